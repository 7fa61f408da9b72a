using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Boarding parked aircraft: near one, the robot (and only the robot) is offered the get-in button; getting in seats
/// the robot in it, switches the robot off, hands the controls to the flight ones and starts the flight model, whose
/// chase camera then follows it as the current player. There is no getting out: quests end a flight.
/// </summary>
public class FlyingController : Behaviour
{
    public GameObject? controllerObjects;
    public GameObject? getInPlaneMask;
    public GameObject? getInPlaneButton;
    public FlightView? flightCamera;
    public FlightSystem? currentPlane;
    /// <summary>The robot's controls and fire button, hidden while the get-in button shows.</summary>
    public List<GameObject> robotControls = new();
    /// <summary>The robot's car button.</summary>
    public GameObject? carButton;
    public GameObject? fadeImage;

    protected override void OnEnable()
    {
        PlaneTrigger.onTriggeredEvent += OnPlaneTrigger;
        FlightSystem.OnFlightEnabledEvent += OnFlightEnabled;
    }

    protected override void OnStart()
    {
        if (getInPlaneButton.Exists() && getInPlaneButton!.GetComponent<Button>() is { } button) button.OnClick.AddListener(GetInPlane);
    }

    protected override void OnDisable()
    {
        PlaneTrigger.onTriggeredEvent -= OnPlaneTrigger;
        FlightSystem.OnFlightEnabledEvent -= OnFlightEnabled;
    }

    public void OnPlaneTrigger(PlaneTrigger trigger, bool entered)
    {
        var manager = PlayerManager.instance;
        if (manager == null || manager.playerState != PlayerManager.Player.robot) return;
        manager.DisableRobotMovement();
        SetActive(getInPlaneButton, entered);
        SetActive(getInPlaneMask, entered);
        SetActive(trigger.makeProminentObjects, !entered);
        foreach (var o in robotControls) SetActive(o, !entered);
        if (entered) currentPlane = trigger.plane;
    }

    public void GetInPlane()
    {
        if (!currentPlane.Exists()) return;
        var plane = currentPlane!;
        SetActive(getInPlaneMask, false);
        var manager = PlayerManager.instance;
        if (manager != null && manager.robot.Exists() && plane.sitPoint.Exists())
            manager.robot!.Transform.SetPositionAndRotation(plane.sitPoint!.Position, plane.sitPoint.Rotation);
        manager?.EnableRobot(false);
        SetActive(fadeImage, true);
        SetActive(controllerObjects, true);
        SetActive(getInPlaneButton, false);
        SetActive(carButton, false);
        plane.Enabled = true;
        if (plane.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    public void GetOutPlane() { }

    public void DisableCurrentPlane()
    {
        if (currentPlane.Exists()) currentPlane!.GameObject.SetActive(false);
        if (flightCamera.Exists()) flightCamera!.GameObject.SetActive(false);
        SetActive(controllerObjects, false);
    }

    public void OnFlightEnabled(bool enabled)
    {
        // Another flight model (the flying car) switching on leaves the boarding alone.
        if (!enabled || !currentPlane.Exists() || !currentPlane!.IsActiveAndEnabled || !flightCamera.Exists()) return;
        var plane = currentPlane!;
        flightCamera!.Target = plane.GameObject;
        flightCamera.Offset = plane.Offset;
        flightCamera.GameObject.SetActive(true);
        flightCamera.Enabled = true;
        // The flight view replaces the robot's.
        if (PlayerManager.instance?.activeCamera is { } previous && previous.GameObject != flightCamera.GameObject) previous.Enabled = false;
        if (flightCamera.GetComponent<Camera>() is { } view) view.Enabled = true;
        PlayerManager.instance?.UpdateCurrentPlayer(plane.Transform);
    }

    private static void SetActive(GameObject? o, bool active)
    {
        if (o.Exists()) o!.SetActive(active);
    }
}
