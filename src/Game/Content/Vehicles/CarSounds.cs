using Engine.Audio;

namespace Game.Content.Vehicles;

/// <summary>Synthesised loops for AI cars: an engine's hum and a police siren's wail.</summary>
public static class CarSounds
{
    private static readonly Lazy<AudioClip> engine = new(() => AudioClip.Generate("Engine hum", 1f, t =>
    {
        // Firing pulses at 45 Hz over a low rumble; whole cycles in one second so the loop has no seam.
        float firing = MathF.Sin(2f * MathF.PI * 45f * t);
        float rumble = MathF.Sin(2f * MathF.PI * 23f * t);
        return 0.25f * (MathF.Sign(firing) * MathF.Pow(MathF.Abs(firing), 0.4f) * 0.6f + rumble * 0.4f);
    }));

    private static readonly Lazy<AudioClip> siren = new(() => AudioClip.Generate("Siren", 2f, t =>
    {
        // Rises from 650 to 1300 Hz and back over two seconds; the phase is the integral of that sweep.
        float phase = 2f * MathF.PI * (975f * t - 325f / MathF.PI * MathF.Sin(MathF.PI * t));
        return 0.2f * MathF.Sin(phase);
    }));

    public static AudioClip Engine => engine.Value;
    public static AudioClip Siren => siren.Value;
}
