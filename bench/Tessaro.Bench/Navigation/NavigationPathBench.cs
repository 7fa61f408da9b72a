using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Game.Content.City;
using Game.Content.Navigation;

namespace Tessaro.Bench.Navigation;

/// <summary>
/// Questions the route line and the NPC brains ask of the city's mesh: a path from one corner of the city to the
/// other (goal: under 0.2 ms median) and a nearest-point sample; neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class NavigationPathBench
{
    private HeadlessHost? host;
    private NavigationSystem nav = null!;
    private readonly NavMeshPath path = new();
    private Vector3 southWest, northEast, insideBuilding;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var city = CityGenerator.Generate(42);
        nav = SceneManager.ActiveScene.GetSystem<NavigationSystem>();
        CityNavMeshBaker.Bake(city, nav);
        var b = city.Bounds;
        southWest = new Vector3(b.MinX + 2f, 0f, b.MinZ + 2f);
        northEast = new Vector3(b.MaxX - 2f, 0f, b.MaxZ - 2f);
        insideBuilding = city.Buildings.First(x => x.BlockId >= 0).Footprint.Centre;
        if (!nav.CalculatePath(southWest, northEast, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
            throw new InvalidOperationException("the city has no path from corner to corner");
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int CornerToCornerPath()
    {
        nav.CalculatePath(southWest, northEast, NavMesh.AllAreas, path);
        return path.CornerCount;
    }

    [Benchmark]
    public bool SampleFromInsideABuilding() => nav.SamplePosition(insideBuilding, out _, 30f, NavMesh.AllAreas);
}
