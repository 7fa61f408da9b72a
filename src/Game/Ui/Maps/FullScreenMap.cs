using Engine;
using Engine.UI;
using Engine.Rendering;
using Game.Foundation;
using Tovra;
using VirtualControls;

/// <summary>
/// Opens and closes the full-screen map (the map key, the mini-map's button, the close button): the game stops while
/// it is open and the rest of the HUD makes way. In play the map is a screen of its own, reached through the HUD
/// (which the map key and the mini-map then ask) and left through the screen, which shows the quests.
/// </summary>
public class FullScreenMap : Behaviour
{
    /// <summary>The control that opens and closes the map.</summary>
    public const string MapButtonName = "Map";

    [Required] public MiniMap? miniMap;
    [Required] public GameObject? fullMapPanel;
    public GameObject? miniMapPanel;
    [Required] public VirtualTouchPad? dragPad;
    /// <summary>The HUD root that opens the map screen, when the map is one.</summary>
    public GpScreenController? hud;
    public FullScreenMapScreen? screen;

    public bool isOpen { get; private set; }

    private float timeScaleBefore = 1f;
    private readonly List<Canvas> hiddenCanvases = new();

    protected override void OnDisable()
    {
        if (isOpen) Close();
    }

    protected override void OnFrame()
    {
        if (VirtualInput.GetButtonDown(MapButtonName)) Toggle();
    }

    /// <summary>The map key and the mini-map: open the map, or go back to the game.</summary>
    public void Toggle()
    {
        if (isOpen) Back();
        else if (hud == null) Open();
        // The map opens from the running game only, never over a call, a dialogue or the pause screen.
        else if (hud.GameObject.ActiveSelf) hud.OpenMap();
    }

    /// <summary>The close button and Escape.</summary>
    public void Back()
    {
        if (screen != null && screen.IsShown) screen.BackClicked();
        else Close();
    }

    public void Open()
    {
        if (isOpen || miniMap == null) return;
        isOpen = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        miniMapPanel?.SetActive(false);
        HideOtherHuds();
        fullMapPanel?.SetActive(true);
        // A drag of the whole area's height moves the view by its whole height, so the map stays under the pointer.
        if (dragPad?.GetComponent<RectTransform>() is { } area && area.Rect.Height > 0f)
            dragPad.XSensitivity = dragPad.YSensitivity = 1f / area.Rect.Height;
        miniMap.ChangeMapSize(true);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        miniMap?.ChangeMapSize(false);
        fullMapPanel?.SetActive(false);
        miniMapPanel?.SetActive(true);
        foreach (var canvas in hiddenCanvases)
            if (canvas.Exists()) canvas.Enabled = true;
        hiddenCanvases.Clear();
        Time.TimeScale = timeScaleBefore;
    }

    /// <summary>The rest of the HUD makes way for the map while it is open.</summary>
    private void HideOtherHuds()
    {
        var own = GetComponent<Canvas>();
        foreach (var canvas in CanvasRegistry.RootCanvases.ToArray())
        {
            if (canvas == own || canvas.RenderMode == RenderMode.WorldSpace) continue;
            canvas.Enabled = false;
            hiddenCanvases.Add(canvas);
        }
    }
}
