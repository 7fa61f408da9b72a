namespace Tovra;

/// <summary>An early reach-a-place step; not built out.</summary>
public class GoToLocation : QuestTask
{
    public bool hasStartingDialouge;
    public string taskStartingDialouge = "";
    public bool endingDialouge;
    public string hasTaskEndingDialouge = "";

    public void OnReachedLocation() { }
}
