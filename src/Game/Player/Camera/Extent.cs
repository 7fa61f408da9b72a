using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tovra;

public static class Extent
{
    /// <summary>
    /// The near-plane corners the camera would have at <paramref name="position"/> with its current axes, widened by
    /// <paramref name="margin"/> so rays to them keep the lens a little off walls.
    /// </summary>
    public static ClipPlanePoints NearClipPlanePoints(Camera camera, Vector3 position, float margin)
    {
        var t = camera.Transform;
        float n = camera.NearClipPlane;
        float h = n * MathF.Tan(camera.FieldOfView * 0.5f * Maths.Deg2Rad) * (1f + margin);
        float w = h * camera.Aspect;
        var centre = position + t.Forward * n;
        var right = t.Right * w;
        var up = t.Up * h;
        return new ClipPlanePoints
        {
            UpperLeft = centre - right + up,
            UpperRight = centre + right + up,
            LowerLeft = centre - right - up,
            LowerRight = centre + right - up,
        };
    }
}
