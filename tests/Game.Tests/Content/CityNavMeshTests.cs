/*
 * Bakes the navigation mesh of one generated city and queries it for sampling points and for
 * paths. The city comes from seed 42 and is a static shared by the tests, while the host and its
 * navigation system are made anew for each test, so the bake is repeated in the constructor before
 * any query. Area masks limit a query to pedestrian or road ground, and the building footprints of
 * the layout serve as the independent check on where points and paths may lie.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Game.Content.City;
using Game.Content.Navigation;

namespace Game.Tests.Content;

public sealed class CityNavMeshTests : IDisposable
{
    /// <summary>
    /// Read only by the tests: a change made to it in one would show up in the others.
    /// </summary>
    private static readonly CityLayout city = CityGenerator.Generate(42);
    private readonly HeadlessHost host = new();
    private readonly NavigationSystem nav;

    public CityNavMeshTests()
    {
        // The host's field initialiser has already run here, so the navigation system comes from
        // the active scene of this test's own host.
        nav = SceneManager.ActiveScene.GetSystem<NavigationSystem>();
        CityNavMeshBaker.Bake(city, nav);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A positive inset shrinks the footprint, so a point exactly on a wall does not count as
    /// inside; a negative one grows it, so points just outside the wall count too.
    /// </summary>
    private static bool InsideABuilding(Vector3 p, float inset = 0.01f)
        => city.Buildings.Any(b => b.Footprint.Inset(inset).Contains(p));

    private static readonly int pedestrian = NavMeshAreas.MaskOf(NavMeshAreas.Pedestrian);

    [Fact]
    public void Every_sidewalk_point_stands_on_pedestrian_ground_and_civilians_reach_across_the_city()
    {
        foreach (var point in city.Sidewalks.Points)
        {
            // Being found within 1.5 m is not enough: the mask and the height of the hit are
            // checked too, as a nearby point could lie on other ground.
            Assert.True(nav.SamplePosition(point.Position, out var hit, 1.5f, pedestrian), $"sidewalk point {point.Position} is off the mesh");
            Assert.Equal(pedestrian, hit.Mask);
            if (!city.Crosswalks.Any(c => c.Area.Contains(point.Position)))
                Assert.Equal(Game.Content.City.Look.SurfaceMeshes.KerbHeight, hit.Position.Y, 3); // on the raised pavement, not inside it
        }
        var first = city.Sidewalks.Points[0].Position;
        // The farthest point in a straight line from the first, so the path has to span the city
        // on sidewalks and crosswalks.
        var far = city.Sidewalks.Points.MaxBy(p => Vector3.Distance(p.Position, first))!.Position;
        var path = new NavMeshPath();
        Assert.True(nav.CalculatePath(first, far, pedestrian, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        foreach (int poly in path.Polygons) Assert.Equal(NavMeshAreas.Pedestrian, nav.Mesh.GetArea(poly));
    }

    [Fact]
    public void A_path_across_the_city_keeps_out_of_every_building()
    {
        var b = city.Bounds;
        var path = new NavMeshPath();
        Assert.True(nav.CalculatePath(new Vector3(b.MinX + 2f, 0f, b.MinZ + 2f), new Vector3(b.MaxX - 2f, 0f, b.MaxZ - 2f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var corners = path.Corners.ToArray();
        for (int i = 1; i < corners.Length; i++)
        {
            float len = Vector3.Distance(corners[i - 1], corners[i]);
            // Samples the leg between two corners, since corners alone could be clear while the
            // line between them cuts through a wall. A 1.1 m leg is tested at 0, 0.25, 0.5, 0.75
            // and 1 m.
            for (float d = 0f; d <= len; d += 0.25f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], d / len);
                Assert.False(InsideABuilding(p), $"the path passes through a building at {p}");
            }
        }
    }

    [Fact]
    public void Sampling_inside_a_building_lands_on_the_free_ground_just_outside_it()
    {
        var building = city.Buildings.First(x => x.BlockId >= 0 && x.Footprint.Width > 12f);
        var f = building.Footprint;
        // The start lies 2 m in from the MinX wall and midway along Z. Leaving through that wall
        // takes 2 m plus the agent's clearance of about 0.5 m, hence the 2.6 m limit below.
        var inside = new Vector3(f.MinX + 2f, 0f, (f.MinZ + f.MaxZ) * 0.5f);
        Assert.True(nav.SamplePosition(inside, out var hit, f.Width, NavMesh.AllAreas));
        Assert.False(InsideABuilding(hit.Position, -0.49f), $"{hit.Position} is closer to a wall than the agent radius");
        Assert.True(hit.Distance < 2.6f, $"the nearest free point is {hit.Distance} m away");
    }

    [Fact]
    public void A_road_only_mask_never_steps_on_pedestrian_ground()
    {
        var seg = city.Segments[city.Segments.Count / 2];
        var path = new NavMeshPath();
        // Both ends are pulled inwards along the segment, away from the junctions where it meets
        // other ground.
        Assert.True(nav.CalculatePath(seg.Start + seg.Direction, seg.End - seg.Direction, NavMeshAreas.MaskOf(NavMeshAreas.Walkable), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        foreach (int poly in path.Polygons) Assert.Equal(NavMeshAreas.Walkable, nav.Mesh.GetArea(poly));
    }
}
