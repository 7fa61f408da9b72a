using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>Where the hero's beams end: what the camera (or the crosshair) looks at within reach, else far ahead.</summary>
public static class BeamAim
{
    public const float FarPoint = 200f;
    public const float Reach = 100f;

    public static Vector3 Target(TessaroController c, bool useAimLock, int mask)
    {
        var cam = c.cameraTrans?.Transform;
        var ray = cam is null ? new Ray(c.Transform.Position + Vector3.UnitY * 1.6f, c.Transform.Forward) : new Ray(cam.Position, cam.Forward);
        if (useAimLock && AimLockController.instance is { } aim) ray = aim.GetRayFromPlayerCamera();
        return PhysicsQuery.Raycast(ray, out var hit, Reach, mask) ? hit.Point : ray.GetPoint(FarPoint);
    }
}
