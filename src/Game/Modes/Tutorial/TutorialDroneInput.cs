using Engine;
using VirtualControls;

/// <summary>
/// Flies the tutorial's flying form by the lesson's controls: up and down, turning left and right, and the stick
/// (or W A S D) ahead, back and sideways.
/// </summary>
public sealed class TutorialDroneInput : Behaviour
{
    public DroneMovement? drone;

    protected override void OnStart() => drone ??= GetComponent<DroneMovement>();

    protected override void OnFrame()
    {
        if (drone is null) return;
        float upDown = VirtualInput.GetAxis("UpDown"), turn = VirtualInput.GetAxis("RightLeft");
        float ahead = VirtualInput.GetAxis("Vertical"), side = VirtualInput.GetAxis("Horizontal");
        drone.customFeed_upward = MathF.Max(upDown, 0f);
        drone.customFeed_downward = MathF.Max(-upDown, 0f);
        drone.customFeed_rotateRight = MathF.Max(turn, 0f);
        drone.customFeed_rotateLeft = MathF.Max(-turn, 0f);
        drone.customFeed_forward = MathF.Max(ahead, 0f);
        drone.customFeed_backward = MathF.Max(-ahead, 0f);
        drone.customFeed_rightward = MathF.Max(side, 0f);
        drone.customFeed_leftward = MathF.Max(-side, 0f);
    }
}
