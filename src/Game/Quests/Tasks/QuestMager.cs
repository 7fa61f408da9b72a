using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Game.Foundation;
using Game.Quests;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// The open world's manager of the task-based quests. It offers the first unfinished quest by a phone call after the
/// "Next Quest In: " countdown, starts the accepted quest (opening dialogue and cutscene, start pose), lets it run its
/// tasks, and on completion pays the reward, shows the banner, plays narration and the break ad and counts down to
/// the next call. Only one quest runs at a time: the call never rings while one does. The phone is shared with the
/// story chain: the countdown shows once the turn is this manager's, which it holds to its quest's end.
/// </summary>
public class QuestMager : QuestManagerBase
{
    public const string CountdownPrefix = "Next Quest In: <color=yellow>";
    public const string CountdownSuffix = "s</color>";
    public const string CompletedText = "Mission Completed Successfully!";
    public const string CompletedHeading = "CONGRATULATIONS!";
    public const string MapTutorialKey = "map_tutorial";
    public const string FirstQuestKey = "quest_0";
    public const float DestroyAfterCompletionSeconds = 9f;
    public const float CompletionEffectSeconds = 5f;
    public const float BannerSeconds = 3f;
    public const float AdSeconds = 5f;
    public const float AnimationRetrySeconds = 2f;
    public static readonly Vector3 DefaultPopupOffset = new(-3f, 3f, 0f);

    private static readonly SingletonSlot<QuestMager> slot = new();

    public static QuestMager? instance => slot.Value;

    /// <summary>Raised with the quest's name when the player aborts it.</summary>
    public static event Action<string>? questAborted;

    /// <summary>This manager started the map tutorial; the full-screen map reads it, the tutorial clears it.</summary>
    public static bool tutorialStarted;

    /// <summary>
    /// Whether the map tutorial is done, and how it starts, for a game that has one. Without it the tutorial counts as
    /// done, so the quest that would wait for it is offered at once.
    /// </summary>
    public static Func<bool>? mapTutorialPresent;
    public static Action? loadMapTutorial;

    static QuestMager()
    {
        EngineRuntime.Resetting += () =>
        {
            questAborted = null;
            tutorialStarted = false;
            mapTutorialPresent = null;
            loadMapTutorial = null;
        };
    }

    // ---- tuning ----
    public float startingDelay = 4f;
    public int firstQuestTimer = 20;
    public int nextQuestTimer = 20;
    public int cancelQuestimer = 20;
    public Vector3 robotOffset = DefaultPopupOffset;
    public Vector3 bikeOffset = DefaultPopupOffset;
    public Vector3 carOffset = DefaultPopupOffset;

    // ---- scene references ----
    [Required] public ShowViewEvent? showViewEvent;
    [Required] public ShowViewEvent? hideViewEvent;
    public List<GameObject?> allQuestGives = new();
    public List<QuestDataContainer> allQuests = new();
    public QuestGiveT? mainQuestGiver;
    public List<QuestDataContainer> allQuestsOpen = new();
    public GameObject? nextQuestUI;
    public Engine.UI.Text? nextQuestUITimer;
    public AudioClip? nextClip;
    public AudioClip? missionCompleteAudio;
    public List<Transform?> playerPositions = new();
    public TessaroCamera? cam;
    public GameObject? particle;
    public VoidEventSO? questStartedForStamina;

    // ---- state ----
    public QuestItself? activeQuest { get; private set; }
    public int currentIndex;
    public Routine? startNectQuest;
    public int currentSelectedLevel;
    public bool showRateAfterAdStarategy;
    public int previousSelectedLevelIndex;
    private readonly StringBuilder questTimerBuilder = new();

    protected override void OnCreate()
    {
        slot.Claim(this);
        if (GlobalGameManager.Instance is { } global)
        {
            firstQuestTimer = global.m_JsonData.waitBeforeFirstQuestCall;
            nextQuestTimer = cancelQuestimer = global.m_JsonData.waitBeforeNextQuest;
        }
        SetGivers(false);
        if (mainQuestGiver != null) mainQuestGiver.quest_continer = GetQuest();
        Invoke(nameof(AfterStartingDelay), startingDelay);
        Analytics("Gp_Loaded");
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
        // The phone outlives the city: a manager left in its queue would keep the whole city it lived in.
        QuestPhoneTurns.Release(this);
    }

    // ---- the offer ----

    /// <summary>The first open quest not yet finished; once all are, a random replay that skips the first three.</summary>
    public QuestDataContainer? GetQuest()
    {
        foreach (var quest in allQuestsOpen)
            if (!quest.haUnlocked()) return quest;
        currentIndex = GameRandom.Range(3, allQuestsOpen.Count);
        return currentIndex < allQuests.Count ? allQuests[currentIndex] : null;
    }

    public void AfterStartingDelay()
    {
        if (MapTutorialCompleted()) SetGivers(true);
        if (mainQuestGiver?.quest_continer?.questKey == "quest_2" && !MapTutorialCompleted()) InvokeAndCheckForTutorial();
        else StartCountdown(firstQuestTimer);
    }

