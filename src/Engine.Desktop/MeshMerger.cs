using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Small meshes (figure parts, wheels, lamps) each cost a draw call, and on a software renderer a draw call costs more
/// than moving a few hundred vertices on the CPU. They are copied, already in world space and tinted, into shared
/// buffers, one run per kind of surface, and drawn with one call per buffer. The buffers are made once and refilled
/// every frame. Faces turned away from the eye are not copied at all (about half of every closed shape).
/// </summary>
internal sealed class MeshMerger
{
    /// <summary>Meshes up to this size are merged; bigger ones are worth their own call.</summary>
    public const int MaxMeshVertices = 1024;

    private const int BufferVertices = 16_384;
    private const int BufferIndices = BufferVertices * 3;

    /// <summary>What must match for meshes to share a draw call: the program, the glow, and whether backs are culled.</summary>
    public readonly record struct SurfaceKey(LitShader.Lighting Lighting, Vector3 Emission, bool DoubleSided);

    private sealed class Buffer
    {
        public readonly Vector3[] Positions = new Vector3[BufferVertices];
        public readonly Vector3[] Normals = new Vector3[BufferVertices];
        public readonly Raylib_cs.Color[] Colors = new Raylib_cs.Color[BufferVertices];
        public readonly ushort[] Indices = new ushort[BufferIndices];
        public SurfaceKey Key;
        public int VertexCount, IndexCount, Members;
        public Raylib_cs.Mesh Gpu;
        public bool Uploaded;

        public bool HasRoom(EngineMesh mesh) =>
            VertexCount + mesh.VertexCount <= BufferVertices && IndexCount + mesh.Indices.Length <= BufferIndices;
    }

    private readonly List<Buffer> filling = new();
    private readonly Stack<Buffer> spare = new();

    /// <summary>Whether a mesh drawn with this tint can go into a shared buffer (vertex colours hold 0..1 only).</summary>
    public static bool CanMerge(EngineMesh mesh, EngineColor tint) =>
        mesh.VertexCount <= MaxMeshVertices && mesh.Indices.Length <= BufferIndices
        && tint.R is >= 0f and <= 1f && tint.G is >= 0f and <= 1f && tint.B is >= 0f and <= 1f && tint.A is >= 0f and <= 1f;

    /// <summary>
    /// Where the eye is for the placements added next (a perspective view), or null to copy every triangle: the pieces
    /// of a mesh that clearly face away from it are left out, vertices and all. The GPU would cull their triangles
    /// anyway, but only after a software renderer had transformed and set up every one of them.
    /// </summary>
    public Vector3? Eye { get; set; }

    /// <summary>Copies each placement of a mesh into the run for its surface; transforms are in Raylib's (transposed) layout.</summary>
    public void Add(SurfaceKey key, EngineMesh mesh, ReadOnlySpan<Matrix4x4> raylibTransforms, EngineColor tint)
    {
        // The colours as the buffers hold them are the same for every placement: worked out once per mesh and tint.
        var colors = colorCache.For(mesh, tint);
        // Both sides drawn, every face shows.
        var pieces = Eye is not null && !key.DoubleSided ? MeshPieces.Of(mesh) : null;
        foreach (var t in raylibTransforms)
        {
            var world = Matrix4x4.Transpose(t);
            // Normals go through the inverse transpose so squashed and mirrored parts stay lit from the right side.
            if (!Matrix4x4.Invert(world, out var inverse)) continue; // flattened to nothing: no pixels to draw
            var placement = new Placement(world, Matrix4x4.Transpose(inverse));
            var buffer = BufferFor(key, mesh);
            if (pieces is null) CopyAll(buffer, mesh, colors, placement);
            else CopyFacing(buffer, mesh, colors, placement, pieces, Vector3.Transform(Eye!.Value, inverse), world.GetDeterminant() < 0f);
            buffer.Members++;
        }
    }

    private readonly record struct Placement(Matrix4x4 World, Matrix4x4 Normals);

    private static void CopyAll(Buffer buffer, EngineMesh mesh, Raylib_cs.Color[] colors, in Placement placement)
    {
        var v = mesh.Vertices; var n = mesh.Normals;
        int start = buffer.VertexCount;
        var positions = buffer.Positions.AsSpan(start, v.Length);
        for (int i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(v[i], placement.World);
        var normals = buffer.Normals.AsSpan(start, v.Length);
        if (n.Length == v.Length)
            for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.TransformNormal(n[i], placement.Normals);
        else normals.Fill(Vector3.TransformNormal(Vector3.UnitY, placement.Normals));
        colors.AsSpan().CopyTo(buffer.Colors.AsSpan(start, v.Length));
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) buffer.Indices[buffer.IndexCount + i] = (ushort)(start + idx[i]);
        buffer.VertexCount += v.Length;
        buffer.IndexCount += idx.Length;
    }

