/*
 * Links a boss's health to its row in the health bars and to the kill event the level counts. The
 * row is requested once at start, while the health events are followed only between enable and
 * disable.
 */
using Engine;
using Tovra;
using Tovra.EventSystem;

/// <summary>A boss's named health bar, kept full to empty by its health, and the kill it reports to the level.</summary>
public sealed class BossEnemyHealth : Behaviour
{
    public Health? health;
    public string bossName = "Doll";
    public BossHealthUIItem? healthItem;
    public bool isDead;
    public VoidEventSO? onEnemyKill;

    protected override void OnStart()
    {
        // Either OnEnable or OnStart may find the component; a health assigned beforehand is kept.
        health ??= GetComponent<Health>();
        healthItem = BossHealthUI.Instance?.CreateUIItem(bossName, 1);
    }

    protected override void OnEnable()
    {
        health ??= GetComponent<Health>();
        if (health == null) return;
        health.OnDamaged += OnDamage;
        health.OnDeadH += OnDeath;
    }

    protected override void OnDisable()
    {
        if (health == null) return;
        health.OnDamaged -= OnDamage;
        health.OnDeadH -= OnDeath;
    }

    public void OnDamage(HitableData data)
    {
        // Without a row there is nothing to draw, and a zero maximum would break the division. 30
        // of 120 health fills 0.25.
        if (health == null || healthItem == null || health.maxHealth <= 0f) return;
        healthItem.UpdateHealth(Math.Clamp(health.currentHealth / health.maxHealth, 0f, 1f));
    }

    public void OnDeath(HitableData data)
    {
        isDead = true;
        healthItem?.UpdateHealth(0f);
        onEnemyKill?.RaiseEvent();
    }
}
