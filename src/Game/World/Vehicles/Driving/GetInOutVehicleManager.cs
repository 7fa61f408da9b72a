using Engine;
using Engine.Hosting;
using Game.World;
using Game.Foundation;

/// <summary>
/// The scene's hub for driving: the get-in and get-out buttons, the switch between the hero's control panel and the
/// vehicle's, the cameras the get-in sequence swaps, and the driver's pedal, steering, brake and shift inputs, kept in
/// static fields the car physics reads every physics step. Getting out zeroes every input, so a held on-screen pedal
/// cannot drive the next car.
/// </summary>
public class GetInOutVehicleManager : Behaviour
{
    public const string CharacterLayerName = "Character";
    public const string TrafficCarTag = "TrafficCar";
    public const string PlayerTag = "Player";

    private static readonly SingletonSlot<GetInOutVehicleManager> slot = new();

    /// <summary>The first manager created in the scene.</summary>
    public static GetInOutVehicleManager? instance => slot.Value;

    // ---- the driver's inputs ----
    public static bool jump;
    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    /// <summary>Nitro.</summary>
    public static bool shift;
    /// <summary>Hand brake.</summary>
    public static bool brake;

    // ---- tuning ----
    /// <summary>Keep <see cref="controlMode"/> as the scene set it instead of forcing the on-screen buttons.</summary>
    public bool dontChangeControlModeInEditor;
    public ControlMode controlMode = ControlMode.touch;

    // ---- scene references ----
    public InOutVehicleUI m_inOutVehicleUI = new();
    public VehicleCamera? vehicleCamera;
    /// <summary>The hero's camera.</summary>
    public Behaviour? playerCamera;
    /// <summary>The camera that follows the hero on his walk to the door.</summary>
    public Behaviour? gettingInCarCamera;
    /// <summary>Hero control groups that quest tasks switch.</summary>
    public GameObject[] allRobotUI = Array.Empty<GameObject>();
    /// <summary>The pulsing get-in button quest tasks show.</summary>
    public GameObject? getInVehicleButt;
    /// <summary>The upper get-in button of the helicopter quest, when the scene has one.</summary>
    public GameObject? getInButtonTop;

    // ---- state ----
    public int vehicleLayer;
    public int defaultLayer;
    /// <summary>The player asked to get in, and keeps driving until he asks to get out.</summary>
    public bool driving;
    public FlyPlayerShooter? m_CurrentVehicleShooting;
    /// <summary>The steering was zeroed for the current drive.</summary>
    public bool steerResetted;
    public float drivingTimer;

    static GetInOutVehicleManager()
    {
        EngineRuntime.Resetting += () =>
        {
            ResetInputs();
        };
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        slot.Claim(this);
        if (!dontChangeControlModeInEditor) controlMode = ControlMode.touch;
    }

    protected override void OnEnable() => DriveVehicleScript.playerInVehicleEvent += UpdateControlValues;

    protected override void OnStart()
    {
        vehicleLayer = GameLayers.NameToLayer(CharacterLayerName);
        defaultLayer = GameObject.Layer;
        m_inOutVehicleUI.getInVehicleBtn?.OnClick.AddListener(GetInVehicle);
        m_inOutVehicleUI.getOutVehicleBtn?.OnClick.AddListener(GetOutVehicle);
    }

    protected override void OnDisable() => DriveVehicleScript.playerInVehicleEvent -= UpdateControlValues;

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    // ---- buttons ----

    public void GetInVehicle() => driving = true;

    public void GetOutVehicle() => driving = false;

    public void VehicleAccelForward(float value) => accelFwd = value;

    public void VehicleAccelBack(float value) => accelBack = value;

    public void VehicleSteer(float value) => steerAmount = value;

    public void VehicleHandBrake(bool value) => brake = value;

    public void VehicleShift(bool value) => shift = value;

    /// <summary>The next driving camera view: the follow view, then each fixed view, then the follow view again.</summary>
    public void CameraSwitch() => vehicleCamera?.NextView();

    public void StartShooting(int weaponIndex)
    {
        if (!m_CurrentVehicleShooting.Exists()) return;
        m_CurrentVehicleShooting!.shooting = true;
        m_CurrentVehicleShooting.index_ = weaponIndex;
    }

    public void StopShooting()
    {
        if (m_CurrentVehicleShooting.Exists()) m_CurrentVehicleShooting!.shooting = false;
    }

    // ---- panels ----

    public void EnableGetInVehicleButton(bool show)
    {
        if (m_inOutVehicleUI.getInVehicleBtn.Exists()) m_inOutVehicleUI.getInVehicleBtn!.GameObject.SetActive(show);
    }

    public void EnableGetInVehicleButton(bool show, Engine.Physics.Collider? trigger) => EnableGetInVehicleButton(show);

    public void EnableInteractability(bool interactable)
    {
        if (m_inOutVehicleUI.getInVehicleBtn.Exists()) m_inOutVehicleUI.getInVehicleBtn!.Interactable = interactable;
    }

    /// <summary>Quest tasks lock the player in a quest car by making the get-out button not interactable.</summary>
    public void EnbaledDiableGetOutOfVehicleButton(bool interactable)
    {
        if (m_inOutVehicleUI.getOutVehicleBtn.Exists()) m_inOutVehicleUI.getOutVehicleBtn!.Interactable = interactable;
    }

    public void EnableDisableGetInButtonTop(bool show)
    {
        if (getInButtonTop.Exists()) getInButtonTop!.SetActive(show);
    }

    public void EnablePlayerControls()
    {
        steerResetted = false;
        SetPanel(m_inOutVehicleUI.vehicleControlsUI, false);
        SetPanel(m_inOutVehicleUI.playerControlsUI, true);
    }

    public void DisablePlayerControls()
    {
        steerResetted = false;
        SetPanel(m_inOutVehicleUI.playerControlsUI, false);
    }

    /// <summary>Opens the vehicle panel; the steering starts straight once per drive, not on every opening.</summary>
    public void EnableVehicleControls()
    {
        if (!steerResetted)
        {
            steerAmount = 0f;
            steerResetted = true;
        }
        SetPanel(m_inOutVehicleUI.vehicleControlsUI, true);
        SetPanel(m_inOutVehicleUI.playerControlsUI, false);
    }

    /// <summary>
    /// Getting in: a vehicle with a gun becomes a player target and its gun takes the fire buttons. Getting out (told
    /// on several frames in a row): the vehicle is a traffic car on the manager's layer again and every input is let go.
    /// </summary>
    public void UpdateControlValues(bool inVehicle, Transform vehicle)
    {
        if (inVehicle)
        {
            if (!vehicle.Exists() || m_CurrentVehicleShooting.Exists()) return;
            if (vehicle.GetComponent<FlyPlayerShooter>() is not { } gun) return;
            vehicle.GameObject.Layer = vehicleLayer;
            vehicle.GameObject.Tag = PlayerTag;
            m_CurrentVehicleShooting = gun;
            return;
        }
        if (vehicle.Exists())
        {
            vehicle.GameObject.Layer = defaultLayer;
            vehicle.GameObject.Tag = TrafficCarTag;
        }
        ResetInputs();
        m_CurrentVehicleShooting = null;
    }

    private static void ResetInputs()
    {
        accelFwd = accelBack = steerAmount = 0f;
        shift = brake = false;
    }

    private static void SetPanel(GameObject? panel, bool show)
    {
        if (panel.Exists()) panel!.SetActive(show);
    }
}
