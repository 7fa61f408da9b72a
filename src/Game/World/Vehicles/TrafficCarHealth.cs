using Engine;
using Tovra;

/// <summary>
/// Health of a traffic or police car. Kicks recognise cars by it and only throw them; wrecking, smoke and the
/// violence report come with the traffic.
/// </summary>
public class TrafficCarHealth : Behaviour, IHitable, IAimLockable
{
    public float health = 100f;
    public string hitFx = "metal";

    public bool IsAlive() => health > 0f;

    public void ApplyDamage(HitableData data)
    {
        if (health <= 0f) return;
        health -= data.damageAmount;
    }

    public string GetHitFx() => hitFx;
}
