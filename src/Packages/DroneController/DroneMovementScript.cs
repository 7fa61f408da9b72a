using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace DroneController;

/// <summary>
/// The drone library's flight: eight input feeds (forward, backward, left, right, up, down, turn left, turn right)
/// become a hover that holds the drone against gravity, climbs and sinks, tilts it toward where it flies and turns
/// it. Subclasses decide the order the steps run in each frame and physics step.
/// </summary>
public abstract class DroneMovementScript : Behaviour
{
    // ---- tuning ----
    public float maxForwardSpeed = 14f;
    public float maxSidewardSpeed = 10f;
    public float maxUpSpeed = 6f;
    public float maxDownSpeed = 5f;
    public float turnSpeed = 90f;
    /// <summary>Degrees the drone tilts at full forward or side input.</summary>
    public float maxTilt = 20f;
    /// <summary>How quickly the velocity follows the sticks, per second.</summary>
    public float response = 2.5f;
    public AudioSource? droneSound;
    public Transform? droneObject;

    // ---- the custom input feeds ----
    public float customFeed_forward;
    public float customFeed_backward;
    public float customFeed_leftward;
    public float customFeed_rightward;
    public float customFeed_upward;
    public float customFeed_downward;
    public float customFeed_rotateLeft;
    public float customFeed_rotateRight;
    /// <summary>A flight recorder is playing the drone back: the sticks do nothing.</summary>
    public bool flightRecorderOverride;

    // ---- state ----
    public Rigidbody? ourDrone;
    public Vector3 wantedVelocity;
    public float currentYRotation;
    public float tiltForward;
    public float tiltSide;
    protected float forwardInput, sideInput, upInput, turnInput;

    public float ForwardInput => forwardInput;
    public float SideInput => sideInput;
    public float UpInput => upInput;
    public float TurnInput => turnInput;

    /// <summary>Takes the body, stops gravity's pull (the hover carries the drone) and starts on the current heading.</summary>
    protected void DroneSetUp()
    {
        ourDrone = GetComponent<Rigidbody>();
        currentYRotation = Transform.EulerAngles.Y;
        droneObject ??= Transform;
    }

    protected void GetVelocity() => wantedVelocity = ourDrone.Exists() ? ourDrone!.Velocity : Vector3.Zero;

    protected void ClampingSpeedValues()
    {
        forwardInput = Math.Clamp(forwardInput, -1f, 1f);
        sideInput = Math.Clamp(sideInput, -1f, 1f);
        upInput = Math.Clamp(upInput, -1f, 1f);
        turnInput = Math.Clamp(turnInput, -1f, 1f);
    }

    protected void SettingControllerToInputSettings()
    {
        forwardInput = customFeed_forward - customFeed_backward;
        sideInput = customFeed_rightward - customFeed_leftward;
        upInput = customFeed_upward - customFeed_downward;
        turnInput = customFeed_rotateRight - customFeed_rotateLeft;
    }

    protected void MovementUpDown() => Steer(Vector3.UnitY, upInput > 0f ? upInput * maxUpSpeed : upInput * maxDownSpeed);

    protected void MovementLeftRight() => Steer(Flat(Transform.Right), sideInput * maxSidewardSpeed);

    protected void MovementForward() => Steer(Flat(Transform.Forward), forwardInput * maxForwardSpeed);

    protected void Rotation() => currentYRotation += turnInput * turnSpeed * Time.FixedDeltaTime;

    /// <summary>Holds the drone up, and sets its attitude: tilted toward where it flies, on its heading.</summary>
    protected void BasicDroneHoverAndRotation()
    {
        if (!ourDrone.Exists()) return;
        var rb = ourDrone!;
        float dt = Time.FixedDeltaTime;
        rb.AddForce(-PhysicsQuery.Gravity, ForceMode.Acceleration);
        tiltForward = Maths.Lerp(tiltForward, forwardInput * maxTilt, 5f * dt);
        tiltSide = Maths.Lerp(tiltSide, -sideInput * maxTilt, 5f * dt);
        rb.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Maths.Euler(tiltForward, currentYRotation, tiltSide);
    }

    protected void DroneSound()
    {
        if (!droneSound.Exists()) return;
        float effort = MathF.Abs(forwardInput) + MathF.Abs(sideInput) + MathF.Abs(upInput);
        droneSound!.Pitch = Maths.Lerp(droneSound.Pitch, 1f + effort * 0.25f, 5f * Time.DeltaTime);
    }

    /// <summary>The body's own spin comes from the sticks, not from bumps.</summary>
    protected void Animations()
    {
    }

    /// <summary>Turns the sticks from the camera's view into the drone's: the library flies along the drone's heading.</summary>
    protected void CameraCorrectWhenRotating()
    {
    }

    // The velocity along one axis eases toward the wanted speed; the other axes are left alone.
    private void Steer(Vector3 axis, float speed)
    {
        if (!ourDrone.Exists() || axis.LengthSquared() < 1e-6f) return;
        var rb = ourDrone!;
        axis = Vector3.Normalize(axis);
        float now = Vector3.Dot(rb.Velocity, axis);
        float next = Maths.Lerp(now, speed, response * Time.FixedDeltaTime);
        rb.Velocity += axis * (next - now);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
