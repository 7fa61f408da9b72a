using Engine;
using System.Numerics;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>The few low-poly shapes the city is made of, added to a builder (through its transform).</summary>
public static class Shapes
{
    /// <summary>A flat rectangle facing up at height y.</summary>
    public static void Flat(MeshBuilder b, FlatRect r, float y, Color color) =>
        b.AddQuad(new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), color);

    /// <summary>A flat rectangle split into tiles of at most <paramref name="tile"/> metres, so light and fog vary across it.</summary>
    public static void FlatTiled(MeshBuilder b, FlatRect r, float y, Color color, float tile)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(r.Width / tile)), nz = Math.Max(1, (int)MathF.Ceiling(r.Depth / tile));
        float sx = r.Width / nx, sz = r.Depth / nz;
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
            Flat(b, new FlatRect(r.MinX + i * sx, r.MinZ + j * sz, r.MinX + (i + 1) * sx, r.MinZ + (j + 1) * sz), y, color);
    }

    /// <summary>An upright box on a footprint from y0 to y1, without its hidden bottom face.</summary>
    public static void Block(MeshBuilder b, FlatRect r, float y0, float y1, Color sides, Color top)
    {
        Sides(b, r, y0, y1, sides);
        Flat(b, r, y1, top);
    }

    /// <summary>The four upright faces of a box on a footprint.</summary>
    public static void Sides(MeshBuilder b, FlatRect r, float y0, float y1, Color color)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float x0 = r.MinX, x1 = r.MaxX, z0 = r.MinZ, z1 = r.MaxZ;
        b.AddQuad(P(x0, y0, z0), P(x0, y1, z0), P(x1, y1, z0), P(x1, y0, z0), color);
        b.AddQuad(P(x1, y0, z1), P(x1, y1, z1), P(x0, y1, z1), P(x0, y0, z1), color);
        b.AddQuad(P(x0, y0, z1), P(x0, y1, z1), P(x0, y1, z0), P(x0, y0, z0), color);
        b.AddQuad(P(x1, y0, z0), P(x1, y1, z0), P(x1, y1, z1), P(x1, y0, z1), color);
    }

    /// <summary>A box centred on <paramref name="centre"/> (before the builder's transform), without its bottom.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color sides, Color top) =>
        Block(b, FlatRect.FromCentre(centre.X, centre.Z, size.X, size.Z), centre.Y - size.Y * 0.5f, centre.Y + size.Y * 0.5f, sides, top);

    /// <summary>
    /// A quad on a wall: from the bottom-left corner <paramref name="origin"/> (seen from outside), <paramref name="width"/>
    /// along <paramref name="right"/> (the viewer's right) and <paramref name="height"/> up.
    /// </summary>
    public static void Wall(MeshBuilder b, Vector3 origin, Vector3 right, float width, float y0, float y1, Color color)
    {
        var a = origin with { Y = y0 };
        var d = a + right * width;
        b.AddQuad(a, a with { Y = y1 }, d with { Y = y1 }, d, color);
    }

    /// <summary>A pointed cone of <paramref name="sides"/> faces standing on <paramref name="baseCentre"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        var tip = baseCentre + Vector3.UnitY * height;
        for (int i = 0; i < sides; i++)
        {
            var p0 = Rim(baseCentre, radius, i, sides);
            var p1 = Rim(baseCentre, radius, i + 1, sides);
            b.AddTriangle(p0, p1, tip, color);
        }
    }

    /// <summary>A flat disc facing up.</summary>
    public static void Disc(MeshBuilder b, Vector3 centre, float radius, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
            b.AddTriangle(centre, Rim(centre, radius, i, sides), Rim(centre, radius, i + 1, sides), color);
    }

    /// <summary>The upright side of a prism of <paramref name="sides"/> faces (a basin wall, a column), with a flat top ring.</summary>
    public static void Ring(MeshBuilder b, Vector3 centre, float outer, float inner, float height, int sides, Color side, Color top)
    {
        var up = Vector3.UnitY * height;
        for (int i = 0; i < sides; i++)
        {
            var o0 = Rim(centre, outer, i, sides); var o1 = Rim(centre, outer, i + 1, sides);
            b.AddQuad(o1, o1 + up, o0 + up, o0, side);
            if (inner > 0f)
            {
                var i0 = Rim(centre, inner, i, sides); var i1 = Rim(centre, inner, i + 1, sides);
                b.AddQuad(i0, i0 + up, i1 + up, i1, side);
                b.AddQuad(o0 + up, o1 + up, i1 + up, i0 + up, top);
            }
            else b.AddTriangle(centre + up, o0 + up, o1 + up, top);
        }
    }

    /// <summary>Corner i of a regular polygon; counting clockwise seen from above.</summary>
    private static Vector3 Rim(Vector3 centre, float radius, int i, int sides)
    {
        float a = 2f * MathF.PI * i / sides;
        return centre + new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }
}
