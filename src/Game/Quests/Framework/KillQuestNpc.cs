namespace Tovra;

/// <summary>An early fight step; not built out.</summary>
public class KillQuestNpc : QuestTask
{
    public bool hasStartingCameraView;
    public bool hasStartingDialouge;
    public string statingDialouge = "";
    public int totalNoOfNpcToKill;
    public int _currentKilled;
}
