using Engine.Hosting;
using Engine.Storage;

namespace QVShop;

/// <summary>One category of the shop's catalogue: its items in display order, one price for all of them, and how many rewarded videos unlock one.</summary>
public sealed class ShopItemsClass
{
    public delegate void ItemAlreadyBought(ShopItemMainCategory category, ShopItem item);

    /// <summary>Raised for each default-owned item <see cref="Load"/> hands out; the in-game inventory equips weapons on it.</summary>
    public static event ItemAlreadyBought? itemBoughtEvent;

    public ShopItemMainCategory itemCategory;
    public List<ShopItem> items = new();
    public int pricePerItemForThisCategory = 200;
    /// <summary>Replaced from the remote settings every time the shop opens.</summary>
    public int totalVideoToWatchPerCategory = 3;

    static ShopItemsClass()
    {
        EngineRuntime.Resetting += () => itemBoughtEvent = null;
    }

    /// <summary>Stores every item's flags as "&lt;id&gt;Bought" and "&lt;id&gt;Equipped"; the shop keeps its state in its own file instead.</summary>
    public void Save()
    {
        foreach (var item in items)
        {
            KeyValueStore.SetInt(item.id + "Bought", item.isBought ? 1 : 0);
            KeyValueStore.SetInt(item.id + "Equipped", item.isEquipped ? 1 : 0);
        }
    }

    /// <summary>Hands out the default-owned items: bought, equipped, and announced.</summary>
    public void Load()
    {
        foreach (var item in items)
        {
            if (!item.isBoughtByDefault) continue;
            item.isBought = true;
            item.isEquipped = true;
            itemBoughtEvent?.Invoke(itemCategory, item);
        }
    }
}
