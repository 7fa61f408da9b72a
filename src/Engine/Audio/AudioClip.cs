namespace Engine.Audio;

/// <summary>
/// A sound made in code: samples from -1 to 1, interleaved when it has two channels. Every sound of the game is
/// synthesised, so clips are built from a function of time or from a sample array, or deferred: their length is
/// known at once and their samples are made the first time anything reads them, so a scene can hold many pieces
/// of music and pay only for those it plays.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? render;
    private readonly int frameCount;
    private readonly object renderLock = new();

    public AudioClip(string name, float[] samples, int frequency = 44_100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo samples come in pairs");
        Name = name;
        this.samples = samples;
        frameCount = samples.Length / channels;
        Frequency = frequency;
        Channels = channels;
    }

    private AudioClip(string name, int frameCount, Func<float[]> render, int frequency, int channels)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (frameCount < 0) throw new ArgumentOutOfRangeException(nameof(frameCount), "a clip cannot be shorter than nothing");
        Name = name;
        this.frameCount = frameCount;
        this.render = render;
        Frequency = frequency;
        Channels = channels;
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples <paramref name="render"/> makes when they are
    /// first read; it must return exactly frameCount × channels samples.
    /// </summary>
    public static AudioClip Deferred(string name, int frameCount, Func<float[]> render, int frequency = 44_100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, frameCount, render, frequency, channels);
    }

    /// <summary>False until a deferred clip's samples have been made.</summary>
    public bool IsRendered => samples is not null;

    private static int renderedSoFar;

    /// <summary>How many deferred clips this process has made so far: clips live for the whole run, so a check that
    /// nothing is made before it is heard compares this count rather than clips other runs may already have heard.</summary>
    public static int RenderedSoFar => Volatile.Read(ref renderedSoFar);

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t).</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> wave, int frequency = 44_100)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
        return new AudioClip(name, s, frequency, 1);
    }

    public string Name { get; }
    public int Frequency { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one per channel each).</summary>
    public int SampleCount => frameCount;
    public float Length => SampleCount / (float)Frequency;
    public ReadOnlySpan<float> Samples => Data;

    private float[] Data => samples ?? Render();

    private float[] Render()
    {
        lock (renderLock)
        {
            if (samples is not null) return samples;
            var made = render!();
            if (made is null || made.Length != frameCount * Channels)
                throw new InvalidOperationException($"AudioClip '{Name}' was to have {frameCount * Channels} samples and got {made?.Length ?? 0}");
            samples = made;
            render = null;
            Interlocked.Increment(ref renderedSoFar);
            return made;
        }
    }

    /// <summary>The backend's handle to its copy; the engine never reads it.</summary>
    public object? BackendData { get; set; }

    /// <summary>The left and right values at a (fractional) frame, blended between the nearest frames.</summary>
    public (float left, float right) SampleAt(double frame)
    {
        int count = SampleCount;
        if (count == 0) return (0f, 0f);
        var samples = Data;
        int i0 = (int)frame;
        if (i0 < 0 || i0 >= count) return (0f, 0f);
        int i1 = Math.Min(i0 + 1, count - 1);
        float f = (float)(frame - i0);
        if (Channels == 1)
        {
            float v = samples[i0] + (samples[i1] - samples[i0]) * f;
            return (v, v);
        }
        float l = samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * f;
        float r = samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * f;
        return (l, r);
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
