using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tovra;
using Tovra.EventSystem;
using VirtualControls;
using Game.Foundation;

/// <summary>
/// The scene's registry of the player's forms (robot, bike, car, flying car) and the one place that switches between
/// them. It keeps which form is active, what others chase and follow, the active camera and the cop-car target, and
/// carries the health and the police chase over to the new form. The robot and the bike change into each other through
/// a timed transformation; the other switches are immediate. Driving a traffic car only marks the player as being in
/// the car form with that vehicle: taking the car over is the vehicle's own work.
/// </summary>
public class PlayerManager : Behaviour
{
    /// <summary>How long the robot-bike transformation plays before the new form appears.</summary>
    public const float TransformationSeconds = 5.4f;
    /// <summary>How quickly the hero camera swings back behind the hero when locked to him.</summary>
    public const float CameraLockSeconds = 0.05f;

    public enum Player
    {
        robot = 0,
        bike = 1,
        car = 2,
        flyingcar = 3,
        Tornado = 4,
        none = 5,
    }

    public delegate void PlayerChanged(Camera? activeCamera, Transform player);

    /// <summary>Raised after every form switch, at level start and when an aircraft becomes the current player.</summary>
    public static event PlayerChanged? playerChangedEvent;

    private static readonly SingletonSlot<PlayerManager> slot = new();

    /// <summary>The scene's manager, set when it wakes.</summary>
    public static PlayerManager? instance
    {
        get => slot.Value;
        internal set => slot.Value = value;
    }

    /// <summary>One switchable form.</summary>
    public sealed class PlayerData
    {
        /// <summary>The police chase this form: its cop-car target is taken over when it becomes active.</summary>
        public bool EnableWantedLevelForPlayer = true;
        public Player playerType = Player.robot;
        [Required] public GameObject? player;
        /// <summary>Shown and hidden with the form: its controls and HUD parts.</summary>
        public List<GameObject> playerStuff = new();
        /// <summary>The form's camera component; its object carries the camera.</summary>
        [Required] public Behaviour? playerCamera;
        /// <summary>Only the vertical part is used: extra height when the form is placed.</summary>
        public Vector3 spawnOffset;
    }

    // ---- tuning ----
    public List<PlayerData> playerDataList = new();
    /// <summary>The robot's starting health.</summary>
    public float maxxHealth = 2000f;
    /// <summary>A boss level: the starting health comes from the remote tuning instead.</summary>
    public bool isBoss;
    public bool testing;
    public float testHealth = 50f;
    public float testMaxHealth = 50f;

    // ---- scene references ----
    [Required] public GameObject? robot;
    public List<GameObject> robotStuff = new();
    [Required] public Camera? robotCam;
    public TessaroController? robotController;
    [Required] public GameObject? robotFollowCamera;
    [Required] public GameObject? bike;
    public List<GameObject> bikeStuff = new();
    [Required] public Camera? bikeCamera;
    [Required] public GameObject? car;
    public List<GameObject> carStuff = new();
    [Required] public Camera? carCamera;
    public Transform? minimapPlayer;
    public Transform? trafficSpawner;
    public GameObject? ingameUICamera;
    public Material? robotMaterial;
    public Texture[] allRobotTextures = Array.Empty<Texture>();
    public Material[] bikeMaterial = Array.Empty<Material>();
    public Texture[] allBikeColors = Array.Empty<Texture>();
    public VirtualButtonHandler? sprint_Button;
    public VirtualJoystick? robotJoyStick;
    [Required] public GameObject? transformationObject;
    public Animator? transformerAnimator;
    /// <summary>Carries the controller that plays robot to bike.</summary>
    public Animator? transformTobike;
    /// <summary>Carries the controller that plays bike to robot.</summary>
    public Animator? tranformTorobot;
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;

