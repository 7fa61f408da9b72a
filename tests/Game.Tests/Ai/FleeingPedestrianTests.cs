/*
 * Covers the flight of a hurt pedestrian that is not brave, with the hero at the origin. The first
 * two tests let it run, once over open ground and once into a crate, and judge the path it takes.
 * The last calls the avoidance calculation directly with sensors set by hand, so no crate or host
 * step is involved. The side step rests on two values of the flee state that must stay in
 * agreement: the stored heading and the timer that says how long it is held.
 */
using System.Numerics;
using Engine;
using Tovra.Enemy;
using Sensor = Tovra.Enemy.SmartHumanoidCollisionTrigger.HumanoidSensorType;

namespace Game.Tests.Ai;

public sealed class FleeingPedestrianTests : IDisposable
{
    private readonly HurtPedestrianRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_hurt_coward_facing_the_hero_turns_and_runs_straight_away_from_him()
    {
        var npc = rig.Hurt(new Vector3(2f, 0f, 4f), facing: -Vector3.UnitZ);
        var flee = Assert.IsType<FleeNpcStateController>(npc.currentState);
        Assert.Same(flee.anim!.Controller, npc.anim!.Controller);
        // Taken before the run begins, as the line from the hero through the walker with height
        // left out. From (2, 0, 4) it is about (0.45, 0, 0.89), and the walker starts some 4.5 m
        // out.
        var away = Vector3.Normalize(Maths.Flat(npc.Transform.Position));

        rig.Host.StepSeconds(3f);

        var at = Maths.Flat(npc.Transform.Position);
        Assert.True(at.Length() > 12f, $"only got to {at}");
        Assert.True(Vector3.Dot(Vector3.Normalize(at), away) > 0.98f, $"ran off line to {at}");
        Assert.True(Vector3.Dot(npc.Transform.Forward, away) > 0.95f, $"faces {npc.Transform.Forward}");
    }

    [Fact]
    public void A_runner_side_steps_round_a_crate_in_its_way_and_a_second_hit_keeps_its_side_step()
    {
        var npc = rig.Hurt(new Vector3(0f, 0f, 3f), facing: Vector3.UnitZ);
        var flee = (FleeNpcStateController)npc.currentState!;
        var crate = new Vector3(0f, 0.75f, 9f);
        HurtPedestrianRig.Crate(crate, new Vector3(2f, 1.5f, 1f));

        bool sideStepping = false;
        var path = new List<Vector3>();
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            rig.Host.Step();
            path.Add(npc.Transform.Position);
            // Only the first frame of the side step gets the second hit. No step runs between the
            // hit and the checks, so the state object, heading and timer must be exactly what they
            // were.
            if (!sideStepping && flee.evadeTimer > 0f)
            {
                sideStepping = true;
                var heading = flee.stashedMoveVector;
                float timer = flee.evadeTimer;
                npc.ApplyDamage(new Tovra.HitableData { damageAmount = 10f });
                Assert.Same(flee, npc.currentState);
                Assert.Equal(heading, flee.stashedMoveVector);
                Assert.Equal(timer, flee.evadeTimer);
                // Nothing on its left: it veers right.
                Assert.True(heading.X > 0.5f, $"{heading}");
            }
        }

        Assert.True(sideStepping);
        // It never ran through the crate (its body stays clear of the box), and once the side step was over it took
        // up its flight again and got past it.
        Assert.DoesNotContain(path, p => MathF.Abs(p.X) < 1f + 0.22f && MathF.Abs(p.Z - crate.Z) < 0.5f + 0.22f);
        Assert.True(path[^1].Z > crate.Z + 1f, $"ended at {path[^1]}");
    }

    /// <summary>
    /// The front sensor is set in all cases, and the number is the side taken: 1 gives (0.71, 0,
    /// 0.71), half right, and -1 its mirror image. With both sides blocked it still goes right.
    /// </summary>
    [Theory]
    [InlineData(new[] { Sensor.Front }, 1f)]
    [InlineData(new[] { Sensor.Front, Sensor.Left }, 1f)]
    [InlineData(new[] { Sensor.Front, Sensor.Right }, -1f)]
    [InlineData(new[] { Sensor.Front, Sensor.Left, Sensor.Right }, 1f)]
    public void A_blocked_front_veers_half_right_unless_only_the_right_is_blocked_too_and_holds_the_heading(Sensor[] blocked, float side)
    {
        var npc = rig.Hurt(new Vector3(0f, 0f, 3f), facing: Vector3.UnitZ);
        var flee = (FleeNpcStateController)npc.currentState!;
        foreach (var s in blocked) flee.UpdateSensorInfo(s);

        var veer = flee.CalculateMoveVectorWothObstacleAvoidance(Vector3.UnitZ, true, 5f);
        var expected = Vector3.Normalize(new Vector3(side, 0f, 1f));
        Assert.True(Vector3.Distance(expected, veer) < 1e-3f, $"{veer}");
        Assert.Equal(5f, flee.evadeTimer);

        // Held while it lasts, whatever the flee direction says, and then given up.
        flee.ResetSensor();
        // The sensors are clear and the wanted direction has changed, yet the stored heading is
        // returned because the timer still has time left.
        Assert.Equal(veer, flee.CalculateMoveVectorWothObstacleAvoidance(-Vector3.UnitX, true, 5f));
        // The next call uses up this last bit of time, and its result is not checked. Only the
        // call after it must give the plain flee direction again.
        flee.evadeTimer = 0.001f;
        flee.CalculateMoveVectorWothObstacleAvoidance(-Vector3.UnitX, true, 5f);
        Assert.Equal(-Vector3.UnitX, flee.CalculateMoveVectorWothObstacleAvoidance(-Vector3.UnitX, true, 5f));
    }
}
