using System.Numerics;
using Engine;
using Engine.Physics;
using Game.world;
using Tovra.Global;
using Tovra.Traffic;

namespace Game.ai;

/// <summary>
/// A few pedestrians already walking the sidewalks in front of a spot when the scene starts, so the streets are not
/// empty before the population spawner fills them. Each gets a random look, segment, lane and place along it.
/// </summary>
public sealed class StartingPedestrians : Behaviour
{
    public int count = 10;
    public Vector3 near;

    /// <summary>Which way is "in front"; zero takes every direction.</summary>
    public Vector3 facing;

    /// <summary>How far from the spot the walkers may start.</summary>
    public float radius = 90f;

    /// <summary>Nobody starts closer than this to the spot: the hero gets the street corner to himself at first.</summary>
    public float keepClear = 30f;

    public readonly List<StateControllerNPC> started = new();

    protected override void OnStart()
    {
        var navigation = NavigationManager.Instance;
        var graph = navigation.humanNavigationPath;
        if (graph is null) return;

        var names = PedestrianTemplates.Names.ToArray();
        var starts = Enumerable.Range(0, graph.Count)
            .Select(i => graph[i])
            .Where(p => p.links.Length > 0 && Vector3.Distance(p.Point, near) <= radius && Vector3.Distance(p.Point, near) >= keepClear && Vector3.Dot(p.Point - near, facing) >= 0f)
            .ToArray();
        if (starts.Length == 0) return;
        for (int i = 0; i < count; i++)
        {
            var template = PedestrianTemplates.Load(names[GameRandom.Range(0, names.Length)]);
            var from = starts[GameRandom.Range(0, starts.Length)];
            if (template is not null) started.Add(StartWalker(navigation, graph, template, from));
        }
    }

    // The graph lies at street level; the walker stands on whatever is there, the raised pavement mostly.
    private static Vector3 OnGround(Vector3 point)
    {
        var above = point + Vector3.UnitY * 2f;
        return PhysicsQuery.Raycast(above, -Vector3.UnitY, out var hit, 4f, GameLayers.Mask(GameLayers.Ground, GameLayers.Roads))
            ? hit.Point
            : point;
    }

    private static StateControllerNPC StartWalker(NavigationManager navigation, TrafficPath graph, GameObject template, PathPoint from)
    {
        var to = graph[from.links[GameRandom.Range(0, from.links.Length)].index];
        int lane = GameRandom.Range(1, from.laneCount + 1);
        navigation.CalcTargetSidewalkPoint(graph, from, to, lane, out var start, out var end);
        var heading = Maths.Flat(end - start);
        var rotation = heading.LengthSquared() > 1e-6f ? Maths.LookRotation(heading) : Quaternion.Identity;
        var place = Vector3.Lerp(start, end, GameRandom.Range(0f, 0.8f));

        var body = PoolManager.Instance.GetFromPool(template, OnGround(place), rotation).GetComponent<StateControllerNPC>()!;
        body.ChangeStateControllerType(NPCStateControllerType.Pedestrian, out var state);
        if (state is PedesNPCState walking) walking.InitPedestrianPath(graph, from, to, lane);
        return body;
    }
}
