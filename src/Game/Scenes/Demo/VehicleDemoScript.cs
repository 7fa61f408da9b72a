using Engine;
using VirtualControls;

namespace Game.Scenes.Demo;

/// <summary>
/// Rides or flies one of the player's vehicles through the virtual controls, for a look in the window: the bike
/// rides up the avenue and leans into the road; the robot boards the parked plane and climbs away with it; the drone
/// lifts off beside the robot and flies up the avenue.
/// </summary>
public sealed class VehicleDemoScript : Behaviour
{
    public enum Show { Bike, Plane, Drone }

    public const float SettleTime = 1f;

    public Show show;
    private bool started;
    private float t;

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        if (!started && t >= SettleTime) Begin();
        if (!started) return;
        switch (show)
        {
            case Show.Bike:
                VirtualInput.Axis(BikeControl.AccelAxis).Update(1f);
                // Off the sidewalk into the road with a lean, then on up the avenue.
                VirtualInput.Axis(BikeControl.SteerAxis).Update(t > SettleTime + 3f && t < SettleTime + 3.7f ? -0.5f : 0f);
                break;
            case Show.Drone:
                // Up off the sidewalk, then ahead up the avenue; any key the player holds flies it too.
                Hold("i", t < SettleTime + 2.5f);
                Hold("w", t > SettleTime + 2f && t < SettleTime + 5f);
                break;
            case Show.Plane:
                // The stick forward for a moment lifts the nose, then the plane cruises on.
                VirtualInput.Axis("Vertical").Update(t > SettleTime + 1.5f && t < SettleTime + 1.8f ? 1f : 0f);
                VirtualInput.Axis("Horizontal").Update(t > SettleTime + 4f && t < SettleTime + 4.6f ? 0.5f : 0f);
                break;
        }
    }

    private static void Hold(string key, bool held)
    {
        var button = VirtualInput.Button(key);
        if (held && !button.IsHeld) button.Pressed();
        else if (!held && button.IsHeld) button.Released();
    }

    private void Begin()
    {
        started = true;
        var manager = PlayerManager.instance;
        if (manager == null) return;
        if (show == Show.Drone)
        {
            var robot = manager.robot!.Transform;
            DroneSetup.Build(robot.Position + robot.Forward * 2f + new System.Numerics.Vector3(0f, 0.3f, 0f), robot.EulerAngles.Y, manager.robotCam!);
            // The drone's camera is the view; the robot stands by while it flies.
            manager.robotCam!.Enabled = false;
            manager.robotController!.Enabled = false;
            return;
        }
        if (show == Show.Bike)
        {
            manager.EnablePlayer(PlayerManager.Player.bike);
            return;
        }
        var controller = GameObject.Find("FlyingController")?.GetComponent<FlyingController>();
        var trigger = GameObject.Find("PlaneTrigger")?.GetComponent<PlaneTrigger>();
        if (controller == null || trigger == null) return;
        controller.OnPlaneTrigger(trigger, true);
        controller.GetInPlane();
        // Full throttle on the slider, as a player would push it.
        var throttle = GameObject.Find("Throttle")?.GetComponent<PlaneVelocitySlider>();
        if (throttle?.slider is { } slider) slider.Value = 1f;
        else trigger.plane?.SetThrottle(1f);
    }
}
