/*
 * Packs per-cell polygon lists into one shared array, so reading a cell is a slice and allocates
 * nothing. The constructor passes over the polygons twice, first to count the entries of each cell
 * and then to place them. CellRange turns bounds into cell indices for the constructor and for
 * callers, who then read each cell with Cell. A polygon spanning several cells is listed in each,
 * so a search over a range can meet it more than once.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Uniform grid over the mesh's ground plane listing the polygons whose bounds touch each cell.</summary>
internal sealed class PolygonGrid
{
    private readonly Vector2 origin;
    private readonly float cellSize;
    private readonly int width, height;
    private readonly int[] cellStart; // cellStart[c]..cellStart[c + 1] index into items
    private readonly int[] items;

    public PolygonGrid(NavMeshData mesh, float cellSize)
    {
        this.cellSize = cellSize;
        int n = mesh.PolygonCount;
        if (n == 0)
        {
            // An empty mesh still gets one cell with an empty range, so CellRange and Cell work
            // without a special case.
            width = height = 1;
            cellStart = new int[2];
            items = Array.Empty<int>();
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int p = 0; p < n; p++) { min = Vector2.Min(min, mesh.polyMin[p]); max = Vector2.Max(max, mesh.polyMax[p]); }
        origin = min;
        // The extra column holds bounds that end exactly on a cell border: an extent of 8 with
        // cells of 4 gives 3 columns, and the far edge falls in column 2.
        width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize) + 1);
        height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize) + 1);
        var counts = new int[width * height + 1];
        for (int p = 0; p < n; p++)
        {
            CellRange(mesh.polyMin[p], mesh.polyMax[p], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) counts[y * width + x]++;
        }
        cellStart = new int[width * height + 1];
        // Running totals turn counts into start offsets: counts 2, 0, 3 give starts 0, 2, 2, 5.
        for (int c = 0; c < width * height; c++) cellStart[c + 1] = cellStart[c] + counts[c];
        items = new int[cellStart[^1]];
        var fill = new int[width * height];
        for (int p = 0; p < n; p++)
        {
            CellRange(mesh.polyMin[p], mesh.polyMax[p], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = y * width + x;
                    items[cellStart[c] + fill[c]++] = p;
                }
        }
    }

    public void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        // Clamping sends bounds outside the grid to its border cells, so a listed polygon is only
        // a candidate and may lie far from the bounds asked for.
        x0 = Math.Clamp((int)MathF.Floor((min.X - origin.X) / cellSize), 0, width - 1);
        y0 = Math.Clamp((int)MathF.Floor((min.Y - origin.Y) / cellSize), 0, height - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X - origin.X) / cellSize), 0, width - 1);
        y1 = Math.Clamp((int)MathF.Floor((max.Y - origin.Y) / cellSize), 0, height - 1);
    }

    public ReadOnlySpan<int> Cell(int x, int y)
    {
        int c = y * width + x;
        return items.AsSpan(cellStart[c], cellStart[c + 1] - cellStart[c]);
    }
}
