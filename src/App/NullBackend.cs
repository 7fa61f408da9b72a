using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Hosting;

namespace App;

/// <summary>
/// Runs the game with no window: fixed 1/60 s frames, nothing drawn. Asked to report, it times every gameplay minute
/// (3,600 frames) and prints the wall-clock seconds each took when the game ends. Asked to record, it mixes each
/// frame's sound as the desktop would play it and saves the run as a WAV file at the end.
/// </summary>
internal sealed class NullBackend(bool reportFrames, string? recordAudioPath = null) : IBackend
{
    private readonly AudioRecorder? recording = recordAudioPath is null ? null : new AudioRecorder();
    public const int FramesPerMinute = 3600;

    private readonly List<double> minuteSeconds = new();
    private readonly Stopwatch clock = new();
    private int frames;

    public bool ShouldClose => false;

    public float BeginFrame()
    {
        if (reportFrames && !clock.IsRunning) clock.Start();
        return 1f / 60f;
    }

    public void Draw()
    {
        recording?.Capture(1f / 60f);
        if (!reportFrames || ++frames % FramesPerMinute != 0) return;
        minuteSeconds.Add(clock.Elapsed.TotalSeconds);
        clock.Restart();
    }

    public void Shutdown()
    {
        if (recording is not null) SaveRecording(recording, recordAudioPath!);
        if (!reportFrames) return;
        if (minuteSeconds.Count == 0)
        {
            Console.WriteLine($"simulated: {frames} frames, less than a gameplay minute");
            return;
        }
        var later = minuteSeconds.Skip(1).ToArray();
        string laterText = later.Length == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", later minutes {later.Average():0.00} s each");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulated: {minuteSeconds.Count} gameplay minutes, first minute {minuteSeconds[0]:0.00} s{laterText}"));
    }

    private static void SaveRecording(AudioRecorder recording, string path)
    {
        try { recording.Save(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The sound could not be saved to {path}: {e.Message}");
        }
    }
}
