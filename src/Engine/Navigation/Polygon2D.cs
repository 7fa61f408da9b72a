using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Plane geometry of convex polygons on the ground (X, Z as Vector2.X, Vector2.Y). Polygons wind so that their
/// interior lies left of each edge (positive signed area with <see cref="Cross"/>).
/// </summary>
internal static class Polygon2D
{
    public const float Epsilon = 1e-4f;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float area = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++) area += Cross(poly[j], poly[i]);
        return area * 0.5f;
    }

    /// <summary>A copy with positive winding, duplicate points removed.</summary>
    public static Vector2[] Normalised(ReadOnlySpan<Vector2> poly)
    {
        var list = new List<Vector2>(poly.Length);
        foreach (var p in poly)
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > Epsilon * Epsilon) list.Add(p);
        if (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) <= Epsilon * Epsilon) list.RemoveAt(list.Count - 1);
        var result = list.ToArray();
        if (SignedArea(result) < 0f) Array.Reverse(result);
        return result;
    }

    public static (Vector2 min, Vector2 max) Bounds(ReadOnlySpan<Vector2> poly)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in poly) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    /// <summary>True when the two convex polygons share interior area (touching edges do not count).</summary>
    public static bool Overlaps(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
        => !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0, j = edges.Length - 1; i < edges.Length; j = i++)
        {
            var e = edges[i] - edges[j];
            float len = e.Length();
            if (len < Epsilon) continue;
            bool allRight = true;
            foreach (var p in other)
            {
                if (Cross(e, p - edges[j]) / len > Epsilon) { allRight = false; break; }
            }
            if (allRight) return true;
        }
        return false;
    }

    /// <summary>The pieces of <paramref name="poly"/> outside the convex <paramref name="cutter"/>, each convex.</summary>
    public static void Subtract(Vector2[] poly, ReadOnlySpan<Vector2> cutter, List<Vector2[]> outside)
    {
        if (!Overlaps(poly, cutter)) { outside.Add(poly); return; }
        var rest = poly;
        var left = new List<Vector2>(rest.Length + 4);
        var right = new List<Vector2>(rest.Length + 4);
        for (int i = 0, j = cutter.Length - 1; i < cutter.Length && rest.Length >= 3; j = i++)
        {
            Split(rest, cutter[j], cutter[i], left, right);
            if (right.Count >= 3 && SignedArea(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(right)) > Epsilon)
                outside.Add(right.ToArray());
            rest = left.ToArray();
        }
    }

    /// <summary>Cuts a convex polygon by the line a→b into the parts left and right of it.</summary>
    public static void Split(ReadOnlySpan<Vector2> poly, Vector2 a, Vector2 b, List<Vector2> left, List<Vector2> right)
    {
        left.Clear();
        right.Clear();
        var dir = b - a;
        float len = dir.Length();
        if (len < Epsilon) { foreach (var p in poly) left.Add(p); return; }
        dir /= len;
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float dp = Cross(dir, p - a);
            float dq = Cross(dir, q - a);
            int sp = dp > Epsilon ? 1 : dp < -Epsilon ? -1 : 0;
            int sq = dq > Epsilon ? 1 : dq < -Epsilon ? -1 : 0;
            if (sp >= 0) left.Add(p);
            if (sp <= 0) right.Add(p);
            if (sp * sq < 0)
            {
                double t = dp / (double)(dp - dq);
                var x = new Vector2((float)(p.X + (q.X - p.X) * t), (float)(p.Y + (q.Y - p.Y) * t));
                left.Add(x);
                right.Add(x);
            }
        }
    }

    /// <summary>
    /// Grows a convex polygon outward by <paramref name="margin"/>: straight edges move out, corners keep a mitre unless
    /// they are sharper than a right angle, where they are bevelled so the margin stays close to its size.
    /// </summary>
    public static Vector2[] Expand(ReadOnlySpan<Vector2> poly, float margin)
    {
        if (margin <= 0f) return poly.ToArray();
        var clean = RemoveCollinear(poly);
        int n = clean.Count;
        var result = new List<Vector2>(n * 2);
        for (int i = 0; i < n; i++)
        {
            var prev = clean[(i + n - 1) % n];
            var cur = clean[i];
            var next = clean[(i + 1) % n];
            var n0 = OutwardNormal(prev, cur);
            var n1 = OutwardNormal(cur, next);
            var bisector = n0 + n1;
            float cosHalf = Vector2.Dot(Vector2.Normalize(bisector), n0);
            if (cosHalf > 0.7f)
                result.Add(cur + Vector2.Normalize(bisector) * (margin / cosHalf));
            else
            {
                result.Add(cur + n0 * margin);
                result.Add(cur + n1 * margin);
            }
        }
        return result.ToArray();
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(d.Y, -d.X); // interior is left of a→b, so outward is right
    }

    public static List<Vector2> RemoveCollinear(ReadOnlySpan<Vector2> poly)
    {
        var list = new List<Vector2>(poly.ToArray());
        for (int guard = 0; guard < poly.Length && list.Count > 3; guard++)
        {
            bool removed = false;
            for (int i = 0; i < list.Count && list.Count > 3; i++)
            {
                var a = list[(i + list.Count - 1) % list.Count];
                var b = list[i];
                var c = list[(i + 1) % list.Count];
                if (MathF.Abs(Cross(b - a, c - b)) <= Epsilon * Vector2.Distance(a, c)) { list.RemoveAt(i); removed = true; i--; }
            }
            if (!removed) break;
        }
        return list;
    }

    /// <summary>Convex hull of points, positive winding (monotone chain).</summary>
    public static Vector2[] ConvexHull(ReadOnlySpan<Vector2> points)
    {
        var pts = points.ToArray();
        Array.Sort(pts, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[pts.Length * 2];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= Epsilon) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= Epsilon) k--;
            hull[k++] = pts[i];
        }
        return hull[..Math.Max(0, k - 1)];
    }

    public static Vector2 ClosestPointOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
