/*
 * Rides the bike by writing its pedal fields and stepping the simulation, then reads speed, gear,
 * lean and wheelie back. The constructor lays the ground, builds the bike and its camera, selects
 * touch control and only then activates the bike, followed by a second for it to settle. Each test
 * therefore starts from a bike at rest. The last test goes through the camera instead, which
 * passes the pedals on to the bike.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;

namespace Game.Tests.World;

/// <summary>The player's bike on flat ground, ridden from its on-screen pedals.</summary>
public sealed class BikeRideTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);
    private readonly BikeControl bike;
    private readonly Rigidbody body;
    private readonly BikeCamera camera;

    public BikeRideTests()
    {
        DriveRig.Ground();
        var go = VehicleFormsSetup.Bike();
        var cameraObject = VehicleFormsSetup.BikeCamera(go, new GameObject("Template").AddComponent<Engine.Rendering.Camera>());
        camera = cameraObject.GetComponent<BikeCamera>()!;
        cameraObject.Enabled = true;
        bike = go.GetComponent<BikeControl>()!;
        bike.controlMode = ControlMode.touch;
        body = go.GetComponent<Rigidbody>()!;
        go.SetActive(true);
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Signed speed along the bike's nose in metres per second; it goes below zero when the bike
    /// backs up.
    /// </summary>
    private float Ahead => Vector3.Dot(body.Velocity, body.Transform.Forward);

    /// <summary>
    /// Wraps the angle round zero, so a nose raised by 10 degrees reads -10 and not 350 and can be
    /// compared with the wheelie.
    /// </summary>
    private float MainBodyPitch => Maths.DeltaAngle(0f, bike.bikeSetting.MainBody!.LocalEulerAngles.X);

    [Fact]
    public void It_settles_upright_on_both_wheels_with_the_wheels_on_the_ground()
    {
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
        Assert.True(body.Transform.Up.Y > 0.995f);
        Assert.All(bike.wheels, w => Assert.True(w.collider!.IsGrounded));
        Assert.True(bike.grounded);
    }

    [Fact]
    public void It_rides_up_through_the_gears_then_the_back_pedal_stops_it_shifts_to_reverse_and_backs_it_up()
    {
        bike.accelFwd = 1f;
        host.StepSeconds(4f);
        Assert.True(Ahead > 10f, $"only {Ahead} m/s after 4 s");
        Assert.True(bike.currentGear >= 2, $"still in gear {bike.currentGear}");
        Assert.True(body.Transform.Up.Y > 0.99f);

        bike.accelFwd = 0f;
        // The back pedal is pressed at -1. The same pedal first brakes the bike and, once it has
        // stopped, drives it backwards in gear 0.
        bike.accelBack = -1f;
        Assert.True(host.StepUntil(() => Ahead < 0.2f, 600), $"still at {Ahead} m/s");
        host.StepSeconds(3f);
        Assert.Equal(0, bike.currentGear);
        Assert.True(Ahead < -1f, $"reversing at {Ahead} m/s");
    }

    [Fact]
    public void Steering_at_speed_leans_the_rider_into_the_turn_no_further_than_the_lean_limit_while_the_body_stays_level()
    {
        bike.accelFwd = 1f;
        host.StepSeconds(4f);
        bike.steerAmount = 1f;
        host.StepSeconds(2f);
        // The furthest lean is the steering angle times the turn factor. Leaning right is
        // negative, so the lean has to lie between -limit and -5.
        float limit = bike.bikeSetting.maxSteerAngle * bike.bikeSetting.maxTurn;
        Assert.True(bike.MotorRotation < -5f, $"lean {bike.MotorRotation}");
        Assert.True(bike.MotorRotation >= -limit - 0.01f, $"lean {bike.MotorRotation} past {limit}");
        Assert.True(body.Transform.Up.Y > 0.98f, $"the body leans: {body.Transform.Up}");
        var heading = body.Transform.Forward;
        Assert.True(heading.X > 0.2f, $"it did not turn right: {heading}");

        // At a standstill there is no lean, whatever the bars say.
        bike.accelFwd = 0f;
        bike.accelBack = -1f;
        host.StepUntil(() => bike.speed < 1f, 900);
        bike.accelBack = 0f;
        host.StepSeconds(2f);
        Assert.InRange(bike.MotorRotation, -2f, 2f);
    }

    [Fact]
    public void The_nitro_lifts_the_front_up_to_the_wheelie_limit_and_letting_go_brings_it_down()
    {
        bike.accelFwd = 1f;
        // The nitro is tried only once the bike is fast and in second gear or higher; the message
        // tells which of the two was missing.
        Assert.True(host.StepUntil(() => bike.speed > 60f && bike.currentGear >= 2, 900), $"speed {bike.speed}, gear {bike.currentGear}");
        bike.shift = true;
        host.StepSeconds(0.3f);
        Assert.True(bike.shifting);
        Assert.True(bike.Wheelie > 0f);
        // Front up is a negative pitch, hence the sign; the half degree allows for the body
        // trailing the value.
        Assert.Equal(-bike.Wheelie, MainBodyPitch, 0.5f);
        Assert.False(bike.wheels[0].collider!.IsGrounded && bike.Wheelie == 0f);
        host.StepSeconds(3f);
        Assert.InRange(bike.Wheelie, 0f, bike.bikeSetting.maxWheelie);

        bike.shift = false;
        float from = bike.Wheelie;
        host.StepSeconds(0.1f);
        // Degrees lost per second after letting go. In 0.1 s the wheelie may drop by a tenth of
        // this, plus half a degree of slack.
        float fallRate = bike.bikeSetting.speedWheelie * 2.6f;
        Assert.InRange(from - bike.Wheelie, 0f, fallRate * 0.1f + 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(0f, bike.Wheelie);
    }

    [Fact]
    public void Righting_the_bike_twice_within_two_seconds_acts_once_and_the_leave_prompt_lets_go_of_the_pedals()
    {
        camera.RestBike();
        Assert.Equal(BikeCamera.ResetSeconds, camera.restTime);
        host.StepSeconds(0.5f);
        float left = camera.restTime;
        camera.RestBike();
        // The countdown is unchanged by the second call: a restart would have put it back to the
        // full ResetSeconds.
        Assert.Equal(left, camera.restTime);
        host.StepSeconds(2f);
        Assert.Equal(0f, camera.restTime);

        camera.BikeAccelForward(1f);
        camera.BikeSteer(-1f);
        // Raising the prompt has to clear both the throttle of 1 and the steering of -1 set just
        // above.
        PromptToGoInRobotModeOnLocationReached.RaiseBikeDialogueEnable();
        Assert.Equal(0f, bike.accelFwd);
        Assert.Equal(0f, bike.steerAmount);
    }
}
