using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>Frame times and draw calls, for the F3 overlay and the end-of-run report.</summary>
internal sealed class FrameStats
{
    private readonly List<double> frameMs = new();
    private readonly List<int> drawCalls = new();
    private readonly List<int> renderers = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastTick;

    public double LastFrameMs { get; private set; }
    public int LastDrawCalls { get; private set; }
    public int LastRenderers { get; private set; }

    /// <summary>Marks the end of one whole frame (game step, drawing and the buffer swap).</summary>
    public void EndFrame(int calls, int renderers)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        LastFrameMs = now - lastTick;
        lastTick = now;
        LastDrawCalls = calls;
        LastRenderers = renderers;
        frameMs.Add(LastFrameMs);
        drawCalls.Add(calls);
        this.renderers.Add(renderers);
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
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {frameMs.Count} (measured {times.Length}), median frame {median:0.00} ms ({1000.0 / median:0.0} fps), 95th percentile {p95:0.00} ms, draw calls per frame: median {calls[calls.Length / 2]}, max {calls[^1]}, renderers drawn: median {drawn[drawn.Length / 2]}, last {renderers[^1]}");
    }
}
