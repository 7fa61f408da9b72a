using DroneController;
using Engine;
using Engine.Physics;

/// <summary>
/// The game's drone: the library's flight steps in the game's order. A tornado drone stops hovering in the air and
/// only keeps itself from pitching and rolling; on the ground it hovers as any drone.
/// </summary>
public class DroneMovement : DroneMovementScript
{
    public bool isTronado;
    public bool isGrounded;
    public Rigidbody? rb;

    protected override void OnCreate() => DroneSetUp();

    protected override void OnStart() => rb = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        GetVelocity();
        ClampingSpeedValues();
        SettingControllerToInputSettings();
        if (!flightRecorderOverride)
        {
            MovementUpDown();
            MovementLeftRight();
            Rotation();
            MovementForward();
        }
        if (!isTronado || isGrounded)
        {
            if (rb.Exists()) rb!.Constraints &= ~(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ);
            BasicDroneHoverAndRotation();
        }
        else if (rb.Exists()) rb!.Constraints |= RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    protected override void OnFrame()
    {
        Animations();
        DroneSound();
        CameraCorrectWhenRotating();
    }
}
