using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Draws the world for one camera: the sky, then solid meshes batched by mesh, material and tint (one instanced
/// draw call per batch), then see-through meshes back to front, then lines, trails and particles.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly GpuResources gpu;
    private readonly LitShader shader;
    private readonly EffectsRenderer effects = new();
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> used = new();
    private readonly List<(MeshRenderer renderer, float sqrDistance)> transparent = new();
    private readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] pointRanges = new float[LitShader.MaxPointLights];

    public WorldRenderer(GpuResources gpu, LitShader shader)
    {
        this.gpu = gpu;
        this.shader = shader;
    }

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

        public void Add(in Matrix4x4 m)
        {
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
                Raylib.ClearBackground(GpuResources.ToRaylib(RenderSettings.SkyHorizonColor));
                SkyPainter.Paint(cam);
                DrawCalls++;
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
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(GlMatrices.Projection(cam, aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(GlMatrices.View(cam)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // mirrored view: our outward faces are OpenGL's back faces

        SetSceneUniforms(cam);
        var culler = new ViewCuller(cam);
        CollectMeshes(cam, culler);
        DrawBatches();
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

    private void SetSceneUniforms(Camera cam)
    {
        var sun = RenderWorld.Sun;
        var sunDir = sun?.Transform.Forward ?? new Vector3(0f, -1f, 0f);
        var sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * sun.Intensity;
        int points = 0;
        var eye = cam.Transform.Position;
        foreach (var l in RenderWorld.Lights)
        {
            if (l.Type != LightType.Point || points == LitShader.MaxPointLights) continue;
            if (Vector3.DistanceSquared(l.Transform.Position, eye) > (cam.FarClipPlane + l.Range) * (cam.FarClipPlane + l.Range)) continue;
            pointPositions[points] = l.Transform.Position;
            pointColors[points] = l.Color.ToVector3() * l.Intensity;
            pointRanges[points] = MathF.Max(l.Range, 0.01f);
            points++;
        }
        float density = RenderSettings.Fog ? RenderSettings.FogDensity : 0f;
        shader.SetScene(eye, sunDir, sunColor, RenderSettings.AmbientLight.ToVector3(), RenderSettings.FogColor.ToVector3(), density,
            pointPositions.AsSpan(0, points), pointColors.AsSpan(0, points), pointRanges.AsSpan(0, points));
    }

    private void CollectMeshes(Camera cam, in ViewCuller culler)
    {
        foreach (var b in used) b.Count = 0;
        used.Clear();
        transparent.Clear();
        var eye = cam.Transform.Position;
        foreach (var r in RenderWorld.Renderers)
        {
            if (r is not MeshRenderer mr || mr.Mesh is null || mr.SharedMaterial is null) continue;
            var bounds = mr.Bounds;
            if (!culler.CanSee(bounds, mr.GameObject.Layer)) continue;
            var mat = mr.SharedMaterial;
            if (mat.Transparent)
            {
                transparent.Add((mr, Vector3.DistanceSquared(bounds.Center, eye)));
                continue;
            }
            var key = new BatchKey(mr.Mesh, mat, mr.ResolveColor());
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new Batch { Mesh = key.Mesh, Material = key.Material, Tint = key.Tint };
                batches[key] = batch;
            }
            if (batch.Count == 0) used.Add(batch);
            batch.Add(mr.Transform.LocalToWorldMatrix);
        }
        // Batches nobody used for a while would pile up as meshes come and go.
        if (batches.Count > 4 * Math.Max(64, used.Count))
        {
            foreach (var k in batches.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) batches.Remove(k);
        }
    }

    private unsafe void DrawBatches()
    {
        foreach (var b in used)
        {
            if (!gpu.TryGetMesh(b.Mesh, out var mesh)) continue;
            bool instanced = b.Count > 1;
            var material = instanced ? shader.InstancedMaterial : shader.SingleMaterial;
            PrepareSurface(material, b.Material, b.Tint, instanced);
            if (b.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (instanced) Raylib.DrawMeshInstanced(mesh, material, b.Transforms, b.Count);
            else Raylib.DrawMesh(mesh, material, b.Transforms[0]);
            if (b.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            DrawCalls++;
            DrawnRenderers += b.Count;
        }
    }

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
            var material = shader.SingleMaterial;
            PrepareSurface(material, r.SharedMaterial!, r.ResolveColor(), false);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, material, GlMatrices.ForRaylib(r.Transform.LocalToWorldMatrix));
            Rlgl.EnableBackfaceCulling();
            DrawCalls++;
            DrawnRenderers++;
        }
        Rlgl.EnableDepthMask();
    }

    private unsafe void PrepareSurface(Raylib_cs.Material material, EngineMaterial m, Engine.Color tint, bool instanced)
    {
        var texture = m.MainTexture;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is not null && gpu.TryGetTexture(texture, out var t)
            ? t
            : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool lit = m.Shader.Name != Engine.Rendering.Shader.UnlitName;
        shader.SetSurface(instanced, tint.ToVector4(), m.Emission.ToVector3(), m.FlatShading, lit);
    }
}
