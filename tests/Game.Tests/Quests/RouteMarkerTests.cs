/*
 * Checks how route markers are placed, freed and placed again on a hand-made route in a headless
 * engine. The constructor wires a route, a spawn pool and the marker script together; a test then
 * fills the route through Corners, starts the spawning and steps the clock. Markers appear about a
 * second apart, so the stepped time decides how many to expect.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using SpawnPooling;

namespace Game.Tests.Quests;

/// <summary>Route markers with their default spacing (every 10 corners, 2 at most) on a route of given corners.</summary>
public sealed class RouteMarkerTests : IDisposable
{
    /// <summary>
    /// Created by its initializer, before the constructor body makes the first GameObject.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly mapPathCreator route;
    private readonly CreateWayPointsOnPathScript markers;
    private readonly SpawnPool pool;

    public RouteMarkerTests()
    {
        // The object stays inactive until both line renderers are set, so the route does not
        // become active half wired.
        var line = new GameObject("Route");
        line.SetActive(false);
        route = line.AddComponent<mapPathCreator>();
        route.minimapLineRenderer = new GameObject("Map").AddComponent<LineRenderer>();
        route.onRoadLineRenderer = new GameObject("Road").AddComponent<LineRenderer>();
        line.SetActive(true);

        var template = GameObject.CreateTemplate("Marker");
        template.AddComponent<PathCheckPoint>();
        var go = new GameObject("Markers");
        go.SetActive(false);
        pool = go.AddComponent<SpawnPool>();
        markers = go.AddComponent<CreateWayPointsOnPathScript>();
        markers.checkPointsPool = pool;
        markers.checkPointTemplate = template;
        markers.mapCreator = route;
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    private void Corners(int count)
    {
        route.wayPoint.Clear();
        // Corner i lies at X = 10i + 1, so corner 10 is at 101 and corner 20 at 201. The offsets
        // keep real corners apart from Vector3.Zero, which stands for a missing corner.
        for (int i = 0; i < count; i++) route.wayPoint.Add(new Vector3(i * 10f + 1f, 0f, 5f));
    }

    private List<Transform> Spawned() => SceneManager.FindObjectsOfType<PathCheckPoint>().Select(static p => p.Transform).ToList();

    [Fact]
    public void Markers_go_on_corners_10_and_20_and_a_reached_one_frees_the_slot_for_corner_20_again()
    {
        Corners(30);
        markers.StartWPSpawning(true, null);
        host.StepSeconds(2.5f);
        Assert.Equal(2, markers.spawnedWaypointsCount);
        var placed = Spawned().Select(static t => t.Position.X).OrderBy(static x => x).ToArray();
        Assert.Equal(new[] { 101f, 201f }, placed);
        Assert.All(Spawned(), t => Assert.Equal(120f, t.Position.Y));

        var first = Spawned().First(static t => t.Position.X == 101f);
        first.GetComponent<PathCheckPoint>()!.Report();
        Assert.Equal(1, markers.spawnedWaypointsCount);
        Assert.False(first.GameObject.ActiveSelf);

        host.StepSeconds(1f);
        Assert.Equal(2, markers.spawnedWaypointsCount);
        // With one marker left, the next one goes to corner (1 + 1) * 10 = 20, where a marker
        // already stands.
        Assert.Equal(2, Spawned().Count(static t => t.Position.X == 201f));
    }

    [Fact]
    public void A_route_of_ten_corners_gets_no_marker_and_stopping_ends_the_steps()
    {
        Corners(10);
        // Ten corners have indices 0 to 9, so the first marker's corner, 10, does not exist.
        Assert.Equal(Vector3.Zero, route.GetWPByIndex(10));
        markers.StartWPSpawning(true, null);
        host.StepSeconds(2.5f);
        Assert.Equal(0, markers.spawnedWaypointsCount);

        markers.StartWPSpawning(false, null);
        Corners(30);
        host.StepSeconds(2f);
        Assert.Equal(0, markers.spawnedWaypointsCount);
    }

    [Fact]
    public void A_marker_the_pool_did_not_hand_out_is_ignored()
    {
        var stray = new GameObject("Stray").AddComponent<PathCheckPoint>();
        Corners(30);
        markers.StartWPSpawning(true, null);
        host.StepSeconds(1.5f);
        // One pooled marker is out at 1.5 s; the stray's report must neither lower that count nor
        // switch the stray off.
        stray.Report();
        Assert.Equal(1, markers.spawnedWaypointsCount);
        Assert.True(stray.GameObject.ActiveSelf);
    }
}
