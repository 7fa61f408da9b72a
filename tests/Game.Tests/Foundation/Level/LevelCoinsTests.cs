/*
 * Covers what a level pays and reports: delayed coin awards, the score, violence events and the
 * completion of a side mission. Each test builds a LevelRig, moves time with StepSeconds and then
 * reads the stored balance, the scene or the analytics log. Delays are pinned by asserting just
 * before and just after the due moment, so the step lengths within a test add up and can't be
 * changed one at a time.
 */
using System.Numerics;
using Engine;
using Engine.Storage;

namespace Game.Tests.Foundation.Level;

public sealed class LevelCoinsTests
{
    /// <summary>
    /// The fallback of 0 makes a balance that was never written read as no coins.
    /// </summary>
    private static int Balance() => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    private static List<string> PopupTexts()
        => SceneManager.FindObjectsOfType<TextPopup>().Select(p => p.text!.Content).ToList();

    [Fact]
    public void Each_award_shows_its_popup_and_adds_its_own_amount_when_that_popup_has_had_its_time()
    {
        using var rig = new LevelRig();
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 1000);

        // Each award falls due four seconds after its own call: this one at 4 and the next at 5.
        // The checks therefore fall at 3.9 seconds (still 1000), 4.1 (1020) and 5.1 (1120). The
        // last wait shows that nothing is paid twice.
        rig.Level.AddPoints(20, new Vector3(0f, 1f, 10f));
        rig.Host.StepSeconds(1f);
        rig.Level.AddPoints(100, new Vector3(2f, 1f, 10f));
        Assert.Equal(new[] { "+20", "+100" }, PopupTexts());

        rig.Host.StepSeconds(2.9f);
        Assert.Equal(1000, Balance());
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(1020, Balance());
        rig.Host.StepSeconds(1f);
        Assert.Equal(1120, Balance());
        rig.Host.StepSeconds(5f);
        Assert.Equal(1120, Balance());
        Assert.Empty(PopupTexts());
    }

    [Fact]
    public void A_pause_holds_a_pending_award_and_leaving_the_level_drops_it()
    {
        using var rig = new LevelRig();
        rig.Level.AddPoints(50, Vector3.Zero);
        // The award waits on scaled time, so ten real seconds at scale 0 use up none of its four
        // seconds, and the full wait is still needed after play resumes.
        Time.TimeScale = 0f;
        rig.Host.StepSeconds(10f);
        Assert.Equal(0, Balance());
        Time.TimeScale = 1f;
        rig.Host.StepSeconds(4.1f);
        Assert.Equal(50, Balance());

        rig.Level.AddPoints(70, Vector3.Zero);
        // The pending award ends with the level object. Five seconds is longer than its delay, so
        // a surviving award would have raised the balance to 120.
        EngineObject.Destroy(rig.Level.GameObject);
        rig.Host.StepSeconds(5f);
        Assert.Equal(50, Balance());
    }

    [Fact]
    public void Coins_paid_at_once_skip_the_popup()
    {
        using var rig = new LevelRig();
        rig.Level.AddPointsWithOutDelay(7000);
        Assert.Equal(7000, Balance());
        Assert.Empty(PopupTexts());
    }

    [Fact]
    public void The_score_is_100_a_kill_and_50_a_car_and_reading_it_empties_the_counters()
    {
        using var rig = new LevelRig();
        rig.Level.totalEnemiesKilled = 3;
        rig.Level.totalCarsDestroyed = 2;

        // Three kills give 300 and two cars give 100, 400 together. Reading also resets the
        // counters, so a caller has to keep the returned struct; a second call yields 0.
        var score = rig.Level.GetScoreStruct();
        Assert.Equal((300, 100, 400), (score.killsScore, score.carsDestroyed, score.getTotalScore()));
        var again = rig.Level.GetScoreStruct();
        Assert.Equal(0, again.getTotalScore());
    }

    [Fact]
    public void Violence_reaches_each_listener_once_per_report_with_its_victim_and_is_harmless_unheard()
    {
        using var rig = new LevelRig();
        // Raised before this test subscribes, to show that a report needs no listener.
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.COP);

        var heard = new List<VictimType>();
        // Held in a variable so the same delegate can be removed later. The event is static, so a
        // listener left attached would outlast this test. The final report comes after removal and
        // must be absent from the list.
        LocalGameManager.PlayerCausedVoilence listener = heard.Add;
        LocalGameManager.playerCausedVoilenceEvent += listener;
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.COP);
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.TRAFFICCAR);
        LocalGameManager.playerCausedVoilenceEvent -= listener;
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);

        Assert.Equal(new[] { VictimType.CIVILIAN, VictimType.COP, VictimType.TRAFFICCAR }, heard);
    }

    [Fact]
    public void The_level_mission_registers_its_side_mission_which_completes_four_seconds_after_its_points_and_ends_the_level()
    {
        SemiMission? side = null;
        using var rig = new LevelRig(beforeLevel: () =>
        {
            KeyValueStore.SetInt("CurrentLevel", 1);
            KeyValueStore.SetInt("TotalUnlockedLevels", 1);
            var missions = new GameObject("missions");
            // The object stays inactive until its lists are filled, so the registry starts up with
            // the mission already in place.
            missions.SetActive(false);
            var kind = missions.AddComponent<MissionManager>();
            kind.missionName = MissionManager.MissionName.Enemies;
            side = new GameObject("side mission").AddComponent<SemiMission>();
            side.totalPointToCollect = 700;
            side.missionEndStatement = "ALL ENEMIES DOWN";
            // The stored level 1 is a zero-based index into this array, so it picks the second
            // entry. The analytics names count from one, which is why level 1 logs as QV_L_ST_2
            // and QV_L_ED_2.
            kind.semiMission = new SemiMission?[] { null, side };
            missions.AddComponent<MegaMissionManager>().missions.Add(kind);
            missions.SetActive(true);
        });
        rig.Host.StepSeconds(2f);

        rig.Level.StartMission();
        Assert.True(side!.isActive);
        Assert.Same(side, rig.Level.mission);
        Assert.Equal(700, rig.Level.totalPointToCollect);
        Assert.Contains("QV_L_ST_2", rig.AnalyticsEvents());

        rig.Host.StepSeconds(10f);
        rig.Level.PointsCollected();
        float ended = rig.Level.GetTime();
        // The level time counts from StartMission: about 10 seconds, without the 2 that passed
        // before it.
        Assert.InRange(ended, 9.9f, 10.1f);
        rig.Host.StepSeconds(2f);
        // A repeated call neither moves the recorded time nor restarts the four-second wait.
        // Counted from the first call, the mission is still active at 3.9 seconds and over at 4.1.
        rig.Level.PointsCollected();
        Assert.Equal(ended, rig.Level.GetTime());

        rig.Host.StepSeconds(1.9f);
        Assert.True(side.isActive);
        rig.Host.StepSeconds(0.2f);
        Assert.False(side.isActive);
        Assert.Null(rig.Level.mission);
        Assert.Contains("QV_L_ED_2", rig.AnalyticsEvents());
        // The finished level equalled the newest unlocked one, so the count rises from 1 to 2.
        Assert.Equal(2, KeyValueStore.GetInt("TotalUnlockedLevels"));
        Assert.Equal("ALL ENEMIES DOWN", rig.Banner.txt!.Content);
        Assert.Single(rig.AnalyticsEvents(), e => e == "QV_L_ED_2");
    }
}
