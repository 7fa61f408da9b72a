using System.Collections;
using Engine;
using Engine.Storage;

/// <summary>
/// The run-long game manager: the remote tuning records and switches, the current mode and selected levels, the coin
/// balance, and the answers the rest of the game asks of the remote records. Readers take values when their scene,
/// screen or level starts; a remote text that arrives later only reaches later readers.
/// </summary>
public sealed class GlobalGameManager : Singleton<GlobalGameManager>
{
    private const string TutorialKey = "Tutorial";
    private const string CurrentLevelKey = "CurrentLevel";
    private const string TotalUnlockedLevelsKey = "TotalUnlockedLevels";
    private const string BossTotalUnlockedKey = "bossTotalUnlocked";
    private const string BossSelectedLevelKey = "bossSelectedLevel";

    public bool skipTutorial = true;
    /// <summary>While set, enemy deaths pay nothing; a test aid, so it stays off in every scene.</summary>
    public bool testing = false;
    public bool checkLowEndDevice = false;
    public CurrentMode currentGameMode = CurrentMode.CAREER;
    public JsonGameData m_JsonData = new();
    public ConsumableAttacks consumableAttacks = new();
    public bool showAd = false;
    public bool areLocationsFar = false;
    public bool dontGetBackInCar = false;
    public DifficultyLevel difficultyLevel = DifficultyLevel.easy;
    public GameStateController gameStateController = new();
    public CarFactory carFactory = new();
    public LevelFactory levelFactory = new();
    public RobotFactory robotFactory = new();
    public string selectedLevel = "0-0";
    public int maxScore = 0;
    public int numberOfAi = 0;
    public int selectedLevelIndex = 0;
    public int totalCareerModeLevels = 5;
    public bool isTutorialLevel = false;
    public int selectedBossLevelIndex = 0;
    public int totalBossModeLevels = 11;
    public bool openModeSelectioOnMainMenu = false;
    /// <summary>The menu's mode choice: 0 open world, 1 career, 2 boss.</summary>
    public int selectedMode = 0;
    public bool uiOpenGaragePanelAutoMatically = false;
    public bool isFirstOpen = false;
    public bool mainCutsceneSkipEnabled = false;
    public float mainCutsceneSkipTimer = 27f;
    public bool questCutsceneSkipEnabled = false;
    public float questCutsceneSkipTimer = 27f;
    public float tutorialTimer = 27f;
    public bool tutorialSkipEnable = true;
    public bool appOpenEnable = false;
    /// <summary>What the connectivity check answers: this build plays offline and sends no requests.</summary>
    public bool internetReachable = false;

    public Stack<string> analyticsScreenFlowReporting = new(4);
    /// <summary>The last remote reward-order text; always the text <see cref="ordersList"/> was read from.</summary>
    public string? rewardsOrder;
    public int[]? ordersList;
    /// <summary>Rewarded videos needed per shop category.</summary>
    public int[]? shopOrdersList;

    public float TutorialTimer { get => tutorialTimer; set => tutorialTimer = value; }
    public bool TutorialSkipEnable { get => tutorialSkipEnable; set => tutorialSkipEnable = value; }
    public bool AppOpenEnabled { get => appOpenEnable; set => appOpenEnable = value; }

    protected override void OnCreate()
    {
        skipTutorial = false;
        // Made afresh here so a copied manager never shares the state or the catalogues of the registered one.
        gameStateController = new GameStateController();
        gameStateController.Init();
        carFactory = new CarFactory();
        carFactory.Init();
        levelFactory = new LevelFactory();
        levelFactory.Init();
        robotFactory = new RobotFactory();
        robotFactory.Init();
        analyticsScreenFlowReporting = new Stack<string>(4);
        isTutorialLevel = !getIfTutorialDone();
        isFirstOpen = true;
    }

    protected override void OnEnableCallback() { }

    protected override void OnApplicationQuitCallback() { }

    // ---- remote setters: each takes the text of one remote key; a text that does not read keeps the old value ----

    public void SetJsonData(string text)
    {
        Log.Info("Before: " + text);
        if (!RemoteRecordReader.TryRead<JsonGameData>(text, out var record, out var problem))
        {
            RejectRemote("jsonData", text, problem);
            return;
        }
        Log.Info("After: " + text);
        Log.Info("haveCareerMode: " + record.haveCareerMode);
        m_JsonData = record;
    }

