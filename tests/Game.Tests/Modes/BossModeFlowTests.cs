/*
 * Plays the boss scene from the waiting plane through the jump to victory or defeat, and checks
 * the progress, coins and screens that follow. The constructor clears stored progress and loads
 * the scene, leaving the hero inactive until StartGame is called. Tests then damage the boss or
 * hero directly and step the host past the handler's delays to reach the end screens. The last two
 * theories call the static unlock and rating rules without playing a fight.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Tovra;

namespace Game.Tests.Modes;

/// <summary>The boss scene from the plane to the win or the failure, and the boss levels it opens.</summary>
public sealed class BossModeFlowTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public BossModeFlowTests()
    {
        GameSetup.Configure(1);
        KeyValueStore.DeleteAll();
        host.LoadScene(Game.Scenes.BossModeScene.Name);
        // The scene gets two frames to start before a test looks up its objects.
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    private static BossLevelHandler Handler => SceneManager.FindObjectOfType<BossLevelHandler>()!;
    private static BossModeStartingFlowHandler Flow => SceneManager.FindObjectOfType<BossModeStartingFlowHandler>()!;

    [Fact]
    public void The_hero_who_drops_into_the_arena_wears_the_suit_the_shop_dresses_him_in()
    {
        Flow.StartGame();
        host.Step(2);
        var materials = QVShop.TessaroShop.Instance!.shopUI.maskAndMatUpdater!.materialUpdater!;
        materials.UpdateMaterialByIndex(2, true);
        // Finds the chest bone of a figure and returns the mesh drawn on it.
        Engine.Rendering.Mesh? Chest(Transform figure) => Game.Content.Figures.HumanoidRig.Find(figure, Engine.Animation.HumanBone.Chest)!.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh;
        // Compares references, not shapes: the hero must wear the very mesh that FigureMeshes
        // hands out for suit 2.
        Assert.Same(Game.Content.Figures.FigureMeshes.For(Game.Content.Looks.HeroLooks.Suits[2], Engine.Animation.HumanBone.Chest), Chest(Flow.player!.Transform));
    }

    [Fact]
    public void The_jump_drops_the_hero_and_wakes_the_level_and_one_boss_death_wins_it_once()
    {
        Assert.False(Flow.player!.ActiveSelf);
        Assert.All(Handler.allLevels, l => Assert.False(l.level!.ActiveSelf));
        Flow.StartGame();
        Assert.True(Flow.player.ActiveSelf);
        Assert.False(Flow.transportPlane!.ActiveSelf);
        // The level wakes some time after the jump, not in the same call, so the test waits before
        // checking it.
        host.StepSeconds(2f);
        var level = Handler.allLevels[0].level!;
        Assert.True(level.ActiveSelf);

        var boss = level.GetComponentInChildren<BossModeEnemy>()!;
        var health = boss.GetComponent<Health>()!;
        // One point over the maximum guarantees death whatever the boss's health is.
        health.ApplyDamage(new HitableData { damageAmount = health.maxHealth + 1f });
        // A hit on the dead boss must not count as a second kill, or the counter below would read
        // 2.
        health.ApplyDamage(new HitableData { damageAmount = 10f });
        Assert.Equal(1, Handler.enemiesCounter);
        host.StepSeconds(BossLevelHandler.CompleteDelay + 0.5f);
        Assert.True(Handler.levelComplete!.ActiveSelf);
        // No level was unlocked before, so winning level index 0 stores 1.
        Assert.Equal(1, KeyValueStore.GetInt(BossLevelHandler.TotalUnlockedLevelsKey, 0));

        var screen = Handler.levelComplete.GetComponent<LevelCompleteBossMode>()!;
        int coins = GlobalGameManager.Instance!.getCurrentCoins();
        host.StepSeconds(3f);
        // However large the amount asked for, the balance may rise by the level's reward only
        // once, including what the screen paid by itself during the wait.
        screen.Pay(10000);
        Assert.Equal(coins + BossLevelsStaticData.Default.GetDataOfGivenIndex(0)!.reward, GlobalGameManager.Instance.getCurrentCoins());

        // After the break ad the rating prompt may ask once; closed, the next boss level loads.
        host.StepSeconds(3f);
        if (screen.rateUS!.ActiveSelf) screen.rateUS.GetComponent<RateUsScript>()!.DisableAndContinueGameFlow();
        host.Step(3);
        Assert.Equal(1, GlobalGameManager.Instance.selectedBossLevelIndex);
        // A different screen object shows that the scene was loaded anew; inactive objects are
        // searched because the screen starts hidden.
        Assert.NotSame(screen, SceneManager.FindObjectOfType<LevelCompleteBossMode>(includeInactive: true));
    }

    [Fact]
    public void In_the_plane_the_jump_button_shows_clear_of_the_power_buttons_which_come_with_the_hero()
    {
        var jump = Flow.jumpFromPlaneButton!.GameObject;
        // The buttons are hidden in the plane, so the search includes inactive objects and keeps
        // those under the Power Buttons parent.
        var powers = SceneManager.FindObjectsOfType<ButtonHandler>(true).Where(b => b.Transform.Parent?.Name == "Power Buttons").ToList();
        // Checks over an empty list would pass without proving anything, so at least one button is
        // required.
        Assert.NotEmpty(powers);
        Assert.True(jump.ActiveInHierarchy);
        Assert.All(powers, p => Assert.False(p.GameObject.ActiveInHierarchy));
        // The overlap is measured while the power buttons are still hidden, so their layout has to
        // be valid even then.
        var jumpBounds = UiBounds.Of(jump);
        Assert.All(powers, p => Assert.False(UiBounds.Overlap(jumpBounds, UiBounds.Of(p.GameObject)), p.ButtonName));

        Flow.StartGame();
        host.Step();
        Assert.False(jump.ActiveInHierarchy);
        Assert.All(powers, p => Assert.True(p.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_hero_has_the_remote_toughness_and_outlasts_a_whole_round_of_the_bosss_blows()
    {
        Flow.StartGame();
        host.StepSeconds(2f);
        var hero = Handler.playerHEalth!;
        Assert.Equal(GlobalGameManager.Instance!.m_JsonData.playerHealth, hero.maxHealth);
        // The round is one smash, two close hits and three fireballs, and the hero must keep more
        // than half of his health.
        foreach (var blow in new[] { BossModeEnemy.SmashDamage, BossModeEnemy.CloseHitDamage, BossModeEnemy.CloseHitDamage,
                     BossModeEnemy.FireballDamage, BossModeEnemy.FireballDamage, BossModeEnemy.FireballDamage })
            hero.ApplyDamage(new HitableData { damageAmount = blow });
        Assert.True(hero.currentHealth > hero.maxHealth / 2f);
        Assert.NotNull(hero.GetComponent<ShooterAbility>());
    }

    [Fact]
    public void Without_a_video_the_heros_death_fails_the_level_after_a_breath()
    {
        Flow.StartGame();
        host.StepSeconds(2f);
        var hero = Handler.playerHEalth!;
        hero.ApplyDamage(new HitableData { damageAmount = hero.maxHealth + 1f });
        // Half a second before the delay ends nothing may show; the next wait goes half a second
        // past it.
        host.StepSeconds(BossLevelHandler.ReviveDelay - 0.5f);
        Assert.False(Handler.levelFail!.ActiveSelf);
        host.StepSeconds(1f);
        // Either the failure card or the revive offer may come first, and both paths are followed
        // to the menu.
        Assert.True(Handler.levelFail.ActiveSelf || Handler.revive!.ActiveSelf);
        // Escape turns the revive down, as NO THANKS does, and the failed level's card answers Escape with HOME.
        if (Handler.revive!.ActiveSelf)
        {
            Tap(KeyCode.Escape);
            Assert.False(Handler.revive.ActiveSelf);
            Assert.True(Handler.levelFail.ActiveSelf);
        }
        Tap(KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal(QVConstants.MAIN_MENU_SCENE_NAME, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so a second tap counts as a new
    /// press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        host.Step();
        Input.SetKey(key, false);
        host.Step();
    }

    [Theory]
    [InlineData(0, 0, 1)]     // the newest open level won: the next opens
    [InlineData(3, 1, 3)]     // an older level replayed: nothing changes
    [InlineData(10, 10, 10)]  // the last level: stays at the last index
    public void Winning_opens_the_next_boss_level(int unlocked, int won, int expected)
    {
        KeyValueStore.SetInt(BossLevelHandler.TotalUnlockedLevelsKey, unlocked);
        // With 11 levels the last index is 10, so winning index 10 cannot store 11. Winning index
        // 1 with 3 open would give 2, and the higher stored value stays.
        BossLevelHandler.UnlockNextLevel(won, 11);
        Assert.Equal(expected, KeyValueStore.GetInt(BossLevelHandler.TotalUnlockedLevelsKey, 0));
    }

    /// <summary>
    /// Levels are zero-based here. Switch value 1 accepts index 0, 2 accepts index 1 but not 4, 3
    /// accepts index 7, and 0 shows no prompt even at index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]     // the player's level 1
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 4, false)]
    [InlineData(3, 7, true)]
    [InlineData(0, 0, false)]
    public void The_rating_prompt_follows_the_levels_the_remote_switch_names(int showRateUsBoss, int level, bool shown)
        => Assert.Equal(shown, LevelCompleteBossMode.CanShowARateUsOnLevelComplete(showRateUsBoss, level));
}
