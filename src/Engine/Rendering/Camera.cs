using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view into the world. It looks along its transform's forward (+Z) with +Y up. Enabled cameras draw every frame
/// into the screen, in increasing <see cref="Depth"/>, or into their <see cref="TargetTexture"/>; a disabled camera
/// draws only when <see cref="Render"/> asks it to. Screen points are pixels from the bottom-left corner; viewport
/// points run from (0, 0) bottom-left to (1, 1) top-right; the z of either is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Draw order among cameras; higher draws later, on top.</summary>
    public float Depth { get; set; }
    /// <summary>Bit per layer: the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>The part of the screen (or texture) it draws into, in 0-1 units.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Whether the scene's fog shows in this view; off for views from far above, like a map.</summary>
    public bool DrawFog { get; set; } = true;
    public RenderingPath RenderingPath { get; set; } = RenderingPath.Forward;
    public DepthTextureMode DepthTextureMode { get; set; } = DepthTextureMode.None;

    private float[] layerCullDistances = new float[LayerCount];

    /// <summary>Raised by the backend right after each render of this camera (reflections, post passes).</summary>
    public event Action<Camera>? Rendered;

    /// <summary>
    /// Per layer, the distance beyond which objects of that layer are not drawn; 0 means the far plane.
    /// Setting it copies the values (32 of them; a shorter array leaves the rest at 0).
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            var copy = new float[LayerCount];
            if (value is not null) Array.Copy(value, copy, Math.Min(value.Length, LayerCount));
            layerCullDistances = copy;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            // By index: asked for by every far-aware car and walker each frame, so it must not allocate an enumerator.
            var cameras = RenderWorld.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.GameObject.Tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Cameras;

    /// <summary>
    /// True when an enabled screen camera drawn after this one (higher depth) clears and fills the whole screen, so
    /// nothing of this camera's picture shows: what is drawn in its view (world-space canvases) must not show either.
    /// </summary>
    public bool IsCoveredByLaterCamera
    {
        get
        {
            if (TargetTexture != null) return false;
            foreach (var c in RenderWorld.Cameras)
            {
                if (c == this || c.TargetTexture != null || c.Depth <= Depth) continue;
                if (c.ClearFlags is not (CameraClearFlags.Sky or CameraClearFlags.SolidColor)) continue;
                var v = c.Viewport;
                if (v.X <= 0f && v.Y <= 0f && v.X + v.Width >= 1f && v.Y + v.Height >= 1f) return true;
            }
            return false;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        layerCullDistances = (float[])layerCullDistances.Clone();
        Rendered = null;
    }

    // ---- operations ----

    /// <summary>Asks the backend to draw this camera once more this frame (into its target texture when it has one), even while disabled.</summary>
    public void Render() => RenderWorld.RequestRender(this);

    /// <summary>Called by the backend after drawing this camera.</summary>
    public void NotifyRendered()
    {
        TargetTexture?.MarkRendered();
        Rendered?.Invoke(this);
    }

    /// <summary>Takes every setting of another camera (not its enabled flag, pose or events).</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FieldOfView = other.FieldOfView;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        Depth = other.Depth;
        CullingMask = other.CullingMask;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        Viewport = other.Viewport;
        TargetTexture = other.TargetTexture;
        DrawFog = other.DrawFog;
        RenderingPath = other.RenderingPath;
        DepthTextureMode = other.DepthTextureMode;
        layerCullDistances = (float[])other.layerCullDistances.Clone();
    }

    /// <summary>Pixel size of what it draws into: its target texture, or its viewport of the screen.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width, h = TargetTexture?.Height ?? Screen.Height;
            var v = Viewport;
            return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The distance beyond which objects of <paramref name="layer"/> are culled.</summary>
    public float CullDistance(int layer)
    {
        float d = (uint)layer < LayerCount ? layerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClipPlane) : FarClipPlane;
    }

    /// <summary>World to camera space (left-handed, looking down +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, depth from 0 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = MathF.Max(NearClipPlane, 1e-4f), far = MathF.Max(FarClipPlane, near + 1e-3f);
            if (Orthographic)
            {
                float h = OrthographicSize * 2f;
                return Matrix4x4.CreateOrthographicLeftHanded(h * Aspect, h, near, far);
            }
            float fov = Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 180f;
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Transform(world, ViewMatrix).Z;
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (s.X - r.X) / r.Width : 0f, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0f, s.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var local = ViewportToCameraSpace(v.X, v.Y, v.Z);
        return Vector3.Transform(local, CameraToWorld);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 v)
    {
        var toWorld = CameraToWorld;
        var near = Vector3.Transform(ViewportToCameraSpace(v.X, v.Y, NearClipPlane), toWorld);
        var far = Vector3.Transform(ViewportToCameraSpace(v.X, v.Y, NearClipPlane + 1f), toWorld);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 s) => ViewportPointToRay(ScreenToViewportPoint(s));
    public Ray ScreenPointToRay(Vector2 s) => ScreenPointToRay(new Vector3(s, 0f));

    /// <summary>True when the point is inside the view (between the near and far planes).</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.Z >= NearClipPlane && v.Z <= FarClipPlane && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>True when any part of the box may be inside the view.</summary>
    public bool IsInView(Bounds bounds) => Frustum.FromMatrix(ViewProjectionMatrix).Intersects(bounds);

    /// <summary>Whether this camera draws a box of that layer: the layer in its mask, in view and within the layer's cull distance.</summary>
    public bool CanSee(Bounds bounds, int layer)
    {
        if ((CullingMask & (1 << layer)) == 0) return false;
        float cull = CullDistance(layer);
        if (bounds.SqrDistance(Transform.Position) > cull * cull) return false;
        return IsInView(bounds);
    }

    private Matrix4x4 CameraToWorld
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        }
    }

    private Vector3 ViewportToCameraSpace(float vx, float vy, float z)
    {
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (Orthographic)
            return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, z);
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        return new Vector3(nx * tan * Aspect * z, ny * tan * z, z);
    }
}
