using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Storage;
using Engine.UI;
using Tovra;
using VirtualControls;
using Game.Foundation;

/// <summary>
/// The manager of one gameplay scene: it readies the scene for the game mode, starts the level, counts play time,
/// runs the level-complete flow, revives and heals the player's form, pauses and resumes, pays coin awards after
/// their popup, keeps the level score, announces the player's violence and game over, and leads out of the level.
/// Buttons of the gameplay canvas call most of its operations.
/// </summary>
public class LocalGameManager : Behaviour
{
    public const string ObjectiveText = "COMPLETE ALL MISSIONS";
    public const string ObjectiveHeading = "MISSION OBJECTIVE";
    public const int DefaultAdWaitSeconds = 300;
    /// <summary>Health a vehicle form gets back on a revive.</summary>
    public const float RevivedVehicleHealth = 20000f;
    /// <summary>Points a declined rewarded revive costs the side mission's target.</summary>
    public const int DeclinedRevivePointCost = 500;
    public const float SideMissionEndSeconds = 4f;

    private const string RateKey = "Rate";
    private const string CurrentLevelKey = "CurrentLevel";
    private const string TotalUnlockedLevelsKey = "TotalUnlockedLevels";
    private const string NextLevelClickedKey = "NextLevelClicked";
    private const string SelectedModeKey = "SelectedMode";
    private const string CurrentLevelBossKey = "CurrentLevelB";
    private const string WeatherKey = "SelectedWeatherMode";

    public delegate void PlayerCausedVoilence(VictimType victim);
    public delegate void DisableSimpleButtonInput();
    public delegate void OnGameOver();

    private static readonly SingletonSlot<LocalGameManager> slot = new();

    /// <summary>The scene's manager; a second manager in the same scene takes over.</summary>
    public static LocalGameManager? instance => slot.Value;

    /// <summary>Raised whenever the player hurts or kills a civilian or a cop or destroys a traffic car.</summary>
    public static event PlayerCausedVoilence? playerCausedVoilenceEvent;
    /// <summary>Every held on-screen stick and button lets go.</summary>
    public static event DisableSimpleButtonInput? OnDisableSimpleButtonInput;
    /// <summary>The level ended, won or lost.</summary>
    public static event OnGameOver? GameOverEvent;

    public sealed class RobotSprintEvents
    {
        public SceneEvent sprintOnEvents = new();
        public SceneEvent sprintOffEvents = new();
    }

    // ---- tuning and scene references ----

    public RobotSprintEvents sprintEvents = new();
    public UIState uiState { get; private set; }
    public LevelFailReason levelFail = LevelFailReason.timeUp;
    /// <summary>Runs when the main mission starts.</summary>
    public SceneEvent OnMissionStart = new();
    /// <summary>Runs when the main mission completes.</summary>
    public SceneEvent OnEnd = new();
    /// <summary>Switched on when the level starts.</summary>
    public GameObject?[] startStuff = Array.Empty<GameObject?>();
    /// <summary>The side missions' direction arrows.</summary>
    public GameObject? arrows;
    public Text? textPoints;
    /// <summary>The ad overlay.</summary>
    public GameObject? addObject;
    public GameObject? openWorldModeEnv;
    public GameObject? m_PlayerBike;
    /// <summary>Pedestrian root, switched by quest cutscenes.</summary>
    public GameObject? pedestriansContainer;
    public GameObject? healthPickup;
    public GameObject? moneyPickup;
    public AudioClip? completeAllMissionsClip;
    public GameObject? sprintParticles;
    public GameObject? openWorldModeObject;
    public GameObject? carrerModeObject;
    /// <summary>Loading overlay that leads to the next level.</summary>
    public GameObject? loading;
    /// <summary>Loading overlay that leads back to the menu.</summary>
    public GameObject? homeLoading;
    public bool isBossMode;
    public bool donotShowObjective;
    /// <summary>One sky per weather mode the menu can store.</summary>
    public SkyColors[] skyboxes = Array.Empty<SkyColors>();
    /// <summary>The store page the rate button opens; nothing opens while it is empty.</summary>
    public string storePageUrl = "";

