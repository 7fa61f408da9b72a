namespace Game.Content.Sounds;

/// <summary>
/// Filtered noise: hiss, rumble, breath, squelch and the bodies of hits. Each sound draws from its own seeded
/// generator, so a clip is the same every run.
/// </summary>
internal static class Noise
{
    /// <summary>
    /// Mixes in noise low-passed at <paramref name="cutoffHz"/>; with <paramref name="highPass"/> the low part is
    /// taken away instead, which leaves the thin sizzle of cymbals and clicks.
    /// </summary>
    public static void Burst(SampleBuffer into, Random rng, float start, float length, float gain, float cutoffHz,
        float decay = 0f, float attack = 0.002f, float release = 0.02f, bool highPass = false)
    {
        int first = (int)MathF.Round(start * SampleBuffer.Rate);
        int n = (int)(length * SampleBuffer.Rate);
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleBuffer.Rate);
        float low = 0f;
        float decayStep = decay > 0f ? MathF.Exp(-decay / SampleBuffer.Rate) : 1f, level = gain;
        for (int i = 0; i < n; i++)
        {
            float white = (float)(rng.NextDouble() * 2.0 - 1.0);
            low += a * (white - low);
            float t = i / (float)SampleBuffer.Rate;
            float v = highPass ? white - low : low;
            into.Add(first + i, v * level * Envelope.Shape(t, length, attack, release, 0f));
            level *= decayStep;
        }
    }

    /// <summary>Noise whose colour moves from one cutoff to another (a whoosh that opens up, a hiss that closes).</summary>
    public static void Sweep(SampleBuffer into, Random rng, float start, float length, float gain, float fromHz, float toHz,
        float attack, float release)
    {
        int first = (int)MathF.Round(start * SampleBuffer.Rate);
        int n = (int)(length * SampleBuffer.Rate);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleBuffer.Rate;
            float cutoff = fromHz * MathF.Pow(toHz / fromHz, t / length);
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleBuffer.Rate);
            low += a * ((float)(rng.NextDouble() * 2.0 - 1.0) - low);
            into.Add(first + i, low * gain * Envelope.Shape(t, length, attack, release, 0f));
        }
    }
}
