using Engine;
using Engine.UI;
using Engine.Rendering;
using Game.Foundation;
using Tovra.EventSystem;
using VirtualControls;

/// <summary>
/// Opens and closes the full-screen map (the map key, the mini-map's button, the close button): the game stops while
/// it is open, the mini-map panel makes way, and a tapped quest mark shows its quest with a button that starts the
/// route there.
/// </summary>
public class FullScreenMap : Behaviour
{
    /// <summary>The control that opens and closes the map.</summary>
    public const string MapButtonName = "Map";

    [Required] public MiniMap? miniMap;
    [Required] public GameObject? fullMapPanel;
    public GameObject? miniMapPanel;
    [Required] public VirtualTouchPad? dragPad;
    public GameObject? questPanel;
    public Text? questTitle;
    public mapPathCreator? route;
    public ObjectParaEventSO showFullScreenMapData = new();

    public bool isOpen { get; private set; }
    public MapQuestOffer? shownQuest { get; private set; }

    private float timeScaleBefore = 1f;
    private readonly List<Canvas> hiddenCanvases = new();
    private Action<object?>? onShowQuest;

    protected override void OnEnable()
    {
        onShowQuest ??= ShowQuest;
        showFullScreenMapData.AddListener(onShowQuest);
    }

    protected override void OnDisable()
    {
        showFullScreenMapData.RemoveListener(onShowQuest!);
        if (isOpen) Close();
    }

    protected override void OnFrame()
    {
        if (VirtualInput.GetButtonDown(MapButtonName)) Toggle();
    }

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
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
        questPanel?.SetActive(false);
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
        shownQuest = null;
        Time.TimeScale = timeScaleBefore;
    }

    /// <summary>Starts the shown quest's route and goes back to the game.</summary>
    public void StartShownQuest()
    {
        if (shownQuest is { } offer && route != null && offer.target.Exists())
        {
            route.StartTransform = PlayerManager.instance?.currentPlayer ?? miniMap?.Target?.Transform;
            route.SetTarget(offer.target);
        }
        Close();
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

    private void ShowQuest(object? data)
    {
        if (data is not MapQuestOffer offer) return;
        shownQuest = offer;
        if (questTitle != null) questTitle.Content = offer.questName;
        questPanel?.SetActive(true);
    }
}
