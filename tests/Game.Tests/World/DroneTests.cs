/*
 * Flies a camera drone in an otherwise empty scene. The constructor installs the key bindings,
 * lays the ground, builds the drone at a height of 3 m and runs one frame, so both tests start
 * from the same hover. One test works through key presses and reads the drone's position and
 * customFeed_ inputs; the other sets state flags on the drone and reads its body's constraints.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Scenes;

namespace Game.Tests.World;

/// <summary>A camera drone over flat ground, flown on its keys.</summary>
public sealed class DroneTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 2);
    private readonly DroneMovement drone;

    public DroneTests()
    {
        VirtualControls.DesktopBindings.Install();
        DriveRig.Ground();
        drone = DroneSetup.Build(new Vector3(0f, 3f, 0f), 0f, new GameObject("Template").AddComponent<Camera>()).Drone;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_hovers_climbs_and_flies_ahead_on_its_keys_and_letting_go_zeroes_every_input_at_once()
    {
        host.StepSeconds(1f);
        // With no key held, the drone may drift at most 0.3 m from its build height.
        Assert.InRange(drone.Transform.Position.Y, 2.7f, 3.3f);
        Input.SetKey(KeyCode.I, true);
        Input.SetKey(KeyCode.W, true);
        Input.SetKey(KeyCode.L, true);
        host.StepSeconds(2f);
        Assert.True(drone.Transform.Position.Y > 6f, $"at {drone.Transform.Position}");
        // L keeps turning the drone as it flies, so the distance may build up along either axis.
        Assert.True(drone.Transform.Position.Z > 5f || MathF.Abs(drone.Transform.Position.X) > 5f, $"at {drone.Transform.Position}");
        Assert.Equal(1f, drone.customFeed_rotateRight);

        Input.SetKey(KeyCode.I, false);
        Input.SetKey(KeyCode.W, false);
        Input.SetKey(KeyCode.L, false);
        // A single frame has to clear the inputs, so they may not fade out.
        host.Step();
        Assert.All(new[] { drone.customFeed_forward, drone.customFeed_backward, drone.customFeed_leftward, drone.customFeed_rightward,
            drone.customFeed_upward, drone.customFeed_downward, drone.customFeed_rotateLeft, drone.customFeed_rotateRight }, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_tornado_drone_in_the_air_cannot_pitch_or_roll_and_hovers_again_on_env_ground()
    {
        drone.isTronado = true;
        host.StepSeconds(0.2f);
        var body = drone.GetComponent<Rigidbody>()!;
        // Constraints is a set of flags, so each axis is masked out on its own. Pitch (X) and roll
        // (Z) are locked while yaw (Y) stays free, so the drone can still turn.
        Assert.True((body.Constraints & RigidbodyConstraints.FreezeRotationX) != 0);
        Assert.True((body.Constraints & RigidbodyConstraints.FreezeRotationZ) != 0);
        Assert.True((body.Constraints & RigidbodyConstraints.FreezeRotationY) == 0);

        // isTronado stays on, so being grounded is what frees the two axes.
        drone.isGrounded = true;
        host.Step();
        Assert.Equal(RigidbodyConstraints.None, body.Constraints & (RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ));
    }
}
