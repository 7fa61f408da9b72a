/*
 * Drives one career level from the agent's message to the level-complete screen. OnEnable takes
 * the selected level as the giver index and subscribes to the quest events; OnStart schedules the
 * agent's dialogue, after which the route line is set. A quest starts through
 * ButtonPressed("StartCurrentQuest"), sent by the mission trigger's wiring or by a picked-up call,
 * and CompletionRoutine closes the level. The steps share currentQuestGiverIndex,
 * m_CurrentQuestGiver, activeQuest (the journal's copy) and activeCustomQuest (the running quest),
 * so each must be set before the step that reads it.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Game.Foundation;
using Game.Quests;
using QuestRuntime;

/// <summary>
/// The career level's one message-driven quest: seven seconds in it sends the hero to meet the agent, the route leads
/// to the level's mission giver, the quest then started answers the messages the running quest sends on the runtime's
/// bus, and its completion fades to the career level-complete screen. Nothing is stored: the level is the index.
/// </summary>
public sealed class QuestManagerScriptCareerMode : MessageQuestManager
{
    public delegate void OnQuestComplete(QuestScript m_CurrentQuest);
    public delegate void OnDialogueEnabled(QuestDialogueType dialogueType, bool enabled, bool playNarration);

    public const string MeetAgentText = "MEET THE AGENT, HE HAS AN IMPORTANT TASK FOR YOU!";
    public const string MeetAgentHeading = "MEET THE AGENT";
    public const float MeetAgentDelay = 7f;
    public const float CompletionFade = 2.5f;

    private static readonly SingletonSlot<QuestManagerScriptCareerMode> slot = new();

    /// <summary>The first career manager created in the scene.</summary>
    public static QuestManagerScriptCareerMode? instance => slot.Value;

    public static event OnQuestComplete? QuestCompleteEvent;
    public static event OnDialogueEnabled? OnDialogueEnabledEvent;
    public static event Action? OnLocationReachedEvent;
    public static event Action<string>? OnHeadingEnabledEvent;
    public static event Action? getOffCarClickedOnLocationReachedEvent;

    public bool anyChapterStarted;
    public AudioClip? meetAgentAudioClip;
    public bool isChapterComplete;

    static QuestManagerScriptCareerMode()
    {
        // Static events keep their subscribers across scenes, so they are emptied on a runtime
        // reset; an event added to this class needs its line here too.
        EngineRuntime.Resetting += () =>
        {
            QuestCompleteEvent = null;
            OnDialogueEnabledEvent = null;
            OnLocationReachedEvent = null;
            OnHeadingEnabledEvent = null;
            getOffCarClickedOnLocationReachedEvent = null;
        };
    }

    protected override void OnCreate() => slot.Claim(this);

    protected override void OnDestroy() => slot.Release(this);

    protected override void OnEnable()
    {
        totalQuests = questUI.questGiversList.Count;
        // The selected level doubles as the giver index, 0 when there is no game manager. It is
        // set before NarratorAt, which looks the narrator up by it.
        currentQuestGiverIndex = GlobalGameManager.Instance?.selectedLevelIndex ?? 0;
        currentQuestNarrator = NarratorAt(currentQuestGiverIndex);
        ListenToQuests();
        QuestScript.canSkipCutsceneEvent += EnableSkipCutsceneButton;
        OnDialogueEnabledEvent += EnableDisableContentPanel;
        currentQuestNarrator?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Mirrors OnEnable: both events are static, and a subscription left behind would be called on
    /// a disabled manager and doubled when it is enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        StopListeningToQuests();
        QuestScript.canSkipCutsceneEvent -= EnableSkipCutsceneButton;
        OnDialogueEnabledEvent -= EnableDisableContentPanel;
    }

    protected override void OnStart()
    {
        questUI.questContentPanel?.SetActive(false);
        questUI.questDetailsUI?.SetActive(false);
        // Without downloaded data a fresh JsonGameData supplies the waits, so the two settings are
        // overwritten in either case.
        var remote = GlobalGameManager.Instance?.m_JsonData ?? new JsonGameData();
        questSettings.waitBeforeFirstCall = remote.waitBeforeFirstQuestCall;
        questSettings.waitBeforeNextQuest = remote.waitBeforeNextQuest;
        if (questUI.dialogueContinueButton != null)
        {
            // Earlier listeners are cleared so that one press sends one DialogueContinue;
            // SkipToCallUI wires the same button again in the same way.
            questUI.dialogueContinueButton.OnClick.RemoveAllListeners();
            questUI.dialogueContinueButton.OnClick.AddListener(() => ButtonPressed("DialogueContinue"));
        }
        Invoke(nameof(EnableMeetWithAgentDialogue), MeetAgentDelay);
    }

    private void EnableSkipCutsceneButton() => questUI.skipCutsceneButton?.GameObject.SetActive(true);

    /// <summary>
    /// The manager listens to its own event, so whoever raises it, CloseBox and UpdateDialogues
    /// included, also switches the content panel.
    /// </summary>
    private void EnableDisableContentPanel(QuestDialogueType type, bool enable, bool playNarration) => SwitchContentPanel(enable);

    protected override void RaiseDialogueEnabled(bool enabled, bool playNarration) => OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, enabled, playNarration);
    protected override void RaiseHeadingEnabled(string heading) => OnHeadingEnabledEvent?.Invoke(heading);
    protected override void RaiseLocationReached() => OnLocationReachedEvent?.Invoke();

    protected override bool RaiseGetOffCarClicked() => Raise(getOffCarClickedOnLocationReachedEvent);

    /// <summary>At the location in a vehicle the hero is asked to leave it.</summary>
    protected override string? GetOffHeading(bool inCar)
        => inCar ? PromptToGoInRobotModeOnLocationReached.GetOffCarText : PromptToGoInRobotModeOnLocationReached.GetOffBikeText;

    // ---- the agent, the call and the start ----

    public void EnableMeetWithAgentDialogue()
    {
        // The agent's clip is started here, which is why the dialogue routine below is told not to
        // play narration.
        if (meetAgentAudioClip != null) SoundManager.Instance?.PlayNarrator(meetAgentAudioClip);
        if (IsActiveAndEnabled) StartRoutine(StartingDialogueRoutine("..", MeetAgentText, false));
    }

    private IEnumerator StartingDialogueRoutine(string heading, string body, bool waitBeforeDialogue)
    {
        yield return QuestDialogueRoutine(heading, body, waitBeforeDialogue, playNarration: false);
        var mission = CareerModeMissionManager.instance?.currentMission;
        // The route is drawn only after the dialogue routine has finished, and only if the level's
        // mission has a target.
        if (mission?.targetLocationTransform != null) mapPathCreator.instance?.SetTarget(mission.targetLocationTransform);
    }

    public void StartQuestTimer(QuestChapter chapter, int startedChapterIndex)
    {
        // The event name counts from one: chapter index 0 is logged as "CH_1_ST".
        StartQuestTimer();
        FbAnalytics.Instance?.LogEvent("CH_" + (startedChapterIndex + 1) + "_ST");
    }

    public void StartQuestTimer()
    {
        if (IsActiveAndEnabled) StartRoutine(QuestTimerRoutine(), nameof(QuestTimerRoutine));
    }

    private IEnumerator QuestTimerRoutine()
    {
        if (allQuestsComplete) yield break;
        // The giver and quest are chosen before the countdown, so RingCall finds the caller's name
        // ready when it ends.
        PrepareCall();
        yield return ShowNextQuestTimerRoutine(questSettings.waitBeforeFirstCall);
        RingCall();
    }

    public void StartNextQuestRoutine()
    {
        if (IsActiveAndEnabled) StartRoutine(NextQuestRoutine(), nameof(NextQuestRoutine));
    }

    private IEnumerator NextQuestRoutine()
    {
        // Givers 0, 4 and 8 open a group of four: they skip the 2 second pause and use the
        // first-call wait. Giver 5 pauses 2 seconds, then counts down waitBeforeNextQuest.
        bool firstOfFour = currentQuestGiverIndex % 4 == 0;
        if (!firstOfFour) yield return Wait.Seconds(2f);
        yield return ShowNextQuestTimerRoutine(firstOfFour ? questSettings.waitBeforeFirstCall : questSettings.waitBeforeNextQuest);
        // PrepareCall replaces m_CurrentQuestGiver, so the old giver is kept here to be switched
        // off, unless the index still leads to the same one.
        var previous = m_CurrentQuestGiver;
        PrepareCall();
        if (previous != null && previous != m_CurrentQuestGiver) previous.GameObject.SetActive(false);
        RingCall();
    }

    /// <summary>The countdown box: "Next Quest In: n", one second a step.</summary>
    public IEnumerator ShowNextQuestTimerRoutine(int waitTime) => questUI.NextQuestCountdown(waitTime, questStartAudioClip);

    /// <summary>
    /// Clears what the last quest left behind and picks the giver by index. questCompleted must be
    /// false again, or CompletionRoutine would refuse the next quest. activeQuest is a clone of the
    /// giver's first quest, or null when there is no giver or its list is empty.
    /// </summary>
    private void PrepareCall()
    {
        questCompleted = enableSubQuestDialogue = isEnemyDialogue = false;
        m_CurrentQuestGiver = GiverAt(currentQuestGiverIndex);
        activeQuest = m_CurrentQuestGiver is { quests.Count: > 0 } giver ? giver.quests[0].Clone() : null;
    }

    private void RingCall()
    {
        // The gameplay canvases make room for the call; with no giver the call shows an empty
        // name.
        UIManager.instance?.RenderAllGameplayCanvases(false);
        questUI.EnableCall(m_CurrentQuestGiver?.displayName ?? "", true);
    }

    public void SkipToCallUI()
    {
        // Stops every routine on this manager, so the interrupted countdown cannot ring a second
        // call later.
        StopAllRoutines();
        questUI.ShowNextQuestUI(false);
        m_CurrentQuestGiver?.GameObject.SetActive(false);
        PrepareCall();
        RingCall();
        // Each skip would otherwise add another listener, and one picked-up call would start the
        // quest several times.
        questUI.eventOnCallPicked.RemoveAllListeners();
        questUI.eventOnCallPicked.AddListener(() => ButtonPressed("StartCurrentQuest"));
        if (questUI.dialogueContinueButton == null) return;
        questUI.dialogueContinueButton.OnClick.RemoveAllListeners();
        questUI.dialogueContinueButton.OnClick.AddListener(() => ButtonPressed("DialogueContinue"));
    }

    /// <summary>
    /// The names are matched exactly, and any other name does nothing. StartQuestOnMissionTrigger
    /// sends "StartCurrentQuest" too, so renaming it means changing both places.
    /// </summary>
    public void ButtonPressed(string buttonName)
    {
        if (buttonName == "StartCurrentQuest") StartCurrentQuest();
        else if (buttonName == "DialogueContinue") DialogueContinue();
    }

    public void StartCurrentQuest()
    {
        questStartedEvent.Invoke();
        EnableCurrentQuest();
    }

    private void EnableCurrentQuest()
    {
        // The giver is looked up again because the mission trigger can start a quest without
        // PrepareCall having run. activeQuest likewise becomes a fresh clone, which is the one the
        // journal receives.
        m_CurrentQuestGiver = GiverAt(currentQuestGiverIndex);
        if (m_CurrentQuestGiver == null) return;
        m_CurrentQuestGiver.GameObject.SetActive(true);
        UIManager.instance?.RenderAllGameplayCanvases(false);
        activeQuest = m_CurrentQuestGiver.quests.Count > 0 ? m_CurrentQuestGiver.quests[0].Clone() : null;
        questUI.dialogueParent?.SetActive(false);
        StartGiversQuest();
    }

    private void StartGiversQuest()
    {
        if (m_CurrentQuestGiver == null) return;
        if (activeQuest != null) playerQuestJournal?.AddQuest(activeQuest);
        // A spawner already set on the giver is kept; only a missing one is filled in by index,
        // before the quest starts.
        m_CurrentQuestGiver.spawner ??= SpawnerAt(currentQuestGiverIndex);
        m_CurrentQuestGiver.StartQuest();
    }

    // ---- dialogues ----

    private void CloseBox(bool playNarration)
    {
        questUI.dialogueParent?.SetActive(false);
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, false, playNarration);
    }

    protected override void UpdateDialogues()
    {
        // With no giver yet, the open box is the agent's message, so closing it leaves the "MEET
        // THE AGENT" heading. The same happens once the quest is completed.
        if (m_CurrentQuestGiver == null || questCompleted)
        {
            CloseBox(false);
            questUI.ShowHeading(MeetAgentHeading);
            return;
        }
        var strings = m_CurrentQuestDialogues;
        // Steps through the starting lines: with three lines, two presses move the index from 0 to
        // 2 and the third press falls through to close the box.
        if (strings != null && strings.currentStartingDialogueIndex < strings.totalStartingDialogues - 1)
        {
            strings.currentStartingDialogueIndex++;
            questUI.EnableDialogue(strings, true);
            return;
        }
        questUI.dialogueParent?.SetActive(false);
        // When the box was opened before the quest, closing it is what starts the quest.
        if (startQuestOnDialogueClosed) StartGiversQuest();
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, false, true);
    }

    // ---- completion ----

    protected override IEnumerator CompletionRoutine()
    {
        // Completion runs once per quest. The flag is raised before the first wait, so a second
        // completion message during the fade ends here.
        if (questCompleted || (activeCustomQuest != null && activeCustomQuest.isComplete)) yield break;
        questCompleted = true;
        // The gang is down: the level's time ends here and its mission arrow goes.
        if (LocalGameManager.instance is { } level && level.Exists())
        {
            level.StopLevelClock();
            level.TurnOnArrows(false);
        }
        var ui = UIManager.instance;
        ui?.RenderAllGameplayCanvases(false);
        if (ui?.fadeImage.Exists() == true) ui.fadeImage!.SetActive(true);
        ui?.EnableTransformationButtons(true);
        // The clock was stopped before this wait, so the 2.5 seconds of fade are not added to the
        // level's time.
        yield return Wait.Seconds(CompletionFade);
        questUI.questContentPanel?.SetActive(false);
        NarratorAt(currentQuestGiverIndex)?.GameObject.SetActive(false);
        // Read after the fade: a quest aborted in the meantime is null here and raises no
        // completion event. Listeners are called while isComplete is still false, as it is set
        // further down.
        var completed = activeCustomQuest;
        if (completed != null) QuestCompleteEvent?.Invoke(completed);
        SoundManager.Instance?.PlayQuestCompleteMusic();
        if (activeQuest != null) playerQuestJournal?.DeleteQuest(activeQuest.id);
        // The kill counters are static and would otherwise carry this level's count into the next.
        QuestConstantsQV.KILLED_GANGSTERS_COUNT = 0;
        QuestConstantsQV.KILLED_GANGSTERS2_COUNT = 0;
        locationReached = false;
        mapPathCreator.instance?.ResetPath();
        if (completed != null) completed.isComplete = true;
        ui?.UIHandler(UIState.levelComplete);
        FbAnalytics.Instance?.LogEvent("CM_" + (currentQuestGiverIndex + 1) + "_CMP");
    }

    // ---- other operations ----

    public void SendMessageToQuestRuntime(string message) => activeCustomQuest?.SendMessageToQuestRuntime(message);

    /// <summary>Ends the conversation's hold on the quest: its cutscene stops and the skip button goes.</summary>
    public void DisableCurrentCutscene()
    {
        activeCustomQuest?.DisableCurrentCutscene();
        questUI.skipCutsceneButton?.GameObject.SetActive(false);
        // A key that was never stored reads as 0, so the open-world timer is enabled until
        // "zombieModePlayed" holds another value.
        if (KeyValueStore.GetInt("zombieModePlayed", 0) == 0) UIManager.instance?.EnableOpenWorldTimer();
    }

    public void EnableSubQuestDialogues() => activeCustomQuest?.EnableSubQuestDialogues();

    /// <summary>
    /// Both spellings lead to the same call on the quest, so a change to one belongs in the other
    /// as well.
    /// </summary>
    public void SkipCutscene() => activeCustomQuest?.SkipCutScene();
    public void SkipCutScene() => activeCustomQuest?.SkipCutScene();

    /// <summary>
    /// Returns the name of the quest it removed, or null when none is running. The field is cleared
    /// before the object is destroyed, so StartQuestOnMissionTrigger, which requires it to be null,
    /// can start a quest again.
    /// </summary>
    public string? AbortCurrentQuest()
    {
        if (!activeCustomQuest.Exists()) return null;
        DisableQuestRelatedUI();
        var quest = activeCustomQuest!;
        activeCustomQuest = null;
        Destroy(quest.GameObject);
        return quest.questName;
    }

    public void MoveRobotToTargetLocation() => MoveToRouteEnd(System.Numerics.Vector3.Zero);

    public void InvokeQuestEvent(MessageArgs args) { }

    public void UpdateChapterCompleteStatus() => isChapterComplete = true;

    /// <summary>
    /// Reads the stored flag: a missing key counts as not complete, any value other than 0 as
    /// complete.
    /// </summary>
    public bool AreAllQuestsComplete() => KeyValueStore.GetInt(QVConstants.ALL_QUESTS_COMPLETE, 0) != 0;
    /// <summary>
    /// Gives 0 seconds when no quest is running.
    /// </summary>
    public float GetCurrentCutsceneDuration() => activeCustomQuest?.GetCurrentCutsceneDuration() ?? 0f;
}
