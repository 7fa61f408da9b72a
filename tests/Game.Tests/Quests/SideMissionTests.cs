/*
 * Tests a side mission inside a level rig, once for its time limit and once for its enemy
 * placement. The mission and its helpers are built in the rig's beforeLevel callback, and
 * StartMission then sets them going. The outer variables carry the objects made in the callback
 * out to the assertions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Foundation.Level;

namespace Game.Tests.Quests;

/// <summary>A level's side mission: its countdown failing the level at zero, and its spawn points.</summary>
public sealed class SideMissionTests
{
    [Fact]
    public void The_countdown_reads_minutes_and_seconds_and_fails_the_level_once_at_zero()
    {
        SemiMission? side = null;
        TimeScript? clock = null;
        using var rig = new LevelRig(beforeLevel: () =>
        {
            var timer = new GameObject("Timer");
            // Inactive until the mission starts: StartMission has to switch the timer on, which
            // the first assertion after it checks.
            timer.SetActive(false);
            clock = timer.AddComponent<TimeScript>();
            clock.timerText = timer.AddComponent<Text>();
            var manager = new GameObject("TimeManager").AddComponent<TimeManager>();
            manager.timer = timer;
            side = new GameObject("side mission").AddComponent<SemiMission>();
            side.hasTimeLimit = true;
            side.startTime = 65f;
        });
        side!.StartMission(() => { }, "Enemies");
        Assert.True(clock!.GameObject.ActiveSelf);
        rig.Host.Step();
        // One frame takes 65 s to just under 65, which reads as 1 minute and 4 whole seconds; the
        // seconds are not padded to two digits.
        Assert.Equal("1:4", clock.timerText!.Content);
        // About 0.98 s is left after this, so the clock has not run out; the next second takes it
        // past zero.
        rig.Host.StepSeconds(64f);
        Assert.False(clock.timeUp);
        Assert.False(rig.Level.isRevived);
        rig.Host.StepSeconds(1f);
        Assert.True(clock.timeUp);
        Assert.Equal("0:0", clock.timerText.Content);
        // The level's failure is looked for 1.2 s after that, through isRevived.
        rig.Host.StepSeconds(1.2f);
        Assert.True(rig.Level.isRevived);
        // Stopped for good at zero: the clock neither runs on nor fails again until it is reset.
        float left = clock.time;
        rig.Host.StepSeconds(3f);
        Assert.Equal(left, clock.time);
        TimeManager.instance!.Reset(30f);
        Assert.False(clock.timeUp);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(7, 5, 5)] // more enemies than points: each point still takes one, and no more
    [InlineData(2, 5, 2)]
    public void Enemies_spawn_at_distinct_points(int enemies, int points, int spawned)
    {
        SemiMission? side = null;
        using var rig = new LevelRig(beforeLevel: () =>
        {
            var container = new GameObject("EnemyContainer").AddComponent<EnemyContainer>();
            var template = GameObject.CreateTemplate("Gangster");
            container.enemies.Add(template);
            side = new GameObject("side mission").AddComponent<SemiMission>();
            side.totalEnemiesToSpawn = enemies;
            for (int i = 0; i < points; i++)
            {
                var point = new GameObject("spawn " + i).Transform;
                // Points stand 10 apart on X, so counting distinct X values counts distinct
                // points.
                point.Position = new Vector3(i * 10f, 0f, 0f);
                side.position.Add(point);
            }
        });
        side!.StartMission(() => { }, "Enemies");
        // The expected count is the smaller of enemies and points: 7 enemies on 5 points give 5,
        // and 2 on 5 give 2.
        Assert.Equal(spawned, side.temp.Count);
        Assert.Equal(spawned, side.usedValues.Distinct().Count());
        Assert.Equal(spawned, side.temp.Select(e => e!.Transform.Position.X).Distinct().Count());
        Assert.All(side.temp, e => Assert.True(e!.ActiveSelf));
    }
}
