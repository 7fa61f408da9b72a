using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Game.Foundation;
using QuestRuntime;

/// <summary>
/// The career level's one message-driven quest: seven seconds in it sends the hero to meet the agent, the route leads
/// to the level's mission giver, the quest then started answers the messages the running quest sends on the runtime's
/// bus, and its completion fades to the career level-complete screen. Nothing is stored: the level is the index.
/// </summary>
public sealed class QuestManagerScriptCareerMode : Behaviour
{
    public delegate void OnQuestComplete(QuestScript m_CurrentQuest);
    public delegate void OnDialogueEnabled(QuestDialogueType dialogueType, bool enabled, bool playNarration);

    public const string MeetAgentText = "MEET THE AGENT, HE HAS AN IMPORTANT TASK FOR YOU!";
    public const string MeetAgentHeading = "MEET THE AGENT";
    public const float MeetAgentDelay = 7f;
    public const float CompletionFade = 2.5f;
    public const float GetOffDelay = 2f;

    private static readonly SingletonSlot<QuestManagerScriptCareerMode> slot = new();

    /// <summary>The first career manager created in the scene.</summary>
    public static QuestManagerScriptCareerMode? instance => slot.Value;

    public readonly SceneEvent questStartedEvent = new();
    public static event OnQuestComplete? QuestCompleteEvent;
    public static event OnDialogueEnabled? OnDialogueEnabledEvent;
    public static event Action? OnLocationReachedEvent;
    public static event Action<string>? OnHeadingEnabledEvent;
    public static event Action? getOffCarClickedOnLocationReachedEvent;

    public QuestRelatedUI questUI = new();
    public QuestSettings questSettings = new();
    public int currentQuestGiverIndex;
    public int totalQuests;
    public QuestGiver? m_CurrentQuestGiver;
    public QuestDialogueStrings? m_CurrentQuestDialogues;
    public Quest? activeQuest;
    public QuestJournal? playerQuestJournal;
    public QuestSpawner?[] spawnerList = [];
    public QuestScript? activeCustomQuest;
    public bool questCompleted;
    public bool allQuestsComplete;
    public bool anyChapterStarted;
    public bool enableSubQuestDialogue;
    public bool isEnemyDialogue;
    public bool locationReached;
    public bool locationReachedInCarMode;
    public bool startQuestOnDialogueClosed = true;
    public GameObject? activePlayerVehicle;
    public List<QuestNarrator?> questNarratorsList = new();
    public QuestNarrator? currentQuestNarrator;
    public AudioClip? questStartAudioClip;
    public AudioClip? questCompleteAudioClip;
    public AudioClip? meetAgentAudioClip;
    public bool isChapterComplete;

    private readonly List<(string, string, Action<MessageArgs>)> busListeners = new();
    private Action? getOffBtnClicked;
    private bool getOffHandlerAdded;

    static QuestManagerScriptCareerMode()
    {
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
        currentQuestGiverIndex = GlobalGameManager.Instance?.selectedLevelIndex ?? 0;
        currentQuestNarrator = NarratorAt(currentQuestGiverIndex);
        QuestScript.questEnabledEvent += CacheQuest;
        QuestScript.canSkipCutsceneEvent += EnableSkipCutsceneButton;
        DriveVehicleScript.playerInVehicleEvent += UpdateControlValues;
        OnDialogueEnabledEvent += EnableDisableContentPanel;
        foreach (var (message, parameter) in QuestManagerScript.ListenedMessages)
        {
            Action<MessageArgs> handler = OnMessage;
            QuestMessageBus.AddListener(message, parameter, handler);
            busListeners.Add((message, parameter, handler));
        }
        currentQuestNarrator?.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        QuestScript.questEnabledEvent -= CacheQuest;
        QuestScript.canSkipCutsceneEvent -= EnableSkipCutsceneButton;
        DriveVehicleScript.playerInVehicleEvent -= UpdateControlValues;
        OnDialogueEnabledEvent -= EnableDisableContentPanel;
        foreach (var (message, parameter, handler) in busListeners) QuestMessageBus.RemoveListener(message, parameter, handler);
        busListeners.Clear();
    }

