/*
 * Tests how NavigationManager places walkers on sidewalk lanes, picks their next point and finds
 * the point nearest to a position. Most tests build a small graph with Points and Link, then query
 * the manager directly without stepping the host. Only the sector lookup needs a SectorManager and
 * the points sorted into sectors, either by waiting about three seconds or by calling the sorting
 * method. Where the choice is random, a test repeats the query often enough that each allowed
 * result should turn up.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Tovra.Traffic;

namespace Game.Tests.World;

public sealed class SidewalkNavigationTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost host = new();
    private readonly NavigationManager navigation;

    public SidewalkNavigationTests() => navigation = new GameObject("Navigation").AddComponent<NavigationManager>();

    public void Dispose() => host.Dispose();

    private static TrafficPath Points(int lanes, params (float X, float Z)[] positions)
    {
        var path = new TrafficPath();
        foreach (var (x, z) in positions) path.Add(new PathPoint { Point = new Vector3(x, 0f, z), laneCount = lanes });
        return path;
    }

    /// <summary>
    /// Adds a link in one direction only; links is an array, so it is replaced by a longer copy.
    /// </summary>
    private static void Link(TrafficPath path, int from, int to, float lineWidth = 0f) =>
        path[from].links = path[from].links.Append(new PathLink(to, lineWidth)).ToArray();

    private static void LinkBoth(TrafficPath path, int a, int b, float lineWidth = 0f)
    {
        Link(path, a, b, lineWidth);
        Link(path, b, a, lineWidth);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A lane is 0.3 wide and the walker keeps to its middle, so the offset is spacer + (lane -
    /// 0.5) * 0.3: 0.15 for lane 1, 0.45 for lane 2 and 0.4 + 0.15 = 0.55 with a spacer.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.15f)]
    [InlineData(2, 0f, 0.45f)]
    [InlineData(1, 0.4f, 0.55f)]
    public void A_lane_runs_on_the_walkers_right_half_a_lane_width_per_step_beyond_the_spacer(int lane, float spacer, float offset)
    {
        var path = Points(2, (0f, 0f), (0f, 10f));
        LinkBoth(path, 0, 1, spacer);

        navigation.CalcTargetSidewalkPoint(path, path[0], path[1], lane, out var start, out var end);
        Near(new Vector3(offset, 0f, 0f), start);
        Near(new Vector3(offset, 0f, 10f), end);

        // Walking the other way mirrors the offset to -X, because right is taken from the
        // direction of travel; opposing walkers thus keep to separate sides.
        navigation.CalcTargetSidewalkPoint(path, path[1], path[0], lane, out start, out end);
        Near(new Vector3(-offset, 0f, 10f), start);
        Near(new Vector3(-offset, 0f, 0f), end);
    }

    [Fact]
    public void At_a_junction_every_lane_stops_short_by_its_lane_count_times_the_lane_width()
    {
        var path = Points(2, (0f, 0f), (0f, 10f), (10f, 0f), (0f, -10f), (-10f, 0f));
        for (int arm = 1; arm <= 4; arm++) LinkBoth(path, 0, arm);

        navigation.CalcTargetSidewalkPoint(path, path[0], path[1], 1, out var start, out var end);
        // Two lanes of 0.3 make the start 0.6 short of the four-armed crossing, while the far end,
        // with a single link, is not shortened.
        Near(new Vector3(0.15f, 0f, 0.6f), start);
        Near(new Vector3(0.15f, 0f, 10f), end);

        navigation.CalcTargetSidewalkPoint(path, path[2], path[0], 1, out start, out end);
        // Heading along -X the right-hand side is +Z, so the lane offset shows up in z and the gap
        // before the crossing in x.
        Near(new Vector3(0.6f, 0f, 0.15f), end);
    }

    [Fact]
    public void Round_a_right_angle_corner_the_lane_offset_widens_on_the_mitre_but_the_spacer_does_not()
    {
        var path = Points(1, (0f, -10f), (0f, 0f), (10f, 0f));
        LinkBoth(path, 0, 1, 0.4f);
        LinkBoth(path, 1, 2, 0.4f);

        navigation.CalcTargetSidewalkPoint(path, path[0], path[1], 1, out var start, out var end);

        Near(new Vector3(0.55f, 0f, -10f), start);
        // Only the lane part is stretched by the square root of 2, giving 0.4 + 0.212 = 0.612
        // along the diagonal, or about 0.433 on each axis after the division below.
        float corner = 0.4f + 0.15f * MathF.Sqrt(2f);
        Near(new Vector3(corner, 0f, -corner) / MathF.Sqrt(2f), end);
        navigation.LineNormal(path, path[1], path[0], out float turn);
        Assert.Equal(MathF.Sqrt(2f), turn, 4);
    }

    [Fact]
    public void A_walk_that_doubles_back_keeps_its_lanes_off_the_centre_line()
    {
        var path = Points(1, (0f, 0f), (0f, 10f), (0f, 5f));
        LinkBoth(path, 0, 1);
        LinkBoth(path, 1, 2);

        navigation.CalcTargetSidewalkPoint(path, path[0], path[1], 1, out _, out var end);

        // The path reverses at this point, so the sideways directions of the two stretches oppose
        // each other and would cancel out if simply added. The lane must still get an offset, here
        // twice the usual 0.15.
        Near(new Vector3(0.3f, 0f, 10f), end);
    }

    /// <summary>
    /// A negative width means that the direction is not linked at all. With both linked the result
    /// is the average, (0.2 + 0.6) / 2 = 0.4; with one it is that link's width, and with none it is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, 0.5f)]
    [InlineData(-1f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(-1f, -1f, 0f)]
    public void The_spacer_comes_from_whichever_direction_is_linked(float forward, float backward, float expected)
    {
        var path = Points(1, (0f, 0f), (0f, 10f));
        if (forward >= 0f) Link(path, 0, 1, forward);
        if (backward >= 0f) Link(path, 1, 0, backward);

        Assert.Equal(expected, navigation.CalculateSpacerLineWidth(path, path[0], path[1]), 5);
        Assert.Equal(expected, navigation.CalculateSpacerLineWidth(path, path[1], path[0]), 5);
    }

    [Fact]
    public void A_walker_goes_on_by_a_link_that_is_not_the_way_back_unless_there_is_none()
    {
        var path = Points(1, (0f, 0f), (0f, 10f), (0f, 20f), (10f, 10f), (-10f, 10f), (0f, 30f));
        // Point 1 is the hub, so index 1 is skipped to avoid linking it to itself.
        for (int arm = 0; arm <= 4; arm++) if (arm != 1) LinkBoth(path, 1, arm);
        LinkBoth(path, 2, 5);
        var reached = new HashSet<PathPoint>();

        for (int i = 0; i < 200; i++)
        {
            PathPoint from = path[0], to = path[1];
            int lane = 1;
            navigation.GetNextRoute(path, ref from, ref to, ref lane);
            Assert.Same(path[1], from);
            Assert.NotSame(path[0], to);
            reached.Add(to);
        }
        // Of the hub's four links the one back to point 0 is ruled out, which leaves points 2, 3
        // and 4.
        Assert.Equal(3, reached.Count);

        // Point 5 links only to point 2, so the walker has to turn back there.
        PathPoint deadFrom = path[2], deadTo = path[5];
        int deadLane = 1;
        navigation.GetNextRoute(path, ref deadFrom, ref deadTo, ref deadLane);
        Assert.Same(path[5], deadFrom);
        Assert.Same(path[2], deadTo);
    }

    [Fact]
    public void A_walker_keeps_its_lane_along_a_plain_stretch_clamped_to_fewer_lanes_and_picks_anew_where_lanes_grow()
    {
        var path = new TrafficPath();
        foreach (var (z, count) in new[] { (0f, 2), (10f, 2), (20f, 1), (30f, 2), (40f, 3) })
            path.Add(new PathPoint { Point = new Vector3(0f, 0f, z), laneCount = count });
        for (int i = 0; i < 4; i++) LinkBoth(path, i, i + 1);

        PathPoint from = path[0], to = path[1];
        int lane = 2;
        // The next stretch leads from a point with 2 lanes to one with 1, so lane 2 is no longer
        // valid and is cut to 1.
        navigation.GetNextRoute(path, ref from, ref to, ref lane);
        Assert.Same(path[2], to);
        Assert.Equal(1, lane);

        var lanes = new HashSet<int>();
        for (int i = 0; i < 100; i++)
        {
            PathPoint a = path[2], b = path[3];
            int l = 1;
            navigation.GetNextRoute(path, ref a, ref b, ref l);
            Assert.Same(path[4], b);
            lanes.Add(l);
        }
        // The target point has 3 lanes against 2 at the point before it. The new lane is drawn
        // from the target's full range, so even lane 3 can come up.
        Assert.Equal(new[] { 1, 2, 3 }, lanes.Order());
    }

    [Fact]
    public void A_new_walk_starts_toward_one_of_the_points_links()
    {
        var path = Points(1, (0f, 0f), (0f, 10f), (10f, 0f), (50f, 50f));
        LinkBoth(path, 0, 1);
        LinkBoth(path, 0, 2);

        var seen = Enumerable.Range(0, 100).Select(_ => navigation.BestDestinationPoint(path, path[0])).ToHashSet();

        Assert.True(seen.SetEquals(new[] { path[1], path[2] }));
        // A point without links gives null, so callers must be ready for no destination.
        Assert.Null(navigation.BestDestinationPoint(path, path[3]));
    }

    [Fact]
    public void Points_are_sorted_into_sectors_once_the_city_settles_and_the_nearest_of_the_asked_sector_wins()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new GameObject("Sectors").AddComponent<SectorManager>();
        // Sector 55 spans x and z from 0 to 100; sector 56 starts at x = 100.
        var path = Points(1, (10f, 10f), (90f, 50f), (90f, 50f), (101f, 50f), (-300f, -300f));
        navigation.humanNavigationPath = path;

        // Before the points have been sorted into sectors the lookup finds nothing, even though
        // the path is already assigned.
        Assert.Null(navigation.FindClosestPedestrianPoint(new Vector3(50f, 0f, 50f)));
        host.StepSeconds(3.1f);

        Assert.True(navigation.awaked);
        // Point 3 is only 2 m away but lies in sector 56, so the search stays in 55 and returns a
        // point 9 m off. Points 1 and 2 share that position, and the earlier one wins.
        Assert.Same(path[1], navigation.FindClosestPedestrianPoint(new Vector3(99f, 2f, 50f)));
        Assert.Same(path[0], navigation.FindClosestPedestrianPoint(new Vector3(5f, 0f, 5f)));
        // Distance does not limit the search: the sole point of sector 56 is returned from almost
        // 100 m away, while a sector without points gives null.
        Assert.Same(path[3], navigation.FindClosestPedestrianPoint(new Vector3(190f, 0f, 90f)));
        Assert.Null(navigation.FindClosestPedestrianPoint(new Vector3(250f, 0f, 250f)));
        Assert.Equal(new[] { path[0], path[1], path[2] }, navigation.sectorToSidewalkPoints[55]);
    }

    [Fact]
    public void Asking_for_the_manager_before_the_scene_has_one_is_an_error_that_names_it()
    {
        Assert.Same(navigation, NavigationManager.Instance);
        // Immediate destruction takes the manager away before the next line, with no step needed.
        EngineObject.DestroyImmediate(navigation.GameObject);

        var error = Assert.Throws<InvalidOperationException>(() => NavigationManager.Instance);
        Assert.Equal("TrafficManager is not initialized", error.Message);
    }

    [Fact]
    public void Route_queries_make_no_garbage()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new GameObject("Sectors").AddComponent<SectorManager>();
        var path = Points(2, (10f, 10f), (10f, 30f), (30f, 30f), (30f, 10f));
        for (int i = 0; i < 4; i++) LinkBoth(path, i, (i + 1) % 4, 0.4f);
        navigation.humanNavigationPath = path;
        // Sorting is called directly here, which saves waiting for the manager to do it by itself.
        navigation.BucketSidewalkPointsBySector();
        PathPoint from = path[0], to = path[1];
        int lane = 1;

        void Walk()
        {
            navigation.FindClosestPedestrianPoint(new Vector3(20f, 0f, 20f));
            navigation.BestDestinationPoint(path, from);
            navigation.CalcTargetSidewalkPoint(path, from, to, lane, out _, out _);
            navigation.GetNextRoute(path, ref from, ref to, ref lane);
        }

        // One unmeasured round lets first-use allocations happen before counting starts. The route
        // variables carry over between rounds, so the measured walk goes on round the ring.
        Walk();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
