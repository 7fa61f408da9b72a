/*
 * Takes hits, lowers Health by them and announces the results through events. OnHit is the central
 * path: it records the blow, applies the defence, changes Health and calls OnDie once nothing is
 * left. Die goes through the same path with a blow large enough to kill, so an Immortal entity
 * survives it too. Dead gates everything: further hits and healing are ignored until Resurrect or
 * Initialization clears it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Tovra.Character.Stats;

namespace Tovra.Character.CharacterController;

/// <summary>
/// A damage receiver whose health is a regenerating stat and whose hits carry a type, an owner, a place and a
/// defence reduction. Scenes may give it to anything that should take such hits.
/// </summary>
public class HitEntity : Behaviour
{
    public event Action<float, HitEntity?>? DamageEvent;
    public Collider? MainCollider;
    public HitEffectType HitEffect = HitEffectType.Blood;
    public bool Immortal;
    public Vector3 LastHitVector;
    public float LastDamage;
    public HitEntity? LastHitOwner;
    public DamageType LastDamageType = DamageType.Instant;
    public bool IsInWater;
    public CharacterStat Health = new() { Name = "Health", Max = 100f, RegenPerSecond = 0f };
    public bool Dead;
    public float ExperienceForAKill = 100f;
    public Vector3 NpcShootVectorOffset;
    public event Action<HitEntity?>? OnHitEvent;
    public event Action? DiedEvent;
    public event Action? ResurrectedEvent;
    public bool IsDebug;

    /// <summary>The aim offset in world space, read along the entity's own axes.</summary>
    public Vector3 NPCShootVectorOffset
    {
        get => Transform.Right * NpcShootVectorOffset.X + Transform.Up * NpcShootVectorOffset.Y + Transform.Forward * NpcShootVectorOffset.Z;
        set => NpcShootVectorOffset = value;
    }

    public bool IsDead => Dead;

    protected override void OnCreate() { }
    protected override void OnStart() { }
    protected override void OnFrame() { }
    protected override void OnPhysicsStep() { }

    public void SubscribeDamage(Action<float, HitEntity?> listener) => DamageEvent += listener;
    public void UnsubscribeDamage(Action<float, HitEntity?> listener) => DamageEvent -= listener;

    public virtual void Initialization(bool setupHealth)
    {
        // Drops every DiedEvent listener, so subscribe after this call; the other events keep
        // theirs.
        DiedEvent = null;
        Dead = false;
        if (setupHealth) Health.Setup();
    }

    public virtual void Drowning(float waterHeight, int damageCounter) { }

    public virtual void Resurrect()
    {
        if (!Dead) return;
        Health.Setup();
        Dead = false;
        ResurrectedEvent?.Invoke();
    }

    public virtual void Die() => Die(null);

    /// <summary>
    /// Twice the current health is sure to reach zero, and at zero health the blow of 0 still ends
    /// in OnDie.
    /// </summary>
    public virtual void Die(HitEntity? owner) =>
        OnHit(DamageType.Instant, owner, Health.Current * 2f, Vector3.Zero, Vector3.Zero, 0f);

    public bool DeadByDamage(float damage) => damage >= Health.Current;

    public virtual void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPosition, Vector3 hitDirection, float defenceReduction)
    {
        if (Dead) return;
        LastHitOwner = owner;
        LastHitVector = hitDirection;
        // A negative reduction is the share of the blow the defence takes away.
        if (defenceReduction < 0f) damage *= 1f + defenceReduction;
        // Stored after the defence: a blow of 40 with a reduction of -0.25 is recorded as 30. Zero
        // or positive reductions leave the blow unchanged.
        LastDamage = damage;
        LastDamageType = damageType;
        if (!Immortal)
        {
            // The order matters to listeners: OnHitEvent fires before death is decided, while
            // DamageEvent fires after it and so can already see Dead set.
            Health.Change(-damage);
            OnHitEvent?.Invoke(owner);
            if (Health.Current <= 0f) OnDie();
            DamageEvent?.Invoke(damage, owner);
        }
        SpecifficEffect(hitPosition);
    }

    public virtual void SpecifficEffect(Vector3 hitPosition) { }

    public virtual bool OnHealthPickUp(float amount)
    {
        if (!Dead && Health.Current < Health.Max) Health.Change(amount);
        return false;
    }

    public virtual void OnDieEventCaller() => OnDie();

    public virtual void OnDie()
    {
        if (Dead) return;
        // Set before the event, so a listener that hits or kills this entity again is turned away
        // and DiedEvent is not raised twice.
        Dead = true;
        DiedEvent?.Invoke();
    }
}
