using System.Numerics;
using Engine;
using Engine.Physics;
using Game.world;
using Tovra.Global;
using Tovra.Traffic;

namespace Game.ai;

/// <summary>
/// A few pedestrians already walking the sidewalks nearest a spot when the scene starts, so the streets are not
/// empty before the population spawner fills them. Each gets a random look, segment and lane.
/// </summary>
public sealed class StartingPedestrians : Behaviour
{
    public int count = 10;
    public Vector3 near;

    public readonly List<StateControllerNPC> started = new();

    protected override void OnStart()
    {
        var navigation = NavigationManager.Instance;
        var graph = navigation.humanNavigationPath;
        if (graph is null) return;

        var names = PedestrianTemplates.Names.ToArray();
        var starts = Enumerable.Range(0, graph.Count)
            .Select(i => graph[i])
            .Where(p => p.links.Length > 0)
            .OrderBy(p => Vector3.DistanceSquared(p.Point, near))
            .Take(count)
            .ToArray();
        foreach (var from in starts)
        {
            var template = PedestrianTemplates.Load(names[GameRandom.Range(0, names.Length)]);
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

        var body = PoolManager.Instance.GetFromPool(template, OnGround(start), rotation).GetComponent<StateControllerNPC>()!;
        body.ChangeStateControllerType(NPCStateControllerType.Pedestrian, out var state);
        if (state is PedesNPCState walking) walking.InitPedestrianPath(graph, from, to, lane);
        return body;
    }
}
