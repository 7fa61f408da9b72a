/*
 * Checks the grid path search against real box colliders. A test places its walls first, then
 * calls Finder, which builds the grid over them and returns the search component, and then asks
 * for a path between two cells. The result is read from FinalPath on the grid, which a failed
 * search leaves untouched.
 */
using System.Numerics;
using AstarPathFinding;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Ui;

/// <summary>The grid A* on a 10 x 10 grid of 1 m cells at the origin, with walls as boxes on one layer.</summary>
public sealed class GridPathfindingTests : IDisposable
{
    private const int WallLayer = 10;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Wall(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Wall") { Layer = WallLayer };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Walls must be placed before this call. The first step lets their colliders take effect, and
    /// the second lets the grid and the search start with the fields set here. A radius of 0.5
    /// makes cells 1 m wide, so 10 m gives 10 cells a side.
    /// </summary>
    private Pathfinding Finder()
    {
        host.Step();
        var go = new GameObject("Grid");
        var grid = go.AddComponent<Grid>();
        grid.WallMask = 1 << WallLayer;
        grid.vGridWorldSize = new Vector2(10f, 10f);
        grid.fNodeRadius = 0.5f;
        var finder = go.AddComponent<Pathfinding>();
        host.Step();
        return finder;
    }

    /// <summary>
    /// Centre of a cell: the grid spans -5 to 5, so cell 0 is centred at -4.5 and cell 9 at 4.5.
    /// </summary>
    private static Vector3 Cell(int x, int y) => new(x - 4.5f, 0f, y - 4.5f);

    [Fact]
    public void An_open_grid_gives_a_shortest_four_way_path_that_ends_on_the_target()
    {
        var finder = Finder();
        Assert.True(finder.FindPath(Cell(1, 1), Cell(6, 3)));
        var path = finder.GridReference!.FinalPath;
        // |6 - 1| + |3 - 1| = 7 steps; the start cell is not part of the path.
        Assert.Equal(7, path.Count);
        Assert.Equal((6, 3), (path[^1].iGridX, path[^1].iGridY));
        for (int i = 1; i < path.Count; i++)
            Assert.Equal(1, Math.Abs(path[i].iGridX - path[i - 1].iGridX) + Math.Abs(path[i].iGridY - path[i - 1].iGridY));
    }

    [Fact]
    public void A_wall_across_the_way_is_walked_round_and_never_entered()
    {
        // A wall along x = 5 from y = 0 to y = 7 leaves a gap at the top.
        Wall(new Vector3(Cell(5, 0).X, 0f, -1f), new Vector3(0.4f, 1f, 8f));
        var finder = Finder();
        Assert.True(finder.FindPath(Cell(2, 1), Cell(8, 1)));
        var path = finder.GridReference!.FinalPath;
        // bIsWall reads the other way round from its name: it is true on a cell that can be
        // walked.
        Assert.DoesNotContain(path, n => !n.bIsWall);
        Assert.Contains(path, n => n.iGridX == 5 && n.iGridY >= 8);
        // 6 cells across, plus 7 up from row 1 to the gap at row 8 and 7 down again, makes 20.
        Assert.Equal(6 + 2 * 7, path.Count);
    }

    [Theory]
    [InlineData(true)]   // the target cell itself is blocked
    [InlineData(false)]  // the target is walled in
    public void With_no_way_to_the_target_the_search_fails_and_the_last_path_stays(bool blockedTarget)
    {
        if (blockedTarget) Wall(Cell(7, 7), new Vector3(0.4f, 1f, 0.4f));
        else
        {
            // Blocking the four direct neighbours is enough, because the search makes no diagonal
            // moves.
            Wall(Cell(7, 6), new Vector3(0.4f, 1f, 0.4f));
            Wall(Cell(7, 8), new Vector3(0.4f, 1f, 0.4f));
            Wall(Cell(6, 7), new Vector3(0.4f, 1f, 0.4f));
            Wall(Cell(8, 7), new Vector3(0.4f, 1f, 0.4f));
        }
        var finder = Finder();
        Assert.True(finder.FindPath(Cell(0, 0), Cell(2, 0)));
        var before = finder.GridReference!.FinalPath;

        Assert.False(finder.FindPath(Cell(0, 0), Cell(7, 7)));
        Assert.Same(before, finder.GridReference.FinalPath);
    }

    [Fact]
    public void World_points_outside_the_grid_clamp_to_its_edge_cells()
    {
        var grid = Finder().GridReference!;
        Assert.Equal((10, 10), (grid.iGridSizeX, grid.iGridSizeY));
        // X = -50 lies left of the grid and gives column 0; Z = 80 lies beyond the top and gives
        // row 9.
        var corner = grid.NodeFromWorldPoint(new Vector3(-50f, 0f, 80f));
        Assert.Equal((0, 9), (corner.iGridX, corner.iGridY));
    }
}
