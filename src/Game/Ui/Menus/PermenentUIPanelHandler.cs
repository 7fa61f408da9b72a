using Engine;
using Game.Foundation;

/// <summary>
/// The menu's permanent parts: the coin counter, the level list, the mode and weather panels and the loading overlay.
/// The first holder enabled keeps the place while it exists.
/// </summary>
public sealed class PermenentUIPanelHandler : Behaviour
{
    private static readonly SingletonSlot<PermenentUIPanelHandler> slot = new();

    public static PermenentUIPanelHandler? Instance => slot.Live;

    public HudPanelHandler? hud;
    /// <summary>The career level list; the open-world menu has none.</summary>
    public GameObject? levelPanel;
    public GameObject? modeSelection;
    public GameObject? weatherSelection;
    /// <summary>The loading screen that loads the gameplay scene when switched on.</summary>
    public GameObject? loadingScreen;
    public bool isMainMenuFirst = true;

    protected override void OnEnable()
    {
        slot.Claim(this);
    }

    protected override void OnDisable()
    {
        slot.Release(this);
    }

    public void ShowHud(bool show)
    {
        if (hud.Exists()) hud!.GameObject.SetActive(show);
    }

    public static void Show(GameObject? panel, bool show)
    {
        if (panel.Exists()) panel!.SetActive(show);
    }
}
