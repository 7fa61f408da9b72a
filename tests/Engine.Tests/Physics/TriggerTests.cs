using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static Rigidbody Flyer(Vector3 start, Vector3 velocity)
    {
        var rb = Ball("Flyer", start);
        rb.UseGravity = false;
        rb.Velocity = velocity;
        return rb;
    }

    [Fact]
    public void Passing_through_a_trigger_enters_stays_and_exits_once_on_both_sides()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        var flyer = Flyer(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var flyerEvents = flyer.GameObject.AddComponent<ContactRecorder>();

        host.StepSeconds(0.8f);
        Assert.Equal(new[] { "trigger-enter:Flyer" }, zoneEvents.Events);
        host.StepSeconds(1.5f);

        Assert.Equal(new[] { "trigger-enter:Flyer", "trigger-exit:Flyer" }, zoneEvents.Events);
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, flyerEvents.Events);
        Assert.InRange(zoneEvents.Stays, 27, 31); // 3 m of overlap at 5 m/s: 0.6 s, one stay a step but the first
        Assert.True(flyer.Transform.Position.X > 5f, "a trigger does not stop what passes");
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_fixed_trigger_stays_in_it()
    {
        Ground();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        host.StepSeconds(4f);
        Assert.True(ball.IsSleeping, "a ball resting on the ground falls asleep");

        int stays = events.Stays;
        host.StepSeconds(1f);
        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "trigger-enter:Ball" }, events.Events);
        Assert.InRange(events.Stays - stays, 45, 55); // one stay a step while it sleeps
    }

    // News goes only to objects with someone to tell: one who comes later, or on the body's object, hears at once.
    [Fact]
    public void A_listener_added_while_a_ball_sits_in_a_trigger_hears_its_stays_from_the_next_step_until_it_is_removed()
    {
        Ground();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        host.StepSeconds(1f);

        var late = zone.GameObject.AddComponent<ContactRecorder>();
        var onBall = ball.GameObject.AddComponent<ContactRecorder>();
        host.Step(10);
        Assert.InRange(late.Stays, 5, 10);
        Assert.InRange(onBall.Stays, 5, 10);

        EngineObject.Destroy(late);
        host.Step();
        int stays = onBall.Stays;
        host.Step(10);
        Assert.InRange(onBall.Stays - stays, 5, 10);
        Assert.Empty(late.Events);
    }

    [Fact]
    public void A_trigger_given_to_a_sleeping_body_meets_the_ground_it_stands_on()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        host.StepSeconds(4f);
        Assert.True(ball.IsSleeping, "a ball resting on the ground falls asleep");

        var feeler = new GameObject("Feeler");
        feeler.Transform.SetParent(ball.Transform, false);
        var box = feeler.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 0.4f, 0.5f);
        box.Center = new Vector3(0f, -0.5f, 0f); // down into the ground
        var events = feeler.AddComponent<ContactRecorder>();
        host.StepSeconds(0.5f);

        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "trigger-enter:Ground" }, events.Events);
        Assert.InRange(events.Stays, 20, 26); // a stay a step after the enter
    }

    [Fact]
    public void A_moving_trigger_and_a_fixed_trigger_meet_once_on_both_sides()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        var flyer = Flyer(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));
        flyer.GetComponent<Collider>()!.IsTrigger = true;
        var flyerEvents = flyer.GameObject.AddComponent<ContactRecorder>();

        host.StepSeconds(2.3f);

        Assert.Equal(new[] { "trigger-enter:Flyer", "trigger-exit:Flyer" }, zoneEvents.Events);
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, flyerEvents.Events);
        Assert.InRange(zoneEvents.Stays, 27, 31);
    }

    [Fact]
    public void A_strided_walker_crossing_a_fixed_trigger_and_standing_with_its_sensor_on_a_ball_hears_every_step_and_no_flicker()
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        var zone = Box("Zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        var walker = Box("Walker", new Vector3(0f, 0f, 0f), new Vector3(0.5f, 1f, 0.5f));
        var body = walker.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.SyncStride = 3;
        var sensor = Box("Sensor", new Vector3(0.6f, 0f, 0f), new Vector3(0.3f, 0.5f, 0.3f), trigger: true);
        sensor.Transform.SetParent(walker.Transform, true);
        var sensorEvents = sensor.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", new Vector3(12.6f, 0f, 0f), 0.2f);
        ball.UseGravity = false;
        host.Step();

        // Through the zone at 0.1 m a step, and on until the sensor reaches the ball, where the walker stops.
        int insideSteps = 0;
        for (int step = 1; step <= 120; step++)
        {
            walker.Transform.Position = new Vector3(step * 0.1f, 0f, 0f);
            host.Step();
            if (MathF.Abs(step * 0.1f - 5f) < 1.25f) insideSteps++;
        }
        host.Step(30);

        Assert.Equal(new[] { "trigger-enter:Walker", "trigger-exit:Walker" }, zoneEvents.Events);
        Assert.InRange(zoneEvents.Stays, insideSteps - 4, insideSteps + 2); // one a step, give or take the beat at either end
        Assert.Equal(new[] { "trigger-enter:Ball" }, sensorEvents.Events);
        int stays = sensorEvents.Stays;
        host.Step(9);
        Assert.Equal(stays + 9, sensorEvents.Stays);
    }

    [Fact]
    public void Two_colliders_without_a_rigid_body_never_trigger_each_other()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        Box("Wall", Vector3.Zero, Vector3.One);
        host.Step(5);
        Assert.Empty(events.Events);
    }

    [Fact]
    public void Disabling_or_destroying_a_collider_inside_sends_its_exit()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        var a = Flyer(new Vector3(0f, 0f, 0f), Vector3.Zero);
        a.GameObject.Name = "A";
        var b = Flyer(new Vector3(1f, 0f, 0f), Vector3.Zero);
        b.GameObject.Name = "B";
        host.Step(2);
        Assert.Equal(2, events.Events.Count);

        a.GetComponent<Collider>()!.Enabled = false;
        EngineObject.Destroy(b.GameObject);
        host.Step(2);

        Assert.Equal(1, events.Count("trigger-exit:A"));
        Assert.Equal(1, events.Count("trigger-exit:B"));
        a.GetComponent<Collider>()!.Enabled = true;
        host.Step(2);
        Assert.Equal(2, events.Count("trigger-enter:A"));
    }

    [Fact]
    public void A_disabled_collider_that_rests_on_the_ground_sends_its_collision_exit()
    {
        var ground = Ground();
        var groundEvents = ground.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var ballEvents = ball.GameObject.AddComponent<ContactRecorder>();
        host.Step(10);
        Assert.Equal(new[] { "enter:Ground" }, ballEvents.Events);

        ball.GetComponent<Collider>()!.Enabled = false;

        Assert.Equal(new[] { "enter:Ground", "exit:Ground" }, ballEvents.Events);
        Assert.Equal(new[] { "enter:Ball", "exit:Ball" }, groundEvents.Events);
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_pass_through_each_other_without_news()
    {
        PhysicsSettings.IgnoreLayerCollision(8, 9);
        var ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 8);
        var ball = Ball("Ball", new Vector3(0f, 1f, 0f));
        ball.GameObject.Layer = 9;
        var events = ball.GameObject.AddComponent<ContactRecorder>();

        host.StepSeconds(1f);

        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.Empty(events.Events);
        Assert.True(PhysicsSettings.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Ignoring_one_pair_of_colliders_lets_them_pass_through()
    {
        var ground = Ground();
        var ball = Ball("Ball", new Vector3(0f, 1f, 0f));
        PhysicsQuery.IgnoreCollision(ground, ball.GetComponent<Collider>()!);
        host.StepSeconds(1f);
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_trigger_fast_enough_to_jump_over_a_body_in_one_step_still_enters_it()
    {
        var target = new GameObject("Hero");
        target.Transform.Position = new Vector3(0f, 0f, 50f);
        target.AddComponent<CapsuleCollider>();
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var heard = target.AddComponent<ContactRecorder>();

        var ball = new GameObject("Fireball");
        ball.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 5000f);  // 100 m a step

        host.Step(3);

        Assert.Equal(new[] { "trigger-enter:Fireball", "trigger-exit:Fireball" }, heard.Events);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0.9f, 0f, false)]
    [InlineData(1.2f, 0.9f, 1f, false)]
    [InlineData(1.2f, 0.9f, 1f, true)]   // continuous detection stretches the body's tree box along its path
    public void A_fast_trigger_on_a_slant_still_enters_a_body_whose_collider_sits_off_its_centre(float side, float centre, float drop, bool continuous)
    {
        var target = new GameObject("Hero");
        target.AddComponent<CapsuleCollider>().Center = new Vector3(0f, centre, 0f);
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var heard = target.AddComponent<ContactRecorder>();
        host.Step();

        var ball = new GameObject("Fireball");
        ball.Transform.Position = new Vector3(side, centre + drop, 28f);
        ball.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        if (continuous) rb.CollisionDetection = CollisionDetectionMode.Continuous;
        rb.Velocity = Vector3.Normalize(new Vector3(-side, -drop, -28f)) * 5000f;

        host.Step(3);

        Assert.Contains("trigger-enter:Fireball", heard.Events);
    }

    [Fact]
    public void A_sleeping_trigger_moved_and_asleep_again_is_found_where_it_now_rests()
    {
        host.FrameTime = Time.FixedDeltaTime;
        var barrel = Box("Barrel", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var body = barrel.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var events = barrel.GameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(3f);
        Assert.True(body.IsSleeping);
        barrel.Transform.Position = new Vector3(0f, 0f, 10f);
        host.StepSeconds(3f);
        Assert.True(body.IsSleeping, "it falls asleep again where it was put");

        var visitor = Box("Visitor", new Vector3(-5f, 0f, 0f), new Vector3(0.5f, 1f, 0.5f));
        for (int step = 1; step <= 100; step++)
        {
            visitor.Transform.Position = new Vector3(-5f + step * 0.1f, 0f, 0f);
            host.Step();
        }
        Assert.Empty(events.Events);
        for (int step = 1; step <= 100; step++)
        {
            visitor.Transform.Position = new Vector3(-5f + step * 0.1f, 0f, 10f);
            host.Step();
        }
        Assert.Equal(new[] { "trigger-enter:Visitor", "trigger-exit:Visitor" }, events.Events);
    }

    /// <summary>
    /// A kinematic barrel's trigger, its body asleep: a resting body does not look for what enters it, so whatever comes
    /// in (flying, placed along by game code, or a fixed wall game code moves) must find it, until it is taken away.
    /// </summary>
    [Theory]
    [InlineData("flyer")]
    [InlineData("placed walker")]
    [InlineData("moved fixed wall")]
    public void A_trigger_on_a_sleeping_body_hears_what_comes_in_and_goes_without_waking(string visitor)
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        var barrel = Box("Barrel", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var body = barrel.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var events = barrel.GameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(3f);
        Assert.True(body.IsSleeping, "a kinematic body left alone falls asleep");

        Collider visiting;
        Transform? placed = null;
        switch (visitor)
        {
            case "flyer":
                visiting = Flyer(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f)).GetComponent<Collider>()!;
                visiting.GameObject.Name = "Visitor";
                break;
            case "placed walker":
                visiting = Box("Visitor", new Vector3(-5f, 0f, 0f), new Vector3(0.5f, 1f, 0.5f));
                visiting.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                placed = visiting.Transform;
                break;
            default:
                visiting = Box("Visitor", new Vector3(-5f, 0f, 0f), new Vector3(0.5f, 1f, 0.5f));
                placed = visiting.Transform;
                break;
        }
        // 10 m at 0.1 m a step, through the barrel and out past it.
        for (int step = 1; step <= 100; step++)
        {
            if (placed != null) placed.Position = new Vector3(-5f + step * 0.1f, 0f, 0f);
            host.Step();
            if (step == 50) Assert.Equal(new[] { "trigger-enter:Visitor" }, events.Events);
        }
        Assert.Equal(new[] { "trigger-enter:Visitor", "trigger-exit:Visitor" }, events.Events);
        Assert.InRange(events.Stays, 22, 32); // 2.5 to 3 m inside: a stay a step but the first
        Assert.True(body.IsSleeping, "a trigger is not woken by what passes through it");

        // Back in, then the trigger goes while the visitor is inside.
        if (visiting.AttachedRigidbody is { IsKinematic: false } flying) flying.Velocity = Vector3.Zero;
        visiting.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(2, events.Count("trigger-enter:Visitor"));
        EngineObject.Destroy(barrel);
        host.Step(2);
        Assert.Equal(2, events.Count("trigger-exit:Visitor"));
    }

    [Fact]
    public void A_fixed_trigger_given_a_body_and_then_none_keeps_meeting_a_ball_once()
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        var zone = Box("Zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        var ball = Flyer(Vector3.Zero, Vector3.Zero);
        host.Step(5);

        // Carried by a body, the trigger looks for what it touches itself as it is moved over the ball.
        var body = zone.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        zone.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step(5);
        Assert.Equal(new[] { "trigger-enter:Flyer" }, events.Events);

        // Fixed again, it is found from the ball's side: no exit while the ball stays, one when it leaves.
        EngineObject.Destroy(body);
        host.Step(5);
        Assert.Equal(new[] { "trigger-enter:Flyer" }, events.Events);
        int stays = events.Stays;
        host.Step(5);
        Assert.True(events.Stays > stays, "the ball still stays in it");
        ball.Velocity = new Vector3(0f, 0f, 10f);
        host.Step(30);
        Assert.Equal(new[] { "trigger-enter:Flyer", "trigger-exit:Flyer" }, events.Events);
    }

    /// <summary>
    /// A walker creeping along (a millimetre a step, so it never leaves the region it last searched) while game code
    /// switches a way point on round it, moves it off and back, and switches it off; another one far away comes and goes
    /// all the while. On bodies, both fall asleep in between, so they are found from the walker's side as they rest.
    /// Each change is heard at the step it happens, and only the near one is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_creeping_walker_hears_a_way_point_switched_on_moved_and_switched_off_round_it(bool onBodies)
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        var walker = Box("Walker", Vector3.Zero, new Vector3(0.5f, 1f, 0.5f));
        walker.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var events = walker.GameObject.AddComponent<ContactRecorder>();
        var near = Box("Near", new Vector3(0.3f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var far = Box("Far", new Vector3(40f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        if (onBodies)
            foreach (var point in new[] { near, far }) point.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        near.GameObject.SetActive(false);
        var heard = new List<string>();
        int restingStays = 0;
        for (int step = 1; step <= 550; step++)
        {
            walker.Transform.Position = new Vector3(step * 0.001f, 0f, 0f);
            switch (step)
            {
                case 100: near.GameObject.SetActive(true); break;
                case 250: near.Transform.Position = new Vector3(0.3f, 0f, 5f); break;
                case 300: near.Transform.Position = new Vector3(0.3f, 0f, 0f); break;
                case 500: near.GameObject.SetActive(false); break;
            }
            if (step % 70 == 0) far.GameObject.SetActive(!far.GameObject.ActiveSelf);
            int stays = events.Stays;
            host.Step();
            if (step is > 200 and < 250 && events.Stays == stays + 1) restingStays++;
            if (step == 249 && onBodies) Assert.True(near.AttachedRigidbody!.IsSleeping, "the way point's body has come to rest");
            heard.AddRange(events.Events.Select(e => $"{step} {e}"));
            events.Events.Clear();
        }

        Assert.Equal(new[] { "100 trigger-enter:Near", "250 trigger-exit:Near", "300 trigger-enter:Near", "500 trigger-exit:Near" }, heard);
        Assert.Equal(49, restingStays);
    }

    /// <summary>
    /// A door handle: a kinematic body of one trigger that game code carries along a car's path, 0.2 m a step, past a
    /// ball and a post. It meets each once, and after every step a ray that takes triggers finds it where it was put.
    /// </summary>
    [Fact]
    public void A_carried_body_of_one_trigger_meets_what_it_passes_and_is_found_where_it_was_put()
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        var handle = Box("Handle", new Vector3(-10f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f), layer: 5, trigger: true);
        handle.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var events = handle.GameObject.AddComponent<ContactRecorder>();
        Flyer(new Vector3(-2f, 0f, 0f), Vector3.Zero);
        Box("Post", new Vector3(4f, 0f, 0f), new Vector3(0.3f, 2f, 0.3f));
        host.Step();

        for (int step = 1; step <= 100; step++)
        {
            float x = -10f + step * 0.2f;
            handle.Transform.Position = new Vector3(x, 0f, 0f);
            host.Step();
            Assert.True(PhysicsQuery.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit, 10f, 1 << 5, QueryTriggerInteraction.Collide));
            Assert.Same(handle, hit.Collider);
            Assert.Equal(4.8f, hit.Distance, 3);
        }

        Assert.Equal(new[] { "trigger-enter:Flyer", "trigger-exit:Flyer", "trigger-enter:Post", "trigger-exit:Post" }, events.Events);
    }

    /// <summary>
    /// A walker carried by game code 0.1 m a step into a zone, either fixed or riding a body that drifts along 0.02 m a
    /// step (a car's door handle), stays in it for a stretch, then walks out, is switched off or is destroyed inside.
    /// Each side hears one enter, a stay every step after it and one exit.
    /// </summary>
    [Theory]
    [InlineData(false, "walks out")]
    [InlineData(false, "switched off")]
    [InlineData(false, "destroyed")]
    [InlineData(true, "walks out")]
    [InlineData(true, "switched off")]
    [InlineData(true, "destroyed")]
    public void A_walker_in_a_fixed_or_riding_zone_hears_one_enter_a_stay_a_step_and_one_exit(bool riding, string end)
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        var zone = Box("Zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        if (riding) zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        var walker = Box("Walker", Vector3.Zero, new Vector3(0.5f, 1f, 0.5f));
        walker.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var walkerEvents = walker.GameObject.AddComponent<ContactRecorder>();
        host.Step();

        float ZoneX(int step) => 5f + (riding ? step * 0.02f : 0f);
        bool Inside(int step) => MathF.Abs(step * 0.1f - ZoneX(step)) < 1.25f;
        int insideSteps = 0, stays = 0;
        for (int step = 1; step <= 120; step++)
        {
            walker.Transform.Position = new Vector3(step * 0.1f, 0f, 0f);
            zone.Transform.Position = new Vector3(ZoneX(step), 0f, 0f);
            host.Step();
            if (Inside(step)) insideSteps++;
            if (insideSteps == 10 && end != "walks out")
            {
                // Halfway through the zone, the walker goes; its exits are told at once.
                if (end == "switched off") walker.Enabled = false;
                else EngineObject.Destroy(walker.GameObject);
                stays = zoneEvents.Stays;
                Assert.Equal(new[] { "trigger-enter:Walker", "trigger-exit:Walker" }, zoneEvents.Events);
                host.Step(10);
                break;
            }
        }

        Assert.Equal(new[] { "trigger-enter:Walker", "trigger-exit:Walker" }, zoneEvents.Events);
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, walkerEvents.Events);
        Assert.Equal(zoneEvents.Stays, walkerEvents.Stays);
        if (end == "walks out") Assert.InRange(zoneEvents.Stays, insideSteps - 2, insideSteps);
        else Assert.Equal(stays, zoneEvents.Stays); // nothing more once it has gone
        if (end != "walks out") Assert.InRange(stays, 8, 9);
    }

    /// <summary>
    /// Stays nobody listens for go to nobody, but the moment someone could hear them they are told again: a listener
    /// added on either side, or a collider handed to a body whose object listens (its own rigid body switched off, so
    /// it rides the cart above it).
    /// </summary>
    [Fact]
    public void Stays_nobody_heard_are_heard_once_a_listener_comes_or_the_collider_rides_a_listening_body()
    {
        host.FrameTime = Time.FixedDeltaTime; // one physics step a frame
        Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var cart = new GameObject("Cart");
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        var cartEvents = cart.AddComponent<ContactRecorder>();
        var stone = Box("Stone", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        stone.Transform.SetParent(cart.Transform, true);
        var own = stone.GameObject.AddComponent<Rigidbody>();
        own.IsKinematic = true;
        host.Step(10);
        Assert.Equal(0, cartEvents.Stays); // the stone rides its own body, whose object has nobody to tell

        own.Enabled = false;
        host.Step(10);
        Assert.InRange(cartEvents.Stays, 9, 10);

        var late = stone.GameObject.AddComponent<ContactRecorder>();
        host.Step(10);
        Assert.InRange(late.Stays, 9, 10);
    }

    /// <summary>A behaviour is told only the phases of contact news it listens to; each one it listens to, it hears.</summary>
    [Theory]
    [InlineData("enter")]
    [InlineData("stay")]
    [InlineData("exit")]
    public void A_behaviour_listening_to_one_phase_of_trigger_news_hears_that_phase(string phase)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var listener = (PhaseListener)zone.GameObject.AddComponent(phase switch
        {
            "enter" => typeof(EnterListener),
            "stay" => typeof(StayListener),
            _ => typeof(ExitListener),
        });
        Flyer(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));

        host.StepSeconds(2.3f);

        Assert.InRange(listener.Heard, phase == "stay" ? 27 : 1, phase == "stay" ? 31 : 1);
    }

    private abstract class PhaseListener : Behaviour
    {
        public int Heard;
    }

    private sealed class EnterListener : PhaseListener
    {
        protected internal override void OnTriggerEnter(Collider other) => Heard++;
    }

    private sealed class StayListener : PhaseListener
    {
        protected internal override void OnTriggerStay(Collider other) => Heard++;
    }

    private sealed class ExitListener : PhaseListener
    {
        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }

    [Fact]
    public void A_moving_trigger_round_a_mesh_origin_but_clear_of_its_triangle_does_not_enter_it()
    {
        var mesh = new GameObject("Mesh");
        mesh.AddComponent<MeshCollider>().SetTriangles(
            new[] { new Vector3(2f, -0.4f, 0f), new Vector3(-0.4f, 2f, 0f), new Vector3(2f, 2f, 0f) }, new[] { 0, 1, 2 });
        var box = Box("Sensor", Vector3.Zero, Vector3.One, trigger: true);
        box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var recorder = box.GameObject.AddComponent<ContactRecorder>();
        for (int i = 0; i < 10; i++)
        {
            box.Transform.Position += new Vector3(0f, 0f, (i & 1) == 0 ? 0.001f : -0.001f);
            host.Step();
        }
        Assert.DoesNotContain("trigger-enter:Mesh", recorder.Events);
    }
}
