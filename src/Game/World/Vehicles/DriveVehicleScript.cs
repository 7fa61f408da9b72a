using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Tovra;
using VirtualControls;

/// <summary>
/// Sits on the player and takes traffic cars over. At a car's door handle it offers the get-in button; asked to get
/// in, the hero walks round the car to the driver's door and then runs the get-in sequence, whose steps the get-in
/// and get-out animations advance by their events. Seated, the car passes from the traffic to the player and
/// <see cref="playerInVehicleEvent"/> says so; getting out reverses all of it. <see cref="playerInVehicleEvent"/> is the
/// one signal that the player now drives, or no longer drives, a vehicle; getting out raises it with false on several
/// frames, so listeners must take repeated "out" signals calmly.
/// </summary>
public class DriveVehicleScript : Behaviour
{
    public const string HandleTriggerTag = "HandleTrigger";
    /// <summary>The keyboard's get-in and get-out key.</summary>
    public const string GetInKey = "f";
    public const string CarStatusParameter = "CarStatus";
    public const string DriveCarParameter = "DriveCar";
    public const string DriveCarState = "Drive Car";
    /// <summary>Metres per second the hero steps onto the entrance point and the seat.</summary>
    public const float StepSpeed = 3f;
    /// <summary>Degrees per second the hero turns on the entrance point and the seat.</summary>
    public const float TurnSpeed = 250f;
    public const float ResetDelay = 1f;
    public const float EnableButtonDelay = 0.5f;
    /// <summary>How near, in metres, the hero must stand to the door before the get-in clip starts.</summary>
    public const float SamePlaceDistance = 1e-3f;

    public delegate void PlayerInVehicle(bool inVehicle, Transform vehicle);

    public delegate void GettingInCar();

    /// <summary>The player now drives (true) or no longer drives (false) the vehicle.</summary>
    public static event PlayerInVehicle? playerInVehicleEvent;

    /// <summary>The player asks to get into a car at its handle.</summary>
    public static event GettingInCar? gettingInCar;

    /// <summary>The hero's parts that sleep while he is in a car.</summary>
    public sealed class CharacterComponents
    {
        public List<Behaviour> characterScriptsToUpdate = new();
        [Required] public Collider? characterCollider;
        [Required] public Rigidbody? characterRigidbody;
    }

    // ---- tuning ----
    public CharacterComponents characterComponentsToUpdate = new();
    /// <summary>Skip the walk round the car.</summary>
    public bool getInCarWithoutTraversing;
    /// <summary>Hide <see cref="bodyMesh"/> while seated.</summary>
    public bool hideMesh = true;
    public GameObject? bodyMesh;
    /// <summary>Distance at which a point of the walk counts as reached.</summary>
    public float stoppingDistance = 0.5f;
    /// <summary>The same for the last point, the door.</summary>
    public float lastWpStoppingDistance = 0.2f;
    /// <summary>Walking speed round the car, metres per second.</summary>
    public float moveSpeed = 10f;
    public string runningBoolParameterName = "runforward";
    [Required] public FreeMovementAbility? freeMovementAbility;

    // ---- state ----
    public PlayerCarStatus playerCarStatus { get; private set; } = PlayerCarStatus.Idle;
    public PlayerBikeStatus playerBikeStatus { get; private set; } = PlayerBikeStatus.Idle;
    public bool gettingOnCar { get; private set; }
    public bool gettingOnBike { get; private set; }
    public Animator? m_Animator { get; private set; }
    public VehicleComponents? carComponents { get; private set; }
    public VehicleComponents? bikeComponents { get; private set; }
    /// <summary>The vehicle whose handle the player stands at.</summary>
    public VehicleComponents? v_Components { get; private set; }
    public CarController? m_CarController { get; private set; }
    public Transform? handleTrigger;
    public Transform? door;
    public Transform? sitPoint;
    public Transform? entrancePoint;
    public bool openDoor { get; private set; }
    public bool doorOpened { get; private set; }
    public bool cansit { get; private set; }
    public bool seeted { get; private set; }
    public bool canRollDoor { get; private set; }
    public bool doorRolled { get; private set; }
    public bool canGetOutOfCar { get; private set; }
    public bool openDoorOut { get; private set; }
    public bool movePlayerOut { get; private set; }
    public bool gettingOutOfCar { get; private set; }
    public bool closeDoorOut { get; private set; }
    public bool playerOutOfCar { get; private set; }
    /// <summary>The car has been handed to the player.</summary>
    public bool trafficComponentsDisabled { get; private set; }
    public bool wayPointsListPopulated { get; private set; }
    public List<Transform> wayPointsList = new();
    public int currentWayPoint { get; private set; }
    public int totalPoints { get; private set; }
    public bool wpTraversed { get; private set; }
    public bool isTraversing { get; private set; }
    public bool wpResetted { get; private set; }
    public bool canTraverse { get; private set; } = true;
    public TessaroController? tessaroController;
    public Vector3 zeroVector = Vector3.Zero;

