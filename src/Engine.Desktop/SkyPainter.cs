using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Paints the sky gradient behind the world: top colour overhead, the horizon colour where the horizon sits in view, the
/// ground colour below. It is painted after the solid world, on the far plane with the depth test on, so only the
/// pixels the world left empty are filled.
/// </summary>
internal static class SkyPainter
{
    /// <summary>Leaves identity matrices behind: the caller sets its own again.</summary>
    public static void Paint(Camera cam)
    {
        float horizon = HorizonNdcY(cam);
        Rlgl.DrawRenderBatchActive();
        // Set, not pushed: a pushed model-view only transforms new vertices, while the batch still draws through the view.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        var top = RenderSettings.SkyTopColor; var mid = RenderSettings.SkyHorizonColor; var low = RenderSettings.SkyBottomColor;
        float h = Math.Clamp(horizon, -1f, 1f);
        if (h < 1f) Band(h, 1f, mid, top);
        if (h > -1f) Band(-1f, h, low, mid);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Band(float y0, float y1, Engine.Color bottom, Engine.Color top) =>
        ImmediateDraw.Quad(new Vector3(-1, y0, FarPlane), new Vector3(1, y0, FarPlane), new Vector3(1, y1, FarPlane), new Vector3(-1, y1, FarPlane), bottom, bottom, top, top);

    /// <summary>
    /// Just short of the far plane, so it is neither clipped away nor hidden by the cleared depth; only geometry so far
    /// out that the fog has swallowed it lies behind it.
    /// </summary>
    private const float FarPlane = 0.99999f;

    /// <summary>Where the horizon crosses the middle of the view, in -1 (bottom) to 1 (top).</summary>
    private static float HorizonNdcY(Camera cam)
    {
        var fwd = cam.Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-6f) return fwd.Y > 0f ? -2f : 2f;
        var p = cam.Transform.Position + Vector3.Normalize(flat) * (cam.FarClipPlane * 0.5f);
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.ViewProjectionMatrix);
        if (clip.W <= 1e-5f) return fwd.Y > 0f ? -2f : 2f;
        return clip.Y / clip.W;
    }
}
