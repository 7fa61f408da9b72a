using Engine;
using Tovra.EventSystem;

/// <summary>
/// Joins the helicopter task to the flying controls: the task's plane request readies the get-in button for that
/// aircraft, and the aircraft's flight starting tells the task the player has boarded.
/// </summary>
public class QuestHeliBoarding : Behaviour
{
    [Required] public ObjectParaEventSO? setPlaneObj;
    [Required] public VoidEventSO? onGetInPlane;
    [Required] public FlyingController? flying;

    private Action<object?>? onPlane;

    protected override void OnEnable()
    {
        onPlane ??= OnEnableOnlyGetInPlaneUI;
        setPlaneObj?.AddListener(onPlane);
        FlightSystem.OnFlightEnabledEvent += OnFlightEnabled;
    }

    protected override void OnDisable()
    {
        if (onPlane != null) setPlaneObj?.RemoveListener(onPlane);
        FlightSystem.OnFlightEnabledEvent -= OnFlightEnabled;
    }

    private void OnEnableOnlyGetInPlaneUI(object? plane)
    {
        if (plane is not FlightSystem aircraft || flying == null) return;
        flying.currentPlane = aircraft;
        foreach (var controls in flying.robotControls) controls.SetActive(false);
        flying.getInPlaneButton?.SetActive(true);
    }

    private void OnFlightEnabled(bool enabled)
    {
        if (enabled && flying?.currentPlane is { } plane && plane.Exists() && plane.IsActiveAndEnabled) onGetInPlane?.RaiseEvent();
    }
}
