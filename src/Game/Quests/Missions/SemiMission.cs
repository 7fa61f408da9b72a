using Engine;

/// <summary>
/// One objective of a numbered level: it shows its objective, registers with the level manager, and calls its
/// completion callback when the level manager completes it.
/// </summary>
public class SemiMission : Behaviour
{
    public bool isActive;
    public bool hasFun;
    public Action? callNextMissionOnCompletion;
    /// <summary>The point target the level manager takes on when this mission registers.</summary>
    public int totalPointToCollect = 1000;
    /// <summary>The name of the kind that runs it: "Enemies", "Chase", "MissionReach" or "MissionCapture".</summary>
    public string missionType = "";
    public string missionStatement = "";
    public string startHeading = "";
    public string missionEndStatement = "";
    public string endHeading = "";
    /// <summary>Whether the mission's direction arrows show while it runs.</summary>
    public bool yard;
    /// <summary>The enemies this mission spawned that are still alive.</summary>
    public List<GameObject?> temp = new();

    public void StartMission(Action? fun, string? type)
    {
        if (fun == null)
        {
            Log.Info("Please resend a try to resend a function");
            return;
        }
        callNextMissionOnCompletion = fun;
        hasFun = true;
        isActive = true;
        if (!string.IsNullOrEmpty(type)) missionType = type;
        InitMission();
        Log.Info("Mission Name : " + missionType);
    }

    public void OnCompleteCurrentMission()
    {
        if (callNextMissionOnCompletion is not { } callback)
        {
            Log.Info("No Mission Defined");
            return;
        }
        callback();
        callNextMissionOnCompletion = null;
        isActive = false;
        hasFun = false;
        Log.Info("Mission End Objective");
        Banner()?.StartText(missionEndStatement, endHeading);
    }

    public void OnMissionFail()
    {
        callNextMissionOnCompletion = null;
        isActive = false;
        hasFun = false;
    }

    private void InitMission()
    {
        Banner()?.StartText(missionStatement, startHeading);
        if (LocalGameManager.instance is { } level && level.Exists())
        {
            level.TurnOnArrows(yard);
            level.RegisterSemiMission(this);
        }
    }

    private static ObjectiveManager? Banner() => ObjectiveManager.instance is { } banner && banner.Exists() ? banner : null;
}
