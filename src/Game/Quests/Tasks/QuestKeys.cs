using Engine;

/// <summary>
/// The desktop's quest keys: with the development log on, U ends the running quest's current step, so a quest's end
/// can be tried. (The call-now key sits on the countdown it rings.)
/// </summary>
public class QuestKeys : Behaviour
{
    public const KeyCode FinishStepKey = KeyCode.U;

    [Required] public QuestMager? manager;

    protected override void OnFrame()
    {
        if (manager == null) return;
        if (Log.Enabled && Input.GetKeyDown(FinishStepKey) && manager.activeQuest is { } quest && quest.Exists()
            && quest.currentIndex < quest.allTasks.Count)
        {
            Log.Info($"Debug: step {quest.currentIndex} of {quest.questName} ended");
            // A step ending by itself takes its line off the task bar first (a fight after its last kill); cut
            // short it would leave its line up after the quest was paid. The next step shows its own.
            QuestTaskSteps.HideTaskBar();
            quest.allTasks[quest.currentIndex].TaskComplete();
        }
    }
}
