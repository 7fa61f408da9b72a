using Engine;
using Engine.Physics;

/// <summary>A pickup in the city: the hero touching it is healed or paid once, and it is gone.</summary>
public class QV_PickupItem : Behaviour
{
    public PickupType m_pickupType = PickupType.HEALTH;

    private bool taken;

    protected override void OnEnable() => taken = false;

    protected override void OnTriggerEnter(Collider other)
    {
        // The hero's body may touch with more than one collider in a step: the pickup gives only once.
        if (taken || !PickupGrant.IsPlayer(other)) return;
        taken = true;
        if (m_pickupType == PickupType.MONEY) PickupGrant.Pay();
        else if (m_pickupType == PickupType.HEALTH) PickupGrant.Heal();
        Destroy(GameObject);
    }
}
