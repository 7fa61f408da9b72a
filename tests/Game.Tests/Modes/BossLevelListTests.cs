/*
 * Drives the main menu to the boss list and checks which levels are open, which is selected and
 * what the details show. Open stores the unlocked progress, loads the menu, chooses the boss mode
 * and returns the panel that appears. Progress and the selected level pass through the key-value
 * store, which the constructor empties first.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Modes;

/// <summary>The menu's boss list, reached from the mode choice: open levels, the newest picked, its boss described.</summary>
public sealed class BossLevelListTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public BossLevelListTests()
    {
        GameSetup.Configure(1);
        KeyValueStore.DeleteAll();
    }

    public void Dispose() => host.Dispose();

    private BossLevelUIPanel Open(int unlocked)
    {
        // Progress has to be stored before the scene loads, so that the list is built from it.
        KeyValueStore.SetInt(BossLevelHandler.TotalUnlockedLevelsKey, unlocked);
        host.LoadScene(Game.Scenes.MainMenuScene.Name);
        host.Step(2);
        var modes = SceneManager.FindObjectOfType<ModeSelectionUI>(includeInactive: true)!;
        modes.GameObject.SetActive(true);
        host.Step();
        // Mode index 2 is the choice that leads to the boss list.
        modes.OnModeButtonClick(2);
        modes.StartGame();
        host.Step(2);
        Assert.False(modes.GameObject.ActiveSelf);
        return SceneManager.FindObjectOfType<BossLevelUIPanel>()!;
    }

    [Fact]
    public void A_fresh_list_opens_only_level_one_and_describes_its_boss()
    {
        var panel = Open(0);
        Assert.Equal(new[] { true, false, false }, panel.Levels.Take(3).Select(l => l.m_Button!.Interactable));
        Assert.True(panel.Levels[0].outline!.ActiveSelf);
        var details = panel.GetComponent<BossDetailsUIScript>()!;
        var first = BossLevelsStaticData.Default.GetDataOfGivenIndex(0)!;
        // The field names are crossed with their contents: killBossText shows the level number and
        // levelNumberText shows the boss to kill.
        Assert.Equal("LEVEL 1", details.killBossText!.Content);
        Assert.Equal("KILL " + first.bossName, details.levelNumberText!.Content);
        Assert.Equal(first.reward.ToString(), details.coinsRewardText!.Content);

        // Index 4 is still locked, so the press must change neither the selection nor the
        // description.
        panel.LevelButtonPressed(4);
        Assert.Equal(0, panel.currentLevel);
        Assert.Equal("LEVEL 1", details.killBossText.Content);
    }

    [Fact]
    public void The_newest_open_level_is_picked_and_play_aims_the_loading_screen_at_the_boss_scene()
    {
        var panel = Open(2);
        // The stored number is also the zero-based index of the newest open level, so 2 selects
        // the third entry.
        Assert.Equal(2, GlobalGameManager.Instance!.selectedBossLevelIndex);
        Assert.True(panel.Levels[2].outline!.ActiveSelf);
        panel.LevelButtonPressed(1);
        Assert.Equal(1, KeyValueStore.GetInt(BossLevelUIPanel.CurrentLevelKey, 0));
        panel.Play();
        Assert.Equal(SceneNames.BossMode, panel.loadingScene!.SceneName);
        Assert.True(panel.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void Data_beyond_the_boss_list_is_none() => Assert.Null(BossLevelsStaticData.Default.GetDataOfGivenIndex(11));
}
