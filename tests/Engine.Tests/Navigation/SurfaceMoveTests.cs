using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class SurfaceMoveTests
{
    /// <summary>
    /// A 2 x 30 m strip (polygon 0) whose left side is shared with three 10 m cells (1 top, 2 middle, 3 bottom), so
    /// that side is three edges on one line; a wall parts the top cell from the middle one, and a cross strip (4) runs
    /// under all of it.
    /// </summary>
    private static NavMeshQuery SplitEdgeMesh()
    {
        Vector2[] v =
        {
            new(0, 0), new(2, 0), new(2, 30), new(0, 30), new(0, 20), new(0, 10),
            new(-2, 10), new(-2, 20), new(-2, 30), new(-2, 0), new(-2, -10), new(2, -10),
        };
        int[][] polys = { new[] { 0, 1, 2, 3, 4, 5 }, new[] { 7, 4, 3, 8 }, new[] { 6, 5, 4, 7 }, new[] { 9, 0, 5, 6 }, new[] { 10, 11, 1, 0, 9 } };
        int[][] neighbours = { new[] { 4, -1, -1, 1, 2, 3 }, new[] { -1, 0, -1, -1 }, new[] { 3, 0, -1, -1 }, new[] { 4, 0, 2, -1 }, new[] { -1, -1, 0, 3, -1 } };
        var first = new List<int> { 0 };
        foreach (var p in polys) first.Add(first[^1] + p.Length);
        var mesh = new NavMeshData(v, first.ToArray(), polys.SelectMany(p => p).ToArray(), neighbours.SelectMany(n => n).ToArray(),
            new byte[polys.Length], new float[polys.Length], 8f);
        return new NavMeshQuery(mesh);
    }

    [Theory]
    [InlineData(5f, 3)]
    [InlineData(15f, 2)]
    [InlineData(25f, 1)]
    public void A_step_along_an_edge_split_between_neighbours_crosses_into_the_one_beside_it(float z, int expectedPolygon)
    {
        var query = SplitEdgeMesh();
        var from = new Vector3(0f, 0f, z);
        var to = new Vector3(-1e-5f, 0f, z - 0.07f);
        var moved = query.MoveAlongSurface(0, from, to, NavMeshAreas.AllAreas, out int end);
        Assert.True(Vector3.Distance(moved, to) < 1e-3f, $"moved to {moved}");
        Assert.Equal(expectedPolygon, end);
    }
}
