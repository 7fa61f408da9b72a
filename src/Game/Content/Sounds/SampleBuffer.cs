using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// A mono buffer that sounds are mixed into. A looping buffer wraps every write past its end round to its start,
/// so notes and tails that cross the loop point continue seamlessly when the clip repeats.
/// </summary>
internal sealed class SampleBuffer
{
    public const int Rate = 22_050;

    private readonly float[] samples;

    public SampleBuffer(float seconds, bool looping = false)
    {
        samples = new float[FramesFor(seconds)];
        Looping = looping;
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> holds.</summary>
    public static int FramesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public bool Looping { get; }
    public int Count => samples.Length;
    public float Seconds => samples.Length / (float)Rate;

    public float this[int index]
    {
        get => samples[index];
        set => samples[index] = value;
    }

    /// <summary>Adds to one sample; past the end it wraps on a loop and is dropped otherwise.</summary>
    public void Add(int index, float value)
    {
        if (Looping) index = ((index % samples.Length) + samples.Length) % samples.Length;
        else if ((uint)index >= (uint)samples.Length) return;
        samples[index] += value;
    }

    /// <summary>Mixes a note in, starting <paramref name="start"/> seconds in.</summary>
    public void Add(float start, in Tone tone)
    {
        int first = (int)MathF.Round(start * Rate);
        int n = (int)(tone.Length * Rate);
        if (n <= 0) return;
        float endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        // Glides, decays and wobbles step by a constant factor or angle per sample instead of a power or an
        // exponential each sample: a music loop is tens of thousands of notes' worth of samples.
        double frequency = tone.Frequency;
        double glideStep = endFrequency == tone.Frequency ? 1.0 : Math.Pow(endFrequency / tone.Frequency, 1.0 / n);
        float decayStep = tone.Decay > 0f ? MathF.Exp(-tone.Decay / Rate) : 1f;
        float decay = 1f;
        int attack = Math.Max(1, (int)(tone.Attack * Rate));
        int release = Math.Max(1, (int)(tone.Release * Rate));
        var vibrato = new Wobble(tone.VibratoRate);
        var tremolo = new Wobble(tone.TremoloRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double f = frequency;
            if (tone.Vibrato > 0f) f *= 1f + tone.Vibrato * vibrato.Next();
            frequency *= glideStep;
            float step = (float)(f / Rate);
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            float level = tone.Gain * decay * MathF.Min(1f, MathF.Min((i + 1) / (float)attack, (n - i) / (float)release));
            decay *= decayStep;
            if (tone.Tremolo > 0f) level *= 1f - tone.Tremolo * (0.5f + 0.5f * tremolo.Next());
            Add(first + i, Oscillator.Sample(tone.Wave, (float)phase, step) * level);
        }
    }

    /// <summary>A slow sine for vibrato and tremolo, turned by a fixed rotation each sample.</summary>
    private struct Wobble
    {
        private readonly float cos, sin;
        private float x, y;

        public Wobble(float hz)
        {
            float angle = MathF.Tau * hz / Rate;
            cos = MathF.Cos(angle);
            sin = MathF.Sin(angle);
            x = 1f;
            y = 0f;
        }

        public float Next()
        {
            float nx = x * cos - y * sin;
            y = x * sin + y * cos;
            x = nx;
            return y;
        }
    }

    /// <summary>Runs a one-pole low-pass over the whole buffer; a loop is filtered round twice so its seam stays smooth.</summary>
    public void LowPass(float cutoffHz)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        float y = 0f;
        int passes = Looping ? 2 : 1;
        var input = (float[])samples.Clone();
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < samples.Length; i++)
            {
                y += a * (input[i] - y);
                if (pass == passes - 1) samples[i] = y;
            }
    }

    /// <summary>Takes away any constant offset, which speakers cannot play and which would eat into the headroom.</summary>
    public void RemoveOffset()
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/> (every clip of a kind comes out alike).</summary>
    public AudioClip ToClip(string name, float peak = 0.9f) => new(name, ToSamples(peak), Rate, 1);

    /// <summary>The samples scaled as <see cref="ToClip"/> scales them.</summary>
    public float[] ToSamples(float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        var copy = new float[samples.Length];
        float scale = max > 1e-6f ? peak / max : 0f;
        for (int i = 0; i < copy.Length; i++) copy[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
        return copy;
    }
}
