using Engine;
using Engine.Hosting;

/// <summary>The trigger volume around a quest car: reports the player walking in and out of it.</summary>
public class QuestDriveableVehicleTrigger : Behaviour
{
    public delegate void PlayerInVehicleTrigger(bool entered, Transform vehicle);

    /// <summary>The player entered (true) or left (false) a quest car's trigger; the transform is the car's.</summary>
    public static event PlayerInVehicleTrigger? playerInVehicleTriggerEvent;

    /// <summary>Where the robot is placed to get in.</summary>
    public Transform? getInCarTransform;

    static QuestDriveableVehicleTrigger()
    {
        EngineRuntime.Resetting += () => playerInVehicleTriggerEvent = null;
    }

    internal static void RaisePlayerInVehicleTrigger(bool entered, Transform vehicle) => playerInVehicleTriggerEvent?.Invoke(entered, vehicle);
}
