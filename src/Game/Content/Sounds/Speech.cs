namespace Game.Content.Sounds;

/// <summary>
/// Wordless voices: syllables built from the harmonics of a sung pitch, weighted by two vowel formants, with
/// a speaker's rise and fall over a line. Heard behind on-screen text they pass for speech without any words.
/// </summary>
internal static class Speech
{
    /// <summary>First and second formants (Hz) of a, e, i, o, u and the flat a of "cat".</summary>
    private static readonly (float F1, float F2)[] Vowels =
    {
        (730f, 1090f), (530f, 1840f), (300f, 2200f), (570f, 840f), (320f, 870f), (660f, 1720f),
    };

    public static (float F1, float F2) Vowel(int index) => Vowels[index % Vowels.Length];

    /// <summary>
    /// One syllable from <paramref name="start"/>, its pitch gliding between the two values; harmonics below
    /// <paramref name="lowCut"/> are left out (the thin sound of a radio).
    /// </summary>
    public static void Syllable(SampleBuffer into, Random rng, float start, float length, float pitchFrom, float pitchTo,
        (float F1, float F2) vowel, float gain, float lowCut = 0f, float breath = 0.04f)
    {
        float mid = 0.5f * (pitchFrom + pitchTo);
        int count = Math.Clamp((int)(2800f / mid), 1, 16);
        Span<float> weights = stackalloc float[count];
        for (int k = 0; k < count; k++)
        {
            float f = (k + 1) * mid;
            float w = Peak(f, vowel.F1, 110f) + 0.6f * Peak(f, vowel.F2, 160f) + 0.08f / (k + 1);
            weights[k] = f < lowCut ? 0f : w;
        }
        int first = (int)MathF.Round(start * SampleBuffer.Rate);
        int n = (int)(length * SampleBuffer.Rate);
        double phase = 0;
        float ratio = pitchTo / pitchFrom;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleBuffer.Rate;
            float f0 = pitchFrom * MathF.Pow(ratio, t / length) * (1f + 0.01f * MathF.Sin(MathF.Tau * 5f * t));
            phase += f0 / SampleBuffer.Rate;
            float p = MathF.Tau * (float)(phase - Math.Floor(phase));
            float v = 0f;
            for (int k = 0; k < count; k++) v += weights[k] * MathF.Sin((k + 1) * p);
            v += breath * (float)(rng.NextDouble() * 2.0 - 1.0);
            into.Add(first + i, v * gain * Envelope.Shape(t, length, 0.025f, 0.05f, 0f));
        }
    }

    /// <summary>
    /// Plans a spoken line of <paramref name="words"/> words around <paramref name="pitch"/>: stressed first
    /// syllables, a falling end, short gaps between syllables and longer ones between words. Planning costs nothing,
    /// so a line's length is known before any of it is synthesised.
    /// </summary>
    public static SpokenLine Plan(Random rng, float start, int words, float pitch)
    {
        var plan = new List<int>();
        int total = 0;
        for (int w = 0; w < words; w++)
        {
            int syllables = 1 + rng.Next(3);
            plan.Add(syllables);
            total += syllables;
        }
        var notes = new List<SpokenSyllable>();
        float at = start;
        int index = 0;
        foreach (int syllables in plan)
        {
            for (int s = 0; s < syllables; s++, index++)
            {
                float progress = index / (float)Math.Max(1, total - 1);
                float line = pitch * (1.12f - 0.25f * progress);
                float stress = s == 0 ? 1.1f : 0.95f;
                bool last = index == total - 1;
                float length = 0.1f + 0.12f * (float)rng.NextDouble() + (last ? 0.08f : 0f);
                float from = line * stress, to = last ? line * 0.8f : line * stress * (0.96f + 0.08f * (float)rng.NextDouble());
                notes.Add(new SpokenSyllable(at, length, from, to, rng.Next(6)));
                at += length + 0.025f;
            }
            at += 0.09f + 0.06f * (float)rng.NextDouble();
        }
        return new SpokenLine(notes, at);
    }

    /// <summary>Synthesises a planned line into a buffer.</summary>
    public static void Say(SampleBuffer into, Random breath, SpokenLine line, float gain, float lowCut = 0f)
    {
        foreach (var s in line.Syllables)
            Syllable(into, breath, s.Start, s.Length, s.PitchFrom, s.PitchTo, Vowel(s.Vowel), gain, lowCut);
    }

    private static float Peak(float f, float centre, float width)
    {
        float d = (f - centre) / width;
        return MathF.Exp(-d * d);
    }
}
