using CameraRig;
using Engine;

/// <summary>Shakes the cameras nearby each time its object appears (an explosion, a landing).</summary>
public class CameraShakeCM : Behaviour
{
    public const float DefaultStrength = 4f;

    public ImpulseSource? impulseSource;
    public bool overrideImpulseAmount;
    public float newImpulseAmount = 10f;

    protected override void OnCreate() => impulseSource ??= GetComponent<ImpulseSource>();

    protected override void OnEnable() => impulseSource?.GenerateImpulse(overrideImpulseAmount ? newImpulseAmount : DefaultStrength);
}
