using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.City;
using Game.Scenes;
using Game.World;
using static Game.Tests.World.DriveRig;

namespace Game.Tests.World;

/// <summary>
/// Far from the camera a city car is driven along its lane on rails (kinematic, wheels off); it takes its wheels back
/// with its speed when it comes near, when something hits it, when it has to chase, or when its driver is switched off.
/// </summary>
public sealed class FarTrafficTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 6);
    public void Dispose() => host.Dispose();

    private static Transform Eye(Vector3 at)
    {
        var eye = new GameObject("Eye");
        eye.Transform.Position = at;
        eye.AddComponent<Engine.Rendering.Camera>();
        return eye.Transform;
    }

    /// <summary>A car cruising up a long lane with nothing ahead, seen from 300 m to the side.</summary>
    private (PRAVIK Car, TrafficLane Lane, Transform Eye) CruisingFarOff(bool drivable = false)
    {
        Ground();
        Streets(lights: false);
        var lane = ApproachToLights();
        var side = Vector3.Cross(Vector3.UnitY, lane.Heading);
        var eye = Eye(BeforeStop(lane, 60f) + side * 300f + Vector3.UnitY * 5f);
        var car = Car(BeforeStop(lane, 80f), lane.Heading);
        if (drivable) DrivableCarSetup.Add(car, global::Game.Content.Vehicles.TrafficCarLook.Paints[0], 0);
        host.StepSeconds(5f);
        Assert.True(car.OnRails);
        Assert.True(car.Speed > 20f, $"the car never got going ({car.Speed} km/h)");
        return (car, lane, eye);
    }

    /// <summary>Frames until the next physics step has run (a frame of 1/60 s holds one or none of 1/50 s).</summary>
    private void PhysicsStep()
    {
        float at = Time.FixedTime;
        Assert.True(host.StepUntil(() => Time.FixedTime > at, 3));
    }

    private static void AssertOnWheels(PRAVIK car)
    {
        Assert.False(car.OnRails);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.All(car.m_Wheels, w => Assert.True(w.Enabled));
    }

    [Fact]
    public void A_car_coming_within_reach_of_the_camera_takes_its_wheels_back_at_its_speed_and_drives_on_along_its_lane()
    {
        var (car, lane, eye) = CruisingFarOff(drivable: true);
        var body = car.GetComponent<Rigidbody>()!;
        var handle = car.GetComponent<VehicleComponents>()!.handleTrigger!.GameObject;
        Assert.True(body.IsKinematic);
        Assert.All(car.m_Wheels, w => Assert.False(w.Enabled));
        // Only the hero beside the car could use its door handle: far off it is put away.
        Assert.False(handle.ActiveSelf);

        // Between the two distances it stays as it is; nearer it is a driven car again, moving as it moved on rails.
        var side = Vector3.Cross(Vector3.UnitY, lane.Heading);
        eye.Position = car.Transform.Position + side * 75f;
        PhysicsStep();
        Assert.True(car.OnRails);
        float railSpeed = car.Speed / 3.6f;
        var heading = car.Transform.Forward;
        eye.Position = car.Transform.Position + side * 30f;
        PhysicsStep();
        AssertOnWheels(car);
        Assert.True(handle.ActiveSelf);
        Assert.Equal(railSpeed, Vector3.Dot(body.Velocity, heading), 0.3f);
        Assert.True(MathF.Abs(Vector3.Dot(body.Velocity, Vector3.Cross(Vector3.UnitY, heading))) < 0.1f, $"moving sideways at {body.Velocity}");

        var before = car.Transform.Position;
        for (int frame = 0; frame < 120; frame++)
        {
            eye.Position = car.Transform.Position + side * 30f;
            host.Step();
            Assert.True(car.Transform.Up.Y > 0.98f, "the car bounced over on landing on its wheels");
        }
        AssertOnWheels(car);
        Assert.True(Vector3.Dot(car.Transform.Position - before, lane.Heading) > 0.8f * 2f * railSpeed, "it lost its speed");
        Assert.True(MathF.Abs(Vector3.Dot(car.Transform.Position - BeforeStop(lane, 0f), side)) < 1f, "it left its lane");

        // Far again, back on rails.
        eye.Position = car.Transform.Position + side * 300f;
        PhysicsStep();
        Assert.True(car.OnRails);
    }

    [Theory]
    [InlineData("ball")]
    [InlineData("shot")]
    [InlineData("blast")]
    public void A_car_on_rails_hit_by_something_takes_its_wheels_back_and_keeps_them_a_while(string hit)
    {
        var (car, lane, _) = CruisingFarOff();
        if (hit == "ball")
        {
            var side = Vector3.Cross(Vector3.UnitY, lane.Heading);
            var ball = new GameObject("Ball");
            ball.Transform.Position = car.Transform.Position + car.Transform.Forward * 3f + side * 4f + Vector3.UnitY;
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = 200f;
            body.UseGravity = false;
            body.Velocity = -side * 20f;
            Assert.True(host.StepUntil(() => !car.OnRails, 60), "the ball never woke the car");
        }
        else if (hit == "blast")
        {
            // A blast's push alone, with no damage, must still reach a car gliding on its lane.
            var boom = new GameObject("Boom");
            boom.SetActive(false);
            boom.Transform.Position = car.Transform.Position + Vector3.Cross(Vector3.UnitY, lane.Heading) * 3f;
            boom.AddComponent<Varnel.Explosion>();
            boom.SetActive(true);
            Assert.False(car.OnRails, "a blast 3 m off left the car on its rails");
        }
        else
        {
            car.GetComponent<TrafficCarHealth>()!.ApplyDamage(new Tovra.HitableData { damageAmount = 10f });
            Assert.False(car.OnRails);
        }
        AssertOnWheels(car);
        host.Step(PRAVIK.RailsHoldOffSteps / 2);
        AssertOnWheels(car);
        host.StepSeconds(PRAVIK.RailsHoldOffSteps * Time.FixedDeltaTime);
        Assert.True(car.OnRails, "far off and left alone, it never went back on rails");
    }

    [Fact]
    public void A_police_car_chasing_far_from_the_camera_drives_on_its_wheels_and_one_on_rails_leaves_them_to_chase()
    {
        Ground();
        Streets(lights: false);
        var lane = ApproachToLights();
        var side = Vector3.Cross(Vector3.UnitY, lane.Heading);
        Eye(BeforeStop(lane, 60f) + side * 300f + Vector3.UnitY * 5f);
        var target = new GameObject("Hero").Transform;
        target.Position = BeforeStop(lane, 40f) + side * 8f;
        var chasing = TrafficBuilder.PoliceCar("Chasing", BeforeStop(lane, 80f) - side * 20f, Maths.LookRotation(lane.Heading), target);
        var cruising = TrafficBuilder.PoliceCar("Cruising", BeforeStop(lane, 80f), Maths.LookRotation(lane.Heading));

        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            Assert.False(chasing.OnRails, "a chasing car was put on rails");
        }
        Assert.True(cruising.OnRails);

        cruising.policeAddons.Target = target;
        PhysicsStep();
        AssertOnWheels(cruising);
        Assert.True(host.StepUntil(() => cruising.policeAddons.Chase, 600), $"never closed in ({cruising.policeAddons.EnemyRange} m off)");
        Assert.False(cruising.OnRails);
    }

    [Fact]
    public void With_rails_switched_off_a_far_car_keeps_its_wheels()
    {
        FarFromCamera.RailsAllowed = false;
        try
        {
            Ground();
            Streets(lights: false);
            var lane = ApproachToLights();
            Eye(BeforeStop(lane, 60f) + Vector3.Cross(Vector3.UnitY, lane.Heading) * 300f);
            var car = Car(BeforeStop(lane, 80f), lane.Heading);
            host.StepSeconds(3f);
            AssertOnWheels(car);
            Assert.True(car.Speed > 10f);
        }
        finally { FarFromCamera.RailsAllowed = true; }
    }

    // The hero taking the car, the despawner or a tornado sets the body itself: the rails only give the wheels back.
    [Fact]
    public void A_car_on_rails_whose_driver_is_switched_off_gets_its_wheels_back_and_its_body_is_left_as_set()
    {
        var (car, _, _) = CruisingFarOff(drivable: true);
        var body = car.GetComponent<Rigidbody>()!;
        var driver = car.GetComponent<VehicleComponents>()!.driver!.GetComponent<Engine.Animation.Animator>()!;
        var handle = car.GetComponent<VehicleComponents>()!.handleTrigger!.GameObject;
        // A seated figure far off rests its animation while the car is on rails, and its door handle is put away.
        Assert.False(driver.Enabled);
        Assert.False(handle.ActiveSelf);

        car.Enabled = false;

        Assert.False(car.OnRails);
        Assert.True(body.IsKinematic);
        Assert.All(car.m_Wheels, w => Assert.True(w.Enabled));
        Assert.Equal(1, body.SyncStride);
        Assert.True(driver.Enabled);
        Assert.False(driver.KeepStateOnDisable);
        Assert.True(handle.ActiveSelf);
    }
}
