using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Desktop;
using Engine.Hosting;

namespace App;

/// <summary>
/// Runs the game with no window: fixed 1/60 s frames, nothing drawn. Asked to report, it times every gameplay minute
/// (3,600 frames) and prints the wall-clock seconds each took when the game ends, with the processor time of the later
/// minutes (main thread and all threads, which a busy machine sways less) and what they allocated and collected. Asked to record, it mixes each
/// frame's sound as the desktop would play it and saves the run as a WAV file at the end.
/// </summary>
internal sealed class NullBackend(bool reportFrames, string? recordAudioPath = null) : IBackend
{
    private readonly AudioRecorder? recording = recordAudioPath is null ? null : new AudioRecorder();
    public const int FramesPerMinute = 3600;

    private readonly List<double> minuteSeconds = new();
    private readonly Stopwatch clock = new();
    private int frames;
    private MinuteCounters firstMinuteEnd;

    public bool ShouldClose => false;

    public bool DrawsFrames => false;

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
        if (minuteSeconds.Count == 1) firstMinuteEnd = MinuteCounters.Now();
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
        if (later.Length > 0) Console.WriteLine(MinuteCounters.Now().Since(firstMinuteEnd, later.Length));
    }

    /// <summary>Processor time, allocation and collections so far, to report the later minutes' share.</summary>
    private readonly record struct MinuteCounters(double MainMs, double AllMs, long Bytes, int Gen0, int Gen1, int Gen2)
    {
        public static MinuteCounters Now() => new(CpuClock.ThreadMs, CpuClock.ProcessMs, GC.GetTotalAllocatedBytes(),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

        public string Since(MinuteCounters start, int minutes) => string.Create(CultureInfo.InvariantCulture,
            $"later minutes, each: processor time {(MainMs - start.MainMs) / minutes / 1000:0.00} s on the main thread, {(AllMs - start.AllMs) / minutes / 1000:0.00} s in all threads; allocated {(Bytes - start.Bytes) / minutes / 1e6:0.0} MB; collections {(double)(Gen0 - start.Gen0) / minutes:0.#} / {(double)(Gen1 - start.Gen1) / minutes:0.#} / {(double)(Gen2 - start.Gen2) / minutes:0.#} (gen 0 / 1 / 2)");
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