    // ---- state ----
    public Player playerState { get; internal set; } = Player.robot;
    /// <summary>What is announced as the player: the active form, or an aircraft while one is flown.</summary>
    public Transform? currentPlayer { get; internal set; }
    public Transform? activePlayer { get; internal set; }
    /// <summary>The traffic car the player drives, or null.</summary>
    public GameObject? activePlayerVehicle { get; internal set; }
    public Camera? activeCamera { get; private set; }
    public Transform? activeCopCarTarget { get; private set; }
    /// <summary>A robot-bike transformation is playing; quest calls wait for it.</summary>
    public bool isPlayingAnimation { get; private set; }

    static PlayerManager()
    {
        EngineRuntime.Resetting += () => playerChangedEvent = null;
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        slot.Take(this);
        if (testing) return;
        int robotKey = EquippedRobotKey();
        if (robotMaterial != null && robotKey >= 0 && robotKey < allRobotTextures.Length)
            robotMaterial.MainTexture = allRobotTextures[robotKey];
        setAccurateRobot();
        setAccurateBike();
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        if (!testing) setAccurateRobot();
        DriveVehicleScript.playerInVehicleEvent += UpdateControlValues;
        QuestDriveableVehicleTrigger.playerInVehicleTriggerEvent += DisableRobotMovement;
        QuestManagerScript.QuestCompleteEvent += ResetControllers;
        EventManager.getActivePlayer += GetActivePlayer;
    }

    protected override void OnStart() => SetStartPlayer();

