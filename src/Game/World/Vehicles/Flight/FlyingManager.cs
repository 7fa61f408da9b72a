using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// Boarding the aircraft a quest hands over: the quest names the aircraft on its channel, the get-in button puts the
/// robot away, shows the flying controls, hands the view to the flight camera and starts the flight model.
/// </summary>
public class FlyingManager : Behaviour
{
    public TessaroCamera? ropeCamera;
    public FlightView? view;
    public GameObject[] allPlayerUI = Array.Empty<GameObject>();
    public GameObject? getInPlaneButton;
    public GameObject? robotUI;
    public GameObject? flyingUI;
    public VoidEventSO? getInPlaneEvent;
    public ObjectParaEventSO? setCurrentPlaneObject;
    public FlightSystem? _flightSystem;

    protected override void OnEnable() => setCurrentPlaneObject?.AddListener(SetFlyingPlayer);

    protected override void OnDisable() => setCurrentPlaneObject?.RemoveListener(SetFlyingPlayer);

    /// <summary>The quest's aircraft becomes the one the camera follows and the get-in button boards.</summary>
    public void SetFlyingPlayer(object? aircraft)
    {
        var flight = aircraft as FlightSystem ?? (aircraft as GameObject)?.GetComponent<FlightSystem>() ?? (aircraft as Component)?.GetComponent<FlightSystem>();
        if (flight == null) return;
        if (view.Exists())
        {
            view!.Target = flight.GameObject;
            view.Offset = flight.Offset;
        }
        _flightSystem = flight;
    }

    public void OnEnableOnlyGetInPlaneUI()
    {
        foreach (var o in allPlayerUI)
            if (o.Exists()) o.SetActive(false);
        if (getInPlaneButton.Exists()) getInPlaneButton!.SetActive(true);
    }

    public void GetInPlane()
    {
        if (getInPlaneButton.Exists()) getInPlaneButton!.SetActive(false);
        foreach (var o in allPlayerUI)
            if (o.Exists()) o.SetActive(true);
        if (robotUI.Exists()) robotUI!.SetActive(false);
        if (flyingUI.Exists()) flyingUI!.SetActive(true);
        if (!_flightSystem.Exists()) return;
        var plane = _flightSystem!;
        plane.GameObject.SetActive(true);
        var manager = PlayerManager.instance;
        if (manager != null && manager.robot.Exists()) manager.robot!.SetActive(false);
        manager?.UpdateCurrentPlayer(plane.Transform);
        if (ropeCamera.Exists())
        {
            ropeCamera!.Enabled = false;
            if (ropeCamera.GetComponent<Camera>() is { } heroView) heroView.Enabled = false;
        }
        if (view.Exists())
        {
            view!.GameObject.SetActive(true);
            view.Enabled = true;
            if (view.GetComponent<Camera>() is { } flightView) flightView.Enabled = true;
        }
        plane.Enabled = true;
        if (plane.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        plane.GameObject.Tag = QVConstants.PLAYER_TAG;
        getInPlaneEvent?.RaiseEvent();
    }
}
