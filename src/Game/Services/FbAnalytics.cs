using System.Collections;
using Analytics;
using Engine;

/// <summary>
/// The game's one analytics entry point. Events are parameterless names; in this offline build they are recorded in
/// the data folder's analytics log. Nothing is recorded before the service is ready, and events raised earlier are
/// lost, not queued. A failed dependency check leaves analytics off for the whole run.
/// </summary>
public sealed class FbAnalytics : Singleton<FbAnalytics>
{
    public const string LoginEventName = OfflineAnalytics.LoginEventName;

    /// <summary>Also print each event name and the service's progress to the development log.</summary>
    public bool IsLogEnabled = true;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    private bool initialised;

    public bool IsInitialised => initialised;

    protected override void OnEnableCallback() { }

    protected override void OnApplicationQuitCallback() { }

    protected override void OnStart() => OfflineAnalytics.CheckAndFixDependencies(OnDependenciesChecked);

    /// <summary>Sends a parameterless event once the service is ready; before that the event is dropped.</summary>
    public void LogEvent(string name)
    {
        if (!initialised) return;
        OfflineAnalytics.LogEvent(name);
        DebugLog(name);
    }

    /// <summary>Sends an event with one whole-number parameter; the service itself drops it while collection is off.</summary>
    public void LogEvent(string name, string parameterName, int value)
        => OfflineAnalytics.LogEvent(name, new AnalyticsParameter(parameterName, value));

    public void DebugLog(string text)
    {
        if (IsLogEnabled) Log.Info(text);
    }

    public IEnumerator LogEventRoutine(string name)
    {
        OfflineAnalytics.LogEvent(name);
        DebugLog(name);
        yield return null;
    }

    public void AnalyticsLogin()
    {
        DebugLog("Logging a login event.");
        OfflineAnalytics.LogEvent(LoginEventName);
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
            return;
        }
        DebugLog("Enabling data collection.");
        OfflineAnalytics.SetAnalyticsCollectionEnabled(true);
        DebugLog("Set user properties.");
        initialised = true;
        AnalyticsLogin();
    }
}
