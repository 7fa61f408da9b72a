/*
 * Starts the stored level's side mission and reports its end. StartMissionCaller keeps the
 * caller's callback and hands over to StartRandomMission, which gives the SemiMission
 * CompleteMissionCaller to call when it is done. Completion and failure both empty currentMission,
 * and the start methods refuse to run without one.
 */
using Engine;
using Engine.Storage;

/// <summary>One kind of level mission: it owns a side mission per level and runs the one of the stored level, once.</summary>
public class MissionManager : Behaviour
{
    public enum MissionName
    {
        Enemies = 0,
        Chase = 1,
        MissionReach = 2,
        MissionCapture = 3,
    }

    /// <summary>One side mission per level, indexed by the stored "CurrentLevel".</summary>
    public SemiMission?[] semiMission = Array.Empty<SemiMission?>();
    public bool isActive;
    public SemiMission? currentMission;
    public int totalSubMissions;
    public Action? currentAction;
    public MissionName missionName;

    protected override void OnCreate()
    {
        currentMission = LevelMission();
        totalSubMissions = semiMission.Length;
    }

    public void StartMissionCaller(Action? act)
    {
        if (currentMission == null || isActive) return;
        StartRandomMission();
        currentAction = act;
    }

    public void StartRandomMission()
    {
        if (currentMission == null || isActive) return;
        // Looked up again because "CurrentLevel" may have changed since OnCreate.
        currentMission = LevelMission();
        if (currentMission == null) return;
        // Set before the mission starts, since OnMissionComplete ignores a completion while this
        // is false.
        isActive = true;
        currentMission.StartMission(CompleteMissionCaller, missionName.ToString());
        Singleton<FbAnalytics>.Instance?.LogEvent("QV_L_ST_" + (StoredLevel() + 1));
    }

    public void CompleteMissionCaller() => OnMissionComplete();

    public void OnMissionComplete()
    {
        if (!isActive) return;
        currentMission = null;
        isActive = false;
        // The caller's callback takes precedence; the mega mission registry is told just when
        // there is none.
        if (currentAction != null) currentAction();
        else if (MegaMissionManager.megaMission is { } registry && registry.Exists()) registry.EndMission();
        Singleton<FbAnalytics>.Instance?.LogEvent("QV_L_ED_" + (StoredLevel() + 1));
    }

    public void OnMissionFail()
    {
        currentAction = null;
        currentMission = null;
        isActive = false;
    }

    private SemiMission? LevelMission()
    {
        int level = StoredLevel();
        // With three missions, levels 0 to 2 find one; level 3 or -1 gives null.
        return level >= 0 && level < semiMission.Length ? semiMission[level] : null;
    }

    private static int StoredLevel() => KeyValueStore.GetInt("CurrentLevel", 0);
}
