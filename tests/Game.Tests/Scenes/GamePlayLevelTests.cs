/*
 * Follows one session of the city level in order: no objective shown, Escape stopping time,
 * resuming, then a coin award reaching the key-value store.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Scenes;

public sealed class GamePlayLevelTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 5);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void The_city_level_without_missions_shows_no_objective_pauses_on_escape_and_banks_a_coin_award_after_its_popup()
    {
        world.Load(5);
        var level = LocalGameManager.instance!;
        Assert.True(level.Exists());
        Assert.True(UIManager.instance!.gamePlay!.ActiveInHierarchy);
        Assert.NotNull(GlobalGameManager.Instance);

        host.StepSeconds(1.2f);
        Assert.False(ObjectiveManager.instance!.IsShowing);

        Input.SetKey(KeyCode.Escape, true);
        host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Assert.Equal(0f, Time.TimeScale);
        var pause = SceneManager.FindObjectsOfType<Tovra.PauseScreenController>(includeInactive: true).Single();
        Assert.True(pause.IsShown);
        // Resumed before the award, so the seconds stepped below do not run on a paused game.
        pause.ResumeClicked();

        var hero = world.Hero.Transform;
        level.AddPoints(20, hero.Position);
        Assert.NotNull(SceneManager.FindObjectOfType<TextPopup>());
        host.StepSeconds(4.1f);
        // A missing key reads as 0 and fails; exactly 20 also relies on the run having started
        // with no coins stored.
        Assert.Equal(20, KeyValueStore.GetInt(QVConstants.COINS_PREF, 0));
    }
}
