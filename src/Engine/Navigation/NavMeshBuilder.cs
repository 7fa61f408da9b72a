using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Turns walkable surfaces and obstacles into a linked mesh of convex polygons: overlaps resolved by order, obstacles
/// (grown by the agent radius) cut out, touching corners welded, edges split where a neighbour's corner meets them so
/// every link is a whole shared edge, then neighbours of one kind merged back while they stay convex.
/// </summary>
public static class NavMeshBuilder
{
    public static NavMeshData Build(NavMeshBuildInput input, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        var pieces = CutPieces(input, settings);
        var mesh = new WorkingMesh(settings);
        foreach (var p in pieces) mesh.AddPolygon(p.Outline, p.Height, p.Area);
        mesh.SplitTJunctions();
        mesh.Link();
        mesh.Merge();
        return mesh.Compile();
    }

    private readonly record struct Piece(Vector2[] Outline, float Height, byte Area);

    private static List<Piece> CutPieces(NavMeshBuildInput input, NavMeshBuildSettings settings)
    {
        var walk = input.walkables;
        var cutters = new List<(Vector2[] outline, Vector2 min, Vector2 max, float bottom, float top, int order)>();
        for (int i = 0; i < walk.Count; i++)
        {
            var (min, max) = Polygon2D.Bounds(walk[i].Outline);
            // "Not Walkable" surfaces take ground away rather than adding any.
            cutters.Add((walk[i].Outline, min, max, walk[i].Height, walk[i].Height, i));
        }
        foreach (var o in input.obstacles)
        {
            var grown = Polygon2D.Expand(o.Outline, settings.AgentRadius);
            var (min, max) = Polygon2D.Bounds(grown);
            cutters.Add((grown, min, max, o.Bottom, o.Top, int.MaxValue));
        }
        var index = new SourceGrid(cutters.Select(c => (c.min, c.max)).ToList(), settings.GridCellSize * 4f);

        var result = new List<Piece>();
        var current = new List<Vector2[]>();
        var next = new List<Vector2[]>();
        var candidates = new List<int>();
        for (int i = 0; i < walk.Count; i++)
        {
            var w = walk[i];
            if (w.Area == NavMeshAreas.NotWalkable) continue;
            current.Clear();
            current.Add(w.Outline);
            var (min, max) = Polygon2D.Bounds(w.Outline);
            index.Query(min, max, candidates);
            candidates.Sort();
            foreach (int c in candidates)
            {
                var cut = cutters[c];
                if (cut.order <= i) continue;
                if (cut.order != int.MaxValue)
                {
                    // A later surface wins where it lies at a height an agent could stand on both.
                    if (MathF.Abs(cut.bottom - w.Height) > settings.MaxClimb && walk[cut.order].Area != NavMeshAreas.NotWalkable) continue;
                }
                else if (w.Height < cut.bottom - settings.MaxClimb || w.Height > cut.top) continue;
                if (cut.max.X <= min.X || cut.min.X >= max.X || cut.max.Y <= min.Y || cut.min.Y >= max.Y) continue;
                next.Clear();
                foreach (var piece in current) Polygon2D.Subtract(piece, cut.outline, next);
                (current, next) = (next, current);
                if (current.Count == 0) break;
            }
            foreach (var piece in current) result.Add(new Piece(piece, w.Height, w.Area));
        }
        return result;
    }

    /// <summary>Bounds of build sources bucketed on a coarse grid, so each surface meets only the cutters near it.</summary>
    private sealed class SourceGrid
    {
        private readonly Dictionary<(int, int), List<int>> cells = new();
        private readonly float size;
        private readonly HashSet<int> seen = new();

        public SourceGrid(List<(Vector2 min, Vector2 max)> bounds, float size)
        {
            this.size = size;
            for (int i = 0; i < bounds.Count; i++)
                ForCells(bounds[i].min, bounds[i].max, key =>
                {
                    if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
                    list.Add(i);
                });
        }

        public void Query(Vector2 min, Vector2 max, List<int> result)
        {
            result.Clear();
            seen.Clear();
            ForCells(min, max, key =>
            {
                if (!cells.TryGetValue(key, out var list)) return;
                foreach (int i in list) if (seen.Add(i)) result.Add(i);
            });
        }

        private void ForCells(Vector2 min, Vector2 max, Action<(int, int)> visit)
        {
            int x0 = (int)MathF.Floor(min.X / size), x1 = (int)MathF.Floor(max.X / size);
            int y0 = (int)MathF.Floor(min.Y / size), y1 = (int)MathF.Floor(max.Y / size);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    visit((x, y));
        }
    }
}
