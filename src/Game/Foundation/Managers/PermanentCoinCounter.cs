using Engine;

/// <summary>
/// Where the run-long coin counter announces itself: the permanent UI holder registers its counter when enabled and
/// withdraws it when disabled, so the foundation can hand coin changes to it without knowing the UI.
/// </summary>
public static class PermanentCoinCounter
{
    private static ICoinCounter? current;

    static PermanentCoinCounter()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => current = null;
    }

    /// <summary>The registered counter while it is alive, else null.</summary>
    public static ICoinCounter? Current
    {
        get
        {
            if (current is EngineObject obj && !obj.Exists()) current = null;
            return current;
        }
    }

    public static void Register(ICoinCounter counter) => current = counter;

    public static void Unregister(ICoinCounter counter)
    {
        if (ReferenceEquals(current, counter)) current = null;
    }
}
