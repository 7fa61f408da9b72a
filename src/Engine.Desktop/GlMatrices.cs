using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Turns the left-handed world (+Z forward) into OpenGL's right-handed view (-Z forward) by mirroring Z in the view
/// matrix; meshes keep their left-handed coordinates, so front faces come out clockwise and the renderer culls
/// OpenGL's "front" faces instead of its back faces. Raylib reads matrices transposed from System.Numerics.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Camera cam) => cam.ViewMatrix * MirrorZ;

    /// <summary>A right-handed OpenGL projection (depth -1..1) for row vectors.</summary>
    public static Matrix4x4 Projection(Camera cam, float aspect)
    {
        float n = MathF.Max(cam.NearClipPlane, 1e-3f), f = MathF.Max(cam.FarClipPlane, n + 1e-2f);
        if (cam.Orthographic)
        {
            float h = cam.OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float t = 1f / MathF.Tan(Math.Clamp(cam.FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