    public void SetNewAttackData(string text)
    {
        if (!RemoteRecordReader.TryRead<ConsumableAttacks>(text, out var record, out var problem))
        {
            RejectRemote("newAttacksData", text, problem);
            return;
        }
        Log.Info(text);
        consumableAttacks = record;
    }

    public void SetRewardsOrders(string text)
    {
        if (!RemoteText.TryParseIntList(text, out var orders, out var problem))
        {
            RejectRemote("rewardsOrder", text, problem);
            return;
        }
        rewardsOrder = text;
        Log.Info("After :" + text);
        ordersList = orders;
    }

    public void SetShopRewardsOrders(string text)
    {
        Log.Info("New data :" + text);
        if (!RemoteText.TryParseIntList(text, out var orders, out var problem))
        {
            RejectRemote("rewardedVideoShop", text, problem);
            return;
        }
        shopOrdersList = orders;
    }

    public void SetMainCutsceneSkipEnabled(string text)
    {
        if (RemoteText.TryParseSwitch(text, out bool on)) mainCutsceneSkipEnabled = on;
        else RejectRemote("mainCutsceneSkipEnabled", text, "not a whole number");
    }

    public void SetQuestCutsceneSkipEnabled(string text)
    {
        if (RemoteText.TryParseSwitch(text, out bool on)) questCutsceneSkipEnabled = on;
        else RejectRemote("questCutsceneSkipEnabled", text, "not a whole number");
    }

    public void SetManCutsceneSkipTimer(string text)
    {
        if (RemoteText.TryParseSeconds(text, out float seconds)) mainCutsceneSkipTimer = seconds;
        else RejectRemote("mainCutsceneSkipTimer", text, "not a number of seconds");
    }

    public void SetQuestSkipTimer(string text)
    {
        if (RemoteText.TryParseSeconds(text, out float seconds)) questCutsceneSkipTimer = seconds;
        else RejectRemote("questCutsceneSkipTimer", text, "not a number of seconds");
    }

    public void SetQuesSkipTimer(string text) => SetQuestSkipTimer(text);

    // ---- queries on the remote records ----

    public float GetRobotSpeedMultiplier() => m_JsonData.robotSpeedMultiplier;
    public int GetControllerVal() => m_JsonData.controllerVal;
    public bool canHaveCareerMode() => m_JsonData.haveCareerMode;
    public bool CanShowRateUS() => m_JsonData.showRateUsPopup;
    public int GetMinimumStarToShowRateUs() => m_JsonData.minimumStarIndexToShowRateUsPop;

    /// <summary>Rewarded videos that unlock the ability; -1 for NONE or any value outside the list.</summary>
    public int TotalVideoToSwatch(SpecialAbilityType type)
    {
        var d = m_JsonData;
        return type switch
        {
            SpecialAbilityType.BLUEBLAZE_ATTACK => d.totalVideosToWatchBlueBlaze,
            SpecialAbilityType.GROUNDSMASH_ATTACK => d.totalVideosToWatchGroundSmash,
            SpecialAbilityType.TORNADO_ATTACK => d.totalVideosToWatchTornadoAttack,
            SpecialAbilityType.RUN_ATTACK => d.totalVideosToWatchRunSmash,
            SpecialAbilityType.SHARK_ATTACK => d.totalVideosToWatchSharkAttaack,
            SpecialAbilityType.THUNDER_ATTACK => d.totalVideosToWatchThunderArrack,
            SpecialAbilityType.ATTRACTION_ATTACK => d.totalVideosToWatchAttractionAttack,
            SpecialAbilityType.HAMMER_ATTACK => d.totalVideosToWatchHammerAttack,
            SpecialAbilityType.SWORD_ATTACK => d.totalVideosToWatchSwordAttack,
            SpecialAbilityType.FIRERAIN_ATTACK => d.totalVideosToWatchFireRainAttack,
            SpecialAbilityType.FIREBALL_ATTACK => d.totalVideosToWatchFireballAttack,
            SpecialAbilityType.MAGICCLOTH_ATTACK => d.totalVideosToWatchMagicClothAttack,
            SpecialAbilityType.LAZER_ATTACK => d.totalVideosToWatchLazerAttack,
            SpecialAbilityType.SUPERKICK_ATTACK => d.totalVideosToWatchSuperKickAttack,
            SpecialAbilityType.GENKI => d.totalVideosToWatchGenki,
            _ => -1,
        };
    }

