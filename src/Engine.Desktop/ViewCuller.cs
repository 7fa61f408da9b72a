using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// One camera's culling, worked out once per frame: layer mask, per-layer distances, the view volume, and how big a
/// thing of a given size looks on screen.
/// </summary>
internal readonly struct ViewCuller
{
    private readonly Frustum frustum;
    private readonly System.Numerics.Vector3 eye;
    private readonly int mask;
    private readonly float[] sqrDistances;

    /// <summary>
    /// A small part whose bounds look smaller than this many pixels across is left out: far figures and cars shed their
    /// hands, heads and wheels as they shrink to a few pixels, and vanish once a whole body covers less than this.
    /// </summary>
    public const float MinPixelsAcross = 1.5f;

    public ViewCuller(Camera cam, int viewportHeight = 0)
    {
        frustum = Frustum.FromMatrix(cam.ViewProjectionMatrix);
        eye = cam.Transform.Position;
        mask = cam.CullingMask;
        sqrDistances = new float[Camera.LayerCount];
        for (int i = 0; i < Camera.LayerCount; i++)
        {
            float d = cam.CullDistance(i);
            sqrDistances[i] = d * d;
        }
        Scale = new ScreenScale(cam, viewportHeight);
    }

    /// <summary>The camera's view volume.</summary>
    public Frustum View => frustum;

    /// <summary>How big things look on this camera's viewport.</summary>
    public ScreenScale Scale { get; }

    /// <summary>Whether bounds this far off look smaller than <see cref="MinPixelsAcross"/> (never for an orthographic camera).</summary>
    public bool LooksTiny(in Bounds b) => Scale.LooksSmallerThan(b, MinPixelsAcross);

    /// <summary>Whether this camera draws anything on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (mask & (1 << layer)) != 0;

    /// <summary>Whether any part of the group may show: false lets the camera skip all of them untouched.</summary>
    public bool MayShow(RenderGroup group) => group.MayShow(frustum, eye, sqrDistances[group.Layer], Scale, MinPixelsAcross);

    /// <summary>How far this camera sees things of <paramref name="layer"/>.</summary>
    public float DistanceFor(int layer) => MathF.Sqrt(sqrDistances[layer]);

    public bool CanSee(in Bounds b, int layer) =>
        (mask & (1 << layer)) != 0 && b.SqrDistance(eye) <= sqrDistances[layer] && frustum.Intersects(b);
}
