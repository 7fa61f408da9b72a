/*
 * Damage goes through Deal and recovery, including the per-frame regeneration, through Heal; both
 * store the new health before raising events, so listeners read the current value.
 */
using Engine;

namespace Kestrom;

/// <summary>The health of a motor-driven character: hits and damage take it down to 0 (death), heals bring it back.</summary>
public sealed class CharacterHealth : Behaviour
{
    public float Health = 100f;
    public float MaxHealth = 100f;
    public float Regeneration;
    public float DamageMultiplier = 1f;
    public bool IsTakingDamage = true;
    public bool IsRegisteringHits = true;

    public event Action<Transform>? Died;
    public event Action? Hurt;
    public event Action? Healed;
    public event Action<float>? Changed;

    public bool IsDead => Health <= 0f;

    public void OnTakenHit(Hit hit)
    {
        if (IsRegisteringHits) Deal(hit.Damage);
    }

    public void Deal(float amount)
    {
        // A hit on a dead character stops here, so it cannot raise Died again.
        if (Health <= 0f || !IsTakingDamage) return;
        Health = Math.Clamp(Health - amount * DamageMultiplier, 0f, MaxHealth);
        Changed?.Invoke(Health);
        Hurt?.Invoke();
        if (Health <= 0f) Died?.Invoke(Transform);
    }

    public void Heal(float amount)
    {
        bool wasDead = IsDead;
        Health = Math.Min(Health + Math.Max(amount, 0f), MaxHealth);
        // Healing a dead character to 1 or less keeps the new health but raises neither event:
        // from 0, Heal(1) is silent, Heal(5) is not.
        if (wasDead && Health <= 1f) return;
        Changed?.Invoke(Health);
        Healed?.Invoke();
    }

    protected override void OnFrame()
    {
        if (Regeneration > 0f && !IsDead && Health < MaxHealth) Heal(Regeneration * Time.DeltaTime);
    }
}
