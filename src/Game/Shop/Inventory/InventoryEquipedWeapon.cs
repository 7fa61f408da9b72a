using QVShop;

/// <summary>One slot of the in-game inventory: the weapon equipped for a category (an item with an empty id when none).</summary>
public sealed class InventoryEquipedWeapon
{
    public ShopItemMainCategory weaponCategory;
    public ShopItem weapon = new();
}
