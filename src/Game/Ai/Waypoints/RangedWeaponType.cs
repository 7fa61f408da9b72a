/*
 * Sorts guns for AttackState; None is zero, so it starts without one.
 */
namespace Tovra.Enemy;

public enum RangedWeaponType { None, Pistol, Revolver, Shotgun, SemiRiffle, AssaultRifle, Launcher, Lasergun, RocketLauncher, Minigun, FireEyes }
