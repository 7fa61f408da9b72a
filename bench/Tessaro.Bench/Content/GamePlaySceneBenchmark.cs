using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Tessaro.Bench.Content;

/// <summary>Loading the gameplay scene headless: city layout, meshes and colliders, through to its first frame.</summary>
[MemoryDiagnoser]
public class GamePlaySceneBenchmark
{
    private HeadlessHost? host;

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        Game.GameSetup.Configure(1);
    }

    [IterationCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void LoadAndRunFirstFrame()
    {
        host!.LoadScene(Game.Scenes.GamePlayScene.Name);
        host.Step();
    }
}
