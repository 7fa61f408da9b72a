using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A path found on the mesh: its corners from start to end, the polygons it runs through, and whether it reaches its
/// destination. Its buffers grow once and are reused, so asking for a path every frame allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    internal Vector3[] corners = new Vector3[16];
    internal int cornerCount;
    internal int[] polygons = new int[64];
    internal int polygonCount;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    /// <summary>Where the path ends: the destination, or the nearest reachable point for a partial path.</summary>
    public Vector3 End { get; internal set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, cornerCount);
    public int CornerCount => cornerCount;
    public ReadOnlySpan<int> Polygons => polygons.AsSpan(0, polygonCount);

    public Vector3 GetCorner(int index) => (uint)index < (uint)cornerCount ? corners[index] : Vector3.Zero;

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(corners, results, n);
        return n;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        cornerCount = 0;
        polygonCount = 0;
        Status = NavMeshPathStatus.Invalid;
        End = Vector3.Zero;
    }

    internal void AddCorner(Vector3 c)
    {
        if (cornerCount > 0 && Vector3.DistanceSquared(corners[cornerCount - 1], c) < 1e-8f) return;
        if (cornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[cornerCount++] = c;
    }

    internal void SetPolygons(ReadOnlySpan<int> path)
    {
        if (polygons.Length < path.Length) polygons = new int[Math.Max(path.Length, polygons.Length * 2)];
        path.CopyTo(polygons);
        polygonCount = path.Length;
    }

    internal void DropFirstPolygons(int count)
    {
        Array.Copy(polygons, count, polygons, 0, polygonCount - count);
        polygonCount -= count;
    }

    /// <summary>Replaces the first <paramref name="count"/> polygons by <paramref name="polygon"/>.</summary>
    internal void ReplaceFront(int count, int polygon)
    {
        if (count == 0)
        {
            if (polygonCount == polygons.Length) Array.Resize(ref polygons, polygons.Length * 2);
            Array.Copy(polygons, 0, polygons, 1, polygonCount);
            polygonCount++;
        }
        else if (count > 1)
        {
            Array.Copy(polygons, count, polygons, 1, polygonCount - count);
            polygonCount -= count - 1;
        }
        polygons[0] = polygon;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        SetPolygons(other.Polygons);
        cornerCount = 0;
        foreach (var c in other.Corners) AddCorner(c);
        Status = other.Status;
        End = other.End;
    }
}
