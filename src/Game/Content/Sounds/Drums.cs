namespace Game.Content.Sounds;

/// <summary>The drum kit of the music loops, and the thumps and cracks the effects borrow.</summary>
internal static class Drums
{
    public static void Kick(SampleBuffer into, float start, float gain = 1f) => Mix(into, start, KickHit.Value, gain);

    public static void Snare(SampleBuffer into, Random rng, float start, float gain = 0.6f) =>
        Mix(into, start, SnareHits.Value[rng.Next(SnareHits.Value.Length)], gain);

    public static void Hat(SampleBuffer into, Random rng, float start, float gain = 0.25f, bool open = false) =>
        Mix(into, start, open ? OpenHat.Value : ClosedHats.Value[rng.Next(ClosedHats.Value.Length)], gain);

    // Each drum is made once and mixed in wherever it is hit; a few takes of the noisy ones keep a pattern from
    // sounding like a loop of one sample.
    private static readonly Lazy<float[]> KickHit = new(() => Render(0.32f, b =>
        b.Add(0f, new Tone(130f, 0.32f, 1f) { EndFrequency = 42f, Decay = 9f, Attack = 0.001f, Release = 0.04f })));

    private static readonly Lazy<float[][]> SnareHits = new(() => Takes(3, 0.2f, (b, rng) =>
    {
        Noise.Burst(b, rng, 0f, 0.2f, 1f, 5000f, decay: 18f);
        b.Add(0f, new Tone(190f, 0.12f, 0.5f, Wave.Triangle) { EndFrequency = 150f, Decay = 25f });
    }));

    private static readonly Lazy<float[][]> ClosedHats = new(() => Takes(3, 0.06f, (b, rng) =>
        Noise.Burst(b, rng, 0f, 0.06f, 1f, 6000f, decay: 60f, highPass: true)));

    private static readonly Lazy<float[]> OpenHat = new(() => Takes(1, 0.25f, (b, rng) =>
        Noise.Burst(b, rng, 0f, 0.25f, 1f, 6000f, decay: 12f, highPass: true))[0]);

    private static float[][] Takes(int count, float seconds, Action<SampleBuffer, Random> hit)
    {
        var rng = new Random(77);
        var takes = new float[count][];
        for (int i = 0; i < count; i++) takes[i] = Render(seconds, b => hit(b, rng));
        return takes;
    }

    private static float[] Render(float seconds, Action<SampleBuffer> hit)
    {
        var b = new SampleBuffer(seconds);
        hit(b);
        var samples = new float[b.Count];
        for (int i = 0; i < samples.Length; i++) samples[i] = b[i];
        return samples;
    }

    private static void Mix(SampleBuffer into, float start, float[] hit, float gain)
    {
        int first = (int)MathF.Round(start * SampleBuffer.Rate);
        for (int i = 0; i < hit.Length; i++) into.Add(first + i, hit[i] * gain);
    }

    /// <summary>
    /// Plays a bar's worth of patterns in sixteenth steps, one character a step: 'x' a hit, 'o' a lighter hit,
    /// anything else a rest. The pattern repeats for every bar of the buffer.
    /// </summary>
    public static void Pattern(SampleBuffer into, Random rng, float beat, int bars, string kick, string snare, string hat)
    {
        float step = beat / 4f;
        for (int bar = 0; bar < bars; bar++)
            for (int s = 0; s < 16; s++)
            {
                float at = (bar * 16 + s) * step;
                if (Hit(kick, s) is float k) Kick(into, at, k);
                if (Hit(snare, s) is float n) Snare(into, rng, at, 0.6f * n);
                if (Hit(hat, s) is float h) Hat(into, rng, at, 0.22f * h, open: hat[s % hat.Length] == 'O');
            }
    }

    private static float? Hit(string pattern, int s)
    {
        if (pattern.Length == 0) return null;
        return pattern[s % pattern.Length] switch
        {
            'x' => 1f,
            'O' => 1f,
            'o' => 0.55f,
            _ => null,
        };
    }
}