    /// <summary>Whether the open-world quest of this 0-based index asks for a rating; false outside 0 to 6.</summary>
    public bool GetForOpenWorldQuest(int index)
    {
        var d = m_JsonData;
        return index switch
        {
            0 => d.showRateOnOpenWorldQuest1,
            1 => d.showRateOnOpenWorldQuest2,
            2 => d.showRateOnOpenWorldQuest3,
            3 => d.showRateOnOpenWorldQuest4,
            4 => d.showRateOnOpenWorldQuest5,
            5 => d.showRateOnOpenWorldQuest6,
            6 => d.showRateOnOpenWorldQuest7,
            _ => false,
        };
    }

    /// <summary>Whether the career quest of this 0-based index asks for a rating; false outside 0 to 9.</summary>
    public bool GetForCarrierModeQuest(int index)
    {
        var d = m_JsonData;
        return index switch
        {
            0 => d.showRateOnCarrierQuest1,
            1 => d.showRateOnCarrierQuest2,
            2 => d.showRateOnCarrierQuest3,
            3 => d.showRateOnCarrierQuest4,
            4 => d.showRateOnCarrierQuest5,
            5 => d.showRateOnCarrierQuest6,
            6 => d.showRateOnCarrierQuest7,
            7 => d.showRateOnCarrierQuest8,
            8 => d.showRateOnCarrierQuest9,
            9 => d.showRateOnCarrierQuest10,
            _ => false,
        };
    }

    /// <summary>Charges at first use and the unlocked flag of a consumable attack; an unknown name has 0 tries and is unlocked.</summary>
    public void GetNewAttacksData(string attackName, out int tries, out bool unlocked)
    {
        var c = consumableAttacks;
        (tries, unlocked) = attackName switch
        {
            "iron_hand" => (c.ironhandInitialTries, c.ironhandUnlocked),
            "KamehamehaAttack" => (c.kamehamehaInitialTries, c.kamehamehaUnlocked),
            "RpgMage" => (c.rpgMageInitialTries, c.rpgMageUnlocked),
            "Genki" => (c.genkiInitialTries, c.genkiUnlocked),
            "smash_ground" => (c.smashGroundInitialTries, c.smashGroundUnlocked),
            "iron_handb" => (c.ironhandInitialTriesB, c.ironhandUnlockedB),
            "KamehamehaAttackb" => (c.kamehamehaInitialTriesB, c.kamehamehaUnlockedB),
            "RpgMageb" => (c.rpgMageInitialTriesB, c.rpgMageUnlockedB),
            "Genkib" => (c.genkiInitialTriesB, c.genkiUnlockedB),
            "smash_groundb" => (c.smashGroundInitialTriesB, c.smashGroundUnlockedB),
            "fireBallb" => (c.fireballInitialTriesB, c.fireBallUnlockedB),
            _ => (0, true),
        };
    }

    public int GetDamageSpecialAttacl(string name)
    {
        var c = consumableAttacks;
        return name switch
        {
            "smash_ground" => c.smashGroundDamage,
            "Genki" => c.genkiDamage,
            "iron_hand" => c.ironhandDamage,
            "KamehamehaAttack" => c.kamehameAttackDamage,
            "RpgMage" => c.rpgMageDamage,
            _ => 0,
        };
    }

    public int GetDamageRemoteCircularAttacks(string nameOfAttack)
    {
        var c = consumableAttacks;
        return nameOfAttack switch
        {
            "HulkSmash" => c.hulkSmashDamage,
            "RoarAttack" => c.roarDamage,
            "RunSmashAttack" => c.runSmashDamage,
            "SharkAttack" => c.sharkDamage,
            "TornadoAttack" => c.tornadoDamage,
            "Fireball" => c.fireballDamage,
            "ChangeCloth" => c.changeCloth,
            "LazerDamage" => c.lazerDamage,
            _ => 0,
        };
    }

    public int IncreaseCounter() => consumableAttacks.totalTriesOnWatchingAd;
    public int IncreaseCounterB() => consumableAttacks.totalTriesOnWatchingAdB;

    public bool IsMainCutsceneSkipEnabled() => mainCutsceneSkipEnabled;
    public float MainCutsceneTimer() => mainCutsceneSkipTimer;
    public bool IsOtherCutsceneSkipEnabled() => questCutsceneSkipEnabled;
    public float OtherCutsceneTimer() => questCutsceneSkipTimer;

