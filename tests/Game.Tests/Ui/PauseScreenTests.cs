using Engine;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>The city's pause screen, reached by the HUD's pause button and by Escape.</summary>
public sealed class PauseScreenTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 5);
    public void Dispose() => world.Dispose();

    private void Tap(KeyCode key) => world.Tap(key);

    [Fact]
    public void Escape_pauses_and_resumes_through_the_router_and_restart_leaves_by_its_loader_with_time_stopped()
    {
        world.Load(5);
        var hud = SceneManager.FindObjectOfType<GpScreenController>()!;
        var pause = SceneManager.FindObjectsOfType<PauseScreenController>(includeInactive: true).Single();
        var level = UIManager.instance!;

        Tap(KeyCode.Escape);
        Assert.True(pause.IsShown);
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The level's own pause panel stays hidden: play pauses on one screen only.
        Assert.False(level.pause!.ActiveSelf);

        Tap(KeyCode.Escape);
        Assert.False(pause.IsShown);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The HUD's pause button does the same; restart hands over to its loading screen and keeps the game stopped.
        hud._ViewRefs!.pauseButton!.OnClick.Invoke();
        Assert.True(pause.IsShown);
        var loader = pause._ViewRefs!.loaingRestart!;
        Assert.False(loader.ActiveSelf);
        pause._ViewRefs.restartButton!.OnClick.Invoke();
        Assert.False(pause.IsShown);
        Assert.True(loader.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(world.Errors);
    }
}
