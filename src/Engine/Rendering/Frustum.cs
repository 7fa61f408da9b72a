using System.Numerics;

namespace Engine.Rendering;

/// <summary>The six planes of a view volume, with normals pointing inwards; used to skip what a camera cannot see.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(Vector4 l, Vector4 r, Vector4 b, Vector4 t, Vector4 n, Vector4 f)
    {
        left = l; right = r; bottom = b; top = t; near = n; far = f;
    }

    /// <summary>From a view-projection matrix that maps depth to 0-1 (row vectors, v * M).</summary>
    public static Frustum FromMatrix(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Normalised(c4 + c1), Normalised(c4 - c1), Normalised(c4 + c2), Normalised(c4 - c2), Normalised(c3), Normalised(c4 - c3));
    }

    // Scaling a plane by a positive number keeps which side a point lies on; unit normals let a sphere's radius be
    // compared as it stands.
    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }

    public bool Intersects(Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    /// <summary>Whether a sphere reaches into the view volume (true also for some spheres just beside a corner).</summary>
    public bool IntersectsSphere(Vector3 centre, float radius) =>
        Reaches(left, centre, radius) && Reaches(right, centre, radius) && Reaches(bottom, centre, radius) &&
        Reaches(top, centre, radius) && Reaches(near, centre, radius) && Reaches(far, centre, radius);

    private static bool Reaches(Vector4 plane, Vector3 c, float radius) => Dot(plane, c) + radius >= 0f;

    public bool Contains(Vector3 p) =>
        Dot(left, p) >= 0 && Dot(right, p) >= 0 && Dot(bottom, p) >= 0 && Dot(top, p) >= 0 && Dot(near, p) >= 0 && Dot(far, p) >= 0;

    private static float Dot(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static bool Inside(Vector4 plane, Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + plane.W + reach >= 0f;
    }
}
