using System.Numerics;
using Engine.Physics;

namespace Tovra;

/// <summary>Sends a super-kicked object away from the hero and up, spinning.</summary>
public static class KickThrow
{
    /// <summary>The kick lifts far more than it pushes, so targets arc up and over rather than slide.</summary>
    public const float Lift = 20f;

    public static void Throw(Collider struck, Vector3 heroPosition, float force)
    {
        var offset = struck.Transform.Position - heroPosition;
        var d = offset.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);
        var body = struck.AttachedRigidbody;
        if (body is null) return;

        var kickHelper = struck.GetComponent<IKickHelper>() ?? body.GetComponent<IKickHelper>();
        if (kickHelper is not null)
        {
            kickHelper.PauseForAWhile();
            body.IsKinematic = false;
        }

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = d * force;
        var up = new Vector3(d.X, d.Y + Lift, d.Z);
        body.AddForce(up * force * body.Mass);
        body.AddTorque(up * 2f * force * body.Mass);
    }
}