    /// <summary>The reward order as numbers; empty until a remote order arrived.</summary>
    public int[] GetarrayOfOrders() => rewardsOrder is null ? Array.Empty<int>() : RemoteText.ParseIntList(rewardsOrder);

    /// <exception cref="FormatException">A piece of the text is not a whole number.</exception>
    public int[] GetarrayOfShopOrders(string text) => RemoteText.ParseIntList(text);

    // ---- coins: the balance is the stored "CurrentCoins" ----

    public int getCurrentCoins() => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    /// <summary>
    /// Adds (or, negative, takes) coins. The permanent coin counter stores and shows the change when it exists;
    /// without it the balance is stored here, so no award is lost on a screen that has no counter.
    /// </summary>
    public void addToCoins(int addition, bool playCounter)
    {
        if (PermanentCoinCounter.Current is { } counter)
        {
            counter.refreshView(addition, playCounter);
            return;
        }
        StoreCoins(getCurrentCoins() + addition);
    }

    public void AddCoinWithoutAnimation(int addition)
    {
        StoreCoins(getCurrentCoins() + addition);
        PermanentCoinCounter.Current?.hardRefresh();
    }

    // ---- progress and markers ----

    public CurrentMode GetCurrentMode() => currentGameMode;

    public bool getIfTutorialDone() => KeyValueStore.HasKey(TutorialKey);

    public void tutorialCompleted()
    {
        KeyValueStore.SetInt(TutorialKey, 1);
        isTutorialLevel = false;
        KeyValueStore.Save();
    }

    /// <summary>Career progression after a won career level: the next level is selected and, when it was the newest, unlocked.</summary>
    public void LevelComplete()
    {
        Log.Info("Level Complete called");
        if (selectedLevelIndex >= totalCareerModeLevels - 1) return;
        selectedLevelIndex++;
        int unlocked = KeyValueStore.GetInt(TotalUnlockedLevelsKey, 0);
        Log.Info("Selected level index :" + selectedLevelIndex);
        Log.Info(TotalUnlockedLevelsKey + unlocked);
        if (selectedLevelIndex == unlocked + 1)
        {
            if (unlocked < totalCareerModeLevels - 1)
            {
                KeyValueStore.SetInt(CurrentLevelKey, KeyValueStore.GetInt(CurrentLevelKey, 0) + 1);
                KeyValueStore.SetInt(TotalUnlockedLevelsKey, unlocked + 1);
                KeyValueStore.Save();
            }
            return;
        }
        KeyValueStore.SetInt(CurrentLevelKey, KeyValueStore.GetInt(CurrentLevelKey, 0) + 1);
    }

    public bool isCareerModeComplete() => totalCareerModeLevels == KeyValueStore.GetInt(TotalUnlockedLevelsKey, 0) + 1;

    public bool isLastLevelSelected() => totalCareerModeLevels == selectedLevelIndex + 1;

    public int TotalLevelsUnlockedBossMode() => KeyValueStore.GetInt(BossTotalUnlockedKey, 1);

    public int GetCurrentBossSelectedLevel() => KeyValueStore.GetInt(BossSelectedLevelKey, 0);

    /// <summary>True while the store review has not been shown.</summary>
    public bool RateUSNotShow() => KeyValueStore.GetInt(QVConstants.REVIEW_POPUP_SHOWN, 0) == 0;

    // ---- saved state and catalogue ----

    /// <summary>Loads the saved state and the catalogue through the data handler (the splash usually starts that itself).</summary>
    public IEnumerator loadAllGameData()
    {
        if (GlobalDataHandler.Instance is not { } handler)
        {
            Log.Warning("No data handler is running: the saved state and the catalogue are not loaded");
            yield break;
        }
        yield return handler.initGlobalDataHandler();
    }

    // ---- connectivity ----

    public Routine IsConnectedToInternet(Action<bool>? callback)
        => StartRoutine(checkInternetConnectionRoutine(answer => callback?.Invoke(answer)), nameof(IsConnectedToInternet));

    /// <summary>Answers after one frame, as a finished request would; no request leaves this build.</summary>
    public IEnumerator checkInternetConnectionRoutine(Action<bool> action)
    {
        yield return null;
        action(internetReachable);
    }

    private static void StoreCoins(int balance)
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, balance);
        KeyValueStore.Save();
    }

    private static void RejectRemote(string key, string text, string problem)
        => Log.Warning($"Remote \"{key}\" ignored, the previous value stays: \"{text}\" does not read ({problem})");
}
