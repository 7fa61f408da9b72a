using QVShop;

/// <summary>The look worn in one single-choice category; an item with an empty id, or no item at all, when none is.</summary>
public sealed class ShopEquippedMasksAndSkins
{
    public ShopItemMainCategory weaponCategory;
    public ShopItem? shopItem = new();
}