    protected override void OnStart()
    {
        questUI.questContentPanel?.SetActive(false);
        questUI.questDetailsUI?.SetActive(false);
        var remote = GlobalGameManager.Instance?.m_JsonData ?? new JsonGameData();
        questSettings.waitBeforeFirstCall = remote.waitBeforeFirstQuestCall;
        questSettings.waitBeforeNextQuest = remote.waitBeforeNextQuest;
        if (questUI.dialogueContinueButton != null)
        {
            questUI.dialogueContinueButton.OnClick.RemoveAllListeners();
            questUI.dialogueContinueButton.OnClick.AddListener(() => ButtonPressed("DialogueContinue"));
        }
        Invoke(nameof(EnableMeetWithAgentDialogue), MeetAgentDelay);
    }

    private QuestNarrator? NarratorAt(int index) => index >= 0 && index < questNarratorsList.Count ? questNarratorsList[index] : null;
    private QuestGiver? GiverAt(int index) => index >= 0 && index < questUI.questGiversList.Count ? questUI.questGiversList[index] : null;
    private QuestSpawner? SpawnerAt(int index) => index >= 0 && index < spawnerList.Length ? spawnerList[index] : null;

    public void CacheQuest(QuestScript quest)
    {
        activeCustomQuest = quest;
        for (int i = 0; i < quest.questCutscenesList.Count; i++) quest.questCutscenesList[i].Init(quest.GameObject.Name + i);
    }

    private void EnableSkipCutsceneButton() => questUI.skipCutsceneButton?.GameObject.SetActive(true);

    private void UpdateControlValues(bool inVehicle, Transform currentPlayerVehicle) => activePlayerVehicle = currentPlayerVehicle.GameObject;

    private void EnableDisableContentPanel(QuestDialogueType type, bool enable, bool playNarration)
    {
        if (questUI.questContentPanel.Exists() && !questCompleted) questUI.questContentPanel!.SetActive(!enable);
    }

    // ---- the agent, the call and the start ----

    public void EnableMeetWithAgentDialogue()
    {
        if (meetAgentAudioClip != null) SoundManager.Instance?.PlayNarrator(meetAgentAudioClip);
        if (IsActiveAndEnabled) StartRoutine(StartingDialogueRoutine("..", MeetAgentText, false));
    }

    private IEnumerator StartingDialogueRoutine(string heading, string body, bool waitBeforeDialogue)
    {
        yield return DialogueRoutine(heading, body, waitBeforeDialogue, playNarration: false);
        var mission = CareerModeMissionManager.instance?.currentMission;
        if (mission?.targetLocationTransform != null) mapPathCreator.instance?.SetTarget(mission.targetLocationTransform);
    }

    public void StartQuestTimer(QuestChapter chapter, int startedChapterIndex)
    {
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
        bool firstOfFour = currentQuestGiverIndex % 4 == 0;
        if (!firstOfFour) yield return Wait.Seconds(2f);
        yield return ShowNextQuestTimerRoutine(firstOfFour ? questSettings.waitBeforeFirstCall : questSettings.waitBeforeNextQuest);
        var previous = m_CurrentQuestGiver;
        PrepareCall();
        if (previous != null && previous != m_CurrentQuestGiver) previous.GameObject.SetActive(false);
        RingCall();
    }

    /// <summary>The countdown box: "Next Quest In: n", one second a step.</summary>
    public IEnumerator ShowNextQuestTimerRoutine(int waitTime) => questUI.NextQuestCountdown(waitTime, questStartAudioClip);

    private void PrepareCall()
    {
        questCompleted = enableSubQuestDialogue = isEnemyDialogue = false;
        m_CurrentQuestGiver = GiverAt(currentQuestGiverIndex);
        activeQuest = m_CurrentQuestGiver is { quests.Count: > 0 } giver ? giver.quests[0].Clone() : null;
    }

    private void RingCall()
    {
        UIManager.instance?.RenderAllGameplayCanvases(false);
        questUI.EnableCall(m_CurrentQuestGiver?.displayName ?? "", true);
    }

