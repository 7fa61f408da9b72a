using Engine;

/// <summary>A boss's charge-up: starting it puts the boss's named, full health bar up; the charge itself does nothing yet.</summary>
public sealed class EnemyChargeHandler : Behaviour
{
    public GameObject? chargeParticles;
    public BossModeEnemy? bossModeEnemy;
    public float totalChargeTime = 2f;
    public string nameOfBoss = "";

    public void StartCharge() => BossHealthUI.Instance?.CreateUIItem(nameOfBoss, 1);

    public void ChargeComplete() { }
}
