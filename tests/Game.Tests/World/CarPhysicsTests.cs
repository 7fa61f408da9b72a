/*
 * Drives a city car after it has been handed to the player. The constructor parks a traffic car,
 * makes it drivable, switches its traffic part off and announces the player in it; from then on
 * the car reads its pedals from static fields of GetInOutVehicleManager. Tests set those through
 * Pedals, step the simulation and read the car's gear, torques, slip and speed. Since the pedals
 * are static, Dispose puts them back to rest.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;

namespace Game.Tests.World;

/// <summary>The player's car physics on its own wheels, handed over from a parked city car and driven from the on-screen pedals.</summary>
public sealed class CarPhysicsTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);
    private readonly VehicleControl car;
    private readonly Rigidbody body;

    public CarPhysicsTests()
    {
        DriveRig.Ground();
        var manager = new GameObject("Hub").AddComponent<GetInOutVehicleManager>();
        manager.controlMode = ControlMode.touch;
        var traffic = TrafficBuilder.TrafficCar("Car", Vector3.Zero, Quaternion.Identity, global::Game.Content.Vehicles.TrafficCarLook.Paints[0]);
        traffic.Parking = true;
        var vehicle = DrivableCarSetup.Add(traffic, global::Game.Content.Vehicles.TrafficCarLook.Paints[0], 0);
        host.StepSeconds(1f);
        // The traffic part is switched off before the player is announced, so that two drivers do
        // not work the same wheels.
        vehicle.GetComponent<CarController>()!.DisableTrafficKit(true);
        DriveVehicleScript.RaisePlayerInVehicle(true, vehicle.Transform);
        car = vehicle.GetComponent<VehicleControl>()!;
        body = vehicle.GetComponent<Rigidbody>()!;
        host.StepSeconds(1f);
    }

    public void Dispose()
    {
        // Static values outlive this object, and a pedal left down would reach the next test that
        // drives a car.
        Pedals(0f, 0f, 0f);
        GetInOutVehicleManager.shift = GetInOutVehicleManager.brake = false;
        host.Dispose();
    }

    /// <summary>
    /// Forward is pressed at 1 and back at -1; 0 releases either. Steering runs from -1 for left to
    /// 1 for right.
    /// </summary>
    private static void Pedals(float forward, float back, float steer)
    {
        GetInOutVehicleManager.accelFwd = forward;
        GetInOutVehicleManager.accelBack = back;
        GetInOutVehicleManager.steerAmount = steer;
    }

    private float Ahead => Vector3.Dot(body.Velocity, body.Transform.Forward);

    private IEnumerable<WheelCollider> Wheels => car.wheels.Select(w => w.collider!);

    [Fact]
    public void The_pedals_drive_it_up_through_the_gears_brake_it_to_a_stop_and_back_it_up()
    {
        Pedals(1f, 0f, 0f);
        host.StepSeconds(4f);
        Assert.True(Ahead > 12f, $"only {Ahead} m/s after 4 s");
        Assert.True(car.currentGear >= 2, $"still in gear {car.currentGear}");
        Assert.True(MathF.Abs(body.Transform.Position.X) < 1f, "it should run straight");
        Assert.True(body.Transform.Up.Y > 0.98f);

        // The forward pedal wins while it is held, whatever the other says.
        Pedals(1f, -1f, 0f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, car.accel);

        Pedals(0f, -1f, 0f);
        host.StepSeconds(0.2f);
        // Checked after only 0.2 s, while the car still rolls forward, so the back pedal acts as a
        // brake on all the wheels here and as reverse further down.
        Assert.All(Wheels, w => Assert.Equal(car.carSetting.brakePower, w.BrakeTorque));
        Assert.True(host.StepUntil(() => Ahead < 0.3f, 240), $"still at {Ahead} m/s");

        host.StepSeconds(3f);
        Assert.Equal(0, car.currentGear);
        Assert.True(Ahead < -1f, $"reversing at {Ahead} m/s");
    }

    [Fact]
    public void Letting_go_of_the_pedals_holds_every_wheel_with_the_coasting_brake_and_the_car_rolls_to_a_stop()
    {
        Pedals(1f, 0f, 0f);
        host.StepSeconds(2f);
        Pedals(0f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.All(Wheels, w => Assert.Equal(VehicleControl.CoastBrakeTorque, w.BrakeTorque));
        // No drive torque may be left working against the coasting brake.
        Assert.All(Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.True(host.StepUntil(() => body.Velocity.Length() < 0.2f, 300));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_front_wheels_and_the_car_that_way(float side)
    {
        Pedals(1f, 0f, 0f);
        host.StepSeconds(1.5f);
        Pedals(1f, 0f, side);
        host.StepSeconds(1.5f);
        // Multiplying by the side lets one check serve both cases: steering left gives -1 * -1 =
        // 1.
        Assert.True(car.steer * side > 0.99f);
        Assert.True(car.wheels[0].collider!.SteerAngle * side > 0f);
        // Wheel 2 is not a steered one and stays straight.
        Assert.Equal(0f, car.wheels[2].collider!.SteerAngle);
        // Wraps the yaw round zero: a left turn to 330 degrees reads -30, which times the side of
        // -1 gives 30.
        float yaw = Maths.DeltaAngle(0f, body.Transform.EulerAngles.Y);
        Assert.True(yaw * side > 20f, $"turned only {yaw} degrees");
        Assert.True(body.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void At_the_forward_limit_the_drive_wheels_brake_instead_of_pulling()
    {
        car.carSetting.LimitForwardSpeed = 40f;
        Pedals(1f, 0f, 0f);
        var front = car.wheels[0].collider!;
        // The limiter shows in the torques, with no pull and the limit brake on the same wheel in
        // the same step.
        Assert.True(host.StepUntil(() => front.MotorTorque == 0f && front.BrakeTorque == VehicleControl.LimitBrakeTorque, 600));
        Assert.InRange(car.speed, 40f, 44f);
        host.StepSeconds(4f);
        // Four more seconds with the pedal still down: the speed must hover about the limit,
        // neither climbing on nor collapsing.
        Assert.InRange(car.speed, 36f, 44f);
    }

    [Fact]
    public void Nitro_burns_at_speed_in_a_high_gear_runs_out_and_refills()
    {
        Pedals(1f, 0f, 0f);
        Assert.True(host.StepUntil(() => car.speed > 55f && car.currentGear >= 2, 900), $"speed {car.speed} gear {car.currentGear}");
        GetInOutVehicleManager.shift = true;
        host.StepSeconds(0.5f);
        Assert.Equal(car.carSetting.shiftPower, car.curTorque);
        Assert.InRange(car.powerShift, 70f, 90f);

        // The nitro stays pressed while it runs dry; the torque must fall back to the normal power
        // even so.
        Assert.True(host.StepUntil(() => !car.shifmotor, 300));
        Assert.True(car.powerShift < 1f);
        Assert.Equal(car.carSetting.carPower, car.curTorque);

        GetInOutVehicleManager.shift = false;
        host.StepSeconds(1.5f);
        Assert.True(car.powerShift > 20f);
        // Refilling also makes the nitro usable again, but only after the button was let go.
        Assert.True(car.shifmotor);
    }

    [Fact]
    public void A_sudden_stop_makes_the_tyres_slide_for_a_while()
    {
        Pedals(1f, 0f, 0f);
        host.StepSeconds(3f);
        float before = car.speed;
        body.Velocity = Vector3.Zero;
        host.StepSeconds(Time.FixedDeltaTime);
        // The slip is a fifteenth of the speed lost in one physics step: a drop from 60 to 0 gives
        // about 4.
        Assert.Equal(before / 15f, car.slip, 1f);
        Assert.True(car.wheels[0].collider!.ForwardFriction.Stiffness < car.carSetting.stiffness / 2f);
        host.StepSeconds(5f);
        // Below half of the slip it started with.
        Assert.True(car.slip < before / 30f);
    }

    [Fact]
    public void The_engine_never_revs_past_its_limit_and_a_car_the_player_left_reads_no_pedal()
    {
        car.motorRPM = 6000f;
        host.StepSeconds(Time.FixedDeltaTime);
        // One physics step is enough to pull 6000 back to the limit.
        Assert.Equal(VehicleControl.OverRevRpm, car.motorRPM, 1f);

        // The player leaves before the pedals go down, so the pressed values are there to be read
        // and must be ignored.
        DriveVehicleScript.RaisePlayerInVehicle(false, car.Transform);
        Pedals(1f, 0f, 1f);
        host.StepSeconds(1f);
        Assert.Equal(0f, car.accel);
        Assert.True(body.Velocity.Length() < 0.5f);
        Assert.True(car.carOff);
    }
}
