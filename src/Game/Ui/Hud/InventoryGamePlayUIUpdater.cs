using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>The weapon icons of the HUD: each shows the equipped weapon's picture, or the fist for bare hands.</summary>
public class InventoryGamePlayUIUpdater : Behaviour
{
    /// <summary>The inventory slot the HUD starts on, where the inventory carries that many weapons.</summary>
    public const int StartSlot = 8;

    public Sprite? combatSprite;
    public Image[] weaponIcon = Array.Empty<Image>();
    public CharacterInventory? chInventory;

    private bool subscribed;

    protected override void OnDestroy()
    {
        if (subscribed) EventManager.onEquipWeaponEvent -= OnEquipWeapon;
        subscribed = false;
    }

    /// <summary>Listens to the weapon changes from now on and shows the starting weapon.</summary>
    public void InitThis()
    {
        if (!subscribed) EventManager.onEquipWeaponEvent += OnEquipWeapon;
        subscribed = true;
        chInventory ??= GetComponent<CharacterInventory>();
        if (chInventory == null) return;
        // A smaller inventory has no such slot: the icons then show what is already in hand.
        if (chInventory.weapons.Length > StartSlot) chInventory.OnEquipWeapon(StartSlot);
        else OnEquipWeapon(chInventory.currentWeapon);
    }

    public void OnEquipWeapon(Weapon? weapon)
    {
        var sprite = weapon != null ? weapon.weaponImage : combatSprite;
        foreach (var icon in weaponIcon)
            if (icon != null) icon.Sprite = sprite;
    }
}
