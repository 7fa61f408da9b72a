using System.Collections;
using Engine;
using Engine.Audio;
using QuestRuntime;

namespace Game.Quests;

/// <summary>
/// What the open world's chain of message-driven quests and a career level's quest run alike: the quest UI and timing
/// records, the giver being played and its quest, the answers to the messages the running quest sends on the quest
/// runtime's bus (state events, dialogues, headings, the location reached, completion), the dialogue box's continue
/// press, and getting off the car at a reached location. Each manager keeps its own static events and completion.
/// </summary>
public abstract class MessageQuestManager : Behaviour
{
    public const float GetOffDelay = 2f;

    /// <summary>The quest messages the managers listen to, as (message, parameter).</summary>
    public static readonly (string message, string parameter)[] ListenedMessages =
    [
        ("Quest", "Completed"), ("Enable", "EventIndex"), ("Disable", "EventIndex"), ("Dialogue", "Text"),
        ("EnemyDialogue", "Text"), ("EnemyDialogueNoDelay", "Text"), ("Heading", "Text"), ("Location", "Reached"),
    ];

    public readonly SceneEvent questStartedEvent = new();
    public QuestRelatedUI questUI = new();
    public QuestSettings questSettings = new();
    public int currentQuestGiverIndex;
    public int totalQuests;
    public QuestGiver? m_CurrentQuestGiver;
    public QuestDialogueStrings? m_CurrentQuestDialogues;
    public Quest? activeQuest;
    public QuestJournal? playerQuestJournal;
    /// <summary>One per quest, in quest order.</summary>
    public QuestSpawner?[] spawnerList = [];
    /// <summary>The quest object that announced itself last.</summary>
    public QuestScript? activeCustomQuest;
    public bool questCompleted;
    public bool allQuestsComplete;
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

    private readonly List<(string, string, Action<MessageArgs>)> busListeners = new();
    private Action? getOffBtnClicked;
    private bool getOffHandlerAdded;

    // ---- what each manager says in its own words ----

    /// <summary>Raises the manager's own dialogue event (the open world's carries no narration flag).</summary>
    protected abstract void RaiseDialogueEnabled(bool enabled, bool playNarration);
    protected abstract void RaiseHeadingEnabled(string heading);
    protected abstract void RaiseLocationReached();
    /// <summary>Raises the get-off event; false when nobody listens to it.</summary>
    protected abstract bool RaiseGetOffCarClicked();
    /// <summary>Raises the event when anyone listens; false when nobody does.</summary>
    protected static bool Raise(Action? raised)
    {
        if (raised == null) return false;
        raised();
        return true;
    }

    /// <summary>Neither a quest-step dialogue nor a reached location is pending: the giver's lines go on or close.</summary>
    protected abstract void UpdateDialogues();
    protected abstract IEnumerator CompletionRoutine();

    /// <summary>The heading shown when the location was reached in a vehicle; none by default.</summary>
    protected virtual string? GetOffHeading(bool inCar) => null;

    // ---- listening ----

    /// <summary>The running quest's announcements, the player's car and the quest messages on the runtime's bus.</summary>
    protected void ListenToQuests()
    {
        QuestScript.questEnabledEvent += CacheQuest;
        DriveVehicleScript.playerInVehicleEvent += UpdateControlValues;
        foreach (var (message, parameter) in ListenedMessages)
        {
            Action<MessageArgs> handler = OnMessage;
            QuestMessageBus.AddListener(message, parameter, handler);
            busListeners.Add((message, parameter, handler));
        }
    }

    protected void StopListeningToQuests()
    {
        QuestScript.questEnabledEvent -= CacheQuest;
        DriveVehicleScript.playerInVehicleEvent -= UpdateControlValues;
        foreach (var (message, parameter, handler) in busListeners) QuestMessageBus.RemoveListener(message, parameter, handler);
        busListeners.Clear();
    }

    protected QuestNarrator? NarratorAt(int index) => index >= 0 && index < questNarratorsList.Count ? questNarratorsList[index] : null;
    protected QuestGiver? GiverAt(int index) => index >= 0 && index < questUI.questGiversList.Count ? questUI.questGiversList[index] : null;
    protected QuestSpawner? SpawnerAt(int index) => index >= 0 && index < spawnerList.Length ? spawnerList[index] : null;

    public void CacheQuest(QuestScript quest)
    {
        activeCustomQuest = quest;
        for (int i = 0; i < quest.questCutscenesList.Count; i++) quest.questCutscenesList[i].Init(quest.GameObject.Name + i);
    }

    private void UpdateControlValues(bool inVehicle, Transform currentPlayerVehicle) => activePlayerVehicle = currentPlayerVehicle.GameObject;

    /// <summary>The quest content panel shows exactly while the dialogue box is closed, until the quest completes.</summary>
    protected void SwitchContentPanel(bool dialogueOpen)
    {
        if (questUI.questContentPanel.Exists() && !questCompleted) questUI.questContentPanel!.SetActive(!dialogueOpen);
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
                RaiseHeadingEnabled(args.firstValue);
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
        if (IsActiveAndEnabled) StartRoutine(QuestDialogueRoutine("", body, wait, playNarration: true));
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
        RaiseLocationReached();
    }