    /// <summary>
    /// Copies the triangles that may face <paramref name="eye"/> (in the mesh's space) and the vertices of their pieces;
    /// the rest of the mesh is not touched.
    /// </summary>
    private static void CopyFacing(Buffer buffer, EngineMesh mesh, Raylib_cs.Color[] colors, in Placement placement, MeshPieces pieces, Vector3 eye, bool mirrored)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        bool hasNormals = n.Length == v.Length;
        var world = placement.World;
        var normalMatrix = placement.Normals;
        var plainNormal = Vector3.TransformNormal(Vector3.UnitY, normalMatrix);
        var into = buffer.Indices;
        var positions = buffer.Positions;
        var normals = buffer.Normals;
        var tints = buffer.Colors;
        int kept = buffer.IndexCount, at = buffer.VertexCount;
        var list = pieces.Pieces;
        for (int p = 0; p < list.Length; p++)
        {
            ref readonly var piece = ref list[p];
            if (piece.Flat && !pieces.MayFace(piece.FirstTriangle, eye, mirrored)) continue;
            int offset = at - piece.FirstVertex, before = kept;
            for (int tri = piece.FirstTriangle, end = piece.FirstTriangle + piece.TriangleCount; tri < end; tri++)
            {
                if (!piece.Flat && !pieces.MayFace(tri, eye, mirrored)) continue;
                int i = 3 * tri;
                into[kept] = (ushort)(offset + idx[i]);
                into[kept + 1] = (ushort)(offset + idx[i + 1]);
                into[kept + 2] = (ushort)(offset + idx[i + 2]);
                kept += 3;
            }
            if (kept == before) continue; // a bent piece turned wholly away
            for (int j = piece.FirstVertex, last = piece.FirstVertex + piece.VertexCount; j < last; j++, at++)
            {
                positions[at] = Vector3.Transform(v[j], world);
                normals[at] = hasNormals ? Vector3.TransformNormal(n[j], normalMatrix) : plainNormal;
                tints[at] = colors[j];
            }
        }
        buffer.IndexCount = kept;
        buffer.VertexCount = at;
    }

    private readonly MergedColors colorCache = new();

    private Buffer BufferFor(SurfaceKey key, EngineMesh mesh)
    {
        for (int i = filling.Count - 1; i >= 0; i--)
            if (filling[i].Key == key && filling[i].HasRoom(mesh)) return filling[i];
        var b = spare.Count > 0 ? spare.Pop() : new Buffer();
        b.Key = key;
        b.VertexCount = b.IndexCount = b.Members = 0;
        filling.Add(b);
        return b;
    }

    /// <summary>
    /// Uploads and draws every run filled since the last call, then empties them. <paramref name="prepare"/> readies the
    /// program for a surface; <paramref name="drawn"/> hears of each call with its vertex and member counts.
    /// </summary>
    public void Draw(Func<SurfaceKey, Raylib_cs.Material> prepare, Action<int, int> drawn)
    {
        foreach (var b in filling)
        {
            if (b.IndexCount == 0) { spare.Push(b); continue; }
            Upload(b);
            var material = prepare(b.Key);
            if (b.Key.DoubleSided) Rlgl.DisableBackfaceCulling();
            var gpu = b.Gpu;
            gpu.TriangleCount = b.IndexCount / 3;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
            if (b.Key.DoubleSided) Rlgl.EnableBackfaceCulling();
            drawn(b.VertexCount, b.Members);
            spare.Push(b);
        }
        filling.Clear();
    }

    private static unsafe void Upload(Buffer b)
    {
        if (!b.Uploaded)
        {
            var m = new Raylib_cs.Mesh(BufferVertices, BufferIndices / 3);
            m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
            Raylib.UploadMesh(ref m, true);
            b.Gpu = m;
            b.Uploaded = true;
        }
        Raylib.UpdateMeshBuffer(b.Gpu, Raylib_cs.Mesh.VboIdIndexVertices, b.Positions.AsSpan(0, b.VertexCount), 0);
        Raylib.UpdateMeshBuffer(b.Gpu, Raylib_cs.Mesh.VboIdIndexNormals, b.Normals.AsSpan(0, b.VertexCount), 0);
        Raylib.UpdateMeshBuffer(b.Gpu, Raylib_cs.Mesh.VboIdIndexColors, b.Colors.AsSpan(0, b.VertexCount), 0);
        Raylib.UpdateMeshBuffer(b.Gpu, Raylib_cs.Mesh.VboIdIndexIndices, b.Indices.AsSpan(0, b.IndexCount), 0);
    }

    public void Unload()
    {
        foreach (var b in filling.Concat(spare))
            if (b.Uploaded) { Raylib.UnloadMesh(b.Gpu); b.Uploaded = false; }
        filling.Clear();
        spare.Clear();
    }
}
