/*
 * Checks flight on two levels. Two tests use a bare plane from Aircraft, set its values directly,
 * let frames pass and read where the values went. The third loads the city and goes through
 * FlyingController, from the trigger and the button to a plane in the air. Aircraft does not load
 * the city, so those two tests depend only on the plane's own components.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.World;

/// <summary>The aircraft flight model on its own, and boarding the city's parked plane.</summary>
public sealed class FlightTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    private FlightSystem Aircraft()
    {
        var go = new GameObject("Plane");
        // The object stays inactive while it is put together, so FlightSystem wakes with its body,
        // collider and settingSpeed already in place.
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 50f, 0f);
        go.AddComponent<BoxCollider>();
        // Without gravity, the plane's motion comes from the flight model alone.
        go.AddComponent<Rigidbody>().UseGravity = false;
        var flight = go.AddComponent<FlightSystem>();
        flight.settingSpeed = 30f;
        go.SetActive(true);
        host.Step();
        return flight;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    public void The_throttle_pulls_the_cruise_speed_up_only_while_the_brake_is_off(float throttle, bool brake)
    {
        var plane = Aircraft();
        // Starts between the two outcomes: within two seconds full throttle must carry 10 above
        // 40, and the other cases must let it sink below 2.
        plane.MoveSpeed = 10f;
        // The plane is taken off the slider's event so that a slider change cannot overwrite the
        // throttle set here. Removal works with a fresh method reference because delegates to the
        // same method on the same object are equal.
        PlaneVelocitySlider.sliderValueChangedEvent -= plane.SetThrottle;
        plane.SetThrottle(throttle);
        plane.SetBrake(brake);
        host.StepSeconds(2f);
        if (throttle > 0f && !brake)
        {
            Assert.True(plane.MoveSpeed > 40f, $"cruise {plane.MoveSpeed}");
            var body = plane.GetComponent<Rigidbody>()!;
            Assert.True(Vector3.Dot(body.Velocity, plane.Transform.Forward) > 30f, $"flying at {body.Velocity}");
        }
        // Without throttle, or braking, the cruise only sinks toward the stick's extra speed (none here).
        else Assert.True(plane.MoveSpeed < 2f, $"cruise {plane.MoveSpeed}");
    }

    [Fact]
    public void Letting_go_of_the_stick_brings_roll_and_pitch_back_toward_level()
    {
        var plane = Aircraft();
        // Roll and pitch start on opposite sides of zero, so the return to level is tested from
        // both directions.
        plane.roll = 3f;
        plane.pitch = -2f;
        plane.yaw = 1f;
        host.StepSeconds(3f);
        Assert.InRange(plane.roll, -0.2f, 0.2f);
        Assert.InRange(plane.pitch, -0.2f, 0.2f);
        Assert.InRange(plane.yaw, -0.1f, 0.1f);
    }

    [Fact]
    public void Only_the_robot_is_offered_the_parked_plane_and_getting_in_flies_it_as_the_current_player()
    {
        world.Load(3, frames: 10);
        var manager = PlayerManager.instance!;
        var controller = GameObject.Find("FlyingController")!.GetComponent<FlyingController>()!;
        var trigger = GameObject.Find("PlaneTrigger")!.GetComponent<PlaneTrigger>()!;

        // The trigger call is the same both times and only playerState differs, so the state alone
        // decides whether the button shows.
        manager.playerState = PlayerManager.Player.bike;
        controller.OnPlaneTrigger(trigger, true);
        Assert.False(controller.getInPlaneButton!.ActiveSelf);

        manager.playerState = PlayerManager.Player.robot;
        controller.OnPlaneTrigger(trigger, true);
        Assert.True(controller.getInPlaneButton.ActiveSelf);
        controller.GetInPlane();
        // Getting in hands everything over together: the robot is hidden, the plane and its
        // controls come on, and both the flight camera and currentPlayer point to the plane.
        var plane = trigger.plane!;
        Assert.False(manager.robot!.ActiveSelf);
        Assert.True(plane.Enabled);
        Assert.True(controller.controllerObjects!.ActiveSelf);
        Assert.Same(plane.GameObject, controller.flightCamera!.Target);
        Assert.Same(plane.Transform, manager.currentPlayer);

        // Taken before the throttle opens, so climb and distance cover the whole three seconds.
        // Covering more than 60 m in that time means averaging over 20 m/s.
        var start = plane.Transform.Position;
        plane.SetThrottle(1f);
        // Stick forward (Vertical up) lifts the nose off the road.
        Input.SetKey(KeyCode.W, true);
        host.StepSeconds(1.5f);
        Input.SetKey(KeyCode.W, false);
        host.StepSeconds(1.5f);
        Assert.True(plane.Transform.Position.Y > start.Y + 5f, $"still low at {plane.Transform.Position}");
        Assert.True(Vector3.Distance(plane.Transform.Position, start) > 60f, "the plane did not fly off");
    }
}
