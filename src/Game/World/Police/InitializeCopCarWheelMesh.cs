using Engine;
using Engine.Physics;

/// <summary>Gives a cop car's controller the wheels its driver announces, so the wheel shapes turn with them.</summary>
public class InitializeCopCarWheelMesh : Behaviour
{
    public CarController? carController;

    protected override void OnCreate() => carController ??= GetComponent<CarController>();

    protected override void OnEnable() => PRAVIK.onWheelsInitializedEvent += OnWheelsInitialized;

    protected override void OnDisable() => PRAVIK.onWheelsInitializedEvent -= OnWheelsInitialized;

    // Every subscribed car hears every driver's announcement, as the drivers announce on one shared event.
    private void OnWheelsInitialized(WheelCollider[] wheels)
        => carController?.SetWheelMeshes(wheels.Select(w => w.Transform).ToArray());
}
