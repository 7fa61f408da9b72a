using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How big things look through one camera on a viewport of a given height: the backend leaves out what would cover
/// less than a pixel or two and draws a mesh's far stand-in where the full shape's detail would be lost anyway.
/// </summary>
public readonly struct ScreenScale
{
    /// <summary>
    /// The pixels across below which a mesh's stand-in is drawn unless the mesh says otherwise. At 1280x720 and a
    /// 60-degree view a figure's limb reaches it about 25 m away and its head about 15 m away.
    /// </summary>
    public const float DefaultStandInPixels = 12f;

    private readonly Vector3 eye;
    private readonly float sqrPixelsPerUnit;

    /// <summary>Off (nothing looks small, no stand-in is drawn) for an orthographic camera or an unknown viewport.</summary>
    public ScreenScale(Camera cam, int viewportHeight)
    {
        eye = cam.Transform.Position;
        // Pixels one metre spans at one metre away; squared, so the test needs no square root.
        float ppu = cam.Orthographic || viewportHeight <= 0 ? 0f : viewportHeight / (2f * MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f));
        sqrPixelsPerUnit = ppu * ppu;
    }

    /// <summary>Whether the largest side of <paramref name="b"/> looks shorter than <paramref name="pixels"/> from the camera.</summary>
    public bool LooksSmallerThan(in Bounds b, float pixels)
    {
        if (sqrPixelsPerUnit == 0f) return false;
        var size = b.Size;
        float across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return across * across * sqrPixelsPerUnit < pixels * pixels * b.SqrDistance(eye);
    }

    /// <summary>
    /// Whether everything inside a sphere of <paramref name="radius"/> whose nearest point is <paramref name="nearest"/>
    /// from the eye looks shorter than <paramref name="pixels"/> on its longest side (never when the eye is inside).
    /// </summary>
    public bool SphereLooksSmallerThan(float nearest, float radius, float pixels)
    {
        if (sqrPixelsPerUnit == 0f || nearest <= 0f) return false;
        float across = 2f * radius;
        return across * across * sqrPixelsPerUnit < pixels * pixels * nearest * nearest;
    }

    /// <summary>
    /// What to draw for <paramref name="mesh"/> placed with these world bounds: its far stand-in while the bounds look
    /// smaller than the mesh's <see cref="Mesh.FarStandInPixels"/>, else the mesh itself (so a stand-in swaps back as
    /// soon as the thing comes near again). A stand-in may carry a plainer one of its own for when the thing shrinks to
    /// a few pixels, with its own threshold.
    /// </summary>
    public Mesh MeshToDraw(Mesh mesh, in Bounds b)
    {
        while (mesh.FarStandIn is { } standIn && LooksSmallerThan(b, mesh.FarStandInPixels)) mesh = standIn;
        return mesh;
    }
}
