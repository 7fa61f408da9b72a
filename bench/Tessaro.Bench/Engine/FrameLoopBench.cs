using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Tessaro.Bench.Engine;

/// <summary>
/// Frame cost of the loop itself: 10,000 behaviours that each do a trivial frame step (divide the mean by 10,000
/// for the cost per behaviour; the goal is under 100 ns), and an empty frame, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost? host;

    [Params(0, 10_000)]
    public int Behaviours;

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void OnFrame() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var root = new GameObject("root");
        for (int i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("b" + i);
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<Ticker>();
        }
        host.Step(3); // starts run, lists settle
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Frame() => FrameLoop.RunFrame(1f / 60f);
}
