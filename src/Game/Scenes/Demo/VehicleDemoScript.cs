using Engine;
using VirtualControls;

namespace Game.Scenes.Demo;

/// <summary>
/// Rides or flies one of the player's vehicles through the virtual controls, for a look in the window: the bike
/// rides up the avenue and leans into a bend; the robot boards the parked plane and climbs away with it.
/// </summary>
public sealed class VehicleDemoScript : Behaviour
{
    public enum Show { Bike, Plane }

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
                VirtualInput.Axis(BikeControl.SteerAxis).Update(t > SettleTime + 5f ? 0.6f : 0f);
                break;
            case Show.Plane:
                // The stick forward for a moment lifts the nose, then the plane cruises on.
                VirtualInput.Axis("Vertical").Update(t > SettleTime + 1.5f && t < SettleTime + 1.8f ? 1f : 0f);
                VirtualInput.Axis("Horizontal").Update(t > SettleTime + 4f && t < SettleTime + 4.6f ? 0.5f : 0f);
                break;
        }
    }

    private void Begin()
    {
        started = true;
        var manager = PlayerManager.instance;
        if (manager == null) return;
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
