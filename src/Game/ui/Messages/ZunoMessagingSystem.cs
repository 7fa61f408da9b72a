using Engine;
using Engine.Hosting;

/// <summary>
/// The scene's message panels. Panels keep nothing between levels, so the level manager's request to reset them all
/// before a scene change has nothing to do.
/// </summary>
public class ZunoMessagingSystem : Behaviour
{
    private static ZunoMessagingSystem? instance;

    static ZunoMessagingSystem()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    /// <summary>The scene's message-panel system, or null when the scene has none.</summary>
    public static ZunoMessagingSystem? Instance => instance.Exists() ? instance : null;

    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void forceResetAllPanels() { }

    /// <summary>
    /// Shows a message on the named panel, or on an idle panel of its kind when that one is busy; false when no panel
    /// could take it. The scene has no message panels yet, so every message is dropped.
    /// </summary>
    public bool showPanelWithFallBack(string messageObjectNameKey, Func<string>? replaceFunc, string header, string content,
        int turnOffTime, ShowAnimationType animType, Action<bool>? actionCallBack, int priority, bool blockTouches = false) => false;
}
