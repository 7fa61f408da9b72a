using Engine;
using Engine.Hosting;
using Engine.UI;

/// <summary>
/// The weapon picker of play. It keeps one equipped weapon per category and asks the hero's weapon set to equip one
/// through its two static requests; the picker's screen sits on top of this.
/// </summary>
public class InGameInventory : Behaviour
{
    public delegate void EquipWeaponByID(string id);
    public delegate void ActivateFist();

    /// <summary>Equip the weapon with this shop id.</summary>
    public static event EquipWeaponByID? equipWeaponByIDEvent;
    /// <summary>Switch to bare fists.</summary>
    public static event ActivateFist? activateFistEvent;

    /// <summary>One slot per weapon category.</summary>
    public List<InventoryEquipedWeapon> InventoryEquipedWeaponsList = new();

    /// <summary>The picture each category's quick slot shows.</summary>
    public readonly Dictionary<ShopItemMainCategory, Sprite?> slotPictures = new();

    static InGameInventory()
    {
        EngineRuntime.Resetting += () =>
        {
            equipWeaponByIDEvent = null;
            activateFistEvent = null;
        };
    }

    public void EquipManually(string id) => equipWeaponByIDEvent?.Invoke(id);

    /// <summary>Equips a saved slot's weapon at the start of play and shows its picture on the slot.</summary>
    public void EquipCurrentWeaponManually(string id, ShopItemMainCategory category, Sprite? sprite)
    {
        if (string.IsNullOrEmpty(id)) return;
        equipWeaponByIDEvent?.Invoke(id);
        slotPictures[category] = sprite;
    }

    public InventoryEquipedWeapon? GetEquippedInventoryItemByCategory(ShopItemMainCategory category)
        => InventoryEquipedWeaponsList.FirstOrDefault(s => s.weaponCategory == category);

    public static void DoFireActivateFist() => activateFistEvent?.Invoke();
}
