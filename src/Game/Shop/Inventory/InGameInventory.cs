using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using QVShop;
using Tovra;

/// <summary>
/// The weapon picker of play. It sits on the shop's object, reads the shop's catalogue and keeps one equipped weapon
/// per weapon kind; the player picks a kind and one of its owned weapons, or a quick slot (bare fists included), and
/// the picker asks the hero's weapon set to equip it through its two static requests. It opens over a paused game.
/// </summary>
public class InGameInventory : Behaviour
{
    public delegate void EquipWeaponByID(string id);
    public delegate void ActivateFist();
    public delegate void ChangeInventorySprite(Sprite? sprite);

    /// <summary>Equip the weapon with this shop id.</summary>
    public static event EquipWeaponByID? equipWeaponByIDEvent;
    /// <summary>Switch to bare fists.</summary>
    public static event ActivateFist? activateFistEvent;
    public static event ChangeInventorySprite? changeInventorySpriteEvent;

    public InventoryUI m_InventoryUI = new();
    /// <summary>One slot per weapon category.</summary>
    public List<InventoryEquipedWeapon> InventoryEquipedWeaponsList = new();
    public TessaroShop? m_Shop;
    public AudioSource? rangedWeaponEquipped;
    public AudioSource? meleeWeaponEquipped;

    public ShopItemMainCategory selectedCategory = ShopItemMainCategory.PISTOL;
    public ShopItemMainCategory previousCategory = ShopItemMainCategory.PISTOL;
    public int selectedItemToggleIndex;
    /// <summary>The weapon the hero holds; null for fists.</summary>
    public Weapon? currentEquippedWeapon;
    public bool inventoryInitialized;
    /// <summary>The play screen's weapon button picture, registered by it.</summary>
    public Image? inventoryImageGP;

    /// <summary>The picture each category's quick slot shows.</summary>
    public readonly Dictionary<ShopItemMainCategory, Sprite?> slotPictures = new();

    static InGameInventory()
    {
        EngineRuntime.Resetting += () =>
        {
            equipWeaponByIDEvent = null;
            activateFistEvent = null;
            changeInventorySpriteEvent = null;
        };
    }

    /// <summary>Open now, or closed in this very frame (so the key that closed it does nothing else).</summary>
    public bool IsOpen => Time.FrameCount == closedFrame || m_InventoryUI.inventoryUIObject.Exists() && m_InventoryUI.inventoryUIObject!.ActiveInHierarchy;

    private int closedFrame = -1;

    protected override void OnCreate() => Init_Inventory();

    protected override void OnEnable()
    {
        OpenInventoryButton.buttonClickedEvent += OpenInventory;
        TessaroShop.itemBoughtEvent += EquipBoughtItem;
        ShopItemsClass.itemBoughtEvent += EquipBoughtItem;
        EventManager.onEquipWeaponEvent += WeaponEquipped;
        if (inventoryInitialized) MainToggleClicked(ShopItemMainCategory.PISTOL, true);
    }

    protected override void OnDisable()
    {
        OpenInventoryButton.buttonClickedEvent -= OpenInventory;
        TessaroShop.itemBoughtEvent -= EquipBoughtItem;
        ShopItemsClass.itemBoughtEvent -= EquipBoughtItem;
        EventManager.onEquipWeaponEvent -= WeaponEquipped;
    }

    private void Init_Inventory()
    {
        m_Shop ??= GetComponent<TessaroShop>();
        var ui = m_InventoryUI;
        if (ui.closeInventoryButton.Exists()) ui.closeInventoryButton!.OnClick.AddListener(DisableInventory);
        foreach (var tab in ui.mainToggleItemsList)
        {
            if (!tab.Exists()) continue;
            var category = tab.category;
            tab.GetComponent<Toggle>()?.OnValueChanged.AddListener(on => MainToggleClicked(category, on));
            for (int k = 0; k < tab.subCategoryTogglesList.Count; k++)
            {
                int index = k;
                tab.subCategoryTogglesList[k].OnValueChanged.AddListener(on => SubCategoryToggleClicked(index, on));
            }
        }
        foreach (var slot in ui.weaponSlotsList)
        {
            if (!slot.Exists()) continue;
            var category = slot.slotCategory;
            slot.GetComponent<Toggle>()?.OnValueChanged.AddListener(on => SlotClicked(category, on));
        }
        inventoryInitialized = true;
    }

