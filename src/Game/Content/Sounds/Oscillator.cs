namespace Game.Content.Sounds;

/// <summary>
/// One sample of a waveform at a phase from 0 to 1. Square and saw are smoothed at their jumps (poly-BLEP) so high
/// notes do not fold back into harsh whistles at the game's low sample rate.
/// </summary>
internal static class Oscillator
{
    public static float Sample(Wave wave, float phase, float step) => wave switch
    {
        Wave.Sine => MathF.Sin(MathF.Tau * phase),
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Wave.Saw => 2f * phase - 1f - Blep(phase, step),
        Wave.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step),
        _ => 0f,
    };

    private static float Blep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            float x = phase / step;
            return x + x - x * x - 1f;
        }
        if (phase > 1f - step)
        {
            float x = (phase - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
