/*
 * Each collider that enters and carries an IHitable takes one explosive hit, centred on this
 * trigger, with damage from the attack data or the local amount.
 */
using Engine;
using Engine.Physics;
using Tovra;

/// <summary>A trigger on an attack effect that blasts whatever hittable it touches.</summary>
public class HandFurryTrigger : Behaviour
{
    public SpecialAttackData? data;
    public bool overrideDamage;
    public float damageAmount = 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        var receiver = other.GetComponent<IHitable>();
        if (receiver is null) return;
        // Without data the hit uses damageAmount and carries no fire; overrideDamage replaces only
        // the amount, so the data still decides the fire.
        receiver.ApplyDamage(new HitableData
        {
            damageAmount = overrideDamage || data is null ? damageAmount : data.GetDamage(),
            isExplosion = true,
            hasFire = data?.fireEffect ?? false,
            explosionForce = 3000f,
            explosionPoint = Transform.Position,
        });
    }
}
