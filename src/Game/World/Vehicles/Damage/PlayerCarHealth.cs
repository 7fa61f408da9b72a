using Engine;

/// <summary>Health of the player's car form, shown on the HUD's vehicle bar; at zero the level manager revives the player.</summary>
public class PlayerCarHealth : Behaviour
{
    public float totalHealth = 2000f;
    public float currentHealth;

    protected override void OnStart() => currentHealth = totalHealth;

    protected override void OnEnable() => VehicleHealthBar.Show(true);

    protected override void OnFrame() => VehicleHealthBar.Follow(currentHealth, totalHealth);

    protected override void OnDisable() => VehicleHealthBar.Show(false);

    public void ApplyDamage(int damage)
    {
        Log.Info("Damage" + damage);
        if (currentHealth <= 0f) return;
        VehicleDamage.Announce();
        currentHealth -= damage;
        if (currentHealth <= 0f) LocalGameManager.instance?.StartRevive();
    }
}
