using Engine;
using Tovra;

/// <summary>
/// Health of the player's bike and car forms. The form switch carries the value over to and from the hero's
/// <see cref="Health"/>, so one life runs through all forms. It shows on the HUD's vehicle bar; at zero the level
/// manager revives the player.
/// </summary>
public class PlayerHealth : Behaviour, IHitable
{

    public float totalHealth = 2000f;
    public float currentHealth = 2000f;
    public string hitFx = "blood";

    public bool IsAlive => currentHealth > 0f;

    protected override void OnEnable() => VehicleHealthBar.Show(true);

    protected override void OnFrame() => VehicleHealthBar.Follow(currentHealth, totalHealth);

    protected override void OnDisable() => VehicleHealthBar.Show(false);

    public void ApplyDamage(HitableData data) => TakeDamage((int)data.damageAmount);

    public void ApplyDamage(int damage) => TakeDamage(damage);

    /// <summary>Hits on a wrecked form are ignored.</summary>
    public void TakeDamage(int damage)
    {
        if (currentHealth <= 0f) return;
        VehicleDamage.Announce();
        currentHealth -= damage;
        if (currentHealth <= 0f) LocalGameManager.instance?.StartRevive();
    }

    public string GetHitFx() => hitFx;
}
