/*
 * Keeps a box as centre and full size and works out its corners on every read, so the tests and
 * Encapsulate all go through Min and Max.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space, given by its centre and its full size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Faces count as inside, so a box of zero size still contains its own centre.
    /// </summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min; var max = Max;
        return point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z
            && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;
    }

    /// <summary>
    /// The boxes must overlap on all three axes; merely touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        var a0 = Min; var a1 = Max; var b0 = other.Min; var b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public void Encapsulate(Vector3 point)
    {
        // Both corners are read before Center is written, since each derives from both fields: 0
        // to 2 grown to 5 gives centre 2.5, size 5.
        var min = Vector3.Min(Min, point); var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
