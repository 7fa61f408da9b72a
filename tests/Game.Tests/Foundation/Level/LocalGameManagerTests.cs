/*
 * Exercises the level manager from start to exit: opening banner, minute events, pause, revive,
 * completion, rating, boss progress and leaving for another scene. Each test builds a LevelRig,
 * sets stored values or health, calls the manager or presses a button, and steps the host past the
 * delay in question. Results are read from the time scale, the shown panel, the key-value store
 * and the analytics log. StepSeconds advances real time, so a lowered time scale slows the game
 * but not the steps.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using VirtualControls;

namespace Game.Tests.Foundation.Level;

public sealed class LocalGameManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_starts_at_full_speed_resets_the_controls_and_shows_the_objective_a_second_later(bool hasMissions)
    {
        using var rig = new LevelRig(beforeLevel: () =>
        {
            var missions = new GameObject("missions");
            missions.SetActive(false);
            var registry = missions.AddComponent<MegaMissionManager>();
            // Without missions the registry still exists but is empty, so the banner depends on
            // its content and not on its presence.
            if (hasMissions) registry.missions.Add(missions.AddComponent<MissionManager>());
            missions.SetActive(true);
        });
        int resets = 0, buttonResets = 0;
        // Subscribed after the rig has stepped once, which is early enough because the resets come
        // with the one-second delay. Each must fire exactly once.
        VirtualInput.ResetRequested += () => resets++;
        ButtonHandler.OnDisableButtonHandlerInput += () => buttonResets++;

        Assert.Same(rig.Level, LocalGameManager.instance);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(UIState.gamePlay, rig.ShownPanel());
        Assert.Contains("SH_OW_ST", rig.AnalyticsEvents());
        Assert.False(rig.Banner.IsShowing);

        rig.Host.StepSeconds(1.1f);
        Assert.Equal((1, 1), (resets, buttonResets));
        // Without a mission to complete the banner would promise what the city does not hold.
        Assert.Equal(hasMissions, rig.Banner.IsShowing);
        if (!hasMissions) return;
        Assert.Equal(LocalGameManager.ObjectiveText, rig.Banner.txt!.Content);
        Assert.Equal(LocalGameManager.ObjectiveHeading, rig.Banner.missionStatement!.Content);

        // This reaches 5.1 seconds from the start, by which time the banner has closed itself.
        rig.Host.StepSeconds(4f);
        Assert.False(rig.Banner.IsShowing);
    }

    [Fact]
    public void Minute_events_start_when_the_ad_wait_has_passed_count_only_unpaused_play_and_wait_again_after_an_ad()
    {
        using var rig = new LevelRig(adWaitSeconds: 180);
        List<string> Minutes() => rig.AnalyticsEvents().Where(e => e.StartsWith("SH_OW_T_")).ToList();

        // The wait is 180 seconds: nothing is logged at 179.5, and the first event is there at
        // 180.5.
        rig.Host.StepSeconds(179.5f);
        Assert.Empty(Minutes());
        rig.Host.StepSeconds(1f);
        Assert.Equal(new[] { "SH_OW_T_1" }, Minutes());

        Time.TimeScale = 0.2f;
        // These 400 seconds amount to 80 scaled ones, more than a minute, yet add no event: slowed
        // time does not count at all. The half second left from before plus 58.5 makes 59, so the
        // second minute only completes with the last step.
        rig.Host.StepSeconds(400f);
        Time.TimeScale = 1f;
        rig.Host.StepSeconds(58.5f);
        Assert.Single(Minutes());
        rig.Host.StepSeconds(1f);
        Assert.Equal(new[] { "SH_OW_T_1", "SH_OW_T_2" }, Minutes());

        // Resuming after an ad starts the 180-second wait afresh but keeps the numbering, so the
        // next event is 3 and not 1.
        rig.Level.ResumeGameAfterAd();
        rig.Host.StepSeconds(179.5f);
        Assert.Equal(2, Minutes().Count);
        rig.Host.StepSeconds(1f);
        Assert.Equal("SH_OW_T_3", Minutes().Last());
    }

    [Fact]
    public void Pause_stops_time_behind_the_pause_panel_and_resume_brings_play_back_by_button_or_escape()
    {
        using var rig = new LevelRig();
        var pauseButton = rig.Canvas.gamePlay!.Transform.Find("Pause")!.GetComponent<Button>()!;

        // Invoking the button's own event also proves that the canvas wired it to the pause.
        pauseButton.OnClick.Invoke();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(UIState.pause, rig.ShownPanel());
        // The level's running time must stand still for the two real seconds spent in pause.
        float before = rig.Level.tempTime;
        rig.Host.StepSeconds(2f);
        Assert.Equal(before, rig.Level.tempTime);

        rig.Level.OnResume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(UIState.gamePlay, rig.ShownPanel());

        // The same key toggles: the first press pauses and the second resumes.
        PressEscape(rig);
        Assert.Equal((0f, UIState.pause), (Time.TimeScale, rig.ShownPanel()));
        PressEscape(rig);
        Assert.Equal((1f, UIState.gamePlay), (Time.TimeScale, rig.ShownPanel()));
    }

    [Fact]
    public void A_revive_waits_a_real_second_even_while_paused_then_heals_the_form_and_restores_time()
    {
        using var rig = new LevelRig();
        rig.HeroHealth.currentHealth = 10f;
        // With time stopped, a wait on scaled time would never end. The revive has not happened at
        // 0.9 real seconds and is done by 1.1, and it sets the scale back to 1 itself.
        Time.TimeScale = 0f;

        rig.Level.Fail(LevelFailReason.timeUp);
        rig.Host.StepSeconds(0.9f);
        Assert.Equal(10f, rig.HeroHealth.currentHealth);
        Assert.False(rig.Level.isRevived);

        rig.Host.StepSeconds(0.2f);
        Assert.Equal(100f, rig.HeroHealth.currentHealth);
        Assert.True(rig.Level.isRevived);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_vehicle_form_without_the_shared_health_is_revived_to_full_vehicle_health()
    {
        using var rig = new LevelRig();
        var bike = new GameObject("bike").AddComponent<PlayerHealth>();
        bike.currentHealth = 5f;
        // The current form now carries only PlayerHealth, so the revive has to fall back to that
        // component and its fixed value instead of a maximum.
        rig.Players.currentPlayer = bike.Transform;

        rig.Level.RevivePlayer();
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(LocalGameManager.RevivedVehicleHealth, bike.currentHealth);
    }

    [Fact]
    public void Any_rewarded_ad_that_pays_out_during_the_level_revives_the_current_form_and_one_closed_early_does_not()
    {
        AdsManagerWrapper? ads = null;
        using var rig = new LevelRig(beforeLevel: () =>
        {
            ads = new GameObject("ads").AddComponent<AdsManagerWrapper>();
            // Short timings keep the steps small: a load takes 0.1 seconds, a full video 0.5, and
            // one that is not watched to the end closes after 0.2.
            ads.Network.InitialiseSeconds = 0f;
            ads.Network.LoadSeconds = 0.1f;
            ads.Network.ShowSeconds = 0.5f;
            ads.Network.SkipAfterSeconds = 0.2f;
            ads.initialize(true);
        });
        rig.Host.StepSeconds(0.3f);
        ads!.Network.LoadRewarded();
        rig.Host.StepSeconds(0.3f);
        rig.HeroHealth.currentHealth = 1f;

        // Closed before its end: no reward, so no revive.
        ads.Network.WatchToEnd = false;
        // The reward callback is empty here and in the second showing, so any healing must come
        // from the level's own response to the ad paying out.
        ads.ShowRewardedVideo(() => { }, null);
        rig.Host.StepSeconds(2f);
        Assert.Equal(1f, rig.HeroHealth.currentHealth);
        Assert.False(rig.Level.isRevived);

        // A video watched to its end for a shop item, nothing to do with the level.
        ads.Network.WatchToEnd = true;
        rig.Host.StepSeconds(0.3f);
        ads.ShowRewardedVideo(() => { }, null);
        // Two seconds cover the 0.5-second video and the one-second revive delay that follows it.
        rig.Host.StepSeconds(2f);
        Assert.Equal(100f, rig.HeroHealth.currentHealth);
        Assert.True(rig.Level.isRevived);
    }

    [Fact]
    public void Declining_the_revive_offer_without_a_video_costs_points_down_to_zero_and_still_revives()
    {
        using var rig = new LevelRig();
        rig.Level.totalPointToCollect = 300;
        rig.HeroHealth.currentHealth = 1f;

        rig.Level.ShowRewardedPanel();
        Assert.Equal(UIState.levelComplete, rig.ShownPanel());
        // The cost uses up all 300 points and the total stops at zero instead of going negative.
        Assert.Equal(0, rig.Level.totalPointToCollect);
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(100f, rig.HeroHealth.currentHealth);
    }

    /// <summary>
    /// Only finishing the newest level unlocks another: 2 of 2 gives 3, while replaying level 1
    /// leaves the count at 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(2, 1, 2)]
    public void Completing_the_newest_level_unlocks_the_next_one(int unlocked, int current, int expected)
    {
        using var rig = new LevelRig();
        KeyValueStore.SetInt("TotalUnlockedLevels", unlocked);
        KeyValueStore.SetInt("CurrentLevel", current);

        rig.Level.OnComplete();
        Assert.Equal(expected, KeyValueStore.GetInt("TotalUnlockedLevels"));
    }

    [Fact]
    public void The_level_complete_panel_waits_for_the_objective_banner_and_announces_game_over_once()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        int gameOvers = 0;
        LocalGameManager.GameOverEvent += () => gameOvers++;

        rig.Level.OnComplete();
        rig.Host.StepSeconds(3.6f);
        // Started 3.6 seconds after completion, before the panel has appeared, so the panel must
        // now wait for it. At 4.2 seconds into the banner play is still showing; at 4.6 the panel
        // is up.
        rig.Banner.StartText("WELL DONE", "MISSION COMPLETE");
        rig.Host.StepSeconds(4.2f);
        Assert.Equal(UIState.gamePlay, rig.ShownPanel());
        Assert.Equal(0, gameOvers);

        rig.Host.StepSeconds(0.4f);
        Assert.Equal(UIState.levelComplete, rig.ShownPanel());
        Assert.Equal(1, gameOvers);
        // The extra wait would expose a second announcement after the panel has opened.
        rig.Host.StepSeconds(5f);
        Assert.Equal(1, gameOvers);
    }

    /// <summary>
    /// Stored levels count from zero, so 2 is the third level and the first to ask for a rating. A
    /// stored rate of 1 skips the question even at level 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, UIState.levelComplete)]
    [InlineData(0, 2, UIState.rateUS)]
    [InlineData(1, 5, UIState.levelComplete)]
    public void The_rating_panel_comes_first_from_the_third_level_until_the_player_rated(int rate, int level, UIState expected)
    {
        using var rig = new LevelRig();
        KeyValueStore.SetInt("Rate", rate);
        KeyValueStore.SetInt("CurrentLevel", level);

        rig.Level.ShowPanel();
        Assert.Equal(expected, rig.ShownPanel());
    }

    [Fact]
    public void Rating_stores_the_choice_and_moves_on_to_the_level_complete_panel()
    {
        using var rig = new LevelRig();
        rig.Level.storePageUrl = "https://example.com/store";
        rig.Level.CheckingRateUS();

        // The button is searched for at any depth below the panel. One click must store the
        // rating, open the store page and switch panels.
        rig.Canvas.rateUsPanel!.Transform.FindDeep("Rate")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, KeyValueStore.GetInt("Rate"));
        Assert.Equal(new[] { "https://example.com/store" }, Application.OpenedUrls);
        Assert.Equal(UIState.levelComplete, rig.ShownPanel());
    }

    /// <summary>
    /// With 11 boss levels in total, a stored 11 stays put and sets the flag for mode selection; a
    /// stored 3 becomes 4 and continues to the next level.
    /// </summary>
    [Theory]
    [InlineData(11, 11, true)]
    [InlineData(3, 4, false)]
    public void The_next_boss_level_stops_at_the_last_one_and_then_heads_for_the_mode_selection(int stored, int expected, bool home)
    {
        using var rig = new LevelRig();
        var loading = new GameObject("loading");
        var homeLoading = new GameObject("home loading");
        // Both start hidden, so whichever is active afterwards shows which way the level was left.
        loading.SetActive(false);
        homeLoading.SetActive(false);
        rig.Level.loading = loading;
        rig.Level.homeLoading = homeLoading;
        rig.Global.totalBossModeLevels = 11;
        KeyValueStore.SetInt("CurrentLevelB", stored);

        rig.Level.ChangeSelectedLevelBoss();
        Assert.Equal(expected, KeyValueStore.GetInt("CurrentLevelB"));
        Assert.Equal(expected, rig.Global.selectedBossLevelIndex);
        Assert.Equal(home, rig.Global.openModeSelectioOnMainMenu);
        Assert.Equal((home, !home), (homeLoading.ActiveSelf, loading.ActiveSelf));
    }

    [Fact]
    public void Leaving_for_a_scene_the_build_lacks_keeps_the_level_and_says_why()
    {
        using var rig = new LevelRig();
        var warnings = new List<string>();
        // Attached before the load, so the warning is caught whether it comes from the call or
        // from a later frame.
        Log.MessageLogged += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Time.TimeScale = 0f;

        const string missing = "NoSuchScene";
        rig.Level.LoadScene(missing);
        rig.Host.Step(3);
        Assert.Equal(0f, Time.TimeScale); // the paused city stays paused behind its panel
        Assert.Contains(warnings, w => w.Contains(missing));
        Assert.True(rig.Level.Exists());
    }

    private static void PressEscape(LevelRig rig)
    {
        // One frame down and one frame up, so that the next call registers as a new press and not
        // as a key still held.
        Input.SetKey(KeyCode.Escape, true);
        rig.Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        rig.Host.Step();
    }
}