    /// <summary>The car of the get-out under way, kept so its last "out" signals still name it after the reset.</summary>
    private Transform? leavingVehicle;
    /// <summary>Whether the F key has been up since the hero sat down: holding it through the get-in must not throw him out again.</summary>
    private bool exitKeyReleased;

    static DriveVehicleScript()
    {
        EngineRuntime.Resetting += () =>
        {
            playerInVehicleEvent = null;
            gettingInCar = null;
        };
    }

    internal static void RaisePlayerInVehicle(bool inVehicle, Transform vehicle) => playerInVehicleEvent?.Invoke(inVehicle, vehicle);

    internal static void RaiseGettingInCar() => gettingInCar?.Invoke();

    private static GetInOutVehicleManager? Manager => GetInOutVehicleManager.instance.Exists() ? GetInOutVehicleManager.instance : null;

    // ---- lifecycle ----

    protected override void OnCreate() => tessaroController ??= GetComponent<TessaroController>();

    protected override void OnEnable()
    {
        EventManager.onFlyChanged += HideButtonWhenTakingOff;
        EventManager.onTorandoChangeEvent += HideButtonWhenTakingOff;
    }

    protected override void OnStart() => m_Animator ??= GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (!gettingOnCar) return;
        if (!wpTraversed && !getInCarWithoutTraversing)
        {
            WalkToDoor();
            return;
        }
        StepGetIn();
        if (playerCarStatus == PlayerCarStatus.Sit) Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    // While the hero's own controller sleeps in a car, the run and get-in clips must not carry him: this script places
    // him itself. Awake, the controller takes the clips' motion as before.
    protected override void OnAnimatorMove() { }

    protected override void OnDisable()
    {
        EventManager.onFlyChanged -= HideButtonWhenTakingOff;
        EventManager.onTorandoChangeEvent -= HideButtonWhenTakingOff;
    }

