using Engine;
using Engine.Storage;

/// <summary>
/// The menu's mode panel: open world, career or boss. Enabling it re-applies the stored choice (and with it the run's
/// mode); start stores the choice and opens what comes next: the loading screen for open world, the level list for
/// career, the boss list for boss mode.
/// </summary>
public sealed class ModeSelectionUI : Behaviour
{
    public const string SelectedModeKey = "SelectedMode";

    public GameObject[] modes = Array.Empty<GameObject>();
    public int selectedMode;
    /// <summary>The highlight of each mode, by mode number; exactly one is shown.</summary>
    public GameObject[] selectedModesAnimation = Array.Empty<GameObject>();
    public LoadingScene? loadingScene;
    public GameObject? levelSelectioBossMode;

    protected override void OnEnable()
    {
        if (GlobalGameManager.Instance is { } global) global.openModeSelectioOnMainMenu = false;
        PermenentUIPanelHandler.Instance?.ShowHud(true);
        Time.TimeScale = 1f;
        selectedMode = KeyValueStore.GetInt(SelectedModeKey, 0);
        OnModeButtonClick(selectedMode);
        FbAnalytics.Instance?.LogEvent("mode_selection");
    }

    protected override void OnDisable() => PermenentUIPanelHandler.Instance?.ShowHud(false);

    public void OnModeButtonClick(int mode)
    {
        selectedMode = mode;
        KeyValueStore.SetInt(SelectedModeKey, mode);
        KeyValueStore.Save();
        if (GlobalGameManager.Instance is { } global) global.currentGameMode = mode == 0 ? CurrentMode.OPENWORLD : CurrentMode.CAREER;
        ResetSprites();
        if (mode >= 0 && mode < selectedModesAnimation.Length && selectedModesAnimation[mode].Exists()) selectedModesAnimation[mode].SetActive(true);
    }

    public void ResetSprites()
    {
        foreach (var highlight in selectedModesAnimation)
            if (highlight.Exists()) highlight.SetActive(false);
    }

    public void StartGame()
    {
        if (GlobalGameManager.Instance is { } global) global.selectedMode = selectedMode;
        switch (selectedMode)
        {
            case 2:
                if (loadingScene != null) loadingScene.cameFormOpenWorld = false;
                if (levelSelectioBossMode.Exists())
                {
                    GameObject.SetActive(false);
                    PermenentUIPanelHandler.Show(levelSelectioBossMode, true);
                }
                FbAnalytics.Instance?.LogEvent("boss_mode_selected");
                break;
            case 1:
                if (loadingScene != null) loadingScene.cameFormOpenWorld = false;
                if (PermenentUIPanelHandler.Instance?.levelPanel.Exists() == true) GameObject.SetActive(false);
                MainMenuUIHandler.instance?.openPanel(PanelType.LevelSelection);
                FbAnalytics.Instance?.LogEvent("carrier_mode_selected");
                break;
            case 0:
                if (loadingScene != null) loadingScene.cameFormOpenWorld = true;
                PermenentUIPanelHandler.Show(PermenentUIPanelHandler.Instance?.loadingScreen, true);
                FbAnalytics.Instance?.LogEvent("openworld_mode_selected");
                break;
        }
    }
}