    protected override void OnDisable()
    {
        DriveVehicleScript.playerInVehicleEvent -= UpdateControlValues;
        QuestDriveableVehicleTrigger.playerInVehicleTriggerEvent -= DisableRobotMovement;
        QuestManagerScript.QuestCompleteEvent -= ResetControllers;
        EventManager.getActivePlayer -= GetActivePlayer;
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    // ---- level start ----

    public void SetStartPlayer()
    {
        if (!robot.Exists()) return;
        robot!.SetActive(true);
        if (RobotHealth() is { } health)
        {
            float start = isBoss && GlobalGameManager.Instance is { } global ? global.m_JsonData.playerHealth : maxxHealth;
            health.maxHealth = start;
            health.currentHealth = start;
        }
        activeCopCarTarget = robot.GetComponent<CopCarTarget>()?.target;
        activeCamera = robotCam;
        currentPlayer = activePlayer = robot.Transform;
        playerState = Player.robot;
        SetAllActive(robotStuff, true);
        if (minimapPlayer.Exists()) minimapPlayer!.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        AnnounceCurrentPlayer();
    }

    // ---- queries ----

    /// <summary>What enemies and the aim lock go after: the driven car in the car form, otherwise the active form.</summary>
    public Transform? GetActivePlayerTransform()
        => playerState == Player.car && activePlayerVehicle.Exists() ? activePlayerVehicle!.Transform : activePlayer;

    /// <summary>Answers the bus's active-player question.</summary>
    public Transform? GetActivePlayer() => currentPlayer;

    public Transform? TransformationDone() => currentPlayer;

    public bool isRobotFlying() => robotController != null && robotController.isFlying;

    public bool isTornadoActive() => robotController != null && robotController.isTornadoActive;

    // ---- switching ----

    /// <summary>
    /// Makes <paramref name="form"/> the active form: every other listed form goes away, the requested one appears where
    /// the previous one stood and takes over the camera, the police chase and the health.
    /// </summary>
    public void EnablePlayer(Player form)
    {
        var previous = activePlayer;
        foreach (var data in playerDataList)
        {
            if (data.playerType != form)
            {
                if (data.player.Exists()) data.player!.SetActive(false);
                if (data.playerCamera.Exists()) data.playerCamera!.Enabled = false;
                SetAllActive(data.playerStuff, false);
                continue;
            }
            playerState = form;
            var go = data.player;
            if (go.Exists() && previous.Exists()) SetPositionRotation(go!.Transform, previous!, 1f + data.spawnOffset.Y);
            if (data.playerCamera.Exists())
            {
                var cameraTransform = data.playerCamera!.Transform;
                if (previous.Exists()) cameraTransform.SetPositionAndRotation(previous!.Position, previous.Rotation);
                data.playerCamera.Enabled = true;
                activeCamera = data.playerCamera as Camera ?? data.playerCamera.GetComponent<Camera>();
            }
            SetAllActive(data.playerStuff, true);
            if (!go.Exists()) continue;
            go!.SetActive(true);
            if (data.EnableWantedLevelForPlayer && go.GetComponent<CopCarTarget>() is { } copTarget)
            {
                activeCopCarTarget = copTarget.target;
                if (InOpenWorld() && WantedLevelManager.instance.Exists()) WantedLevelManager.instance!.UpdateCopVehicleTargets(go.Transform);
            }
            HandHealthOver(form, go);
            currentPlayer = activePlayer = go.Transform;
        }
        AnnounceCurrentPlayer();
    }

    /// <summary>Starts the robot-to-bike transformation, unless the robot is in the air or busy with an action or attack.</summary>
    public void TTBike()
    {
        if (robotController == null) return;
        if (!robotController.isGrounded || robotController.customAction || robotController.specialAttack) return;
        StartRoutine(TTTOBike(), nameof(TTTOBike));
    }

    public void TTRobot() => StartRoutine(TTTORobo(), nameof(TTTORobo));

    public void TTCar() => EnablePlayer(Player.car);

    public void TTFCar() => EnablePlayer(Player.flyingcar);

    public IEnumerator TTTOBike() => Transformation(robot, transformTobike, reverse: false, Player.bike);

    public IEnumerator TTTORobo() => Transformation(bike, tranformTorobot, reverse: true, Player.robot);

    // Neither form is active while it plays; the old form's transform stays the active player until the new one appears.
    private IEnumerator Transformation(GameObject? from, Animator? clips, bool reverse, Player to)
    {
        isPlayingAnimation = true;
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        if (transformationObject.Exists() && from.Exists())
            transformationObject!.Transform.SetPositionAndRotation(from!.Transform.Position, from.Transform.Rotation);
        if (transformerAnimator != null && clips != null) transformerAnimator.Controller = clips.Controller;
        TransformationEvents.SetIsRevers(reverse);
        if (from.Exists()) from!.SetActive(false);
        if (transformationObject.Exists()) transformationObject!.SetActive(true);

        yield return Wait.Seconds(TransformationSeconds);

        EnablePlayer(to);
        if (transformationObject.Exists()) transformationObject!.SetActive(false);
        showViewEvent?.RaiseEvent(View.Gameplay, null);
        isPlayingAnimation = false;
    }

    // ---- direct switches kept for scene wiring ----

    public void TransformToBike()
    {
        playerState = Player.bike;
        if (!robot.Exists() || !bike.Exists()) return;
        SetPositionRotation(bike!.Transform, robot!.Transform);
        robot.SetActive(false);
        if (bikeCamera.Exists()) { bikeCamera!.GameObject.SetActive(true); activeCamera = bikeCamera; }
        SetAllActive(robotStuff, false);
        bike.SetActive(true);
        ChaseWith(bike);
        if (bike.GetComponent<PlayerHealth>() is { } bikeHealth && RobotHealth() is { } robotHealth)
            bikeHealth.currentHealth = robotHealth.currentHealth;
        currentPlayer = activePlayer = bike.Transform;
        SetAllActive(bikeStuff, true);
    }

    public void TransformToRobot()
    {
        playerState = Player.robot;
        if (!robot.Exists() || !bike.Exists()) return;
        SetPositionRotation(robot!.Transform, bike!.Transform);
        if (robotFollowCamera.Exists()) robotFollowCamera!.SetActive(true);
        bike.SetActive(false);
        SetAllActive(bikeStuff, false);
        robot.SetActive(true);
        activeCamera = robotCam;
        ChaseWith(robot);
        SetAllActive(robotStuff, true);
        if (RobotHealth() is { } robotHealth && bike.GetComponent<PlayerHealth>() is { } bikeHealth)
            robotHealth.currentHealth = bikeHealth.currentHealth;
        currentPlayer = activePlayer = robot.Transform;
    }

    public void TransformToCar()
    {
        if (!robot.Exists() || !bike.Exists() || !car.Exists()) return;
        SetPositionRotation(bike!.Transform, robot!.Transform);
        bike.SetActive(false);
        robot.SetActive(false);
        if (carCamera.Exists())
        {
            carCamera!.Transform.SetPositionAndRotation(bike.Transform.Position, bike.Transform.Rotation);
            carCamera.GameObject.SetActive(true);
            activeCamera = carCamera;
        }
        SetAllActive(bikeStuff, false);
        SetAllActive(robotStuff, false);
        car!.SetActive(true);
        if (car.GetComponent<PlayerHealth>() is { } carHealth && RobotHealth() is { } robotHealth)
            carHealth.currentHealth = robotHealth.currentHealth;
        currentPlayer = activePlayer = car.Transform;
        SetAllActive(carStuff, true);
        playerState = Player.car;
    }

    public void TransforPlayer()
    {
        if (playerState == Player.robot) TransformToBike();
        else TransformToRobot();
    }

    // ---- other forms of the player ----

    /// <summary>Shows or hides the hero and its camera (boarding a plane, career missions).</summary>
    public void EnableRobot(bool enable)
    {
        if (robot.Exists()) robot!.SetActive(enable);
        if (robotCam.Exists() && robotCam!.GetComponent<TessaroCamera>() is { } heroCamera) heroCamera.Enabled = enable;
    }

    /// <summary>Shows or hides the active form for a cutscene; a driven car stays as it is.</summary>
    public void EnableCurrentPlayer(bool enable)
    {
        if (playerState == Player.car || !activePlayer.Exists()) return;
        activePlayer!.GameObject.SetActive(enable);
    }

    /// <summary>
    /// Wakes the driven vehicle after a cutscene; false while it cannot be driven yet, so callers retry. A car held by
    /// constraints gets them removed and its body woken.
    /// </summary>
    public bool EnableVehicle(bool enable)
    {
        if (!enable || !activePlayerVehicle.Exists()) return false;
        var vehicle = activePlayerVehicle!;
        if (!vehicle.ActiveSelf) vehicle.SetActive(true);
        if (vehicle.GetComponent<CarController>() is { driveOnlyVehicle: true }) return true;
        if (!vehicle.ActiveInHierarchy) return false;
        var body = vehicle.GetComponent<Rigidbody>();
        if (body == null || body.Constraints == RigidbodyConstraints.None) return false;
        body.IsKinematic = false;
        body.Constraints = RigidbodyConstraints.None;
        return true;
    }

    /// <summary>An aircraft (or anything else) becomes what is announced as the player.</summary>
    public void UpdateCurrentPlayer(Transform player)
    {
        playerChangedEvent?.Invoke(activeCamera, player);
        currentPlayer = player;
    }

    public void UpdateCurrentPlayerToRobot()
    {
        if (!robot.Exists()) return;
        var robotTransform = robot!.Transform;
        playerChangedEvent?.Invoke(activeCamera, robotTransform);
        currentPlayer = robotTransform;
        playerState = Player.robot;
    }

    /// <summary>Swings the hero camera back behind the hero at once.</summary>
    public void LockCameraToPlayer()
    {
        if (robotCam.Exists() && robotCam!.GetComponent<TessaroCamera>() is { } heroCamera) heroCamera.SoftReset(CameraLockSeconds);
    }

    // ---- controls ----

    public void DisableRobotMovement()
    {
        if (playerState == Player.robot) robotJoyStick?.ResetInput();
    }

    /// <summary>At a quest car's trigger the robot lets go of sprint and stick so it stops where it is.</summary>
    public void DisableRobotMovement(bool entered, Transform vehicle)
    {
        if (playerState != Player.robot) return;
        sprint_Button?.ResetInput();
        robotJoyStick?.ResetInput();
    }

    public void ResetRobotRotationExceptY()
    {
        if (!robot.Exists()) return;
        var t = robot!.Transform;
        t.LocalEulerAngles = new Vector3(0f, t.LocalEulerAngles.Y, 0f);
    }

    public void MakePlayerRBNonKinematic()
    {
        if (robotController?.mRidibody is { } body) body.IsKinematic = false;
    }

    // ---- cameras and the spawner ----

    /// <summary>True: the in-game UI camera; false: back to the hero's follow camera when on foot.</summary>
    public void switchCamera(bool toInGameView)
    {
        if (toInGameView)
        {
            if (ingameUICamera.Exists()) ingameUICamera!.SetActive(true);
            if (robotFollowCamera.Exists()) robotFollowCamera!.SetActive(false);
            return;
        }
        if (ingameUICamera.Exists()) ingameUICamera!.SetActive(false);
        if (playerState != Player.robot) return;
        if (robotFollowCamera.Exists()) robotFollowCamera!.SetActive(true);
        SetAllActive(robotStuff, true);
    }

    public void SetSpawnerCam(Transform camera)
    {
        if (trafficSpawner.Exists())
        {
            trafficSpawner!.SetParent(camera, false);
            trafficSpawner.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        if (minimapPlayer.Exists())
        {
            minimapPlayer!.SetParent(camera, false);
            minimapPlayer.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
    }

    public void UpdateSpawnerPosition(Transform camera)
    {
        if (!trafficSpawner.Exists() || !camera.Exists()) return;
        trafficSpawner!.SetParent(camera, true);
        trafficSpawner.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    // ---- route ----

    /// <summary>Turns the robot to face where a fresh route leads.</summary>
    public void UpdateRotation(bool started, LineRenderer? route) => FaceRoute(started, route);

    public void UpdateRotationBtnClick(bool started, LineRenderer? route) => FaceRoute(started, route);

    /// <summary>Listener of the route line's first path; the robot is turned by the route buttons instead.</summary>
    public void RotateRobotTowardsPath(bool started, LineRenderer? route) { }

    private bool FaceRoute(bool started, LineRenderer? route)
    {
        if (playerState != Player.robot || !started || route == null || route.PositionCount < 2 || !robot.Exists()) return false;
        var t = robot!.Transform;
        var towards = route.GetPosition(1) - t.Position;
        towards.Y = 0f;
        if (towards.LengthSquared() < 1e-8f) return false;
        t.Rotation = Maths.LookRotation(towards);
        return true;
    }

    // ---- skins ----

    /// <summary>The equipped robot's skin on the robot material; keys past the known skins leave it as it is.</summary>
    public void setAccurateRobot()
    {
        int index = EquippedRobotKey();
        if (index > 3 || index < 0 || index >= allRobotTextures.Length || robotMaterial == null) return;
        robotMaterial.SetTexture(Material.MainTextureName, allRobotTextures[index]);
        robotMaterial.SetTexture("_EmissionMap", allRobotTextures[index]);
    }

    public void setAccurateBike()
    {
        int index = EquippedVehicleKey();
        if (index < 0 || index >= 4 || index >= bikeMaterial.Length || index >= allBikeColors.Length) return;
        bikeMaterial[index].MainTexture = allBikeColors[index];
    }

    public void showUnlockManager() { }

    public void ResetControllers(QuestScript completedQuest)
    {
        if (bike.Exists() && bike!.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    /// <summary>
    /// Entering a traffic car only marks the car form with that vehicle; leaving it makes the robot the form again and
    /// lets go of its stick.
    /// </summary>
    public void UpdateControlValues(bool inVehicle, Transform vehicle)
    {
        if (inVehicle)
        {
            playerState = Player.car;
            activePlayerVehicle = vehicle.Exists() ? vehicle.GameObject : null;
            return;
        }
        playerState = Player.robot;
        activePlayerVehicle = null;
        robotJoyStick?.ResetInput();
    }

    // ---- helpers ----

    /// <summary>
    /// Puts <paramref name="to"/> <paramref name="height"/> above <paramref name="of"/>, with <paramref name="of"/>'s yaw
    /// and its own pitch and roll.
    /// </summary>
    public static void SetPositionRotation(Transform to, Transform of, float height = 1f)
    {
        to.Position = of.Position + new Vector3(0f, height, 0f);
        var own = to.LocalEulerAngles;
        to.LocalEulerAngles = new Vector3(own.X, of.LocalEulerAngles.Y, own.Z);
    }

    /// <summary>
    /// Clamps an angle in degrees into [min, max]. A range across 0 (such as -60..60) first brings 300 down to -60; a
    /// range above 0 first brings -10 up to 350; an angle still outside goes to the bound nearer on the circle.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        bool outside = angle < min || angle > max;
        if (outside && min < 0f && max > 0f) angle -= 360f;
        else if (outside && min > 0f) angle += 360f;
        if (outside && (angle < min || angle > max))
            return MathF.Abs(Maths.DeltaAngle(angle, min)) < MathF.Abs(Maths.DeltaAngle(angle, max)) ? min : max;
        return Math.Clamp(angle, min, max);
    }

    private void HandHealthOver(Player form, GameObject formObject)
    {
        if (form == Player.bike)
        {
            if (formObject.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            if (formObject.GetComponent<PlayerHealth>() is { } bikeHealth && RobotHealth() is { } robotHealth)
                bikeHealth.currentHealth = robotHealth.currentHealth;
            return;
        }
        // Every other form takes the bike's value: the bike is where the robot's health was parked.
        if (formObject.GetComponent<Health>() is { } health && BikeHealth() is { } bikeValue)
            health.currentHealth = bikeValue.currentHealth;
    }

    private void ChaseWith(GameObject form)
    {
        activeCopCarTarget = form.GetComponent<CopCarTarget>()?.target;
        if (InOpenWorld() && WantedLevelManager.instance.Exists()) WantedLevelManager.instance!.UpdateCopVehicleTargets(form.Transform);
    }

    private void AnnounceCurrentPlayer()
    {
        if (!currentPlayer.Exists()) return;
        playerChangedEvent?.Invoke(activeCamera, currentPlayer!);
        EventManager.DoFireOnPlayerChanged(currentPlayer!);
    }

    private Health? RobotHealth()
        => robotController?.playerHealth ?? (robot.Exists() ? robot!.GetComponent<Health>() : null);

    private PlayerHealth? BikeHealth() => bike.Exists() ? bike!.GetComponent<PlayerHealth>() : null;

    private static bool InOpenWorld() => GlobalGameManager.Instance is { currentGameMode: CurrentMode.OPENWORLD };

    /// <summary>The equipped robot's number from the saved state; 0 without a game manager or for a key that is no number.</summary>
    public static int EquippedRobotKey() => KeyNumber(GlobalGameManager.Instance?.gameStateController.getEquippedRobotKey(true));

    /// <summary>The equipped vehicle's number from the saved state, read the same way.</summary>
    public static int EquippedVehicleKey() => KeyNumber(GlobalGameManager.Instance?.gameStateController.getEquippedCarKey(true));

    private static int KeyNumber(string? key)
        => int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static void SetAllActive(List<GameObject> objects, bool active)
    {
        foreach (var o in objects)
            if (o.Exists()) o.SetActive(active);
    }
}
