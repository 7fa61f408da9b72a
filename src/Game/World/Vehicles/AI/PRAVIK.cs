using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.City;
using Game.World;
using Game.Foundation;

/// <summary>
/// The AI driver of a car on wheel colliders: throttle, brakes and steering of the four wheels, an automatic
/// gearbox, the engine sound, a forward ray that brakes for what is ahead (and backs out after a long block), side
/// rays that steer around what is beside, and, in a police car, a cruise and a chase set-up chosen by the distance
/// to the chase target. With a chase target the car steers at it; without one it drives the city's lanes, slowing
/// for corners, red lights and cars ahead.
/// </summary>
public class PRAVIK : Behaviour
{
    public const string WheelResource = "FamilyCarTyre";
    public const float ReverseTorque = -1500f;
    public const float SlowBrakeTorque = 250f;

    public delegate void WheelsInitialized(WheelCollider[] wheels);

    /// <summary>Raised once per car when its wheel meshes are made.</summary>
    public static event WheelsInitialized? onWheelsInitializedEvent;

    // ---- kind ----
    public CType CarType = CType.NormalCar;
    public WDriveType driveType = WDriveType.FrontWheelDrive;
    public Rays rayMod = Rays.No;

    // ---- engine ----
    public float torque = 350f;
    /// <summary>m/s.</summary>
    public float maxSpeed = 50f;
    /// <summary>m/s, the top speed of both police set-ups.</summary>
    public float customMaxSpeed = 20f;
    public float brakeTorque = 7500f;
    /// <summary>Extra revolutions before a shift up, by engine torque.</summary>
    public Func<float, float> power = DefaultPower;
    public float criticalSpeed = 5f;
    public int stepsBelow = 5;
    public int stepsAbove = 1;

