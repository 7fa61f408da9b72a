using Engine;
using VirtualControls;

/// <summary>
/// The desktop's quest keys: during the countdown the call-now control rings the next call at once, as the HUD's
/// button does; with the development log on, U ends the running quest's current step, so a quest's end can be tried.
/// </summary>
public class QuestKeys : Behaviour
{
    public const string SkipToCallControl = "SkipToCall";
    public const KeyCode FinishStepKey = KeyCode.U;

    [Required] public QuestMager? manager;

    protected override void OnFrame()
    {
        if (manager == null) return;
        if (manager.startNectQuest != null && VirtualInput.GetButtonDown(SkipToCallControl)) manager.SkipToCall();
        if (Log.Enabled && Input.GetKeyDown(FinishStepKey) && manager.activeQuest is { } quest && quest.Exists()
            && quest.currentIndex < quest.allTasks.Count)
        {
            Log.Info($"Debug: step {quest.currentIndex} of {quest.questName} ended");
            quest.allTasks[quest.currentIndex].TaskComplete();
        }
    }
}
