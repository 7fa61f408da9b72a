/*
 * Sorts melee weapons for AttackState, whose field starts at Hand, the zero value.
 */
namespace Tovra.Enemy;

public enum MeleeWeaponType { Hand, Knife, DoubleHand, BattleAxe }
