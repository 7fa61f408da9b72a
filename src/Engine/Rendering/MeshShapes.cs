using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// More shapes for <see cref="MeshBuilder"/>: boxes narrower at one end (torsos, pelvises, skirts), capsules (limbs), and
/// spheres and cylinders placed and sized inside a larger mesh. All go through the builder's transform.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box whose bottom and top faces have their own widths (x) and depths (z), centred on <paramref name="center"/>.</summary>
    public static void AddTaperedBox(this MeshBuilder b, Vector3 center, float height, Vector2 bottomSize, Vector2 topSize, Color color)
    {
        float h = height * 0.5f;
        Vector3 P(float x, float y, float z)
        {
            var s = y < 0f ? bottomSize : topSize;
            return center + new Vector3(x * s.X * 0.5f, y * h, z * s.Y * 0.5f);
        }
        // The same faces and winding as an ordinary box.
        b.AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        b.AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        b.AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        b.AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        b.AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
        b.AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
    }

    /// <summary>An upright capsule: <paramref name="height"/> from end to end, rounded ends of <paramref name="radius"/>.</summary>
    public static void AddCapsule(this MeshBuilder b, Vector3 center, float radius, float height, Color color, int segments = 8, int capRings = 2)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = Math.Max(0f, height * 0.5f - radius);
        // Rings from the bottom pole to the top pole: caps of capRings bands each, one straight band between.
        var rings = new List<(float y, float r)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            rings.Add((-half + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            rings.Add((half + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        Vector3 Ring(int ring, int s)
        {
            float theta = 2f * MathF.PI * s / segments;
            var (y, r) = rings[ring];
            return center + new Vector3(r * MathF.Cos(theta), y, r * MathF.Sin(theta));
        }
        for (int k = 0; k < rings.Count - 1; k++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 lo0 = Ring(k, s), lo1 = Ring(k, s + 1), hi0 = Ring(k + 1, s), hi1 = Ring(k + 1, s + 1);
                if (rings[k].r < 1e-5f) b.AddTriangle(lo0, hi0, hi1, color);
                else if (rings[k + 1].r < 1e-5f) b.AddTriangle(lo0, hi0, lo1, color);
                else b.AddQuad(lo0, hi0, hi1, lo1, color);
            }
        }
    }

    /// <summary>A faceted ellipsoid filling a box of <paramref name="size"/>.</summary>
    public static void AddSphere(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int segments = 10, int rings = 6)
        => AddPlaced(b, Primitives.Sphere(segments, rings), center, size, color);

    /// <summary>An upright cylinder of <paramref name="size"/> (x and z the diameters, y the height).</summary>
    public static void AddCylinder(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int segments = 10)
        => AddPlaced(b, Primitives.Cylinder(segments), center, size, color);

    private static void AddPlaced(MeshBuilder b, Mesh unit, Vector3 center, Vector3 size, Color color)
    {
        var outer = b.Transform;
        b.Transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * outer;
        try { b.AddMesh(unit, color); }
        finally { b.Transform = outer; }
    }
}
