/*
 * Switches the widgets of the quest interface for whichever manager owns it. A call runs from
 * EnableCall, which shows the screen and wires the button, to PickCall, which closes it and may
 * raise eventOnCallPicked for the manager to act on. The dialogue methods all end in ShowDialogue,
 * which fills one shared box. The class is plain data and no Behaviour, so NextQuestCountdown only
 * returns an enumerator, which the caller must run as a routine.
 */
using System.Text;
using Engine;
using Engine.UI;
using QuestRuntime;

/// <summary>The quest interface both message-driven managers drive: call screen, dialogue box, heading, next-quest countdown.</summary>
[Serializable]
public class QuestRelatedUI
{
    /// <summary>The quest chain, in order.</summary>
    public List<QuestGiver?> questGiversList = new();
    /// <summary>Invoked when a quest-step dialogue is closed with the continue button.</summary>
    public readonly SceneEvent eventOnPlayerDialogueClosed = new();
    public GameObject? callUIParent;
    public Text? callerNameText;
    public Button? pickCallButton;
    public GameObject? dialogueParent;
    public Text? questGiverNameText;
    public Text? dialogueText;
    public Text? headingText;
    public Button? dialogueContinueButton;
    public GameObject? questContentPanel;
    public GameObject? questDetailsUI;
    public GameObject? nextQuestParent;
    public Button? skipCutsceneButton;
    public Text? nextQuestText;
    public List<CanvasGroup> questRelatedCanvasGroups = new();
    public Button? inOutVehicleBtn;
    /// <summary>Invoked when the call is accepted for a quest.</summary>
    public readonly SceneEvent eventOnCallPicked = new();
    /// <summary>
    /// Reused for each countdown step, so it must be cleared before every text.
    /// </summary>
    public readonly StringBuilder questTimerBuilder = new();

    public void EnableCall(string callerName, bool enableQuestAfterCall)
    {
        UIManager.instance?.RenderAllGameplayCanvases(false);
        if (callerNameText != null) callerNameText.Content = callerName;
        callUIParent?.SetActive(true);
        SoundManager.Instance?.PlayPhoneRinging(true);
        if (pickCallButton != null)
        {
            // Each listener captures its own call's enableQuestAfterCall. Without this, a second
            // call would leave the first one's listener in place and one press would pick both.
            pickCallButton.OnClick.RemoveAllListeners();
            pickCallButton.OnClick.AddListener(() => PickCall(enableQuestAfterCall));
        }
        LocalGameManager.DisableButtonInputManually();
    }

    /// <summary>
    /// With false the screen closes and no event is raised. CallCancelScript also calls this with
    /// true from its manual start button, when the call screen is already hidden.
    /// </summary>
    public void PickCall(bool enableQuestAfterCall)
    {
        callUIParent?.SetActive(false);
        if (enableQuestAfterCall) eventOnCallPicked.Invoke();
    }

    public void EnableDialogue(QuestDialogueStrings questDialogueStrings, bool isStartingDialogue)
    {
        var lines = isStartingDialogue ? questDialogueStrings.questStartingDialogues : questDialogueStrings.questEndingDialogues;
        int index = isStartingDialogue ? questDialogueStrings.currentStartingDialogueIndex : questDialogueStrings.currentEndingDialogueIndex;
        // An index outside the lines gives an empty text instead of an exception: with three
        // lines, index 3 still opens the box, but blank.
        ShowDialogue(questDialogueStrings.questGiverName, index >= 0 && index < lines.Length ? lines[index] : "");
    }

    public void EnableDialogue(string questGiverName, string newDialogueText) => ShowDialogue(questGiverName, newDialogueText);

    /// <summary>
    /// The empty speaker clears the name left by an earlier quest giver.
    /// </summary>
    public void EnablePlayerDialogue(string newDialogueText) => ShowDialogue("", newDialogueText);

    public void ShowHeading(string text)
    {
        if (headingText == null) return;
        headingText.Content = text;
        // Nothing in this class hides the heading again; that is left to its users.
        headingText.GameObject.SetActive(true);
    }

    public void ShowNextQuestUI(bool show) => nextQuestParent?.SetActive(show);

    public void SetNextQuestText(string newText)
    {
        if (nextQuestText != null) nextQuestText.Content = newText;
    }

    /// <summary>The countdown box: "Next Quest In: n", one second a step, then the box goes.</summary>
    public System.Collections.IEnumerator NextQuestCountdown(int waitTime, Engine.Audio.AudioClip? startClip)
    {
        ShowNextQuestUI(true);
        if (startClip != null) SoundManager.Instance?.PlayNarrator(startClip);
        // A waitTime of 3 shows 3, 2 and 1 for a second each and closes the box after three
        // seconds. Zero or less skips the loop, and the box closes in the same step it opened.
        for (int i = waitTime; i >= 1; i--)
        {
            questTimerBuilder.Clear().Append(QuestManagerScript.NextQuestPrefix).Append(i);
            SetNextQuestText(questTimerBuilder.ToString());
            yield return Wait.Seconds(1f);
        }
        ShowNextQuestUI(false);
    }

    /// <summary>Shows or hides every quest canvas group, touches with them.</summary>
    public void SwitchQuestCanvasGroups(bool on)
    {
        foreach (var group in questRelatedCanvasGroups)
        {
            // The objects stay active and their scripts keep running; zero alpha hides them, and
            // without raycast blocking touches reach what lies behind.
            group.Alpha = on ? 1f : 0f;
            group.BlocksRaycasts = on;
            group.Interactable = on;
        }
    }

    /// <summary>
    /// False when the box was never assigned or has been destroyed.
    /// </summary>
    public bool IsDialogueOpen => dialogueParent.Exists() && dialogueParent!.ActiveSelf;

    private void ShowDialogue(string speaker, string line)
    {
        // Texts are set before the box is activated, so it does not open on the previous line.
        if (questGiverNameText != null) questGiverNameText.Content = speaker;
        if (dialogueText != null) dialogueText.Content = line;
        dialogueParent?.SetActive(true);
    }
}
