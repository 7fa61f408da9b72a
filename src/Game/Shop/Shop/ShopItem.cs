using Engine;
using Engine.UI;

namespace QVShop;

/// <summary>
/// One thing the shop sells. Its id carries its place in its category, which other parts of the game read back: for a
/// weapon the id is also the weapon's shop id on the hero and its digits read together are the item's index ("RF1" is
/// the second rifle); a mask's id is the shop id of the mask object on the hero's face; a hero skin has its index at
/// character 2 ("SK3"), a bike paint at character 1 ("B2").
/// </summary>
public sealed class ShopItem
{
    public string id = "";
    public string itemName = "ItemName";
    public string description = "THIS IS ITEM DESCRIPTION";
    /// <summary>Owned from the first run on, and bought and equipped again at every load.</summary>
    public bool isBoughtByDefault;
    public Sprite? itemSprite;
    public List<ItemUpgrades> upgradesList = new();

    public bool isBought;
    public bool isEquipped;

    public void LogItemDetails() => Log.Info($"{itemName} bought : {isBought}");
}
