/*
 * Counts enemy deaths through a shared event and ends the quest step when the total is reached.
 * StartTask listens to enemyKilled and hands the same event to the gang, whose members raise it
 * when they die, which brings control to OnKillNpc. The last kill schedules EndSequence, which
 * leads to TaskComplete and so to the quest's next step. ClearTask is the way out when the quest
 * is aborted.
 */
using Engine;
using Engine.Audio;
using Tovra.EventSystem;

/// <summary>
/// Kill a number of quest enemies: the task bar counts the kills (heading and "kills/total description", red icon);
/// three seconds after the last one, behind the input blocker, the task ends (after its closing dialogue, if any).
/// </summary>
public class KillNpcTask : QuestTaskT
{
    public const float EndDelaySeconds = 3f;

    public int totalNoOfNpc = 5;
    public int currentNpcs;
    [Required] public VoidEventSO? enemyKilled;
    public ShowViewEvent? hideViewEvent;
    public ShowViewEvent? showViewEvent;
    public bool hasStartingDialouge;
    public string startingDialougeText = "";
    public AudioClip? startingDialougeAudio;
    public bool hasEndingDialouge;
    public string endingDialougeText = "";
    public AudioClip? endingDialougeAudio;
    public string headingForTask = "";
    public string descriptionForTask = "";
    public bool changePlayerPositionFlag;
    public Transform? changePlayerPosition;
    /// <summary>Brings the enemies the task counts when it starts.</summary>
    public QuestGangSpawner? gang;

    private bool subscribed;
    /// <summary>
    /// Set at the last kill; it stops a further kill from scheduling a second end, and tells
    /// ClearTask that this task blocked the input.
    /// </summary>
    private bool ending;

    /// <summary>
    /// With 2 kills of 5 and the description "thugs" this gives "2/5 thugs".
    /// </summary>
    public string TaskLine => currentNpcs + "/" + totalNoOfNpc + " " + descriptionForTask;

    public override void StartTask()
    {
        GameObject.SetActive(true);
        // Listening starts before the gang is spawned, so that no death can go uncounted.
        Subscribe(true);
        if (changePlayerPositionFlag && changePlayerPosition != null && PlayerManager.instance?.currentPlayer is { } player)
        {
            player.Position = changePlayerPosition.Position;
            player.Rotation = changePlayerPosition.Rotation;
        }
        gang?.Spawn(enemyKilled);
        if (hasStartingDialouge)
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, startingDialougeText, startingDialougeAudio, () => showViewEvent?.RaiseEvent(Tovra.View.Gameplay, null));
        QuestTaskSteps.TaskBar(headingForTask, TaskLine);
    }

    public void OnKillNpc()
    {
        currentNpcs++;
        if (currentNpcs >= totalNoOfNpc && !ending)
        {
            Subscribe(false);
            ending = true;
            IgnoreAllInputs.Instance?.IgnoreAll(true);
            Invoke(nameof(EndSequence), EndDelaySeconds);
        }
        // Also runs after the last kill, so the bar reads "5/5" during the three seconds before
        // the end.
        QuestTaskSteps.TaskBar(headingForTask, TaskLine);
    }

    public void EndSequence()
    {
        IgnoreAllInputs.Instance?.IgnoreAll(false);
        // Hidden first: the next step shows its own bar as this one hands over.
        QuestTaskSteps.HideTaskBar();
        if (hasEndingDialouge)
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, endingDialougeText, endingDialougeAudio, () =>
            {
                // The gameplay view comes back before the handover, because TaskComplete starts
                // the next step in the same call and that step may open a view of its own.
                showViewEvent?.RaiseEvent(Tovra.View.Gameplay, null);
                TaskComplete();
            });
        else TaskComplete();
    }

    public override void TaskComplete()
    {
        Subscribe(false);
        actualQuest?.EndTask();
    }

    /// <summary>
    /// An abort calls this on every task of the quest, started or not, so it lifts the input block
    /// only if this task set it.
    /// </summary>
    public override void ClearTask()
    {
        Subscribe(false);
        CancelInvoke(nameof(EndSequence));
        if (ending) IgnoreAllInputs.Instance?.IgnoreAll(false);
        gang?.Despawn();
    }

    public void DelayedCheck() { }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool on)
    {
        // Adding or removing happens only on a change, so the callers can repeat a request without
        // doubling the listener.
        if (enemyKilled == null || on == subscribed) return;
        subscribed = on;
        if (on) enemyKilled.AddListener(OnKillNpc);
        else enemyKilled.RemoveListener(OnKillNpc);
    }
}