    /// <summary>Called by the shop when it is made: the slots take the equipped weapons and the owned kinds their tabs.</summary>
    public void InitInv()
    {
        m_Shop ??= GetComponent<TessaroShop>();
        UpdateEquippedItemsInInventory();
        UpdateMainToggleAndSlots();
    }

    /// <summary>Opens the picker over a paused game.</summary>
    public void OpenInventory()
    {
        if (m_Shop is { IsOpen: true }) return;
        Time.TimeScale = 0f;
        if (m_Shop?.shopUI.shopUIParent is { } root && root.Exists()) root.SetActive(false);
        if (m_InventoryUI.inventoryUIObject.Exists()) m_InventoryUI.inventoryUIObject!.SetActive(true);
        MainToggleClicked(selectedCategory, true);
    }

    /// <summary>Closes the picker; play runs on at full speed.</summary>
    public void DisableInventory()
    {
        Time.TimeScale = 1f;
        closedFrame = Time.FrameCount;
        if (m_InventoryUI.inventoryUIObject.Exists()) m_InventoryUI.inventoryUIObject!.SetActive(false);
        if (m_Shop?.shopUI.shopUIParent is { } root && root.Exists() && m_Shop.IsOpen) root.SetActive(false);
    }

    /// <summary>A weapon kind's tab: its owned weapons shown, the equipped one ticked.</summary>
    public void MainToggleClicked(ShopItemMainCategory clicked, bool isOn)
    {
        previousCategory = selectedCategory;
        if (isOn) selectedCategory = clicked;
        if (m_Shop?.GetBoughtShopItemsIndexesByCategory(selectedCategory) is not { Count: > 0 } owned) return;
        var tabs = m_InventoryUI.mainToggleItemsList;
        for (int i = 0; i < tabs.Count; i++)
        {
            if (!tabs[i].Exists()) continue;
            tabs[i].EnableSubToggles(false);
            if (i != (int)selectedCategory) continue;
            int on = IndexOfId(GetEquippedInventoryItemByCategory(selectedCategory)?.weapon.id);
            var toggles = tabs[i].subCategoryTogglesList;
            for (int k = 0; k < toggles.Count; k++)
                if (toggles[k].Exists()) toggles[k].GameObject.SetActive(owned.ContainsKey(k));
            if (toggles.Count > 0) toggles[0].GetComponent<ToggleItem>()?.IsBought(true);
            if (on >= 0 && on < toggles.Count) toggles[on].SetIsOnWithoutNotify(true);
            var dark = new Color(0f, 0f, 0f, 1f);
            if (tabs[i].weaponImage.Exists()) tabs[i].weaponImage!.Color = dark;
            if (tabs[i].weaponText.Exists()) tabs[i].weaponText!.Color = dark;
        }
    }

    /// <summary>An owned weapon of the open kind: equipped at once, the picker stays open.</summary>
    public void SubCategoryToggleClicked(int index, bool isOn)
    {
        if (!isOn || m_Shop?.GetShopItemsByCategory(selectedCategory) is not { } items || index < 0 || index >= items.Count) return;
        selectedItemToggleIndex = index;
        var item = items[index];
        item.isEquipped = true;
        if (GetEquippedInventoryItemByCategory(selectedCategory) is { } slot) slot.weapon = item;
        equipWeaponByIDEvent?.Invoke(item.id);
        UpdateEquippedWeaponImage(true);
        // An equip changes the shop's saved flags: written now, not at the next pause.
        m_Shop.SaveData();
    }

    /// <summary>A quick slot: that kind's equipped weapon (or fists) in the hero's hands, and the picker closes.</summary>
    public void SlotClicked(ShopItemMainCategory category, bool isOn)
    {
        if (!isOn) return;
        if (category == ShopItemMainCategory.NONE) activateFistEvent?.Invoke();
        else
        {
            selectedCategory = category;
            if (GetEquippedInventoryItemByCategory(category)?.weapon.id is { Length: > 0 } id) equipWeaponByIDEvent?.Invoke(id);
        }
        UpdateEquippedWeaponImage(false);
        if (currentEquippedWeapon != null)
        {
            var sound = currentEquippedWeapon.weaponType == WeaponType.MeleeWeapon ? meleeWeaponEquipped : rangedWeaponEquipped;
            if (sound.Exists()) sound!.Play();
        }
        DisableInventory();
    }

