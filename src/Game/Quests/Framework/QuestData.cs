using Engine.Audio;

namespace Tovra;

/// <summary>An early quest record of the view framework: its cutscene, its line and its tasks. Play uses the task-based quests instead.</summary>
public class QuestData
{
    public bool hasStartingCutScene;
    public string cutSceneName = "";
    public string dialouge = "";
    public AudioClip? dialougeAudio;
    public List<QuestTask> allQuestTasks = new();
}
