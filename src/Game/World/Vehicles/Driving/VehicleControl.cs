/*
 * Turns pedal, steering and button input into torque, brake, steer angle and tyre friction on the
 * wheel colliders. OnStart finds or makes the colliders; until then the physics step does nothing.
 * Each physics step measures speed, reads input, picks the gear and flips the pedal in reverse,
 * then passes over the wheels twice: the first pass sets brakes, friction and nitro and gathers
 * wheel revolutions, the second gives torque and steering from the engine speed worked out in
 * between. The wheels share one slip, one nitro store and one engine speed. OnFrame handles the
 * engine's start, manual shifting and pitch.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.World;
using VirtualControls;

/// <summary>
/// The physics of a car the player drives: four wheel colliders with per-axle drive and steering, an engine with a
/// torque-efficiency curve and gears (automatic by default), nitro, hand brake, tyres that slide after a crash, brake
/// and reverse lights and the engine's pitch. It reads the driving hub's inputs and follows the one signal that says
/// the player got in or out; a car the player is not in reads no input, so it rolls to a stop on its brakes.
/// </summary>
public class VehicleControl : Behaviour
{
    public const string SteerAxis = "Horizontal";
    public const string AccelAxis = "Vertical";
    public const string HandBrakeButton = "Jump";
    public const string LeftShiftKey = "left shift";
    public const string RightShiftKey = "right shift";
    public const string GearUpKey = "page up";
    public const string GearDownKey = "page down";

    /// <summary>Speed is the body's speed in metres per second times this.</summary>
    public const float SpeedScale = 2.7f;
    /// <summary>
    /// A full pedal pulls wantedRPM towards this; motorRPM rising above it is set back to
    /// OverRevRpm.
    /// </summary>
    public const float MaxRpm = 5500f;
    public const float OverRevRpm = 5200f;
    public const float CoastBrakeTorque = 1000f;
    public const float LimitBrakeTorque = 2000f;
    /// <summary>
    /// Added for each wheel that finds no ground, so four airborne wheels press the car down with
    /// 20000.
    /// </summary>
    public const float AirborneDownForce = 5000f;
    /// <summary>
    /// Our tyres measure grip in multiples of the wheel's load: a friction value of this many units is a grip of
    /// one load.
    /// </summary>
    public const float FrictionUnit = 5000f;

    public sealed class ConnectWheel
    {
        public Transform? frontRight;
        public Transform? frontLeft;
        public Transform? backRight;
        public Transform? backLeft;
        /// <summary>
        /// Both drive flags are copied to the wheels in OnStart, so a later change does not move
        /// the drive to another axle.
        /// </summary>
        public bool frontWheelDrive = true;
        public bool backWheelDrive;
    }

    /// <summary>
    /// Copied onto the colliders in OnStart; a change after that does not reach them.
    /// </summary>
    public sealed class WheelSetting
    {
        public float Radius = 0.4f;
        public float Weight = 1000f;
        /// <summary>Suspension travel.</summary>
        public float Distance = 0.2f;
    }

    public sealed class CarWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    public sealed class CarLights
    {
        public Light? brakeLights;
        public Light? reverseLights;
    }

    public sealed class CarSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? crash;
        public AudioSource? horn;
        [Required] public AudioSource? nitro;
        public AudioSource? closeDoor;
        public AudioSource? openDoor;
    }

    public sealed class CarParticles
    {
        public GameObject? brakeParticlePerfab;
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
        public GameObject? wheelParticle;
    }

    /// <summary>A surface the tyres know by its tag: the colour and sounds of skidding on it.</summary>
    public sealed class HitGround
    {
        public string tag = "Street";
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = new(0.8f, 0.8f, 0.8f);
    }

    public sealed class CarSetting
    {
        /// <summary>The steering wheel model.</summary>
        public Transform? carSteer;
        public List<HitGround> hitGround = new();
        public float springs = 25000f;
        public float dampers = 1500f;
        public float carPower = 120f;
        /// <summary>Engine power while the nitro burns.</summary>
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        /// <summary>The centre of mass, low so the car does not roll over.</summary>
        public Vector3 shiftCentre = new(0f, -0.8f, 0f);
        public float maxSteerAngle = 25f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 2500f;
        public float idleRPM = 500f;
        public float stiffness = 2f;
        public bool automaticGear = true;
        /// <summary>Gear ratios; index 0 is reverse.</summary>
        public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
        /// <summary>
        /// Both limits are in the scaled unit of speed: 60 is about 22 metres per second, 220 about
        /// 81.
        /// </summary>
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    public sealed class WheelComponent
    {
        public Transform? wheel;
        public WheelCollider? collider;
        public Vector3 startPos;
        public float rotation;
        public float rotation2;
        public float maxSteer;
        public bool drive;
        public float pos_y;
        /// <summary>A back wheel: the hand brake holds it.</summary>
        public bool back;
    }

    // ---- tuning ----
    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();
    /// <summary>No motor torque while set; a car the player drives is put in gear by its scene.</summary>
    public bool NeutralGear = true;
    /// <summary>
    /// A moment on the game clock once a shift has happened, not a length: shifting up sets it to
    /// now plus 1 second, shifting down to now plus 0.1, and GearLever is given it together with
    /// the current time.
    /// </summary>
    public float shiftDelay = 1f;
    public float[] efficiencyTable = { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };
    /// <summary>Engine revolutions per efficiency entry.</summary>
    public float efficiencyTableStep = 250f;
    public float gearDivider = 5f;
    public float minPitch = 0.5f;
    public float pitchMultiplier = 1f;

    // ---- state ----
    public VechiclePlayerStatus m_vechiclePlayerStatus = VechiclePlayerStatus.PLAYEROUTOFVEHICLE;
    public float steer { get; private set; }
    public float accel { get; private set; }
    public bool brake { get; private set; }
    public bool shift { get; private set; }
    public float speed { get; private set; }
    public float lastSpeed { get; private set; } = -10f;
    /// <summary>
    /// How loose the tyres are, shared by the wheels: SetFriction divides the grip by it. A drop in
    /// speed from 90 to 70 within one step sets it to 90 / 15 = 6, and Brakes then eases it back a
    /// little for each wheel.
    /// </summary>
    public float slip { get; private set; }
    public float slip2 { get; private set; }
    public float curTorque { get; private set; } = 100f;
    /// <summary>Nitro left, 0 to 100.</summary>
    public float powerShift { get; private set; } = 100f;
    /// <summary>Nitro available.</summary>
    public bool shifmotor { get; private set; }
    public float torque { get; private set; } = 100f;
    public float motorRPM { get; internal set; }
    public float wantedRPM { get; private set; }
    public int currentGear { get; private set; }
    public bool Backward { get; private set; }
    public float shiftTime { get; private set; }
    public bool carOff { get; private set; } = true;
    public WheelComponent[] wheels { get; private set; } = Array.Empty<WheelComponent>();
    public Vector3 steerCurAngle { get; private set; }

    private Rigidbody? body;

    // ---- lifecycle ----

    protected override void OnEnable() => DriveVehicleScript.playerInVehicleEvent += UpdatePlayerStatus;

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        var w = carWheels.wheels;
        var setting = carSetting;
        // Front wheels get the steering angle; back wheels get 0, which makes the second pass of
        // the physics step skip Steer for them. A missing wheel still takes its place, with no
        // collider.
        wheels = new[]
        {
            SetWheelComponent(w.frontRight, setting.maxSteerAngle, w.frontWheelDrive, back: false),
            SetWheelComponent(w.frontLeft, setting.maxSteerAngle, w.frontWheelDrive, back: false),
            SetWheelComponent(w.backRight, 0f, w.backWheelDrive, back: true),
            SetWheelComponent(w.backLeft, 0f, w.backWheelDrive, back: true),
        };
        if (setting.carSteer.Exists()) steerCurAngle = setting.carSteer!.LocalEulerAngles;
    }

    protected override void OnFrame()
    {
        if (m_vechiclePlayerStatus == VechiclePlayerStatus.PLAYEROUTOFVEHICLE)
        {
            carOff = true;
            return;
        }
        // True before the first drive and again after each frame outside, so the sounds are
        // started once per entry and not every frame.
        if (carOff)
        {
            StartSound(carSounds.IdleEngine);
            if (carSounds.nitro.Exists()) carSounds.nitro!.Enabled = true;
            carOff = false;
        }
        if (!carSetting.automaticGear)
        {
            if (VirtualInput.GetButtonDown(GearUpKey)) ShiftUp();
            if (VirtualInput.GetButtonDown(GearDownKey)) ShiftDown();
        }
        UpdateEnginePitch();
    }

    protected override void OnPhysicsStep()
    {
        if (!body.Exists() || wheels.Length == 0) return;
        float dt = Time.FixedDeltaTime;
        var s = carSetting;

        speed = body!.Velocity.Length() * SpeedScale;
        // A sudden loss of speed is a crash: the tyres let go for a while.
        if (speed < lastSpeed - 10f && slip < 10f) slip = lastSpeed / 15f;
        lastSpeed = speed;
        slip2 = Maths.MoveTowards(slip2, 0f, 0.1f);

        // Compared first, so the body is written to only when its centre differs from the setting.
        if (body.CenterOfMass != s.shiftCentre) body.CenterOfMass = s.shiftCentre;
        // The order matters from here: ChangeGears must see the pedal as pressed, before Reverse
        // flips it, or holding the back pedal in reverse would count as a wish to shift up.
        TakeInputs();
        // With no driven axle the pedal is dead both ways, so pressing back does not brake either;
        // the wheels get the coasting brake.
        if (!carWheels.wheels.frontWheelDrive && !carWheels.wheels.backWheelDrive) accel = 0f;
        if (s.carSteer.Exists()) s.carSteer!.LocalEulerAngles = steerCurAngle + new Vector3(0f, 0f, steer * -120f);

        ChangeGears();
        Reverse();
        UpdateLights();
        // Closes a tenth of the gap to the pedal's target each step: from rest at full pedal it
        // goes 550, 1045, 1490 and on towards 5500.
        wantedRPM = MaxRpm * accel * 0.1f + wantedRPM * 0.9f;

        float rpmSum = 0f;
        int driven = 0;
        // Taken after Reverse, so the back pedal counts as braking only when it is not driving the
        // car backward.
        bool braking = accel < 0f;
        foreach (var w in wheels)
        {
            var col = w.collider;
            if (col == null) continue;
            if (w.drive)
            {
                // In neutral, or with the hand brake on in reverse or first gear, the engine
                // follows the pedal from idleRPM instead of the wheels' real turning.
                bool idling = NeutralGear || (brake && currentGear < 2);
                rpmSum += idling ? s.idleRPM * accel : col.Rpm;
                driven++;
            }
            Brakes(w, col, braking);
            SetFriction(col);
            // With four colliders the rates come to 40 a second burning and 20 refilling, so a
            // full store lasts 2.5 seconds and an empty one takes 5 to fill.
            Nitro(dt);
            UpdateWheelVisual(w, col);
        }

        // The driven wheels' mean revolutions times the gear ratio, made positive because reverse
        // has a negative ratio. Only a twentieth of the new value enters each step, so a shift
        // changes the engine speed gradually.
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs((driven > 0 ? rpmSum / driven : 0f) * Ratio());
        if (motorRPM > MaxRpm) motorRPM = OverRevRpm;
        // At 1800 revolutions, 1800 / 250 gives entry 7, an efficiency of 1. The clamp keeps 5500,
        // which would give entry 22, on the last entry, 21.
        float efficiency = efficiencyTable.Length == 0 ? 1f
            : efficiencyTable[Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1)];

        // A second pass, because the engine speed needs the sum over the driven wheels, and
        // because Motor may replace the brake torque that Brakes has set.
        foreach (var w in wheels)
        {
            var col = w.collider;
            if (col == null) continue;
            if (w.drive) Motor(col, efficiency, braking);
            if (w.maxSteer != 0f) Steer(w, col, braking);
        }
    }

    /// <summary>
    /// The event is static and would go on holding and calling this car if it stayed subscribed.
    /// While disabled, the car keeps its last status and misses any signal.
    /// </summary>
    protected override void OnDisable() => DriveVehicleScript.playerInVehicleEvent -= UpdatePlayerStatus;

    // ---- operations ----

    /// <summary>Follows the in-and-out signal; the vehicle told is not compared, so every enabled car follows it.</summary>
    public void UpdatePlayerStatus(bool inVehicle, Transform vehicle)
        => m_vechiclePlayerStatus = inVehicle ? VechiclePlayerStatus.PLAYERINVEHICLE : VechiclePlayerStatus.PLAYEROUTOFVEHICLE;

    public void ShiftUp()
    {
        float now = Time.TimeSinceStart;
        pitchMultiplier = 0.3f;
        if (!GearLever.CanShiftUp(currentGear, carSetting.gears.Length, now, shiftDelay)) return;
        (currentGear, NeutralGear) = GearLever.Up(currentGear, NeutralGear, carSetting.automaticGear);
        shiftTime = 1.5f;
        shiftDelay = now + 1f;
        pitchMultiplier = 1f;
    }

    public void ShiftDown()
    {
        float now = Time.TimeSinceStart;
        if (!GearLever.CanShiftDown(currentGear, NeutralGear, now, shiftDelay)) return;
        (currentGear, NeutralGear) = GearLever.Down(currentGear, NeutralGear, carSetting.automaticGear);
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    // ---- the step ----

    private void TakeInputs()
    {
        if (m_vechiclePlayerStatus != VechiclePlayerStatus.PLAYERINVEHICLE)
        {
            // The steering returns to centre over several steps, while the pedal drops at once,
            // which leaves the coasting brake to stop the car.
            steer = Maths.MoveTowards(steer, 0f, 0.1f);
            accel = 0f;
            brake = shift = false;
            return;
        }
        // Without a manager the touch inputs are used; they are static, so they can be read all
        // the same.
        var mode = GetInOutVehicleManager.instance.Exists() ? GetInOutVehicleManager.instance!.controlMode : ControlMode.touch;
        if (mode == ControlMode.touch)
        {
            // Forward wins when both pedals are held.
            accel = GetInOutVehicleManager.accelFwd != 0f ? GetInOutVehicleManager.accelFwd : GetInOutVehicleManager.accelBack;
            // At 0.07 a step, going from centre to full lock takes 15 physics steps; the
            // keyboard's 0.1 takes 10.
            steer = Maths.MoveTowards(steer, GetInOutVehicleManager.steerAmount, 0.07f);
            brake = GetInOutVehicleManager.brake;
            shift = GetInOutVehicleManager.shift;
            return;
        }
        steer = Maths.MoveTowards(steer, VirtualInput.GetAxis(SteerAxis), 0.1f);
        accel = VirtualInput.GetAxis(AccelAxis);
        brake = VirtualInput.GetButton(HandBrakeButton);
        shift = VirtualInput.GetButton(LeftShiftKey) || VirtualInput.GetButton(RightShiftKey);
    }

    private void ChangeGears()
    {
        var s = carSetting;
        if (!s.automaticGear) return;
        // One branch at most runs per step. Reverse and first are swapped only below a speed of 5,
        // by the pedal; the other gears go by engine speed. The gap between shiftDownRPM and
        // shiftUpRPM keeps the gears from flipping back and forth, and the last branch stops at
        // first gear.
        if (currentGear == 1 && accel < 0f && speed < 5f) ShiftDown();
        else if (currentGear == 0 && accel > 0f && speed < 5f) ShiftUp();
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < s.shiftDownRPM && currentGear > 1) ShiftDown();
    }

    // In reverse the pedal that brakes going forward drives the car backward.
    private void Reverse()
    {
        // Near a standstill backing up is allowed, and it stays allowed as speed builds, until the
        // last branch below clears it.
        if (speed < 1f) Backward = true;
        if (currentGear != 0 || !Backward) return;
        // With a reverse ratio of -10 the bound is 100. Below it the pedal is flipped; from there
        // on the held back pedal brakes until the car is under 1 again. TakeInputs writes accel
        // anew each step, so the flip is not undone by the next one.
        if (speed < -10f * Ratio(0)) accel = -accel;
        else Backward = false;
    }

    private void UpdateLights()
    {
        // The pedal is already flipped here, so backing up does not light the brake lights, while
        // a car standing still does.
        bool braking = brake || accel < 0f || speed < 1f;
        FadeLight(carLights.brakeLights, braking ? 8f : 0f);
        FadeLight(carLights.reverseLights, currentGear == 0 && speed > 2f ? 8f : 0f);
    }

    private void Brakes(WheelComponent w, WheelCollider col, bool braking)
    {
        var s = carSetting;
        if (braking)
        {
            // Moves slip towards 1 by 0.2 percent of the gap per wheel while rolling, and by 2
            // percent near a standstill.
            slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);
            // The engine's target must build up again from nothing after braking.
            wantedRPM = 0f;
            col.BrakeTorque = s.brakePower;
            return;
        }
        if (brake && w.back)
        {
            // With the pedal pressed against the hand brake, slip climbs towards 5 instead of 1,
            // by 1 percent of the gap at full pedal, so the tyres loosen.
            if (accel > 0f) slip += Math.Clamp(accel * 0.01f, 0f, 1f) * (5f - slip);
            else slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);
            col.BrakeTorque = s.brakePower;
            return;
        }
        // Front wheels come here even with the hand brake on. Writing 0 also releases the brake
        // left by an earlier step.
        col.BrakeTorque = accel == 0f || NeutralGear ? CoastBrakeTorque : 0f;
        // The value slip settles at: almost none at rest, 1.5 up to a speed of 100, and above that
        // 1 to 2 depending on how far the wheel is turned.
        float rest = speed < 1f ? 0.01f : speed <= 100f ? 1.5f : MathF.Abs(steer) + 1f;
        slip = Maths.LerpUnclamped(slip, rest, 0.02f);
    }

    // The slip divisors only ever loosen the tyre: below one they would make it grip harder than it can.
    private void SetFriction(WheelCollider col)
    {
        // With a stiffness of 2, a slip of 6 leaves a third; a slip of 1 or less leaves the full
        // 2.
        float grip = carSetting.stiffness / MathF.Max(1f, slip + slip2);
        col.ForwardFriction = new WheelFrictionCurve
        {
            ExtremumSlip = 2f, ExtremumValue = 1f, AsymptoteSlip = 20f, AsymptoteValue = 5000f / FrictionUnit, Stiffness = grip,
        };
        // Steering moves the peak of sideways grip to a larger slip, from 0.3 to 1.3 at full lock.
        // Above a speed of 50 the peak also rises: at 150 it is 3.
        col.SidewaysFriction = new WheelFrictionCurve
        {
            ExtremumSlip = MathF.Abs(steer) + 0.3f, ExtremumValue = MathF.Max(1f, speed / 50f), AsymptoteSlip = 2f,
            AsymptoteValue = 7500f / FrictionUnit, Stiffness = grip,
        };
    }

    // Told once per wheel, as the nitro's burn and refill rates were tuned for.
    private void Nitro(float dt)
    {
        var s = carSetting;
        var sound = carSounds.nitro;
        if (shift && currentGear > 1 && speed > 50f && shifmotor && MathF.Abs(steer) < 0.2f)
        {
            // An empty store locks the nitro, which then stays off until the refill passes 20,
            // even if shift is still held.
            if (powerShift == 0f) shifmotor = false;
            powerShift = Maths.MoveTowards(powerShift, 0f, dt * 10f);
            if (sound.Exists())
            {
                sound!.Volume = Maths.Lerp(sound.Volume, 1f, dt * 10f);
                if (!sound.IsPlaying) sound.Play();
            }
            curTorque = powerShift > 0f ? s.shiftPower : s.carPower;
            return;
        }
        // Reached only while not burning. Letting go before the store is empty keeps the nitro
        // available, even below 20.
        if (powerShift > 20f) shifmotor = true;
        if (sound.Exists())
        {
            sound!.Volume = Maths.MoveTowards(sound.Volume, 0f, dt * 2f);
            if (sound.Volume == 0f && sound.IsPlaying) sound.Stop();
        }
        powerShift = Maths.MoveTowards(powerShift, 100f, dt * 5f);
        curTorque = s.carPower;
    }

    private void Motor(WheelCollider col, float efficiency, bool braking)
    {
        var s = carSetting;
        // The target is compared with the wheel's own revolutions, without the gear ratio, so a
        // wheel that already turns faster than asked gets no torque.
        if (MathF.Abs(wantedRPM) < MathF.Abs(col.Rpm) || braking || accel == 0f || NeutralGear)
        {
            col.MotorTorque = 0f;
            return;
        }
        float limit = currentGear == 0 ? s.LimitBackwardSpeed : s.LimitForwardSpeed;
        if (speed >= limit)
        {
            col.MotorTorque = 0f;
            // Lasts one step: Brakes writes the torque again in the next first pass.
            col.BrakeTorque = LimitBrakeTorque;
            return;
        }
        // Nine tenths of the old torque carries over, so it builds up to ten times one step's
        // share: a ratio of 9, power 120 and efficiency 1 add 1080 a step and approach 10800.
        col.MotorTorque = Ratio() * curTorque * efficiency + 0.9f * col.MotorTorque;
    }

    // Less lock the faster the car goes, unless it brakes or slides.
    private void Steer(WheelComponent w, WheelCollider col, bool braking)
    {
        var s = carSetting;
        float wanted = steer * w.maxSteer;
        // Braking or sliding turns the wheels only 2 percent of the way each step. Otherwise the
        // angle is set at once: at speed 100 with a maximum of 25, the divisor is 4 and full lock
        // gives 6.25 degrees. maxSteerAngle must be at least 1, because Math.Clamp throws when its
        // bounds cross.
        if (braking || slip2 > 2f) col.SteerAngle = Maths.LerpUnclamped(col.SteerAngle, wanted, 0.02f);
        else col.SteerAngle = wanted / Math.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
    }

    private void UpdateWheelVisual(WheelComponent w, WheelCollider col)
    {
        w.rotation = Maths.Repeat(w.rotation + Time.FixedDeltaTime * col.Rpm * 360f / 60f, 360f);
        w.rotation2 = Maths.LerpUnclamped(w.rotation2, col.SteerAngle, 0.1f);
        // A collider sitting on the wheel model itself is left alone, since placing the model
        // would move the collider with it.
        if (w.wheel.Exists() && w.wheel != col.Transform)
        {
            col.GetWorldPose(out var position, out var rotation);
            w.wheel!.SetPositionAndRotation(position, rotation);
        }
        if (!col.GetGroundHit(out var hit))
        {
            // World down: pressed along its own axis, a car tipped against a wall would be pushed into it and climb it.
            body!.AddForce(-Vector3.UnitY * AirborneDownForce);
            foreach (var g in carSetting.hitGround) g.grounded = false;
            return;
        }
        foreach (var g in carSetting.hitGround) g.grounded = hit.Collider.Exists() && hit.Collider.GameObject.Tag == g.tag;
    }

    // ---- helpers ----

    /// <summary>The wheel's collider, on the wheel's parent or on the wheel itself, or a new one where the wheel sits.</summary>
    private WheelComponent SetWheelComponent(Transform? wheel, float maxSteer, bool drive, bool back)
    {
        var result = new WheelComponent { wheel = wheel, maxSteer = maxSteer, drive = drive, back = back };
        // The null collider left here is what both wheel passes check for before using a wheel.
        if (!wheel.Exists()) return result;
        var col = wheel!.GetComponent<WheelCollider>() ?? wheel.Parent?.GetComponent<WheelCollider>();
        if (col == null)
        {
            var holder = new GameObject(wheel.Name + " WheelC") { Layer = GameObject.Layer };
            // Hung on the car and not on the wheel, so the model can follow the collider's pose
            // without dragging it along.
            holder.Transform.SetParent(Transform, false);
            holder.Transform.Position = wheel.Position;
            col = holder.AddComponent<WheelCollider>();
        }
        var w = carWheels.setting;
        col.SuspensionDistance = w.Distance;
        col.Spring = carSetting.springs;
        col.Damper = carSetting.dampers;
        col.Radius = w.Radius;
        col.Mass = w.Weight;
        col.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 2f, ExtremumValue = 1f, AsymptoteSlip = 20f, AsymptoteValue = 5000f / FrictionUnit, Stiffness = carSetting.stiffness };
        col.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.3f, ExtremumValue = 1f, AsymptoteSlip = 2f, AsymptoteValue = 7500f / FrictionUnit, Stiffness = carSetting.stiffness };
        result.collider = col;
        result.startPos = col.Transform.LocalPosition;
        return result;
    }

    private float Ratio() => Ratio(currentGear);

    private float Ratio(int gear) => GearLever.Ratio(carSetting.gears, gear);

    private void UpdateEnginePitch()
    {
        var s = carSetting;
        var engine = carSounds.IdleEngine;
        if (!engine.Exists()) return;
        // At least 1, so the division below holds when shiftUpRPM is not above idleRPM.
        float span = MathF.Max(1f, s.shiftUpRPM - s.idleRPM);
        // In second gear at 1500 revolutions this gives 0.5 + 2 / 5 + 1000 / 2000 * 0.5 = 1.15.
        float pitch = Math.Clamp(minPitch + currentGear / gearDivider + (motorRPM - s.idleRPM) / span * 0.5f, 0f, 10f);
        engine!.Pitch = pitch * pitchMultiplier;
    }

    private static void StartSound(AudioSource? source)
    {
        if (!source.Exists()) return;
        source!.Enabled = true;
        // A source already playing is not restarted.
        if (!source.IsPlaying) source.Play();
    }

    // A light and the lamp it sits on show while its intensity is above nothing.
    private static void FadeLight(Light? light, float target)
    {
        if (!light.Exists()) return;
        // Half a unit per physics step, so reaching 8 takes 16 steps. MoveTowards lands exactly on
        // the target, which lets the test below compare with 0.
        light!.Intensity = Maths.MoveTowards(light.Intensity, target, 0.5f);
        bool on = light.Intensity != 0f;
        light.Enabled = on;
        // The whole object is switched, so anything else on it goes on and off with the light.
        if (light.GameObject.ActiveSelf != on) light.GameObject.SetActive(on);
    }
}
