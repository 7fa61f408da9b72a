/*
 * Checks that switching a game object off takes its colliders out of the queries, and that
 * switching it on brings them back where the object now stands. One test does this to a falling
 * ball with a child trigger, the other to a block and a trigger gate that have no bodies. Both
 * then step the host to see that contacts work again.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>A body switched off and on again, as pooled walkers and cars are: its colliders ride it again at once.</summary>
public sealed class PooledBodyTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_body_switched_off_and_on_is_found_at_once_and_its_colliders_move_with_it()
    {
        Ground();
        var ball = Ball("Walker", new Vector3(0f, 3f, 0f));
        var child = new GameObject("Sensor");
        child.Transform.SetParent(ball.Transform, false);
        // Two metres along z from the ball, so a ray at z = 2 can meet the sensor without touching
        // the ball.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var sensor = child.AddComponent<SphereCollider>();
        sensor.Radius = 0.5f;
        sensor.IsTrigger = true;
        var body = ball.GetComponent<Collider>()!;
        host.Step(2);

        ball.GameObject.SetActive(false);
        // No step runs between the switch and the ray, so the collider must be gone already.
        Assert.False(PhysicsQuery.Raycast(new Vector3(-5f, 3f, 0f), Vector3.UnitX, out _, 20f));
        Assert.Null(body.AttachedRigidbody);

        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        ball.GameObject.SetActive(true);
        Assert.Same(ball, body.AttachedRigidbody);
        Assert.Same(ball, sensor.AttachedRigidbody);
        Assert.True(PhysicsQuery.Raycast(new Vector3(-5f, 4f, 0f), Vector3.UnitX, out var hit, 20f));
        Assert.Same(body, hit.Collider);

        host.StepSeconds(3f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
        Assert.True(PhysicsQuery.Raycast(new Vector3(-5f, 0.5f, 2f), Vector3.UnitX, out var sensed, 20f, triggers: QueryTriggerInteraction.Collide));
        Assert.Same(sensor, sensed.Collider);
    }

    [Fact]
    public void A_fixed_block_switched_off_and_on_stands_where_it_is_and_stops_a_ball_again()
    {
        Ground();
        var block = Box("Block", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        var gate = Box("Gate", new Vector3(3f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var gateRecorder = gate.GameObject.AddComponent<ContactRecorder>();
        host.Step(2);

        for (int round = 0; round < 3; round++)
        {
            block.GameObject.SetActive(false);
            gate.GameObject.SetActive(false);
            host.Step(1);
            Assert.False(PhysicsQuery.Raycast(new Vector3(-5f, 0.5f, round), Vector3.UnitX, out _, 20f));
            // Each round moves the block 1 m along z while it is off; the third leaves it at z =
            // 3, where the ball is dropped below.
            block.Transform.Position = new Vector3(0f, 0.5f, round + 1);
            block.GameObject.SetActive(true);
            gate.GameObject.SetActive(true);
            Assert.True(PhysicsQuery.Raycast(new Vector3(-5f, 0.5f, round + 1), Vector3.UnitX, out var hit, 20f));
            Assert.Same(block, hit.Collider);
            // From x = -5 to the block's face at -0.5.
            Assert.Equal(4.5f, hit.Distance, 0.01f);
        }

        var ball = Ball("Ball", new Vector3(0f, 3f, 3f));
        host.StepSeconds(2f);
        // Block top at 1 plus the ball's radius of 0.5; a ball that fell past it would rest at
        // 0.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 0.05f);

        var rider = Ball("Rider", new Vector3(3f, 3f, 0f));
        host.StepSeconds(2f);
        Assert.Contains("trigger-enter:Rider", gateRecorder.Events);
    }
}
