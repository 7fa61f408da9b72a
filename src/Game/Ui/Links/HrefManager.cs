using Engine;
using Engine.UI;

/// <summary>
/// Opens the web address behind a link clicked in the rich text on its object. Only addresses from its own table are
/// ever opened: the clicked text names an entry, it is never taken as an address itself.
/// </summary>
public class HrefManager : Behaviour
{
    public List<HyperLinkDetails> hyperLinkDetails = new();

    private TextLinkHandler? links;

    protected override void OnEnable()
    {
        links = GetComponent<TextLinkHandler>();
        links?.OnLinkClicked.AddListener(OnHrefClick);
    }

    protected override void OnDisable() => links?.OnLinkClicked.RemoveListener(OnHrefClick);

    public void OnHrefClick(string href)
    {
        Log.Info("Click on the " + href);
        foreach (var link in hyperLinkDetails)
        {
            if (link.hyperlinkName != href) continue;
            Application.OpenUrl(link.hyperlinkURL);
            return;
        }
    }
}
