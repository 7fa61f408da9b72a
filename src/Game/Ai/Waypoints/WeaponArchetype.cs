/*
 * Splits weapons into three broad classes; an unset value reads as Ranged.
 */
namespace Tovra.Enemy;

public enum WeaponArchetype { Ranged, Grenade, Melee }
