using Engine;
using Engine.Rendering;

/// <summary>A rim glow that swells to its brightest and fades again, over and over.</summary>
public class UpdateShaderRimPower : Behaviour
{
    public const string RimPower = "_RimPower";

    public float glowSpeed = 1f;
    public float maxGlow = 3f;
    public Material? glowShaderMaterial;

    protected override void OnFrame() => glowShaderMaterial?.SetFloat(RimPower, Glow(Time.TimeSinceStart));

    /// <summary>The triangle wave: 0 at the start, <see cref="maxGlow"/> halfway, 0 again after 2 × maxGlow / glowSpeed seconds.</summary>
    public float Glow(float t)
    {
        float period = 2f * maxGlow;
        if (period <= 0f) return 0f;
        float r = t * glowSpeed % period;
        if (r < 0f) r += period;
        return maxGlow - MathF.Abs(r - maxGlow);
    }
}
