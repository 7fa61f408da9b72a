using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>The turning and root-motion rules the ground movement abilities share.</summary>
internal static class MovementMath
{
    /// <summary>Turns toward a flat heading by a slerp step; a (near) zero heading keeps the current one.</summary>
    public static void TurnToward(Transform hero, Vector3 direction, float factor)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var target = Maths.LookRotation(flat);
        hero.Rotation = Quaternion.Normalize(Maths.Slerp(hero.Rotation, target, factor));
    }

    /// <summary>The animation's horizontal displacement of this frame, scaled, becomes the body's velocity; gravity keeps the vertical.</summary>
    public static void ApplyRootMotion(Rigidbody body, Vector3 displacement, float scale, float delta)
    {
        if (delta <= 0f) return;
        var v = body.Velocity;
        body.Velocity = new Vector3(scale * displacement.X / delta, v.Y, scale * displacement.Z / delta);
    }
}