    // ---- dialogues ----

    /// <summary>
    /// A dialogue line in the box: after the optional wait, and once the running quest's cutscene is over, it shows
    /// the line under <paramref name="heading"/>.
    /// </summary>
    protected IEnumerator QuestDialogueRoutine(string heading, string body, bool waitBeforeDialogue, bool playNarration)
    {
        questUI.questContentPanel?.SetActive(false);
        if (waitBeforeDialogue) yield return Wait.Seconds(questSettings.waitBeforeShowingNextDialogue);
        var quest = activeCustomQuest;
        if (quest != null && quest.cutsceneEnabled) yield return Wait.While(() => quest.Exists() && quest.cutsceneEnabled);
        questUI.EnableDialogue(heading, body);
        RaiseDialogueEnabled(true, playNarration);
    }

    protected void DialogueContinue()
    {
        if (!enableSubQuestDialogue && !locationReached) UpdateDialogues();
        else if (locationReached && locationReachedInCarMode) ContinueAtLocationInCar();
        else UpdateSubQuestDialogue();
        locationReached = false;
    }

    /// <summary>The box closes, and the in/out button waits to take the hero out of the car at the location.</summary>
    private void ContinueAtLocationInCar()
    {
        UIManager.instance?.RenderAllGameplayCanvases(true);
        questUI.dialogueParent?.SetActive(false);
        RaiseDialogueEnabled(false, true);
        if (PlayerManager.instance?.activePlayerVehicle != null)
        {
            if (GetOffHeading(inCar: true) is { } heading) questUI.ShowHeading(heading);
            if (!getOffHandlerAdded && questUI.inOutVehicleBtn != null)
            {
                getOffBtnClicked = GetOutVehClicked;
                questUI.inOutVehicleBtn.OnClick.AddListener(getOffBtnClicked);
                getOffHandlerAdded = true;
            }
        }
        else if (PlayerManager.instance?.playerState == PlayerManager.Player.bike && GetOffHeading(inCar: false) is { } bike) questUI.ShowHeading(bike);
    }

    private void UpdateSubQuestDialogue()
    {
        questUI.dialogueParent?.SetActive(false);
        questUI.eventOnPlayerDialogueClosed.Invoke();
        RaiseDialogueEnabled(false, true);
        if (isEnemyDialogue)
        {
            activeCustomQuest?.EnableCurrentSubQuetsObjects();
            UIManager.instance?.EnableTransformationButtons(false);
        }
        enableSubQuestDialogue = false;
    }

    private void GetOutVehClicked() => Invoke(nameof(GOVeh), GetOffDelay);

    /// <summary>Two seconds after the in/out press at the location: the quest hears, once, that the hero left the car.</summary>
    public void GOVeh()
    {
        if (!locationReachedInCarMode || !RaiseGetOffCarClicked()) return;
        locationReachedInCarMode = false;
        if (getOffBtnClicked != null) questUI.inOutVehicleBtn?.OnClick.RemoveListener(getOffBtnClicked);
        getOffHandlerAdded = false;
    }

    // ---- operations the scene and the quests call ----

    public void EnableQuestDialogue(string bodyText)
    {
        if (IsActiveAndEnabled) StartRoutine(QuestDialogueRoutine("", bodyText, false, playNarration: true));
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
        if (IsActiveAndEnabled) StartRoutine(QuestDialogueRoutine("..", dialogueText, false, playNarration: true));
    }

    public void EnablePlayerDialogue(string dialogueText)
    {
        questUI.EnablePlayerDialogue(dialogueText);
        RaiseDialogueEnabled(true, true);
        enableSubQuestDialogue = true;
    }

    public void EnableDialogueContinueButton(bool enable) => questUI.dialogueContinueButton?.GameObject.SetActive(enable);

    public void InvokeHeadingEnabledEvent(string newHeadingText) => RaiseHeadingEnabled(newHeadingText);

    public void DisableQuestRelatedUI() => questUI.SwitchQuestCanvasGroups(false);
    public void EnableQuestRelatedUI() => questUI.SwitchQuestCanvasGroups(true);

    public void TestQuestComplete() => QuestMessageBus.Send("Quest:Completed", this);

    /// <summary>Puts the hero's current form at the route line's end, <paramref name="lift"/> above it.</summary>
    protected void MoveToRouteEnd(System.Numerics.Vector3 lift)
    {
        var player = PlayerManager.instance?.GetActivePlayerTransform();
        var end = mapPathCreator.instance?.EndTransform;
        if (player == null || end == null) return;
        player.Position = end.Position + lift;
        player.Rotation = end.Rotation;
    }

    public int GetTotalQuests() => totalQuests;
    public bool IsLocationReached() => locationReached;
    public GameObject? GetActivePlayerVehicle() => activePlayerVehicle;
}
