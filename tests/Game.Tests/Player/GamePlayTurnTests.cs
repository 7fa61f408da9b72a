/*
 * Records the hero's heading just before and just after his own abilities run, to measure how far
 * one physics step turns him. The test wraps the ability list between two HeadingProbe instances,
 * holds the D key for twelve frames, then compares the two recordings index by index. Both probes
 * run in the same physics step, so entry i of one belongs with entry i of the other.
 */
using Engine;
using Engine.Hosting;
using Tovra;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The city's hero, stepped through his whole ability list, turns at the running rate and no slower.</summary>
public sealed class GamePlayTurnTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;

    public void Dispose() => world.Dispose();

    /// <summary>Notes the hero's heading and the heading he is asked for, first and last in his ability list.</summary>
    private sealed class HeadingProbe : CharacterAbility
    {
        public readonly List<(float yaw, float wanted)> steps = new();

        public override void PhysicsSteps()
        {
            // Relies on InitAbility having set the controller, so the test calls it before the
            // probe joins the list.
            var c = playerController!;
            var d = c.actualInput.freeMoveDirection;
            // Atan2 takes X before Z so that the angle counts from +Z toward +X, like the yaw: a
            // stick direction of (1, 0, 0) gives 90 degrees.
            steps.Add((Maths.ToEuler(c.Transform.Rotation).Y, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI));
        }

        public override void OnDead() { }
    }

    [Fact]
    public void Each_physics_step_turns_the_running_hero_a_slerp_of_eight_times_the_frame_time_toward_the_stick()
    {
        world.Load(5, frames: 60);
        var hero = world.Hero.GetComponent<TessaroController>()!;
        var before = hero.GameObject.AddComponent<HeadingProbe>();
        var after = hero.GameObject.AddComponent<HeadingProbe>();
        before.InitAbility(hero);
        after.InitAbility(hero);
        hero.allAbilities = hero.allAbilities.Prepend(before).Append(after).ToArray();

        Input.SetKey(KeyCode.D, true);
        host.Step(12);
        Input.SetKey(KeyCode.D, false);

        // Guards against an empty loop below, which would pass without checking a single turn.
        Assert.True(before.steps.Count >= 8);
        for (int i = 0; i < before.steps.Count; i++)
        {
            var (yaw, wanted) = before.steps[i];
            // DeltaAngle wraps, so a turn across the 360 degree seam still gives a small signed
            // difference.
            float asked = Maths.DeltaAngle(yaw, wanted), turned = Maths.DeltaAngle(yaw, after.steps[i].yaw);
            Assert.True(asked > 10f, $"step {i}: the stick points {asked} degrees aside");
            // 8/60 is about 0.133, so a stick 90 degrees aside must turn him about 12 degrees in
            // one step.
            Assert.InRange(turned / asked, 8f / 60f - 0.002f, 8f / 60f + 0.002f);
        }
    }
}
