/*
 * Runs a timed sequence in which OnFrame looks at the current phase and moves on once its time or
 * condition is met. Next is the one way to change phase here and restarts the clock the time
 * guards read. The robot's camera, climbing and rope parts are looked up once the swap has
 * happened, and the later phases rely on them. Buttons and axes pressed in one phase stay down
 * until a later phase lets them go.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Kestrom;
using VirtualControls;

namespace Game.Scenes.Demo;

/// <summary>
/// Plays the steel robot's moves through the virtual controls, for a look in the window: step into the robot, turn to
/// a nearby low building, fire the rope, fly to the wall, climb to the roof, fire the laser, look through the robot's
/// eyes, then take off on the flying form.
/// </summary>
public sealed class RobotDemoScript : Behaviour
{
    /// <summary>
    /// Settle comes first and so is the starting value of the field. Done has no case in OnFrame,
    /// so nothing more happens there.
    /// </summary>
    public enum Phase { Settle, Swap, Aim, Fly, Cling, Climb, OnRoof, Laser, EyeView, TakeOff, Done }

    public const float AimPitch = -15f;

    public HeroSwap? swap;
    public Phase phase;
    private float phaseStart;
    private float aimYaw;
    /// <summary>
    /// Stays null until the swap is over, and after it when the robot has no such camera; the
    /// camera moves are then skipped.
    /// </summary>
    private ThirdPersonCamera? follow;
    private Climbing? climbing;
    private RopeManager? rope;

    protected override void OnStart()
    {
        // A swap assigned beforehand is kept; otherwise inactive objects are searched too.
        swap ??= SceneManager.FindObjectOfType<HeroSwap>(true);
        phaseStart = Time.TimeSinceStart;
    }

    protected override void OnFrame()
    {
        if (swap?.motorRobot is not { } robot) return;
        float t = Time.TimeSinceStart - phaseStart;
        switch (phase)
        {
            case Phase.Settle when t > 1f:
                Tap(HeroSwap.ButtonName);
                Next(Phase.Swap);
                break;
            case Phase.Swap when t > 0.5f && swap.robotPlaying:
                follow = swap.robotCamera.OfType<ThirdPersonCamera>().FirstOrDefault();
                climbing = robot.GetComponent<Climbing>();
                rope = robot.GetComponent<RopeManager>();
                // Without a wall to aim at, the rest of the show is skipped.
                Next(RopeDemoScript.FindWall(robot.Transform.Position, out aimYaw) ? Phase.Aim : Phase.Done);
                break;
            case Phase.Aim:
                // The case has no time guard, so the aim is set again on each frame until the
                // rope's button is shown and at least a second has passed.
                HoldAim(robot);
                if (t > 1f && rope is { ButtonShown: true })
                {
                    Tap(RopeManager.ButtonName);
                    Next(Phase.Fly);
                }
                break;
            case Phase.Fly:
                // Swings the camera 60 degrees round from the aim in 0.4 seconds: 30 degrees at
                // 0.2 seconds, then it holds at 60.
                if (follow is not null) follow.Horizontal = aimYaw + 60f * Maths.Clamp01(t / 0.4f);
                if (climbing is { startClimbing: true }) Next(Phase.Cling);
                break;
            case Phase.Cling when t > 1f:
                // The axis stays pushed through the whole climb and is let go when climbing ends.
                VirtualInput.SetAxis("Vertical", 1f);
                Next(Phase.Climb);
                break;
            case Phase.Climb when climbing is { startClimbing: false }:
                VirtualInput.SetAxis("Vertical", 0f);
                Next(Phase.OnRoof);
                break;
            case Phase.OnRoof when t > 1.5f:
                // Held down rather than tapped, so the laser fires until the next phase releases
                // it 2 seconds later.
                VirtualInput.SetButtonDown("Fire1");
                Next(Phase.Laser);
                break;
            case Phase.Laser when t > 2f:
                VirtualInput.SetButtonUp("Fire1");
                Tap(SwitchLasersScript.CameraButton);
                Next(Phase.EyeView);
                break;
            case Phase.EyeView when t > 2f:
                Tap(SwitchLasersScript.CameraButton);
                Tap("FlyingInput");
                VirtualInput.SetAxis("i (drone up)", 1f);
                Next(Phase.TakeOff);
                break;
            case Phase.TakeOff when t > 1.5f:
                VirtualInput.SetAxis("i (drone up)", 0f);
                Next(Phase.Done);
                break;
        }
    }

    private void Next(Phase next)
    {
        // Phase and clock change together; with the old start time, the next phase's wait could
        // already count as over.
        phase = next;
        phaseStart = Time.TimeSinceStart;
        Log.Info($"robot demo: {next} at frame {Time.FrameCount} (robot at {swap?.motorRobot?.Transform.Position})");
    }

    private void HoldAim(GameObject robot)
    {
        robot.Transform.Rotation = Maths.Euler(0f, aimYaw, 0f);
        if (follow is null) return;
        follow.Horizontal = aimYaw;
        follow.Vertical = AimPitch;
    }

    private static void Tap(string button)
    {
        VirtualInput.SetButtonDown(button);
        VirtualInput.SetButtonUp(button);
    }
}
