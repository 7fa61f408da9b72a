using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// What a mesh is built from: convex walkable surfaces, each of one area at one height, and convex obstacle footprints
/// cut out of them. Where walkable surfaces overlap, the one added later wins (a crossing laid over a road).
/// </summary>
public sealed class NavMeshBuildInput
{
    internal readonly List<WalkableSource> walkables = new();
    internal readonly List<ObstacleSource> obstacles = new();

    public int WalkableCount => walkables.Count;
    public int ObstacleCount => obstacles.Count;

    /// <summary>A convex walkable surface given by its outline on the ground (X, Z), flat at <paramref name="height"/>.</summary>
    public void AddWalkable(ReadOnlySpan<Vector2> outline, float height, int area)
    {
        if ((uint)area >= NavMeshAreas.Count) throw new ArgumentOutOfRangeException(nameof(area), area, "areas are numbered 0 to 31");
        var poly = ConvexOutline(outline);
        if (poly is null) return;
        walkables.Add(new WalkableSource(poly, height, (byte)area));
    }

    /// <summary>A rectangle of walkable ground: centre (its Y is the height), size along X and Z, turned about Y.</summary>
    public void AddWalkableRect(Vector3 centre, Vector2 size, int area, float yawDegrees = 0f)
        => AddWalkable(Rect(new Vector2(centre.X, centre.Z), size, yawDegrees), centre.Y, area);

    /// <summary>A convex obstacle footprint cutting every surface between <paramref name="bottom"/> and <paramref name="top"/>.</summary>
    public void AddObstacle(ReadOnlySpan<Vector2> outline, float bottom = float.MinValue, float top = float.MaxValue)
    {
        var poly = ConvexOutline(outline);
        if (poly is null) return;
        obstacles.Add(new ObstacleSource(poly, bottom, top));
    }

    /// <summary>An obstacle box in world space: centre, full size and rotation.</summary>
    public void AddObstacleBox(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        float bottom = float.MaxValue, top = float.MinValue;
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var c = centre + Vector3.Transform(new Vector3(sx, sy, sz) * size * 0.5f, rotation);
                    corners[k++] = new Vector2(c.X, c.Z);
                    bottom = MathF.Min(bottom, c.Y);
                    top = MathF.Max(top, c.Y);
                }
        var hull = Polygon2D.ConvexHull(corners);
        if (hull.Length >= 3) obstacles.Add(new ObstacleSource(hull, bottom, top));
    }

    /// <summary>A copy of these sources with more obstacles added later (carving).</summary>
    internal NavMeshBuildInput CloneSources()
    {
        var copy = new NavMeshBuildInput();
        copy.walkables.AddRange(walkables);
        copy.obstacles.AddRange(obstacles);
        return copy;
    }

    internal static Vector2[] Rect(Vector2 centre, Vector2 size, float yawDegrees)
    {
        var h = size * 0.5f;
        float rad = yawDegrees * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // Yaw turns +Z toward +X (clockwise seen from above) in this left-handed world.
        Vector2 R(float x, float z) => centre + new Vector2(x * c + z * s, -x * s + z * c);
        return new[] { R(-h.X, -h.Y), R(h.X, -h.Y), R(h.X, h.Y), R(-h.X, h.Y) };
    }

    private static Vector2[]? ConvexOutline(ReadOnlySpan<Vector2> outline)
    {
        var poly = Polygon2D.Normalised(outline);
        if (poly.Length < 3 || Polygon2D.SignedArea(poly) <= Polygon2D.Epsilon) return null;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var c = poly[(i + 2) % poly.Length];
            if (Polygon2D.Cross(b - a, c - b) < -Polygon2D.Epsilon)
                throw new ArgumentException("a navigation source outline must be convex", nameof(outline));
        }
        return poly;
    }
}

internal readonly record struct WalkableSource(Vector2[] Outline, float Height, byte Area);

internal readonly record struct ObstacleSource(Vector2[] Outline, float Bottom, float Top);
