using Engine;
using Game.Foundation;

/// <summary>
/// A numbered level's registry of mission kinds. The level's main mission is the running kind's side mission for the
/// stored level; when it ends the level's completion callback runs.
/// </summary>
public class MegaMissionManager : Behaviour
{
    private static readonly SingletonSlot<MegaMissionManager> slot = new();

    public static MegaMissionManager? megaMission => slot.Value;

    public List<MissionManager> missions = new();
    public bool hasMission;
    public MissionManager? currentMission;
    public Action? action;
    public int missionIndex;
    /// <summary>Real seconds since start when a mission was last started.</summary>
    public float missionStartedTimeStamp;

    protected override void OnCreate()
    {
        missionIndex = 0;
        currentMission = missions.Count > 0 ? missions[0] : null;
        slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>
    /// With a type, runs that kind (the first when none has the name) for its own sake; without one, starts the level's
    /// main mission and keeps <paramref name="act"/> for its end.
    /// </summary>
    public void StartMission(Action? act, string? missionType)
    {
        if (!string.IsNullOrEmpty(missionType))
        {
            if (missions.Count > 0)
            {
                var kind = missions.FirstOrDefault(m => m.missionName.ToString() == missionType) ?? missions[0];
                kind.StartMissionCaller(EndMission);
            }
        }
        else if (missions.Count == 0 || hasMission || currentMission == null)
        {
            Log.Info("Already has a  mission");
        }
        else
        {
            currentMission.StartMissionCaller(EndMission);
            action = act;
            hasMission = true;
        }
        missionStartedTimeStamp = Time.RealTimeSinceStart;
    }

    public void EndMission()
    {
        currentMission = null;
        hasMission = false;
        action?.Invoke();
        Log.Info("Mission Completed");
    }

    /// <summary>A dead enemy leaves the running side mission's enemies; an enemy it does not list changes nothing.</summary>
    public void RemoveEnemyFromList(GameObject? enemy)
    {
        if (enemy == null || !hasMission || currentMission?.currentMission is not { isActive: true } side) return;
        side.temp.Remove(enemy);
    }

    public void OnMissionFail()
    {
        hasMission = false;
        currentMission = null;
        action = null;
    }
}
