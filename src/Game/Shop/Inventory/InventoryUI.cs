using Engine;
using Engine.UI;

/// <summary>The weapon picker's screen: its panel, its close button, the quick slots and the category tabs (entry i being category i's).</summary>
public sealed class InventoryUI
{
    public GameObject? inventoryUIObject;
    public Button? closeInventoryButton;
    public List<WeaponSlot> weaponSlotsList = new();
    public List<MainToggleItem> mainToggleItemsList = new();
    /// <summary>The picture for bare fists.</summary>
    public Sprite? handSprite;

    public void EnableSlotByCategory(ShopItemMainCategory category)
    {
        foreach (var slot in weaponSlotsList)
        {
            if (!slot.Exists() || slot.slotCategory != category) continue;
            if (slot.GetComponent<Toggle>() is { } toggle) toggle.Interactable = true;
            if (slot.weaponImage.Exists()) slot.weaponImage!.GameObject.SetActive(true);
        }
    }

    public WeaponSlot? GetSlotByCategory(ShopItemMainCategory category)
        => weaponSlotsList.FirstOrDefault(s => s.Exists() && s.slotCategory == category);
}
