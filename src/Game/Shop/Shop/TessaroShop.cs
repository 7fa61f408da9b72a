using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;

namespace QVShop;

/// <summary>
/// The coin shop, one for the whole run. It owns the catalogue and the bought and equipped flags of every item (other
/// parts of the game hold references to the same item records and read their flags), saves them to the shop file when
/// the game is paused or quit, and previews the selected category and item on the shop's stage.
/// </summary>
public class TessaroShop : Behaviour
{
    public delegate void DisableInventoryWeapons();
    public delegate void EquipWeaponByID(ShopItem item);
    public delegate void IsRangedWeaponCategorySelected(bool ranged);
    public delegate void ChangeMask(ShopItem item);
    public delegate void UpdateMaterial(ShopItem item, int index);
    public delegate void UpdateBikeMaterial(ShopItem item, int index);

    /// <summary>The mask category is on show: the preview hero puts his weapon away.</summary>
    public static event DisableInventoryWeapons? disableWeaponsEvent;
    /// <summary>A weapon item is previewed; the hero's weapon sets equip the weapon with the item's id.</summary>
    public static event EquipWeaponByID? equipWeaponByIDEvent;
    /// <summary>Raised at every preview: true for pistols, sub-machine guns, shotguns and rifles.</summary>
    public static event IsRangedWeaponCategorySelected? isRangedWeaponCategorySelectedEvent;
    public static event ChangeMask? changeMaskEvent;
    public static event UpdateMaterial? updateMaterialEvent;
    public static event UpdateBikeMaterial? updateBikeMaterialEvent;

    /// <summary>One entry per category, entry i being category i: several lookups index it by the category's number.</summary>
    public List<ShopItemsClass> shopItems = ShopCatalogue.Create();
    /// <summary>The worn mask, suit and bike paint, which the look appliers read.</summary>
    public List<ShopEquippedMasksAndSkins> equippedMasksAndSkinsList = new()
    {
        new() { weaponCategory = ShopItemMainCategory.MASK },
        new() { weaponCategory = ShopItemMainCategory.SKIN },
        new() { weaponCategory = ShopItemMainCategory.VEHICLES },
    };
    public ShopUI shopUI = new();
    /// <summary>The weapon picker of play, on the shop's object; may be missing.</summary>
    public InGameInventory? shopInventory;

    public ShopItemMainCategory selectedCategory = ShopItemMainCategory.MELEE;
    public ShopItemMainCategory previousCategory = ShopItemMainCategory.MELEE;
    public ShopItem? selectedItem;
    public int toggleIndex;
    /// <summary>The picture of the selected item, shown by the video-unlock dialog.</summary>
    public Sprite? currentItemSprite;

    /// <summary>The one live shop, or null.</summary>
    private static readonly SingletonSlot<TessaroShop> slot = new();

    public static TessaroShop? Instance => slot.Value;

    static TessaroShop()
    {
        EngineRuntime.Resetting += () =>
        {
            disableWeaponsEvent = null;
            equipWeaponByIDEvent = null;
            isRangedWeaponCategorySelectedEvent = null;
            changeMaskEvent = null;
            updateMaterialEvent = null;
            updateBikeMaterialEvent = null;
        };
    }

