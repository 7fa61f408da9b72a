using Engine;
using Engine.Physics;
using Tovra;

/// <summary>What touching a pickup does to the player: heal his current form, or pay into the balance.</summary>
public static class PickupGrant
{
    public const int MoneyAmount = 500;
    /// <summary>A vehicle form is set to this much health, even above its usual full.</summary>
    public const float VehicleHealth = 2000f;

    public static bool IsPlayer(Collider other) => other.GameObject.CompareTag(QVConstants.PLAYER_TAG);

    public static void Heal()
    {
        var form = PlayerManager.instance?.currentPlayer;
        if (!form.Exists()) return;
        if (form!.GetComponent<Kestrom.ResetOnDeath>() is { } motor) motor.HealCharacter();
        else if (form.GetComponent<Health>() is { } health) health.HealPlayer();
        else if (form.GetComponent<PlayerHealth>() is { } vehicle) vehicle.currentHealth = VehicleHealth;
    }

    public static void Pay() => GlobalGameManager.Instance?.addToCoins(MoneyAmount, false);
}
