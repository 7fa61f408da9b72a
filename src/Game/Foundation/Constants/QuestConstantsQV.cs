using Engine.Hosting;

/// <summary>
/// Quest message texts ("message:parameter", as the quest runtime's bus expects them) and the kill counters that quest
/// enemies count up and the level manager resets.
/// </summary>
public static class QuestConstantsQV
{
    public const string GANGSTERQ1_KILLED = "Killed:Gangster";
    public const string LEADER_KILLED = "Killed:Leader";
    public const string GANGSTER_VAN_DESTROYED = "Destroyed:Van";
    public const string START_MISSION_STRING = "Start:Mission";

    public static int KILLED_GANGSTERS_COUNT = 0;
    public static int KILLED_GANGSTERS2_COUNT = 0;

    public const int questLocationIndicatorIndex = 0;
    public const int enemyIndicatorIndex = 1;

    static QuestConstantsQV()
    {
        // The counters live for the run; a fresh host run starts them from zero.
        EngineRuntime.Resetting += () => KILLED_GANGSTERS_COUNT = KILLED_GANGSTERS2_COUNT = 0;
    }
}
