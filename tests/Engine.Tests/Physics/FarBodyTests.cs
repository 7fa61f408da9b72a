using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>
/// Bodies placed only on their beat (far figures and cars) and fixed colliders game code keeps turning leave the
/// simulation's broadphase alone between moves: what they meet, and what finds them, must stay as it was.
/// </summary>
public sealed class FarBodyTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = Time.FixedDeltaTime }; // about one physics step a frame
    public void Dispose() => host.Dispose();

    // A kinematic body its transform places every stride-th step, as far figures and cars on their lanes are.
    private static Rigidbody Far(string name, Vector3 position, Vector3 size, int stride)
    {
        var box = Box(name, position, size);
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.SyncStride = stride;
        return rb;
    }

    private static Rigidbody Walker(Vector3 position, int stride) => Far("Walker", position, new Vector3(0.5f, 1.8f, 0.5f), stride);

    private static Rigidbody Car(Vector3 position) => Far("Car", position, new Vector3(2f, 1.5f, 4.5f), 6);

    // Walks the walker along x at the speed, a step a frame, for the seconds.
    private void Walk(Rigidbody walker, float speed, float seconds)
    {
        int steps = (int)MathF.Round(seconds / Time.FixedDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            walker.Transform.Position += new Vector3(speed * Time.FixedDeltaTime, 0f, 0f);
            host.Step();
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void A_far_walker_is_struck_by_a_ball_rolled_at_it_between_its_beats_and_hears_it(int stride)
    {
        Ground();
        var walker = Walker(new Vector3(0f, 0.9f, 0f), stride);
        var recorder = walker.GameObject.AddComponent<ContactRecorder>();
        // Thrown across the walker's path where it will be when the ball gets there.
        var ball = Ball("Ball", new Vector3(1.3f, 0.5f, -4f), 0.3f);
        ball.UseGravity = false;
        Walk(walker, 1.4f, 0.5f);
        ball.Velocity = new Vector3(0f, 0f, 8f);

        Walk(walker, 1.4f, 1f);

        Assert.Contains("enter:Ball", recorder.Events);
        Assert.True(ball.Transform.Position.Z < 0f, $"the ball went through the walker: {ball.Transform.Position}");
        Assert.True(ball.Velocity.Z < 1f, $"the walker did not stop the ball: {ball.Velocity}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void A_far_walker_walking_into_a_resting_ball_wakes_it_and_pushes_it_out_of_its_way(int stride)
    {
        Ground();
        var ball = Ball("Ball", new Vector3(3f, 0.5f, 0.2f));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(3f);
        Assert.True(ball.IsSleeping);
        var walker = Walker(new Vector3(0f, 0.9f, 0f), stride);

        Walk(walker, 1.4f, 4f);

        Assert.Contains("enter:Walker", recorder.Events);
        var offset = ball.Transform.Position - walker.Transform.Position;
        Assert.True(offset.X > 0f || MathF.Abs(offset.Z) > 0.6f, $"the walker went through the ball: offset {offset}");
    }

    [Fact]
    public void A_far_car_at_rest_is_woken_by_a_ball_that_hits_it_and_hears_it()
    {
        Ground();
        var body = Car(new Vector3(0f, 0.75f, 0f));
        var carHears = body.GameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(2f);
        Assert.True(body.IsSleeping);
        var ball = Ball("Ball", new Vector3(-4f, 0.75f, 0f), 0.3f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(10f, 0f, 0f);

        host.StepSeconds(0.5f);

        Assert.Contains("enter:Ball", carHears.Events);
        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.X < -1f, $"the ball went into the car: {ball.Transform.Position}");
    }

    [Fact]
    public void A_far_car_taken_off_its_rails_falls_and_is_found_where_it_lands()
    {
        Ground();
        var body = Car(new Vector3(0f, 1.75f, 0f));
        var car = body.Transform;
        for (int step = 1; step <= 30; step++)
        {
            car.Position = new Vector3(0f, 1.75f, step * 0.1f);
            host.Step();
        }

        body.SyncStride = 1;
        body.IsKinematic = false;
        host.StepSeconds(1.5f);

        Assert.Equal(0.75f, car.Position.Y, 0.05f);
        Assert.True(PhysicsQuery.Raycast(car.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(body.GameObject, hit.Collider!.GameObject);
        Assert.Equal(1.5f, hit.Point.Y, 0.05f);
    }

    [Theory]
    [InlineData(1, 0.02f, false)] // a walker near the camera
    [InlineData(1, 0.1f, false)]  // a runner
    [InlineData(1, 0.2f, true)]   // a car's door handle, a trigger on a body of its own
    [InlineData(3, 0.05f, false)] // far walkers
    [InlineData(6, 0.05f, false)]
    [InlineData(6, 0.3f, false)]  // a far car on its lane
    public void A_walker_stands_exactly_where_it_was_last_placed_and_keeps_no_speed(int stride, float stepLength, bool trigger)
    {
        Ground();
        var walker = Walker(new Vector3(0f, 0.9f, 0f), stride);
        walker.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        for (int step = 1; step <= 60; step++)
        {
            walker.Transform.Position = new Vector3(step * stepLength, 0.9f, 0f);
            host.Step();
            Assert.Equal(Vector3.Zero, walker.Velocity);
            // Its edges, a hair inside and outside, are those of one of the places it was given since its last beat.
            bool found = false;
            for (int k = step; k > step - stride && k >= 0 && !found; k--)
            {
                float x = k * stepLength;
                found = OnWalker(x + 0.24f) && !OnWalker(x + 0.26f) && OnWalker(x - 0.24f) && !OnWalker(x - 0.26f);
            }
            Assert.True(found, $"step {step}: not where it was placed in the last {stride} steps");
        }

        bool OnWalker(float x)
            => PhysicsQuery.Raycast(new Vector3(x, 5f, 0.1f), -Vector3.UnitY, out var hit, 10f, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Collide)
               && hit.Collider!.GameObject == walker.GameObject;
    }

    [Theory]
    [InlineData(0.028f)] // walking
    [InlineData(0.1f)]   // running
    public void A_near_walker_meets_a_resting_ball_the_step_it_reaches_it(float stepLength)
    {
        Ground();
        var ball = Ball("Ball", new Vector3(3f, 0.5f, 0f));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(3f);
        var walker = Walker(new Vector3(0f, 0.9f, 0f), 1);
        int met = 0, reached = 0;
        for (int step = 1; step <= 200 && met == 0; step++)
        {
            walker.Transform.Position = new Vector3(step * stepLength, 0.9f, 0f);
            // Its front face (0.25 m ahead of its middle) comes into the ball's side.
            if (reached == 0 && step * stepLength + 0.25f > 2.5f) reached = step;
            host.Step();
            if (recorder.Events.Contains("enter:Walker")) met = step;
        }
        Assert.True(reached > 0 && met == reached, $"reached the ball at step {reached}, met it at {met}");
    }

    [Fact]
    public void A_fixed_board_turned_a_little_every_step_is_found_exactly_where_it_is_and_stops_what_falls_on_it()
    {
        Ground();
        // A long thin board on a post (a fixed collider, no rigid body), turned about its post as a board faces the hero.
        var board = Box("Board", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 0.2f, 0.6f));
        var ball = Ball("Ball", new Vector3(1.5f, 6f, 0f), 0.25f);
        ball.GameObject.SetActive(false);
        bool landed = false;
        for (int step = 1; step <= 200; step++)
        {
            float angle = step * 0.004f;
            board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            host.Step();
            var along = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
            Assert.True(OnBoard(along * 1.97f), $"step {step}: the tip is missed");
            Assert.False(OnBoard(along * 2.03f), $"step {step}: found past the tip");
            Assert.False(OnBoard(along * 1.2f + new Vector3(along.Z, 0f, -along.X) * 0.33f), $"step {step}: found beside it");
            landed |= step > 100 && MathF.Abs(ball.Transform.Position.Y - 1.85f) < 0.05f && MathF.Abs(ball.Velocity.Y) < 0.2f;
            if (step == 100)
            {
                // Dropped over the board where it has turned to: it lands on the board (and rolls off it later).
                ball.Transform.Position = along * 1.5f + new Vector3(0f, 3f, 0f);
                ball.GameObject.SetActive(true);
            }
        }
        Assert.True(landed, $"the ball fell through the board to {ball.Transform.Position}");

        bool OnBoard(Vector3 at)
            => PhysicsQuery.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f) && hit.Collider == board;
    }
}

/// <summary>A far walker meets a sleeping ball on whichever step of its beat it comes, as a walker placed every step does.</summary>
public sealed class FarBodyBeatPhaseTests
{
    [Fact]
    public void A_far_walker_is_heard_by_a_sleeping_ball_before_it_sinks_in_whatever_the_phase_of_its_beat()
    {
        var late = new List<string>();
        for (int phase = 0; phase < 130; phase++)
        {
            using var host = new HeadlessHost { FrameTime = Time.FixedDeltaTime };
            Ground();
            var ball = Ball("Ball", new Vector3(3f, 0.5f, 0.2f));
            var heard = ball.GameObject.AddComponent<ContactRecorder>();
            host.StepSeconds(3f);
            host.Step(phase);
            var walker = Box("Walker", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.5f)).GameObject.AddComponent<Rigidbody>();
            walker.IsKinematic = true;
            walker.SyncStride = 6;
            for (int s = 0; s < 200 && !heard.Events.Contains("enter:Walker"); s++)
            {
                walker.Transform.Position += new Vector3(1.4f * Time.FixedDeltaTime, 0f, 0f);
                host.Step();
            }
            // Its front face against the ball's side: how far in it had gone when the ball heard it.
            float depth = walker.Transform.Position.X + 0.25f - 2.5f;
            if (!heard.Events.Contains("enter:Walker") || depth > 0.2f) late.Add($"phase {phase}: {depth:F2} m");
        }
        Assert.Empty(late);
    }
}