    /// <summary>A weapon just bought goes straight into the hero's hands and its kind's slot opens; looks change nothing here.</summary>
    public void EquipBoughtItem(ShopItemMainCategory category, ShopItem? item)
    {
        previousCategory = selectedCategory;
        selectedCategory = category;
        if (category is ShopItemMainCategory.MASK or ShopItemMainCategory.SKIN or ShopItemMainCategory.VEHICLES) return;
        if (category == ShopItemMainCategory.NONE) activateFistEvent?.Invoke();
        else if (item != null)
        {
            item.isEquipped = true;
            equipWeaponByIDEvent?.Invoke(item.id);
        }
        UpdateMainToggleAndSlots();
        UpdateEquippedWeaponImage(true);
        if (item != null && GetEquippedInventoryItemByCategory(category) is { } slot) slot.weapon = item;
    }

    public void WeaponEquipped(Weapon? weapon)
    {
        currentEquippedWeapon = weapon;
        if (weapon?.weaponImage != null) UpdateWeaponImage(weapon.weaponImage, false);
    }

    /// <summary>A weapon destroyed with its hero is no longer the one held (the picker outlives every scene).</summary>
    public void WeaponGone(Weapon weapon)
    {
        if (currentEquippedWeapon == weapon) currentEquippedWeapon = null;
    }

    public void EquipManually(string id) => equipWeaponByIDEvent?.Invoke(id);

    /// <summary>Equips a saved slot's weapon at the start of play and shows its picture on the slot.</summary>
    public void EquipCurrentWeaponManually(string id, ShopItemMainCategory category, Sprite? sprite)
    {
        if (string.IsNullOrEmpty(id)) return;
        equipWeaponByIDEvent?.Invoke(id);
        slotPictures[category] = sprite;
        if (m_InventoryUI.GetSlotByCategory(category)?.weaponImage is { } image && image.Exists()) image.Sprite = sprite;
        changeInventorySpriteEvent?.Invoke(sprite);
    }

    public InventoryEquipedWeapon? GetEquippedInventoryItemByCategory(ShopItemMainCategory category)
        => InventoryEquipedWeaponsList.FirstOrDefault(s => s.weaponCategory == category);

    /// <summary>Each slot points at the last equipped item of its category.</summary>
    public void UpdateEquippedItemsInInventory()
    {
        if (m_Shop is null) return;
        foreach (var entry in m_Shop.shopItems)
            foreach (var item in entry.items)
            {
                if (!item.isEquipped) continue;
                foreach (var slot in InventoryEquipedWeaponsList)
                    if (slot.weaponCategory == entry.itemCategory) slot.weapon = item;
            }
    }

    /// <summary>Every kind with something owned shows its tab and opens its quick slot.</summary>
    public void UpdateMainToggleAndSlots()
    {
        if (m_Shop is null) return;
        foreach (var tab in m_InventoryUI.mainToggleItemsList)
        {
            if (!tab.Exists() || !m_Shop.MoreThanOneItemsBoughtInThisCategory(tab.category)) continue;
            tab.GameObject.SetActive(true);
            m_InventoryUI.EnableSlotByCategory(tab.category);
        }
    }

    public void UpdateEquippedWeaponImage(bool changeSlotImage)
    {
        var picture = currentEquippedWeapon?.weaponImage ?? m_InventoryUI.handSprite;
        UpdateWeaponImage(picture, changeSlotImage);
    }

    public void UpdateWeaponImage(Sprite? picture, bool changeSlotImage)
    {
        if (changeSlotImage && m_InventoryUI.GetSlotByCategory(selectedCategory) is { } slot)
        {
            if (slot.weaponImage.Exists()) slot.weaponImage!.Sprite = picture;
            slot.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
        }
        Log.Info("Here in game inventory");
        if (inventoryImageGP.Exists()) inventoryImageGP!.Sprite = picture;
    }

    public static void DoFireActivateFist() => activateFistEvent?.Invoke();

    /// <summary>All the decimal digits of an id read as one number ("RF1" gives 1); -1 without digits.</summary>
    public static int IndexOfId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return -1;
        int n = 0;
        bool any = false;
        foreach (char c in id)
        {
            if (!char.IsAsciiDigit(c)) continue;
            n = n * 10 + (c - '0');
            any = true;
        }
        return any ? n : -1;
    }
}
