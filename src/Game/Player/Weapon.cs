using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>
/// A weapon object held by a hero model; null where a weapon is expected means bare fists. Guns and melee weapons
/// derive from it.
/// </summary>
public class Weapon : Behaviour
{
    public WeaponType weaponType = WeaponType.RangedWeapon;
    /// <summary>Damage of one gun shot; a melee weapon deals its hitbox's damage instead.</summary>
    public float damage;
    /// <summary>The animator's "weaponId" while this weapon is held; 0 is kept for bare fists.</summary>
    public int weaponId = 1;
    /// <summary>The shop item this weapon is sold as; the inventory looks weapons up by it.</summary>
    public string weaponIdShop = "W0";
    public Sprite? weaponImage;

    public virtual void Attack() { }

    /// <summary>The run-long weapon picker lets go of the hero's weapon as it goes with his scene.</summary>
    protected override void OnDestroy() => QVShop.TessaroShop.Instance?.shopInventory?.WeaponGone(this);
}
