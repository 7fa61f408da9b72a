using Engine;
using Tovra;

/// <summary>
/// The red flash over the screen when the watched health takes a hit: shown for a second; a hit while it shows does
/// not lengthen it.
/// </summary>
public class DamageUI : Behaviour
{
    public const float FlashSeconds = 1f;

    [Required] public GameObject? damageUI;
    public Health? health;

    private Action<HitableData>? onDamaged;

    protected override void OnEnable()
    {
        if (health == null) return;
        onDamaged = _ => OnRecieveDamage();
        health.OnDamaged += onDamaged;
    }

    protected override void OnDisable()
    {
        if (health != null && onDamaged != null) health.OnDamaged -= onDamaged;
        onDamaged = null;
    }

    public void OnRecieveDamage()
    {
        if (damageUI == null || damageUI.ActiveInHierarchy) return;
        damageUI.SetActive(true);
        CancelInvoke(nameof(DisableUI));
        Invoke(nameof(DisableUI), FlashSeconds);
    }

    public void DisableUI()
    {
        if (damageUI.Exists()) damageUI!.SetActive(false);
    }
}
