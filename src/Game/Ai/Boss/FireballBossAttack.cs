/// <summary>The fireball attack as a boss attack; the boss throws its fireballs from its own clips, so this one does nothing yet.</summary>
public sealed class FireballBossAttack : BossModeAttack
{
    public bool isDoingAttacK;

    public override void StartAttack() { }
    public override void FinishAttack() { }
    public override bool IsDoingAttack() => isDoingAttacK;
}
