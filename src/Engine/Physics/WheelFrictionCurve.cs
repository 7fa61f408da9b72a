namespace Engine.Physics;

/// <summary>
/// How much grip a tyre has for a given slip (in metres per second of sliding): it rises to its extremum, then falls
/// to the asymptote where the tyre slides. Values are multiples of the load on the wheel; stiffness scales them all.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    /// <summary>Grip along the rolling direction: driving and braking.</summary>
    public static WheelFrictionCurve DefaultForward => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    /// <summary>Grip across the tyre: what holds a car in a turn.</summary>
    public static WheelFrictionCurve DefaultSideways => new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>The most the tyre can carry, as a multiple of its load.</summary>
    public readonly float Peak => MathF.Max(0f, ExtremumValue * Stiffness);

    /// <summary>The grip at a slip, as a multiple of the load.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip) value = ExtremumSlip > 0f ? ExtremumValue * s / ExtremumSlip : ExtremumValue;
        else if (s < AsymptoteSlip) value = Maths.LerpUnclamped(ExtremumValue, AsymptoteValue, (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip));
        else value = AsymptoteValue;
        return MathF.Max(0f, value * Stiffness);
    }
}
