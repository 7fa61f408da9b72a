using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, vertex colours, texture coordinates and indices (three per triangle).
/// Shared by every renderer that draws it; <see cref="Version"/> tells the backend to upload it again after a change.
/// One mesh holds at most <see cref="MaxVertices"/> vertices, the limit of 16-bit indices on the GPU.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65_535;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Counts changes; the backend re-uploads when it differs from what it drew last.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    /// <summary>
    /// A simpler shape drawn in this one's place once it looks small on screen, under <see cref="FarStandInPixels"/>
    /// across (see <see cref="ScreenScale.MeshToDraw"/>): far figures and cars keep their outline with a fraction of
    /// the triangles. Null: this mesh is always drawn.
    /// </summary>
    public Mesh? FarStandIn
    {
        get => farStandIn;
        set
        {
            // The drawer steps down the chain every frame: one that came back round would never end.
            for (var m = value; m != null; m = m.farStandIn)
                if (ReferenceEquals(m, this)) throw new ArgumentException($"'{Name}' would stand in for itself", nameof(value));
            farStandIn = value;
        }
    }
    private Mesh? farStandIn;

    /// <summary>How many pixels across this mesh's drawn bounds must look before its <see cref="FarStandIn"/> takes over.</summary>
    public float FarStandInPixels { get; set; } = ScreenScale.DefaultStandInPixels;

    /// <summary>The backend's handle to the uploaded copy; the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, got {value.Length}");
            vertices = value;
            Bounds = Bounds.FromPoints(value);
            sections = Array.Empty<MeshSection>();
            Version++;
        }
    }

    /// <summary>One per vertex, or empty to have them computed flat from the triangles.</summary>
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Version++; } }

    /// <summary>One per vertex, or empty for white.</summary>
    public Color[] Colors { get => colors; set { colors = value ?? Array.Empty<Color>(); Version++; } }

    /// <summary>True when a vertex colour is see-through (alpha under 1): such a mesh is blended even on an opaque material.</summary>
    public bool HasSeeThroughColors
    {
        get
        {
            if (seeThroughVersion == Version) return seeThrough;
            seeThrough = false;
            foreach (var c in colors)
                if (c.A < 1f) { seeThrough = true; break; }
            seeThroughVersion = Version;
            return seeThrough;
        }
    }

    private bool seeThrough;
    private int seeThroughVersion = -1;

    public Vector2[] UV { get => uv; set { uv = value ?? Array.Empty<Vector2>(); Version++; } }

    public int[] Indices
    {
        get => indices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("indices come in threes, one triangle each");
            foreach (int i in value)
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(value), $"index {i} is outside the {vertices.Length} vertices");
            indices = value;
            sections = Array.Empty<MeshSection>();
            Version++;
        }
    }

    private MeshSection[] sections = Array.Empty<MeshSection>();

    /// <summary>
    /// Runs of the triangles, in order and together covering all of them, each with its own bounds, so a drawer can skip
    /// the runs out of view (see <see cref="MeshSections"/>). Empty: the mesh is drawn whole. New vertices or indices, or
    /// an in-place edit marked with <see cref="MarkChanged"/>, clear them, since their bounds would no longer hold.
    /// </summary>
    public MeshSection[] Sections
    {
        get => sections;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int next = 0;
            foreach (var s in value)
            {
                if (s.FirstIndex != next || s.IndexCount <= 0 || s.IndexCount % 3 != 0)
                    throw new ArgumentException("sections follow one another from the first index, whole triangles each", nameof(value));
                next += s.IndexCount;
            }
            if (value.Length > 0 && next != indices.Length)
                throw new ArgumentException($"sections cover {next} of the {indices.Length} indices", nameof(value));
            sections = value;
        }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged()
    {
        sections = Array.Empty<MeshSection>();
        Version++;
    }

    /// <summary>
    /// True when every triangle's vertex normals are its own outward face normal (no vertex shared across a crease), so
    /// lighting it per vertex or per face gives the same picture. Worked out once per change of the mesh.
    /// </summary>
    public bool IsFaceted
    {
        get
        {
            if (facetedVersion != Version)
            {
                faceted = ComputeFaceted();
                facetedVersion = Version;
            }
            return faceted;
        }
    }

    private bool faceted;
    private int facetedVersion = -1;

    private bool ComputeFaceted()
    {
        if (normals.Length != vertices.Length || indices.Length == 0) return false;
        const float SameDirection = 0.999f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = FaceNormal(vertices[a], vertices[b], vertices[c], false);
            float area2 = face.LengthSquared();
            if (area2 < 1e-12f) continue; // a sliver covers no pixels
            face /= MathF.Sqrt(area2);
            if (!Along(normals[a], face) || !Along(normals[b], face) || !Along(normals[c], face)) return false;
        }
        return true;

        static bool Along(Vector3 n, Vector3 face)
        {
            float len2 = n.LengthSquared();
            return len2 > 1e-12f && Vector3.Dot(n, face) >= SameDirection * MathF.Sqrt(len2);
        }
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(vertices);

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = FaceNormal(vertices[a], vertices[b], vertices[c], false);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>
    /// The outward normal of a triangle wound clockwise when seen from its front, the winding of this left-handed world.
    /// Not normalised when <paramref name="normalise"/> is false (its length is then twice the area).
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, bool normalise = true)
    {
        var n = Vector3.Cross(b - a, c - a);
        return normalise && n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n;
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        colors = Array.Empty<Color>();
        uv = Array.Empty<Vector2>();
        indices = Array.Empty<int>();
        sections = Array.Empty<MeshSection>();
        Bounds = default;
        Version++;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
