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
        Vector3 Rim(int s, float y)
        {
            float theta = 2f * MathF.PI * s / segments;
            return new Vector3(0.5f * MathF.Cos(theta), y, 0.5f * MathF.Sin(theta));
        }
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

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = make();
            return m;
        }
    }
}
