using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A built walkable mesh: convex polygons on the ground, each flat at its own height and of one area, linked to their
/// neighbours across shared edges. Arrays rather than objects, so queries walk it without allocating.
/// </summary>
public sealed class NavMeshData
{
    internal readonly Vector2[] vertices;      // X, Z
    internal readonly int[] polyFirst;         // first vertex slot of each polygon; polyFirst[count] ends the last
    internal readonly int[] polyVerts;         // vertex index per slot
    internal readonly int[] polyNeighbours;    // neighbour polygon across the edge starting at that slot, or -1
    internal readonly byte[] polyAreas;
    internal readonly float[] polyHeights;
    internal readonly Vector2[] polyMin, polyMax;
    internal readonly PolygonGrid grid;

    internal NavMeshData(Vector2[] vertices, int[] polyFirst, int[] polyVerts, int[] polyNeighbours, byte[] polyAreas, float[] polyHeights, float gridCellSize)
    {
        this.vertices = vertices;
        this.polyFirst = polyFirst;
        this.polyVerts = polyVerts;
        this.polyNeighbours = polyNeighbours;
        this.polyAreas = polyAreas;
        this.polyHeights = polyHeights;
        int n = PolygonCount;
        polyMin = new Vector2[n];
        polyMax = new Vector2[n];
        for (int p = 0; p < n; p++)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int s = polyFirst[p]; s < polyFirst[p + 1]; s++)
            {
                min = Vector2.Min(min, vertices[polyVerts[s]]);
                max = Vector2.Max(max, vertices[polyVerts[s]]);
            }
            polyMin[p] = min;
            polyMax[p] = max;
        }
        grid = new PolygonGrid(this, gridCellSize);
        var vmin = new Vector3(float.MaxValue);
        var vmax = new Vector3(float.MinValue);
        for (int p = 0; p < n; p++)
        {
            vmin = Vector3.Min(vmin, new Vector3(polyMin[p].X, polyHeights[p], polyMin[p].Y));
            vmax = Vector3.Max(vmax, new Vector3(polyMax[p].X, polyHeights[p], polyMax[p].Y));
        }
        BoundsMin = n > 0 ? vmin : Vector3.Zero;
        BoundsMax = n > 0 ? vmax : Vector3.Zero;
    }

    public static readonly NavMeshData Empty = new(Array.Empty<Vector2>(), new[] { 0 }, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<byte>(), Array.Empty<float>(), 8f);

    public int PolygonCount => polyAreas.Length;
    public int VertexCount => vertices.Length;

    /// <summary>Corner of the box holding every polygon (heights included).</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public int GetArea(int polygon) => polyAreas[polygon];
    public float GetHeight(int polygon) => polyHeights[polygon];
    public int GetVertexCount(int polygon) => polyFirst[polygon + 1] - polyFirst[polygon];

    /// <summary>Vertex <paramref name="i"/> of a polygon in world space (at the polygon's height).</summary>
    public Vector3 GetVertex(int polygon, int i)
    {
        var v = vertices[polyVerts[polyFirst[polygon] + i]];
        return new Vector3(v.X, polyHeights[polygon], v.Y);
    }

    /// <summary>The polygon across edge <paramref name="i"/> (from vertex i to i + 1), or -1 at a wall.</summary>
    public int GetNeighbour(int polygon, int i) => polyNeighbours[polyFirst[polygon] + i];

    internal bool Contains(int polygon, Vector2 p)
    {
        int first = polyFirst[polygon], end = polyFirst[polygon + 1];
        var prev = vertices[polyVerts[end - 1]];
        for (int s = first; s < end; s++)
        {
            var cur = vertices[polyVerts[s]];
            if (Polygon2D.Cross(cur - prev, p - prev) < -1e-5f) return false;
            prev = cur;
        }
        return true;
    }

    /// <summary>The nearest point of the polygon to <paramref name="p"/> on the ground plane.</summary>
    internal Vector2 ClosestPoint(int polygon, Vector2 p)
    {
        if (Contains(polygon, p)) return p;
        int first = polyFirst[polygon], end = polyFirst[polygon + 1];
        var best = p;
        float bestD = float.MaxValue;
        var prev = vertices[polyVerts[end - 1]];
        for (int s = first; s < end; s++)
        {
            var cur = vertices[polyVerts[s]];
            var c = Polygon2D.ClosestPointOnSegment(p, prev, cur);
            float d = Vector2.DistanceSquared(c, p);
            if (d < bestD) { bestD = d; best = c; }
            prev = cur;
        }
        return best;
    }

    internal Vector2 Centre(int polygon)
    {
        var sum = Vector2.Zero;
        int first = polyFirst[polygon], end = polyFirst[polygon + 1];
        for (int s = first; s < end; s++) sum += vertices[polyVerts[s]];
        return sum / (end - first);
    }
}
