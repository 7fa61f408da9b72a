namespace Tovra.Enemy;

/// <summary>What an NPC's attack is doing now, hand to hand and with a gun.</summary>
public sealed class AttackState
{
    public MeleeAttackState MeleeAttackState;
    public RangedAttackState RangedAttackState;
    public RangedWeaponType RangedWeaponType;
    public MeleeWeaponType MeleeWeaponType;
    public bool Aim, CanAttack;
}