    public void StartCountdown(int seconds)
    {
        if (startNectQuest != null) StopRoutine(startNectQuest);
        startNectQuest = StartRoutine(ShowNextQuestTimerRoutine(seconds));
    }

    public IEnumerator ShowNextQuestTimerRoutine(int seconds)
    {
        if (activeQuest.Exists() && startNectQuest != null) StopRoutine(startNectQuest);
        nextQuestUI?.SetActive(false);
        if (!QuestPhoneTurns.Ask(this)) yield return Wait.Until(() => QuestPhoneTurns.Ask(this));
        nextQuestUI?.SetActive(true);
        if (nextClip != null) SoundManager.Instance?.PlayNarrator(nextClip);
        for (int n = seconds; n > 0; n--)
        {
            if (nextQuestUITimer != null) nextQuestUITimer.Content = CountdownText(n);
            yield return Wait.Seconds(1f);
        }
        nextQuestUI?.SetActive(false);
        ShowCall();
    }

    /// <summary>"Next Quest In: " with the seconds left in yellow.</summary>
    public string CountdownText(int seconds)
    {
        questTimerBuilder.Clear();
        questTimerBuilder.Append(CountdownPrefix).Append(seconds).Append(CountdownSuffix);
        return questTimerBuilder.ToString();
    }

    /// <summary>Rings at once, cutting the countdown short.</summary>
    public void SkipToCall()
    {
        if (startNectQuest == null) return;
        StopRoutine(startNectQuest);
        startNectQuest = null;
        nextQuestUI?.SetActive(false);
        ShowCall();
    }

    public void ShowCall()
    {
        if (activeQuest.Exists()) return;
        // The story chain's countdown, call or quest has the turn: this call rings once it is over, never on top of it.
        if (PlayerManager.instance is { isPlayingAnimation: true } || !QuestPhoneTurns.Ask(this))
        {
            Invoke(nameof(ShowCall), AnimationRetrySeconds);
            return;
        }
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        showViewEvent?.RaiseEvent(View.CallScreen, GetQuest());
    }

    // ---- starting ----

    /// <summary>Starts the quest whose template lies at "Quest/" + the path.</summary>
    public void StartQuest(string path)
    {
        if (LoadQuest(path) is { } template) StartQuest(template);
        // A call whose quest is missing gives the phone back rather than holding it with nothing to play.
        if (!activeQuest.Exists()) QuestPhoneTurns.Release(this);
    }

    public override void StartQuest(QuestItself quest)
    {
        // A second start while a quest runs would leave the first one's tasks holding the HUD.
        if (activeQuest.Exists()) return;
        if (startNectQuest != null) StopRoutine(startNectQuest);
        startNectQuest = null;
        nextQuestUI?.SetActive(false);
        var copy = Instantiate(quest.GameObject);
        copy.SetActive(true);
        activeQuest = copy.GetComponent<QuestItself>();
        SetGivers(false);
        activeQuest!.InitQuest(this);
        if (activeQuest.questKey != FirstQuestKey) questStartedForStamina?.RaiseEvent();
        currentSelectedLevel = quest.quest_Container == null ? -1 : allQuests.IndexOf(quest.quest_Container);
        if (OnFoot()) cam?.HaradResetCamera();
        Invoke(nameof(InvokStartQuest), 0.2f);
    }

    public void InvokStartQuest()
    {
        var quest = activeQuest;
        if (!quest.Exists()) return;
        if (quest!.hasStartingDalouge)
        {
            var model = new DialogueModel(quest.startingDialouge, quest.startingDialouge, quest.startingDialougeAudio, AfterOpeningDialogue, View.None);
            hideViewEvent?.RaiseEvent(View.Gameplay, null);
            showViewEvent?.RaiseEvent(View.Dialogue, model);
        }
        else if (quest.hasStartingCutScene) PlayCutscene(hideViewEvent, quest.startingCutSceneName, PlayQuest);
        else PlayQuest();
        Analytics(quest.analyticsEventStrng + "_Started");
    }

    private void AfterOpeningDialogue()
    {
        if (!activeQuest.Exists()) return;
        if (activeQuest!.hasStartingCutScene && RemoteAllowsCutscene(activeQuest.questKey)) PlayCutscene(hideViewEvent, activeQuest.startingCutSceneName, PlayQuest);
        else PlayQuest();
    }

    private static bool RemoteAllowsCutscene(string key)
    {
        var tuning = GlobalGameManager.Instance?.m_JsonData;
        if (tuning == null) return true;
        return key switch
        {
            "quest_1" => tuning.showOpenWorldQuest1Cutscene,
            "quest_2" => tuning.showOpenWorldQuest2Cutscene,
            "quest_3" => tuning.showOpenWorldQuest3Cutscene,
            _ => true,
        };
    }


