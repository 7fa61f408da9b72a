namespace Engine.Audio;

/// <summary>Mixer levels are in decibels: 0 is unchanged, -6 about half, <see cref="Silent"/> and below mute.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToGain(float db) => db <= Silent ? 0f : MathF.Pow(10f, db / 20f);

    public static float FromGain(float gain) => gain <= 1e-4f ? Silent : MathF.Max(Silent, 20f * MathF.Log10(gain));
}
