using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's mix of every playing source (<see cref="AudioMixdown"/>) as one stereo stream on Raylib's
/// audio device, a buffer at a time as the device asks for them.
/// </summary>
internal sealed unsafe class AudioOutput
{
    private const int SampleRate = AudioMixdown.SampleRate;
    private const int FramesPerBuffer = 2048;

    private readonly AudioStream stream;
    private readonly float[] mix = new float[FramesPerBuffer * 2];
    private readonly AudioMixdown mixdown = new();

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
            mixdown.Mix(mix);
            fixed (float* p = mix) Raylib.UpdateAudioStream(stream, p, FramesPerBuffer);
        }
    }

    public void Stop()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