    public void PlayQuest()
    {
        if (!activeQuest.Exists()) return;
        if (currentSelectedLevel >= 0 && currentSelectedLevel < playerPositions.Count && playerPositions[currentSelectedLevel] is { } pose
            && PlayerManager.instance?.currentPlayer is { } player)
        {
            player.Position = pose.Position;
            player.Rotation = pose.Rotation;
        }
        if (OnFoot()) cam?.HaradResetCamera();
        // The opening dialogue and cutscene took the HUD away; the quest is played with it.
        showViewEvent?.RaiseEvent(View.Gameplay, null);
        activeQuest!.StartTasks();
    }

    // ---- completion ----

    public override void QuestComplete()
    {
        if (!activeQuest.Exists()) return;
        var quest = activeQuest!;
        if (quest.hasEndingCutScene)
            PlayCutscene(hideViewEvent, quest.endingCutSceneName, () =>
            {
                showViewEvent?.RaiseEvent(View.Gameplay, null);
                StartRoutine(PlayCompleteEffects());
            });
        else StartRoutine(PlayCompleteEffects());
        Analytics(quest.analyticsEventStrng + "_Complete");
    }

    public IEnumerator PlayCompleteEffects()
    {
        var quest = activeQuest!;
        int reward = quest.reward;
        string key = quest.questKey;
        showRateAfterAdStarategy = quest.showRateAfterThis;
        previousSelectedLevelIndex = currentSelectedLevel;
        quest.DestroyItselfAfter(DestroyAfterCompletionSeconds);
        activeQuest = null;
        particle?.SetActive(true);
        SoundManager.Instance?.PlayQuestCompleteMusic();
        if (LocalGameManager.instance is { } level && level.Exists()) level.AddPoints(reward, PopupPosition());
        yield return Wait.Seconds(CompletionEffectSeconds);

        particle?.SetActive(false);
        ObjectiveManager.instance?.StartText(CompletedText, CompletedHeading);
        if (missionCompleteAudio != null) SoundManager.Instance?.PlayNarrator(missionCompleteAudio);
        yield return Wait.Seconds(BannerSeconds);

        if (key != FirstQuestKey) ShowAd.instance?.CheckAndShowAd();
        yield return Wait.Seconds(AdSeconds);

        ResetQuests();
        // The phone goes to the story chain if its call waits; this manager's next countdown comes after it.
        QuestPhoneTurns.Release(this);
        if (key == "quest_1" && !MapTutorialCompleted()) InvokeAndCheckForTutorial();
        else StartCountdown(nextQuestTimer);
        if (allQuestsOpen.Count > 0 && allQuestsOpen[0].haUnlocked()) GetInOutVehicleManager.instance?.EnableInteractability(true);
    }

    /// <summary>Where the coins popup rises: beside the hero on foot, the bike or the car, on the player in other forms.</summary>
    private Vector3 PopupPosition()
    {
        var manager = PlayerManager.instance;
        var at = manager?.currentPlayer?.LocalPosition ?? Vector3.Zero;
        return manager?.playerState switch
        {
            PlayerManager.Player.car => at + carOffset,
            PlayerManager.Player.bike => at + bikeOffset,
            PlayerManager.Player.robot => at + robotOffset,
            _ => at,
        };
    }

    public void ResetQuests()
    {
        if (MapTutorialCompleted()) SetGivers(true);
        activeQuest = null;
        if (mainQuestGiver != null) mainQuestGiver.quest_continer = GetQuest();
    }

    // ---- abort ----

    public void CancelQuest()
    {
        if (!activeQuest.Exists()) return;
        var quest = activeQuest!;
        quest.CancelQuest();
        questAborted?.Invoke(quest.questName);
        Analytics(quest.analyticsEventStrng + "_Cancel");
        CancelInvoke(nameof(InvokStartQuest));
        Destroy(quest.GameObject);
        ResetQuests();
        QuestPhoneTurns.Release(this);
        StartCountdown(cancelQuestimer);
        GPQuestShowing.Instance?.Hide();
        WantedLevelManager.instance?.CoolDownNow();
    }

    // ---- map tutorial ----

    public void InvokeAndCheckForTutorial()
    {
        if (PlayerManager.instance is { isPlayingAnimation: true })
        {
            Invoke(nameof(InvokeAndCheckForTutorial), 0.2f);
            return;
        }
        IgnoreAllInputs.Instance?.IgnoreAll(true);
        loadMapTutorial?.Invoke();
        StartTutorial();
    }

    public void StartTutorial()
    {
        SetGivers(true);
        if (mainQuestGiver != null) mainQuestGiver.quest_continer = GetQuest();
        tutorialStarted = true;
    }

    public void CheckForStamina() => questStartedForStamina?.RaiseEvent();

    public void ShowSpinner(int index, Action? onDone) { }

    /// <summary>The map tutorial is done, or this game has none.</summary>
    public static bool MapTutorialCompleted()
        => mapTutorialPresent?.Invoke() != true || KeyValueStore.GetInt(MapTutorialKey, 0) == 1;

    private void SetGivers(bool active)
    {
        foreach (var giver in allQuestGives)
            if (giver.Exists()) giver!.SetActive(active);
    }


}
