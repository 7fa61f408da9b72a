using BenchmarkDotNet.Attributes;
using Game.Content.City;
using Game.Content.City.Look;

namespace Tessaro.Bench.Content;

/// <summary>Time to lay out the whole city for one seed (target: well under a second), and to turn it into meshes.</summary>
[MemoryDiagnoser]
public class CityGenerationBenchmark
{
    private CityLayout layout = null!;

    [Params(1, 42)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup() => layout = CityGenerator.Generate(Seed);

    [Benchmark]
    public CityLayout Generate() => CityGenerator.Generate(Seed);

    [Benchmark]
    public IReadOnlyList<CityMeshChunk> BuildMeshes() => CityMeshes.Build(layout);
}
