using BenchmarkDotNet.Attributes;
using Game.content.city;

namespace Tessaro.Bench.content;

/// <summary>Time to lay out the whole city for one seed (target: well under a second).</summary>
[MemoryDiagnoser]
public class CityGenerationBenchmark
{
    [Params(1, 42)]
    public int Seed { get; set; }

    [Benchmark]
    public CityLayout Generate() => CityGenerator.Generate(Seed);
}
