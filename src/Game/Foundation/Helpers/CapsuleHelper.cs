using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Probes just outside a capsule collider, for "is there something right beside me" checks.</summary>
public static class CapsuleHelper
{
    /// <summary>A thin capsule swept half a radius along the direction; the draw switch is for debug views, which this build has none of.</summary>
    public static bool CheckCapsule(CapsuleCollider capsule, Vector3 direction, out RaycastHit hit, int layerMask, bool drawGizmos)
    {
        var (p1, p2, r) = SphereCentres(capsule);
        return PhysicsQuery.CapsuleCast(p1, p2, 0.2f, direction, out hit, r * 0.5f, layerMask);
    }

    public static bool CheckCapsule(CapsuleCollider capsule, Vector3 direction, int layerMask, bool drawGizmos)
    {
        var (p1, p2, r) = SphereCentres(capsule);
        return PhysicsQuery.CapsuleCast(p1, p2, 0f, direction, out _, r + 0.3f, layerMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The centres of the capsule's end spheres in the world, and its radius.</summary>
    public static (Vector3 p1, Vector3 p2, float radius) SphereCentres(CapsuleCollider capsule)
    {
        var t = capsule.Transform;
        var c = t.TransformPoint(capsule.Center);
        var u = capsule.Direction switch { 0 => t.Right, 2 => t.Forward, _ => t.Up };
        float r = capsule.Radius;
        float half = capsule.Height / 2f - r;
        return (c + u * half, c - u * half, r);
    }
}
