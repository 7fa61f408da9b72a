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
    public static LocalGameManager Build(out GameplayCanvasBuilder.Parts canvasParts)
    {
        if (GlobalGameManager.Instance == null) new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();

        var go = new GameObject("LocalGameManager");
        go.SetActive(false);
        var level = go.AddComponent<LocalGameManager>();
        var canvas = canvasParts = GameplayCanvasBuilder.Build(level);
        BreakAdBuilder.Build(canvas.Canvas.GameObject);
        go.AddComponent<PauseKey>().level = level;
        go.SetActive(true);
        return level;
    }
}
