using System.Numerics;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Color;
using Image = Engine.UI.Image;
using Rect = Engine.Rect;
using Text = Engine.UI.Text;

namespace Engine.Desktop;

/// <summary>
/// Draws the canvases over the world: first the world-space ones (health bars over heads and the like), farthest
/// first, each point of their plane projected through their camera, then the screen-space ones, lowest sorting order
/// first, each in its widgets' draw order: images as textured quads (filled horizontally, vertically or radially),
/// texts through the window font with their shadows and outlines, clipped to the masks above them. Widget space is
/// y up; the window is y down. World canvases are not hidden behind what stands in front of them.
/// </summary>
internal sealed class UiRenderer
{
    private readonly DesktopBackend backend;
    private readonly List<UiElement> elements = new();
    private readonly FontTextMeasurer measurer = new();
    private readonly List<(float Depth, Canvas Canvas, Rendering.Camera Camera)> worldCanvases = new();
    private float screenHeight;
    private Rect? activeClip;
    /// <summary>The world canvas being drawn and its camera; null while drawing screen canvases.</summary>
    private Canvas? worldCanvas;
    private Rendering.Camera? worldCamera;
    // The world canvas's plane straight to the camera's clip space, made once per canvas: every vertex goes through it.
    private Matrix4x4 worldCanvasToClip;
    private Rect worldPixelRect;
    /// <summary>Screen pixels per canvas unit at the world canvas's centre.</summary>
    private float worldScale = 1f;

    public UiRenderer(DesktopBackend backend) => this.backend = backend;

