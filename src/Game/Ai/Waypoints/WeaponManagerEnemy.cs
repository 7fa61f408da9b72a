using Engine;

namespace Tovra.Enemy;

/// <summary>An NPC's weapon holder; equipping is left to the brain that carries it.</summary>
public sealed class WeaponManagerEnemy : Behaviour
{
    public void EquipWeapon() { }
}
