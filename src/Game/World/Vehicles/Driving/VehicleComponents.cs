using System.Numerics;
using Engine;
using Engine.Audio;

/// <summary>
/// The parts of a drivable car or bike that getting in needs: the door handle, where the hero stands, the door, the
/// seat, the NPC driver and the walk ring. While the NPC still drives, it is held on the seat; once the hero takes
/// over, it is thrown out, which counts as violence against a civilian.
/// </summary>
public class VehicleComponents : Behaviour
{
    /// <summary>The driving camera's settings for this vehicle.</summary>
    public sealed class CameraViewSetting
    {
        /// <summary>Fixed camera positions.</summary>
        public List<Transform> cameraViews = new();
        public float distance = 5f;
        public float height = 1f;
        public float Angle = 20f;
    }

    // ---- tuning ----
    public VehicleType m_VehicleType = VehicleType.CAR;
    /// <summary>The door-handle trigger (tagged "HandleTrigger").</summary>
    public Transform? handleTrigger;
    /// <summary>Where the hero stands, facing the car, before climbing in and after getting out.</summary>
    public Transform? entrancePoint;
    /// <summary>The driver's door, turned about its local up axis.</summary>
    public Transform? door;
    /// <summary>The driver's seat: the hero is parented to it while getting in and driving.</summary>
    [Required] public Transform? sitPoint;
    /// <summary>The NPC driver in the seat, if any.</summary>
    [Required] public Transform? driver;
    public VehicleWayPoints? m_VehicleWayPoints;
    /// <summary>Screams, one picked at random when the driver is thrown out.</summary>
    public List<AudioClip> deathSoundClips = new();
    public CameraViewSetting cameraViewSetting = new();

    // ---- state ----
    /// <summary>The NPC driver still drives.</summary>
    public bool driving = true;
    public bool driverThrownOut;

    protected override void OnFrame()
    {
        if (!driver.Exists()) return;
        if (driving)
        {
            if (sitPoint.Exists()) HoldOnSeat(driver!, sitPoint!);
            return;
        }
        if (driverThrownOut || driver!.GetComponent<NPCDriver>() is not { } npc) return;
        var scream = deathSoundClips.Count > 0 ? deathSoundClips[GameRandom.Range(0, deathSoundClips.Count)] : null;
        npc.ThrowOut(m_VehicleType, entrancePoint, scream);
        if (LocalGameManager.instance.Exists()) LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        driver = null;
        driverThrownOut = true;
    }

    /// <summary>
    /// Keeps the driver where the seat is. Seated on it (its child), the driver is there once its own offset is none,
    /// so it is only put back when something moved it: rewriting the same pose every frame would re-place the whole
    /// figure for nothing.
    /// </summary>
    private static void HoldOnSeat(Transform driver, Transform seat)
    {
        if (driver.Parent != seat) driver.SetPositionAndRotation(seat.Position, seat.Rotation);
        else driver.SetLocalPoseIfChanged(Vector3.Zero, Quaternion.Identity);
    }
}
