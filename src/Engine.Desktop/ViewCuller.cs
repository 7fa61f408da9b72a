using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>One camera's culling, worked out once per frame: layer mask, per-layer distances and the view volume.</summary>
internal readonly struct ViewCuller
{
    private readonly Frustum frustum;
    private readonly Vector3 eye;
    private readonly int mask;
    private readonly float[] sqrDistances;

    public ViewCuller(Camera cam)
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
    }

    public bool CanSee(in Bounds b, int layer) =>
        (mask & (1 << layer)) != 0 && b.SqrDistance(eye) <= sqrDistances[layer] && frustum.Intersects(b);
}