    protected override void OnCreate()
    {
        // A second shop brought in by a later scene goes at the end of this frame; until then it is set up like the first.
        if (!slot.Claim(this)) Destroy(this);
        else DontDestroyOnLoad(GameObject);
        LoadData();
        SetEquippedMaskSkinsAndVechicles();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>Writes every item's flags, in catalogue order, to the shop file.</summary>
    public bool SaveData()
    {
        var records = new List<unlockedStatus>();
        foreach (var entry in shopItems)
            foreach (var item in entry.items)
                records.Add(new unlockedStatus(item.isBought, item.isEquipped));
        return ShopDataFile.Save(records);
    }

    /// <summary>
    /// Applies the shop file to the catalogue, record by record in catalogue order, then hands out the default-owned
    /// items. A file from a catalogue of another size applies as far as it goes: extra records are ignored, items
    /// beyond the file keep their catalogue state.
    /// </summary>
    public void LoadData()
    {
        if (ShopDataFile.Load() is { } records)
        {
            int index = 0;
            foreach (var entry in shopItems)
                foreach (var item in entry.items)
                {
                    if (index >= records.Count) break;
                    item.isBought = records[index].isBought;
                    item.isEquipped = records[index].isEquipped;
                    index++;
                }
            int itemCount = shopItems.Sum(e => e.items.Count);
            if (records.Count != itemCount)
                Log.Warning($"The shop file holds {records.Count} records for {itemCount} items; applied the first {Math.Min(records.Count, itemCount)} in order");
        }
        GiveDefaultItems();
    }

    /// <summary>
    /// Default-owned items are owned and worn again at every load. Where only one look can be worn, the default goes
    /// back on only when nothing else of its kind is worn, so a suit the player chose is not joined by the default one.
    /// </summary>
    private void GiveDefaultItems()
    {
        foreach (var entry in shopItems)
        {
            bool singleEquip = ShopCategoryRules.IsSingleEquip(entry.itemCategory);
            foreach (var item in entry.items)
            {
                if (!item.isBoughtByDefault) continue;
                item.isBought = true;
                if (!singleEquip || !entry.items.Any(i => i.isEquipped)) item.isEquipped = true;
            }
        }
    }

    public ShopItemsClass? GetCategory(ShopItemMainCategory category) => shopItems.FirstOrDefault(e => e.itemCategory == category);

    public List<ShopItem>? GetShopItemsByCategory(ShopItemMainCategory category) => GetCategory(category)?.items;

    /// <summary>The indexes of the category's bought items (each mapped to 0), in item order; null when the category has no entry.</summary>
    public Dictionary<int, int>? GetBoughtShopItemsIndexesByCategory(ShopItemMainCategory category)
    {
        if (GetShopItemsByCategory(category) is not { } items) return null;
        var bought = new Dictionary<int, int>();
        for (int i = 0; i < items.Count; i++)
            if (items[i].isBought) bought[i] = 0;
        return bought;
    }

    public ShopItem? GetEquipedItembyCategory(ShopItemMainCategory category)
        => GetShopItemsByCategory(category)?.FirstOrDefault(i => i.isEquipped);

    /// <summary>True when at least one item of the category is bought.</summary>
    public bool MoreThanOneItemsBoughtInThisCategory(ShopItemMainCategory category)
        => GetShopItemsByCategory(category)?.Any(i => i.isBought) ?? false;

    public void UnequipAllItemsOfThisCategory(ShopItemMainCategory category)
    {
        foreach (var entry in shopItems)
        {
            if (entry.itemCategory != category) continue;
            foreach (var item in entry.items) item.isEquipped = false;
        }
    }

    /// <summary>Points each look slot at the equipped item of its category; the last equipped one wins.</summary>
    public void SetEquippedMaskSkinsAndVechicles()
    {
        foreach (var entry in shopItems)
            foreach (var item in entry.items)
            {
                if (!item.isEquipped) continue;
                foreach (var slot in equippedMasksAndSkinsList)
                    if (slot.weaponCategory == entry.itemCategory) slot.shopItem = item;
            }
    }

    /// <summary>
    /// Equips an owned item by its category's rule: a weapon joins the other equipped weapons of its kind; a mask, suit
    /// or bike paint replaces the one worn and its look slot points at it. False, with nothing changed, for an item not owned.
    /// </summary>
    public bool Equip(ShopItemMainCategory category, ShopItem item)
    {
        if (!item.isBought) return false;
        bool singleEquip = ShopCategoryRules.IsSingleEquip(category);
        if (singleEquip) UnequipAllItemsOfThisCategory(category);
        item.isEquipped = true;
        if (singleEquip) PointSlots(category, item);
        return true;
    }

    /// <summary>Takes off a mask or a suit and empties its look slot; false for every other category, whose items are only replaced.</summary>
    public bool Unequip(ShopItemMainCategory category, ShopItem item)
    {
        if (!ShopCategoryRules.CanUnequip(category)) return false;
        foreach (var slot in equippedMasksAndSkinsList)
            if (slot.weaponCategory == category) slot.shopItem = null;
        item.isEquipped = false;
        return true;
    }

    public ShopItemMainCategory GetSelectedCategory() => selectedCategory;

    public ShopItemMainCategory GetPreviousCategory() => previousCategory;

    public void ShowBuyButton() => ShopUI.Show(shopUI.buyButton, true);

    /// <summary>The in-game inventory's slots, one per weapon category; none without an inventory.</summary>
    public List<InventoryEquipedWeapon> GetInventoryEquippedWeapons()
        => shopInventory?.InventoryEquipedWeaponsList ?? new List<InventoryEquipedWeapon>();

    /// <summary>Asks the in-game inventory to equip a saved slot's weapon at the start of play.</summary>
    public void EquipCurrentInventoryWeapon(string weaponID, ShopItemMainCategory category, Sprite? weaponSprite)
        => shopInventory?.EquipCurrentWeaponManually(weaponID, category, weaponSprite);

    /// <summary>A category's tab was switched on or off: show its first item, the right model and the right camera.</summary>
    public void MainToggleClicked(ShopItemMainCategory clickedMainCategory, bool isOn)
    {
        previousCategory = selectedCategory;
        if (isOn)
        {
            selectedCategory = clickedMainCategory;
            shopUI.EnablePlayerOrBike(selectedCategory);
            SubCategoryToggleClicked(0, true);
        }

        if (clickedMainCategory == ShopItemMainCategory.MASK)
        {
            disableWeaponsEvent?.Invoke();
            shopUI.LerpToFacePosition();
        }
        else if (clickedMainCategory == ShopItemMainCategory.VEHICLES) shopUI.LerpToVehicle();
        else shopUI.ResetCamToDefaultPos();

        ShopUI.SetText(shopUI.mainCategoryText, clickedMainCategory.ToString());
    }

    /// <summary>An item of the selected category was picked: price, video progress and unlock title, then the preview.</summary>
    public void SubCategoryToggleClicked(int toggleIndex, bool isOn)
    {
        if (!isOn) return;
        var entry = GetCategory(selectedCategory);
        // A category with fewer items than toggles, or none at all, has nothing to show for the missing ones.
        if (entry is null || toggleIndex < 0 || toggleIndex >= entry.items.Count) return;

        selectedItem = entry.items[toggleIndex];
        this.toggleIndex = toggleIndex;
        ShopUI.SetText(shopUI.coinsText, $"{entry.pricePerItemForThisCategory / 1000} K");
        int watched = KeyValueStore.GetInt(selectedItem.id + "_reward", 0);
        ShopUI.SetText(shopUI.rewardedVideoText, $"{watched}/{entry.totalVideoToWatchPerCategory}");
        ShopUI.SetText(shopUI.unlockByVideoTitleText, "UNLOCK " + ShopCategoryRules.UnlockTitleNoun(selectedCategory));
        currentItemSprite = selectedItem.itemSprite;
        UpdateShopBasedOnSelectedItem(selectedItem, toggleIndex);
    }

    /// <summary>Shows the item on the stage: the weapon in the preview hero's hand, or the mask, suit or bike paint.</summary>
    public void UpdateShopBasedOnSelectedItem(ShopItem item, int index)
    {
        isRangedWeaponCategorySelectedEvent?.Invoke(ShopCategoryRules.IsRanged(selectedCategory));
        if (!ShopCategoryRules.IsSingleEquip(selectedCategory))
        {
            equipWeaponByIDEvent?.Invoke(item);
        }
        else
        {
            if (item.isBought && item.isEquipped) PointSlots(selectedCategory, item);
            switch (selectedCategory)
            {
                case ShopItemMainCategory.MASK: changeMaskEvent?.Invoke(item); break;
                case ShopItemMainCategory.SKIN: updateMaterialEvent?.Invoke(item, index); break;
                case ShopItemMainCategory.VEHICLES: updateBikeMaterialEvent?.Invoke(item, index); break;
            }
        }

        if (selectedCategory == ShopItemMainCategory.MASK)
        {
            disableWeaponsEvent?.Invoke();
            shopUI.LerpToFacePosition();
        }
        else if (selectedCategory != ShopItemMainCategory.VEHICLES) shopUI.ResetCamToDefaultPos();

        shopUI.UpdateDescription(item);
        UpdateButtons(item);
    }

    /// <summary>BUY and watch-video for what is not owned, EQUIP for what is owned but not worn, UNEQUIP for a worn mask or suit.</summary>
    public void UpdateButtons(ShopItem item)
    {
        int videosNeeded = GetCategory(selectedCategory)?.totalVideoToWatchPerCategory ?? 0;
        ShopUI.Show(shopUI.buyButton, !item.isBought);
        ShopUI.Show(shopUI.watchRewardedVideo, !item.isBought && videosNeeded > 0);
        ShopUI.Show(shopUI.equipButton, item.isBought && !item.isEquipped);
        ShopUI.Show(shopUI.unquipButton, ShopCategoryRules.CanUnequip(selectedCategory) && item.isBought && item.isEquipped);
    }

    private void PointSlots(ShopItemMainCategory category, ShopItem item)
    {
        foreach (var slot in equippedMasksAndSkinsList)
            if (slot.weaponCategory == category) slot.shopItem = item;
    }
}
