using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A thrown attack object that stops dead when it strikes a person.</summary>
public class DonotMoveWhenHit : Behaviour
{
    public Rigidbody? rb;

    protected override void OnStart() => rb ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var tag = collision.GameObject?.Tag;
        if (rb != null && tag is "NPC" or "Enemy") rb.Velocity = Vector3.Zero;
    }
}