    // ---- gearbox ----
    public float[] gears = { 10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public bool NeutralGear = true;
    public bool automaticGear = true;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 2500f;

    // ---- steering ----
    public float maxAngle = 45f;
    public float SmoothSteerAngle = 0.3f;

    // ---- sensors ----
    public int HitLayer = PhysicsQuery.AllLayers;
    public float RaySize = 10f;
    public float RayAngle = 35f;
    public bool DynamicRay;
    public bool Restart;
    public int StackTime = 1000;
    public float AngleStack = 90f;
    /// <summary>Height above the car's origin its rays start at: the car's origin sits on the ground.</summary>
    public float sensorHeight = 0.7f;
    /// <summary>What a blocked car backs away from: fixed things, not cars or people that will move on.</summary>
    public int reverseTestLayers = GameLayers.Mask(GameLayers.Default, GameLayers.Buildings, GameLayers.Props, GameLayers.TrafficLight);

    // ---- road ----
    public WayRoad? Waypoints;
    public bool FindWaypoint;
    public bool RotateNextWaypoint;
    public Transform? NextTargetWay;
    public float NextWay = 3f;
    public bool DynamicNextWay;

    // ---- city lanes ----
    public bool followCityLanes = true;
    /// <summary>km/h on a clear road.</summary>
    public float cruiseSpeed = 40f;
    /// <summary>km/h through a corner.</summary>
    public float turnSpeed = 18f;
    /// <summary>m/s² the car plans to slow down with for lights and cars ahead.</summary>
    public float planDeceleration = 3f;
    /// <summary>Metres between the car's centre and a stop line or the car ahead where it plans to stand.</summary>
    public float standOff = 4.5f;
    public float lookAhead = 30f;

    // ---- parts ----
    /// <summary>0 and 1 front, 2 and 3 rear.</summary>
    public WheelCollider[] m_Wheels = Array.Empty<WheelCollider>();
    public GameObject? wheelShape;
    [Required] public GameObject? BrakeLights;
    public AudioClip? EngineAudio;

    // ---- police ----
    public PoliceAddons policeAddons = new();

    // ---- live state, written by the car itself ----
    public float tmptorque { get; private set; }
    public float accel { get; private set; }
    /// <summary>km/h.</summary>
    public float Speed { get; private set; }
    public float Rpm { get; private set; }
    public float MotorRPM { get; private set; }
    public int currentGear { get; private set; }
    public float shiftTime { get; private set; }
    public float shiftDelay { get; private set; }
    /// <summary>Degrees, positive to the right.</summary>
    public float angle { get; private set; }
    /// <summary>Wheel steps spent blocked ahead.</summary>
    public int stack { get; private set; }
    public bool RayC { get; private set; }
    public bool RayRN { get; private set; }
    public bool RayRF { get; private set; }
    public bool RayLN { get; private set; }
    public bool RayLF { get; private set; }
    public bool Brake { get; private set; }
    public bool Slow { get; private set; }
    public bool Parking { get; internal set; }
    public bool ParkingOnEnd { get; private set; }
    public bool initialized { get; private set; }
    public int currentWaypoint { get; private set; }
    public int currentWaypoint2 { get; private set; } = 1;
    /// <summary>Squared distance to the current road point.</summary>
    public float distance { get; private set; }
    public float NextWayDynamic { get; private set; }
    public Transform? closestWay { get; private set; }
    public Rigidbody? rb { get; private set; }
    public AudioSource? audioS { get; private set; }

    private LaneRoute? route;
    private TrafficSignals? signals;
    private Random laneRandom = new(1);
    /// <summary>0 to 1 the share of the motor the road plan allows; below 0 the share of the brakes it asks for.</summary>
    private float roadThrottle = 1f;

    /// <summary>
    /// Farther than this from the main camera, the car looks ahead and to its sides only every <see cref="FarStride"/>
    /// frames and steps (beyond <see cref="FarFromCamera.VeryFarDistance"/> every
    /// <see cref="FarFromCamera.VeryFarStride"/>-th), and its wheels look for the ground as seldom; what it saw last
    /// holds in between.
    /// </summary>
    public const float FarDistance = FarFromCamera.Distance;
    public const int FarStride = FarFromCamera.Stride;
    private static int nextFarPhase;
    private readonly int farPhase = nextFarPhase++ % FarFromCamera.VeryFarStride;
    private int stride = 1;
    private bool far => stride > 1;
    private Rigidbody? handleBody;
    private Engine.Animation.Animator? seatedDriver;
    private int senseTick, obstacleTick;
    private bool obstacle;
    private float obstacleGap;
    private float? sideSteer;
    private bool centreHit;
    private bool reverseHit;
    private float pendingDrag;
    private readonly LaneRails rails = new();
    // Steps before a car taken off its rails by a hit or a block may go on again.
    private int railsHoldOff;
    private int railsBlockedSteps;
    private int railsTick;
    private bool railsPlanDue;
    private bool obstacleFixed;

    /// <summary>Steps a car taken off its rails by a hit or by something fixed in its way keeps its wheels for.</summary>
    public const int RailsHoldOffSteps = 250;

    /// <summary>
    /// Whether the car is far from the camera and driven along its lane by the traffic instead of by its wheels (see
    /// <see cref="LaneRails"/>); it keeps to the lights, the cars ahead and its route as it would on its wheels.
    /// </summary>
    public bool OnRails => rails.Active;

    /// <summary>What a police driver chases, and its light bar.</summary>
    public sealed class PoliceAddons
    {
        public int ChaseRange = 25;
        /// <summary>The light bar and the chase-sound source.</summary>
        [Required] public GameObject? PoliceLights;
        public string EnemyTag = "Enemy";
        /// <summary>The chased object.</summary>
        public Transform? Target;
        public Transform? Target2;
        /// <summary>Distance to <see cref="Target"/> in metres; infinite while there is nothing to chase.</summary>
        public float EnemyRange = float.PositiveInfinity;
        public List<Transform> Enemys = new();
        public List<Transform> Enemys2 = new();
        public bool Chase;

        public void StopChaseSound()
        {
            if (PoliceLights.Exists() && PoliceLights!.GetComponent<AudioSource>() is { } siren) siren.Stop();
        }
    }

    /// <summary>Extra shift-up revolutions: 5000 with no torque, falling to none at 8000 N·m.</summary>
    public static float DefaultPower(float engineTorque) => MathF.Max(0f, 5000f * (1f - engineTorque / 8000f));

    // ---- lifecycle ----

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        handleBody = GetComponent<VehicleComponents>()?.handleTrigger?.GetComponent<Rigidbody>();
        seatedDriver = GetComponent<VehicleComponents>()?.driver?.GetComponent<Engine.Animation.Animator>();
        if (EngineAudio != null)
        {
            audioS = GetComponent<AudioSource>();
            if (audioS == null)
            {
                audioS = GameObject.AddComponent<AudioSource>();
                audioS.Enabled = false;
            }
            audioS.Clip = EngineAudio;
            audioS.Loop = true;
            audioS.Volume = 0f;
            audioS.SpatialBlend = 1f;
            audioS.Enabled = true;
        }
        if (Waypoints == null && FindWaypoint) Waypoints = SceneManager.FindObjectOfType<WayRoad>();
        MakeWheelMeshes();
        ApplyCarType();
        tmptorque = torque;
        if (RotateNextWaypoint && NextTargetWay != null) FaceNextTargetWay();
        StartCityLanes();
        initialized = true;
    }

