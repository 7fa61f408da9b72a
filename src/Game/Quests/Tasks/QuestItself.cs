using Engine;
using Engine.Audio;
using Engine.Storage;

/// <summary>
/// A task-based quest: its tasks run strictly in list order under the manager that started it; when the last one ends
/// the manager is told and the quest's key is stored.
/// </summary>
public class QuestItself : Behaviour
{
    public bool hasStartingDalouge;
    public string startingDialouge = "";
    public AudioClip? startingDialougeAudio;
    public bool hasStartingCutScene;
    public string startingCutSceneName = "";
    public bool hasEndingCutScene;
    public string endingCutSceneName = "";
    public List<QuestTaskT> allTasks = new();
    public int currentIndex;
    public QuestManagerBase? questManager;
    public string questKey = "quest_";
    public string questName = "";
    public string questDescription = "";
    public string rewardText = "";
    public int reward;
    public string analyticsEventStrng = "";
    public QuestDataContainer? quest_Container;
    public bool showRateAfterThis;
    public int currentIndexForQuestNo;
    public bool carrierMode;
    public bool sideQuest;

    /// <summary>Set once the last task ended, so a task reporting twice cannot finish (and pay for) the quest again.</summary>
    public bool isCompleted { get; private set; }
    /// <summary>Set by an abort: late reports of its tasks change nothing.</summary>
    public bool isCancelled { get; private set; }

    public void InitQuest(QuestManagerBase manager)
    {
        questManager = manager;
        if (GlobalGameManager.Instance is { } global)
            showRateAfterThis = carrierMode ? global.GetForCarrierModeQuest(currentIndexForQuestNo) : global.GetForOpenWorldQuest(currentIndexForQuestNo);
        InitTasks();
    }

    public void InitTasks()
    {
        currentIndex = 0;
        foreach (var task in allTasks) task.InitTask(this);
    }

    public void StartTasks()
    {
        if (allTasks.Count == 0)
        {
            // A quest without tasks has nothing to wait for.
            Log.Warning($"Quest '{questName}' has no tasks");
            QuestCompleted();
            return;
        }
        allTasks[currentIndex].StartTask();
        Analytics(analyticsEventStrng + "_task_" + currentIndex + "_Started");
    }

    public void EndTask()
    {
        if (isCompleted || isCancelled) return;
        int finished = currentIndex;
        currentIndex++;
        if (currentIndex < allTasks.Count) allTasks[currentIndex].StartTask();
        else QuestCompleted();
        Analytics(analyticsEventStrng + "_task_" + finished + "_Complete");
    }

    public void QuestCompleted()
    {
        if (isCompleted) return;
        isCompleted = true;
        questManager?.QuestComplete();
        KeyValueStore.SetInt(questKey, 1);
    }

    public void CancelQuest()
    {
        isCancelled = true;
        currentIndex = 0;
        foreach (var task in allTasks) task.ClearTask();
    }

    public bool haUnlocked() => KeyValueStore.GetInt(questKey, 0) == 1;

    public void DestroyItselfAfter(float seconds) => Destroy(GameObject, seconds);

    public void DestroyThis() { }

    private static void Analytics(string name) => Singleton<FbAnalytics>.Instance?.LogEvent(name);
}