    public void SkipToCallUI()
    {
        StopAllRoutines();
        questUI.ShowNextQuestUI(false);
        m_CurrentQuestGiver?.GameObject.SetActive(false);
        PrepareCall();
        RingCall();
        questUI.eventOnCallPicked.RemoveAllListeners();
        questUI.eventOnCallPicked.AddListener(() => ButtonPressed("StartCurrentQuest"));
        if (questUI.dialogueContinueButton == null) return;
        questUI.dialogueContinueButton.OnClick.RemoveAllListeners();
        questUI.dialogueContinueButton.OnClick.AddListener(() => ButtonPressed("DialogueContinue"));
    }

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
        m_CurrentQuestGiver.spawner ??= SpawnerAt(currentQuestGiverIndex);
        m_CurrentQuestGiver.StartQuest();
    }

    // ---- dialogues ----

    private IEnumerator DialogueRoutine(string heading, string body, bool waitBeforeDialogue, bool playNarration)
    {
        questUI.questContentPanel?.SetActive(false);
        if (waitBeforeDialogue) yield return Wait.Seconds(questSettings.waitBeforeShowingNextDialogue);
        var quest = activeCustomQuest;
        if (quest != null && quest.cutsceneEnabled) yield return Wait.While(() => quest.Exists() && quest.cutsceneEnabled);
        questUI.EnableDialogue(heading, body);
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, true, playNarration);
    }

    private void DialogueContinue()
    {
        if (!enableSubQuestDialogue && !locationReached) UpdateDialogues();
        else if (locationReached && locationReachedInCarMode)
        {
            UIManager.instance?.RenderAllGameplayCanvases(true);
            CloseBox(true);
            if (PlayerManager.instance?.activePlayerVehicle != null)
            {
                questUI.ShowHeading(PromptToGoInRobotModeOnLocationReached.GetOffCarText);
                if (!getOffHandlerAdded && questUI.inOutVehicleBtn != null)
                {
                    getOffBtnClicked = GetOutVehClicked;
                    questUI.inOutVehicleBtn.OnClick.AddListener(getOffBtnClicked);
                    getOffHandlerAdded = true;
                }
            }
            else if (PlayerManager.instance?.playerState == PlayerManager.Player.bike) questUI.ShowHeading(PromptToGoInRobotModeOnLocationReached.GetOffBikeText);
        }
        else UpdateSubQuestDialogue();
        locationReached = false;
    }

    private void CloseBox(bool playNarration)
    {
        questUI.dialogueParent?.SetActive(false);
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, false, playNarration);
    }

    private void UpdateDialogues()
    {
        if (m_CurrentQuestGiver == null || questCompleted)
        {
            CloseBox(false);
            questUI.ShowHeading(MeetAgentHeading);
            return;
        }
        var strings = m_CurrentQuestDialogues;
        if (strings != null && strings.currentStartingDialogueIndex < strings.totalStartingDialogues - 1)
        {
            strings.currentStartingDialogueIndex++;
            questUI.EnableDialogue(strings, true);
            return;
        }
        questUI.dialogueParent?.SetActive(false);
        if (startQuestOnDialogueClosed) StartGiversQuest();
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, false, true);
    }

    private void UpdateSubQuestDialogue()
    {
        questUI.dialogueParent?.SetActive(false);
        questUI.eventOnPlayerDialogueClosed.Invoke();
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, false, true);
        if (isEnemyDialogue)
        {
            activeCustomQuest?.EnableCurrentSubQuetsObjects();
            UIManager.instance?.EnableTransformationButtons(false);
        }
        enableSubQuestDialogue = false;
    }

    private void GetOutVehClicked() => Invoke(nameof(GOVeh), GetOffDelay);

    public void GOVeh()
    {
        if (getOffCarClickedOnLocationReachedEvent == null || !locationReachedInCarMode) return;
        getOffCarClickedOnLocationReachedEvent();
        locationReachedInCarMode = false;
        if (getOffBtnClicked != null) questUI.inOutVehicleBtn?.OnClick.RemoveListener(getOffBtnClicked);
        getOffHandlerAdded = false;
    }

    // ---- the running quest's messages ----

    private void OnMessage(MessageArgs args)
    {
        switch (args.message)
        {
            case "Enable":
            case "Disable":
                if (activeCustomQuest != null && args.intValue >= 0 && args.intValue < activeCustomQuest.questStateEvents.Count)
                {
                    var entry = activeCustomQuest.questStateEvents[args.intValue];
                    (args.message == "Enable" ? entry.eventOnActive : entry.eventOnDeactive).Invoke();
                }
                break;
            case "Dialogue":
                StartQuestDialogue(args.firstValue, true);
                break;
            case "EnemyDialogue":
            case "EnemyDialogueNoDelay":
                StartQuestDialogue(args.firstValue, args.message == "EnemyDialogue");
                isEnemyDialogue = true;
                break;
            case "Heading":
                questUI.ShowHeading(args.firstValue);
                OnHeadingEnabledEvent?.Invoke(args.firstValue);
                break;
            case "Location":
                LocationReached();
                break;
            case "Quest":
                if (IsActiveAndEnabled) StartRoutine(CompletionRoutine(), nameof(CompletionRoutine));
                break;
        }
    }

    private void StartQuestDialogue(string body, bool wait)
    {
        enableSubQuestDialogue = true;
        if (IsActiveAndEnabled) StartRoutine(DialogueRoutine("", body, wait, playNarration: true));
    }

    private void LocationReached()
    {
        mapPathCreator.instance?.EnablePathLine(false);
        var player = PlayerManager.instance;
        player?.DisableRobotMovement();
        if (player != null)
        {
            var form = player.playerState;
            if (form is PlayerManager.Player.bike or PlayerManager.Player.car || player.isRobotFlying() || player.isTornadoActive()) locationReached = true;
            locationReachedInCarMode = form == PlayerManager.Player.car;
        }
        OnLocationReachedEvent?.Invoke();
    }

    // ---- completion ----

    private IEnumerator CompletionRoutine()
    {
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
        yield return Wait.Seconds(CompletionFade);
        questUI.questContentPanel?.SetActive(false);
        NarratorAt(currentQuestGiverIndex)?.GameObject.SetActive(false);
        var completed = activeCustomQuest;
        if (completed != null) QuestCompleteEvent?.Invoke(completed);
        SoundManager.Instance?.PlayQuestCompleteMusic();
        if (activeQuest != null) playerQuestJournal?.DeleteQuest(activeQuest.id);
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
        if (KeyValueStore.GetInt("zombieModePlayed", 0) == 0) UIManager.instance?.EnableOpenWorldTimer();
    }

    public void EnableSubQuestDialogues() => activeCustomQuest?.EnableSubQuestDialogues();

    public void SkipCutscene() => activeCustomQuest?.SkipCutScene();
    public void SkipCutScene() => activeCustomQuest?.SkipCutScene();

    public void EnableQuestDialogue(string bodyText)
    {
        if (IsActiveAndEnabled) StartRoutine(DialogueRoutine("", bodyText, false, playNarration: true));
    }

    public void EnableQuestDialogue(string bodyText, bool enableSQDialogue)
    {
        EnableQuestDialogue(bodyText);
        if (enableSQDialogue) enableSubQuestDialogue = true;
    }

    public void EnableQuestDialogueDontStartQuest(string bodyText)
    {
        startQuestOnDialogueClosed = false;
        EnableQuestDialogue(bodyText);
    }

    public void EnableDialogue(string dialogueText)
    {
        if (IsActiveAndEnabled) StartRoutine(DialogueRoutine("..", dialogueText, false, playNarration: true));
    }

    public void EnablePlayerDialogue(string dialogueText)
    {
        questUI.EnablePlayerDialogue(dialogueText);
        OnDialogueEnabledEvent?.Invoke(QuestDialogueType.PLAYER, true, true);
        enableSubQuestDialogue = true;
    }

    public void EnableDialogueContinueButton(bool enable) => questUI.dialogueContinueButton?.GameObject.SetActive(enable);

    public void InvokeHeadingEnabledEvent(string newHeadingText) => OnHeadingEnabledEvent?.Invoke(newHeadingText);

    public string? AbortCurrentQuest()
    {
        if (!activeCustomQuest.Exists()) return null;
        DisableQuestRelatedUI();
        var quest = activeCustomQuest!;
        activeCustomQuest = null;
        Destroy(quest.GameObject);
        return quest.questName;
    }

    public void DisableQuestRelatedUI() => SwitchQuestUI(false);
    public void EnableQuestRelatedUI() => SwitchQuestUI(true);

    private void SwitchQuestUI(bool on) => questUI.SwitchQuestCanvasGroups(on);

    public void MoveRobotToTargetLocation()
    {
        var player = PlayerManager.instance?.GetActivePlayerTransform();
        var end = mapPathCreator.instance?.EndTransform;
        if (player == null || end == null) return;
        player.Position = end.Position;
        player.Rotation = end.Rotation;
    }

    public void TestQuestComplete() => QuestMessageBus.Send("Quest:Completed", this);

    public void InvokeQuestEvent(MessageArgs args) { }

    public void UpdateChapterCompleteStatus() => isChapterComplete = true;

    public int GetTotalQuests() => totalQuests;
    public bool AreAllQuestsComplete() => KeyValueStore.GetInt(QVConstants.ALL_QUESTS_COMPLETE, 0) != 0;
    public bool IsLocationReached() => locationReached;
    public float GetCurrentCutsceneDuration() => activeCustomQuest?.GetCurrentCutsceneDuration() ?? 0f;
    public GameObject? GetActivePlayerVehicle() => activePlayerVehicle;
}