    protected override void OnFrame() => UpdateFunctionLogic();

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        UpdateRails();
        if (policeAddons.Target.Exists())
        {
            roadThrottle = 1f;
            CustomNavigation();
        }
        else
        {
            policeAddons.EnemyRange = float.PositiveInfinity;
            if (rails.Active) RideRails();
            else if (route != null) FollowCityLanes();
            else if (Waypoints != null) Navigation();
        }
        accel = Speed * Ratio(currentGear);
        UpdateEngineSound();
        if (automaticGear)
        {
            if (MotorRPM > shiftUpRPM + power(torque) && accel > 0f && Speed > 10f && !Brake && !Slow) ShiftUp();
            else if (MotorRPM < shiftDownRPM && currentGear > 1) ShiftDown();
        }
        if (CarType == CType.Police) UpdatePoliceSetUp();
        // Held back against the car's own nose, a little more the faster it goes.
        if (pendingDrag != 0f && !rails.Active) rb.AddForce(rb.Transform.Forward * pendingDrag);
    }

    // Whoever switches the driver off (the hero taking the car, the despawner, a tornado) sets the body as they need.
    protected override void OnDisable()
    {
        if (rb != null) rails.Leave(rb, m_Wheels, giveMotion: false);
    }

    // Only something moving can touch a car on rails: it takes its wheels back and feels the knock.
    protected override void OnCollisionEnter(Collision collision) => WakeFromRails();

    // ---- per frame ----

    /// <summary>
    /// The frame's drive: speed keeping and the forward sensor, then the car's steering, brake, lights and motor worked
    /// out once and handed to its wheels.
    /// </summary>
    public void UpdateFunctionLogic()
    {
        if (rb == null || m_Wheels.Length == 0) return;
        if (rails.Active)
        {
            RailsFrame();
            return;
        }
        m_Wheels[0].ConfigureVehicleSubsteps(criticalSpeed, stepsBelow, stepsAbove);
        var velocity = rb.Velocity;
        float metresPerSecond = velocity.Length();
        rb.Drag = metresPerSecond / 200f;
        if (metresPerSecond > maxSpeed) rb.Velocity = velocity * (maxSpeed / metresPerSecond);
        Speed = MathF.Min(metresPerSecond, maxSpeed) * 3.6f;
        pendingDrag = -20f * Speed;

        UpdateFar();
        if (LooksNow(ref senseTick)) SenseAhead();
        MotorRPM = Rpm * Ratio(currentGear);
        PlaceWheelVisuals();

        float wheelBrake;
        if (Parking)
        {
            torque = 0f;
            wheelBrake = brakeTorque;
            Brake = true;
        }
        else
        {
            torque = tmptorque;
            wheelBrake = roadThrottle < 0f ? -roadThrottle * brakeTorque * 0.25f : 0f;
        }
        if (centreHit)
        {
            // Blocked ahead: full brake, and once stuck long enough against something solid, back out for a while.
            wheelBrake = brakeTorque;
            Brake = true;
            RayC = true;
            stack += m_Wheels.Length;
            if (reverseHit && stack >= StackTime)
            {
                torque = ReverseTorque;
                wheelBrake = 0f;
                Brake = false;
                if (stack >= StackTime + 500)
                {
                    stack = 0;
                    torque = tmptorque;
                }
            }
        }
        else
        {
            Brake = false;
            RayC = false;
        }
        SetBrakeLights(Parking || Brake || roadThrottle < 0f);
        for (int w = 0; w < m_Wheels.Length; w++)
        {
            // Slowing for the road eases the front axle only.
            m_Wheels[w].BrakeTorque = Slow && w < 2 ? SlowBrakeTorque : wheelBrake;
            if (Parking) m_Wheels[w].SteerAngle = 0f;
        }
        // The road plan eases off the motor; backing out of a block is not its business.
        if (!Parking && !Brake) SetMotor(torque < 0f ? torque : torque * MathF.Max(0f, roadThrottle));

        if (Restart && stack > StackTime)
        {
            rb.Transform.Rotate(Vector3.UnitY, AngleStack * Time.FrameDeltaTime);
            stack = 0;
        }
        if (rayMod == Rays.Yes)
        {
            if (LooksNow(ref senseTick, counted: false)) SideRays();
            else if (sideSteer is { } steer) SetSteer(steer);
        }
    }

    /// <summary>
    /// The wheels' visuals where their wheels are (far from the camera on every third frame only, and never while
    /// nothing draws the frames), the front wheels steered, and the engine's revolutions from the first wheel's.
    /// </summary>
    private void PlaceWheelVisuals()
    {
        var car = rb!.Transform;
        bool frontWheels = false;
        bool placeVisuals = wheelShape != null && !Application.IsHeadless && (!far || (Time.FrameCount + farPhase) % stride == 0);
        for (int w = 0; w < m_Wheels.Length; w++)
        {
            var wheel = m_Wheels[w];
            if (InCarSpace(car, wheel.Transform).Z > 0f) frontWheels = true;
            if (placeVisuals && wheel.Transform.Children.Count > 0)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                wheel.Transform.Children[0].SetPositionAndRotation(position, rotation * TyreTurn);
            }
        }
        if (frontWheels)
        {
            SetSteer(angle);
            Rpm = m_Wheels[0].Rpm * MathF.PI;
        }
    }

    /// <summary>The tyre's mesh faces the other way round from its wheel.</summary>
    private static readonly Quaternion TyreTurn = Maths.Euler(0f, 180f, 0f);

    /// <summary>Where a wheel sits in the car's own space: its own place when it hangs straight off the car.</summary>
    private static Vector3 InCarSpace(Transform car, Transform wheel)
        => wheel.Parent == car ? wheel.LocalPosition : car.InverseTransformPoint(wheel.Position);

    /// <summary>
    /// The frame of a car on rails: its speed is the rails' and its brake lights show as on the road. Its wheels' visuals
    /// ride along with the car as they last stood (their turning cannot be seen from there).
    /// </summary>
    private void RailsFrame()
    {
        Speed = MathF.Min(rails.Speed, maxSpeed) * 3.6f;
        centreHit = reverseHit = false;
        Brake = RayC = false;
        stack = 0;
        SetBrakeLights(Parking || roadThrottle < 0f || rails.HeldUp);
    }

    /// <summary>
    /// Whether the car is far from the main camera this frame; its wheels then look for the ground less often, and its
    /// door-handle trigger, on a kinematic body of its own, follows the car and looks for the hero as seldom.
    /// </summary>
    private void UpdateFar()
    {
        int now = FarFromCamera.StrideAt(rb!.Transform.Position);
        if (now == stride) return;
        stride = now;
        foreach (var wheel in m_Wheels) wheel.GroundCastStride = stride;
        if (handleBody.Exists()) handleBody!.SyncStride = stride;
        if (rails.Active) rb.SyncStride = stride;
    }

    // ---- far: on rails ----

    /// <summary>
    /// Puts the car on its rails once it is far from the camera, and takes it off when it comes near, starts a chase,
    /// parks, or is no longer free to (see <see cref="CanTakeRails"/>).
    /// </summary>
    private void UpdateRails()
    {
        if (railsHoldOff > 0) railsHoldOff--;
        var position = rb!.Transform.Position;
        if (rails.Active)
        {
            // A body someone else made dynamic again is no longer the rails' to move.
            if (!FarFromCamera.OnRails(position, true) || policeAddons.Target.Exists() || policeAddons.Chase || route == null
                || !rb.IsKinematic || rb.Constraints != RigidbodyConstraints.None)
                rails.Leave(rb, m_Wheels, giveMotion: true);
            return;
        }
        if (railsHoldOff == 0 && FarFromCamera.OnRails(position, false) && CanTakeRails())
        {
            UpdateFar();
            rails.Enter(rb, m_Wheels, route!, stride, seatedDriver, handleBody?.GameObject, Drivetrain());
            railsMovedAt = Time.FixedTime;
            carAhead = null;
            railsBlockedSteps = 0;
            railsPlanDue = true;
        }
    }

    /// <summary>
    /// A car drives on rails only while it follows its lanes undisturbed: no chase, not parked, a free dynamic body
    /// standing upright on all its wheels.
    /// </summary>
    private bool CanTakeRails()
    {
        if (route == null || Parking || policeAddons.Target.Exists() || policeAddons.Chase) return false;
        if (rb!.IsKinematic || rb.Constraints != RigidbodyConstraints.None || rb.Transform.Up.Y < 0.95f) return false;
        foreach (var wheel in m_Wheels)
            if (!wheel.IsActiveAndEnabled || !wheel.IsGrounded) return false;
        return true;
    }

    /// <summary>
    /// The pulls on the car as it drives now: its motor through its driven wheels, its brakes as the road plan uses them
    /// (a quarter of the brake torque at full pedal, no more than the tyres grip), its hold-back of 20 N per km/h and
    /// the body's drag of a two-hundredth of its speed per second.
    /// </summary>
    private LaneRails.Drivetrain Drivetrain()
    {
        float radius = m_Wheels.Length > 0 ? m_Wheels[0].Radius : 0.36f;
        int driven = driveType is WDriveType.FrontWheelDrive or WDriveType.RearWheelDrive ? 2 : 4;
        float mass = rb!.Mass;
        float brakes = MathF.Min(9.81f, m_Wheels.Length * brakeTorque * 0.25f / radius / mass);
        return new LaneRails.Drivetrain(tmptorque * Math.Min(driven, m_Wheels.Length) / radius / mass, brakes, 20f / mass, 1f / 200f);
    }

    /// <summary>Takes a car on rails back onto its wheels at its speed, and keeps it there a while.</summary>
    public void WakeFromRails()
    {
        if (!rails.Active || rb == null) return;
        rails.Leave(rb, m_Wheels, giveMotion: true);
        railsHoldOff = RailsHoldOffSteps;
    }

    /// <summary>
    /// One step on rails. Every few steps, on the car's own beat, the road plan of a driven car (corners, lights, what is
    /// ahead) is made again; each step the rails move the car along its route by it. Held up by something fixed for
    /// long, the car takes its wheels back, to back out of it as a driven car does.
    /// </summary>
    private void RideRails()
    {
        var car = rb!.Transform;
        float metresPerSecond = rails.Speed;
        if (LooksNow(ref railsTick) || railsPlanDue)
        {
            railsPlanDue = false;
            UpdateFar();
            var position = car.Position;
            route!.Advance(position, MathF.Max(NextWay, metresPerSecond * 0.5f));
            if (route.HasWay)
            {
                float wanted = PlannedSpeed(position, car.Forward, metresPerSecond, lookNow: true, out float free, out float room);
                roadThrottle = Math.Clamp((wanted - metresPerSecond * 3.6f) / 6f, -1f, 1f);
                rails.Plan(free / 3.6f, room, planDeceleration);
                railsBlockedSteps = obstacle && obstacleFixed && metresPerSecond < 0.1f ? railsBlockedSteps + stride : 0;
                if (railsBlockedSteps * Math.Max(1, m_Wheels.Length) >= StackTime)
                {
                    WakeFromRails();
                    return;
                }
            }
        }
        if (!rails.Drive(car, route!, MathF.Max(NextWay, metresPerSecond * 0.5f), Time.FixedDeltaTime)) Parking = true;
        if (car.Version != railsPose) (railsPose, railsMovedAt) = (car.Version, Time.FixedTime);
    }

    // The car's pose on rails as it last moved, and when. Its body, placed from the car only on its beat, stands where
    // the car does once the car has stood longer than the longest beat.
    private int railsPose;
    private float railsMovedAt = float.NegativeInfinity;

    /// <summary>Whether the car stands on rails where it stood at its pose's version, its body there too.</summary>
    private bool StandsOnRails(int version) => rails.Active && rb!.Transform.Version == version
        && Time.FixedTime - railsMovedAt > (FarFromCamera.VeryFarStride + 0.5f) * Time.FixedDeltaTime;

    /// <summary>Near the camera always; far from it on every stride-th call, each car on its own beat.</summary>
    private bool LooksNow(ref int tick, bool counted = true)
    {
        if (counted) tick++;
        return !far || (tick + farPhase) % stride == 0;
    }

    /// <summary>How far the forward ray reaches at the current speed.</summary>
    public float CentreRayLength() => (0.5f + 0.01f * Speed) * RaySize;

    // ---- per physics step ----

    /// <summary>Police steering: at a point beside the target, so a wave of cars does not pile onto one spot.</summary>
    public void CustomNavigation()
    {
        var target = policeAddons.Target;
        if (!target.Exists() || rb == null) return;
        var car = rb.Transform;
        policeAddons.EnemyRange = Vector3.Distance(car.Position, target!.Position);
        float s = WantedLevelManager.instance.Exists() ? WantedLevelManager.instance!.GetSpawnOffset() : 0f;
        var aim = new Vector3(target.Position.X + s, car.Position.Y, target.Position.Z + s);
        angle = SteerToward(aim);
    }

    /// <summary>The sideways offset of a point in the car's own frame, in metres, taken as degrees of steer.</summary>
    public float SteerToward(Vector3 point)
    {
        var local = rb!.Transform.InverseTransformPoint(point);
        return Math.Clamp(local.X, -maxAngle, maxAngle);
    }

    /// <summary>Road following along <see cref="Waypoints"/>, for a driver without a chase target.</summary>
    public void Navigation()
    {
        if (Waypoints == null || Waypoints.waypoints.Count == 0 || rb == null)
        {
            Parking = true;
            return;
        }
        var points = Waypoints.waypoints;
        if (currentWaypoint >= points.Count) currentWaypoint = 0;
        if (currentWaypoint2 >= points.Count) currentWaypoint2 = 1;
        if (currentWaypoint == points.Count - 1 && ParkingOnEnd)
        {
            Parking = true;
            return;
        }
        var car = rb.Transform;
        // Only a driver with nothing to chase follows the road: a chase target is steered to by CustomNavigation.
        var point = points[currentWaypoint];
        angle = SteerToward(point.Position);
        FindClosestWay();
        float d = Vector3.Distance(car.Position, point.Position);
        Slow = Speed > 15f && d < Speed;
        distance = d * d;
        float switchDistance = NextWay;
        if (DynamicNextWay)
        {
            if (NextWay > Speed / 2f) NextWayDynamic = MathF.Min(NextWay, Speed / 2f + 1f);
            if (NextWayDynamic > NextWay) NextWayDynamic = NextWay;
            switchDistance = NextWayDynamic;
        }
        if (d < switchDistance) currentWaypoint++;
    }

    /// <summary>Picks up the road again from its nearest point above the car, when the road has not moved on yet.</summary>
    public void FindClosestWay()
    {
        if (Waypoints == null || rb == null || currentWaypoint != currentWaypoint2) return;
        var car = rb.Transform.Position;
        float best = float.MaxValue;
        for (int k = 0; k < Waypoints.waypoints.Count; k++)
        {
            var p = Waypoints.waypoints[k].Position;
            float d = Vector3.DistanceSquared(p, car);
            if (p.Y <= car.Y || d >= best) continue;
            best = d;
            currentWaypoint = k;
        }
        currentWaypoint2 = currentWaypoint + 1;
    }

    /// <summary>Chases the nearest object tagged <see cref="PoliceAddons.EnemyTag"/>.</summary>
    public void FindClosestEnemy()
    {
        var position = Transform.Position;
        float best = float.MaxValue;
        foreach (var go in GameObject.FindGameObjectsWithTag(policeAddons.EnemyTag))
        {
            float d = Vector3.DistanceSquared(go.Transform.Position, position);
            if (d >= best) continue;
            best = d;
            policeAddons.Target = go.Transform;
        }
        if (best < float.MaxValue) policeAddons.EnemyRange = MathF.Sqrt(best);
    }

    public void ShiftUp()
    {
        float now = Time.TimeSinceStart;
        if (!GearLever.CanShiftUp(currentGear, gears.Length, now, shiftDelay)) return;
        (currentGear, NeutralGear) = GearLever.Up(currentGear, NeutralGear, automaticGear);
        shiftDelay = now + 1f;
        shiftTime = 1.5f;
    }

    public void ShiftDown()
    {
        float now = Time.TimeSinceStart;
        if (!GearLever.CanShiftDown(currentGear, NeutralGear, now, shiftDelay)) return;
        (currentGear, NeutralGear) = GearLever.Down(currentGear, NeutralGear, automaticGear);
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    // ---- city lanes ----

    /// <summary>
    /// Takes the car back into the traffic where it now stands (the traffic's refill moved it): the old route and any
    /// parking are forgotten and the lane ahead is picked up afresh.
    /// </summary>
    public void Rejoin()
    {
        if (rb != null) rails.Leave(rb, m_Wheels, giveMotion: false);
        railsHoldOff = 0;
        Parking = false;
        route = null;
        roadThrottle = 1f;
        if (initialized) StartCityLanes();
    }

    /// <summary>Drives the lane ahead of the car, when the scene has a city and the car stands on one of its lanes.</summary>
    private void StartCityLanes()
    {
        if (!followCityLanes || rb == null || CityMap.Current?.Layout is not { } layout) return;
        var car = rb.Transform;
        int start = LaneRoute.NearestAhead(layout.Lanes, car.Position, Maths.Flat(car.Forward));
        if (start < 0) return;
        laneRandom = new Random(GameRandom.Range(0, int.MaxValue));
        route = new LaneRoute(layout.Lanes, start, laneRandom);
        signals = TrafficSignals.Current;
    }

    /// <summary>Steers along the lane by pure pursuit and sets how hard to drive or brake for what lies ahead.</summary>
    private void FollowCityLanes()
    {
        var car = rb!.Transform;
        var position = car.Position;
        float metresPerSecond = Speed / 3.6f;
        route!.Advance(position, MathF.Max(NextWay, metresPerSecond * 0.5f));
        if (!route.HasWay)
        {
            Parking = true;
            return;
        }
        float pursuit = Math.Clamp(metresPerSecond * 0.6f + 4f, 5f, 12f);
        angle = PursuitAngle(route.PointAlong(position, pursuit));
        float wanted = PlannedSpeed(position, car.Forward, metresPerSecond, LooksNow(ref obstacleTick), out _, out _);
        roadThrottle = Math.Clamp((wanted - Speed) / 6f, -1f, 1f);
    }

    /// <summary>
    /// The road plan: km/h the route allows here (slower into a corner, down to a stop at a red light or behind what is
    /// ahead), and <paramref name="room"/>, the metres left before the stand-off from that stop or obstacle.
    /// </summary>
    private float PlannedSpeed(Vector3 position, Vector3 forward, float metresPerSecond, bool lookNow, out float free, out float room)
    {
        room = float.PositiveInfinity;
        free = route!.SharpestTurnWithin(position, forward, 12f + metresPerSecond) > 30f ? turnSpeed : cruiseSpeed;
        float wanted = free;
        if (route.StopLineAhead(position, lookAhead + standOff, out var stop, out float toStop) && MustStop(stop, toStop, metresPerSecond))
        {
            wanted = MathF.Min(wanted, StoppingSpeed(toStop));
            room = toStop - standOff;
        }
        if (lookNow) obstacle = ObstacleAhead(out obstacleGap);
        else if (obstacle) obstacleGap -= metresPerSecond * Time.FixedDeltaTime; // closing in on it since it was seen
        if (obstacle)
        {
            wanted = MathF.Min(wanted, StoppingSpeed(obstacleGap));
            room = MathF.Min(room, obstacleGap - standOff);
        }
        return wanted;
    }

    /// <summary>Red stops; yellow stops too unless the car is already too close to stop comfortably.</summary>
    private bool MustStop(StopLine stop, float toStop, float metresPerSecond)
    {
        var signal = signals?.SignalAt(stop) ?? SignalState.Green;
        if (signal == SignalState.Green || policeAddons.Chase) return false;
        if (signal == SignalState.Red) return true;
        float brakingDistance = metresPerSecond * metresPerSecond / (2f * planDeceleration * 1.5f);
        return toStop - standOff > brakingDistance;
    }

    /// <summary>km/h from which the car can still stop <see cref="standOff"/> short of something <paramref name="metres"/> away.</summary>
    private float StoppingSpeed(float metres) => MathF.Sqrt(2f * planDeceleration * MathF.Max(0f, metres - standOff)) * 3.6f;

    /// <summary>The steer angle that carries the car's front axle onto an arc through the point.</summary>
    private float PursuitAngle(Vector3 point)
    {
        var local = rb!.Transform.InverseTransformPoint(point);
        float reach = MathF.Max(local.LengthSquared(), 1e-4f);
        float wheelBase = WheelBase();
        float steer = MathF.Atan(2f * wheelBase * local.X / reach) * Maths.Rad2Deg;
        return Math.Clamp(steer, -maxAngle, maxAngle);
    }

    private float WheelBase()
    {
        if (m_Wheels.Length < 4) return 2.7f;
        var car = rb!.Transform;
        float front = InCarSpace(car, m_Wheels[0].Transform).Z;
        float rear = InCarSpace(car, m_Wheels[2].Transform).Z;
        return MathF.Max(0.5f, front - rear);
    }

    /// <summary>The nearest solid thing straight ahead within the look-ahead, from the car's centre.</summary>
    private bool ObstacleAhead(out float gap)
    {
        gap = float.PositiveInfinity;
        var car = rb!.Transform;
        var origin = car.Position + car.Up * sensorHeight;
        // The nearest solid that is not the car itself.
        if (!SolidAhead(origin, car.Forward, out var hit)) return false;
        gap = hit.Distance;
        obstacleFixed = (reverseTestLayers & (1 << hit.Collider.GameObject.Layer)) != 0;
        return true;
    }

    // ---- sensing ----

    /// <summary>The forward ray once a frame: what the wheels' brake step reads, and whether the block is fixed.</summary>
    private void SenseAhead()
    {
        centreHit = false;
        reverseHit = false;
        var car = rb!.Transform;
        var forward = car.Forward;
        if (DynamicRay && Speed <= 0f) return;
        var origin = car.Position + car.Up * sensorHeight;
        float length = CentreRayLength();
        if (!far && length <= lookAhead)
        {
            SenseAheadSharing(origin, forward, length);
            return;
        }
        // The nearest thing ahead that counts: anything solid but the car itself, or a red light's stop outside a chase.
        if (!PhysicsQuery.Raycast(origin, forward, rb!, ignoredAhead ??= IgnoredAhead, out var hit, length, HitLayer, QueryTriggerInteraction.Collide)) return;
        centreHit = true;
        var block = hit.Collider;
        // A red light's stop is no wall to back out of: what decides that is the first solid thing past it.
        if (block.IsTrigger && !PhysicsQuery.Raycast(origin, forward, rb!, isOwn ??= IsOwn, out hit, length, HitLayer, QueryTriggerInteraction.Ignore)) return;
        if ((reverseTestLayers & (1 << hit.Collider.GameObject.Layer)) != 0) reverseHit = true;
    }

    /// <summary>
    /// The forward ray of a near car, worked out from the look-ahead's solid ray, which the physics step that follows
    /// reads again as long as nothing has moved since: the nearest solid within <paramref name="length"/> is that ray's
    /// hit if it is that near, and a red light's stop counts when it comes before it (on a tie the solid stands).
    /// </summary>
    private void SenseAheadSharing(Vector3 origin, Vector3 forward, float length)
    {
        bool solid = SolidAhead(origin, forward, out var wall) && wall.Distance < length;
        // With a solid ahead the stop would change nothing: look for one only on a clear road.
        centreHit = solid || (!policeAddons.Chase
            && PhysicsQuery.RaycastFixedTriggers(origin, forward, ignoredAhead ??= IgnoredAhead, out _, length, HitLayer));
        // A red light's stop is no wall to back out of: what decides that is the first solid thing past it.
        if (solid && (reverseTestLayers & (1 << wall.Collider.GameObject.Layer)) != 0) reverseHit = true;
    }

    private RaycastHit solidAheadHit;
    private bool solidAheadFound;
    private int solidAheadChanges = -1;
    private Vector3 solidAheadOrigin, solidAheadForward;
    private float solidAheadLength;
    private int solidAheadLayers;

    /// <summary>
    /// The nearest solid but the car itself within the look-ahead; cast again only when the ray or anything it could
    /// meet has changed since it was last cast (the frame's forward sense and the step's obstacle check share it).
    /// </summary>
    private bool SolidAhead(Vector3 origin, Vector3 forward, out RaycastHit hit)
    {
        int changes = PhysicsQuery.Changes;
        bool sameRay = origin == solidAheadOrigin && forward == solidAheadForward && lookAhead == solidAheadLength && HitLayer == solidAheadLayers;
        if (!sameRay || (changes != solidAheadChanges && !QueuedBehindStandingCar()))
        {
            solidAheadFound = PhysicsQuery.Raycast(origin, forward, rb!, isOwn ??= IsOwn, out solidAheadHit, lookAhead, HitLayer, QueryTriggerInteraction.Ignore);
            (solidAheadChanges, solidAheadOrigin, solidAheadForward, solidAheadLength, solidAheadLayers) = (changes, origin, forward, lookAhead, HitLayer);
            NoteCarAhead();
        }
        hit = solidAheadHit;
        return solidAheadFound;
    }

    // The car the last look met, if one on rails that had been standing there: its pose's version, and the version
    // and layer of the collider met, then.
    private PRAVIK? carAhead;
    private int carAheadPose, carAheadShapePose, carAheadLayer;

    private void NoteCarAhead()
    {
        carAhead = null;
        if (!rails.Active || !solidAheadFound) return;
        var body = solidAheadHit.Collider.AttachedRigidbody;
        var car = body != null && body.GameObject == lastCarAheadObject ? lastCarAhead : body?.GetComponent<PRAVIK>();
        (lastCarAheadObject, lastCarAhead) = (body?.GameObject, car);
        if (car == null || !car.StandsOnRails(car.rb!.Transform.Version)) return;
        var block = solidAheadHit.Collider;
        (carAhead, carAheadPose, carAheadShapePose, carAheadLayer) = (car, car.rb.Transform.Version, block.Transform.Version, block.GameObject.Layer);
    }

    private GameObject? lastCarAheadObject;
    private PRAVIK? lastCarAhead;

    /// <summary>
    /// A car on rails queued behind one standing on rails: while neither has moved, the look ahead meets that car where
    /// it did. Only something coming in between could be nearer, and the car, too close to the one ahead to move off,
    /// would stand there all the same.
    /// </summary>
    private bool QueuedBehindStandingCar()
    {
        var ahead = carAhead;
        if (ahead == null || !rails.Active || !solidAheadFound || !rails.StaysStanding(solidAheadHit.Distance - standOff, planDeceleration)
            || !ahead.StandsOnRails(carAheadPose)) return false;
        var block = solidAheadHit.Collider;
        return block.Exists() && block.IsActiveAndEnabled && !block.IsTrigger && block.GameObject.Layer == carAheadLayer
            && block.Transform.Version == carAheadShapePose;
    }

    private Predicate<Collider>? ignoredAhead;
    private bool IgnoredAhead(Collider c) => IsOwn(c) || (c.IsTrigger && (policeAddons.Chase || c.GetComponent<RedLightStop>() == null));

    /// <summary>The side rays, right near, right far, left near, left far: turn as a share of the ray angle, and the steer each asks for.</summary>
    private static readonly (float Turn, float Steer)[] SideRayShape = { (0.5f, -7f), (1f, -12f), (-0.5f, 7f), (-1f, 12f) };

    private void SideRays()
    {
        var car = rb!.Transform;
        var origin = car.Position + car.Up * sensorHeight;
        RayRN = RayRF = RayLN = RayLF = false;
        sideSteer = null;
        for (int r = 0; r < SideRayShape.Length; r++)
        {
            var (turn, steer) = SideRayShape[r];
            var direction = Vector3.Transform(car.Forward, Quaternion.CreateFromAxisAngle(car.Up, turn * RayAngle * Maths.Deg2Rad));
            if (!SolidHit(origin, direction, RaySize)) continue;
            sideSteer = SmoothSteerAngle * steer;
            SetSteer(sideSteer.Value);
            switch (r)
            {
                case 0: RayRN = true; break;
                case 1: RayRF = true; break;
                case 2: RayLN = true; break;
                default: RayLF = true; break;
            }
        }
    }

    private bool SolidHit(Vector3 origin, Vector3 direction, float length)
        => PhysicsQuery.Raycast(origin, direction, rb!, isOwn ??= IsOwn, out _, length, HitLayer, QueryTriggerInteraction.Ignore);

    // The car's own body is passed over before its shapes are tested (every ray starts inside it); the rest of it here.
    private Predicate<Collider>? isOwn;
    private bool IsOwn(Collider c) => rb != null && (c.AttachedRigidbody == rb || c.Transform.IsChildOf(rb.Transform));

    // ---- parts ----

    private void MakeWheelMeshes()
    {
        if (m_Wheels.Length == 0) return;
        for (int w = 0; w < m_Wheels.Length; w++)
        {
            var wheel = m_Wheels[w].Transform;
            if (wheelShape == null)
            {
                // The first wheel's copy of the shipped tyre stands in as the shape of the others.
                if (w > 0 || Resources.Load<GameObject>(WheelResource) is not { } tyre) break;
                wheelShape = EngineObject.Instantiate(tyre, wheel.Position, wheel.Rotation, wheel);
                continue;
            }
            EngineObject.Instantiate(wheelShape, wheel.Position, wheel.Rotation, wheel);
        }
        onWheelsInitializedEvent?.Invoke(m_Wheels);
    }

    private void ApplyCarType()
    {
        switch (CarType)
        {
            case CType.Police:
                driveType = WDriveType.FrontWheelDrive;
                rayMod = Rays.No;
                SetPoliceLights(false);
                break;
            case CType.NormalCar:
                driveType = WDriveType.FrontWheelDrive;
                rayMod = Rays.No;
                break;
            case CType.SportCar:
                driveType = WDriveType.RearWheelDrive;
                break;
            case CType.Truck:
                driveType = WDriveType.AllWheelDrive;
                break;
        }
    }

    private void UpdatePoliceSetUp()
    {
        var p = policeAddons;
        if (p.EnemyRange > p.ChaseRange && !Parking)
        {
            p.Chase = false;
            brakeTorque = 5000f;
            torque = tmptorque = 350f;
            maxSpeed = customMaxSpeed;
            rayMod = Rays.No;
            SetPoliceLights(false);
        }
        if (p.EnemyRange < p.ChaseRange)
        {
            p.Chase = true;
            brakeTorque = 10000f;
            rayMod = Rays.Yes;
            torque = tmptorque = 1000f;
            maxSpeed = customMaxSpeed;
            Parking = false;
            SetPoliceLights(true);
        }
    }

    private void FaceNextTargetWay()
    {
        var next = PravikCarAI.AIContoller.manager?.NextTargetWay ?? NextTargetWay;
        if (!next.Exists()) return;
        var to = Maths.Flat(next!.Position - Transform.Position);
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(to);
    }

    private void UpdateEngineSound()
    {
        if (audioS == null) return;
        audioS.Volume = Math.Clamp(MotorRPM / 2500f, 0.1f, 2f);
        audioS.Pitch = MotorRPM == 0f ? 0.5f : Math.Clamp(MotorRPM / 2500f, 0.5f, 1f);
    }

    private float Ratio(int gear) => GearLever.Ratio(gears, gear);

    private void SetSteer(float degrees)
    {
        int steered = driveType == WDriveType.Wheeled8x8 ? 4 : 2;
        for (int w = 0; w < Math.Min(steered, m_Wheels.Length); w++) m_Wheels[w].SteerAngle = degrees;
    }

    private void SetMotor(float value)
    {
        var (first, count) = driveType switch
        {
            WDriveType.FrontWheelDrive => (0, 2),
            WDriveType.RearWheelDrive => (2, 2),
            _ => (0, 4),
        };
        for (int w = first; w < Math.Min(first + count, m_Wheels.Length); w++) m_Wheels[w].MotorTorque = value;
    }

    private void SetBrake(int first, int count, float value)
    {
        for (int w = first; w < Math.Min(first + count, m_Wheels.Length); w++) m_Wheels[w].BrakeTorque = value;
    }

    private void SetBrakeLights(bool on)
    {
        if (BrakeLights.Exists() && BrakeLights!.ActiveSelf != on) BrakeLights.SetActive(on);
    }

    private void SetPoliceLights(bool on)
    {
        var lights = policeAddons.PoliceLights;
        if (lights.Exists() && lights!.ActiveSelf != on) lights.SetActive(on);
    }
}
