using System.Numerics;
using Engine;

namespace CameraRig;

/// <summary>
/// On a camera: jolts it for a moment at every impulse, less the further away the impulse was raised. The jolt is
/// laid over wherever the camera was placed this frame and taken off again before the next.
/// </summary>
public sealed class ImpulseListener : Behaviour
{
    public float secondsPerImpulse = 0.35f;
    /// <summary>Metres of jolt for an impulse of strength 1 raised right beside the camera.</summary>
    public float metresPerStrength = 0.03f;
    public float reach = 60f;

    public float strength;
    private float left;
    private Vector3 applied;
    private Vector3 placedWithJolt;
    private Vector3 placedWithout;

    protected override void OnEnable() => ImpulseSource.Raised += OnImpulse;
    protected override void OnDisable() => ImpulseSource.Raised -= OnImpulse;

    protected override void OnAfterFrame()
    {
        // A camera nobody moved since the last jolt still carries it.
        if (applied != Vector3.Zero && Transform.Position == placedWithJolt) Transform.Position = placedWithout;
        applied = Vector3.Zero;
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        float size = strength * metresPerStrength * Math.Clamp(left / secondsPerImpulse, 0f, 1f);
        applied = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)) * size;
        placedWithout = Transform.Position;
        Transform.Position += applied;
        placedWithJolt = Transform.Position;
    }

    private void OnImpulse(Vector3 from, float impulse)
    {
        float fall = 1f - Math.Clamp(Vector3.Distance(from, Transform.Position) / reach, 0f, 1f);
        if (fall <= 0f) return;
        strength = MathF.Max(left > 0f ? strength : 0f, impulse * fall);
        left = secondsPerImpulse;
    }
}
