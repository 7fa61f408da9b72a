using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Processor time used so far, by the calling thread and by the whole process (the rasteriser's threads included), in
/// milliseconds; 0 where the system does not offer it. On a machine shared with other work the wall-clock frame swings
/// with the load, while the processor time a frame uses stays close to the work it really took.
/// </summary>
public static partial class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static double ThreadMs => Read(ThreadClock);
    public static double ProcessMs => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (unavailable) return 0;
        try
        {
            if (ClockGetTime(clock, out var t) != 0) return 0;
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
        return 0;
    }
}
