/*
 * Measures one navigation step with 100 agents walking the baked mesh of the seed 42 city. Setup
 * bakes the mesh, places the agents and gives them first targets, then runs 50 steps so timing
 * starts with the crowd under way. The benchmark then calls the navigation system directly, so the
 * rest of the frame stays out of the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Game.Content.City;
using Game.Content.Navigation;

namespace Tessaro.Bench.Navigation;

/// <summary>
/// One navigation step of 100 agents walking the city's sidewalks toward far-off points (goal: under 1 ms). Agents
/// that arrive are sent on, so re-planning is part of the figure.
/// </summary>
[MemoryDiagnoser]
public class NavigationAgentsBench
{
    private HeadlessHost? host;
    private NavigationSystem nav = null!;
    private readonly List<NavMeshAgent> agents = new();
    private Vector3[] points = Array.Empty<Vector3>();
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var city = CityGenerator.Generate(42);
        nav = SceneManager.ActiveScene.GetSystem<NavigationSystem>();
        CityNavMeshBaker.Bake(city, nav);
        points = city.Sidewalks.Points.Select(p => p.Position).ToArray();
        var random = new Random(5);
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("walker" + i);
            go.Transform.Position = points[random.Next(points.Length)];
            var agent = go.AddComponent<NavMeshAgent>();
            agent.AreaMask = NavMeshAreas.MaskOf(NavMeshAreas.Pedestrian);
            agents.Add(agent);
        }
        host.Step();
        foreach (var a in agents) a.SetDestination(points[random.Next(points.Length)]);
        for (int i = 0; i < 50; i++) nav.Step(Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void StepHundredAgents()
    {
        nav.Step(Time.FixedDeltaTime);
        // Under 0.1 units a second (0.01 is the square) with no path pending counts as arrived, so
        // a blocked agent is sent on too. Targets come from the list in order, wrapping at its
        // end.
        foreach (var a in agents)
            if (!a.PathPending && a.Velocity.LengthSquared() < 0.01f)
                a.SetDestination(points[next++ % points.Length]);
    }
}
