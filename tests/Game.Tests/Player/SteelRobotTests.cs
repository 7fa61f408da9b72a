using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Scenes;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The city's steel robot in a small street: its rope, wall climb, drop and glide, web and body fire.</summary>
public sealed class SteelRobotTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    /// <summary>A robot standing at <paramref name="feet"/>, 20 m south of a building, the camera behind it looking north.</summary>
    private MotorRobotCitySetup.Parts Street(float buildingHeight = 12f, string tag = GameTags.Buildings, Vector3 feet = default)
    {
        var building = new GameObject("Building") { Tag = tag, Layer = GameLayers.Buildings };
        building.Transform.Position = new Vector3(0f, buildingHeight / 2f, 30f);
        building.AddComponent<BoxCollider>().Size = new Vector3(20f, buildingHeight, 20f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var robot = MotorRobotCitySetup.BuildRobot(feet, 0f, camera);
        robot.Hud.SetActive(true);
        robot.Robot.SetActive(true);
        robot.Frame.Follow.Vertical = -10f; // looking a little up the wall
        host.StepSeconds(0.5f);
        return robot;
    }

    private void Press(string button)
    {
        VirtualInput.SetButtonDown(button);
        host.Step();
        VirtualInput.SetButtonUp(button);
        host.Step();
    }

    [Fact]
    public void The_rope_flies_the_robot_onto_the_wall_where_it_climbs_over_the_top_and_walks_again()
    {
        var robot = Street();
        int airborne = 0;
        RopeManager.robotAirborneEvent += a => { if (a) airborne++; };
        Assert.True(robot.Rope.ButtonShown);

        Press(RopeManager.ButtonName);
        Assert.Equal(RopeManager.RopeShootState.FlyStarting, robot.Rope.ropeState);
        Assert.False(robot.Rope.button!.ActiveSelf); // hidden for the flight
        Assert.True(robot.Motor.IsInCustomAction);
        Assert.True(host.StepUntil(() => robot.Climbing.startClimbing, 300), "the flight did not land");
        Assert.True(airborne > 0);
        Assert.False(robot.Rope.ropeIsActive);
        Assert.InRange(robot.Robot.Transform.Position.Z, 19f, 20f); // hanging just off the wall, facing it
        Assert.True(Vector3.Dot(robot.Robot.Transform.Forward, Vector3.UnitZ) > 0.99f);
        host.StepSeconds(0.5f);
        Assert.True(robot.Climbing.dropButton!.ActiveSelf); // the climbing set of buttons
        Assert.False(robot.Climbing.jumpButton!.ActiveSelf);

        VirtualInput.SetAxis("Vertical", 1f);
        Assert.True(host.StepUntil(() => !robot.Climbing.startClimbing, 600), "the climb never reached the top");
        VirtualInput.SetAxis("Vertical", 0f);
        host.StepSeconds(1.5f);

        var feet = robot.Robot.Transform.Position;
        Assert.InRange(feet.Y, 11.9f, 12.3f); // standing on the roof
        Assert.True(feet.Z > 20f);
        Assert.False(robot.Motor.IsInCustomAction);
        Assert.True(robot.Motor.IsGrounded);
        Assert.True(robot.Climbing.jumpButton.ActiveSelf);
        Assert.False(robot.Climbing.dropButton.ActiveSelf);
        Assert.True(robot.Climbing.climbingSensors!.AreSensorsDisabled()); // until the next rope landing
    }
}
