/*
 * Carries a boss level from the drop to its win, revive or failure. StartLevel, called by the
 * opening flow, switches on the chosen level's object; from then on the kill event drives the
 * count and the hero's death event drives the revive path. Both outcomes are scheduled by method
 * name with a delay, and the completed flag keeps a win from being repeated. The revive popup
 * stops time, and Revive, Home and Restart set it running again.
 */
using Engine;
using Engine.Audio;
using Engine.Storage;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// Runs one boss level: switches its content on after the drop, counts boss kills, completes the level some seconds
/// after the last one (opening the next level), and on the hero's death offers a revive by video or fails the level.
/// </summary>
public sealed class BossLevelHandler : Behaviour
{
    public const string TotalUnlockedLevelsKey = "TotalUnlockedLevelsB";
    public const float CompleteDelay = 8f, MusicDelay = 3f, ReviveDelay = 5f;

    public List<BossLevelHandlerData> allLevels = new();
    public BossLevelHandlerData? currentLevelData;
    public int enemiesCounter;
    public VoidEventSO? onEnemyKill;
    public GameObject? levelComplete;
    public GameObject? levelFail;
    public GameObject? revive;
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;
    public GameObject? loadingRestart;
    public GameObject? loadingHome;
    public int currentSelectedLevelData;
    public Health? playerHEalth;
    /// <summary>The level was won; later kills and deaths change nothing.</summary>
    public bool completed;

    protected override void OnStart()
    {
        // Falls back to the first level when no global manager holds a selection.
        currentSelectedLevelData = GlobalGameManager.Instance?.selectedBossLevelIndex ?? 0;
        FbAnalytics.Instance?.LogEvent("kw_bs_s_level_" + currentSelectedLevelData);
    }

    protected override void OnEnable()
    {
        onEnemyKill?.AddListener(OnEnemyKill);
        if (playerHEalth != null) playerHEalth.OnDeadH += OnDeath;
    }

    protected override void OnDisable()
    {
        onEnemyKill?.RemoveListener(OnEnemyKill);
        if (playerHEalth != null) playerHEalth.OnDeadH -= OnDeath;
    }

    public void StartLevel() => LoadLevelData(currentSelectedLevelData);

    public void LoadLevelData(int i)
    {
        // An index beyond the list runs its last entry: with 6 levels, index 10 is clamped to 5.
        // The empty check must come first, since the clamp would otherwise get an upper bound of
        // -1.
        if (allLevels.Count == 0) return;
        currentLevelData = allLevels[Math.Clamp(i, 0, allLevels.Count - 1)];
        currentLevelData.level?.SetActive(true);
    }

    public void OnEnemyKill()
    {
        // Kills are counted even before a level is loaded, but only a loaded level can be won.
        // With a total of 2, the first kill returns here and the second schedules the win.
        enemiesCounter++;
        if (currentLevelData == null || enemiesCounter < currentLevelData.totalNumberOfEnemeies) return;
        // Both delays start at the same kill, so the music request comes 5 seconds before the win
        // screen. Invoke finds the methods by name, which nameof keeps right through a rename.
        Invoke(nameof(LevelComplete), CompleteDelay);
        Invoke(nameof(PlayMusic), MusicDelay);
    }

    public void PlayMusic() => currentLevelData?.level?.GetComponent<AudioSource>()?.Play();

    /// <summary>The win: shown and the next level opened once, however many kills scheduled it.</summary>
    public void LevelComplete()
    {
        if (completed) return;
        completed = true;
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        if (levelComplete.Exists()) levelComplete!.SetActive(true);
        // Without a global manager, the index read at start and a total of 11 levels are used.
        UnlockNextLevel(GlobalGameManager.Instance?.selectedBossLevelIndex ?? currentSelectedLevelData, GlobalGameManager.Instance?.totalBossModeLevels ?? 11);
        FbAnalytics.Instance?.LogEvent("kw_bs_c_level_" + currentSelectedLevelData);
    }

    /// <summary>Winning the newest open level opens the next one, never past the last.</summary>
    public static void UnlockNextLevel(int wonLevel, int totalLevels)
    {
        // The stored number is the index of the highest open level, so the default 0 means only
        // the first is open.
        int unlocked = KeyValueStore.GetInt(TotalUnlockedLevelsKey, 0);
        // Replaying an older level opens nothing: with 3 stored, winning level 2 returns here,
        // while winning level 3 stores 4. With 11 levels the value stops at 10, the last index.
        if (wonLevel < unlocked) return;
        KeyValueStore.SetInt(TotalUnlockedLevelsKey, Math.Min(unlocked + 1, totalLevels - 1));
        KeyValueStore.Save();
    }

    public void OnDeath(HitableData data)
    {
        if (completed) return;
        Invoke(nameof(ShowHideRevive), ReviveDelay);
    }

    /// <summary>
    /// Runs some seconds after the death. The popup is offered only when a rewarded video is ready;
    /// otherwise the level fails directly and time keeps its scale.
    /// </summary>
    public void ShowHideRevive()
    {
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        if (AdsManagerWrapper.Instance is { } ads && ads.IsRewardedVideoAvailable())
        {
            Time.TimeScale = 0f;
            if (revive.Exists()) revive!.SetActive(true);
            FbAnalytics.Instance?.LogEvent("kw_bs_rp_level_" + currentSelectedLevelData);
        }
        else Fail();
    }

    private void Fail()
    {
        if (levelFail.Exists()) levelFail!.SetActive(true);
        AdsManagerWrapper.Instance?.ShowInterstitial();
        FbAnalytics.Instance?.LogEvent("kw_bs_f_level_" + currentSelectedLevelData);
    }

    public void WatchAd()
    {
        // Availability is asked again because the video may have gone since the popup opened.
        // Revive is handed over as the callback, so the hero is not restored here.
        if (AdsManagerWrapper.Instance is { } ads && ads.IsRewardedVideoAvailable()) ads.ShowRewardedVideo(Revive, null);
    }

    public void Revive()
    {
        if (revive.Exists()) revive!.SetActive(false);
        if (playerHEalth != null)
        {
            // Health and the dead flag are restored along with the animator's "isDead", so the
            // hero's state and its animation agree before time runs again.
            playerHEalth.currentHealth = playerHEalth.maxHealth;
            playerHEalth.isDead = false;
            playerHEalth.GetComponent<Engine.Animation.Animator>()?.SetBool("isDead", false);
            playerHEalth.HealPlayer();
        }
        Time.TimeScale = 1f;
        showViewEvent?.RaiseEvent(View.Gameplay, null);
        FbAnalytics.Instance?.LogEvent("kw_bs_r_level_" + currentSelectedLevelData);
    }

    /// <summary>
    /// Declining closes the popup and takes the same failure path as when no video is available.
    /// </summary>
    public void NoThanks()
    {
        if (revive.Exists()) revive!.SetActive(false);
        Fail();
    }

    public void Home()
    {
        // Time scale outlives this screen, so it is reset before leaving in case the revive popup
        // had stopped it. The loading object is preferred, and the scene is loaded directly only
        // without one.
        Time.TimeScale = 1f;
        if (loadingHome.Exists()) loadingHome!.SetActive(true);
        else SceneManager.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        if (loadingRestart.Exists()) loadingRestart!.SetActive(true);
        else SceneManager.LoadScene(QVConstants.BOSS_SCENE_NAME);
    }

    public void ShowDialogue() { }
}
