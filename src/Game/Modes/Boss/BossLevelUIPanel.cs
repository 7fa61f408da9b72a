/*
 * Drives the boss level list and remembers the pick for the boss scene. Enabling the panel reads
 * the stored progress, unlocks the buttons up to it and picks the newest open level through the
 * same method a button press uses. That method announces the pick to listeners, moves the outline,
 * and stores the index both on disk and in the global manager. Play then opens the loading screen.
 */
using Engine;
using Engine.Storage;

/// <summary>
/// The boss level list: levels up to the highest open one can be picked, the newest open one is picked on opening,
/// and play loads the boss scene through the loading screen.
/// </summary>
public sealed class BossLevelUIPanel : Behaviour
{
    public const string CurrentLevelKey = "CurrentLevelB";

    public delegate void BossLevelUIEvents(int index);

    public static BossLevelUIPanel? instance;
    /// <summary>
    /// Static, so listeners need no panel reference, but they must unsubscribe themselves.
    /// </summary>
    public static event BossLevelUIEvents? bossLevelButtonPressedEvent;

    public int currentLevel;
    public int totalUnlockedLevels;
    public List<BossLevelUIItem> Levels = new();
    public GameObject? PlayButton;
    public LoadingScene? loadingScene;
    public GameObject? loadingScreen;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            // Each listener needs its own copy; capturing i would give every button the value left
            // after the loop.
            int index = i;
            Levels[i].m_Button?.OnClick.AddListener(() => LevelButtonPressed(index));
        }
        FbAnalytics.Instance?.LogEvent("BM_LS_OP");
    }

    protected override void OnEnable()
    {
        // Taken again here because OnDisable clears it, while OnCreate does not run on
        // re-enabling.
        instance = this;
        currentLevel = KeyValueStore.GetInt(CurrentLevelKey, 0);
        totalUnlockedLevels = KeyValueStore.GetInt(BossLevelHandler.TotalUnlockedLevelsKey, 0);
        UpdateLevelsUI();
    }

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }

    public void UpdateLevelsUI()
    {
        int unlocked = totalUnlockedLevels;
        // The unlocked value is an index, hence the inclusive bound: 2 opens the buttons 0, 1 and
        // 2.
        for (int i = 0; i <= unlocked && i < Levels.Count; i++) Levels[i].EnableLock(false);
        LevelButtonPressed(unlocked);
        KeyValueStore.SetInt(CurrentLevelKey, unlocked);
        if (GlobalGameManager.Instance is { } global) global.selectedBossLevelIndex = unlocked;
    }

    public void LevelButtonPressed(int index)
    {
        SoundManager.Instance?.EffectsSounds(SoundManager.Instance.buttonSound);
        // A locked level's press still makes the click sound, but changes no selection and raises
        // no event.
        if (index > totalUnlockedLevels || index < 0) return;
        for (int i = 0; i <= totalUnlockedLevels && i < Levels.Count; i++)
        {
            if (i == index) bossLevelButtonPressedEvent?.Invoke(index);
            Levels[i].EnableOutline(i == index);
        }
        currentLevel = index;
        KeyValueStore.SetInt(CurrentLevelKey, index);
        KeyValueStore.Save();
        if (GlobalGameManager.Instance is { } global) global.selectedBossLevelIndex = index;
        if (PlayButton.Exists()) PlayButton!.SetActive(true);
    }

    public void Play()
    {
        // The target scene is set before the loading screen is shown. A screen assigned here wins
        // over the permanent panel's.
        if (loadingScene != null) loadingScene.SceneName = SceneNames.BossMode;
        GameObject.SetActive(false);
        var screen = loadingScreen ?? PermenentUIPanelHandler.Instance?.loadingScreen;
        PermenentUIPanelHandler.Show(screen, true);
    }
}
