/*
 * Pins down how SectorManager divides the world into a 10 x 10 grid and keeps the sectors round
 * the main camera active. Grid places a camera, gives it a steady velocity and then adds the
 * manager; tests read the first result at once or step the host until the camera has crossed a
 * border. A sector id is column + row * 10, with columns along X and rows along Z, both counted
 * from the corner at (-500, -500), and -1 stands for no sector. Logged problems are gathered in a
 * list, so tests can also check that a miss is silent or reported.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.World;

public sealed class SectorManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();
    /// <summary>
    /// Set by Grid, so a test must call Grid before it touches the viewer.
    /// </summary>
    private Transform viewer = null!;

    /// <summary>
    /// Everything above or beside Info is collected, warnings included, so an empty list means that
    /// nothing but information was logged.
    /// </summary>
    public SectorManagerTests() => Log.MessageLogged += (level, message) => { if (level != LogLevel.Info) errors.Add(message); };

    public void Dispose() => host.Dispose();

    /// <summary>Moves the camera at a steady velocity every physics step, like a car the camera rides with.</summary>
    private sealed class SteadyMover : Behaviour
    {
        public Vector3 velocity;

        protected override void OnPhysicsStep() => Transform.Position += velocity * Time.DeltaTime;
    }

    /// <summary>A 10 x 10 grid of 100 m sectors centred on the origin, watching a main camera at the given place.</summary>
    private SectorManager Grid(Vector3 viewerAt, Vector3 velocity = default)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = viewerAt;
        camera.AddComponent<SteadyMover>().velocity = velocity;
        viewer = camera.Transform;
        return new GameObject("Sectors").AddComponent<SectorManager>();
    }

    /// <summary>
    /// Gives the middle of a sector from its column and row: (0, 0) is at -450, -450 and (9, 9) at
    /// 450, 450. The height of 1.7 plays no part in choosing the sector.
    /// </summary>
    private static Vector3 CentreOf(int x, int z) => new(-450f + 100f * x, 1.7f, -450f + 100f * z);

    /// <summary>
    /// A corner sector has 3 neighbours, an edge sector 5 and an inner one 8; adding the viewer's
    /// own sector gives 4, 6 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(9, 9, 4)]
    [InlineData(4, 0, 6)]
    [InlineData(0, 7, 6)]
    [InlineData(5, 5, 9)]
    public void The_viewer_keeps_its_own_sector_and_the_neighbours_inside_the_grid_active(int x, int z, int expected)
    {
        var grid = Grid(CentreOf(x, z));
        int own = x + z * 10;

        Assert.Equal(own, grid.viewerSector);
        Assert.Equal(expected, grid.activeSectors.Length);
        // The viewer's own sector must come last in the array, not just be somewhere in it.
        Assert.Equal(own, grid.activeSectors[^1]);
        Assert.Equal(expected, grid.activeSectors.Distinct().Count());
        // The limit of 1.5 lets diagonal neighbours through, about 1.41 sector widths away, but
        // shuts out a sector two columns or rows off.
        Assert.All(grid.activeSectors, s => Assert.True(grid.DistanceInSectors(s, own) < 1.5f));
        Assert.Equal(grid.activeSectors, grid.GetAroundSectors(own));
    }

    [Fact]
    public void Ids_off_the_grid_have_no_neighbourhood()
    {
        var grid = Grid(CentreOf(5, 5));
        Assert.Empty(grid.GetAroundSectors(-1));
        Assert.Empty(grid.GetAroundSectors(100));
        // Each coordinate has to be checked by itself: 10 + 0 * 10 gives 10, which is the valid id
        // of column 0 in row 1.
        Assert.Equal(-1, grid.SectorByCoords(10, 0));
        Assert.Equal(-1, grid.SectorByCoords(0, -1));
    }

    [Fact]
    public void Positions_map_to_columns_along_X_and_rows_along_Z_with_height_ignored()
    {
        var grid = Grid(CentreOf(5, 5));
        Assert.Equal(0, grid.GetSector(new Vector3(-499f, 80f, -499f)));
        // Column (-150 + 500) / 100 = 3.5 becomes 3 and row (201 + 500) / 100 = 7.01 becomes 7,
        // hence 3 + 7 * 10 = 73.
        Assert.Equal(73, grid.GetSector(new Vector3(-150f, -3f, 201f)));
        Assert.Equal(99, grid.GetSector(new Vector3(499.9f, 0f, 499.9f)));
        Assert.Equal(new Vector3(-150f, 0f, 250f), grid.GetSectorCenter(73));
        Assert.Equal(new Vector3(-500f, 0f, -500f), grid.StartPoint);
        Assert.Equal(new Vector3(500f, 0f, 500f), grid.EndPoint);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_far_border_belongs_to_no_sector_quietly_while_beyond_it_the_miss_is_logged()
    {
        var grid = Grid(CentreOf(5, 5));

        // The last column and row end just short of 500, so a point exactly on the far border has
        // no sector, yet it must not be logged as a miss.
        Assert.Equal(-1, grid.GetSector(new Vector3(500f, 0f, 0f)));
        Assert.Equal(-1, grid.GetSector(new Vector3(0f, 0f, 500f)));
        Assert.Empty(errors);

        Assert.Equal(-1, grid.GetSector(new Vector3(500.1f, 0f, 0f)));
        Assert.Equal(-1, grid.GetSector(new Vector3(0f, 0f, -500.1f)));
        Assert.Equal(new[] { "Out of sector net", "Out of sector net" }, errors);
    }

    [Fact]
    public void Walking_across_a_border_shifts_the_block_by_one_column_and_reports_both_sides()
    {
        var grid = Grid(new Vector3(95f, 1.7f, 50f), new Vector3(1.5f, 0f, 0f));
        int[]? activated = null, deactivated = null;
        // The activation listener runs while viewerSector still holds the old id 55, so a listener
        // cannot rely on it to learn the new sector.
        grid.AddOnActivateListener(s => { activated = s; Assert.Equal(55, grid.viewerSector); });
        grid.AddOnDeactivateListener(s => deactivated = s);

        // The camera needs 5 m to reach the border at x = 100, about 3.3 s at 1.5 m/s, and is slow
        // enough that no extra block is woken ahead.
        Assert.True(host.StepUntil(() => grid.viewerSector == 56, 60 * 10));

        // The blocks round 55 and 56 share columns 5 and 6. Only column 7 is new and only column 4
        // is dropped, each over rows 4 to 6.
        Assert.Equal(new[] { 47, 57, 67 }, activated!.Order());
        Assert.Equal(new[] { 44, 54, 64 }, deactivated!.Order());
        Assert.Equal(9, grid.activeSectors.Length);
        Assert.True(grid.IsInActiveSector(grid.GetSectorCenter(67)));
        Assert.False(grid.IsInActiveSector(grid.GetSectorCenter(54)));
    }

    /// <summary>
    /// The block ahead is a second 3 x 3 block moved one sector along the heading. Straight on it
    /// overlaps the first in 6 sectors, giving 9 + 3 = 12; diagonally it overlaps in 4, giving 9 +
    /// 5 = 14.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 12)]
    [InlineData(0f, -1f, 12)]
    [InlineData(1f, 1f, 14)]
    [InlineData(-1f, 1f, 14)]
    public void A_fast_viewer_crossing_a_border_also_wakes_the_block_ahead(float dx, float dz, int expected)
    {
        var heading = Vector3.Normalize(new Vector3(dx, 0f, dz));
        var grid = Grid(CentreOf(5, 5), heading * 20f);

        Assert.True(host.StepUntil(() => grid.viewerSector != 55, 60 * 10));

        Assert.True(grid.IsExtraSectors());
        Assert.Equal(200f, grid.DynamicSectorSize);
        Assert.Equal(expected, grid.activeSectors.Length);
        Assert.Equal(expected, grid.activeSectors.Distinct().Count());
        grid.GetSectorCoords(grid.viewerSector, out int x, out int z);
        int ahead = grid.SectorByCoords(x + Math.Sign(dx), z + Math.Sign(dz));
        // A sector two steps ahead lies outside the viewer's own block, so finding it active
        // proves that the block ahead was added.
        Assert.Contains(grid.SectorByCoords(x + 2 * Math.Sign(dx), z + 2 * Math.Sign(dz)), grid.activeSectors);
        Assert.Contains(ahead, grid.activeSectors);
    }

    [Fact]
    public void At_the_edge_of_the_grid_a_fast_viewer_gets_no_block_beyond_it()
    {
        var grid = Grid(new Vector3(-30f, 1.7f, 350f), new Vector3(0f, 0f, 20f));

        // The camera goes from sector 84 into 94 in the last row. The fast mode is on, but the row
        // ahead does not exist, so only the 2 x 3 sectors of the ordinary block remain.
        Assert.True(host.StepUntil(() => grid.viewerSector == 94, 60 * 10));

        Assert.True(grid.IsExtraSectors());
        Assert.Equal(6, grid.activeSectors.Length);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(5f, 1f)]
    [InlineData(15f, 0.5f)]
    public void The_faster_the_viewer_the_sooner_the_next_evaluation(float speed, float interval)
    {
        var grid = Grid(new Vector3(-480f, 1.7f, 0f), new Vector3(speed, 0f, 0f));
        // Even at 15 m/s the camera covers just 60 m in 4 s, from x = -480 to -420, so it stays in
        // its first sector and only its speed affects the interval.
        host.StepSeconds(4f);
        // The ticker fires on whole physics steps, so the measured speed may be a step's worth off.
        Assert.InRange(grid.sectorUpdateProc!.UpdateTime, interval * 0.96f, interval * 1.04f);
    }

    [Fact]
    public void The_all_active_queries_list_the_viewer_sector_again_at_the_end_and_the_buffer_keeps_what_it_held()
    {
        var grid = Grid(CentreOf(0, 0));
        var buffer = new List<int> { 42 };

        grid.GetAllActiveSectorsNonAlloc(buffer);

        // The active set is 10, 1, 11, 0 and the viewer's sector 0 is then added once more.
        // Results are appended after the 42, so a caller that reuses a buffer must clear it first.
        Assert.Equal(new[] { 42, 10, 1, 11, 0, 0 }, buffer);
        Assert.Equal(new[] { 10, 1, 11, 0, 0 }, grid.GetAllActiveSectors());
    }

    [Fact]
    public void A_viewer_leaving_the_grid_deactivates_everything_and_only_the_outside_counts_as_active()
    {
        var grid = Grid(new Vector3(480f, 1.7f, 50f), new Vector3(8f, 0f, 0f));
        int[]? deactivated = null;
        grid.AddOnDeactivateListener(s => deactivated = s);

        Assert.True(host.StepUntil(() => grid.viewerSector == -1, 60 * 10));

        // Sector 59 is in the last column, so its block holds six sectors, and every one must be
        // reported when the viewer leaves.
        Assert.Equal(new[] { 48, 49, 58, 59, 68, 69 }, deactivated!.Order());
        Assert.Empty(grid.activeSectors);
        // With the viewer itself off the grid, a position outside counts as active while the
        // sector it just left does not.
        Assert.True(grid.IsInActiveSector(new Vector3(700f, 0f, 0f)));
        Assert.False(grid.IsInActiveSector(grid.GetSectorCenter(59)));
    }

    [Fact]
    public void A_destroyed_viewer_is_replaced_by_the_next_main_camera_without_a_speed_jump()
    {
        var grid = Grid(CentreOf(5, 5));
        host.Step(5);
        EngineObject.Destroy(viewer.GameObject);
        var next = new GameObject("Next Camera") { Tag = Camera.MainCameraTag };
        next.AddComponent<Camera>();
        next.Transform.Position = CentreOf(2, 2);
        // A viewer at rest is evaluated every 2 s, so 2.5 s is enough for the change to be
        // noticed.
        host.StepSeconds(2.5f);

        Assert.Same(next.Transform, grid.dynamicWorldCenter);
        Assert.Equal(22, grid.viewerSector);
        // The new camera is 300 m away on both axes; had that jump been measured as movement, the
        // velocity would not be zero.
        Assert.Equal(Vector3.Zero, grid.dynamicCenterVelocity);
    }

    [Fact]
    public void When_another_form_takes_over_the_view_with_its_own_camera_the_grid_follows_that_camera()
    {
        var grid = Grid(CentreOf(5, 5));
        host.Step(5);
        var chase = new GameObject("Chase Camera") { Tag = Camera.MainCameraTag };
        chase.Transform.Position = CentreOf(8, 1);
        chase.AddComponent<Camera>();
        // The old camera is switched off but still exists, so the manager has to react to an
        // inactive viewer as well as to a destroyed one.
        viewer.GameObject.SetActive(false);
        host.StepSeconds(2.5f);

        Assert.Same(chase.Transform, grid.dynamicWorldCenter);
        Assert.Equal(18, grid.viewerSector);
        Assert.Equal(Vector3.Zero, grid.dynamicCenterVelocity);
    }

    [Fact]
    public void Only_the_first_manager_of_a_scene_serves()
    {
        var first = Grid(CentreOf(5, 5));
        var second = new GameObject("More Sectors").AddComponent<SectorManager>();
        host.Step(2);
        Assert.Same(first, SectorManager.Instance);
        Assert.Null(second.sectorUpdateProc);
        EngineObject.DestroyImmediate(first.GameObject);
        // The second manager does not step in when the first is destroyed: Instance becomes null.
        Assert.Null(SectorManager.Instance);
    }

    [Fact]
    public void Evaluations_and_position_queries_make_no_garbage_between_sector_changes()
    {
        var grid = Grid(CentreOf(5, 5), new Vector3(3f, 0f, 0f));
        host.Step(3);
        // Room for 32 ids is more than any query here adds, so the list never has to grow while
        // allocations are counted.
        var buffer = new List<int>(32);
        var probe = grid.GetSectorCenter(56);
        grid.GetAllActiveSectorsNonAlloc(buffer);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // The evaluation is called directly and the host is not stepped, so the camera stands
            // still and no sector change can allocate new arrays.
            grid.sectorUpdateProc!.ProceedOnPhysicsStep();
            grid.IsInActiveSector(probe);
            grid.GetSector(probe);
            buffer.Clear();
            grid.GetAllActiveSectorsNonAlloc(buffer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
