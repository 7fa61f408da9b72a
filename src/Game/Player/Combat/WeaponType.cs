/*
 * Tells two weapon kinds apart; ranged is value 0, so also the default.
 */
namespace Tovra;

public enum WeaponType
{
    RangedWeapon = 0,
    MeleeWeapon = 1,
}