    // ---- state ----

    public int walkableMask { get; private set; }
    public int pedestrianMask { get; private set; }
    public int totalEnemiesKilled;
    public int totalCarsDestroyed { get; internal set; }
    public bool voiceOverAudioPlayed { get; private set; }
    /// <summary>Read by the level-complete screen.</summary>
    public bool isLevelFailed { get; private set; }
    public bool isRevived { get; private set; }
    public int adWaitInSeconds { get; private set; } = DefaultAdWaitSeconds;
    /// <summary>The ad overlay forced the gameplay canvas on.</summary>
    public bool isCutsceneActive { get; private set; }
    /// <summary>The motor robot's last grounded report.</summary>
    public bool isGrounded { get; private set; }
    public CurrentMode selectedMode { get; private set; }
    /// <summary>Play seconds since the level started or the last ad.</summary>
    public float tempTime { get; private set; }
    public float analyticsTime { get; private set; }
    /// <summary>The number the next minute event carries.</summary>
    public float currentMinutes { get; private set; } = 1f;
    public float startingTime { get; private set; }
    public float endingTime { get; private set; }
    public int currentPoint { get; private set; }
    public int totalPointToCollect { get; internal set; } = 1000;
    public bool missionRegisteed { get; private set; }
    public bool completed { get; private set; }
    public SemiMission? mission { get; private set; }
    /// <summary>The amount of the latest award.</summary>
    public int coinsToAdd { get; private set; }

    private readonly Action onRewardedAdPaid;

    static LocalGameManager()
    {
        EngineRuntime.Resetting += () =>
        {
            playerCausedVoilenceEvent = null;
            OnDisableSimpleButtonInput = null;
            GameOverEvent = null;
        };
    }

    public LocalGameManager()
    {
        onRewardedAdPaid = () => RevivePlayer("", null);
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        slot.Take(this);
        walkableMask = NavMeshAreas.MaskOf(NavMeshAreas.GetAreaFromName("Walkable"));
        pedestrianMask = NavMeshAreas.MaskOf(NavMeshAreas.GetAreaFromName("Pedestrian"));
        selectedMode = HelperFunctionsQV.GetCurrentMode();
        if (selectedMode == CurrentMode.OPENWORLD) SetActive(openWorldModeObject, true);
        else SetActive(carrerModeObject, true);
        SetActive(openWorldModeEnv, true);
        adWaitInSeconds = DefaultAdWaitSeconds;
        if (GlobalGameManager.Instance is { m_JsonData: { } tuning }) adWaitInSeconds = tuning.waitBeforeShowingAdInSeconds;
        ApplyStoredSky();
    }

    protected override void OnEnable()
    {
        // A rewarded video revives only when it paid out; one closed early revives nobody.
        if (AdsManagerWrapper.Instance is { } ads) ads.Network.RewardReceived += onRewardedAdPaid;
        EventManager.onPlayerDied += OnPlayerD;
        OnDisableSimpleButtonInput += VirtualInput.ResetAll;
    }

    protected override void OnStart()
    {
        tempTime = 0f;
        QuestConstantsQV.KILLED_GANGSTERS_COUNT = 0;
        isLevelFailed = false;
        LevelAudio.PlayCityAmbience();
        LevelAudio.StopMenuMusic();
        AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
        foreach (var item in startStuff) SetActive(item, true);
        Invoke(nameof(ShowObjective), 1f);
        ShowPoints();
        isRevived = false;
        LevelAudio.PlayMissionMusic(isBossMode);
        LogEvent("SH_OW_ST");
        BrindleAdsHelperClass.ShowSmartBanner();
        LevelAudio.RestoreEngineMixers();
    }

