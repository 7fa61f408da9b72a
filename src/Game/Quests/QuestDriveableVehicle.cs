using Engine;
using Engine.Hosting;

/// <summary>A quest's car: stands alone in the scene, announces itself each time it is enabled, and shows its markers on request.</summary>
public class QuestDriveableVehicle : Behaviour
{
    public delegate void DriveableVehicleEnabled(QuestDriveableVehicle vehicle);

    public static event DriveableVehicleEnabled? driveableVehicleEnabled;

    /// <summary>Markers that make the car stand out.</summary>
    public GameObject?[] makeCarProminentObjects = [];
    public QuestDriveableVehicleTrigger? questDriveableVehicleTriggerScript;
    public GameObject? defaultHandleTrigger;

    static QuestDriveableVehicle()
    {
        EngineRuntime.Resetting += () => driveableVehicleEnabled = null;
    }

    protected override void OnCreate() => Transform.SetParent(null, true);

    protected override void OnEnable() => driveableVehicleEnabled?.Invoke(this);

    public void MakeCarProminent(bool makeProminent)
    {
        foreach (var marker in makeCarProminentObjects) if (marker.Exists()) marker!.SetActive(makeProminent);
    }
}
