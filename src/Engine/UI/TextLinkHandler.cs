namespace Engine.UI;

/// <summary>Put beside a text with &lt;link=name&gt; tags: a click on a link reports its name.</summary>
public sealed class TextLinkHandler : Behaviour, IPointerClickHandler
{
    public readonly SceneEvent<string> OnLinkClicked = new();

    public void OnPointerClick(PointerEventData e)
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var link = text.FindLinkAtScreenPoint(e.Position);
        if (link != null) OnLinkClicked.Invoke(link);
    }
}
