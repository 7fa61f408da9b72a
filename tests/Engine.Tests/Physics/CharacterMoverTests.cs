/*
 * Drives a capsule-shaped CharacterMover over ground, walls, steps and ledges and checks where it
 * ends up. Some tests call Move directly through Walk, which needs no host steps; the others
 * attach a SimpleWalker and let the host's physics steps call SimpleMove. Expected heights follow
 * from the 2 m capsule: standing on ground at y = 0 puts its centre at y = 1, plus a thin skin.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class CharacterMoverTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>A 2 m tall, 0.5 m round mover whose transform sits at the capsule's centre.</summary>
    private static CharacterMover Mover(Vector3 position)
    {
        var go = new GameObject("Hero");
        go.Transform.Position = position;
        return go.AddComponent<CharacterMover>();
    }

    private static void Walk(CharacterMover mover, Vector3 step, int times)
    {
        // The 0.2 m downward part of each move presses the mover onto the ground; without it,
        // nothing here would bring it back down after a rise.
        for (int i = 0; i < times; i++) mover.Move(step + new Vector3(0f, -0.2f, 0f));
    }

    [Fact]
    public void Walking_on_flat_ground_keeps_it_grounded_at_standing_height()
    {
        Ground();
        var mover = Mover(new Vector3(0f, 1f, 0f));
        Walk(mover, new Vector3(0.1f, 0f, 0f), 30);

        Assert.True(mover.IsGrounded);
        Assert.Equal(3f, mover.Transform.Position.X, 0.01f);
        Assert.InRange(mover.Transform.Position.Y, 1f, 1f + mover.SkinWidth + 0.01f);
        // Compared as a whole, so a stray side contact on flat ground fails too.
        Assert.Equal(CollisionFlags.Below, mover.CollisionFlags);
    }

    [Fact]
    public void A_wall_stops_it_and_an_angled_walk_slides_along_the_wall()
    {
        Ground();
        var wall = Box("Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var mover = Mover(new Vector3(0f, 1f, 0f));
        var hits = new List<Collider>();
        mover.Collided += h => hits.Add(h.Collider);

        // Asks for 4 m along both axes. The wall holds x near 2, while z must still get its full 4
        // m.
        Walk(mover, new Vector3(0.1f, 0f, 0.1f), 40);

        Assert.InRange(mover.Transform.Position.X, 1.9f, 2f);  // wall face at 2.5, radius 0.5, a skin apart
        Assert.Equal(4f, mover.Transform.Position.Z, 0.05f);
        Assert.Contains(wall, hits);
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void It_climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        Ground();
        // Centred at half its height so that it stands on the ground, with its near face at x = 2.
        Box("Step", new Vector3(5f, stepHeight * 0.5f, 0f), new Vector3(6f, stepHeight, 6f));
        var mover = Mover(new Vector3(0f, 1f, 0f));

        Walk(mover, new Vector3(0.1f, 0f, 0f), 40);

        if (climbs)
        {
            // A step climbed costs no distance: 40 moves of 0.1 m still give 4 m, with the centre
            // raised by the step height.
            Assert.Equal(4f, mover.Transform.Position.X, 0.01f);
            Assert.InRange(mover.Transform.Position.Y, 1f + stepHeight, 1f + stepHeight + 0.1f);
            Assert.True(mover.IsGrounded);
        }
        else Assert.InRange(mover.Transform.Position.X, 1.3f, 1.5f); // held at the step's face
    }

    [Fact]
    public void Simple_move_falls_off_a_ledge_and_lands()
    {
        // The ledge's top is at y = 5 and its edge at x = 1, so the mover starts standing on it
        // and, being 0.5 m round, is clear of it beyond x = 1.5.
        Box("Ledge", new Vector3(0f, 4.5f, 0f), new Vector3(2f, 1f, 2f));
        Ground();
        var mover = Mover(new Vector3(0f, 6f, 0f));
        var walker = mover.GameObject.AddComponent<SimpleWalker>();
        walker.Speed = new Vector3(2f, 0f, 0f);

        Assert.True(host.StepUntil(() => mover.Transform.Position.X > 1.6f, 120));
        Assert.True(host.StepUntil(() => mover.IsGrounded && mover.Transform.Position.Y < 1.2f, 200), $"at {mover.Transform.Position}");
        // Falling and landing must not eat into the horizontal speed.
        Assert.Equal(2f, mover.Velocity.X, 0.05f);
    }

    /// <summary>
    /// Calls SimpleMove with a constant speed on each physics step. Speed has no downward part, so
    /// any fall comes from SimpleMove itself. It needs a CharacterMover on the same object.
    /// </summary>
    private sealed class SimpleWalker : Behaviour
    {
        public Vector3 Speed;
        protected internal override void OnPhysicsStep() => GetComponent<CharacterMover>()!.SimpleMove(Speed);
    }

    [Fact]
    public void A_mover_sunk_into_the_ground_is_pushed_out_on_its_next_move()
    {
        Ground();
        // The capsule's bottom starts 0.2 m under the ground, and a single tiny move has to lift
        // it back to standing height.
        var mover = Mover(new Vector3(0f, 0.8f, 0f));
        mover.Move(new Vector3(0.01f, -0.01f, 0f));
        Assert.InRange(mover.Transform.Position.Y, 0.99f, 1.1f);
    }

    [Fact]
    public void Triggers_notice_a_mover_walking_into_them_and_rays_hit_it()
    {
        Ground();
        var zone = Box("Zone", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        var mover = Mover(new Vector3(0f, 1f, 0f));
        var walker = mover.GameObject.AddComponent<SimpleWalker>();
        walker.Speed = new Vector3(3f, 0f, 0f);

        // At 3 m/s the capsule touches the zone (x = 2 to 4) at about x = 1.5 and leaves it at
        // 4.5. After 1 s it is near x = 3, inside; 1.5 s later it is well past.
        host.StepSeconds(1f);
        Assert.Equal(new[] { "trigger-enter:Hero" }, events.Events);
        Assert.True(PhysicsQuery.Raycast(new Vector3(mover.Transform.Position.X, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(mover, hit.Collider);
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "trigger-enter:Hero", "trigger-exit:Hero" }, events.Events);
    }
}