    // ---- at the handle ----

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != HandleTriggerTag || Manager is not { } manager) return;
        bool free = HeroIsFree();
        if (canTraverse && !isTraversing && free) manager.EnableGetInVehicleButton(true);
        if (!free || !GetInRequested(manager)) return;

        var vehicle = other.GetComponentInParent<VehicleComponents>();
        if (vehicle == null) return;
        if (vehicle != v_Components)
        {
            v_Components = vehicle;
            entrancePoint = vehicle.entrancePoint;
        }
        SwitchCharacterParts(false);
        if (VehicleBody(vehicle) is { } body)
        {
            // A car still on its rails would be driven on along its lane; it leaves them before the hero holds it still.
            if (body.GetComponent<PRAVIK>() is { OnRails: true } driven) driven.WakeFromRails();
            body.IsKinematic = true;
        }

        if (!wayPointsListPopulated && vehicle.m_VehicleWayPoints.Exists())
        {
            wpResetted = false;
            wayPointsList = vehicle.m_VehicleWayPoints!.GetWayPointsToTraverse(Transform);
            wayPointsListPopulated = true;
            if (wayPointsList.Count > 0)
            {
                manager.EnableGetInVehicleButton(false);
                manager.DisablePlayerControls();
                currentWayPoint = 0;
                totalPoints = wayPointsList.Count;
                wpTraversed = false;
                canTraverse = true;
            }
            else wpTraversed = true;
            SetEnabled(manager.playerCamera, false);
            SetEnabled(manager.gettingInCarCamera, true);
        }

        if (vehicle.m_VehicleType == VehicleType.CAR)
        {
            carComponents = vehicle;
            m_CarController = vehicle.GetComponent<CarController>();
            door = vehicle.door;
            handleTrigger = vehicle.handleTrigger;
            sitPoint = vehicle.sitPoint;
            gettingOnCar = true;
            gettingOnBike = false;
            RaiseGettingInCar();
        }
        else if (vehicle.m_VehicleType == VehicleType.BIKE)
        {
            bikeComponents = vehicle;
            handleTrigger = vehicle.handleTrigger;
            sitPoint = vehicle.sitPoint;
            gettingOnBike = true;
            gettingOnCar = false;
            manager.EnableGetInVehicleButton(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != HandleTriggerTag) return;
        if (!isTraversing && !wayPointsListPopulated && other.GetComponentInParent<VehicleComponents>() is { } vehicle && VehicleBody(vehicle) is { } body)
            body.IsKinematic = false;
        Manager?.EnableGetInVehicleButton(false);
    }

    // ---- animation events ----

    public void OpenDoor() => openDoor = true;
    public void DoorOpened() => doorOpened = true;
    public void CanSit() => cansit = true;
    public void Seeted() => seeted = true;
    public void CanRollDoor() => canRollDoor = true;
    public void SetDoorRolled() => doorRolled = true;
    public void SetGetOutOfCar() => canGetOutOfCar = true;
    public void OpenDrOut() => openDoorOut = true;
    public void MvPlayerOut() => movePlayerOut = true;
    public void GetOutOfCar() => gettingOutOfCar = true;
    public void SetcloseDoorOut() => closeDoorOut = true;
    public void SetplayerOutOfCar() => playerOutOfCar = true;

    public void SetNormalizedTime(float normalizedTime) => m_Animator?.ForceNormalizedTime(0, normalizedTime);

    public float GetCurrentAnimatorTime()
    {
        if (m_Animator == null) return 0f;
        float t = m_Animator.GetCurrentStateInfo(0).NormalizedTime;
        return t - MathF.Floor(t);
    }

    public void ResetAll()
    {
        openDoor = doorOpened = cansit = seeted = canRollDoor = doorRolled = canGetOutOfCar = false;
        openDoorOut = movePlayerOut = gettingOutOfCar = closeDoorOut = playerOutOfCar = false;
    }

    // ---- after getting out ----

    /// <summary>Forgets the path and the car, once, and makes the get-in button usable again half a second later.</summary>
    public void ResetWP()
    {
        if (wpResetted) return;
        // The animation may not have said the hero is outside yet: he is, now that the car is forgotten.
        if (gettingOnCar && playerCarStatus == PlayerCarStatus.CloseDoor) FinishGettingOut();
        wayPointsList = new List<Transform>();
        isTraversing = false;
        currentWayPoint = totalPoints = 0;
        wpTraversed = false;
        wayPointsListPopulated = false;
        m_CarController = null;
        carComponents = null;
        handleTrigger = door = sitPoint = entrancePoint = null;
        v_Components = null;
        leavingVehicle = null;
        wpResetted = true;
        Invoke(nameof(EnableCarBtn), EnableButtonDelay);
    }

    public void EnableCarBtn() => Manager?.EnableInteractability(true);

    // ---- the walk ----

    private void WalkToDoor()
    {
        isTraversing = true;
        if (wayPointsList.Count == 0 || wpTraversed || !canTraverse) return;
        currentWayPoint = Math.Clamp(currentWayPoint, 0, wayPointsList.Count - 1);
        var point = wayPointsList[currentWayPoint];
        if (!point.Exists()) return;
        bool last = currentWayPoint >= totalPoints - 1;
        float d = Vector3.Distance(Transform.Position, point.Position);
        // The door is the last point and must be reached closer than the others: keep walking until then, or the
        // hero would stop short of it and wait there for ever.
        if (last ? d >= lastWpStoppingDistance : d > stoppingDistance)
        {
            Transform.Position = Maths.MoveTowards(Transform.Position, point.Position, moveSpeed * Time.SmoothDeltaTime);
            var look = Maths.Flat(point.Position - Transform.Position);
            if (look.LengthSquared() > 1e-8f) Transform.Rotation = Maths.LookRotation(look);
            m_Animator?.SetBool(runningBoolParameterName, true);
        }
        else if (!last) currentWayPoint++;

        if (last && Vector3.Distance(Transform.Position, point.Position) < lastWpStoppingDistance)
        {
            if (entrancePoint.Exists()) Transform.SetPositionAndRotation(entrancePoint!.Position, entrancePoint.Rotation);
            wpTraversed = true;
            m_Animator?.SetBool(runningBoolParameterName, false);
            isTraversing = false;
        }
    }

    // ---- the get-in machine ----

    private void StepGetIn()
    {
        switch (playerCarStatus)
        {
            case PlayerCarStatus.Idle: StepIdle(); break;
            case PlayerCarStatus.OpenDoor:
                if (openDoor) SwingDoor(45f, 300f);
                if (doorOpened) Advance(PlayerCarStatus.inCar);
                break;
            case PlayerCarStatus.inCar:
                if (carComponents.Exists()) carComponents!.driving = false;
                if (cansit && sitPoint.Exists()) StepOnto(sitPoint!);
                else Transform.LocalRotation = Maths.RotateTowards(Transform.LocalRotation, Quaternion.Identity, 500f * Time.SmoothDeltaTime);
                if (seeted) Advance(PlayerCarStatus.RollDoor);
                break;
            case PlayerCarStatus.RollDoor:
                if (canRollDoor) SwingDoor(0f, 250f);
                if (doorRolled)
                {
                    Advance(PlayerCarStatus.Sit);
                    Play(m_CarController?.doorClose);
                }
                break;
            case PlayerCarStatus.Sit: StepSeated(); break;
            case PlayerCarStatus.OutCar:
                if (movePlayerOut && entrancePoint.Exists()) StepOnto(entrancePoint!);
                else if (openDoorOut) SwingDoor(45f, 250f);
                if (hideMesh && bodyMesh.Exists()) bodyMesh!.SetActive(true);
                if (gettingOutOfCar) Advance(PlayerCarStatus.CloseDoor);
                break;
            case PlayerCarStatus.CloseDoor: StepCloseDoor(); break;
        }
    }

    private void StepIdle()
    {
        if (sitPoint.Exists() && Transform.Parent != sitPoint) Transform.SetParent(sitPoint, true);
        if (!entrancePoint.Exists()) return;
        StepOnto(entrancePoint!);
        if (!SamePlace(entrancePoint!)) return;
        m_Animator?.SetFloat(CarStatusParameter, (int)PlayerCarStatus.OpenDoor);
        m_Animator?.SetBool(DriveCarParameter, true);
        SetNormalizedTime(0f);
        m_Animator?.Play(DriveCarState);
        Play(m_CarController?.doorOpen);
        playerCarStatus = PlayerCarStatus.OpenDoor;
    }

    private void StepSeated()
    {
        var manager = Manager;
        if (!trafficComponentsDisabled)
        {
            HandOver(manager);
            exitKeyReleased = !VirtualInput.GetButton(GetInKey);
            return;
        }
        if (manager == null || !ExitRequested(manager)) return;
        m_Animator?.SetFloat(CarStatusParameter, (int)PlayerCarStatus.OutCar);
        SetNormalizedTime(0f);
        m_Animator?.SetBool(DriveCarParameter, true);
        m_Animator?.Play(DriveCarState);
        Play(m_CarController?.doorOpen);
        playerCarStatus = PlayerCarStatus.OutCar;
        leavingVehicle = carComponents.Exists() ? carComponents!.Transform : null;
        m_CarController?.DisableTrafficKit(false);
        trafficComponentsDisabled = false;
    }

    private void StepCloseDoor()
    {
        var manager = Manager;
        if (manager != null)
        {
            SetEnabled(manager.playerCamera, true);
            SetEnabled(manager.vehicleCamera, false);
            manager.EnablePlayerControls();
        }
        if (leavingVehicle.Exists()) RaisePlayerInVehicle(false, leavingVehicle!);
        if (playerOutOfCar)
        {
            FinishGettingOut();
            return;
        }
        if (!closeDoorOut) return;
        SwingDoor(0f, 250f);
        manager?.EnableInteractability(false);
        // Once: a reset still pending from this get-out must not fall on the next one.
        if (!IsInvoking(nameof(ResetWP))) Invoke(nameof(ResetWP), ResetDelay);
    }

    /// <summary>Cameras, panels and the car's parts pass to the player; then the rest of the game is told.</summary>
    private void HandOver(GetInOutVehicleManager? manager)
    {
        var car = carComponents;
        if (manager != null)
        {
            SetEnabled(manager.playerCamera, false);
            SetEnabled(manager.gettingInCarCamera, false);
            if (manager.vehicleCamera.Exists() && car.Exists())
            {
                var camera = manager.vehicleCamera!;
                var views = car!.cameraViewSetting;
                camera.cameraSwitchView = views.cameraViews;
                camera.distance = views.distance;
                camera.height = views.height;
                camera.Angle = views.Angle;
                camera.target = car.Transform;
                camera.Enabled = true;
            }
            manager.EnableVehicleControls();
        }
        if (m_CarController.Exists())
        {
            m_CarController!.DisableTrafficKit(true);
            m_CarController.Enabled = true;
        }
        if (car.Exists() && VehicleBody(car!) is { } body) body.IsKinematic = false;
        if (hideMesh && bodyMesh.Exists()) bodyMesh!.SetActive(false);
        if (car.Exists()) RaisePlayerInVehicle(true, car!.Transform);
        trafficComponentsDisabled = true;
    }

    private void FinishGettingOut()
    {
        gettingOnCar = false;
        ResetAll();
        Transform.SetParent(null, true);
        SwitchCharacterParts(true);
        Play(m_CarController?.doorClose);
        Transform.Rotation = Maths.Euler(0f, Transform.EulerAngles.Y, 0f);
        playerCarStatus = PlayerCarStatus.Idle;
        m_Animator?.SetBool(DriveCarParameter, false);
    }

    private void Advance(PlayerCarStatus next)
    {
        m_Animator?.SetFloat(CarStatusParameter, (int)next);
        SetNormalizedTime(0f);
        playerCarStatus = next;
    }

    // ---- requests ----

    /// <summary>
    /// The get-in button (touch and keyboard alike), or on the keyboard the F key; the key then counts as the button,
    /// so the drive lasts until the player asks to get out.
    /// </summary>
    private bool GetInRequested(GetInOutVehicleManager manager)
    {
        if (manager.controlMode == ControlMode.simple && VirtualInput.GetButton(GetInKey)) manager.GetInVehicle();
        return manager.driving;
    }

    /// <summary>The get-out button, or on the keyboard a fresh press of F.</summary>
    private bool ExitRequested(GetInOutVehicleManager manager)
    {
        if (manager.controlMode == ControlMode.simple)
        {
            bool held = VirtualInput.GetButton(GetInKey);
            if (held && exitKeyReleased) manager.GetOutVehicle();
            if (!held) exitKeyReleased = true;
        }
        return !manager.driving;
    }

    private bool HeroIsFree()
    {
        var hero = tessaroController;
        if (hero == null) return true;
        return !hero.isFlying && !hero.isTornadoActive && !hero.customAction && !hero.isClimbing && !hero.isRopeActive;
    }

    private void HideButtonWhenTakingOff(bool started)
    {
        if (started) Manager?.EnableGetInVehicleButton(false);
    }

    // ---- motions ----

    private void SwitchCharacterParts(bool on)
    {
        var parts = characterComponentsToUpdate;
        foreach (var b in parts.characterScriptsToUpdate)
            if (b.Exists()) b.Enabled = on;
        if (freeMovementAbility.Exists()) freeMovementAbility!.TurnOffSprintParticle();
        if (parts.characterCollider.Exists()) parts.characterCollider!.Enabled = on;
        if (parts.characterRigidbody.Exists()) parts.characterRigidbody!.IsKinematic = !on;
    }

    private void StepOnto(Transform place)
    {
        float dt = Time.SmoothDeltaTime;
        Transform.Position = Maths.MoveTowards(Transform.Position, place.Position, StepSpeed * dt);
        Transform.Rotation = Maths.RotateTowards(Transform.Rotation, place.Rotation, TurnSpeed * dt);
    }

    /// <summary>
    /// Within a millimetre, turned as the door is. The hero hangs from the seat by now, so his world position is read
    /// back through the car's pose; far from the city's middle that is a few hundredths of a millimetre off the
    /// point he was put on, and a closer test would keep him waiting at the door for ever.
    /// </summary>
    private bool SamePlace(Transform place)
        => Vector3.DistanceSquared(Transform.Position, place.Position) < SamePlaceDistance * SamePlaceDistance
           && MathF.Abs(Quaternion.Dot(Transform.Rotation, place.Rotation)) > 0.999999f;

    private void SwingDoor(float degrees, float speed)
    {
        if (!door.Exists()) return;
        door!.LocalRotation = Maths.RotateTowards(door.LocalRotation, Maths.Euler(0f, degrees, 0f), speed * Time.SmoothDeltaTime);
    }

    private static Rigidbody? VehicleBody(VehicleComponents vehicle)
        => vehicle.GetComponent<Rigidbody>() ?? vehicle.GetComponentInParent<Rigidbody>();

    private static void SetEnabled(Behaviour? b, bool on)
    {
        if (b.Exists()) b!.Enabled = on;
    }

    private static void Play(Engine.Audio.AudioSource? source)
    {
        if (source.Exists()) source!.Play();
    }
}
