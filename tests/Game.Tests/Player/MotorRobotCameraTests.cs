/*
 * Follows a ThirdPersonCamera that swings in behind its target by itself and can be turned with
 * the look axis. Rig makes a robot with a given yaw and a camera aimed at it, and the tests step
 * the host and read the camera's Horizontal and Vertical angles. In these cases the place behind
 * the robot is its yaw plus 5 degrees.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Kestrom;
using VirtualControls;

namespace Game.Tests.Player;

public sealed class MotorRobotCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The axis value is static and would otherwise go on turning the camera in a later test.
        VirtualInput.SetAxis("Mouse X", 0f);
        host.Dispose();
    }

    private (ThirdPersonCamera camera, CharacterMotor robot) Rig(float robotYaw)
    {
        var robot = new GameObject("robot").AddComponent<CharacterMotor>();
        robot.Transform.Rotation = Maths.Euler(0f, robotYaw, 0f);
        var camera = new GameObject("camera").AddComponent<ThirdPersonCamera>();
        camera.Target = robot;
        return (camera, robot);
    }

    [Fact]
    public void The_look_axis_turns_the_camera_about_the_robot_and_stops_the_swing_behind_it()
    {
        var (camera, robot) = Rig(0f);
        host.Step();
        VirtualInput.SetAxis("Mouse X", 1f);
        host.Step(5);
        VirtualInput.SetAxis("Mouse X", 0f);
        // Longer than a full lock swing, so a swing that had not been cancelled would have undone
        // the turn by now.
        host.StepSeconds(3f);

        // Five frames of full axis add about one lookSpeed each to the resting 5 degrees, with one
        // frame of slack either way.
        Assert.InRange(camera.Horizontal, 5f + 4f * camera.lookSpeed, 5f + 6f * camera.lookSpeed);
        var toRobot = Maths.Flat(robot.Transform.Position - camera.Transform.Position);
        // The cosine of 18 degrees is about 0.95, so the view may point no further than that to
        // the side.
        Assert.True(Vector3.Dot(Vector3.Normalize(toRobot), Maths.Flat(camera.Transform.Forward)) > 0.95f); // still looking at it
    }

    /// <summary>
    /// In the first row the way from 350 to 15 crosses the seam and is 25 degrees long. The second
    /// row needs only the last 5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 15f)]
    [InlineData(90f, 90f, 95f)]
    public void A_lock_swings_the_short_way_behind_the_robot_over_two_seconds_and_levels_the_view(float from, float robotYaw, float expected)
    {
        var (camera, _) = Rig(robotYaw);
        camera.Horizontal = from;
        host.Step();
        host.StepSeconds(ThirdPersonCamera.LockSeconds + 0.1f);
        // The remainder keeps its sign in C#, so 360 is added and taken out again: both 375 and
        // -345 come to 15.
        Assert.Equal(expected, ((camera.Horizontal % 360f) + 360f) % 360f, 1);
        Assert.Equal(ThirdPersonCamera.LockPitch, camera.Vertical);
        // Sets the gliding pitch at once, with no step needed before it is read.
        camera.GlidingLock();
        Assert.Equal(ThirdPersonCamera.GlidingPitch, camera.Vertical);
    }
}
