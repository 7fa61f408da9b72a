/*
 * Turns one stored number, the highest open level index, into the list's locks, highlight and
 * video offer. OnEnable reads it and UpdateLevelsUI paints the buttons from it; a click then goes
 * through LevelButtonPressed, and Play hands over to the loading screen. A rewarded video ends in
 * UnlockNextLockedLevel, which raises the number and repaints. The selection is held in
 * currentLevel, the key-value store and, when present, GlobalGameManager, so a change must reach
 * all three.
 */
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The career level list: levels up to the highest open one can be picked, the newest open one is picked on opening,
/// the next locked level opens at once after a rewarded video, and play loads the city through the loading screen.
/// </summary>
public sealed class LevelUIPanel : Behaviour
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string TotalUnlockedLevelsKey = "TotalUnlockedLevels";

    public static LevelUIPanel? instance;

    public int currentLevel;
    /// <summary>
    /// An index, not a count: 0 means the first level alone is open, and 3 means levels 0 to 3 are.
    /// </summary>
    public int totalUnlockedLevels;
    public List<IndividualLevel> allLevels = new();
    public GameObject? PlayButton;
    public bool test;
    public int totalTestLevels;
    public GameObject? congratsPanel;
    public Text? descriptionText;
    public Text? levelNameForCongratsPanel;
    public Text? levelNoForCongragulationsPanel;
    public string congragulationsAddon = "UNLOCKED";
    public GameObject? loadingScreen;

    protected override void OnCreate() => instance = this;

    protected override void OnEnable()
    {
        instance = this;
        if (test)
        {
            totalUnlockedLevels = totalTestLevels;
            UpdateLevelsUI();
            return;
        }
        currentLevel = KeyValueStore.GetInt(CurrentLevelKey, 0);
        totalUnlockedLevels = KeyValueStore.GetInt(TotalUnlockedLevelsKey, 0);
        UpdateLevelsUI();
        FbAnalytics.Instance?.LogEvent("level_selection");
    }

    protected override void OnDisable()
    {
        // The check keeps a panel that goes late from wiping out a newer one that has already
        // taken the place.
        if (instance == this) instance = null;
    }

    /// <summary>The menu goes with its list: nothing static may keep pointing at it, or the whole menu stays in memory.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (IndividualLevel.levelUIPanel == this) IndividualLevel.levelUIPanel = null;
    }

    public void UpdateLevelsUI()
    {
        // Only takes locks off, never puts them on: levels past the number keep the state they
        // had.
        for (int i = 0; i <= totalUnlockedLevels && i < allLevels.Count; i++) allLevels[i].UpdateLocked(false);
        ResetAllSelected();
        if (totalUnlockedLevels < allLevels.Count) allLevels[totalUnlockedLevels].SetHighlighted(true);
        if (totalUnlockedLevels + 1 < allLevels.Count) allLevels[totalUnlockedLevels + 1].ShowWatchVideo(true);
        // Repainting also selects the newest open level, so an earlier pick is overwritten each
        // time the list opens.
        KeyValueStore.SetInt(CurrentLevelKey, totalUnlockedLevels);
        KeyValueStore.Save();
        currentLevel = totalUnlockedLevels;
        if (GlobalGameManager.Instance is { } global) global.selectedLevelIndex = totalUnlockedLevels;
    }

    private void ResetAllSelected()
    {
        foreach (var level in allLevels)
        {
            level.SetHighlighted(false);
            level.ShowWatchVideo(false);
        }
    }

    public void LevelButtonPressed(int index)
    {
        if (index > totalUnlockedLevels || index < 0 || index >= allLevels.Count) return;
        ResetAllSelected();
        allLevels[index].SetHighlighted(true);
        currentLevel = index;
        // Set without saving; Play does the save before the scene changes.
        KeyValueStore.SetInt(CurrentLevelKey, index);
        if (GlobalGameManager.Instance is { } global) global.selectedLevelIndex = index;
        if (PlayButton.Exists()) PlayButton!.SetActive(true);
        // ResetAllSelected has just hidden the video offer along with the highlights, so it is put
        // back on the next locked level.
        if (totalUnlockedLevels + 1 < allLevels.Count) allLevels[totalUnlockedLevels + 1].ShowWatchVideo(true);
    }

    public void Play()
    {
        KeyValueStore.Save();
        // The panel's own loading screen wins; the permanent UI's one is used when none is
        // assigned.
        var screen = loadingScreen ?? PermenentUIPanelHandler.Instance?.loadingScreen;
        if (screen?.GetComponent<LoadingScene>() is { } loading) loading.SceneName = SceneNames.Gameplay;
        GameObject.SetActive(false);
        PermenentUIPanelHandler.Show(screen, true);
    }

    public int GetTotalLevel() => totalUnlockedLevels;

    /// <summary>The video's reward: the next locked level opens; with every level open there is none to offer.</summary>
    public void UnlockNextLockedLevel()
    {
        // With 10 levels the last index is 9: at 8 the test is 9 >= 10 and level 9 opens, at 9 it
        // is 10 >= 10 and nothing changes.
        if (totalUnlockedLevels + 1 >= allLevels.Count) return;
        totalUnlockedLevels++;
        // Must come before UpdateLevelsUI, whose Save writes this value out too.
        KeyValueStore.SetInt(TotalUnlockedLevelsKey, totalUnlockedLevels);
        UpdateLevelsUI();
        ShowCongratsPanel();
        FbAnalytics.Instance?.LogEvent("kw_wr_ul_lvl_un" + totalUnlockedLevels + "1");
    }

    public void ShowCongratsPanel()
    {
        int level = totalUnlockedLevels;
        string name = level < allLevels.Count ? allLevels[level].nameOfLevel : "";
        string text = name + " " + congragulationsAddon;
        if (descriptionText != null) descriptionText.Content = text;
        if (levelNoForCongragulationsPanel != null) levelNoForCongragulationsPanel.Content = "level " + (level + 1);
        if (levelNameForCongratsPanel != null) levelNameForCongratsPanel.Content = name;
        DialogueController.Instance?.ShowNotification(text);
    }

    public void CloseCongratsPanel()
    {
        if (congratsPanel.Exists()) congratsPanel!.SetActive(false);
        PermenentUIPanelHandler.Instance?.ShowHud(true);
    }

    public void panelEnabled() { }
}
