using Engine.Audio;

namespace Game.Content.Vehicles;

/// <summary>Synthesised sounds of taking a car: door clunks, the nitro's hiss and the thrown-out driver's screams.</summary>
public static class DrivingSounds
{
    private static readonly Lazy<AudioClip> doorOpen = new(() => Clunk("Door open", 0.25f, 140f));
    private static readonly Lazy<AudioClip> doorClose = new(() => Clunk("Door close", 0.3f, 90f));
    private static readonly Lazy<AudioClip> nitro = new(() => AudioClip.Generate("Nitro", 1f, t => 0.18f * Noise(t) * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 6f * t))));
    private static readonly Lazy<AudioClip[]> screams = new(() => new[] { Scream("Scream low", 620f, 340f), Scream("Scream high", 900f, 520f) });

    public static AudioClip DoorOpen => doorOpen.Value;
    public static AudioClip DoorClose => doorClose.Value;
    public static AudioClip Nitro => nitro.Value;
    public static IReadOnlyList<AudioClip> Screams => screams.Value;

    // A thud: a low tone and a click of noise, both dying away fast.
    private static AudioClip Clunk(string name, float seconds, float pitch) => AudioClip.Generate(name, seconds, t =>
    {
        float decay = MathF.Exp(-t * 22f);
        return decay * (0.5f * MathF.Sin(2f * MathF.PI * pitch * t) + 0.25f * Noise(t) * MathF.Exp(-t * 60f));
    });

    // A voice falling in pitch, with a rough edge and a shake.
    private static AudioClip Scream(string name, float from, float to) => AudioClip.Generate(name, 1.1f, t =>
    {
        float k = t / 1.1f;
        float f = from + (to - from) * k;
        float phase = 2f * MathF.PI * (from * t + (to - from) * t * k / 2f) + 0.6f * MathF.Sin(2f * MathF.PI * 7f * t);
        float envelope = MathF.Min(1f, t * 20f) * (1f - k);
        return 0.3f * envelope * (MathF.Sin(phase) + 0.4f * MathF.Sin(2f * phase) + 0.1f * Noise(t)) * (f > 0f ? 1f : 0f);
    });

    // Repeatable white noise: the same clip every run.
    private static float Noise(float t)
    {
        uint x = (uint)(t * 44_100f) * 2654435761u;
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        return (x & 0xFFFF) / 32767.5f - 1f;
    }
}