    protected override void OnFrame()
    {
        if (Time.TimeScale > 0.2f)
        {
            tempTime += Time.DeltaTime;
            analyticsTime += Time.DeltaTime;
        }
        if (tempTime < adWaitInSeconds || analyticsTime < 60f) return;
        float minute = currentMinutes;
        currentMinutes += 1f;
        analyticsTime = 0f;
        LogEvent("SH_OW_T_" + minute.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisable()
    {
        // The ad service may have gone first when the run ends.
        if (AdsManagerWrapper.Instance is { } ads) ads.Network.RewardReceived -= onRewardedAdPaid;
        EventManager.onPlayerDied -= OnPlayerD;
        OnDisableSimpleButtonInput -= VirtualInput.ResetAll;
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    // ---- queries ----

    public int getWalkableMask() => walkableMask;

    public int getPedestrianMask() => pedestrianMask;

    // ---- events raised here ----

    public static void InvokeGameOverEvent() => GameOverEvent?.Invoke();

    /// <summary>Lets go of every on-screen stick and button, then of the hero's own buttons.</summary>
    public static void DisableButtonInputManually()
    {
        OnDisableSimpleButtonInput?.Invoke();
        ButtonHandler.RaiseDisableButtonHandlerInput();
    }

    public static void InvokeplayerVoilenceEvent(VictimType victim) => playerCausedVoilenceEvent?.Invoke(victim);

    // ---- level start and objective ----

    public void ShowObjective()
    {
        DisableButtonInputManually();
        // The banner asks the player to complete the level's missions: a city without any gets none.
        if (donotShowObjective || MegaMissionManager.megaMission is not { missions.Count: > 0 } missions || !missions.Exists()) return;
        Objective()?.StartText(ObjectiveText, ObjectiveHeading);
        LevelAudio.PlayNarrator(completeAllMissionsClip);
    }

    public void ShowPoints()
    {
        if (textPoints != null) textPoints.Content = currentPoint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the scene's mini-tutorial sequence, when the scene has one and it was never finished.</summary>
    public void StartTutorial() => TutorialManager.instance?.StartTutorialSeq();

    public void AfterTutorialTransformation() => Invoke(nameof(StartMission), 2f);

    public void StartMission()
    {
        voiceOverAudioPlayed = false;
        if (MegaMissionManager.megaMission is { } missions && missions.Exists()) missions.StartMission(OnComplete, null);
        OnMissionStart.Invoke();
    }

    // ---- level complete ----

    public void OnComplete()
    {
        OnEnd.Invoke();
        LevelAudio.PauseAll();
        int current = KeyValueStore.GetInt(CurrentLevelKey, 0);
        int unlocked = KeyValueStore.GetInt(TotalUnlockedLevelsKey, 0);
        if (unlocked == current) KeyValueStore.SetInt(TotalUnlockedLevelsKey, unlocked + 1);
        KeyValueStore.Save();
        LevelAudio.PlayCompletion();
        InvokeRepeating(nameof(CheckingForObjective), 4f, 2f);
    }

    /// <summary>Waits for the objective banner to go before the level-complete panel comes up.</summary>
    public void CheckingForObjective()
    {
        if (Objective() is { IsShowing: true }) return;
        CancelInvoke(nameof(CheckingForObjective));
        ShowPanel();
    }

    public void ShowPanel()
    {
        if (KeyValueStore.GetInt(RateKey, 0) == 1 || KeyValueStore.GetInt(CurrentLevelKey, 0) < 2)
            Canvas()?.UIHandler(UIState.levelComplete);
        else
            CheckingRateUS();
    }

    public void CheckingRateUS() => Canvas()?.UIHandler(UIState.rateUS);

    public void OnRateUS()
    {
        if (storePageUrl.Length > 0) Application.OpenUrl(storePageUrl);
        KeyValueStore.SetInt(RateKey, 1);
        KeyValueStore.Save();
        Canvas()?.UIHandler(UIState.levelComplete);
    }

    public void OnLater() => Canvas()?.UIHandler(UIState.levelComplete);

    /// <summary>Clears the city from behind the level-complete screen.</summary>
    public void UpdateLevelCompleteObjects()
    {
        SetActive(openWorldModeEnv, false);
        if (m_PlayerBike.Exists() && m_PlayerBike!.ActiveSelf) m_PlayerBike.SetActive(false);
    }

    // ---- failure, revive and heal ----

    public void Fail(LevelFailReason reason) => StartRevive();

    public void RevivePlayer() => StartRevive();

    /// <summary>Every rewarded ad that pays out while the level runs revives the player, whatever it was shown for.</summary>
    public void RevivePlayer(string adUnitId, object? adInfo) => StartRevive();

    public Routine StartRevive() => StartRoutine(revivePlayer(), nameof(revivePlayer));

    /// <summary>Runs on real time, so a revive requested from the paused fail screen still happens.</summary>
    public IEnumerator revivePlayer()
    {
        yield return Wait.RealSeconds(1f);
        isLevelFailed = false;
        isRevived = true;
        HealCurrentForm();
        Time.TimeScale = 1f;
        LevelAudio.PlayButton();
        LevelAudio.ResumeAll();
    }

    public void HealPlayer()
    {
        isLevelFailed = false;
        HealCurrentForm();
        Time.TimeScale = 1f;
    }

    public void ShowRewardedPanel()
    {
        if (BrindleAdsHelperClass.IsRewardedAvailable())
        {
            Canvas()?.UIHandler(UIState.rewardedVideo);
            return;
        }
        Canvas()?.UIHandler(UIState.levelComplete);
        RewardedVideoPanelClose();
    }

    public void RewardedVideoPanelClose()
    {
        totalPointToCollect = Math.Max(0, totalPointToCollect - DeclinedRevivePointCost);
        StartRevive();
    }

    public void OnWacthVideo()
    {
        if (levelFail != LevelFailReason.healthDown) return;
        if (BrindleAdsHelperClass.IsRewardedAvailable())
            GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(1, false, null);
        else
            Canvas()?.VideoNotAvailablePanelShow();
    }

    /// <summary>The hero's death is the respawn's business; the level goes on.</summary>
    public void OnPlayerD() { }

    // ---- pause, resume and ads ----

    public void OnPause()
    {
        LevelAudio.PlayButton();
        AudioListener.Volume = 1f;
        LevelAudio.PauseAll();
        Canvas()?.UIHandler(UIState.pause);
        Time.TimeScale = 0f;
        BrindleAdsHelperClass.ShowVideoAd();
    }

    public void OnResume()
    {
        Time.TimeScale = 1f;
        LevelAudio.ResumeAll();
        AudioListener.Volume = 1f;
        LevelAudio.PlayButton();
        Canvas()?.UIHandler(UIState.resume);
    }

    public void EnableAdObject()
    {
        if (Canvas() is { } canvas && !canvas.isUIManagerCanvasEnabled())
        {
            canvas.EnableUIManagerCanvas(true);
            isCutsceneActive = true;
        }
        DisableButtonInputManually();
        SetActive(addObject, true);
        LevelAudio.PauseNarrator(true);
    }

    public void ResumeGameAfterAd()
    {
        tempTime = 0f;
        Time.TimeScale = 1f;
        var canvas = Canvas();
        if (isCutsceneActive)
        {
            canvas?.EnableUIManagerCanvas(false);
            isCutsceneActive = false;
        }
        canvas?.EnableTutorialCanvas(true);
        LevelAudio.PauseNarrator(false);
    }

    public IEnumerator ShoAd(Action? action)
    {
        action?.Invoke();
        yield return null;
    }

    // ---- leaving the level ----

    public void StartNextLevel()
    {
        Time.TimeScale = 1f;
        KeyValueStore.SetInt(CurrentLevelKey, KeyValueStore.GetInt(CurrentLevelKey, 0) + 1);
        KeyValueStore.SetInt(NextLevelClickedKey, 1);
        KeyValueStore.Save();
        ZunoMessagingSystem.Instance?.forceResetAllPanels();
        LevelAudio.PlayButton();
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    public void ChangeCurrentSelectedLevel()
    {
        StartMissionDelay();
        LogEvent("QV_L_NB_" + KeyValueStore.GetInt(CurrentLevelKey, 0).ToString(CultureInfo.InvariantCulture));
    }

    public void StartMissionDelay()
    {
        if (GlobalGameManager.Instance is { } global)
        {
            if (global.isLastLevelSelected())
            {
                KeyValueStore.SetInt(SelectedModeKey, 0);
                KeyValueStore.Save();
                global.currentGameMode = CurrentMode.OPENWORLD;
            }
            global.LevelComplete();
        }
        SetActive(loading, true);
    }

    public void ChangeSelectedLevelBoss()
    {
        int next = KeyValueStore.GetInt(CurrentLevelBossKey, 0) + 1;
        var global = GlobalGameManager.Instance;
        if (global != null)
        {
            if (next > global.totalBossModeLevels)
            {
                next = global.totalBossModeLevels;
                global.openModeSelectioOnMainMenu = true;
            }
            global.selectedBossLevelIndex = next;
        }
        KeyValueStore.SetInt(CurrentLevelBossKey, next);
        SetActive(global is { openModeSelectioOnMainMenu: true } ? homeLoading : loading, true);
    }

    public void OnBack() => LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);

    public void Reset() => LoadScene(QVConstants.GAMEPLAY_SCENE_NAME);

    public void LoadScene(string sceneName)
    {
        // A scene that is not in the build leaves the level as it was, paused if it was paused.
        if (!SceneManager.HasScene(sceneName))
        {
            Log.Warning($"Scene \"{sceneName}\" is not in this build; the level stays");
            return;
        }
        Time.TimeScale = 1f;
        SceneManager.LoadSceneAsync(sceneName);
    }

    public void OnClose()
    {
        ZunoMessagingSystem.Instance?.forceResetAllPanels();
        LoadSceneAsync(QVConstants.GAMEPLAY_SCENE_NAME);
        BrindleAdsHelperClass.ShowVideoAd();
    }

    // ---- motor robot hooks ----

    public void CheckGrounded(bool grounded) => isGrounded = grounded;

    public void Sprint(bool isSprintOn)
    {
        if (isGrounded || !sprintParticles.Exists())
        {
            SetActive(sprintParticles, isSprintOn);
            if (isSprintOn) sprintEvents.sprintOnEvents.Invoke();
            else sprintEvents.sprintOffEvents.Invoke();
            return;
        }
        if (sprintParticles!.ActiveSelf) sprintParticles.SetActive(false);
    }

    // ---- other operations ----

    public void TurnOnArrows(bool on) => SetActive(arrows, on);

    /// <summary>The nearest live entry; destroyed entries are dropped from <paramref name="enemies"/> on the way.</summary>
    public Transform? GetClosestEnemy(List<Transform?> enemies, Transform from)
    {
        enemies.RemoveAll(e => !e.Exists());
        Transform? closest = null;
        float best = float.PositiveInfinity;
        foreach (var enemy in enemies)
        {
            float d = Vector3.DistanceSquared(enemy!.Position, from.Position);
            if (d < best)
            {
                best = d;
                closest = enemy;
            }
        }
        return closest;
    }

    // ---- coins ----

    /// <summary>Shows "+amount" over the deed and pays the amount once the popup has had its time.</summary>
    public void AddPoints(int amount, Vector3 position)
    {
        coinsToAdd = amount;
        var popups = TextPopupController.Instance;
        popups?.CreatePopup(position, "+" + amount.ToString(CultureInfo.InvariantCulture));
        float delay = popups?.popupDisableTimer ?? 4f;
        StartRoutine(AwardAfter(amount, delay));
    }

    /// <summary>Pays one award; each pending award carries its own amount.</summary>
    public void AddToCoins(int amount) => GlobalGameManager.Instance?.addToCoins(amount, true);

    public void AddPointsWithOutDelay(int coins) => GlobalGameManager.Instance?.AddCoinWithoutAnimation(coins);

    private IEnumerator AwardAfter(int amount, float delay)
    {
        yield return Wait.Seconds(delay);
        AddToCoins(amount);
    }

    // ---- score ----

    /// <summary>The level's score; reading it empties the counters.</summary>
    public ScoreStruct GetScoreStruct()
    {
        var score = new ScoreStruct(totalEnemiesKilled * 100, totalCarsDestroyed * 50);
        totalEnemiesKilled = 0;
        totalCarsDestroyed = 0;
        return score;
    }

    // ---- side missions ----

    public void RegisterSemiMission(SemiMission semiMission)
    {
        mission = semiMission;
        totalPointToCollect = semiMission.totalPointToCollect;
        missionRegisteed = true;
        startingTime = Time.TimeSinceStart;
    }

    /// <summary>The side mission's end condition; only the first report of the level counts.</summary>
    public void PointsCollected()
    {
        if (completed) return;
        completed = true;
        StartRoutine(EndLevel(mission), nameof(EndLevel));
        StopLevelClock();
    }

    /// <summary>
    /// The level's time ends here (its side mission's end, or a career quest's); a level whose side mission never
    /// started keeps no time.
    /// </summary>
    public void StopLevelClock()
    {
        if (missionRegisteed) endingTime = Time.TimeSinceStart;
    }

    public IEnumerator EndLevel(SemiMission? semiMission)
    {
        yield return Wait.Seconds(SideMissionEndSeconds);
        if (semiMission.Exists()) semiMission!.OnCompleteCurrentMission();
        mission = null;
    }

    public float GetTime() => endingTime - startingTime;

    // ---- helpers ----

    private void HealCurrentForm()
    {
        var form = PlayerManager.instance is { } players && players.Exists() ? players.currentPlayer : null;
        if (!form.Exists())
        {
            Log.Warning("Revive found no current player form to heal");
            return;
        }
        if (form!.GetComponent<Health>() is { } health) health.HealPlayer();
        else if (form.GetComponent<PlayerHealth>() is { } vehicleHealth) vehicleHealth.currentHealth = RevivedVehicleHealth;
        else if (form.GetComponent<Kestrom.ResetOnDeath>() is { } motor) motor.HealCharacter();
        else Log.Warning($"Revive found no health on the current player form \"{form.Name}\"");
    }

    private void ApplyStoredSky()
    {
        if (skyboxes.Length == 0) return;
        int weather = KeyValueStore.GetInt(WeatherKey, 0);
        if (weather < 0 || weather >= skyboxes.Length || skyboxes[weather] is not { } sky)
        {
            Log.Warning($"Stored weather {weather} has no sky in this scene; the scene's own sky stays");
            return;
        }
        sky.Apply();
    }

    private static void LoadSceneAsync(string sceneName)
    {
        if (!SceneManager.HasScene(sceneName))
        {
            Log.Warning($"Scene \"{sceneName}\" is not in this build; the level stays");
            return;
        }
        SceneManager.LoadSceneAsync(sceneName);
    }

    private static UIManager? Canvas() => UIManager.instance is { } canvas && canvas.Exists() ? canvas : null;

    private static ObjectiveManager? Objective()
        => ObjectiveManager.instance is { } banner && banner.Exists() ? banner : null;

    private static void LogEvent(string name) => FbAnalytics.Instance?.LogEvent(name);

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.Exists()) target!.SetActive(active);
    }
}
