/*
 * Checks that the route component finds a path on a baked navigation mesh, draws it on a road line
 * and a map line, and announces each new target. The constructor bakes the mesh first, then wires
 * the route while its object is inactive and activates it. Tests call SetTarget, step the host so
 * that the path is computed, and compare both lines with wayPoint. The started counter is fed by
 * the component's static event.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;

namespace Game.Tests.Ui;

/// <summary>The route line over two walkable islands with a wall across the first one.</summary>
public sealed class RouteLineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly mapPathCreator route;
    private readonly Transform start = new GameObject("Player").Transform;
    private int started;

    public RouteLineTests()
    {
        var input = new NavMeshBuildInput();
        input.AddWalkableRect(Vector3.Zero, new Vector2(60f, 60f), NavMeshAreas.Walkable);
        // This island spans x from 190 to 210 and the first one ends at x = 30, so no path joins
        // them.
        input.AddWalkableRect(new Vector3(200f, 0f, 0f), new Vector2(20f, 20f), NavMeshAreas.Walkable);
        // The wall runs from z = -30, the island's edge, to z = 20, which leaves a gap only
        // between 20 and 30.
        input.AddObstacleBox(new Vector3(0f, 1f, -5f), new Vector3(4f, 4f, 50f), Quaternion.Identity);
        SceneManager.ActiveScene.GetSystem<NavigationSystem>().Bake(input, new NavMeshBuildSettings { AgentRadius = 0.5f, GridCellSize = 4f });

        var go = new GameObject("Route");
        go.SetActive(false);
        route = go.AddComponent<mapPathCreator>();
        route.minimapLineRenderer = new GameObject("Map").AddComponent<LineRenderer>();
        route.onRoadLineRenderer = new GameObject("Road").AddComponent<LineRenderer>();
        route.StartTransform = start;
        go.SetActive(true);
        start.Position = new Vector3(-20f, 0f, -10f);
        mapPathCreator.pathCalculationStartedEvent += (on, line) => started++;
    }

    public void Dispose() => host.Dispose();

    private static Transform Target(Vector3 at)
    {
        var t = new GameObject("Target").Transform;
        t.Position = at;
        return t;
    }

    [Fact]
    public void The_route_goes_round_the_wall_on_the_map_and_on_the_road_and_is_announced_once_per_target()
    {
        // Start and target face each other across the wall at z = -10, so a straight line is
        // impossible and the path must pass beyond z = 20.
        route.SetTarget(Target(new Vector3(20f, 0f, -10f)));
        host.Step(3);
        var road = route.onRoadLineRenderer!;
        var map = route.minimapLineRenderer!;
        Assert.True(road.PositionCount >= 3, "the line bends round the wall");
        Assert.Equal(road.PositionCount, map.PositionCount);
        Assert.Equal(route.wayPoint.Count, road.PositionCount);
        // Both lines follow the same points and differ only in height, each at its own fixed y.
        for (int i = 0; i < road.PositionCount; i++)
        {
            Assert.Equal(route.onRoadYPosition, road.GetPosition(i).Y);
            Assert.Equal(mapPathCreator.MapLineHeight, map.GetPosition(i).Y);
            Assert.Equal(road.GetPosition(i).X, map.GetPosition(i).X);
        }
        Assert.Contains(route.wayPoint, p => p.Z > 20f);
        // Three steps have run, yet there is one announcement: it belongs to the target, not to
        // each recalculation.
        Assert.Equal(1, started);
        // An index one past the last point gives zero instead of throwing.
        Assert.Equal(Vector3.Zero, route.GetWPByIndex(route.wayPoint.Count));

        route.SetTarget(Target(new Vector3(-20f, 0f, 20f)));
        host.Step(2);
        Assert.Equal(2, started);
    }

    [Fact]
    public void A_target_on_another_island_keeps_the_last_line_and_is_still_announced()
    {
        route.SetTarget(Target(new Vector3(20f, 0f, -10f)));
        host.Step();
        // The points are copied into an array, because reading the line later would only compare
        // it with itself.
        var before = Enumerable.Range(0, route.onRoadLineRenderer!.PositionCount).Select(route.onRoadLineRenderer.GetPosition).ToArray();

        route.SetTarget(Target(new Vector3(200f, 0f, 0f)));
        host.Step(2);
        // One announcement for each of the two targets, including the one that cannot be reached.
        Assert.Equal(2, started);
        Assert.Equal(before, Enumerable.Range(0, route.onRoadLineRenderer.PositionCount).Select(route.onRoadLineRenderer.GetPosition).ToArray());

        route.DisablePathCalculation();
        Assert.False(route.onRoadLineRenderer.Enabled);
        Assert.Equal(0, route.onRoadLineRenderer.PositionCount);
    }
}
