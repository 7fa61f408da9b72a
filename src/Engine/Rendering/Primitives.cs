using System.Numerics;

namespace Engine.Rendering;

/// <summary>Ready-made low-poly shapes, one shared mesh per shape and size, centred on the origin.</summary>
public static class Primitives
{
    private static readonly Dictionary<string, Mesh> cache = new();

    /// <summary>A unit cube (1 m sides); scale its transform for other sizes so every box shares one mesh.</summary>
    public static Mesh Cube => Cached("cube", () =>
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        return b.ToMesh("Cube");
    });

    /// <summary>A flat square facing up (+Y), <paramref name="size"/> metres across, split into cells for nicer fog and light.</summary>
    public static Mesh Plane(float size = 10f, int cells = 1) => Cached($"plane{size}x{cells}", () =>
    {
        cells = Math.Clamp(cells, 1, 100);
        var b = new MeshBuilder();
        float step = size / cells, o = -size * 0.5f;
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
            {
                float x0 = o + x * step, z0 = o + z * step;
                b.AddQuad(new(x0, 0, z0), new(x0, 0, z0 + step), new(x0 + step, 0, z0 + step), new(x0 + step, 0, z0), Color.White);
            }
        return b.ToMesh("Plane");
    });

    /// <summary>A faceted sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 12, int rings = 8) => Cached($"sphere{segments}x{rings}", () =>
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        Vector3 P(int s, int r)
        {
            float phi = MathF.PI * r / rings, theta = 2f * MathF.PI * s / segments;
            return 0.5f * new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(s, r), c = P(s + 1, r), d = P(s + 1, r + 1), e = P(s, r + 1);
                if (r != 0) b.AddTriangle(a, c, e, Color.White);
                if (r != rings - 1) b.AddTriangle(c, d, e, Color.White);
            }
        return b.ToMesh("Sphere");
    });

    /// <summary>An upright faceted cylinder of diameter 1 and height 1.</summary>
    public static Mesh Cylinder(int segments = 12) => Cached($"cylinder{segments}", () =>
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Vector3 Rim(int s, float y) => CylinderRim(s, segments, y);
        var top = new Vector3(0, 0.5f, 0); var bottom = new Vector3(0, -0.5f, 0);
        for (int s = 0; s < segments; s++)
        {
            Vector3 a = Rim(s, -0.5f), c = Rim(s + 1, -0.5f), d = Rim(s + 1, 0.5f), e = Rim(s, 0.5f);
            b.AddQuad(a, e, d, c, Color.White);
            b.AddTriangle(top, d, e, Color.White);
            b.AddTriangle(bottom, a, c, Color.White);
        }
        return b.ToMesh("Cylinder");
    });

    /// <summary>
    /// The same cylinder as <see cref="Cylinder"/> with each cap one polygon on the rim's own corners: 6 vertices a
    /// side instead of 10, for far stand-ins. <paramref name="sides"/> false leaves only the two caps (a disc showing
    /// through a wider shape).
    /// </summary>
    public static Mesh PlainCylinder(int segments, bool sides = true) => Cached($"plaincylinder{segments}{(sides ? "" : "caps")}", () =>
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Vector3 Rim(int s, float y) => CylinderRim(s, segments, y);
        if (sides)
            for (int s = 0; s < segments; s++)
                b.AddQuad(Rim(s, -0.5f), Rim(s, 0.5f), Rim(s + 1, 0.5f), Rim(s + 1, -0.5f), Color.White);
        foreach (float y in stackalloc[] { 0.5f, -0.5f })
        {
            int first = b.VertexCount;
            for (int s = 0; s < segments; s++) b.AddVertex(Rim(s, y), new Vector3(0f, MathF.Sign(y), 0f), Color.White);
            // Wound as the fan about the centre is: next corner before this one on top, the other way below.
            for (int s = 1; s < segments - 1; s++)
                if (y > 0f) b.AddIndices(first, first + s + 1, first + s);
                else b.AddIndices(first, first + s, first + s + 1);
        }
        return b.ToMesh(sides ? "Plain cylinder" : "Cylinder caps");
    });

    /// <summary>Corner <paramref name="s"/> of a unit cylinder's rim of <paramref name="segments"/> sides, at height <paramref name="y"/>.</summary>
    private static Vector3 CylinderRim(int s, int segments, float y)
    {
        float theta = 2f * MathF.PI * s / segments;
        return new Vector3(0.5f * MathF.Cos(theta), y, 0.5f * MathF.Sin(theta));
    }

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = make();
            return m;
        }
    }
}
