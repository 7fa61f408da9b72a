using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>Frame times and draw calls, for the F3 overlay and the end-of-run report, with where each frame went.</summary>
internal sealed class FrameStats
{
    /// <summary>The parts a drawn frame is cut into, in the order they happen.</summary>
    public enum Phase
    {
        /// <summary>From the end of the last frame to the start of drawing: input and the game's own step.</summary>
        Game,
        /// <summary>Culling, batching and handing the world's draw calls over (the renderer's vertex work included).</summary>
        World,
        /// <summary>The screen-space UI and overlays.</summary>
        Ui,
        /// <summary>The buffer swap: waiting for the rasteriser to finish the frame's pixels.</summary>
        Swap,
    }

    private const int PhaseCount = 4;
    private readonly List<double> frameMs = new();
    private readonly List<int> drawCalls = new();
    private readonly List<int> renderers = new();
    private readonly List<double>[] phaseMs = [new(), new(), new(), new()];
    private readonly double[] current = new double[PhaseCount];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<double> threadCpuMs = new(), processCpuMs = new();
    private double lastTick, phaseStart, lastThreadCpu, lastProcessCpu;

    /// <summary>Keeps every frame's figures for <see cref="Report"/>; without it only the last frame's are kept, so a long session does not grow.</summary>
    public FrameStats(bool keepHistory) => this.keepHistory = keepHistory;

    private readonly bool keepHistory;

    public double LastFrameMs { get; private set; }
    public int LastDrawCalls { get; private set; }
    public int LastRenderers { get; private set; }

    /// <summary>Ends the running phase (the first, <see cref="Phase.Game"/>, runs from the end of the last frame).</summary>
    public void EndPhase(Phase phase)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        current[(int)phase] += now - (phase == Phase.Game ? lastTick : phaseStart);
        phaseStart = now;
    }

    /// <summary>Marks the end of one whole frame (game step, drawing and the buffer swap).</summary>
    public void EndFrame(int calls, int renderers)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        LastFrameMs = now - lastTick;
        lastTick = now;
        LastDrawCalls = calls;
        LastRenderers = renderers;
        if (keepHistory)
        {
            frameMs.Add(LastFrameMs);
            drawCalls.Add(calls);
            this.renderers.Add(renderers);
            double thread = CpuClock.ThreadMs, process = CpuClock.ProcessMs;
            threadCpuMs.Add(thread - lastThreadCpu);
            processCpuMs.Add(process - lastProcessCpu);
            (lastThreadCpu, lastProcessCpu) = (thread, process);
            for (int i = 0; i < PhaseCount; i++) phaseMs[i].Add(current[i]);
        }
        Array.Clear(current);
    }

    /// <summary>The report line: median and 95th-percentile frame time, frames per second and draw calls, skipping warm-up frames.</summary>
    public string Report()
    {
        // The first third is warm-up: the shaders compile, the streets fill.
        int skip = frameMs.Count / 3;
        var times = frameMs.Skip(skip).OrderBy(x => x).ToArray();
        var calls = drawCalls.Skip(skip).OrderBy(x => x).ToArray();
        var drawn = renderers.Skip(skip).OrderBy(x => x).ToArray();
        if (times.Length == 0) return "frames: none drawn";
        double median = times[times.Length / 2], p95 = times[Math.Min(times.Length - 1, (int)(times.Length * 0.95))];
        double Median(List<double> values)
        {
            var sorted = values.Skip(skip).OrderBy(x => x).ToArray();
            return sorted[sorted.Length / 2];
        }
        double Part(Phase p) => Median(phaseMs[(int)p]);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {frameMs.Count} (measured {times.Length}), median frame {median:0.00} ms ({1000.0 / median:0.0} fps), 95th percentile {p95:0.00} ms, draw calls per frame: median {calls[calls.Length / 2]}, max {calls[^1]}, renderers drawn: median {drawn[drawn.Length / 2]}, last {renderers[^1]}; median parts: game {Part(Phase.Game):0.00} ms, world {Part(Phase.World):0.00} ms, ui {Part(Phase.Ui):0.00} ms, swap {Part(Phase.Swap):0.00} ms; processor time per frame: median {Median(threadCpuMs):0.00} ms on the main thread, {Median(processCpuMs):0.00} ms in all threads");
    }
}
