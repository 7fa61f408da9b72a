/*
 * Covers the two ways a sidewalk graph is filled from scene objects: waypoint chains written out
 * as closed loops, and markers that carry moved positions into a second graph. Both tests start
 * with a target graph that already holds a placeholder point, and the expected counts show that
 * old contents are replaced. Chain builds the waypoint objects for the first test, and their order
 * in the path decides the point indices.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra.Traffic;
using Waypoints;

namespace Game.Tests.World;

public sealed class SidewalkAuthoringTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Positions are set after parenting and in world space, so the points land at the given
    /// coordinates whatever the parent's transform is.
    /// </summary>
    private static void Chain(Transform parent, string name, params (float X, float Z)[] positions)
    {
        var chain = new GameObject(name);
        chain.Transform.SetParent(parent, false);
        var path = chain.AddComponent<WaypointPath>();
        foreach (var (x, z) in positions)
        {
            var waypoint = new GameObject("Waypoint");
            waypoint.Transform.SetParent(chain.Transform, false);
            waypoint.Transform.Position = new Vector3(x, 0f, z);
            path.waypoints.Add(waypoint.Transform);
        }
    }

    [Fact]
    public void Every_waypoint_chain_is_written_as_its_own_loop_walkable_both_ways()
    {
        var graph = new TrafficPath();
        graph.Add(new PathPoint());
        var root = new GameObject("Sidewalks");
        // The root stays inactive until the chains and the writer's target are in place; the graph
        // is written when it is switched on.
        root.SetActive(false);
        Chain(root.Transform, "North", (0f, 0f), (10f, 0f), (10f, 10f));
        Chain(root.Transform, "South", (0f, -20f), (10f, -20f), (10f, -30f), (0f, -30f));
        root.AddComponent<TrafficPathPlanWritter>().path = graph;
        root.SetActive(true);

        // North takes indices 0 to 2 and South 3 to 6, which makes 7 in all.
        Assert.Equal(7, graph.Count);
        // Each loop closes on itself: the last North point links to 0 and 1, and the first South
        // point to 4 and 6, never across to the other chain.
        Assert.Equal(new[] { 0, 1 }, graph[2].links.Select(l => l.index));
        Assert.Equal(new[] { 4, 6 }, graph[3].links.Select(l => l.index));
        Assert.Equal(new Vector3(10f, 0f, -30f), graph[5].Point);
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(1, graph[i].laneCount));
        Assert.All(Enumerable.Range(0, 7), i => Assert.All(graph[i].links, l => Assert.Equal(0f, l.lineWidth)));
        Assert.Equal("6", root.Transform.FindDeep("South")!.Children[^1].Name);
    }

    [Fact]
    public void Markers_laid_out_for_a_graph_carry_their_moves_back_into_the_new_graph()
    {
        var original = new TrafficPath();
        original.Add(new PathPoint { Point = new Vector3(1f, 0f, 1f) });
        original.Add(new PathPoint { Point = new Vector3(5f, 0f, 1f) });
        var moved = new TrafficPath();
        moved.Add(new PathPoint());
        var editor = new GameObject("Editor").AddComponent<CreateWaypointsForNPCS>();
        editor.trafficPath = original;
        editor.trafficPathNew = moved;

        // This has to run before SetTrafficPathPoint, since it creates the markers whose positions
        // are read back.
        editor.CreateWaypoints();
        var root = GameObject.Find("WaypointRoot")!;
        Assert.Equal(new[] { "0", "1" }, root.Transform.Children.Select(c => c.Name));
        Assert.Same(original[1], editor.newWaypoints[1].GetComponent<TestingWaaypointHelper>()!.point);

        editor.newWaypoints[1].Transform.Position = new Vector3(6f, 0f, 2f);
        editor.SetTrafficPathPoint();

        Assert.Equal(2, moved.Count);
        Assert.Equal(new Vector3(6f, 0f, 2f), moved[1].Point);
        Assert.Equal(new Vector3(1f, 0f, 1f), moved[0].Point);
    }
}
