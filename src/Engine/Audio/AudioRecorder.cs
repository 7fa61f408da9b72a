namespace Engine.Audio;

/// <summary>
/// Records the game's mix (<see cref="AudioMixdown"/>, the stream the desktop plays) as 16-bit stereo, a frame's
/// worth of samples after each frame, so a headless run can be listened to, saved as a WAV and measured.
/// </summary>
public sealed class AudioRecorder
{
    private readonly AudioMixdown mixdown = new();
    private readonly List<short> samples = new();
    private float[] buffer = new float[2048];
    private double owed;

    public int SampleRate => AudioMixdown.SampleRate;
    /// <summary>Stereo frames recorded so far.</summary>
    public int FrameCount => samples.Count / 2;
    public float Seconds => FrameCount / (float)SampleRate;
    /// <summary>Left and right interleaved, as the WAV holds them.</summary>
    public IReadOnlyList<short> Samples => samples;

    /// <summary>Mixes the next <paramref name="seconds"/> of sound; fractions of a sample carry over to the next call.</summary>
    public void Capture(float seconds)
    {
        if (!(seconds > 0f)) return;
        owed += seconds * (double)SampleRate;
        int frames = (int)owed;
        owed -= frames;
        if (frames == 0) return;
        if (buffer.Length < frames * 2) buffer = new float[frames * 2];
        var mix = buffer.AsSpan(0, frames * 2);
        mixdown.Mix(mix);
        foreach (float s in mix) samples.Add(WavFile.ToPcm16(s));
    }

    /// <summary>The RMS and peak (0 silent, 1 full scale) of both channels between two moments of the recording.</summary>
    public AudioLevels Measure(float fromSeconds, float toSeconds)
    {
        int from = Math.Clamp((int)(fromSeconds * SampleRate), 0, FrameCount) * 2;
        int to = Math.Clamp((int)(toSeconds * SampleRate), 0, FrameCount) * 2;
        if (to <= from) return new AudioLevels(0f, 0f);
        double sum = 0;
        int peak = 0;
        for (int i = from; i < to; i++)
        {
            int s = samples[i];
            sum += (double)s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        return new AudioLevels((float)(Math.Sqrt(sum / (to - from)) / short.MaxValue), peak / (float)short.MaxValue);
    }

    public void Save(string path) => WavFile.Write(path, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples), SampleRate, 2);
}
