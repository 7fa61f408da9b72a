using System.Numerics;
using Engine;

/// <summary>Makes the coin number throb while it counts; back to its own size when switched off.</summary>
public class CoinCountPulse : Behaviour
{
    public float beatsPerSecond = 6f;
    /// <summary>How much larger the number gets at the top of a beat.</summary>
    public float swell = 0.12f;

    private Vector3 restScale = Vector3.One;
    private float phase;

    protected override void OnEnable()
    {
        restScale = Transform.LocalScale;
        phase = 0f;
    }

    protected override void OnFrame()
    {
        phase += Time.UnscaledDeltaTime * beatsPerSecond * MathF.Tau;
        Transform.LocalScale = restScale * (1f + swell * 0.5f * (1f - MathF.Cos(phase)));
    }

    protected override void OnDisable() => Transform.LocalScale = restScale;
}
