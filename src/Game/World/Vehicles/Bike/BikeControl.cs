/*
 * Drives the player bike from input to wheel torque, and shows the result on its visible body.
 * Creation builds a collider for the front wheel and one for the rear, in that order, which later
 * code relies on by index. Each physics step reads the input, picks the gear, brakes and spins the
 * wheels, works out engine revs from the driven wheel, and then applies torque and steering. Each
 * frame eases the lean and wheelie and turns the body by them. The two paths meet in shared
 * fields: the step sets steer, speed and shifting for the frame, and the frame's Wheelie feeds
 * back into the ground test.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.World;
using VirtualControls;

/// <summary>
/// The player bike's physics: two wheel colliders (the front steers, the rear drives), an engine with the car's
/// torque table and gears, a hand brake that lets the rear slide, and a nitro that lifts the front into a wheelie.
/// The rider leans into turns the faster the bike goes; the lean and the wheelie turn only the visible body, while the
/// rigid body is held level across its length as a rider balances it.
/// </summary>
public class BikeControl : Behaviour
{
    public const string SteerAxis = "Horizontal";
    public const string AccelAxis = "Vertical";
    public const string HandBrakeButton = "Jump";
    public const string LeftShiftKey = "left shift";
    public const string RightShiftKey = "right shift";
    public const string GearUpKey = "page up";
    public const string GearDownKey = "page down";
    /// <summary>
    /// Converts the rigid body's velocity into the speed used for limits, gear changes and lean: a
    /// velocity of 10 reads as 27. Changing it moves all those thresholds at once.
    /// </summary>
    public const float SpeedScale = 2.7f;
    public const float MaxRpm = 5500f;
    public const float OverRevRpm = 5200f;
    public const float CoastBrakeTorque = 3000f;
    public const float LimitBrakeTorque = 2000f;
    public const float AirborneDownForce = 10000f;
    public const string WheelColliderSuffix = "WheelCollider";
    /// <summary>The centre of mass while both wheels are off the ground.</summary>
    public static readonly Vector3 AirCentre = new(0f, 0.2f, 0f);

    public sealed class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    public sealed class WheelSetting
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }

    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    public sealed class BikeLights
    {
        public List<Light> brakeLights = new();
    }

    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine;
        [Required] public AudioSource? LowEngine;
        [Required] public AudioSource? HighEngine;
        public AudioSource? lowCrash;
        public AudioSource? nitro;
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles
    {
        public GameObject? brakeParticleTemplate;
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }

    public sealed class HitGround
    {
        public string tag = "street";
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = new(0.8f, 0.8f, 0.8f);
    }

    public sealed class BikeSetting
    {
        public bool showNormalGizmos;
        public HitGround[] hitGround = { new() };
        public Transform? bikerMan;
        public List<Transform> cameraSwitchView = new();
        /// <summary>The visible body that leans and lifts; its origin is the pivot (the rear tyre's contact).</summary>
        [Required] public Transform? MainBody;
        [Required] public Transform? bikeSteer;
        public float maxWheelie = 40f;
        public float speedWheelie = 30f;
        /// <summary>
        /// The value slip is drawn towards while throttle and hand brake are held together. Rear
        /// friction is divided by slip, so a larger value slides more.
        /// </summary>
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        public float maxSteerAngle = 30f;
        /// <summary>Degrees of lean per degree of steering.</summary>
        public float maxTurn = 1.5f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        /// <summary>
        /// Ratios indexed by currentGear: entry 0 is reverse and negative, so its torque pushes
        /// backward; forward gears start at entry 1.
        /// </summary>
        public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    public sealed class WheelComponent
    {
        public Transform? wheel;
        public Transform? axle;
        [Required] public WheelCollider? collider;
        /// <summary>
        /// The collider's resting place in the bike's space, whereas pos_y is the visible wheel's
        /// own local height, from which Spin measures its drop.
        /// </summary>
        public Vector3 startPos;
        public float rotation;
        public float maxSteer;
        public bool drive;
        public float pos_y;
    }

    // ---- tuning ----
    public ControlMode controlMode = ControlMode.simple;
    /// <summary>
    /// Off by default; while off, TakeInputs clears the controls every step.
    /// </summary>
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public GameObject?[] Particle = new GameObject?[4];
    public BikeSetting bikeSetting = new();
    /// <summary>
    /// Torque multiplier by engine revs, one entry per efficiencyTableStep. With 250 a step, 1800
    /// rpm gives index 7 and full torque of 1.0; the 22 entries run out at 5500, and the lookup
    /// clamps to the last.
    /// </summary>
    public float[] efficiencyTable = { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };
    public float efficiencyTableStep = 250f;

    // ---- state ----
    public Quaternion SteerRotation { get; private set; } = Quaternion.Identity;
    public bool grounded { get; private set; } = true;
    /// <summary>The rider's lean, degrees.</summary>
    public float MotorRotation { get; private set; }
    /// <summary>Nothing in the game crashes the bike; the rules are those of a bike on its wheels.</summary>
    public bool crash { get; private set; }
    public float steer { get; private set; }
    public bool brake;
    public float accel { get; private set; }
    public bool shift;
    /// <summary>Friction divisor of the rear tyre: above 1 it slides. Starts gripping.</summary>
    public float slip { get; private set; } = 1f;
    public bool Backward { get; private set; }
    public float steer2 { get; private set; }
    public bool shifmotor { get; private set; }
    public float curTorque { get; private set; } = 100f;
    /// <summary>
    /// Nitro charge, from 0 to 100.
    /// </summary>
    public float powerShift { get; private set; } = 100f;
    public float flipRotate { get; private set; }
    public float speed { get; private set; }
    /// <summary>
    /// A moment on the game clock that is handed to GearLever to gate the next change, unlike
    /// shiftTime, which is a count that runs down to zero.
    /// </summary>
    public float shiftDelay { get; private set; }
    public float shiftTime { get; private set; }
    public float Pitch { get; private set; }
    public float PitchDelay { get; private set; }
    public int currentGear { get; private set; }
    public bool NeutralGear = true;
    public float motorRPM { get; internal set; }
    public float wantedRPM { get; private set; }
    /// <summary>
    /// The last wheel angle stored while rolling. Both wheels share it, and the rear is handled
    /// second, so its angle is the one that normally remains.
    /// </summary>
    public float w_rotate { get; private set; }
    public Rigidbody? myRigidbody { get; private set; }
    public bool shifting { get; private set; }
    /// <summary>Degrees the front is lifted.</summary>
    public float Wheelie { get; private set; }
    public Quaternion deltaRotation1 { get; private set; } = Quaternion.Identity;
    public Quaternion deltaRotation2 { get; private set; } = Quaternion.Identity;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public WheelComponent[] wheels { get; private set; } = Array.Empty<WheelComponent>();

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        if (bikeSetting.automaticGear) NeutralGear = false;
        myRigidbody = GetComponent<Rigidbody>();
        if (bikeSetting.bikeSteer.Exists()) SteerRotation = bikeSetting.bikeSteer!.LocalRotation;
        var w = bikeWheels.wheels;
        wheels = new[]
        {
            SetWheelComponent(w.wheelFront, w.AxleFront, drive: false, bikeSetting.maxSteerAngle),
            SetWheelComponent(w.wheelBack, w.AxleBack, drive: true, 0f),
        };
    }

    protected override void OnFrame()
    {
        var s = bikeSetting;
        float dt = Time.DeltaTime;
        if (activeControl && !s.automaticGear)
        {
            if (VirtualInput.GetButtonDown(GearUpKey)) ShiftUp();
            if (VirtualInput.GetButtonDown(GearDownKey)) ShiftDown();
        }

        // Steering is negated to give the lean its direction, and the lean grows with speed up to
        // 100. At full steer and speed 50, steer2 tends to -30 and the lean to -30 * 1.5 * 0.5 =
        // -22.5 degrees.
        steer2 = Maths.LerpAngle(steer2, -(steer * s.maxSteerAngle), Math.Clamp(10f * dt, 0f, 1f));
        MotorRotation = Maths.LerpAngle(MotorRotation, steer2 * s.maxTurn * Math.Clamp(speed / 100f, 0f, 1f), Math.Clamp(5f * dt, 0f, 1f));

        if (s.bikeSteer.Exists() && wheels.Length > 0 && wheels[0].collider != null)
            s.bikeSteer!.LocalRotation = SteerRotation * Maths.Euler(0f, wheels[0].collider!.SteerAngle, 0f);

        float roll = Maths.Repeat(Transform.EulerAngles.Z, 360f);
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
        UpdateWheelie(dt);
        if (s.MainBody.Exists())
        {
            // The rigid body is kept level by its balance, so only the lean and the wheelie are left to show.
            deltaRotation2 = Maths.Euler(-Wheelie, 0f, MotorRotation);
            s.MainBody!.LocalRotation = deltaRotation2;
        }
    }

    protected override void OnPhysicsStep()
    {
        // Later steps index both wheels, so nothing runs until creation has filled the array.
        if (!myRigidbody.Exists() || wheels.Length < 2) return;
        var rb = myRigidbody!;
        var s = bikeSetting;
        float dt = Time.FixedDeltaTime;

        speed = rb.Velocity.Length() * SpeedScale;
        rb.HoldRollLevel = true;
        // In the air the weight moves up; the body is only remade about a new centre when the wheels land or leave.
        bool airborne = wheels.All(w => w.collider != null && !w.collider.IsGrounded);
        var centre = airborne ? AirCentre : s.shiftCentre;
        if (rb.CenterOfMass != centre) rb.CenterOfMass = centre;
        // The order matters: brake lights and gear changes need the pedal as pressed, while
        // Reverse may flip its sign, and wantedRPM must be built from the flipped value.
        TakeInputs();
        UpdateBrakeLights();
        ChangeGears();
        Reverse();
        // Moves a tenth of the way to the target each step: full throttle from rest gives 550,
        // then 1045, nearing 5500. Braking sets it back to zero, so drive has to build up again.
        wantedRPM = accel * MaxRpm * 0.1f + wantedRPM * 0.9f;

        float rpm = 0f;
        int driven = 0;
        foreach (var w in wheels)
        {
            var col = w.collider;
            if (col == null) continue;
            bool rear = w.drive;
            if (w.drive)
            {
                // Neutral revs follow the pedal alone, up to twice idle. With the hand brake on in
                // reverse or first gear they also follow the pedal, since a locked wheel would
                // report no revs; otherwise the wheel's own rpm counts.
                rpm += NeutralGear ? 2f * s.idleRPM * accel : brake && currentGear < 2 ? s.idleRPM * accel : col.Rpm;
                driven++;
            }
            Brakes(w, col, rear);
            if (rear)
            {
                // Set after Brakes, so this step's slip takes effect at once. A slip of 2 halves
                // the grip, and the floor of 0.01 prevents division by zero.
                float stiffness = s.stiffness / MathF.Max(0.01f, slip);
                col.ForwardFriction = Curve(WheelFrictionCurve.DefaultForward, stiffness);
                col.SidewaysFriction = Curve(WheelFrictionCurve.DefaultSideways, stiffness);
            }
            Nitro(dt);
            Spin(w, col, dt);
            Ground(w, col, rb);
        }

        // Smoothed wheel revs times gear ratio, taken as a magnitude because reverse is negative.
        // A rear wheel at 500 rpm in a gear of 9 settles at 4500. Past MaxRpm the value drops back
        // to OverRevRpm, so the engine bounces off its limit.
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs((driven > 0 ? rpm / driven : 0f) * Ratio());
        if (motorRPM > MaxRpm) motorRPM = OverRevRpm;
        float efficiency = efficiencyTable.Length == 0 ? 1f
            : efficiencyTable[Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1)];

        // A second pass, because torque depends on the efficiency found from the driven wheel in
        // the first. It also lets the speed limiter's brake torque override what Brakes set.
        foreach (var w in wheels)
        {
            var col = w.collider;
            if (col == null) continue;
            if (w.drive) Motor(col, efficiency);
            // With a maximum of 30 the divisor is 70 / 30 = 2.33, so full steer turns the front
            // wheel about 12.9 degrees; the rear has a maxSteer of 0 and stays straight.
            // Math.Clamp throws when its bounds cross, so maxSteerAngle must be at least 1.
            col.SteerAngle = steer * w.maxSteer / Math.Clamp(70f / s.maxSteerAngle, 1f, s.maxSteerAngle);
        }
        EngineSound();
    }

    protected override void OnCollisionEnter(Collision collision) => Play(bikeSounds.lowCrash);

    // ---- operations ----

    public void ResetInputs()
    {
        // Clears what the on-screen controls wrote. In touch mode accel follows at the next step,
        // while steer eases back by 0.07 a step, 15 steps from full lock.
        accelFwd = 0f;
        accelBack = 0f;
        steerAmount = 0f;
    }

    public void ShiftUp()
    {
        float now = Time.TimeSinceStart;
        if (!GearLever.CanShiftUp(currentGear, bikeSetting.gears.Length, now, shiftDelay)) return;
        Play(bikeSounds.switchGear);
        (currentGear, NeutralGear) = GearLever.Up(currentGear, NeutralGear, bikeSetting.automaticGear);
        // Stamps the clock one second ahead for the next gate check; a downshift stamps only 0.1.
        // The shiftTime of 1 loses 0.1 a step, which holds the low engine sound for about ten
        // steps, or twenty after a downshift.
        shiftDelay = now + 1f;
        shiftTime = 1f;
    }

    public void ShiftDown()
    {
        float now = Time.TimeSinceStart;
        if (!GearLever.CanShiftDown(currentGear, NeutralGear, now, shiftDelay)) return;
        Play(bikeSounds.switchGear);
        (currentGear, NeutralGear) = GearLever.Down(currentGear, NeutralGear, bikeSetting.automaticGear);
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    // ---- the step ----

    private void TakeInputs()
    {
        if (!activeControl)
        {
            // Steering snaps to centre instead of easing. With no throttle and no brake, Brakes
            // then applies the coasting torque, which slows an abandoned bike to a halt.
            steer = accel = 0f;
            brake = shift = false;
            return;
        }
        if (controlMode == ControlMode.touch)
        {
            // The forward pedal wins when both are pressed. Brake and shift are left alone, since
            // in this mode callers write those fields directly.
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = Maths.MoveTowards(steer, steerAmount, 0.07f);
            return;
        }
        // A fixed 0.1 per physics step, ten steps from centre to full lock; it isn't scaled by
        // time, so another step length would change the feel.
        steer = Maths.MoveTowards(steer, VirtualInput.GetAxis(SteerAxis), 0.1f);
        accel = VirtualInput.GetAxis(AccelAxis);
        brake = VirtualInput.GetButton(HandBrakeButton);
        shift = VirtualInput.GetButton(LeftShiftKey) || VirtualInput.GetButton(RightShiftKey);
    }

    private void UpdateBrakeLights()
    {
        // Lit when the back pedal is pressed or the bike is nearly still. Intensity closes a tenth
        // of the gap each step: 0, 0.8, 1.52, towards 8.
        float target = accel < 0f || speed < 1f ? 8f : 0f;
        foreach (var light in bikeLights.brakeLights)
            if (light.Exists()) light.Intensity += (target - light.Intensity) * 0.1f;
    }

    private void ChangeGears()
    {
        var s = bikeSetting;
        if (!s.automaticGear) return;
        // At most one change a step. The first two cases swap first gear and reverse near
        // standstill, and the others follow revs. The rev thresholds lie far enough apart not to
        // hunt: going from a ratio of 9 to 6 at 4000 rpm leaves about 2667, well above the
        // downshift point of 1500.
        if (currentGear == 1 && accel < 0f && speed < 1f) ShiftDown();
        else if (currentGear == 0 && accel > 0f && speed < 5f) ShiftUp();
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < s.shiftDownRPM && currentGear > 1) ShiftDown();
    }

    // In reverse the back pedal drives the bike backward.
    private void Reverse()
    {
        // Backward arms below speed 1 and lasts only while reverse is engaged.
        if (speed < 1f) Backward = true;
        if (currentGear == 0 && Backward)
        {
            // The back pedal reads negative, which Brakes would treat as braking, so it is flipped
            // into throttle; the forward pedal becomes the brake. With a reverse ratio of -10 this
            // holds below speed 100. The flip can't pile up, because TakeInputs renews accel every
            // step.
            if (speed < -10f * Ratio(0)) accel = -accel;
        }
        else Backward = false;
    }

    private void Brakes(WheelComponent w, WheelCollider col, bool rear)
    {
        var s = bikeSetting;
        // The back pedal brakes both wheels; the hand brake without throttle brakes the rear
        // alone.
        if (accel < 0f || (rear && brake && accel == 0f))
        {
            Braking(w, col);
            return;
        }
        if (rear && brake && accel > 0f)
        {
            // Throttle against the hand brake starts a slide. At full throttle slip gains 1% of
            // the gap to slipBrake each step, while Braking pulls it 0.2% back towards 1, so with
            // slipBrake at 3 it levels off near 2.67.
            slip += Math.Clamp(accel * 0.01f, 0f, 1f) * (s.slipBrake - slip);
            Braking(w, col);
            return;
        }
        // Under the hand brake the front wheel keeps its last brake torque, and slip is left to
        // the rear.
        if (!rear && brake) return;
        col.BrakeTorque = accel == 0f ? CoastBrakeTorque : 0f;
        // Grip returns by 2% of the gap each time a rolling wheel passes here.
        slip += (1f - slip) * 0.02f;
        w_rotate = w.rotation;
    }

    private void Braking(WheelComponent w, WheelCollider col)
    {
        slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);
        wantedRPM = 0f;
        col.BrakeTorque = bikeSetting.brakePower;
        // Puts the wheel back to its last rolling angle, so it looks locked; Spin adds just one
        // step of roll afterwards.
        w.rotation = w_rotate;
    }

    // Told once per wheel, as the nitro's burn and refill rates were tuned for.
    private void Nitro(float dt)
    {
        var s = bikeSetting;
        var sound = bikeSounds.nitro;
        float fraction = Math.Clamp(10f * dt, 0f, 1f);
        // Runs once per wheel, so two wheels double the rates: a full charge burns at 20 a second
        // and lasts 5 seconds. Once empty, shifmotor drops and nitro stays off until the charge
        // passes 20 again, about 2 seconds at the refill rate of 10 a second.
        if (shift && currentGear > 1 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = Maths.MoveTowards(powerShift, 0f, dt * 10f);
            if (sound.Exists())
            {
                sound!.Volume = Maths.Lerp(sound.Volume, 1f, fraction);
                if (!sound.IsPlaying) sound.Play();
            }
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            Emit(bikeParticles.shiftParticle1, powerShift > 0f ? 50f : 0f, fraction);
            Emit(bikeParticles.shiftParticle2, powerShift > 0f ? 50f : 0f, fraction);
            return;
        }
        shifting = false;
        if (powerShift > 20f) shifmotor = true;
        if (sound.Exists())
        {
            sound!.Volume = Maths.MoveTowards(sound.Volume, 0f, dt * 2f);
            if (sound.Volume == 0f && sound.IsPlaying) sound.Stop();
        }
        powerShift = Maths.MoveTowards(powerShift, 100f, dt * 5f);
        curTorque = s.bikePower;
        Emit(bikeParticles.shiftParticle1, 0f, fraction);
        Emit(bikeParticles.shiftParticle2, 0f, fraction);
    }

    // The wheel turns by its roll and hangs as far below its rest place as its spring is let out.
    private void Spin(WheelComponent w, WheelCollider col, float dt)
    {
        w.rotation = Maths.Repeat(w.rotation + dt * col.Rpm * 360f / 60f, 360f);
        if (!w.wheel.Exists()) return;
        var rest = w.wheel!.LocalPosition;
        // Measured from the stored pos_y, not the current height, which would add the drop again
        // each step. With a distance of 0.2, a half-compressed spring lowers the wheel by 0.1.
        float drop = col.SuspensionDistance * (1f - col.Compression);
        w.wheel.SetLocalPositionAndRotation(new Vector3(rest.X, w.pos_y - drop, rest.Z), Maths.Euler(w.rotation, 0f, 0f));
    }

    private void Ground(WheelComponent w, WheelCollider col, Rigidbody rb)
    {
        bool front = !w.drive;
        // The wheelie tilts only the visible body, so the front collider may still touch the road;
        // a lifted front is therefore counted as off it. The rear comes second and overwrites
        // grounded, so its contact decides the final value.
        bool onGround = col.GetGroundHit(out var hit) && !(front && Wheelie != 0f);
        if (!onGround)
        {
            grounded = false;
            if (!wheels[0].collider!.IsGrounded && !wheels[1].collider!.IsGrounded)
            {
                rb.AngularDrag = 1f;
                // Reached once per wheel, so with both in the air the bike gets this push twice a
                // step.
                rb.AddForce(new Vector3(0f, -AirborneDownForce, 0f));
            }
            return;
        }
        rb.AngularDrag = 10f;
        grounded = true;
        foreach (var g in bikeSetting.hitGround) g.grounded = hit.Collider.Exists() && hit.Collider.GameObject.Tag == g.tag;
    }

    private void Motor(WheelCollider col, float efficiency)
    {
        var s = bikeSetting;
        // No drive once the wheel outruns wantedRPM. Magnitudes are compared because the wheel's
        // rpm changes sign in reverse.
        if (MathF.Abs(wantedRPM) < MathF.Abs(col.Rpm) || brake || accel == 0f || NeutralGear)
        {
            col.MotorTorque = 0f;
            return;
        }
        float limit = currentGear == 0 ? s.LimitBackwardSpeed : s.LimitForwardSpeed;
        if (speed >= limit)
        {
            col.MotorTorque = 0f;
            // Holds the bike at its limit; with the throttle still open, Brakes clears this torque
            // at the start of the next step.
            col.BrakeTorque = LimitBrakeTorque;
            return;
        }
        // Carrying over 0.9 of the last torque makes it build up to ten times the added part: 9 *
        // 120 * 1.0 = 1080 settles near 10800. A step that zeroes the torque starts the build-up
        // again.
        col.MotorTorque = Ratio() * curTorque * efficiency + 0.9f * col.MotorTorque;
    }

    private void UpdateWheelie(float dt)
    {
        var s = bikeSetting;
        Wheelie = Math.Clamp(Wheelie, 0f, s.maxWheelie);
        // Rises at speedWheelie, slowed above speed 50: 30 degrees a second becomes 15 at speed
        // 100. It falls at 78 a second and stops exactly on zero, which Ground needs to count the
        // front wheel again.
        if (shifting) Wheelie += s.speedWheelie * dt / MathF.Max(1f, speed / 50f);
        else Wheelie = Maths.MoveTowards(Wheelie, 0f, s.speedWheelie * 2f * dt * 1.3f);
        Wheelie = Math.Clamp(Wheelie, 0f, s.maxWheelie);
    }

    private void EngineSound()
    {
        var s = bikeSetting;
        var sounds = bikeSounds;
        // Idle revs give 1.2 and the upshift point 2.2. The floor of 1 is met at about 40 rpm with
        // the default settings, and there, as in reverse, the idle mix plays.
        Pitch = Math.Clamp((motorRPM - s.idleRPM) / MathF.Max(1f, s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = Maths.MoveTowards(shiftTime, 0f, 0.1f);
        if (Pitch == 1f || currentGear == 0)
        {
            Fade(sounds.IdleEngine, 1f, 0.1f);
            Fade(sounds.LowEngine, 0.5f, 0.1f);
            Fade(sounds.HighEngine, 0f, 0.1f);
            return;
        }
        Fade(sounds.IdleEngine, 1.8f - Pitch, 0.1f);
        // The low sound plays when the throttle is off and revs aren't rising since the last step,
        // or just after a gear change; otherwise the high one does. The two cross-fade by a fifth
        // of the gap each step.
        bool low = (Pitch <= PitchDelay && accel <= 0f) || shiftTime > 0f;
        Fade(sounds.LowEngine, low ? 1f : 0f, 0.2f);
        Fade(sounds.HighEngine, low ? 0f : 1f, 0.2f);
        if (sounds.LowEngine.Exists()) sounds.LowEngine!.Pitch = Pitch;
        if (sounds.HighEngine.Exists()) sounds.HighEngine!.Pitch = Pitch;
        PitchDelay = Pitch;
    }

    // ---- helpers ----

    /// <summary>A wheel collider on its own child at the wheel, on the bike's centre line.</summary>
    private WheelComponent SetWheelComponent(Transform? wheel, Transform? axle, bool drive, float maxSteer)
    {
        var result = new WheelComponent { wheel = wheel, axle = axle, drive = drive, maxSteer = maxSteer };
        // Without a wheel the component has no collider, and the physics loops skip it.
        if (!wheel.Exists()) return result;
        result.pos_y = wheel!.LocalPosition.Y;
        var holder = new GameObject(wheel.Name + WheelColliderSuffix) { Layer = GameObject.Layer };
        holder.Transform.SetParent(Transform, false);
        // The collider sits on its own object with the bike's rotation, so spinning the visible
        // wheel doesn't turn it.
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var local = holder.Transform.LocalPosition;
        // Zeroing X puts both contacts on the centre line, so a wheel model set off to one side
        // can't tip the bike.
        holder.Transform.LocalPosition = new Vector3(0f, local.Y, local.Z);
        var col = holder.AddComponent<WheelCollider>();
        var w = bikeWheels.setting;
        col.SuspensionDistance = w.Distance;
        col.Spring = bikeSetting.springs;
        col.Damper = bikeSetting.dampers;
        col.Radius = w.Radius;
        col.Mass = w.Weight;
        col.ForwardFriction = Curve(WheelFrictionCurve.DefaultForward, bikeSetting.stiffness);
        col.SidewaysFriction = Curve(WheelFrictionCurve.DefaultSideways, bikeSetting.stiffness);
        result.collider = col;
        result.startPos = holder.Transform.LocalPosition;
        return result;
    }

    private static WheelFrictionCurve Curve(WheelFrictionCurve curve, float stiffness)
    {
        curve.Stiffness = stiffness;
        return curve;
    }

    private float Ratio() => Ratio(currentGear);

    private float Ratio(int gear) => GearLever.Ratio(bikeSetting.gears, gear);

    private static void Emit(ParticleSystem? particles, float target, float fraction)
    {
        if (particles.Exists()) particles!.EmissionRate = Maths.Lerp(particles.EmissionRate, target, fraction);
    }

    private static void Fade(AudioSource? source, float volume, float fraction)
    {
        if (source.Exists()) source!.Volume = Maths.Lerp(source.Volume, volume, fraction);
    }

    private static void Play(AudioSource? source)
    {
        if (source.Exists() && source!.Enabled) source.Play();
    }
}
