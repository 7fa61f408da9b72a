using Engine;
using Engine.Hosting;

/// <summary>
/// Sits on the player and takes traffic cars over. <see cref="playerInVehicleEvent"/> is the one signal that the player
/// now drives, or no longer drives, a vehicle; getting out raises it with false on several frames, so listeners must
/// take repeated "out" signals calmly.
/// </summary>
public class DriveVehicleScript : Behaviour
{
    public delegate void PlayerInVehicle(bool inVehicle, Transform vehicle);

    public static event PlayerInVehicle? playerInVehicleEvent;

    static DriveVehicleScript()
    {
        EngineRuntime.Resetting += () => playerInVehicleEvent = null;
    }

    internal static void RaisePlayerInVehicle(bool inVehicle, Transform vehicle) => playerInVehicleEvent?.Invoke(inVehicle, vehicle);
}
