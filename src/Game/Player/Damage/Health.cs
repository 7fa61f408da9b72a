using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>
/// Health of the hero and of many NPCs. A hit that brings it to 0 raises the death events once; later hits are
/// ignored until it is healed. The hero cannot be hurt while the full-screen input blocker is shown.
/// </summary>
public class Health : Behaviour, IHitable
{
    public static readonly int hitAnimtorParametor = AnimatorHash.Of("hitAnim");

    public float maxHealth = 100f;
    public float currentHealth;
    public bool isDead;
    public Animator? anim;
    public string hitFx = "blood";
    public TessaroController? controller;
    public bool isInvurnable;
    public bool canDie;
    public bool player;
    public GameObject? hitVFX;

    public event Action<HitableData>? OnDamaged;
    public event Action? OnHealed;
    public event Action<bool>? OnDead;
    public event Action<HitableData>? OnDeadH;

    protected override void OnStart()
    {
        // A form that first wakes after the player switched to it keeps the health handed over to it.
        if (currentHealth <= 0f) currentHealth = maxHealth;
        anim = GetComponent<Animator>();
        if (player) controller = GetComponent<TessaroController>();
    }

    public bool IsAlive => currentHealth > 0f;

    public void ApplyDamage(HitableData data)
    {
        if (currentHealth <= 0f) return;
        if (player && IgnoreAllInputs.Instance is { } blocker && blocker.IsIgnoreEnabled()) return;

        Log.Info($"Damage {data.damageAmount}");
        currentHealth -= data.damageAmount;
        OnDamaged?.Invoke(data);

        if (player)
        {
            if (data.hasHitReaction && controller is { customAction: false, specialAttack: false }
                && anim != null && !anim.GetBool(hitAnimtorParametor) && !string.IsNullOrEmpty(data.hitAnimName))
                anim.Play(data.hitAnimName);
            // A hero that may not die is refilled just before the death test would pass.
            if (!canDie && currentHealth <= 5f) currentHealth = maxHealth;
        }

        if (currentHealth <= 0f)
        {
            OnDead?.Invoke(data.hasFire);
            OnDeadH?.Invoke(data);
        }
        currentHealth = Math.Clamp(currentHealth, 0f, maxHealth);
    }

    public string GetHitFx() => hitFx;

    public void HealPlayer()
    {
        currentHealth = maxHealth;
        OnHealed?.Invoke();
    }

    /// <summary>Shows the hit effect when a blow lands after <paramref name="seconds"/>; a newer call replaces a pending one.</summary>
    public void ShowHitImpect(float seconds)
    {
        CancelInvoke(nameof(hitImpect));
        Invoke(nameof(hitImpect), seconds);
    }

    public void hitImpect()
    {
        if (hitVFX.Exists()) hitVFX!.SetActive(true);
    }
}
