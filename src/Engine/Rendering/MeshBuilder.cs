using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects triangles to build a <see cref="Mesh"/>. Faces get their own vertices, so they shade flat: the low-poly look.
/// Triangles are wound clockwise seen from their front. An optional transform places each added shape.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> indices = new();

    /// <summary>Applied to every point added after it is set (e.g. to place a box inside a building).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    public void Clear()
    {
        vertices.Clear(); normals.Clear(); colors.Clear(); uv.Clear(); indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>Adds one vertex as it is (transform applied) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 texCoord = default)
    {
        vertices.Add(Vector3.Transform(position, Transform));
        var n = Vector3.TransformNormal(normal, Transform);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
        uv.Add(texCoord);
        return vertices.Count - 1;
    }

    public void AddIndices(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Mesh.FaceNormal(a, b, c);
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0, 1));
        AddVertex(c, n, color, new Vector2(1, 0));
        AddIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad from four corners in clockwise order seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Mesh.FaceNormal(a, b, c);
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0, 1));
        AddVertex(c, n, color, new Vector2(1, 1));
        AddVertex(d, n, color, new Vector2(1, 0));
        AddIndices(i, i + 1, i + 2);
        AddIndices(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box (before <see cref="Transform"/>) around <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, color, color);

    /// <summary>A box whose top face has its own colour (roofs, lit tops).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // front (-Z), back (+Z), left (-X), right (+X), bottom (-Y), top (+Y); each clockwise from outside.
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), sides);
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), sides);
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), sides);
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), sides);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), sides);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top);
    }

    /// <summary>Appends another mesh's triangles (through <see cref="Transform"/>), tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Color tint)
    {
        int start = vertices.Count;
        var v = mesh.Vertices; var n = mesh.Normals; var c = mesh.Colors; var t = mesh.UV;
        bool hasNormals = n.Length == v.Length;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], Transform));
            var normal = hasNormals ? Vector3.TransformNormal(n[i], Transform) : Vector3.UnitY;
            normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            colors.Add((c.Length == v.Length ? c[i] : Color.White) * tint);
            uv.Add(t.Length == v.Length ? t[i] : Vector2.Zero);
        }
        // A mirroring transform turns the winding inside out; swap two corners to keep faces outward.
        bool mirrored = Transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) AddIndices(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else AddIndices(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        if (vertices.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"{vertices.Count} vertices do not fit one mesh ({Mesh.MaxVertices} at most): use {nameof(StaticBatching)} or split the shape");
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
        };
        mesh.Normals = normals.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.UV = uv.ToArray();
        mesh.Indices = indices.ToArray();
        return mesh;
    }
}
