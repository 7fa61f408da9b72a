using Engine;
using Tovra;

/// <summary>
/// Health of the player's bike and car forms. The form switch carries the value over to and from the hero's
/// <see cref="Health"/>, so one life runs through all forms.
/// </summary>
public class PlayerHealth : Behaviour, IHitable
{
    public float totalHealth = 2000f;
    public float currentHealth = 2000f;
    public string hitFx = "blood";

    public bool IsAlive => currentHealth > 0f;

    public void ApplyDamage(HitableData data) => TakeDamage((int)data.damageAmount);

    public void ApplyDamage(int damage) => TakeDamage(damage);

    /// <summary>Hits on a wrecked form are ignored.</summary>
    public void TakeDamage(int damage)
    {
        if (currentHealth <= 0f) return;
        currentHealth -= damage;
    }

    public string GetHitFx() => hitFx;
}
