using Engine.Hosting;

namespace Analytics;

/// <summary>
/// The analytics service of this offline build: nothing leaves the machine. Events go to the local analytics log while
/// collection is switched on and are dropped otherwise. It answers on the caller's thread, which in the game is always
/// the main one.
/// </summary>
public static class OfflineAnalytics
{
    public const string LoginEventName = "login";

    static OfflineAnalytics()
    {
        EngineRuntime.Resetting += () =>
        {
            CollectionEnabled = false;
            DependencyAnswer = DependencyStatus.Available;
        };
    }

    /// <summary>What the dependency check finds. The local log needs nothing installed, so it is available unless set otherwise.</summary>
    public static DependencyStatus DependencyAnswer { get; set; } = DependencyStatus.Available;

    public static bool CollectionEnabled { get; private set; }

    public static void CheckAndFixDependencies(Action<DependencyStatus> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer(DependencyAnswer);
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled || string.IsNullOrEmpty(name)) return;
        AnalyticsLogFile.Append(name, parameters);
    }
}
