using Engine;

namespace Game.Scenes;

/// <summary>
/// Gives a gameplay scene its level manager with the level canvas, the message panels and the pause key. A level
/// started on its own, without the start-up scenes, gets the run-long game manager here so its coin awards are banked.
/// </summary>
public static class LevelManagerBuilder
{
    public static LocalGameManager Build() => Build(out _);

    /// <summary>The level manager, with the level canvas it made.</summary>
    /// <param name="playModeLastChosen">A run manager made here plays the mode stored by the menu's last choice.</param>
    /// <param name="skies">The scene's skies by the menu's stored weather; none keeps the scene's own sky.</param>
    public static LocalGameManager Build(out GameplayCanvasBuilder.Parts canvasParts, bool playModeLastChosen = false, SkyColors[]? skies = null)
    {
        if (GlobalGameManager.Instance == null)
            new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>().currentGameMode = ModeToPlay(playModeLastChosen);

        var go = new GameObject("LocalGameManager");
        go.SetActive(false);
        var level = go.AddComponent<LocalGameManager>();
        if (skies is not null) level.skyboxes = skies;
        var canvas = canvasParts = GameplayCanvasBuilder.Build(level);
        BreakAdBuilder.Build(canvas.Canvas.GameObject);
        go.AddComponent<PauseKey>().level = level;
        // The level's ways on once it is won: this scene again for the next career level, or the menu.
        level.loading = WayOn(go, "NextLevelLoading", SceneNames.Gameplay);
        level.homeLoading = WayOn(go, "HomeLoading", SceneNames.MainMenu);
        go.SetActive(true);
        return level;
    }

    private static GameObject WayOn(GameObject level, string name, SceneNames target)
    {
        var screen = Game.Ui.LoadingOverlayBuilder.LoadingScreen(name, target, "", Game.Ui.LoadingOverlayBuilder.DefaultTips);
        screen.Transform.SetParent(level.Transform, false);
        return screen.GameObject;
    }

    /// <summary>
    /// The run's mode, or for a level begun on its own (no run manager yet) the manager's starting mode, or with
    /// <paramref name="playModeLastChosen"/> the mode last chosen in the menu: the open world unless a career or boss level was.
    /// </summary>
    public static CurrentMode ModeToPlay(bool playModeLastChosen)
    {
        if (GlobalGameManager.Instance is { } run) return run.currentGameMode;
        if (!playModeLastChosen) return CurrentMode.CAREER;
        return Engine.Storage.KeyValueStore.GetInt(ModeSelectionUI.SelectedModeKey, 0) == 0 ? CurrentMode.OPENWORLD : CurrentMode.CAREER;
    }
}
