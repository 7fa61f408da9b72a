using Engine;
using Engine.Physics;

/// <summary>The big fireball: its damage collider is live only once it is thrown.</summary>
public class SpiritBombScript : Behaviour
{
    public Collider? damageCollider;

    protected override void OnDisable() => EnableCollider(false);

    public void EnableCollider(bool on)
    {
        if (damageCollider != null) damageCollider.Enabled = on;
    }
}
