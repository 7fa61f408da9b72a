using Engine;
using Engine.Hosting;
using Engine.UI;
using QVShop;

namespace Tovra;

/// <summary>
/// The weapons a hero model carries and which one is in his hands (none: bare fists). The gameplay hero announces
/// every change on the bus, where his abilities pick it up; the shop's preview hero announces on its own event, so
/// previewing never changes what the player fights with.
/// </summary>
public class CharacterInventory : Behaviour
{
    public delegate void PlayWeaponEquipSound();
    public delegate void SetEquippedWpn(Weapon weapon);
    public delegate void ShopWeaponEquipped(Weapon weapon);

    /// <summary>A gun was equipped on the gameplay hero.</summary>
    public static event PlayWeaponEquipSound? playWeaponEquipSoundEvent;
    /// <summary>The gameplay hero equipped a weapon by id.</summary>
    public static event SetEquippedWpn? SetEquippedWpnEvent;
    /// <summary>The shop's preview hero equipped a weapon.</summary>
    public static event ShopWeaponEquipped? shopWeaponEquippedEvent;

    public const string GamePlaySceneName = "GamePlay";
    public const string BossModeSceneName = "BossMode";

    // ---- tuning ----
    public bool isShopInventory;
    public Weapon[] weapons = Array.Empty<Weapon>();
    public Sprite? combat;

    // ---- state ----
    /// <summary>The equipped weapon; null means fists.</summary>
    public Weapon? currentWeapon;
    /// <summary>Where the equipped weapon sits in <see cref="weapons"/>; -1 means fists.</summary>
    public int currentIndex = -1;

    static CharacterInventory()
    {
        EngineRuntime.Resetting += () =>
        {
            playWeaponEquipSoundEvent = null;
            SetEquippedWpnEvent = null;
            shopWeaponEquippedEvent = null;
        };
    }

    protected override void OnEnable()
    {
        TessaroShop.disableWeaponsEvent += DisableCurrentWeapon;
        TessaroShop.equipWeaponByIDEvent += EquipWeaponByID;
        InGameInventory.equipWeaponByIDEvent += EquipWeaponByID;
        InGameInventory.activateFistEvent += ActivateFist;
        CheckGrounded.onGroundedEvent += IsGrounded;
    }

    protected override void OnStart()
    {
        if (isShopInventory || TessaroShop.Instance is not { } shop || !IsGamplaySceneLoaded()) return;
        foreach (var slot in shop.GetInventoryEquippedWeapons())
        {
            if (string.IsNullOrEmpty(slot.weapon.id) || GetWeaponByID(slot.weapon.id) is not { } weapon) continue;
            shop.EquipCurrentInventoryWeapon(slot.weapon.id, slot.weaponCategory, weapon.weaponImage);
            // The equip above left this one in the hands only if it was the last slot; every gun is still announced.
            if (weapon.weaponType == WeaponType.RangedWeapon) EventManager.DoFireEquipWeapon(weapon);
        }
    }

    protected override void OnDisable()
    {
        TessaroShop.disableWeaponsEvent -= DisableCurrentWeapon;
        TessaroShop.equipWeaponByIDEvent -= EquipWeaponByID;
        InGameInventory.equipWeaponByIDEvent -= EquipWeaponByID;
        InGameInventory.activateFistEvent -= ActivateFist;
        CheckGrounded.onGroundedEvent -= IsGrounded;
    }

    // ---- queries ----

    public Weapon? GetWeaponByID(string id)
    {
        foreach (var weapon in weapons)
            if (weapon != null && weapon.weaponIdShop == id) return weapon;
        return null;
    }

    public static bool IsGamplaySceneLoaded()
    {
        var name = SceneManager.ActiveScene?.Name;
        return name is GamePlaySceneName or BossModeSceneName;
    }

    // ---- operations ----

    /// <param name="weapon">The weapon to hold; null for bare fists.</param>
    public void EquipWeapon(Weapon? weapon)
    {
        currentWeapon = weapon;
        EventManager.DoFireEquipWeapon(weapon);
    }

    /// <summary>Equips the weapon at <paramref name="i"/>; a negative index means fists and keeps the remembered place.</summary>
    public void OnEquipWeapon(int i)
    {
        // A caller that counts past the carried weapons gets nothing rather than an empty hand it did not ask for.
        if (i >= weapons.Length)
        {
            Log.Warning($"No weapon {i} in the inventory of {GameObject.Name}; it carries {weapons.Length}");
            return;
        }
        HideCurrent();
        if (i < 0)
        {
            EquipWeapon(null);
            return;
        }
        currentIndex = i;
        EquipWeapon(weapons[i]);
    }

    /// <summary>Fists, weapon 0, 1, ..., the last, fists again.</summary>
    public void NextWepon()
    {
        currentIndex++;
        if (currentIndex >= weapons.Length) currentIndex = -1;
        OnEquipWeapon(currentIndex);
    }

    /// <summary>The other way round: the last, ..., weapon 0, fists, the last again.</summary>
    public void PreviousWeapon()
    {
        currentIndex--;
        if (currentIndex < -1) currentIndex = weapons.Length - 1;
        OnEquipWeapon(currentIndex);
    }

    public void ActivateFist()
    {
        HideCurrent();
        EquipWeapon(null);
    }

    public void DisableCurrentWeapon() => HideCurrent();

    /// <summary>The in-game inventory's request.</summary>
    public void EquipWeaponByID(string id)
    {
        HideCurrent();
        currentWeapon = GetWeaponByID(id);
        Show(currentWeapon);
        if (isShopInventory)
        {
            if (currentWeapon != null) shopWeaponEquippedEvent?.Invoke(currentWeapon);
            return;
        }
        if (currentWeapon is { weaponType: WeaponType.RangedWeapon }) playWeaponEquipSoundEvent?.Invoke();
        EventManager.DoFireEquipWeapon(currentWeapon);
        if (currentWeapon != null) SetEquippedWpnEvent?.Invoke(currentWeapon);
    }

    /// <summary>The shop's selection: the preview hero takes anything, the gameplay hero only what is bought.</summary>
    public void EquipWeaponByID(ShopItem item)
    {
        if (!isShopInventory && !item.isBought) return;
        HideCurrent();
        currentWeapon = GetWeaponByID(item.id);
        if (currentWeapon is null)
        {
            // The old weapon is already put away: the abilities must hear that the hands are empty.
            if (!isShopInventory) EventManager.DoFireEquipWeapon(null);
            return;
        }
        if (currentWeapon.weaponType == WeaponType.RangedWeapon) playWeaponEquipSoundEvent?.Invoke();
        Show(currentWeapon);
        if (isShopInventory)
        {
            shopWeaponEquippedEvent?.Invoke(currentWeapon);
            return;
        }
        EventManager.DoFireEquipWeapon(currentWeapon);
        SetEquippedWpnEvent?.Invoke(currentWeapon);
    }

    /// <summary>Back on the ground outside the shop, a weapon that was put away (by the shop's masks or the rope) is announced again.</summary>
    public void IsGrounded(bool grounded)
    {
        if (!grounded || TessaroShop.Instance is not { } shop || shop.shopUI.IsOpen) return;
        if (currentWeapon is null || currentWeapon.GameObject.ActiveSelf) return;
        EquipWeapon(currentWeapon);
    }

    private void HideCurrent()
    {
        if (currentWeapon.Exists()) currentWeapon!.GameObject.SetActive(false);
    }

    private static void Show(Weapon? weapon)
    {
        if (weapon.Exists()) weapon!.GameObject.SetActive(true);
    }
}
