using Engine;
using Game.Foundation;

/// <summary>
/// The scene's one entry point for short on-screen messages. Callers name a panel ("OnScreenMessageTop",
/// "OnScreenMessageMid", "OnScreenMessageCenter"); the panels are the <see cref="ZUNOUIPanel"/>s under this object, known
/// by their object names. A panel takes a message when idle, or when the message's priority is no higher than the one
/// it shows; with the fallback a busy panel's message goes to an idle panel of the same kind instead, or is dropped.
/// Panels keep nothing between levels, so resetting them all before a scene change has nothing to do.
/// </summary>
public class ZunoMessagingSystem : Behaviour
{
    private static readonly SingletonSlot<ZunoMessagingSystem> slot = new();

    /// <summary>The object whose descendants are the panels: this one.</summary>
    public GameObject? masterCanvas;
    public readonly Dictionary<string, ZUNOUIPanel> ZUNOUIPanelDictionary = new();
    /// <summary>The panels in the order they were found, which is the order the fallback tries them.</summary>
    private readonly List<ZUNOUIPanel> panelOrder = new();
    private bool registered;

    /// <summary>The scene's message-panel system (the last one created), or null when the scene has none.</summary>
    public static ZunoMessagingSystem? Instance => slot.Live;

    protected override void OnCreate() => slot.Take(this);

    protected override void OnStart() => RegisterPanels();

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>Shows a message on the named panel when it takes it; an unknown name shows nothing.</summary>
    public void showPanel(string messageObjectNameKey, Func<string>? replaceFunc, string? header, string? content, int turnOffTime,
        ShowAnimationType animType, Action<bool>? actionCallBack, int priority, bool blockTouches = false)
    {
        RegisterPanels();
        if (!ZUNOUIPanelDictionary.TryGetValue(messageObjectNameKey, out var panel) || !panel.Exists()) return;
        if (!Takes(panel, priority)) return;
        panel.initMessageWithParameters(replaceFunc, priority, header, content, turnOffTime, animType, null, null, actionCallBack);
    }

    /// <summary>
    /// Shows a message on the named panel when it is idle, else on an idle panel of its kind; false when the name is
    /// unknown or no idle panel is left (the message is dropped).
    /// </summary>
    public bool showPanelWithFallBack(string messageObjectNameKey, Func<string>? replaceFunc, string? header, string? content,
        int turnOffTime, ShowAnimationType animType, Action<bool>? actionCallBack, int priority, bool blockTouches = false)
    {
        var panel = checkPanelAndReturnFallBack(messageObjectNameKey);
        if (panel == null || !Takes(panel, priority)) return false;
        panel.initMessageWithParameters(replaceFunc, priority, header, content, turnOffTime, animType, null, null, actionCallBack);
        return true;
    }

    public ZUNOUIPanel? checkPanelAndReturnFallBack(string key)
    {
        RegisterPanels();
        if (!ZUNOUIPanelDictionary.TryGetValue(key, out var panel) || !panel.Exists()) return null;
        return panel.messageState == ZUNOMessageState.idle ? panel : getFreePanelOfType(panel.messageType);
    }

    public ZUNOUIPanel? getFreePanelOfType(ZUNOUIMessageType type)
    {
        RegisterPanels();
        foreach (var panel in panelOrder)
            if (panel.Exists() && panel.messageType == type && panel.messageState == ZUNOMessageState.idle) return panel;
        return null;
    }

    public void forceResetAllPanels() { }

    public void forceHideAllPanels() { }

    private static bool Takes(ZUNOUIMessage panel, int priority)
        => panel.messageState == ZUNOMessageState.idle || panel.currentlyShowingMessagePriority >= priority;

    // Once per scene, at start or at the first message if one comes earlier.
    private void RegisterPanels()
    {
        if (registered) return;
        registered = true;
        masterCanvas = GameObject;
        foreach (var panel in GetComponentsInChildren<ZUNOUIPanel>(true))
        {
            if (!ZUNOUIPanelDictionary.TryAdd(panel.GameObject.Name, panel))
            {
                Log.Warning($"Message panel \"{panel.GameObject.Name}\" is named twice; only the first is used");
                continue;
            }
            panelOrder.Add(panel);
        }
    }
}
