using Engine;
using Engine.UI;

/// <summary>A quick slot of the weapon picker: one weapon kind, or bare fists for <see cref="ShopItemMainCategory.NONE"/>.</summary>
public sealed class WeaponSlot : Behaviour
{
    public ShopItemMainCategory slotCategory = ShopItemMainCategory.NONE;
    public Image? weaponImage;
}
