using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class WheelColliderTests : IDisposable
{
    private const float CarMass = 1000f;
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>A 1 t box car on four wheels, origin at its floor, wheels 0 and 1 at the front.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Car(Vector3 position, int groundCastStride = 1)
    {
        var go = new GameObject("Car");
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.5f, 4f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = CarMass;
        var wheels = new WheelCollider[4];
        var mounts = new[] { new Vector3(-0.8f, 0.4f, 1.3f), new Vector3(0.8f, 0.4f, 1.3f), new Vector3(-0.8f, 0.4f, -1.3f), new Vector3(0.8f, 0.4f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject($"Wheel{i}");
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = mounts[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].GroundCastStride = groundCastStride;
        }
        return (body, wheels);
    }

    private static float ForwardSpeed(Rigidbody body) => Vector3.Dot(body.Velocity, body.Transform.Forward);

    // A far car's wheels look for the ground every third step and stand on the road's flat between: the same car.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_dropped_car_hangs_its_wheels_then_settles_on_its_springs(int groundCastStride)
    {
        Ground(size: 200f);
        var (body, wheels) = Car(new Vector3(0f, 1.5f, 0f), groundCastStride);
        host.Step(1);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        Assert.False(wheels[0].GetGroundHit(out _));

        host.StepSeconds(3f);

        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.05f);
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider.Name);
            Assert.Equal(0f, hit.Point.Y, 0.01f);
            // Each spring carries a quarter of the car.
            Assert.Equal(CarMass * 9.81f / 4f, hit.Force, CarMass * 0.2f);
            Assert.InRange(w.Compression, 0.05f, 0.95f);
            w.GetWorldPose(out var centre, out _);
            Assert.Equal(w.Radius, centre.Y, 0.02f);
        }
        // Resting on its wheels, the body never touches the ground.
        Assert.InRange(body.Transform.Position.Y, 0.1f, 0.3f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Motor_torque_drives_the_car_forward_and_brakes_stop_it(int groundCastStride)
    {
        Ground(size: 400f);
        var (body, wheels) = Car(new Vector3(0f, 0.3f, -150f), groundCastStride);
        host.StepSeconds(1f);
        wheels[2].MotorTorque = wheels[3].MotorTorque = 400f;

        host.StepSeconds(4f);

        float speed = ForwardSpeed(body);
        // 800 N·m through 0.35 m wheels on 1 t: about 2.3 m/s² less rolling loss.
        Assert.InRange(speed, 6f, 10f);
        Assert.True(MathF.Abs(Vector3.Dot(body.Velocity, body.Transform.Right)) < 0.05f, $"drifting sideways at {body.Velocity}");
        Assert.True(Maths.Angle(body.Transform.Forward, Vector3.UnitZ) < 2f, $"wandered off to {body.Transform.Forward}");
        Assert.True(wheels[0].Rpm > 100f, $"front wheel at {wheels[0].Rpm} rpm");

        foreach (var w in wheels) { w.MotorTorque = 0f; w.BrakeTorque = 1500f; }
        float z = body.Transform.Position.Z;
        host.StepSeconds(3f);

        Assert.True(body.Velocity.Length() < 0.05f, $"still rolling at {body.Velocity}");
        // 6 kN of brakes on 1 t stop 6-10 m/s within 3-9 m.
        Assert.InRange(body.Transform.Position.Z - z, 1.5f, 10f);
        Assert.All(wheels, w => Assert.True(MathF.Abs(w.Rpm) < 2f));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steered_front_wheels_turn_the_car_their_way(float steer)
    {
        Ground(size: 400f);
        var (body, wheels) = Car(new Vector3(0f, 0.3f, 0f));
        host.StepSeconds(1f);
        wheels[2].MotorTorque = wheels[3].MotorTorque = 300f;
        wheels[0].SteerAngle = wheels[1].SteerAngle = steer;

        host.StepSeconds(3f);

        float heading = Maths.SignedAngle(Vector3.UnitZ, Maths.Flat(body.Transform.Forward), Vector3.UnitY);
        Assert.True(MathF.Sign(heading) == MathF.Sign(steer) && MathF.Abs(heading) > 30f, $"heading {heading} for steer {steer}");
        Assert.Equal(MathF.Sign(steer), MathF.Sign(body.Transform.Position.X));
        // Tyres grip: the car turns about a point beside its rear axle instead of skidding sideways.
        var rearAxle = body.GetPointVelocity((wheels[2].Transform.Position + wheels[3].Transform.Position) / 2f);
        Assert.True(MathF.Abs(Vector3.Dot(rearAxle, body.Transform.Right)) < 0.3f, $"rear axle sliding at {rearAxle}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.98f, "the car leans over");
    }

    [Fact]
    public void A_wheel_in_the_air_spins_up_by_its_motor_and_stops_by_its_brake()
    {
        var (body, wheels) = Car(new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        wheels[0].MotorTorque = 50f;
        host.StepSeconds(0.5f);
        Assert.True(wheels[0].Rpm > 100f);
        Assert.Equal(0f, wheels[1].Rpm);

        wheels[0].MotorTorque = 0f;
        wheels[0].BrakeTorque = 500f;
        host.StepSeconds(0.2f);
        Assert.Equal(0f, wheels[0].Rpm);
    }

    /// <summary>
    /// A parked car's wheels over a cluttered floor: two boards side by side with the same top (an exact tie), a plank,
    /// a turned block and a resting ball. However the car stands, and after the plank is taken away, each wheel stands
    /// on what a ray down from it finds, passing over the car itself (on the boards, on one of the two).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.4f, -0.3f, 15f)]
    [InlineData(-0.8f, 1.3f, 90f)]
    [InlineData(1.1f, 0.2f, 200f)]
    public void Each_wheel_stands_on_what_a_ray_down_from_it_meets(float x, float z, float yaw)
    {
        Ground();
        Box("Board A", new Vector3(-1.5f, -0.05f, 1.3f), new Vector3(1.6f, 0.1f, 1f));
        Box("Board B", new Vector3(-0.2f, -0.05f, 1.3f), new Vector3(1.2f, 0.1f, 1.2f));
        var plank = Box("Plank", new Vector3(0.8f, 0.05f, 1.3f), new Vector3(0.5f, 0.1f, 2f));
        Box("Block", new Vector3(-0.8f, 0.02f, -1.3f), new Vector3(0.6f, 0.3f, 0.6f)).Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0.1f);
        var ball = Ball("Ball", new Vector3(0.8f, 0.1f, -1.3f), 0.15f);
        ball.IsKinematic = true;
        var (body, wheels) = Car(new Vector3(x, 0.1f, z));
        body.IsKinematic = true;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Maths.Deg2Rad);

        host.Step(2);
        AssertOnWhatRaysMeet(body, wheels);
        plank.Transform.Position += new Vector3(0f, 0f, 30f);
        host.Step(1);
        AssertOnWhatRaysMeet(body, wheels);
    }

    private static void AssertOnWhatRaysMeet(Rigidbody body, WheelCollider[] wheels)
    {
        foreach (var wheel in wheels)
        {
            var t = wheel.Transform;
            bool expected = PhysicsQuery.Raycast(t.Position, -t.Up, c => c.AttachedRigidbody == body, out var ray,
                wheel.SuspensionDistance + wheel.Radius, PhysicsSettings.GetLayerCollisionMask(wheel.GameObject.Layer), QueryTriggerInteraction.Ignore);
            Assert.Equal(expected, wheel.GetGroundHit(out var ground));
            if (!expected) continue;
            Assert.Equal(ray.Point, ground.Point);
            // The boards tie: which of the two the tree's walk meets first is its own affair, and may change as it
            // regroups its boxes in a step.
            if (ray.Collider.Name.StartsWith("Board")) Assert.StartsWith("Board", ground.Collider.Name);
            else Assert.Equal(ray.Collider, ground.Collider);
        }
    }
}
