/*
 * Runs the motor robot through rope, flight and climb in a headless scene, driven through virtual
 * axes and buttons. Street builds the wall, the camera and the robot and waits until the rope can
 * be used, and Press taps a button for one step. The tests then mostly wait on rope states and
 * events with a step limit, so they do not rest on exact flight or climb times.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Scenes;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The motor robot's rope onto a wall, its climb over the top and back to walking, in a small street.</summary>
public sealed class MotorRobotRopeAndClimbTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // VirtualInput is static and outlives the host, so a test that fails with the axis or
        // button held would otherwise pass it on to the next one.
        VirtualInput.SetAxis("Vertical", 0f);
        VirtualInput.SetButtonUp("Rope");
        host.Dispose();
    }

    /// <summary>A robot on open ground 20 m south of a 12 m building, the camera behind it looking north.</summary>
    private MotorRobotBuilder.Parts Street(float buildingHeight = 12f, string tag = GameTags.Buildings)
    {
        var building = new GameObject("Building") { Tag = tag, Layer = GameLayers.Buildings };
        // Half the height puts the base on y = 0 and the roof at buildingHeight; a depth of 20
        // centred on z = 30 puts the near wall at z = 20.
        building.Transform.Position = new Vector3(0f, buildingHeight / 2f, 30f);
        building.AddComponent<BoxCollider>().Size = new Vector3(20f, buildingHeight, 20f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var robot = MotorRobotBuilder.Build(Vector3.Zero, 0f, camera);
        robot.Camera.Vertical = 0f;
        host.StepSeconds(1.2f); // past the rope's start-up cool-down
        robot.Camera.Vertical = -10f; // looking a little up the wall
        host.Step();
        return robot;
    }

    private void Press(string button)
    {
        // The button is down for exactly one step and released without a further one, so the
        // caller's next assertion sees the state right after the press.
        VirtualInput.SetButtonDown(button);
        host.Step();
        VirtualInput.SetButtonUp(button);
    }

    [Fact]
    public void The_rope_flies_the_robot_onto_the_wall_where_it_climbs_to_the_roof_and_walks_again()
    {
        var robot = Street();
        int landings = 0, tops = 0;
        robot.Rope.landedOnWall += () => landings++;
        robot.Climbing.climbedToTop += () => tops++;

        Press("Rope");
        Assert.Equal(TutorialRope.RopeShootState.FlyStarting, robot.Rope.ropeState);
        Assert.True(robot.Motor.IsInCustomAction);
        Assert.True(robot.Input.ignoreAllInputsExceptCamera);

        Assert.True(host.StepUntil(() => robot.Rope.ropeState == TutorialRope.RopeShootState.Flying, 60));
        Assert.True(TutorialRope.isFlying);
        var speedLines = robot.Robot.GetComponent<SpeedParticles>()!.speedParticlesObject!;
        host.Step();
        Assert.True(speedLines.ActiveSelf);
        Assert.True(host.StepUntil(() => landings == 1, 300), "the flight did not land");
        host.Step();
        Assert.False(speedLines.ActiveSelf);
        Assert.True(robot.Climbing.startClimbing);
        Assert.False(TutorialRope.isFlying);
        Assert.InRange(robot.Robot.Transform.Position.Z, 19f, 20f); // hanging just off the wall, facing it
        Assert.True(Vector3.Dot(robot.Robot.Transform.Forward, Vector3.UnitZ) > 0.99f);

        float onWall = robot.Robot.Transform.Position.Y;
        // Held until the top is reported, then let go so that the input does not walk the robot on
        // across the roof while the climb settles.
        VirtualInput.SetAxis("Vertical", 1f);
        Assert.True(host.StepUntil(() => tops == 1, 600), "the climb never reached the top");
        VirtualInput.SetAxis("Vertical", 0f);
        host.StepSeconds(1f);

        // The default building is 12 high with its wall at z = 20, so these ranges mean on the
        // roof and past its edge.
        var feet = robot.Robot.Transform.Position;
        Assert.InRange(feet.Y, 11.9f, 12.2f); // standing on the roof
        Assert.True(feet.Z > 20f && feet.Y > onWall);
        Assert.False(robot.Climbing.startClimbing);
        Assert.False(robot.Motor.IsInCustomAction);
        Assert.False(robot.Input.ignoreAllInputsExceptCamera);
        Assert.True(robot.Motor.IsGrounded);
        Assert.True(robot.Robot.GetComponent<Rigidbody>()!.IsKinematic); // the motor walks it again
    }

    [Fact]
    public void A_rope_at_something_that_is_no_building_car_or_pedestrian_stays_armed_and_moves_nothing()
    {
        // Same wall and same aim as in the climb, so the tag alone decides the outcome.
        var robot = Street(tag: "Untagged");
        Press("Rope");
        host.StepSeconds(1f);

        Assert.True(robot.Rope.ropeIsActive);
        Assert.Equal(TutorialRope.RopeShootState.Default, robot.Rope.ropeState);
        Assert.False(robot.Motor.IsInCustomAction);
        Assert.InRange(robot.Robot.Transform.Position.Z, -0.5f, 0.5f); // only the turn toward the aim
    }
}