    public void Draw()
    {
        if (TextMetrics.Measurer is not FontTextMeasurer) TextMetrics.Measurer = measurer;
        screenHeight = Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawWorldCanvases();
        foreach (var canvas in CanvasRegistry.RootCanvases)
        {
            if (canvas.RenderMode == RenderMode.WorldSpace) continue;
            DrawCanvas(canvas);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void DrawCanvas(Canvas canvas)
    {
        UiTraversal.Collect(canvas, elements);
        foreach (var e in elements)
        {
            if (e.DrawsNothing || e.Alpha <= 0f) continue;
            // A mask's rectangle lies on the world canvas's plane, not on the screen: world canvases are not clipped.
            SetClip(worldCanvas == null ? e.Clip : null);
            switch (e.Graphic)
            {
                case Image image: DrawImage(image, e.Alpha); break;
                case RawImage raw: DrawRawImage(raw, e.Alpha); break;
                case Text text: DrawText(text, e.Alpha); break;
            }
        }
    }

    private void DrawWorldCanvases()
    {
        worldCanvases.Clear();
        foreach (var canvas in CanvasRegistry.RootCanvases)
        {
            if (canvas.RenderMode != RenderMode.WorldSpace) continue;
            var camera = canvas.WorldCamera ?? Rendering.Camera.Main;
            if (camera == null || !camera.IsActiveAndEnabled || camera.IsCoveredByLaterCamera) continue;
            float depth = camera.WorldToScreenPoint(canvas.Transform.Position).Z;
            // Behind the camera, or too close to project sensibly.
            if (depth <= camera.NearClipPlane) continue;
            worldCanvases.Add((depth, canvas, camera));
        }
        worldCanvases.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (_, canvas, camera) in worldCanvases)
        {
            worldCanvas = canvas;
            worldCamera = camera;
            worldCanvasToClip = canvas.Transform.LocalToWorldMatrix * camera.ViewProjectionMatrix;
            worldPixelRect = camera.PixelRect;
            var centre = ToScreen(Vector2.Zero);
            worldScale = Vector2.Distance(centre, ToScreen(Vector2.UnitX));
            DrawCanvas(canvas);
        }
        worldCanvas = null;
        worldCamera = null;
        worldScale = 1f;
    }

    /// <summary>A point of the canvas plane in screen pixels (y up): itself on a screen canvas, projected on a world one.</summary>
    private Vector2 ToScreen(Vector2 plane)
    {
        if (worldCanvas == null || worldCamera == null) return plane;
        var clip = Vector4.Transform(new Vector4(plane, 0f, 1f), worldCanvasToClip);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var r = worldPixelRect;
        return new Vector2(r.X + (clip.X / w + 1f) * 0.5f * r.Width, r.Y + (clip.Y / w + 1f) * 0.5f * r.Height);
    }

    private void SetClip(Rect? clip)
    {
        if (clip == activeClip) return;
        if (activeClip != null) Raylib.EndScissorMode();
        activeClip = clip;
        if (clip is not { } r) return;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    // ---- images ----

    private void DrawImage(Image image, float alpha)
    {
        var rt = image.RectTransform;
        var m = rt.LocalToCanvasPlane;
        var rect = rt.Rect;
        var color = Tinted(image.DrawColor, alpha);
        foreach (var shadow in image.GetComponents<Shadow>())
        {
            if (!shadow.IsActiveAndEnabled) continue;
            foreach (var o in shadow.Offsets) DrawImageShape(image, rect, m * Matrix3x2.CreateTranslation(Scale(m) * o / worldScale), Tinted(shadow.EffectColor, alpha * image.DrawColor.A));
        }
        DrawImageShape(image, rect, m, color);
    }

    private void DrawRawImage(RawImage image, float alpha)
    {
        if (image.Texture is null || !backend.TryGetGpuTexture(image.Texture, out var gpu)) return;
        var rt = image.RectTransform;
        var m = rt.LocalToCanvasPlane;
        var rect = rt.Rect;
        var color = Tinted(image.DrawColor, alpha);
        var uv = image.UvRect;
        Begin(gpu.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Span<Vector2> corners = [rect.Position, new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), rect.Position, new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y)];
        foreach (var local in corners)
        {
            var n = rect.Normalize(local);
            // A render texture's first row is its picture's bottom row too, so v grows upward like widget space.
            Rlgl.TexCoord2f(uv.X + n.X * uv.Width, uv.Y + n.Y * uv.Height);
            var p = ToScreen(Vector2.Transform(local, m));
            Rlgl.Vertex2f(p.X, screenHeight - p.Y);
        }
        End();
    }

    private void DrawImageShape(Image image, Rect rect, Matrix3x2 m, Raylib_cs.Color color)
    {
        var sprite = image.Sprite;
        uint texture = Rlgl.GetTextureIdDefault();
        if (sprite != null && backend.TryGetGpuTexture(sprite.Texture, out var gpu)) texture = gpu.Id;
        else sprite = null;
        if (sprite != null && image.PreserveAspect) rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, m, color, sprite, texture);
            return;
        }
        var part = rect;
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0f) return;
            part = image.FillMethod == FillMethod.Horizontal
                ? (image.FillOrigin == 1 ? new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height) : new Rect(rect.X, rect.Y, rect.Width * f, rect.Height))
                : (image.FillOrigin == 1 ? new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f) : new Rect(rect.X, rect.Y, rect.Width, rect.Height * f));
        }
        Span<Vector2> local = [part.Position, new(part.X, part.YMax), new(part.XMax, part.YMax), new(part.XMax, part.Y)];
        Begin(texture);
        Triangle(local[0], local[1], local[2], rect, m, color, sprite);
        Triangle(local[0], local[2], local[3], rect, m, color, sprite);
        End();
    }

    private void DrawRadial(Image image, Rect rect, Matrix3x2 m, Raylib_cs.Color color, Sprite? sprite, uint texture)
    {
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        float start = image.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f } * (MathF.PI / 180f);
        float sweep = fill * MathF.Tau * (image.FillClockwise ? -1f : 1f);
        int steps = Math.Max(4, (int)MathF.Ceiling(64 * fill));
        var c = rect.Center;
        var half = rect.Size * 0.5f;
        Begin(texture);
        var prev = EdgePoint(c, half, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(c, half, start + sweep * i / steps);
            Triangle(c, prev, next, rect, m, color, sprite);
            prev = next;
        }
        End();
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.Center.X - w * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Center.Y - h * 0.5f, r.Width, h);
    }

    // Raylib's batch keeps one mode and texture per draw. Changing the mode drops the texture, so the texture is set
    // again after Begin; and a texture change on a draw that already holds vertices opens a new draw in the batch's
    // default quad mode, so it is set before Begin too, or these triangles would be drawn as quads and throw every
    // later quad (each text glyph) in the batch off by two vertices.
    private static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Rect rect, Matrix3x2 m, Raylib_cs.Color color, Sprite? sprite)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, rect, m, sprite);
        Vertex(b, rect, m, sprite);
        Vertex(c, rect, m, sprite);
    }

    private void Vertex(Vector2 local, Rect rect, Matrix3x2 m, Sprite? sprite)
    {
        if (sprite != null)
        {
            var n = rect.Normalize(local);
            var sr = sprite.Rect;
            // The texture's first row is the picture's bottom row, so v grows upward like widget space.
            Rlgl.TexCoord2f((sr.X + n.X * sr.Width) / sprite.Texture.Width, (sr.Y + n.Y * sr.Height) / sprite.Texture.Height);
        }
        else Rlgl.TexCoord2f(0f, 0f);
        var p = ToScreen(Vector2.Transform(local, m));
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    // ---- texts ----

    private void DrawText(Text text, float alpha)
    {
        var rt = text.RectTransform;
        var m = rt.LocalToCanvasPlane;
        var pieces = text.Layout();
        float scale = Scale(m) * worldScale;
        // World canvases face the camera as they are drawn, so their texts stay upright.
        float rotation = worldCanvas != null ? 0f : -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        foreach (var shadow in text.GetComponents<Shadow>())
        {
            if (!shadow.IsActiveAndEnabled) continue;
            var shadowColor = Tinted(shadow.EffectColor, alpha * text.DrawColor.A);
            foreach (var o in shadow.Offsets)
                foreach (var p in pieces) DrawPiece(p, m, scale, rotation, o, shadowColor);
        }
        foreach (var p in pieces) DrawPiece(p, m, scale, rotation, Vector2.Zero, Tinted(p.Color * text.Tint, alpha));
    }

    private void DrawPiece(TextPiece piece, Matrix3x2 m, float scale, float rotation, Vector2 offset, Raylib_cs.Color color)
    {
        if (string.IsNullOrWhiteSpace(piece.Text)) return;
        int px = Math.Max(1, (int)MathF.Round(piece.FontSize * scale));
        // The glyph box sits in the middle of the taller line box.
        float top = piece.Position.Y + piece.Height - (piece.Height - piece.FontSize) * 0.5f;
        var p = ToScreen(Vector2.Transform(new Vector2(piece.Position.X, top) + offset, m));
        var at = new Vector2(p.X, screenHeight - p.Y);
        var font = Fonts.Get(px);
        Raylib.DrawTextPro(font, piece.Text, at, Vector2.Zero, rotation, px, Fonts.Spacing(px), color);
        if (piece.Bold) Raylib.DrawTextPro(font, piece.Text, at + new Vector2(MathF.Max(1f, px / 24f), 0f), Vector2.Zero, rotation, px, Fonts.Spacing(px), color);
    }

    private static float Scale(Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    private static Raylib_cs.Color Tinted(EngineColor c, float alpha) => GpuResources.ToRaylib(c with { A = c.A * alpha });
}
