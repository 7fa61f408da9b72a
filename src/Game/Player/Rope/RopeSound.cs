using Engine.Audio;

namespace Tovra;

/// <summary>The rope's whip: a burst of noise that rises in pitch and dies away, made once.</summary>
public static class RopeSound
{
    public const float Length = 0.35f;
    private const int Seed = 7031;

    private static readonly Lazy<AudioClip> shot = new(Make);

    public static AudioClip Shot => shot.Value;

    private static AudioClip Make()
    {
        var random = new Random(Seed);
        float smoothed = 0f;
        return AudioClip.Generate("rope_shot", Length, t =>
        {
            float noise = (float)(random.NextDouble() * 2.0 - 1.0);
            // A low-pass that opens as the rope leaves the hand: the whoosh brightens, then fades.
            float openness = 0.08f + 0.6f * (t / Length);
            smoothed += (noise - smoothed) * openness;
            float envelope = MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 9f);
            return smoothed * envelope * 0.8f;
        });
    }
}
