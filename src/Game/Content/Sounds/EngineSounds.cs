using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// Loops for motors and sirens, each a whole number of cycles long so it repeats without a click; vehicles play
/// them with the pitch following the throttle.
/// </summary>
public static class EngineSounds
{
    /// <summary>A car's engine at idle: a low four-stroke throb.</summary>
    public static AudioClip Car => Motor("Car Engine", firingHz: 44f, seconds: 1f, bite: 6f, seed: 41);

    /// <summary>A bike's engine: faster firing, buzzier.</summary>
    public static AudioClip Bike => Motor("Bike Engine", firingHz: 80f, seconds: 0.5f, bite: 12f, seed: 42);

    /// <summary>A police car's wailing siren.</summary>
    public static AudioClip CopSiren => SoundCache.Deferred("Cop Siren", 2f, () =>
    {
        const float seconds = 2f;
        var b = new SampleBuffer(seconds, looping: true);
        double phase = 0;
        for (int i = 0; i < b.Count; i++)
        {
            float t = i / (float)SampleBuffer.Rate;
            // The sweep averages a whole number of cycles per loop, so the phase meets itself at the seam.
            float f = 900f - 320f * MathF.Cos(MathF.Tau * t / seconds);
            phase += f / SampleBuffer.Rate;
            float p = (float)(phase - Math.Floor(phase));
            b[i] = 0.7f * Oscillator.Sample(Wave.Triangle, p, f / SampleBuffer.Rate) + 0.2f * MathF.Sin(MathF.Tau * 2f * p);
        }
        return b;
    }, 0.7f);

    private static AudioClip Motor(string name, float firingHz, float seconds, float bite, int seed) => SoundCache.Deferred(name, seconds, () =>
    {
        var rng = new Random(seed);
        var b = new SampleBuffer(seconds, looping: true);
        int cycles = (int)MathF.Round(firingHz * seconds);
        float[] strength = new float[cycles];
        for (int c = 0; c < cycles; c++) strength[c] = 0.8f + 0.4f * (float)rng.NextDouble();
        float period = b.Count / (float)cycles;
        for (int i = 0; i < b.Count; i++)
        {
            float cycle = i / period;
            int c = (int)cycle;
            float within = cycle - c;
            float pulse = MathF.Exp(-within * bite) * strength[Math.Min(c, cycles - 1)];
            float body = 0.4f * MathF.Sin(MathF.Tau * cycle * 0.5f);
            b[i] = pulse + body + 0.15f * (float)(rng.NextDouble() * 2.0 - 1.0);
        }
        b.LowPass(firingHz * 9f);
        b.RemoveOffset();
        return b;
    }, 0.7f);
}
