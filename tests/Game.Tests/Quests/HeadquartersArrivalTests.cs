/*
 * Drives the headquarters trigger with the player on foot and in a car, counting how often its
 * enter event fires and watching when the robot is hidden. The shared rig supplies players, canvas
 * and clock, and the constructor steps once so that the trigger has started before a test calls
 * it.
 */
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Foundation.Level;

namespace Game.Tests.Quests;

/// <summary>The headquarters' arrival: on foot at once, from the car only once the hero stands outside it.</summary>
public sealed class HeadquartersArrivalTests : IDisposable
{
    private readonly LevelRig rig = new();
    private readonly GameObject robot = new("Robot");
    private readonly HeadQuartersLocationTriggered arrival;
    private int cutscenes;

    public HeadquartersArrivalTests()
    {
        rig.Players.robot = robot;
        arrival = new GameObject("Headquarters").AddComponent<HeadQuartersLocationTriggered>();
        arrival.eventOnEnter.AddListener(() => cutscenes++);
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void On_foot_the_cutscene_starts_at_once_and_the_hero_hides_a_second_later_then_comes_back_after_its_end()
    {
        rig.Players.playerState = PlayerManager.Player.robot;
        arrival.LocationTriggered();
        Assert.Equal(1, cutscenes);
        // The two steps bracket the delay: still visible at 0.8 s, hidden by 1.2 s.
        rig.Host.StepSeconds(0.8f);
        Assert.True(robot.ActiveSelf);
        rig.Host.StepSeconds(0.4f);
        Assert.False(robot.ActiveSelf);

        arrival.EnableRobot();
        // The return is bracketed the same way, between 1.3 s and 1.7 s after EnableRobot.
        rig.Host.StepSeconds(1.3f);
        Assert.False(robot.ActiveSelf);
        rig.Host.StepSeconds(0.4f);
        Assert.True(robot.ActiveSelf);
    }

    [Fact]
    public void In_the_car_nothing_happens_until_get_off_is_pressed_and_the_hero_hides_only_once_out_of_the_car()
    {
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        var controls = new GameObject("CarControls");
        var button = new GameObject("GetInOut").AddComponent<Button>();
        rig.Canvas.carControls = controls;
        rig.Canvas.getInOutCarBtn = button.GameObject;
        rig.Players.playerState = PlayerManager.Player.car;
        rig.Players.activePlayerVehicle = car;
        // Being a child of the car is what makes the hero count as seated; leaving is played below
        // by clearing the parent.
        robot.Transform.SetParent(car.Transform, false);

        arrival.LocationTriggered();
        // The car is frozen and its controls are hidden at once, while the event still waits for
        // the button.
        Assert.True(body.IsKinematic);
        Assert.False(controls.ActiveSelf);
        rig.Host.StepSeconds(2f);
        Assert.Equal(0, cutscenes);

        button.OnClick.Invoke();
        rig.Host.StepSeconds(1f);
        // The press alone is not enough: a second later the hero is still parented to the car, so
        // nothing has fired.
        Assert.Equal(0, cutscenes);
        Assert.True(robot.ActiveSelf);
        robot.Transform.SetParent(null, true);
        rig.Host.Step(2);
        Assert.Equal(1, cutscenes);
        // Here the hero is hidden within two steps, without the delay of about a second used on
        // foot.
        Assert.False(robot.ActiveSelf);

        // The button is the car's own again.
        button.OnClick.Invoke();
        rig.Host.Step(2);
        Assert.Equal(1, cutscenes);
    }
}
