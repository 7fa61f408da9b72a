using Engine;
using Engine.Audio;
using Tovra.EventSystem;

/// <summary>
/// Reach a place: the route line leads to the task's <see cref="QuestTTrigger"/>, and entering it (as the hero, where
/// the step asks for him) ends the task, after its closing dialogue if it has one.
/// </summary>
public class QuestLocationTrigger : QuestTaskT
{
    public bool needToGoToHeroState;
    public bool donotCheckForDialouge;
    public string startingDialouge = "";
    public AudioClip? startingDialogue;
    public bool hasEndingDialouge;
    public string endingDialouge = "";
    public AudioClip? endingDialogue;
    public GameObject? particle;
    public ShowViewEvent? hideViewEvent;
    public ShowViewEvent? showViewEvent;
    public string descriptionTaskBar = "";

    /// <summary>The place has been reached; a second entry changes nothing.</summary>
    public bool reached { get; private set; }

    public override void StartTask()
    {
        GameObject.SetActive(true);
        if (!donotCheckForDialouge && startingDialogue != null)
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, startingDialouge, startingDialogue, () => showViewEvent?.RaiseEvent(Tovra.View.Gameplay, null));
        QuestTaskSteps.TaskBar(TaskBarText);
    }

    protected virtual string TaskBarText => descriptionTaskBar;

    public void PlayerEnteredTheTrigger()
    {
        if (reached) return;
        reached = true;
        particle?.SetActive(false);
        if (needToGoToHeroState) QuestTaskSteps.HeroForm(TaskComplete);
        else TaskComplete();
    }

    public override void TaskComplete() => LocationComplete();

    protected void LocationComplete()
    {
        // Hidden first: the next step shows its own bar as this one hands over.
        QuestTaskSteps.HideTaskBar();
        if (hasEndingDialouge)
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, endingDialouge, endingDialogue, () =>
            {
                GameObject.SetActive(false);
                showViewEvent?.RaiseEvent(Tovra.View.Gameplay, null);
                actualQuest?.EndTask();
            });
        else
        {
            GameObject.SetActive(false);
            actualQuest?.EndTask();
        }
    }
}
