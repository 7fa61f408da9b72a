/*
 * Runs the quest chain as a loop: StartQuestTimer takes the phone's turn, counts down and rings;
 * picking up leads through ButtonPressed to the giver's lines, and closing the last one starts the
 * quest. CompletionRoutine stores the next index, raises QuestCompleteEvent and cleans up, and the
 * closing reward popup starts NextCallRoutine for the next round. currentQuestGiverIndex,
 * activeQuest and activeCustomQuest carry the state between these steps. The turn has to be held
 * before a call rings, and is given back on completion, on abort and when the manager is disabled.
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
/// The open world's chain of message-driven quests: it rings the next quest's call after a countdown, opens the giver's
/// lines, starts the quest on the quest runtime, answers the messages the running quest sends on the runtime's bus, and
/// completes the quest (slow motion, narration, progress, despawn). The next call comes when the reward popup closes.
/// </summary>
public class QuestManagerScript : MessageQuestManager
{
    public delegate void OnQuestComplete(QuestScript m_CurrentQuest);
    public delegate void OnDialogueEnabled(QuestDialogueType dialogueType, bool enabled);

    public const string NextQuestPrefix = "Next Quest In: ";
    public const float SlowMotionScale = 0.1f;
    public const float SlowMotionSeconds = 0.15f;
    public const float CareerMoveDelay = 6f;
    /// <summary>How often a call waiting for a task-based quest to end looks again.</summary>
    public const float TurnPollSeconds = 1f;

    private static readonly SingletonSlot<QuestManagerScript> slot = new();

    /// <summary>The first manager created in the scene.</summary>
    public static QuestManagerScript? instance => slot.Value;

    /// <summary>Raised by the completion routine with the finished quest.</summary>
    public static event OnQuestComplete? QuestCompleteEvent;
    /// <summary>The dialogue box opened (true) or closed (false); always with PLAYER.</summary>
    public static event OnDialogueEnabled? OnDialogueEnabledEvent;
    public static event Action? OnLocationReachedEvent;
    public static event Action<string>? OnHeadingEnabledEvent;
    public static event Action? getOffCarClickedOnLocationReachedEvent;

    /// <summary>Set before the manager is enabled, it starts from its own test quest instead of the stored progress.</summary>
    public bool testing;
    public int testQuestIndex = 1;
    public ChapterBasedQuestUIScript? chapterBasedQuestUIScript;
    /// <summary>
    /// The task-based quests' call screen, where both families share the city: this chain's countdown waits for the
    /// phone's turn, its call waits while that one rings or a task-based quest runs, and it holds the turn from its
    /// countdown to its quest's end.
    /// </summary>
    public GameObject? taskQuestCallScreen;
    public bool holdsCallTurn => QuestPhoneTurns.Holds(this);

    static QuestManagerScript()
    {
        // Static events outlive the objects that subscribe to them, so they are emptied on a
        // runtime reset, or handlers from the previous run would still be called.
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
        // A fresh save starts at index 0. The testing flag changes only where the chain starts:
        // completing a quest writes the stored index in either case.
        currentQuestGiverIndex = testing ? testQuestIndex : KeyValueStore.GetInt(QVConstants.CURRENT_QUEST_INDEX, 0);
        currentQuestNarrator = NarratorAt(currentQuestGiverIndex);
        allQuestsComplete = AreAllQuestsComplete();
        ListenToQuests();
        ChapterBasedQuestUIScript.chapterStartedEvent += StartQuestTimer;
        PlayerSpawnScript.playerRespawnedAfterDeathEvent += StartQuestTimer;
        PlayerRewardsAndEffectsAfterQuestComplete.questCompletePopupClosedEvent += StartNextQuestRoutine;
        OnDialogueEnabledEvent += EnableDisableContentPanel;
        QuestContentPanel.questContentEnabledEvent += UpdateQuestContentPanelReference;
        // The check comes after the subscriptions, so OnDisable always has the same set to remove,
        // whether or not quests are left.
        if (allQuestsComplete)
        {
            DisableQuestRelatedUI();
            return;
        }
        currentQuestNarrator?.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        StopListeningToQuests();
        ChapterBasedQuestUIScript.chapterStartedEvent -= StartQuestTimer;
        PlayerSpawnScript.playerRespawnedAfterDeathEvent -= StartQuestTimer;
        PlayerRewardsAndEffectsAfterQuestComplete.questCompletePopupClosedEvent -= StartNextQuestRoutine;
        OnDialogueEnabledEvent -= EnableDisableContentPanel;
        QuestContentPanel.questContentEnabledEvent -= UpdateQuestContentPanelReference;
        // A disabled manager must not keep the turn, or the task-based quests would wait for a
        // countdown that no longer runs.
        QuestPhoneTurns.Release(this);
    }

    protected override void OnStart()
    {
        // The search includes inactive objects because a panel that was never enabled would not
        // have announced itself through questContentEnabledEvent.
        if (questUI.questContentPanel == null && SceneManager.FindObjectOfType<QuestContentPanel>(includeInactive: true) is { } panel)
            UpdateQuestContentPanelReference(panel.GameObject, panel.details);
        questUI.questContentPanel?.SetActive(false);
        questUI.questDetailsUI?.SetActive(false);
        if (GlobalGameManager.Instance is { } global)
        {
            questSettings.waitBeforeFirstCall = global.m_JsonData.waitBeforeFirstQuestCall;
            questSettings.waitBeforeNextQuest = global.m_JsonData.waitBeforeNextQuest;
        }
        else questSettings.waitBeforeFirstCall = questSettings.waitBeforeNextQuest = 10;
    }

    private void UpdateQuestContentPanelReference(GameObject panel, GameObject? details)
    {
        // The first panel found wins; later announcements fill only what is still null, so
        // references assigned in the scene are kept.
        questUI.questContentPanel ??= panel;
        questUI.questDetailsUI ??= details;
    }

    private void EnableDisableContentPanel(QuestDialogueType type, bool enable) => SwitchContentPanel(enable);

    /// <summary>
    /// This manager's event carries two values only, so playNarration is dropped here.
    /// </summary>
    protected override void RaiseDialogueEnabled(bool enabled, bool playNarration) => OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, enabled);
    protected override void RaiseHeadingEnabled(string heading) => OnHeadingEnabledEvent?.Invoke(heading);
    protected override void RaiseLocationReached() => OnLocationReachedEvent?.Invoke();

    protected override bool RaiseGetOffCarClicked() => Raise(getOffCarClickedOnLocationReachedEvent);

    // ---- the offer ----

    public void StartQuestTimer(QuestChapter qChapter, int startedChapterIndex)
    {
        StartQuestTimer();
        FbAnalytics.Instance?.LogEvent("CH_" + (startedChapterIndex + 1) + "_ST");
    }

    /// <summary>
    /// Starts the offer again from the top, after a chapter start or a respawn. Both routines are
    /// stopped first, or an older countdown would run on beside the new one and ring a second call.
    /// </summary>
    public void StartQuestTimer()
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(nameof(QuestTimerRoutine));
        StopRoutine(nameof(ShowNextQuestTimerRoutine));
        StartRoutine(QuestTimerRoutine(), nameof(QuestTimerRoutine));
    }

    private IEnumerator QuestTimerRoutine()
    {
        if (allQuestsComplete) yield break;
        ClearCallFlags();
        PrepareCall();
        // Null means the turn was granted at once and the routine goes straight on. Otherwise the
        // wait repeats the request until it succeeds, so the turn is already held when the next
        // line runs.
        if (WaitForTheTurn() is { } turn) yield return turn;
        // A quest given up after a fall hid the quest interface; the countdown and call offering it again bring it back.
        EnableQuestRelatedUI();
        yield return Countdown(questSettings.waitBeforeFirstCall);
        if (TaskQuestsBusy()) yield return WaitForTaskQuests();
        RingCall(true);
    }

    /// <summary>
    /// Takes the phone's turn, or answers the wait (the countdown hidden) until it is this chain's: while the
    /// task-based quests count down, ring or play, only their countdown shows.
    /// </summary>
    private WaitUntil? WaitForTheTurn()
    {
        if (QuestPhoneTurns.Ask(this)) return null;
        questUI.ShowNextQuestUI(false);
        return Wait.Until(() => QuestPhoneTurns.Ask(this));
    }

    /// <summary>The countdown as a routine of its own name, so a fresh start of the timer stops it too.</summary>
    private Routine Countdown(int seconds) => StartRoutine(ShowNextQuestTimerRoutine(seconds), nameof(ShowNextQuestTimerRoutine));

    /// <summary>Waits while a task-based quest started off its turn (by walking into its giver) runs or its call rings.</summary>
    private IEnumerator WaitForTaskQuests()
    {
        while (TaskQuestsBusy()) yield return Wait.Seconds(TurnPollSeconds);
    }

    private bool TaskQuestsBusy()
    {
        var tasks = QuestMager.instance;
        return (tasks.Exists() && tasks!.activeQuest.Exists()) || (taskQuestCallScreen.Exists() && taskQuestCallScreen!.ActiveInHierarchy);
    }

    /// <summary>
    /// Has to run before a new quest is played: while questCompleted stays true, UpdateDialogues
    /// ignores the continue button and CompletionRoutine ends at once.
    /// </summary>
    private void ClearCallFlags()
    {
        questCompleted = false;
        enableSubQuestDialogue = false;
        isEnemyDialogue = false;
    }

    /// <summary>
    /// Points the state at the giver of the current index and takes a clone of its first quest. A
    /// missing giver, or one without quests, leaves activeQuest null, and CloseGiverLines then
    /// falls back to the StartQuest overload without arguments.
    /// </summary>
    private void PrepareCall()
    {
        m_CurrentQuestGiver = GiverAt(currentQuestGiverIndex);
        activeQuest = m_CurrentQuestGiver != null && m_CurrentQuestGiver.quests.Count > 0 ? m_CurrentQuestGiver.quests[0].Clone() : null;
    }

    private void RingCall(bool rewire)
    {
        UIManager.instance?.RenderAllGameplayCanvases(false);
        questUI.EnableCall(m_CurrentQuestGiver?.displayName ?? "", true);
        // Without rewire the buttons keep the listeners of an earlier ring, which is what
        // CallAgain relies on.
        if (!rewire) return;
        // Listeners are cleared before one is added because this runs for every call; with two
        // left on the continue button, one press would advance two lines.
        questUI.eventOnCallPicked.RemoveAllListeners();
        questUI.eventOnCallPicked.AddListener(() => ButtonPressed("StartCurrentQuest"));
        if (questUI.dialogueContinueButton != null)
        {
            questUI.dialogueContinueButton.OnClick.RemoveAllListeners();
            questUI.dialogueContinueButton.OnClick.AddListener(() => ButtonPressed("DialogueContinue"));
        }
    }

    private IEnumerator ShowNextQuestTimerRoutine(int waitTime) => questUI.NextQuestCountdown(waitTime, questStartAudioClip);

    public void ButtonPressed(string buttonName)
    {
        // The names must match exactly what RingCall passes; any other name does nothing.
        if (buttonName == "StartCurrentQuest")
        {
            questStartedEvent.Invoke();
            EnableCurrentQuest();
        }
        else if (buttonName == "DialogueContinue") DialogueContinue();
    }

    private void EnableCurrentQuest()
    {
        m_CurrentQuestGiver = GiverAt(currentQuestGiverIndex);
        if (m_CurrentQuestGiver == null) return;
        m_CurrentQuestGiver.GameObject.SetActive(true);
        m_CurrentQuestDialogues = m_CurrentQuestGiver.GetComponent<QuestDialogueStrings>();
        // The giver was only just activated, so its own start may not have counted yet. With a
        // total of 0 the test in UpdateDialogues would be 0 < -1, and the first press would close
        // the box with lines still unread.
        m_CurrentQuestDialogues?.CountLines();
        UIManager.instance?.RenderAllGameplayCanvases(false);
        // A giver without a lines component skips the dialogue box and goes directly to the
        // closing step, which starts the quest.
        if (m_CurrentQuestDialogues != null) StartRoutine(GiverLinesRoutine(m_CurrentQuestDialogues, false));
        else CloseGiverLines();
        activeQuest = m_CurrentQuestGiver.quests.Count > 0 ? m_CurrentQuestGiver.quests[0].Clone() : null;
        SoundManager.Instance?.PlayPhoneRinging(false);
    }

    private IEnumerator GiverLinesRoutine(QuestDialogueStrings strings, bool waitBeforeDialogue)
    {
        questUI.questContentPanel?.SetActive(false);
        if (waitBeforeDialogue) yield return Wait.Seconds(questSettings.waitBeforeShowingNextDialogue);
        questUI.EnableDialogue(strings, true);
        RaiseDialogueEnabled(true, true);
    }

    protected override void UpdateDialogues()
    {
        if (m_CurrentQuestGiver == null || questCompleted) return;
        var strings = m_CurrentQuestDialogues;
        // With three lines, the presses at index 0 and 1 move on to 1 and 2; at index 2 the test 2
        // < 2 fails and the box closes.
        if (strings != null && strings.currentStartingDialogueIndex < strings.totalStartingDialogues - 1)
        {
            strings.currentStartingDialogueIndex++;
            questUI.EnableDialogue(strings, true);
            OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, true);
            return;
        }
        CloseGiverLines();
    }

    /// <summary>
    /// Ends the giver's lines and, if startQuestOnDialogueClosed is set, enters the quest in the
    /// journal and then starts it through the giver. The closing event is raised last and in either
    /// case, since listeners such as the dialogue camera wait for it to restore the view.
    /// </summary>
    private void CloseGiverLines()
    {
        questUI.dialogueParent?.SetActive(false);
        if (startQuestOnDialogueClosed && m_CurrentQuestGiver != null)
        {
            if (activeQuest != null) playerQuestJournal?.AddQuest(activeQuest);
            // Only a giver that has no spawner yet gets the one at the current index.
            m_CurrentQuestGiver.spawner ??= SpawnerAt(currentQuestGiverIndex);
            if (activeQuest != null) m_CurrentQuestGiver.StartQuest(activeQuest);
            else m_CurrentQuestGiver.StartQuest();
        }
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, false);
    }

    // ---- completion ----

    protected override IEnumerator CompletionRoutine()
    {
        // Lets a quest complete once. questCompleted blocks a second run from here until the next
        // call clears it, and isComplete blocks the same quest object after that.
        if (questCompleted || (activeCustomQuest != null && activeCustomQuest.isComplete)) yield break;
        questCompleted = true;
        UIManager.instance?.EnableTransformationButtons(true);
        chapterBasedQuestUIScript?.SetCurrentQuestStatus(QuestStatus.COMPLETE);
        questUI.questContentPanel?.SetActive(false);
        NarratorAt(currentQuestGiverIndex)?.GameObject.SetActive(false);
        // Remembered because the index moves on below while the despawn comes later: after
        // finishing index 2 the stored index is 3, but spawner 2 is the one to empty.
        int completedIndex = currentQuestGiverIndex;
        // With five quests, indices 0 to 3 advance; at index 4 the test 4 < 4 fails, so the index
        // stays and the all-complete flag is stored instead.
        if (currentQuestGiverIndex < totalQuests - 1)
        {
            currentQuestGiverIndex++;
            KeyValueStore.SetInt(QVConstants.CURRENT_QUEST_INDEX, currentQuestGiverIndex);
            // Saved before the slow motion and the waits, so leaving the game during them does not
            // lose the finished quest.
            KeyValueStore.Save();
            if (chapterBasedQuestUIScript != null && chapterBasedQuestUIScript.isChapterComplete()) questUI.ShowNextQuestUI(false);
            currentQuestNarrator = NarratorAt(currentQuestGiverIndex);
            currentQuestNarrator?.GameObject.SetActive(true);
        }
        else
        {
            KeyValueStore.SetInt(QVConstants.ALL_QUESTS_COMPLETE, 1);
            KeyValueStore.Save();
            allQuestsComplete = true;
        }
        var completedQuest = activeCustomQuest;
        if (completedQuest != null) QuestCompleteEvent?.Invoke(completedQuest);
        // Only the line after the wait sets the scale back to 1, so the routine has to run through
        // it for normal speed to return.
        Time.TimeScale = SlowMotionScale;
        yield return Wait.Seconds(SlowMotionSeconds);
        Time.TimeScale = 1f;
        if (questCompleteAudioClip != null) SoundManager.Instance?.PlayNarrator(questCompleteAudioClip);
        yield return Wait.Seconds(questSettings.waitBeforeDespawningCurrentQuest);
        SoundManager.Instance?.PlayQuestCompleteMusic();
        SpawnerAt(completedIndex)?.DespawnAll();
        if (activeQuest != null) playerQuestJournal?.DeleteQuest(activeQuest.id);
        QuestConstantsQV.KILLED_GANGSTERS_COUNT = 0;
        QuestConstantsQV.KILLED_GANGSTERS2_COUNT = 0;
        locationReached = false;
        mapPathCreator.instance?.ResetPath();
        if (completedQuest != null) completedQuest.isComplete = true;
        // Given back only after the despawn and the journal cleanup, so the task-based quests stay
        // quiet until this one is cleared away. NextCallRoutine has to ask for it again.
        QuestPhoneTurns.Release(this);
        if (AreAllQuestsComplete() && (GlobalGameManager.Instance?.canHaveCareerMode() ?? false))
        {
            yield return Wait.Seconds(CareerMoveDelay);
            MoveToCareer();
        }
        FbAnalytics.Instance?.LogEvent("Q" + (currentQuestGiverIndex + 1) + "_CMP");
    }

    public void StartNextQuestRoutine()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(NextCallRoutine(), nameof(NextCallRoutine));
    }

    private IEnumerator NextCallRoutine()
    {
        // With the last quest done there is no call left to ring: the game moves to career mode
        // where that is available, and otherwise the chain just ends.
        if (AreAllQuestsComplete())
        {
            if (GlobalGameManager.Instance?.canHaveCareerMode() ?? false) MoveToCareer();
            yield break;
        }
        if (WaitForTheTurn() is { } turn) yield return turn;
        yield return Countdown(currentQuestGiverIndex == 0 ? questSettings.waitBeforeFirstCall : questSettings.waitBeforeNextQuest);
        if (TaskQuestsBusy()) yield return WaitForTaskQuests();
        ClearCallFlags();
        // Must come before PrepareCall, which replaces m_CurrentQuestGiver; up to here it still
        // refers to the giver of the earlier call.
        m_CurrentQuestGiver?.GameObject.SetActive(false);
        PrepareCall();
        RingCall(true);
    }

    private static void MoveToCareer()
    {
        UIManager.instance?.loadingScreen?.SetActive(true);
        if (SoundManager.Instance is { } sound) sound.MisssionBgSound(sound.enemyShooting, false);
        // The mode is set before the load is requested, so whatever starts in the loaded scene
        // already reads CAREER.
        if (GlobalGameManager.Instance is { } global) global.currentGameMode = CurrentMode.CAREER;
        SceneManager.LoadSceneAsync(QVConstants.GAMEPLAY_SCENE_NAME);
    }

    /// <summary>
    /// Jumps over the countdown to the call. Stopping all routines ends a running countdown or an
    /// earlier wait for the turn, but the new ring still waits its turn through RingInTurn.
    /// </summary>
    public void SkipToCallUI()
    {
        StopAllRoutines();
        questUI.ShowNextQuestUI(false);
        ClearCallFlags();
        m_CurrentQuestGiver?.GameObject.SetActive(false);
        PrepareCall();
        StartRoutine(RingInTurn(true));
    }

    /// <summary>
    /// Rings the same quest again with a fresh clone, leaving the giver active, the flags as they
    /// are and the button listeners in place.
    /// </summary>
    public void CallAgain()
    {
        PrepareCall();
        StartRoutine(RingInTurn(false));
    }

    private IEnumerator RingInTurn(bool rewire)
    {
        if (WaitForTheTurn() is { } turn) yield return turn;
        if (TaskQuestsBusy()) yield return WaitForTaskQuests();
        RingCall(rewire);
    }

    // ---- other operations ----

    /// <summary>Drops the running quest (its object goes away) and answers its name; null when no quest runs.</summary>
    public string? AbortCurrentQuest()
    {
        // The index and the stored progress are not touched, so the next StartQuestTimer offers
        // the same quest again.
        if (!activeCustomQuest.Exists()) return null;
        DisableQuestRelatedUI();
        // The abandoned run stops listening, so the quest offered again starts afresh.
        if (activeQuest != null) playerQuestJournal?.DeleteQuest(activeQuest.id);
        var quest = activeCustomQuest!;
        // Cleared before the object is destroyed, so later calls such as SkipCutScene find no
        // quest rather than a destroyed one.
        activeCustomQuest = null;
        QuestPhoneTurns.Release(this);
        Destroy(quest.GameObject);
        return quest.questName;
    }

    public void SkipCutScene() => activeCustomQuest?.SkipCutScene();

    public void CompleteQuestManually() => TestQuestComplete();

    /// <summary>A metre above the route's end, so the hero lands on it rather than in it.</summary>
    public void MoveRobotToTargetLocation() => MoveToRouteEnd(System.Numerics.Vector3.UnitY);

    public bool AreAllQuestsComplete() => KeyValueStore.GetInt(QVConstants.ALL_QUESTS_COMPLETE, 0) != 0;
    public bool locationReachedOnCar() => locationReachedInCarMode;
    public bool IsChapterComplete() => chapterBasedQuestUIScript?.isChapterComplete() ?? false;
    public bool IsChapterComplete(int chapterToCheck) => chapterBasedQuestUIScript?.isChapterComplete(chapterToCheck) ?? false;
    /// <summary>
    /// Follows the chapter interface's index, not currentQuestGiverIndex, and answers 0 without
    /// that interface, the same as for the first quest.
    /// </summary>
    public int GetCurrentQuestIndex() => chapterBasedQuestUIScript?.currentQuestIndex ?? 0;

    /// <summary>
    /// Answers the QuestScript on the spawner's template, not the running copy in
    /// activeCustomQuest; null if the spawner, its template or the component is missing.
    /// </summary>
    public QuestScript? GetCurrentQuest() => SpawnerAt(GetCurrentQuestIndex())?.template?.GetComponent<QuestScript>();
}
