using Engine;

/// <summary>
/// The game's one analytics entry point. Events are parameterless names; in this offline build they are recorded in
/// the data folder's analytics log. Nothing is recorded before the service is ready, and events raised earlier are
/// lost, not queued.
/// </summary>
public sealed class FbAnalytics : Singleton<FbAnalytics>
{
    public const string LoginEventName = "login";

    /// <summary>Also print each event name and the service's progress to the development log.</summary>
    public bool IsLogEnabled = true;

    private bool initialised;

    public bool IsInitialised => initialised;

    protected override void OnEnableCallback() { }

    protected override void OnApplicationQuitCallback() { }

    protected override void OnStart()
    {
        // The offline recorder has no dependencies to resolve, so the check always answers "available".
        DebugLog("Enabling data collection.");
        DebugLog("Set user properties.");
        initialised = true;
        AnalyticsLogin();
    }

    public void LogEvent(string name)
    {
        if (!initialised) return;
        AnalyticsLogFile.Append(name);
        DebugLog(name);
    }

    public void DebugLog(string text)
    {
        if (IsLogEnabled) Log.Info(text);
    }

    public void AnalyticsLogin()
    {
        DebugLog("Logging a login event.");
        AnalyticsLogFile.Append(LoginEventName);
    }
}
