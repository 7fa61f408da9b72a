namespace Tovra;

/// <summary>A special attack's data asset, selected by name when the attack starts.</summary>
public class SpecialAttackData
{
    public string attackName = "";
    public float damage = 200f;
    public bool blastEffect;
    /// <summary>Blast hits of the hand triggers burn.</summary>
    public bool fireEffect;
    public float radius = 50f;
    public float blastForce = 5000f;
    public AttackCameraData cameraValues = new();
    public bool isBossMode;

    /// <summary>Outside boss levels the asset's own damage; in them the remote setting of this attack's name.</summary>
    public float GetDamage() => isBossMode ? GlobalGameManager.Instance?.GetDamageSpecialAttacl(attackName) ?? 0 : damage;
}
