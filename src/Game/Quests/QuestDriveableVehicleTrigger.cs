using Engine;
using Engine.Hosting;
using Engine.Physics;

/// <summary>The trigger volume around a quest car: reports the player walking in and out of it.</summary>
public class QuestDriveableVehicleTrigger : Behaviour
{
    public delegate void PlayerInVehicleTrigger(bool entered, Transform vehicle);

    /// <summary>The player entered (true) or left (false) a quest car's trigger; the transform is the car's.</summary>
    public static event PlayerInVehicleTrigger? playerInVehicleTriggerEvent;

    /// <summary>The car's parts, found among the trigger's parents.</summary>
    public VehicleComponents? m_VehicleComponents;
    /// <summary>Where the robot is placed to get in.</summary>
    public Transform? getInCarTransform;

    static QuestDriveableVehicleTrigger()
    {
        EngineRuntime.Resetting += () => playerInVehicleTriggerEvent = null;
    }

    protected override void OnCreate() => m_VehicleComponents ??= GetComponentInParent<VehicleComponents>(true);

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    private void Report(Collider other, bool entered)
    {
        if (!other.GameObject.CompareTag("Player") || m_VehicleComponents == null) return;
        playerInVehicleTriggerEvent?.Invoke(entered, m_VehicleComponents.Transform);
        if (!HelperFunctionsQV.isCareerMode() || PlayerManager.instance is not { } player) return;
        if (entered && (player.isRobotFlying() || player.isTornadoActive())) return;
        UIManager.instance?.GetInVehiclePrompt(player.playerState, entered);
    }

    internal static void RaisePlayerInVehicleTrigger(bool entered, Transform vehicle) => playerInVehicleTriggerEvent?.Invoke(entered, vehicle);
}
