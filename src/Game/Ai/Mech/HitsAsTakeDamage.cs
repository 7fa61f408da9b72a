using Engine;
using Tovra;

/// <summary>Lets a machine that only hears the "TakeDamage" message be hit like anything else: each hit becomes that message.</summary>
public sealed class HitsAsTakeDamage : Behaviour, IHitable
{
    public string hitFx = "default";

    public void ApplyDamage(HitableData data) => SendMessage(Enemy.TakeDamageMessage, (int)data.damageAmount);

    public string GetHitFx() => hitFx;
}
