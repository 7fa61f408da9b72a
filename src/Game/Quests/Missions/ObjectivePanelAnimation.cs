using Engine;

/// <summary>The end of an objective banner's way out: the banner hides (a cutscene's banner, its own panel).</summary>
public class ObjectivePanelAnimation : Behaviour
{
    public GameObject? panel;
    public bool cutscene;

    public void DisablePanel()
    {
        if (cutscene) panel?.SetActive(false);
        else ObjectiveManager.instance?.panel?.SetActive(false);
    }
}
