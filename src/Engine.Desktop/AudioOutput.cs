using System.Numerics;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Mixes every playing source into one stereo stream on Raylib's audio device: each voice at its source's level
/// (volume, listener volume, mixer groups, distance falloff), panned by where it is around the listener, resampled
/// for pitch. The engine's sources own the playheads; a voice the mixer has not seen yet starts where its source says.
/// </summary>
internal sealed unsafe class AudioOutput
{
    private const int SampleRate = 44_100;
    private const int FramesPerBuffer = 2048;

    private readonly AudioStream stream;
    private readonly float[] mix = new float[FramesPerBuffer * 2];
    private readonly Dictionary<long, double> cursors = new();
    private readonly HashSet<long> live = new();

    private AudioOutput(AudioStream stream) => this.stream = stream;

    public const string NoDeviceMessage = "No sound device found: the game runs without sound";

    /// <summary>Opens the sound device; null (after one console line) when there is none, and the game runs silent.</summary>
    public static AudioOutput? TryStart()
    {
        if (!ProbeDevice())
        {
            Console.Error.WriteLine(NoDeviceMessage);
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var s = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(s))
        {
            Log.Warning("The audio stream did not open: the game runs without sound");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(s);
        return new AudioOutput(s);
    }

    // The probe's own complaints (the sound library's lines on the error stream, Raylib's warning) say no more than
    // the one line above, so they are kept off the console while it runs.
    private static bool ProbeDevice()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return NativeStderr.Silenced(() =>
            {
                Raylib.InitAudioDevice();
                return Raylib.IsAudioDeviceReady();
            });
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Update()
    {
        // Two buffers at most per frame keeps a stalled frame from racing ahead.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Mix();
            fixed (float* p = mix) Raylib.UpdateAudioStream(stream, p, FramesPerBuffer);
        }
    }

    private void Mix()
    {
        Array.Clear(mix);
        live.Clear();
        var listener = AudioListener.Active;
        Vector3? ear = listener?.Transform.Position;
        var right = listener?.Transform.Right ?? Vector3.UnitX;

        foreach (var src in AudioWorld.Sources)
        {
            if (AudioListener.Pause && !src.IgnoreListenerPause) continue;
            float level = src.EffectiveVolume(ear);
            float pan = 0f;
            if (ear is { } e && src.SpatialBlend > 0f)
            {
                var d = src.Transform.Position - e;
                if (d.LengthSquared() > 1e-6f) pan = Vector3.Dot(Vector3.Normalize(d), right) * Math.Clamp(src.SpatialBlend, 0f, 1f);
            }
            float left = level * MathF.Min(1f, 1f - pan), rightGain = level * MathF.Min(1f, 1f + pan);
            foreach (var voice in src.Voices)
            {
                live.Add(voice.Id);
                if (!cursors.TryGetValue(voice.Id, out double cursor)) cursor = voice.Time * voice.Clip.Frequency;
                if (level > 0f) cursor = MixVoice(voice, cursor, left * voice.VolumeScale, rightGain * voice.VolumeScale, src.Pitch);
                else cursor += FramesPerBuffer * (double)voice.Clip.Frequency / SampleRate * Math.Max(0f, src.Pitch);
                cursors[voice.Id] = cursor;
            }
        }
        foreach (var id in cursors.Keys.Where(k => !live.Contains(k)).ToList()) cursors.Remove(id);
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -1f, 1f);
    }

    private double MixVoice(AudioVoice voice, double cursor, float left, float right, float pitch)
    {
        var clip = voice.Clip;
        int length = clip.SampleCount;
        if (length == 0) return cursor;
        double step = clip.Frequency / (double)SampleRate * Math.Max(0f, pitch);
        for (int f = 0; f < FramesPerBuffer; f++)
        {
            if (cursor >= length)
            {
                if (!voice.Loop) return cursor;
                cursor %= length;
            }
            var (l, r) = clip.SampleAt(cursor);
            mix[f * 2] += l * left;
            mix[f * 2 + 1] += r * right;
            cursor += step;
        }
        return cursor;
    }

    public void Stop()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
