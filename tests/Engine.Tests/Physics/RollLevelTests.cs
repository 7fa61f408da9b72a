/*
 * Compares a two-wheeler with and without HoldRollLevel. TwoWheeler builds it already leaning, the
 * host runs two seconds, and the tests read the lean from the body's up vector and the heading
 * from its forward vector.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>A body held level across its forward axis: a two-wheeler on its wheels stays up whichever way it faces.</summary>
public sealed class RollLevelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static Rigidbody TwoWheeler(float yaw, float roll, bool held)
    {
        var go = new GameObject("Bike");
        go.Transform.Position = new Vector3(0f, 0.1f, 0f);
        go.Transform.Rotation = Maths.Euler(0f, yaw, roll);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.6f, 2f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 200f;
        body.HoldRollLevel = held;
        // Both wheels sit on the centre line, one behind the other, so they give no sideways
        // support against a lean.
        foreach (float z in new[] { 0.7f, -0.7f })
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = new Vector3(0f, 0.5f, z);
            w.AddComponent<WheelCollider>().Radius = 0.3f;
        }
        return body;
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(90f, -15f)]
    [InlineData(225f, 20f)]
    public void A_held_two_wheeler_rights_itself_and_keeps_its_heading(float yaw, float roll)
    {
        Ground(size: 100f);
        var body = TwoWheeler(yaw, roll, held: true);
        host.StepSeconds(2f);
        // An up.Y of 0.995 is a lean of just under 6 degrees, less than any starting roll here.
        Assert.True(body.Transform.Up.Y > 0.995f, $"leaning: up {body.Transform.Up}");
        var forward = body.Transform.Forward;
        // Atan2 reports a yaw of 225 as -135, so the headings are compared through DeltaAngle.
        Assert.Equal(0f, Maths.DeltaAngle(yaw, MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg), 2f);
    }

    [Fact]
    public void Without_the_hold_it_stays_leaning()
    {
        Ground(size: 100f);
        var body = TwoWheeler(90f, 10f, held: false);
        host.StepSeconds(2f);
        // It starts at cos 10° = 0.985, already below the limit, so only righting itself could
        // fail this.
        Assert.True(body.Transform.Up.Y < 0.99f, $"stood up by itself: {body.Transform.Up}");
    }
}
