using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Draws the world for one camera: solid meshes batched by mesh, material and tint (one instanced draw call per
/// batch, small meshes merged into shared buffers), nearest batch first so hidden pixels fail the depth test before
/// they are shaded; then the sky into what is left; then see-through meshes back to front, then lines, trails and
/// particles.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly GpuResources gpu;
    private readonly LitShader shader;
    private readonly EffectsRenderer effects = new();
    private readonly MeshMerger merger = new();
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> used = new();
    private readonly List<(MeshRenderer renderer, float sqrDistance)> transparent = new();
    private readonly Light[] pointLights = new Light[LitShader.MaxPointLights];
    private readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] pointRanges = new float[LitShader.MaxPointLights];
    private int pointLightsInView;
    private int sinceFlush;
    private readonly VisibleSections sections = new();
    private readonly SectionedMeshDraw sectionedDraw = new();
    private Frustum inView;
    private Vector3 eyeAt;
    private bool perspective;

    /// <summary>
    /// A software rasteriser fills pixels only for work it has been handed; flushing every so many vertices lets its
    /// threads fill the near meshes while this thread still transforms the far ones, instead of all of it at the swap.
    /// Each flush costs the rasteriser a pass over the screen's tiles, and only a couple of flushed slices can wait for
    /// it at once before this thread has to wait too, so a frame is cut into two or three slices, not eight.
    /// </summary>
    private const int FlushAfterVertices = 64_000;

    private readonly Func<MeshMerger.SurfaceKey, Raylib_cs.Material> prepareMerged;
    private readonly Action<int, int> countMerged;

    public WorldRenderer(GpuResources gpu, LitShader shader)
    {
        this.gpu = gpu;
        this.shader = shader;
        // Made once: a lambda handed over every frame would be a new allocation every frame.
        prepareMerged = key => shader.Prepare(key.Lighting, textured: false, instanced: false, Vector4.One, key.Emission);
        countMerged = (vertices, members) =>
        {
            DrawCalls++;
            DrawnRenderers += members;
            HandOver(vertices);
        };
    }

    /// <summary>Whether repeated small meshes may be drawn instanced; off, they all merge.</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>Whether a mesh's far stand-in is drawn in its place where it looks small; off, every mesh is drawn in full.</summary>
    public bool StandIns { get; init; } = true;

    /// <summary>Whether a big mesh cut into sections (a city cell) sends only its sections in view; off, it is drawn whole.</summary>
    public bool Sections { get; init; } = true;

    /// <summary>
    /// Whether merged small meshes leave out, on the CPU, their pieces that face away from the eye (the triangles the
    /// GPU would cull, which on a software renderer still cost their vertices' work); off, every face is sent.
    /// </summary>
    public bool FacingOnly { get; init; } = true;

    /// <summary>Draw calls of the last frame, and how many renderers they covered.</summary>
    public int DrawCalls { get; set; }
    public int DrawnRenderers { get; set; }

    private readonly record struct BatchKey(EngineMesh Mesh, EngineMaterial Material, Engine.Color Tint);

    private sealed class Batch
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public EngineMesh Mesh = null!;
        public EngineMaterial Material = null!;
        public Engine.Color Tint;
        public float NearestSqrDistance;
        /// <summary>How far the camera sees the layers of the placements: a sectioned mesh's sections beyond it are dropped.</summary>
        public float ViewDistance;
        /// <summary>The bounds of every placement: where a point light would have to reach to light the batch.</summary>
        public Bounds Reach;
        public bool Merged, Instanced;
        public int LastUsedPass;

        public void Add(in Matrix4x4 m, float sqrDistance, in Bounds bounds)
        {
            if (Count == 0 || sqrDistance < NearestSqrDistance) NearestSqrDistance = sqrDistance;
            Reach = Count == 0 ? bounds : Reach.Encapsulate(bounds);
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = GlMatrices.ForRaylib(m);
        }
    }

    /// <summary>Draws a camera into the bound framebuffer of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Render(Camera cam, int width, int height)
    {
        var r = cam.Viewport;
        int x = (int)(r.X * width), y = (int)(r.Y * height), w = Math.Max(1, (int)(r.Width * width)), h = Math.Max(1, (int)(r.Height * height));
        float aspect = w / (float)h;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Sky:
                // The sky fills every pixel the world leaves, so only depth needs clearing.
                NativeGl.ClearDepth();
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(GpuResources.ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                NativeGl.ClearDepth();
                break;
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = GlMatrices.ForRaylib(GlMatrices.Projection(cam, aspect));
        var view = GlMatrices.ForRaylib(GlMatrices.View(cam));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // mirrored view: our outward faces are OpenGL's back faces

        var culler = new ViewCuller(cam, h);
        inView = culler.View;
        eyeAt = cam.Transform.Position;
        perspective = !cam.Orthographic;
        SetSceneUniforms(cam, culler.View);
        CollectMeshes(cam, culler);
        // Opaque surfaces replace what is behind them: blending them only made the rasteriser read every pixel back.
        Rlgl.DisableColorBlend();
        DrawBatches();
        Rlgl.EnableColorBlend();
        if (cam.ClearFlags == CameraClearFlags.Sky)
        {
            SkyPainter.Paint(cam);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            DrawCalls++;
        }
        DrawTransparent();
        DrawCalls += effects.Draw(cam, culler);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    private void SetSceneUniforms(Camera cam, in Frustum view)
    {
        var sun = RenderWorld.Sun;
        var sunDir = sun?.Transform.Forward ?? new Vector3(0f, -1f, 0f);
        var sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * sun.Intensity;
        int points = 0;
        var eye = cam.Transform.Position;
        foreach (var l in RenderWorld.Lights)
        {
            // Lamps that are off or out of view would only make every lit surface pay for the point-light path.
            if (points == LitShader.MaxPointLights || !l.LightsPartOf(view)) continue;
            pointLights[points] = l;
            pointPositions[points] = l.Transform.Position;
            pointColors[points] = l.Color.ToVector3() * l.Intensity;
            pointRanges[points] = MathF.Max(l.Range, 0.01f);
            points++;
        }
        pointLightsInView = points;
        Array.Clear(pointLights, points, pointLights.Length - points); // no hold on lamps gone since
        float density = RenderSettings.Fog && cam.DrawFog ? RenderSettings.FogDensity : 0f;
        shader.SetScene(eye, sunDir, sunColor, RenderSettings.AmbientLight.ToVector3(), RenderSettings.FogColor.ToVector3(), density,
            pointPositions.AsSpan(0, points), pointColors.AsSpan(0, points), pointRanges.AsSpan(0, points));
    }

    private void CollectMeshes(Camera cam, in ViewCuller culler)
    {
        foreach (var b in used) b.Count = 0;
        used.Clear();
        transparent.Clear();
        var eye = cam.Transform.Position;
        RenderWorld.SplitWideGroups();
        for (int layer = 0; layer < Camera.LayerCount; layer++)
        {
            if (culler.DrawsLayer(layer)) CollectLayer(layer, eye, culler);
        }
        used.Sort(static (a, b) => a.NearestSqrDistance.CompareTo(b.NearestSqrDistance));
        foreach (var b in used) b.LastUsedPass = passes;
        // Batches and groups nobody used for a while would pile up as meshes come and go. Not those of another camera's
        // pass: the map camera uses a handful, and dropping the main view's every frame made them anew every frame.
        if (++passes % ForgetAfterPasses == 0)
        {
            Forget(batches, static b => b.LastUsedPass);
            Forget(groups, static g => g.LastUsedPass);
        }
    }

    /// <summary>Passes (all cameras) after which a batch or instance group nobody used is dropped.</summary>
    private const int ForgetAfterPasses = 600;

    private int passes;
    private readonly List<object> forgotten = new();

    private void Forget<TKey, TValue>(Dictionary<TKey, TValue> entries, Func<TValue, int> lastUsed) where TKey : notnull
    {
        forgotten.Clear();
        foreach (var (key, value) in entries)
            if (passes - lastUsed(value) > ForgetAfterPasses) forgotten.Add(key);
        foreach (var key in forgotten) entries.Remove((TKey)key);
    }

    private void CollectLayer(int layer, Vector3 eye, in ViewCuller culler)
    {
        foreach (var group in RenderWorld.GroupsOn(layer))
        {
            if (!culler.MayShow(group)) continue;
            bool measure = group.Count > 1;
            if (measure) group.BeginWalk();
            foreach (var mr in group.Members)
            {
                if (mr.Mesh is not { } mesh || mr.SharedMaterial is not { } material) continue;
                var bounds = mr.Bounds;
                bool small = mesh.VertexCount <= MeshMerger.MaxMeshVertices;
                if (measure) group.Include(bounds, small);
                if (!culler.CanSee(bounds, layer) || (small && culler.LooksTiny(bounds))) continue;
                Collect(mr, mesh, material, bounds, eye, culler);
            }
            if (measure) group.EndWalk();
        }
    }

    private void Collect(MeshRenderer mr, EngineMesh full, EngineMaterial mat, in Bounds bounds, Vector3 eye, in ViewCuller culler)
    {
        float dissolve = mr.Dissolve;
        if (mat.Transparent || dissolve > 0f)
        {
            transparent.Add((mr, Vector3.DistanceSquared(bounds.Center, eye)));
            return;
        }
        var mesh = StandIns ? culler.Scale.MeshToDraw(full, bounds) : full;
        var key = new BatchKey(mesh, mat, mr.ResolveColor(dissolve));
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch { Mesh = key.Mesh, Material = key.Material, Tint = key.Tint };
            batches[key] = batch;
        }
        if (batch.Count == 0)
        {
            used.Add(batch);
            batch.ViewDistance = 0f;
        }
        if (mesh.Sections.Length > 0) batch.ViewDistance = MathF.Max(batch.ViewDistance, culler.DistanceFor(mr.GameObject.Layer));
        batch.Add(mr.Transform.LocalToWorldMatrix, bounds.SqrDistance(eye), bounds);
    }

    /// <summary>
    /// A small mesh placed at least this often, with at least this many vertices in all, is drawn instanced from its GPU
    /// copy (wheels, figure parts, car bodies) instead of being copied vertex by vertex into the merged buffers every
    /// frame. Each instance carries its own colour, so one call covers a mesh in every colour it is placed in.
    /// </summary>
    private const int MinInstances = 4, MinInstancedVertices = 1500;

    /// <summary>The draw calls instancing may spend, the biggest groups first; the rest of the small meshes merge.</summary>
    private const int MaxInstancedCalls = 60;

    private readonly record struct GroupKey(EngineMesh Mesh, EngineMaterial Material);

    /// <summary>The batches of one mesh and material, whatever their tints: what one instanced call can draw.</summary>
    private sealed class InstanceGroup
    {
        public readonly List<Batch> Members = new();
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public EngineMesh Mesh = null!;
        public EngineMaterial Material = null!;
        public bool Instanced;
        public int LastUsedPass;
    }

    private readonly Dictionary<GroupKey, InstanceGroup> groups = new();
    private readonly List<InstanceGroup> usedGroups = new();
    private readonly List<InstanceGroup> instancedChoice = new();

    private unsafe void DrawBatches()
    {
        bool mergedBlends = false;
        // An orthographic view looks along one direction from no point: its merged meshes are sent whole.
        merger.Eye = FacingOnly && perspective ? eyeAt : null;
        ChooseInstanced();
        // The small meshes are mostly the figures and cars near the camera: they go first, like the nearest batches. The
        // instanced ones go before the merged ones: where two parts share a face, the one drawn first wins the depth
        // test, and in this order the picture is the one every small mesh merged gave.
        foreach (var b in used)
        {
            b.Merged = !b.Instanced && b.Material.MainTexture is null && MeshMerger.CanMerge(b.Mesh, b.Tint);
            if (!b.Merged) continue;
            var key = new MeshMerger.SurfaceKey(LightingOf(b.Mesh, b.Material, b.Material.DoubleSided, b.Reach), b.Material.Emission.ToVector3(), b.Material.DoubleSided);
            merger.Add(key, b.Mesh, b.Transforms.AsSpan(0, b.Count), b.Tint);
            mergedBlends |= Blends(b);
        }
        foreach (var g in usedGroups)
        {
            if (!g.Instanced) continue;
            bool blend = GroupBlends(g);
            if (blend) Rlgl.EnableColorBlend();
            DrawGroup(g);
            if (blend) Rlgl.DisableColorBlend();
        }
        if (mergedBlends) Rlgl.EnableColorBlend();
        merger.Draw(prepareMerged, countMerged);
        if (mergedBlends) Rlgl.DisableColorBlend();
        foreach (var b in used)
        {
            if (b.Merged || b.Instanced) continue;
            bool blend = Blends(b);
            if (blend) Rlgl.EnableColorBlend();
            DrawBatch(b);
            if (blend) Rlgl.DisableColorBlend();
        }
    }

    /// <summary>
    /// A see-through tint, vertex colour or texture on an opaque material still mixes with what is behind, as it always
    /// did; only fully opaque surfaces skip the blend.
    /// </summary>
    private static bool Blends(Batch b) => b.Material.MainTexture is not null || b.Tint.A < 1f || b.Mesh.HasSeeThroughColors;

    private static bool GroupBlends(InstanceGroup g)
    {
        foreach (var b in g.Members)
            if (Blends(b)) return true;
        return false;
    }

    private void DrawBatch(Batch b)
    {
        if (!gpu.TryGetMesh(b.Mesh, out var mesh)) return;
        bool instanced = b.Count > 1;
        // A big merged mesh placed once (a city cell) sends only its sections in view and within its layer's view
        // distance; its bounds alone often reach into view while most of its triangles lie beside or behind the camera,
        // or (window rows, street furniture) farther off than the layer is seen.
        bool sectioned = Sections && !instanced && b.Mesh.Sections.Length > 0;
        if (sectioned && !sections.Choose(b.Mesh, Matrix4x4.Transpose(b.Transforms[0]), inView, eyeAt, b.ViewDistance)) return;
        sectioned = sectioned && !sections.Whole;
        if (instanced) PutTint(b.Transforms.AsSpan(0, b.Count), b.Tint);
        var material = PrepareSurface(b.Mesh, b.Material, instanced ? Engine.Color.White : b.Tint, instanced, b.Material.DoubleSided, b.Reach);
        if (b.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (instanced) Raylib.DrawMeshInstanced(mesh, material, b.Transforms, b.Count);
        else if (!sectioned || !sectionedDraw.Draw(mesh, material, b.Transforms[0], sections)) Raylib.DrawMesh(mesh, material, b.Transforms[0]);
        if (b.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        DrawnRenderers += b.Count;
        // A sectioned cell counts whole towards the next flush: sent with fewer flushes, the rasteriser started later and
        // the frame waited longer at the swap than the triangles left out saved.
        HandOver(b.Mesh.VertexCount * b.Count);
    }

    private void DrawGroup(InstanceGroup g)
    {
        if (!gpu.TryGetMesh(g.Mesh, out var mesh)) return;
        if (g.Transforms.Length < g.Count) Array.Resize(ref g.Transforms, Math.Max(g.Count, g.Transforms.Length * 2));
        int at = 0;
        var reach = g.Members[0].Reach;
        foreach (var b in g.Members)
        {
            reach = reach.Encapsulate(b.Reach);
            var placed = g.Transforms.AsSpan(at, b.Count);
            b.Transforms.AsSpan(0, b.Count).CopyTo(placed);
            PutTint(placed, b.Tint);
            at += b.Count;
        }
        var material = PrepareSurface(g.Mesh, g.Material, Engine.Color.White, instanced: true, g.Material.DoubleSided, reach);
        if (g.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(mesh, material, g.Transforms, g.Count);
        if (g.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        DrawnRenderers += g.Count;
        HandOver(g.Mesh.VertexCount * g.Count);
    }

    /// <summary>Writes the colour into the bottom row of each (Raylib-layout) transform, where the instanced shader reads it.</summary>
    private static void PutTint(Span<Matrix4x4> transforms, Engine.Color tint)
    {
        foreach (ref var t in transforms)
        {
            t.M41 = tint.R; t.M42 = tint.G; t.M43 = tint.B; t.M44 = tint.A;
        }
    }

    private void ChooseInstanced()
    {
        foreach (var g in usedGroups)
        {
            g.Members.Clear();
            g.Count = 0;
            g.Instanced = false;
        }
        usedGroups.Clear();
        instancedChoice.Clear();
        foreach (var b in used)
        {
            b.Instanced = false;
            if (!Instancing || b.Material.MainTexture is not null || !MeshMerger.CanMerge(b.Mesh, b.Tint)) continue;
            var key = new GroupKey(b.Mesh, b.Material);
            if (!groups.TryGetValue(key, out var g))
            {
                g = new InstanceGroup { Mesh = b.Mesh, Material = b.Material };
                groups[key] = g;
            }
            if (g.Members.Count == 0) usedGroups.Add(g);
            g.Members.Add(b);
            g.Count += b.Count;
        }
        foreach (var g in usedGroups)
            if (g.Count >= MinInstances && g.Count * g.Mesh.VertexCount >= MinInstancedVertices) instancedChoice.Add(g);
        if (instancedChoice.Count > MaxInstancedCalls)
            instancedChoice.Sort(static (a, b) => (b.Count * b.Mesh.VertexCount).CompareTo(a.Count * a.Mesh.VertexCount));
        for (int i = 0; i < Math.Min(MaxInstancedCalls, instancedChoice.Count); i++)
        {
            var g = instancedChoice[i];
            g.Instanced = true;
            foreach (var b in g.Members) b.Instanced = true;
        }
        foreach (var g in usedGroups) g.LastUsedPass = passes;
    }

    private void HandOver(int vertices)
    {
        sinceFlush += vertices;
        if (sinceFlush < FlushAfterVertices) return;
        NativeGl.Flush();
        sinceFlush = 0;
    }

    public void Unload() => merger.Unload();

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) =>
        {
            int order = a.renderer.SortingOrder.CompareTo(b.renderer.SortingOrder);
            return order != 0 ? order : b.sqrDistance.CompareTo(a.sqrDistance);
        });
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in transparent)
        {
            if (!gpu.TryGetMesh(r.Mesh!, out var mesh)) continue;
            var material = PrepareSurface(r.Mesh!, r.SharedMaterial!, r.ResolveColor(), false, bothSides: true, r.Bounds);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, material, GlMatrices.ForRaylib(r.Transform.LocalToWorldMatrix));
            Rlgl.EnableBackfaceCulling();
            DrawCalls++;
            DrawnRenderers++;
        }
        Rlgl.EnableDepthMask();
    }

    private unsafe Raylib_cs.Material PrepareSurface(EngineMesh mesh, EngineMaterial m, Engine.Color tint, bool instanced, bool bothSides, in Bounds reach)
    {
        Raylib_cs.Texture2D t = default;
        bool textured = m.MainTexture is { } texture && gpu.TryGetTexture(texture, out t);
        var material = shader.Prepare(LightingOf(mesh, m, bothSides, reach), textured, instanced, tint.ToVector4(), m.EmissionAsDrawn().ToVector3());
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textured
            ? t
            : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return material;
    }

    private LitShader.Lighting LightingOf(EngineMesh mesh, EngineMaterial m, bool bothSides, in Bounds reach)
    {
        if (m.Shader.Name == Engine.Rendering.Shader.UnlitName) return LitShader.Lighting.Unlit;
        if (!m.FlatShading) return LitShader.Lighting.PerPixel;
        // A face seen from behind is lit as its front, which only the derivative path does.
        if (!mesh.IsFaceted || bothSides) return LitShader.Lighting.PerPixelFaceted;
        // The vertex normals are the faces': per pixel they need no derivatives, and where no point light reaches (a lamp
        // fades out within a face) not even that. Chosen per batch, so one brake lamp in view does not put the whole
        // city on the per-pixel path.
        return ReachedByPointLight(reach) ? LitShader.Lighting.PerPixel : LitShader.Lighting.PerVertex;
    }

    private bool ReachedByPointLight(in Bounds reach)
    {
        for (int i = 0; i < pointLightsInView; i++)
            if (pointLights[i].Reaches(reach)) return true;
        return false;
    }
}
