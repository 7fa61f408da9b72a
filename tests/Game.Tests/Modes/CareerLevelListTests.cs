/*
 * Drives the career level list through a headless game host. The tests reach it through Open,
 * which stores an unlocked count, loads the main menu, picks a mode and returns the panel that
 * appears. They then read lock, highlight and video-offer objects off the panel's levels and
 * compare them with the stored keys. The constructor empties the store before each test, so
 * progress left by another test can't open levels here.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Modes;

/// <summary>The menu's career list, reached from the mode choice: opened by play or by video, the newest picked.</summary>
public sealed class CareerLevelListTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public CareerLevelListTests()
    {
        GameSetup.Configure(1);
        KeyValueStore.DeleteAll();
    }

    public void Dispose() => host.Dispose();

    private LevelUIPanel Open(int unlocked)
    {
        // Stored before the scene loads, so the panel finds it on first showing. It counts levels
        // opened beyond the first: 0 leaves just index 0 open, 1 opens index 1 too.
        KeyValueStore.SetInt(LevelUIPanel.TotalUnlockedLevelsKey, unlocked);
        host.LoadScene(Game.Scenes.MainMenuScene.Name);
        host.Step(2);
        var modes = SceneManager.FindObjectOfType<ModeSelectionUI>(includeInactive: true)!;
        modes.GameObject.SetActive(true);
        host.Step();
        modes.OnModeButtonClick(1);
        modes.StartGame();
        host.Step(2);
        Assert.False(modes.GameObject.ActiveSelf);
        return SceneManager.FindObjectOfType<LevelUIPanel>()!;
    }

    private static bool Locked(IndividualLevel l) => l.allLocked[0].ActiveSelf;

    [Fact]
    public void A_fresh_list_opens_level_one_and_offers_level_two_by_video()
    {
        var panel = Open(0);
        Assert.Equal(new[] { false, true, true }, panel.allLevels.Take(3).Select(Locked));
        Assert.True(panel.allLevels[0].highlighted!.ActiveSelf);
        Assert.True(panel.allLevels[1].watchVideoToUnlock!.GameObject.ActiveSelf);
        Assert.False(panel.allLevels[2].watchVideoToUnlock!.GameObject.ActiveSelf);
        Assert.Equal(0, KeyValueStore.GetInt(LevelUIPanel.CurrentLevelKey, -1));

        panel.LevelButtonPressed(2); // locked: nothing
        Assert.True(panel.allLevels[0].highlighted!.ActiveSelf);
        Assert.False(panel.allLevels[2].highlighted!.ActiveSelf);
    }

    [Fact]
    public void Winning_by_play_opens_the_next_level_on_the_list()
    {
        var panel = Open(0);
        var global = GlobalGameManager.Instance!;
        global.selectedLevelIndex = 0;
        global.LevelComplete();
        Assert.Equal(1, KeyValueStore.GetInt(LevelUIPanel.TotalUnlockedLevelsKey, 0));
        // LevelComplete raised the stored count; switching the panel off and on makes it show that
        // count.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Assert.False(Locked(panel.allLevels[1]));
        Assert.True(panel.allLevels[1].highlighted!.ActiveSelf);
    }

    [Fact]
    public void With_every_level_open_no_video_is_offered_and_none_opens()
    {
        var panel = Open(4);
        Assert.All(panel.allLevels, l => Assert.False(Locked(l)));
        Assert.All(panel.allLevels, l => Assert.False(l.watchVideoToUnlock!.GameObject.ActiveSelf));
        // Count 4 already opens the whole list, so a further unlock must leave it at 4 and not run
        // past the end.
        panel.UnlockNextLockedLevel();
        Assert.Equal(4, panel.totalUnlockedLevels);
    }

    [Fact]
    public void The_video_reward_opens_the_next_locked_level_and_picks_it()
    {
        var panel = Open(0);
        panel.UnlockNextLockedLevel();
        Assert.Equal(1, KeyValueStore.GetInt(LevelUIPanel.TotalUnlockedLevelsKey, 0));
        Assert.False(Locked(panel.allLevels[1]));
        Assert.True(panel.allLevels[1].highlighted!.ActiveSelf);
        // The video offer moves along with the lock: index 1 is open now, so index 2 carries it.
        Assert.True(panel.allLevels[2].watchVideoToUnlock!.GameObject.ActiveSelf);
        Assert.Equal(1, GlobalGameManager.Instance!.selectedLevelIndex);
    }
}
