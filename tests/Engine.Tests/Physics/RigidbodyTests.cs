/*
 * Checks rigid bodies by running small scenes and looking at the outcome: where bodies end up, how
 * fast they move, what contacts were recorded and what rays and overlaps find. A test builds its
 * scene with the shared fixtures, lets the headless host advance time, then asserts on the public
 * state. Queries and the world are reached through static members, so nothing passes the host to
 * them. Tests whose arithmetic goes step by step first set the host's frame time to the fixed
 * physics step, so that one frame is about one step. Driver supplies the motion for the test that
 * moves a body from inside the physics step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// every case gets a host of its own.
    /// </summary>
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_dropped_ball_comes_to_rest_on_the_ground_and_hears_one_enter()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();

        host.StepSeconds(3f);

        // The ball's centre settles one radius, 0.5 m, above the ground's top at y = 0, which is
        // also the height expected of the contact point below.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
        Assert.True(ball.Velocity.Length() < 0.05f);
        // Comparing the whole list also rules out a bounce that would add an exit and a second
        // enter.
        Assert.Equal(new[] { "enter:Ground" }, recorder.Events);
        var contact = recorder.LastCollision!.GetContact(0);
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal} should point from the ground to the ball");
        Assert.Equal(0f, contact.Point.Y, 0.05f);
        Assert.Same(ball.GetComponent<Collider>(), contact.ThisCollider);
    }

    [Fact]
    public void The_ground_hears_the_ball_too_with_the_ball_as_other_and_its_velocity()
    {
        var ground = Ground();
        var recorder = ground.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f));

        // Stops at the first contact, so the assertions see the impact itself and not a ball that
        // has come to rest; the count caps the wait if nothing touches.
        Assert.True(host.StepUntil(() => recorder.Events.Count > 0, 120));

        Assert.Equal("enter:Ball", recorder.Events[0]);
        var c = recorder.LastCollision!;
        Assert.Same(ball, c.Rigidbody);
        // Seen from the ground, the relative velocity is the ball's own, so it points down. The
        // normal flips as well: it runs from the other collider to the listener, here from ball to
        // ground.
        Assert.True(c.RelativeVelocity.Y < -3f, $"the ball falls onto the ground: {c.RelativeVelocity}");
        Assert.True(c.GetContact(0).Normal.Y < -0.99f);
    }

    [Fact]
    public void Child_colliders_move_with_the_rigid_body_above_them_and_its_object_hears_their_contacts()
    {
        Ground();
        var body = new GameObject("Crate");
        body.Transform.Position = new Vector3(0f, 4f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        var recorder = body.AddComponent<ContactRecorder>();
        var part = new GameObject("Part");
        part.Transform.SetParent(body.Transform, false);
        part.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var partCollider = part.AddComponent<BoxCollider>();

        // Asked before any step has run, so the link to the body above must already exist once the
        // collider is added.
        Assert.Same(rb, partCollider.AttachedRigidbody);
        host.StepSeconds(3f);

        // The part hangs 1 m below the body and its box reaches 0.5 m further down, so the body's
        // origin rests at 1 + 0.5 = 1.5 m.
        Assert.Equal(1.5f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(new[] { "enter:Ground" }, recorder.Events);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_a_dynamic_one()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        var pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        var driver = pusher.GameObject.AddComponent<Driver>();
        driver.Velocity = new Vector3(2f, 0f, 0f);

        host.StepSeconds(2f);

        // From -2 at 2 m/s for 2 s the pusher reaches 2, undisturbed by the crate. Its front face
        // is then at 2.5, so a crate pushed ahead has its centre near 3; the 2.8 below leaves some
        // slack.
        Assert.Equal(2f, pusher.Transform.Position.X, 0.05f);
        Assert.True(crate.Transform.Position.X > 2.8f, $"crate at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f)]   // placed again where it stands: nothing to write
    [InlineData(1.5f, 0f)] // moved only
    [InlineData(0f, 90f)]  // turned only
    [InlineData(1.5f, 90f)]
    public void A_kinematic_body_placed_through_its_transform_is_found_where_the_transform_says(float moveX, float turnDegrees)
    {
        // A long thin bar along x: a ray down through x = 1.2 hits it unless it was turned to lie along z.
        var bar = Box("Bar", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 0.4f));
        // Kinematic, so neither gravity nor contacts move the bar and its pose comes only from the
        // transform.
        bar.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step();

        bar.Transform.SetPositionAndRotation(new Vector3(moveX, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f));
        host.Step();
        bar.Transform.Position = bar.Transform.Position; // placed again, unchanged
        host.Step();

        bool turned = turnDegrees != 0f;
        // The bar reaches 1.5 m along its length and 0.2 m across it. Unturned, the ray 1.2 m
        // along x hits and the one 1.2 m along z misses; a quarter turn swaps them. With moveX =
        // 1.5 the first ray falls at 2.7, beyond the old end at 1.5, so a bar left behind would be
        // noticed.
        Assert.Equal(!turned, PhysicsQuery.Raycast(new Vector3(moveX + 1.2f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.Equal(turned, PhysicsQuery.Raycast(new Vector3(moveX, 5f, 1.2f), -Vector3.UnitY, 10f));
        // Half a metre beyond the bar's end, so it misses whether the bar is turned or not.
        Assert.False(PhysicsQuery.Raycast(new Vector3(moveX + 2f, 5f, 0f), -Vector3.UnitY, 10f));
    }

    // Placing a kinematic body moves it in the broadphase only once it leaves its box there: a body inching along
    // (and turning) must still be found by rays and overlaps exactly where it is, and hold up what rests on it.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_kinematic_platform_inched_along_is_found_where_it_is_and_carries_a_ball_resting_on_it(int stride)
    {
        host.FrameTime = Time.FixedDeltaTime;
        var platform = Box("Platform", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        var rb = platform.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.SyncStride = stride;
        var ball = Ball("Ball", new Vector3(0f, 1.5f, 0f));
        // Lets the ball settle on the platform before it starts to move.
        host.StepSeconds(1f);

        var hits = new Collider[4];
        for (int step = 1; step <= 150; step++)
        {
            float x = step * 0.01f;
            platform.Transform.SetPositionAndRotation(new Vector3(x, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.002f));
            host.Step();
            // With a longer stride the body may trail its transform between placings, so only
            // stride 1 can be checked after every step.
            if (stride > 1) continue;
            // A ray just inside the platform's leading edge, where it has only just come, finds it; one past the edge does not.
            Assert.True(PhysicsQuery.Raycast(new Vector3(x + 1.9f, 5f, 0f), -Vector3.UnitY, 10f, 1), $"step {step}");
            // The edge is 2 m from the centre, and turning pushes it out along this line: at the
            // last step's 0.3 rad it lies at 2 / cos 0.3, about 2.09 m, so 2.2 stays clear
            // throughout.
            Assert.False(PhysicsQuery.Raycast(new Vector3(x + 2.2f, 5f, 0f), -Vector3.UnitY, 10f, 1), $"step {step}");
            Assert.Equal(1, PhysicsQuery.OverlapSphere(new Vector3(x + 1.9f, 0.5f, 0f), 0.05f, hits, 1));
        }
        // A full stride with the platform standing still gives a strided body time to be placed at
        // its final pose, x = 1.5, whose edge lies beyond the ray at 3.4.
        host.Step(stride);
        Assert.True(PhysicsQuery.Raycast(new Vector3(3.4f, 5f, 0f), -Vector3.UnitY, 10f, 1));
        // Platform top at 1 plus the ball's radius of 0.5; a ball that sank in or was thrown up
        // would leave this range.
        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.55f);

        // Taken far at once, it is found there and no longer where it was.
        platform.Transform.Position = new Vector3(30f, 0.5f, 0f);
        host.Step(stride);
        Assert.True(PhysicsQuery.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, 10f, 1));
        Assert.False(PhysicsQuery.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, 10f, 1));
    }

    [Fact]
    public void A_strided_kinematic_body_is_found_by_rays_where_it_stood_at_its_last_placing()
    {
        host.FrameTime = Time.FixedDeltaTime; // about one physics step a frame
        var bar = Box("Bar", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f));
        var rb = bar.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.SyncStride = 3;
        host.Step();
        // The bar is 0.4 m wide, so a ray at a whole metre meets it only when it stands at that
        // metre.
        bool Found(float x) => PhysicsQuery.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f);

        // Walked a metre a frame: the body stays where it was last placed, a place the transform held a few steps
        // before, and is placed again only every third step.
        var placedAt = new List<int>();
        for (int step = 1; step <= 12; step++)
        {
            bar.Transform.Position = new Vector3(step, 0.5f, 0f);
            host.Step();
            // Probes every place the transform has held so far, the start included. Exactly one
            // must answer: none would mean a lost body, two a stale copy.
            var found = Enumerable.Range(0, step + 1).Where(x => Found(x)).ToList();
            Assert.Single(found);
            Assert.InRange(step - found[0], 0, 3);
            // Notes a place only when it differs from the last one, so the list's length counts
            // placings rather than steps.
            if (placedAt.Count == 0 || placedAt[^1] != found[0]) placedAt.Add(found[0]);
        }
        // Twelve steps at one placing in three make four, give or take one for where the beat
        // starts. The starting place at 0 is not counted.
        Assert.InRange(placedAt.Count(x => x > 0), 3, 5);

        // Near again (stride 1) it is placed on the next step.
        rb.SyncStride = 1;
        bar.Transform.Position = new Vector3(20f, 0.5f, 0f);
        host.Step(2);
        Assert.True(Found(20f));
    }

    /// <summary>
    /// The stride may delay a body's routine sync, but not a position set by game code: the
    /// transform must keep it and rays must find it after a single step.
    /// </summary>
    [Fact]
    public void A_strided_dynamic_body_placed_by_game_code_moves_at_once()
    {
        host.FrameTime = Time.FixedDeltaTime;
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        ball.UseGravity = false;
        ball.SyncStride = 3;
        for (int step = 1; step <= 3; step++)
        {
            ball.Transform.Position = new Vector3(step * 2f, 0.5f, 0f);
            host.Step();
            Assert.Equal(step * 2f, ball.Transform.Position.X, 0.01f);
            // Each jump is 2 m and the ball's radius 0.5 m, so a body still at its previous place
            // would be missed by this ray.
            Assert.True(PhysicsQuery.Raycast(new Vector3(step * 2f, 5f, 0f), -Vector3.UnitY, 10f));
        }
    }

    /// <summary>
    /// The extra steps shift the moment of switching on across the three-step beat, so the body
    /// trails its transform by differing amounts when the collider joins it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_collider_switched_on_while_its_body_is_held_off_its_beat_sits_where_its_transform_puts_it(int extraSteps)
    {
        host.FrameTime = Time.FixedDeltaTime;
        var walker = Box("Walker", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f));
        var rb = walker.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.SyncStride = 3;
        var head = new GameObject("Head");
        head.Transform.SetParent(walker.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.2f;
        skull.Enabled = false;
        host.Step(3);
        for (int step = 1; step <= 3 + extraSteps; step++)
        {
            walker.Transform.Position = new Vector3(step, 0.5f, 0f);
            host.Step();
        }
        // The collider's offset must come out as its local 1.5 m up, even if the body's pose lags
        // the transform now. Measured against a lagging pose, it would keep that lag as a lasting
        // sideways error.
        skull.Enabled = true;
        rb.SyncStride = 1;
        host.Step(3);
        float x = walker.Transform.Position.X;
        var hits = new Collider[4];
        // The head belongs at 0.5 + 1.5 = 2 m. Probe and skull together reach 0.25 m, while the
        // walker moves 1 m a step, so an error of even one step finds nothing; the walker's own
        // box ends at 1 m.
        int found = PhysicsQuery.OverlapSphere(new Vector3(x, 2f, 0f), 0.05f, hits);
        Assert.True(found == 1 && hits[0] == skull, $"the head is not over the body at x={x}: found {found}");
    }

    private sealed class Driver : Behaviour
    {
        public Vector3 Velocity;
        protected internal override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Sets the target one step ahead of the body's current position, so the travel adds up
            // over the steps to velocity times time.
            rb.MovePosition(rb.Position + Velocity * Time.DeltaTime);
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 50f, 1f)]         // 50 N on 2 kg for one 0.02 s step: 0.5 m/s
    [InlineData(ForceMode.Acceleration, 25f, 1f)]  // 25 m/s² for one step: 0.5 m/s whatever the mass
    [InlineData(ForceMode.Impulse, 1f, 1f)]        // 1 N·s on 2 kg: 0.5 m/s
    [InlineData(ForceMode.VelocityChange, 0.5f, 1f)]
    public void Force_modes_turn_into_the_expected_velocity(ForceMode mode, float amount, float expectedTimesHalf)
    {
        var rb = Ball("Ball", new Vector3(0f, 10f, 0f));
        rb.Mass = 2f;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        host.Step(1);
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        // Steps the world directly so that exactly two physics steps run. The second shows that a
        // force acts for one step only: 50 N on 2 kg gives 0.5 m/s, and would give 1 m/s if it
        // lingered.
        PhysicsWorld.Active.Step(Time.FixedDeltaTime);
        PhysicsWorld.Active.Step(Time.FixedDeltaTime);
        Assert.Equal(0.5f * expectedTimesHalf, rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void Explosions_push_away_from_the_centre_and_weaken_with_distance()
    {
        var near = Ball("Near", new Vector3(2f, 0f, 0f));
        var far = Ball("Far", new Vector3(0f, 0f, -6f));
        var outside = Ball("Outside", new Vector3(0f, 0f, 12f));
        foreach (var rb in new[] { near, far, outside }) rb.UseGravity = false;
        host.Step(1);

        foreach (var rb in new[] { near, far, outside })
            rb.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);

        // Read without a step in between, so the impulse must show in the velocity at once.
        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Z) < 1e-3f);
        Assert.True(far.Velocity.Z < 0f);
        // Closest points 1.5 and 5.5 m out of 10: 85 and 45 N·s on 1 kg.
        Assert.Equal(85f, near.Velocity.Length(), 1f);
        Assert.Equal(45f, far.Velocity.Length(), 1f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void An_upward_modifier_lifts_what_the_blast_pushes_sideways()
    {
        var rb = Ball("Car", new Vector3(4f, 0f, 0f));
        rb.UseGravity = false;
        host.Step(1);
        rb.AddExplosionForce(10f, Vector3.Zero, 20f, 3f, ForceMode.Impulse);
        // Blast and ball are at the same height and gravity is off, so without the modifier there
        // would be no upward velocity.
        Assert.True(rb.Velocity.Y > 0.5f * rb.Velocity.X, $"velocity {rb.Velocity}");
    }

    [Fact]
    public void A_cloned_body_simulates_on_its_own()
    {
        Ground();
        var template = GameObject.CreateTemplate("Ball");
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>();
        var a = EngineObject.Instantiate(template, new Vector3(-2f, 2f, 0f), Quaternion.Identity);
        // Cloned from the live instance and not from the template, so the copy must get a
        // simulated body of its own rather than share the first one's.
        var b = EngineObject.Instantiate(a, new Vector3(2f, 5f, 0f), Quaternion.Identity);

        host.StepSeconds(3f);

        // Two, not three: the template itself never enters the simulation.
        Assert.Equal(2, PhysicsWorld.Active.RigidbodyCount);
        Assert.Equal(0.5f, a.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, b.Transform.Position.Y, 0.05f);
        Assert.Equal(2f, b.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_and_a_push_wakes_it()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Assert.True(host.StepUntil(() => ball.IsSleeping, 600));

        ball.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        // Checked before any step, since the push itself must wake the body.
        Assert.False(ball.IsSleeping);
        host.StepSeconds(0.2f);
        // 5 m/s for 0.2 s climbs about 1 m from 0.5, less the little that gravity takes back.
        Assert.True(ball.Transform.Position.Y > 1f);
    }

    [Fact]
    public void Frozen_axes_hold_while_the_rest_moves()
    {
        var rb = Ball("Ball", new Vector3(0f, 5f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        // Gravity pulls on the frozen height and this torque on the frozen rotation, so both
        // constraints have something to resist while x moves freely.
        rb.AddTorque(new Vector3(0f, 0f, 10f), ForceMode.Impulse);
        host.StepSeconds(1f);
        Assert.Equal(5f, rb.Transform.Position.Y, 0.01f);
        Assert.Equal(1f, rb.Transform.Position.X, 0.1f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    /// <summary>
    /// A walker that game code moves along two centimetres a step: after each step a ray finds it where it was put, and
    /// it still shoves a ball resting in its way, which hears it come.
    /// </summary>
    [Fact]
    public void A_body_game_code_creeps_along_is_found_where_it_was_put_and_still_pushes_a_ball()
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        Ground();
        // A layer of its own lets the ray's mask, 1 << 5, pick out the walker and ignore ground
        // and ball.
        var walker = Box("Walker", new Vector3(-2f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), layer: 5);
        walker.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = Ball("Ball", new Vector3(0.5f, 0.5f, 0f));
        var heard = ball.GameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(1f);

        for (int step = 1; step <= 150; step++)
        {
            float x = -2f + step * 0.02f;
            walker.Transform.Position = new Vector3(x, 0.5f, 0f);
            host.Step();
            // The front face is 0.25 m ahead of the centre, so this ray is only 1 cm inside it.
            // One step behind, the face would be at x + 0.23 and the ray would miss.
            Assert.True(PhysicsQuery.Raycast(new Vector3(x + 0.24f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, 1 << 5));
            Assert.Same(walker, hit.Collider);
            // From y = 5 down to the walker's top at 1.
            Assert.Equal(4f, hit.Distance, 3);
        }

        Assert.Contains("enter:Walker", heard.Events);
        // The walker ends at x = 1 with its front at 1.25, having met the ball's near side at x =
        // 0 on the way.
        Assert.True(ball.Transform.Position.X > 1.2f, $"the ball at {ball.Transform.Position} was pushed ahead of the walker");
    }
}
