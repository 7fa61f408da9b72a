/*
 * Turns stick and throttle input into the motion of a rigidbody. OnFrame reads the axes and eases
 * them into roll, pitch, yaw and speed; OnPhysicsStep adds those to the commanded attitude
 * mainRot, turns the transform toward it and steers the velocity along the nose. With AutoPilot
 * on, the stick no longer turns the craft, and FollowTarget makes it chase PositionTarget instead.
 * Throttle and brake arrive through static events that are subscribed only while the component is
 * enabled, and enabling or disabling is announced through OnFlightEnabledEvent.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using VirtualControls;

/// <summary>
/// An aircraft's arcade flight: the stick rolls, pitches and yaws a commanded attitude the body turns toward, and
/// the body flies along its nose at a cruise speed the throttle pulls up toward its top and that otherwise sinks back.
/// Parked (disabled, body kinematic) until someone gets in.
/// </summary>
public class FlightSystem : Behaviour
{
    public delegate void OnFlightEnabled(bool enabled);

    /// <summary>A flight model was switched on (true) or off (false).</summary>
    public static event OnFlightEnabled? OnFlightEnabledEvent;

    // ---- tuning ----
    public Vector3 Offset = new(1f, 0.7f, 14f);
    public GameObject? wings;
    public GameObject?[] objectsToEnable = Array.Empty<GameObject?>();
    public Transform? getInPlanePosition;
    public Transform? sitPoint;
    public string verticalAxisName = "Vertical";
    public string horizontalAxisName = "Horizontal";
    public float Speed = 50f;
    public float settingSpeed;
    public float SpeedMax = 60f;
    public float MoveSpeed = 10f;
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool SimpleControl;
    public bool FixedX;
    public bool FixedY;
    public bool FixedZ;
    public bool AutoPilot;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public float DampingTarget = 10f;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;

    // ---- state ----
    public float flyingSliderValue;
    public bool brakesDown;
    /// <summary>
    /// Roll, pitch and yaw are turn amounts per physics step, not angles of the craft.
    /// </summary>
    public float roll;
    public float pitch;
    public float yaw;
    public Quaternion mainRot = Quaternion.Identity;

    private AudioSource? sound;
    private Rigidbody? body;
    private Vector3 target;

    static FlightSystem()
    {
        // A static event outlives the objects that subscribed, so a reset has to drop its
        // listeners.
        EngineRuntime.Resetting += () => OnFlightEnabledEvent = null;
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        sound = GetComponent<AudioSource>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        if (sound.Exists()) sound!.Enabled = true;
        PlaneVelocitySlider.sliderValueChangedEvent += SetThrottle;
        ShootingButtonScript.brakeButtonClickedEvent += SetBrake;
        // Listeners run before objectsToEnable are switched on.
        OnFlightEnabledEvent?.Invoke(true);
        foreach (var o in objectsToEnable)
            if (o.Exists()) o!.SetActive(true);
    }

    protected override void OnStart()
    {
        // Starting from the present attitude keeps the first physics step from swinging the craft
        // toward the identity rotation.
        mainRot = Transform.Rotation;
        if (body.Exists()) body!.Mass = Mess;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float horizontal = VirtualInput.GetAxis(horizontalAxisName);
        float vertical = VirtualInput.GetAxis(verticalAxisName);
        var axis = new Vector2(horizontal, -vertical);
        DirectVelocity = false;
        yaw += horizontal * dt * SpeedYaw;
        // The slider sets how fast the gap to SpeedMax closes, not the speed itself: at 0.5 and a
        // 0.02 s frame the share is 0.1, taking MoveSpeed from 10 to 15. Braking only stops this
        // pull; the slowing comes from OnPhysicsStep.
        if (!brakesDown && flyingSliderValue >= 0f)
            MoveSpeed = Maths.Lerp(MoveSpeed, SpeedMax, Math.Clamp(flyingSliderValue * 10f * dt, 0f, 1f));
        float limitY = SimpleControl ? LimitAxisControl.X : LimitAxisControl.Y;
        // Eases toward the stick's target, so a centred stick lets roll fade out: full right (1)
        // aims at 3, and a 0.02 s frame moves roll from 0 to 0.06.
        roll += (SpeedRoll * Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X) - roll) * Math.Clamp(dt, 0f, 1f);
        pitch += (SpeedPitch * Math.Clamp(axis.Y, -limitY, limitY) - pitch) * Math.Clamp(dt, 0f, 1f);
        Speed = vertical != 0f ? settingSpeed : 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (!body.Exists()) return;
        var rb = body!;
        float dt = Time.FixedDeltaTime;
        if (!AutoPilot)
        {
            // Multiplying on the right turns about the craft's own axes, not the world's.
            mainRot *= Maths.Euler(pitch, yaw, -roll);
            if (SimpleControl)
            {
                var e = Maths.ToEuler(mainRot);
                var level = Maths.Euler(FixedX ? 1f : e.X, FixedY ? 1f : e.Y, FixedZ ? 1f : e.Z);
                // Pulls each Fixed axis toward 1 while the others keep their angle, by 4% in a
                // 0.02 s step.
                mainRot = Quaternion.Slerp(mainRot, level, Math.Clamp(2f * dt, 0f, 1f));
            }
            // At RotationSpeed 50 a 0.01 s step covers half the remaining turn, and one of 0.02 s
            // or more reaches mainRot at once.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, mainRot, Math.Clamp(dt * RotationSpeed, 0f, 1f));
        }
        else if (FollowTarget)
        {
            target = Vector3.Lerp(target, PositionTarget, Math.Clamp(dt * DampingTarget, 0f, 1f));
            var to = target - Transform.Position;
            // An offset this close to zero gives no direction to look along.
            if (to.LengthSquared() > 1e-4f)
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(to), Math.Clamp(dt * RotationSpeed * 0.01f, 0f, 1f));
                // Seen in the craft's own frame, the offset's height drives the extra pitch and
                // its sideways part the bank.
                var local = Vector3.Transform(to, Quaternion.Inverse(Transform.Rotation));
                Transform.Rotation *= Maths.Euler(local.Y * -2f * dt, 0f, local.X * -10f * dt);
            }
        }
        // Read after the turn above, so the velocity follows the new nose direction.
        var wanted = Transform.Forward * (Speed + MoveSpeed);
        rb.Velocity = DirectVelocity ? wanted : Vector3.Lerp(rb.Velocity, wanted, Math.Clamp(dt * DampingVelocity, 0f, 1f));
        yaw = Maths.Lerp(yaw, 0f, Math.Clamp(dt, 0f, 1f));
        // Sinks toward Speed by 2% in a 0.02 s step, working against the throttle's pull in
        // OnFrame.
        MoveSpeed = Maths.Lerp(MoveSpeed, Speed, Math.Clamp(dt, 0f, 1f));
    }

    protected override void OnDisable()
    {
        if (sound.Exists()) sound!.Enabled = false;
        PlaneVelocitySlider.sliderValueChangedEvent -= SetThrottle;
        ShootingButtonScript.brakeButtonClickedEvent -= SetBrake;
        OnFlightEnabledEvent?.Invoke(false);
    }

    // ---- operations ----

    public void TurnControl(float value) => yaw += value * Time.DeltaTime * SpeedYaw;

    /// <summary>
    /// Closes a share of the gap to SpeedMax per call, 20% in a 0.02 s frame, whatever the slider
    /// or brake says.
    /// </summary>
    public void SpeedUp() => MoveSpeed = Maths.Lerp(MoveSpeed, SpeedMax, Math.Clamp(Time.DeltaTime * 10f, 0f, 1f));

    public void OpenWings(bool open)
    {
        if (!wings.Exists()) return;
        if (open) StartRoutine(Open());
        else Play("CloseWings");
    }

    public void SetThrottle(float value) => flyingSliderValue = value;

    public void SetBrake(bool down) => brakesDown = down;

    private System.Collections.IEnumerator Open()
    {
        yield return Wait.Seconds(0.5f);
        Play("OpenWings");
    }

    private void Play(string state)
    {
        // The wings are activated first so that their Animator can play; OpenWings has already
        // checked that they exist.
        wings!.SetActive(true);
        wings.GetComponent<Animator>()?.Play(state);
    }
}
