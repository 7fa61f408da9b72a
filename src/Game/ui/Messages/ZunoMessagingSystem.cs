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
}
