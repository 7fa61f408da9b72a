using Engine;
using Engine.Physics;

/// <summary>The health pickup the city's walkers drop: the hero touching it is healed once, and it is gone.</summary>
public class HealthRefiller : Behaviour
{
    private bool taken;

    protected override void OnEnable() => taken = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !PickupGrant.IsPlayer(other)) return;
        taken = true;
        PickupGrant.Heal();
        Destroy(GameObject);
    }
}
