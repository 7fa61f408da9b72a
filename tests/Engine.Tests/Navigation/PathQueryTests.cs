/*
 * Runs path, sampling and vertex queries on baked layouts and compares them with results worked
 * out by hand from the layout sizes. Each test bakes first, because the static NavMesh calls
 * answer from the active scene's navigation system. Obstacles are grown by a 0.5 m agent radius
 * while the outer edges of the ground stay where they are, and the expected numbers rest on both.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class PathQueryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static NavigationSystem Bake(NavMeshBuildInput input)
    {
        var nav = SceneManager.ActiveScene.GetSystem<NavigationSystem>();
        nav.Bake(input);
        return nav;
    }

    /// <summary>
    /// Works on the ground plane, so p.Y holds the world z.
    /// </summary>
    private static bool InsideBuilding(Vector2 p, float half) => MathF.Abs(p.X) < half && MathF.Abs(p.Y) < half;

    [Fact]
    public void A_path_around_a_building_turns_at_its_grown_corners_and_never_enters_it()
    {
        Bake(NavLayouts.PlazaWithBuilding());
        var path = new NavMeshPath();
        // Starting at z = 1 rather than 0 makes the +Z side the shorter way round; at 0 both sides
        // would tie.
        Assert.True(NavMesh.CalculatePath(new Vector3(-15f, 0f, 1f), new Vector3(15f, 0f, 1f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);

        var corners = path.Corners.ToArray();
        Assert.Equal(4, corners.Length);
        Assert.Equal(new Vector3(-15f, 0f, 1f), corners[0]);
        Assert.Equal(new Vector3(15f, 0f, 1f), corners[^1]);
        foreach (var c in corners[1..^1])
        {
            // Half the building's 10 m plus the 0.5 m agent radius.
            Assert.Equal(5.5f, MathF.Abs(c.X), 3);
            Assert.Equal(5.5f, MathF.Abs(c.Z), 3);
        }
        Assert.Equal(corners[1].Z, corners[2].Z, 3); // both turns on the same side of the building
        for (int i = 1; i < corners.Length; i++)
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                // The path runs exactly along the grown side at 5.5, so the test box is 1 cm
                // smaller to keep rounding from failing it.
                Assert.False(InsideBuilding(new Vector2(p.X, p.Z), 5.49f), $"segment {i} passes through the building at {p}");
            }
        // Each slanted leg goes from (±15, 1) to (±5.5, 5.5), 9.5 across and 4.5 up, and the side
        // between the turns is 11 long: about 32.02 m in all.
        Assert.Equal(2f * MathF.Sqrt(9.5f * 9.5f + 4.5f * 4.5f) + 11f, path.Length, 2);
    }

    [Fact]
    public void A_mask_without_pedestrian_keeps_to_the_road_and_costs_steer_paths_off_sidewalks()
    {
        Bake(NavLayouts.RoadAndSidewalk());
        var nav = NavMesh.System;
        var from = new Vector3(-10f, 0f, 0f);
        var to = new Vector3(10f, 0f, 0f);
        int walkableOnly = NavMeshAreas.MaskOf(NavMeshAreas.Walkable);

        var roadOnly = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, walkableOnly, roadOnly));
        Assert.Equal(NavMeshPathStatus.Complete, roadOnly.Status);
        foreach (int poly in roadOnly.Polygons) Assert.Equal(NavMeshAreas.Walkable, nav.Mesh.GetArea(poly));
        // Up one arm, across at z = 28 and down the other comes to about 72 m, against 20 m
        // straight over the sidewalk.
        Assert.True(roadOnly.Length > 60f, $"the road way round is long, got {roadOnly.Length}");

        var any = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, any));
        Assert.True(any.Length < 21f, $"the sidewalk is the short way, got {any.Length}");
        Assert.Contains(any.Polygons.ToArray(), p => nav.Mesh.GetArea(p) == NavMeshAreas.Pedestrian);

        // At ten times the cost, the 16 m of sidewalk between the arms outweigh the 72 m road
        // round, though the mask still allows them.
        NavMesh.SetAreaCost(NavMeshAreas.Pedestrian, 10f);
        var costly = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, costly));
        Assert.DoesNotContain(costly.Polygons.ToArray(), p => nav.Mesh.GetArea(p) == NavMeshAreas.Pedestrian);
    }

    [Theory]
    [InlineData(4f, 0f, 1f, 5.5f, 0f)]     // inside the building, nearest free side is +X
    [InlineData(1f, -3.5f, 1f, 1f, -5.5f)] // nearest free side is -Z
    [InlineData(30f, 0f, 9.5f, 20f, 0f)]   // beyond the plaza's edge
    public void Sampling_lands_on_the_nearest_free_point(float x, float z, float radius, float expectX, float expectZ)
    {
        Bake(NavLayouts.PlazaWithBuilding());
        // The nearest free points are 1.5, 2 and 10 m away in the three cases, so each case's own
        // radius falls just short while 11 m reaches them all.
        Assert.False(NavMesh.SamplePosition(new Vector3(x, 0f, z), out _, radius, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(x, 0f, z), out var hit, 11f, NavMesh.AllAreas));
        Assert.Equal(expectX, hit.Position.X, 3);
        Assert.Equal(expectZ, hit.Position.Z, 3);
        Assert.Equal(NavMeshAreas.MaskOf(NavMeshAreas.Walkable), hit.Mask);
    }

    [Fact]
    public void Sampling_with_an_area_mask_finds_only_that_area()
    {
        Bake(NavLayouts.RoadAndSidewalk());
        // The point lies on the road itself, so only the mask sends the search on to the
        // sidewalk's nearest corner at (-8, 0.15, 3), about 7.3 m away.
        Assert.True(NavMesh.SamplePosition(new Vector3(-10f, 0f, 10f), out var hit, 20f, NavMeshAreas.MaskOf(NavMeshAreas.Pedestrian)));
        Assert.Equal(NavMeshAreas.MaskOf(NavMeshAreas.Pedestrian), hit.Mask);
        Assert.Equal(0.15f, hit.Position.Y, 3);
        Assert.Equal(3f, hit.Position.Z, 3);
        // The layout has no Jump ground, so the same radius finds nothing.
        Assert.False(NavMesh.SamplePosition(new Vector3(-10f, 0f, 10f), out _, 20f, NavMeshAreas.MaskOf(NavMeshAreas.Jump)));
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        Bake(NavLayouts.TwoIslands());
        var path = new NavMeshPath();
        // A partial path still returns true, so callers have to read Status to learn whether the
        // goal was reached. The left island ends at x = -10, and the point there level with the
        // goal is the closest.
        Assert.True(NavMesh.CalculatePath(new Vector3(-18f, 0f, 2f), new Vector3(15f, 0f, 2f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(new Vector3(-10f, 0f, 2f), path.End);
        Assert.Equal(path.End, path.Corners[^1]);

        // This goal is some 36 m from the nearest island. The path object is reused on purpose:
        // the failed call must also clear the corners left by the partial result.
        Assert.False(NavMesh.CalculatePath(new Vector3(-18f, 0f, 2f), new Vector3(0f, 0f, 40f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Vertices_in_a_box_and_the_mesh_bounds_come_from_the_built_polygons()
    {
        Bake(NavLayouts.PlazaWithBuilding());
        var found = new List<Vector3>();
        // The box reaches past the grown building corners at ±5.5 but not out to the plaza's
        // corners at ±20.
        NavMesh.GetVerticesInBox(new Vector3(-6f, -1f, -6f), new Vector3(6f, 1f, 6f), found);
        Assert.Equal(4, found.Distinct().Count());
        // Polygons share corners, yet each vertex may be reported only once.
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.All(found, v => Assert.Equal(5.5f, MathF.Abs(v.X), 3));
        var (min, max) = NavMesh.Bounds;
        Assert.Equal(new Vector3(-20f, 0f, -20f), min);
        Assert.Equal(new Vector3(20f, 0f, 20f), max);
    }

    [Fact]
    public void A_grid_of_touching_blocks_builds_one_connected_mesh_with_merged_polygons()
    {
        // Streets between 4 x 4 blocks laid piece by piece: junction squares and the stretches between them,
        // touching only along edges and at T-junctions.
        var input = new NavMeshBuildInput();
        for (int i = 0; i <= 4; i++)
            for (int j = 0; j <= 4; j++)
            {
                // Junctions reach 3 m from their centres and the 14 m stretches fill the gap from
                // 3 to 17, so pieces touch without overlapping. That makes 25 junctions and 40
                // stretches.
                input.AddWalkableRect(new Vector3(i * 20f, 0f, j * 20f), new Vector2(6f, 6f), NavMeshAreas.Walkable);
                if (j < 4) input.AddWalkableRect(new Vector3(i * 20f, 0f, j * 20f + 10f), new Vector2(6f, 14f), NavMeshAreas.Walkable);
                if (j < 4) input.AddWalkableRect(new Vector3(j * 20f + 10f, 0f, i * 20f), new Vector2(14f, 6f), NavMeshAreas.Walkable);
            }
        var nav = Bake(input);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -2f), new Vector3(80f, 0f, 82f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The 65 pieces laid down must come out as 25 polygons or fewer.
        Assert.True(nav.Mesh.PolygonCount <= 25, $"merging should join pieces: {nav.Mesh.PolygonCount} polygons");
    }
}
