/*
 * Uploads engine meshes and textures through Raylib and hands the resulting handles to drawing
 * code. The TryGet methods look up an entry stored in the object's BackendData, create it on first
 * use, and reload it when its stored version differs from the object's. The two lists hold the
 * same entries, so GPU memory can still be released when the engine object itself is out of reach.
 * SweepUnused is meant to be called repeatedly and works only on meshes; Unload ends the life of
 * all entries. Everything here needs the window's graphics context to be open.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of the engine's meshes and textures, made on first draw and again whenever their version changes.
/// The handle hangs on the engine object; meshes the game dropped are freed by <see cref="SweepUnused"/>,
/// textures at shutdown.
/// </summary>
internal sealed class GpuResources
{
    /// <summary>
    /// The owner is held weakly so this list does not keep a dropped mesh alive, while the strong
    /// reference to the entry keeps the handle available for freeing after the owner is collected.
    /// </summary>
    private readonly List<(WeakReference<EngineMesh> owner, GpuMesh gpu)> meshes = new();
    /// <summary>
    /// Counted in calls of SweepUnused, not in time: the 300th call does the work.
    /// </summary>
    private int sweepCountdown = SweepInterval;
    private const int SweepInterval = 300;
    private readonly List<GpuTexture> textures = new();

    internal sealed class GpuMesh
    {
        public Raylib_cs.Mesh Mesh;
        /// <summary>
        /// Starts at -1 so that a new entry differs from a mesh version of 0 or more and is
        /// uploaded on its first lookup.
        /// </summary>
        public int Version = -1;
        /// <summary>
        /// True only while Mesh holds a live upload; it guards against unloading twice.
        /// </summary>
        public bool Valid;
    }

    internal sealed class GpuTexture
    {
        /// <summary>
        /// Used when IsTarget is false; otherwise the picture is the colour texture inside Target.
        /// </summary>
        public Raylib_cs.Texture2D Texture;
        public RenderTexture2D Target;
        /// <summary>
        /// Fixed when the entry is made, and decides which of the two handles is read and which
        /// unload call frees it.
        /// </summary>
        public bool IsTarget;
        public int Version = -1;
        public bool Valid;
    }

    /// <summary>The uploaded mesh, or false for an empty one.</summary>
    public unsafe bool TryGetMesh(EngineMesh mesh, out Raylib_cs.Mesh gpu)
    {
        var g = mesh.BackendData as GpuMesh;
        if (g is null)
        {
            g = new GpuMesh();
            mesh.BackendData = g;
            meshes.Add((new WeakReference<EngineMesh>(mesh), g));
        }
        if (g.Version != mesh.Version)
        {
            if (g.Valid) Raylib.UnloadMesh(g.Mesh);
            g.Valid = false;
            // Recorded even when the mesh turns out empty, so an empty mesh is not examined again
            // until its version changes.
            g.Version = mesh.Version;
            if (mesh.VertexCount > 0 && mesh.Indices.Length > 0) { g.Mesh = Upload(mesh); g.Valid = true; }
        }
        // Meaningful only when the result is true; after a mesh becomes empty this still carries
        // the old, unloaded handle.
        gpu = g.Mesh;
        return g.Valid;
    }

    private static unsafe Raylib_cs.Mesh Upload(EngineMesh src)
    {
        int n = src.VertexCount;
        var m = new Raylib_cs.Mesh(n, src.TriangleCount);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>(); var nn = m.NormalsAs<Vector3>(); var c = m.ColorsAs<Raylib_cs.Color>();
        var t = m.TexCoordsAs<Vector2>(); var idx = m.IndicesAs<ushort>();
        var sv = src.Vertices; var sn = src.Normals; var sc = src.Colors; var st = src.UV; var si = src.Indices;
        for (int i = 0; i < n; i++)
        {
            v[i] = sv[i];
            // Optional streams count only if they have one entry per vertex; otherwise each vertex
            // gets an up normal, opaque white or a zero texture coordinate.
            nn[i] = sn.Length == n ? sn[i] : Vector3.UnitY;
            c[i] = sc.Length == n ? ToRaylib(sc[i]) : new Raylib_cs.Color(255, 255, 255, 255);
            t[i] = st.Length == n ? st[i] : Vector2.Zero;
        }
        for (int i = 0; i < si.Length; i++) idx[i] = (ushort)si[i];
        // False asks for static buffers, since a changed mesh is unloaded and uploaded anew rather
        // than updated in place.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>The GPU texture for a code-made picture or a camera's render texture; false when it cannot be drawn.</summary>
    public unsafe bool TryGetTexture(EngineTexture texture, out Raylib_cs.Texture2D gpu)
    {
        var g = Ensure(texture);
        gpu = g.IsTarget ? g.Target.Texture : g.Texture;
        return g.Valid;
    }

    /// <summary>The framebuffer a camera draws into; false once the render texture was released.</summary>
    public bool TryGetTarget(Engine.Rendering.RenderTexture texture, out RenderTexture2D target)
    {
        var g = Ensure(texture);
        target = g.Target;
        return g.Valid;
    }

    /// <summary>
    /// Finds or makes the texture's entry and brings it up to date. The version is stored before
    /// loading, so a failed load leaves the entry invalid and is not retried until the version
    /// changes.
    /// </summary>
    private unsafe GpuTexture Ensure(EngineTexture texture)
    {
        var g = texture.BackendData as GpuTexture;
        if (g is null)
        {
            g = new GpuTexture { IsTarget = texture is Engine.Rendering.RenderTexture };
            texture.BackendData = g;
            textures.Add(g);
        }
        if (g.Version == texture.Version) return g;
        Free(g);
        g.Version = texture.Version;
        switch (texture)
        {
            // The guard keeps a released render texture from being given a new framebuffer.
            case Engine.Rendering.RenderTexture rt when rt.IsCreated:
                g.Target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
                g.Valid = g.Target.Id != 0;
                break;
            case Engine.Rendering.Texture2D t2:
            {
                var pixels = t2.Pixels;
                var bytes = new Raylib_cs.Color[pixels.Length];
                for (int i = 0; i < pixels.Length; i++) bytes[i] = ToRaylib(pixels[i]);
                // The array must stay pinned while Raylib reads it through the raw pointer. The
                // image is not unloaded, because its pixels belong to the managed array.
                fixed (Raylib_cs.Color* p = bytes)
                {
                    var image = new Image { Data = p, Width = t2.Width, Height = t2.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    g.Texture = Raylib.LoadTextureFromImage(image);
                }
                g.Valid = g.Texture.Id != 0;
                break;
            }
        }
        if (g.Valid)
        {
            var tex = g.IsTarget ? g.Target.Texture : g.Texture;
            Raylib.SetTextureFilter(tex, texture.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        return g;
    }

    /// <summary>
    /// Does nothing for an entry that is not valid, so a new entry or a repeated call is harmless.
    /// </summary>
    private static void Free(GpuTexture g)
    {
        if (!g.Valid) return;
        if (g.IsTarget) Raylib.UnloadRenderTexture(g.Target);
        else Raylib.UnloadTexture(g.Texture);
        g.Valid = false;
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>Every few seconds, frees the GPU copies of meshes the game no longer holds (old scenes, rebuilt shapes).</summary>
    public void SweepUnused()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = SweepInterval;
        // Runs backwards because removal moves the last entry into the gap: with five entries and
        // slot 2 dead, entry 4 moves to slot 2, and it was already checked.
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].owner.TryGetTarget(out _)) continue;
            var g = meshes[i].gpu;
            if (g.Valid) Raylib.UnloadMesh(g.Mesh);
            g.Valid = false;
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }
    }

    /// <summary>
    /// For shutdown only: engine objects keep their entries with the version unchanged, so a later
    /// lookup would report them invalid rather than upload again.
    /// </summary>
    public void Unload()
    {
        foreach (var (_, m) in meshes) if (m.Valid) { Raylib.UnloadMesh(m.Mesh); m.Valid = false; }
        foreach (var t in textures) Free(t);
        meshes.Clear();
        textures.Clear();
    }
}
