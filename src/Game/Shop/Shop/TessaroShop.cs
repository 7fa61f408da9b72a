using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;

namespace QVShop;

/// <summary>
/// The coin shop, one for the whole run. It owns the catalogue and the bought and equipped flags of every item (other
/// parts of the game hold references to the same item records and read their flags), saves them to the shop file as
/// soon as a purchase or an equip changes them (and again when the game is paused or quit), and previews the selected
/// category and item on the shop's stage. Its screen has two pages, the weapons and the looks; it opens over the
/// menu and over play, buys with coins or unlocks an item by rewarded videos, equips and takes off.
/// </summary>
public class TessaroShop : Behaviour
{
    public delegate void DisableInventoryWeapons();
    public delegate void EquipWeaponByID(ShopItem item);
    public delegate void IsRangedWeaponCategorySelected(bool ranged);
    public delegate void ChangeMask(ShopItem item);
    public delegate void UpdateMaterial(ShopItem item, int index);
    public delegate void UpdateBikeMaterial(ShopItem item, int index);
    public delegate void ShopEnabled(bool enabled);
    public delegate void ShopBackPressed();
    public delegate void ItemBought(ShopItemMainCategory category, ShopItem item);
    public delegate void UnEquipSkin();
    public delegate void UnEquipMask();

    public const string GamePlaySceneName = "GamePlay";
    public const string BossModeSceneName = "BossMode";
    public const string AdNotAvailableText = "AD NOT AVAILABLE!";
    /// <summary>Videos per category when no remote list came: five weapon kinds, then the three looks.</summary>
    public static readonly int[] DefaultVideoCounts = [3, 3, 3, 3, 3, 4, 4, 4];

    /// <summary>The mask category is on show: the preview hero puts his weapon away.</summary>
    public static event DisableInventoryWeapons? disableWeaponsEvent;
    /// <summary>A weapon item is previewed; the hero's weapon sets equip the weapon with the item's id.</summary>
    public static event EquipWeaponByID? equipWeaponByIDEvent;
    /// <summary>Raised at every preview: true for pistols, sub-machine guns, shotguns and rifles.</summary>
    public static event IsRangedWeaponCategorySelected? isRangedWeaponCategorySelectedEvent;
    public static event ChangeMask? changeMaskEvent;
    public static event UpdateMaterial? updateMaterialEvent;
    public static event UpdateBikeMaterial? updateBikeMaterialEvent;
    /// <summary>True at every opening; false when the shop closes, except for BACK in the menu.</summary>
    public static event ShopEnabled? shopEnabledEvent;
    /// <summary>BACK left the shop in the menu.</summary>
    public static event ShopBackPressed? shopBackPressedEvent;
    /// <summary>An item became the player's, for coins or for videos.</summary>
    public static event ItemBought? itemBoughtEvent;
    public static event UnEquipSkin? unequipSkin;
    public static event UnEquipMask? unequipMaskEvent;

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
    /// <summary>The look applier of the gameplay hero, when play is running; the shop resets it on leaving.</summary>
    public MaskAndSkinUpdater? GPMaskAndMatUpdater;
    /// <summary>The preview's turntable.</summary>
    public CharacterRotator? charcterRotator;

    public ShopItemMainCategory selectedCategory = ShopItemMainCategory.MELEE;
    public ShopItemMainCategory previousCategory = ShopItemMainCategory.MELEE;
    public ShopItem? selectedItem;
    public int toggleIndex;
    /// <summary>The picture of the selected item, shown by the video-unlock dialog.</summary>
    public Sprite? currentItemSprite;

    /// <summary>The video-unlock dialog: its headings, its counter, its picture and its two buttons.</summary>
    public Text? topHeading;
    public Text? description;
    public Text? rewardedButtonText;
    public Text? rewrdedButtonHeading;
    public Image? render;
    public GameObject? dialougue;
    /// <summary>The dialog's 3D preview of the item.</summary>
    public HandleDialogue3dObjects? handleObject;
    public Button? rewardedDialogueButton;
    public Button? okButton;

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
            shopEnabledEvent = null;
            shopBackPressedEvent = null;
            itemBoughtEvent = null;
            unequipSkin = null;
            unequipMaskEvent = null;
        };
    }

    protected override void OnCreate()
    {
        // A second shop brought in by a later scene goes at the end of this frame; until then it is set up like the first.
        if (!slot.Claim(this)) Destroy(this);
        else DontDestroyOnLoad(GameObject);
        LoadData();
        shopInventory?.InitInv();
        SetEquippedMaskSkinsAndVechicles();
        shopUI.maskAndMatUpdater?.InitMasksAndSkins(equippedMasksAndSkinsList);
    }

    protected override void OnEnable()
    {
        OpenShopButton.buttonClickedEvent += OpenShop;
        ShopContinueButtonHandler.ShopContinueButtonEvent += ContinueButtonEnableDisable;
        EventBasedShopButton.btnClickedEvent += EventBasedBtnClicked;
        if (shopUI.mainScroll1.Exists()) shopUI.mainScroll1!.SetActive(true);
        if (shopUI.mainScroll2.Exists()) shopUI.mainScroll2!.SetActive(false);
    }

    protected override void OnStart() => Init_Shop();

    protected override void OnDisable()
    {
        OpenShopButton.buttonClickedEvent -= OpenShop;
        ShopContinueButtonHandler.ShopContinueButtonEvent -= ContinueButtonEnableDisable;
        EventBasedShopButton.btnClickedEvent -= EventBasedBtnClicked;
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
        bool saved = ShopDataFile.Save(records);
        shopUI.maskAndMatUpdater?.SaveData();
        return saved;
    }

    /// <summary>
    /// Applies the shop file to the catalogue, record by record in catalogue order, then hands out the default-owned
    /// items. A file of the first catalogue is read by its items' ids, so the guns added since do not shift what was
    /// bought onto other items. A file from a catalogue of another size applies as far as it goes: extra records are
    /// ignored, items beyond the file keep their catalogue state.
    /// </summary>
    public void LoadData()
    {
        if (ShopDataFile.Load() is { } records)
        {
            var items = shopItems.SelectMany(e => e.items).ToList();
            if (records.Count == ShopCatalogue.FirstCatalogueOrder.Count && records.Count != items.Count)
                ApplyByIds(records, ShopCatalogue.FirstCatalogueOrder, items);
            else
                ApplyInOrder(records, items);
        }
        GiveDefaultItems();
        shopUI.maskAndMatUpdater?.LoadData();
    }

    private static void ApplyInOrder(List<unlockedStatus> records, List<ShopItem> items)
    {
        int applied = Math.Min(records.Count, items.Count);
        for (int i = 0; i < applied; i++)
        {
            items[i].isBought = records[i].isBought;
            items[i].isEquipped = records[i].isEquipped;
        }
        if (records.Count != items.Count)
            Log.Warning($"The shop file holds {records.Count} records for {items.Count} items; applied the first {applied} in order");
    }

    private static void ApplyByIds(List<unlockedStatus> records, IReadOnlyList<string> ids, List<ShopItem> items)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (items.FirstOrDefault(it => it.id == ids[i]) is not { } item) continue;
            item.isBought = records[i].isBought;
            item.isEquipped = records[i].isEquipped;
        }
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

    /// <summary>In the menu CONTINUE leads on from the shop; in play it only turns the page.</summary>
    public void UpdateButtonsTextMM() => ShopUI.Show(shopUI.continueButton, true);

    public void UpdateButtonsGP() => ShopUI.Show(shopUI.continueButton, false);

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
            if (selectedCategory != ShopItemMainCategory.MASK) shopUI.maskAndMatUpdater?.DisablePreviouslyEnabledMask();
            PlayCharacterShopAnimations();
            shopUI.EnablePlayerOrBike(selectedCategory);
            if (MainToggle(clickedMainCategory) is { } tab && GetShopItemsByCategory(clickedMainCategory) is { } items)
                for (int k = 0; k < tab.subCategoryTogglesList.Count && k < items.Count; k++)
                    tab.subCategoryTogglesList[k].GetComponent<ToggleItem>()?.IsBought(items[k].isBought);
            // The category's cards are shown before one is picked, so the picked card keeps its lit frame.
            MainToggle(previousCategory)?.EnableSubToggles(false);
            MainToggle(selectedCategory)?.EnableSubToggles(true);
            SubCategoryToggleClicked(0, true);
        }

        if (clickedMainCategory == ShopItemMainCategory.MASK)
        {
            disableWeaponsEvent?.Invoke();
            shopUI.LerpToFacePosition();
        }
        else if (clickedMainCategory == ShopItemMainCategory.VEHICLES) shopUI.LerpToVehicle();
        else shopUI.ResetCamToDefaultPos();

        if (!isOn)
        {
            MainToggle(previousCategory)?.EnableSubToggles(false);
            MainToggle(selectedCategory)?.EnableSubToggles(true);
        }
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
        if (MainToggle(selectedCategory) is { } tab)
        {
            foreach (var toggle in tab.subCategoryTogglesList) toggle.GetComponent<ToggleItem>()?.Toggled(false);
            if (toggleIndex < tab.subCategoryTogglesList.Count) tab.subCategoryTogglesList[toggleIndex].GetComponent<ToggleItem>()?.Toggled(true);
        }
        this.toggleIndex = toggleIndex;
        ShopUI.SetText(shopUI.coinsText, PriceText(entry.pricePerItemForThisCategory));
        int watched = KeyValueStore.GetInt(selectedItem.id + "_reward", 0);
        ShopUI.SetText(shopUI.rewardedVideoText, $"{watched}/{entry.totalVideoToWatchPerCategory}");
        ShopUI.SetText(shopUI.unlockByVideoTitleText, "UNLOCK " + ShopCategoryRules.UnlockTitleNoun(selectedCategory));
        currentItemSprite = selectedItem.itemSprite;
        UpdateShopBasedOnSelectedItem(selectedItem, toggleIndex);
        if (charcterRotator.Exists())
        {
            charcterRotator!.ResetRotation();
            charcterRotator.PlayParticle();
        }
    }

    /// <summary>
    /// A price as BUY shows it: thousands with their fraction ("2.5 K"), and under a thousand the coins themselves
    /// ("500"), so a cheap item never reads as free.
    /// </summary>
    public static string PriceText(int price)
        => price < 1000
            ? price.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : (price / 1000m).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " K";

    /// <summary>The preview hero's pose for the category: a gun held up, a punch ready, the face or the suit shown off.</summary>
    public void PlayCharacterShopAnimations()
    {
        if (!shopUI.robotAnimator.Exists()) return;
        var animator = shopUI.robotAnimator!;
        if (animator.GetBool(QVConstants.RIFLE_EQUIPPED)) animator.SetBool(QVConstants.RIFLE_EQUIPPED, false);
        animator.ResetTrigger(QVConstants.SHOP_RIFLE_ANIMATION);
        switch (selectedCategory)
        {
            case ShopItemMainCategory.MELEE: animator.SetTrigger(QVConstants.SHOP_MELEE_ANIMATION); break;
            case ShopItemMainCategory.PISTOL: animator.SetTrigger(QVConstants.SHOP_PISTOL_ANIMATION); break;
            case ShopItemMainCategory.SMG or ShopItemMainCategory.SHOTGUN or ShopItemMainCategory.RIFLE:
                animator.SetBool(QVConstants.RIFLE_EQUIPPED, true);
                animator.SetTrigger(QVConstants.SHOP_RIFLE_ANIMATION);
                break;
            case ShopItemMainCategory.MASK: animator.SetTrigger(QVConstants.SHOP_FACE_ANIMATION); break;
            case ShopItemMainCategory.SKIN: animator.SetTrigger(QVConstants.SHOP_SKIN_ANIMATION); break;
        }
    }

    // ---- opening and the two pages ----

    /// <summary>Opens the shop on its first page, the weapons.</summary>
    public void OpenShop() => Open(page: 1);

    public void OpenShop01() => Open(page: 1);

    /// <summary>Opens the shop on its second page, the looks.</summary>
    public void OpenShop02() => Open(page: 2);

    /// <summary>Open now, or closed in this very frame (so the key that closed it does nothing else).</summary>
    public bool IsOpen => shopUI.IsOpen || Time.FrameCount == closedFrame;

    private int closedFrame = -1;

    /// <summary>The page on show: 1 the weapons, 2 the looks.</summary>
    public int Page => shopUI.mainScroll2.Exists() && shopUI.mainScroll2!.ActiveSelf ? 2 : 1;

    /// <summary>True while a play scene, not the menu, is the active scene.</summary>
    public static bool IsInPlayScene() => SceneManager.ActiveScene.Name is GamePlaySceneName or BossModeSceneName;

    private void Open(int page)
    {
        ShowPurchasedText(null);
        ApplyRemoteVideoCounts();
        shopEnabledEvent?.Invoke(true);
        if (page == 1 && IsInPlayScene() && SoundManager.Instance is { } sound) sound.MisssionBgSound(sound.shopMusic, false);
        if (shopUI.inventoryPanel.Exists()) shopUI.inventoryPanel!.SetActive(false);
        if (shopUI.shopUIParent.Exists()) shopUI.shopUIParent!.SetActive(true);
        shopUI.EnableShopObjects(true);
        GoToPage(page);
    }

    /// <summary>
    /// Each category's videos per unlock from the remote list, entry i for category i. A list shorter than the
    /// catalogue sets the categories it names and leaves the rest as they were, rather than failing the opening.
    /// </summary>
    public void ApplyRemoteVideoCounts()
    {
        if (GlobalGameManager.Instance?.shopOrdersList is not { } counts) return;
        for (int i = 0; i < shopItems.Count && i < counts.Length; i++)
            shopItems[i].totalVideoToWatchPerCategory = counts[i];
        if (counts.Length < shopItems.Count)
            Log.Warning($"The remote \"rewardedVideoShop\" list names {counts.Length} of {shopItems.Count} shop categories; the others keep their video counts");
    }

    /// <summary>Page 1 opens on the first weapon kind on sale, page 2 on the masks.</summary>
    private void GoToPage(int page)
    {
        if (shopUI.mainScroll1.Exists()) shopUI.mainScroll1!.SetActive(page == 1);
        if (shopUI.mainScroll2.Exists()) shopUI.mainScroll2!.SetActive(page == 2);
        MainToggleClicked(FirstCategoryOfPage(page), true);
    }

    /// <summary>The first category of a page that has anything to sell (a kind with nothing on sale shows no tab).</summary>
    public ShopItemMainCategory FirstCategoryOfPage(int page)
    {
        var first = page == 1 ? ShopItemMainCategory.MELEE : ShopItemMainCategory.MASK;
        var last = page == 1 ? ShopItemMainCategory.RIFLE : ShopItemMainCategory.VEHICLES;
        for (var c = first; c <= last; c++)
            if (GetShopItemsByCategory(c) is { Count: > 0 }) return c;
        return first;
    }

    private MainToggleItem? MainToggle(ShopItemMainCategory category)
    {
        int i = (int)category;
        var list = shopUI.mainToggleItemsList;
        return i >= 0 && i < list.Count && list[i].Exists() ? list[i] : null;
    }

    /// <summary>Wires the tabs, the item toggles and the buttons of the screen, when the scene set them.</summary>
    private void Init_Shop()
    {
        foreach (var tab in shopUI.mainToggleItemsList)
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
        Wire(shopUI.buyButton, () => ShopButtonClicked(ShopButtonType.BUY));
        Wire(shopUI.watchRewardedVideo, WatchRewardedVideo);
        Wire(rewardedDialogueButton, () =>
        {
            HideDialogue();
            WatchRewardedVideo();
        });
        Wire(okButton, HideDialogue);
        Wire(shopUI.equipButton, () => ShopButtonClicked(ShopButtonType.EQUIP));
        Wire(shopUI.unquipButton, () => ShopButtonClicked(ShopButtonType.UNEQUIP));
        Wire(shopUI.continueButton, () => ShopButtonClicked(ShopButtonType.CONTINUE));
        Wire(shopUI.backButton, () => ShopButtonClicked(ShopButtonType.BACK));
        Wire(shopUI.add10kCoinsTestBtn, () => AddToCoins(10000));
    }

    private static void Wire(Button? button, Action onClick)
    {
        if (button.Exists()) button!.OnClick.AddListener(onClick);
    }

    // ---- buttons ----

    public void ShopButtonClicked(ShopButtonType type)
    {
        switch (type)
        {
            case ShopButtonType.BUY: Buy(); break;
            case ShopButtonType.EQUIP: EquipSelected(); break;
            case ShopButtonType.UNEQUIP: UnequipSelected(); break;
            case ShopButtonType.CONTINUE: Continue(); break;
            case ShopButtonType.BACK: Back(); break;
        }
    }

    /// <summary>
    /// Buys the selected item when the balance covers its category's price. The category's equipped flags are cleared
    /// only once the purchase goes through, so a purchase that fails for want of coins takes nothing off.
    /// </summary>
    private void Buy()
    {
        if (selectedItem is null || selectedItem.isBought) return;
        int price = GetCategory(selectedCategory)?.pricePerItemForThisCategory ?? 0;
        if (CurrentCoins() < price) return;
        UnequipAllItemsOfThisCategory(selectedCategory);
        AddToCoins(-price);
        BuyItem();
    }

    private void EquipSelected()
    {
        if (ShopCategoryRules.IsSingleEquip(selectedCategory)) UnequipAllItemsOfThisCategory(selectedCategory);
        if (selectedItem != null) selectedItem.isEquipped = true;
        if (selectedItem is { isEquipped: true }) PointSlots(selectedCategory, selectedItem);
        if (selectedItem != null) UpdateShopBasedOnSelectedItem(selectedItem, toggleIndex);
        SaveData();
    }

    private void UnequipSelected()
    {
        foreach (var slot in equippedMasksAndSkinsList)
            if (slot.weaponCategory == selectedCategory) slot.shopItem = null;
        switch (selectedCategory)
        {
            case ShopItemMainCategory.SKIN:
                unequipSkin?.Invoke();
                shopUI.maskAndMatUpdater?.UnEquipSkin();
                break;
            case ShopItemMainCategory.VEHICLES:
                shopUI.maskAndMatUpdater?.UnEquipBikeSkin();
                break;
            case ShopItemMainCategory.MASK:
                unequipMaskEvent?.Invoke();
                shopUI.maskAndMatUpdater?.TakeOffMask();
                break;
        }
        if (selectedItem != null)
        {
            selectedItem.isEquipped = false;
            UpdateButtons(selectedItem);
        }
        SaveData();
    }

    /// <summary>From the weapons on to the looks; from the looks out of the shop.</summary>
    private void Continue()
    {
        if (Page == 1)
        {
            GoToPage(2);
            if (!IsInPlayScene() && shopUI.loadingScreen.Exists())
            {
                shopUI.loadingScreen!.SetActive(true);
                StartRoutine(HideLoadingLater());
            }
            return;
        }
        HideShop();
        RestoreMissionMusic();
        shopEnabledEvent?.Invoke(false);
        ResetMasksAndSkinIfNotBoughtOrEquipped();
        if (shopUI.mainScroll1.Exists()) shopUI.mainScroll1!.SetActive(true);
        if (shopUI.mainScroll2.Exists()) shopUI.mainScroll2!.SetActive(false);
        if (!IsInPlayScene() && GlobalGameManager.Instance is { m_JsonData.showSecondAd: true })
            AdsManagerWrapper.Instance?.ShowInterstitialWithPanel(null);
    }

    /// <summary>In play BACK leaves the shop; in the menu it steps back from the looks to the weapons, and from the weapons out.</summary>
    private void Back()
    {
        if (IsInPlayScene())
        {
            CloseForBack();
            GoToPage(1);
            ResetMasksAndSkinIfNotBoughtOrEquipped();
            return;
        }
        if (Page == 2)
        {
            GoToPage(1);
            return;
        }
        CloseForBack();
        ResetMasksAndSkinIfNotBoughtOrEquipped();
    }

    private void CloseForBack()
    {
        HideShop();
        if (IsInPlayScene())
        {
            RestoreMissionMusic();
            shopEnabledEvent?.Invoke(false);
        }
        else shopBackPressedEvent?.Invoke();
    }

    private void HideShop()
    {
        closedFrame = Time.FrameCount;
        if (shopUI.shopUIParent.Exists()) shopUI.shopUIParent!.SetActive(false);
        shopUI.EnableShopObjects(false);
        HideDialogue();
    }

    private static void RestoreMissionMusic()
    {
        if (SoundManager.Instance is not { } sound) return;
        if (SceneManager.ActiveScene.Name == GamePlaySceneName) sound.MisssionBgSound(sound.enemyShooting, false);
        else if (SceneManager.ActiveScene.Name == BossModeSceneName) sound.MisssionBgSound(sound.bossModeMusic, false);
    }

    private System.Collections.IEnumerator HideLoadingLater()
    {
        yield return Wait.Seconds(3f);
        if (shopUI.loadingScreen.Exists()) shopUI.loadingScreen!.SetActive(false);
    }

    /// <summary>A scripted tutorial step (the delay is the tutorial's own business).</summary>
    public void EventBasedBtnClicked(ShopEventBtnType btnType, float delay)
    {
        switch (btnType)
        {
            case ShopEventBtnType.OPEN: OpenShop(); break;
            case ShopEventBtnType.MAIN: MainToggleClicked(ShopItemMainCategory.RIFLE, true); break;
            case ShopEventBtnType.SUBCATEGORY: SubCategoryToggleClicked(0, true); break;
            case ShopEventBtnType.CONTINUE: ShopButtonClicked(ShopButtonType.CONTINUE); break;
            case ShopEventBtnType.BUY:
                if (shopUI.backButton.Exists()) shopUI.backButton!.Interactable = false;
                // An item already owned is not paid for a second time.
                int price = GetCategory(selectedCategory)?.pricePerItemForThisCategory ?? 0;
                if (selectedItem is { isBought: false } && CurrentCoins() >= price)
                {
                    AddToCoins(-price);
                    BuyItem();
                }
                // The step asks for the gun in hand: one already owned is put on instead.
                else if (selectedItem is { isBought: true }) EquipSelected();
                break;
            case ShopEventBtnType.BACK:
                ShopButtonClicked(ShopButtonType.CONTINUE);
                ShopButtonClicked(ShopButtonType.CONTINUE);
                break;
        }
    }

    /// <summary>In the menu CONTINUE on the looks page shows only after a moment, so a quick tap does not skip past the looks.</summary>
    public void ContinueButtonEnableDisable()
    {
        if (Page == 1 || !shopUI.continueButton.Exists()) return;
        if (IsInPlayScene()) return;
        ShopUI.Show(shopUI.continueButton, false);
        Invoke(nameof(enableContinueButton), GlobalGameManager.Instance?.m_JsonData.menuFirstNextButtonTime ?? 3f);
    }

    public void enableContinueButton() => ShopUI.Show(shopUI.continueButton, true);

    /// <summary>The selected item becomes the player's and is worn or held; the shop file is written at once.</summary>
    public void BuyItem()
    {
        if (selectedItem is null) return;
        selectedItem.isBought = true;
        selectedItem.isEquipped = true;
        ShowPurchasedText(selectedItem.itemName + " PURCHASED!");
        UpdateShopBasedOnSelectedItem(selectedItem, toggleIndex);
        if (MainToggle(selectedCategory) is { } tab && toggleIndex < tab.subCategoryTogglesList.Count)
            tab.subCategoryTogglesList[toggleIndex].GetComponent<ToggleItem>()?.IsBought(true);
        itemBoughtEvent?.Invoke(selectedCategory, selectedItem);
        SaveData();
    }

    /// <summary>Adds (or, negative, takes) coins through the shop's own coin counter, which stores the balance at once.</summary>
    public void AddToCoins(int price)
    {
        if (shopUI.hudPanel.Exists()) shopUI.hudPanel!.refreshView(price, true);
        else if (GlobalGameManager.Instance is { } manager) manager.addToCoins(price, false);
        else
        {
            KeyValueStore.SetInt(QVConstants.COINS_PREF, CurrentCoins() + price);
            KeyValueStore.Save();
        }
    }

    private static int CurrentCoins() => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    /// <summary>Leaving the shop puts the worn look back on both heroes, whatever was only tried on.</summary>
    public void ResetMasksAndSkinIfNotBoughtOrEquipped()
    {
        shopUI.maskAndMatUpdater?.ResetSkinsAndMasks();
        if (IsInPlayScene() && GPMaskAndMatUpdater.Exists()) GPMaskAndMatUpdater!.ResetSkinsAndMasks();
    }

    private void ShowPurchasedText(string? line)
    {
        if (!shopUI.itemPurchasedText.Exists()) return;
        if (line != null) shopUI.itemPurchasedText!.Content = line;
        shopUI.itemPurchasedText!.GameObject.SetActive(line != null);
    }

    // ---- unlocking by rewarded videos ----

    /// <summary>Plays a rewarded video toward the selected item, or says that none is ready.</summary>
    public void WatchRewardedVideo()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            if (DialogueController.Instance is { } toast) toast.ShowNotification(AdNotAvailableText);
            else ShowPurchasedText(AdNotAvailableText);
            return;
        }
        FbAnalytics.Instance?.LogEvent("kw_wr_ul_i_" + selectedCategory);
        ads.ShowRewardedVideo(OnRewardedComplete, OnRewardedFailed);
    }

    /// <summary>One video watched for the selected item: counted, and the item unlocked for free once enough are.</summary>
    public void OnRewardedComplete()
    {
        var entry = GetCategory(selectedCategory);
        if (entry is null || toggleIndex < 0 || toggleIndex >= entry.items.Count) return;
        var item = entry.items[toggleIndex];
        int watched = KeyValueStore.GetInt(item.id + "_reward", 0) + 1;
        KeyValueStore.SetInt(item.id + "_reward", watched);
        KeyValueStore.Save();
        int needed = entry.totalVideoToWatchPerCategory;
        string noun = selectedCategory switch
        {
            ShopItemMainCategory.MASK => "Mask",
            ShopItemMainCategory.SKIN => "Skin",
            ShopItemMainCategory.VEHICLES => "Bike",
            _ => "Weapon",
        };
        ShopUI.SetText(rewardedButtonText, $"{watched}/{needed}");
        ShopUI.SetText(rewrdedButtonHeading, "UNLOCK " + noun);
        if (render.Exists()) render!.Sprite = currentItemSprite;
        bool unlocked = watched >= needed;
        ShopUI.Show(okButton, unlocked);
        ShopUI.Show(rewardedDialogueButton, !unlocked);
        if (!unlocked)
        {
            int left = needed - watched;
            ShopUI.SetText(topHeading, "UNLOCK " + noun);
            ShopUI.SetText(description, "WATCH <color=yellow>" + left + "</color> MORE AD" + (left > 1 ? "(s) " : " ") + "TO UNLOCK THIS " + noun + "!");
            ShopUI.SetText(shopUI.rewardedVideoText, $"{watched}/{needed}");
            if (selectedItem != null) UpdateShopBasedOnSelectedItem(selectedItem, toggleIndex);
            FbAnalytics.Instance?.LogEvent("partial_w_" + selectedCategory + "_" + toggleIndex + "_" + watched);
        }
        else
        {
            ShopUI.SetText(topHeading, "congratulations");
            ShopUI.SetText(description, noun + " UNLOCKED!");
            BuyItem();
            FbAnalytics.Instance?.LogEvent("complete_w_" + selectedCategory + "_" + toggleIndex);
        }
        if (handleObject.Exists()) handleObject!.SetCategories((int)selectedCategory, toggleIndex);
        if (dialougue.Exists()) dialougue!.SetActive(true);
    }

    /// <summary>The video closed before its end: nothing counted.</summary>
    public void OnRewardedFailed()
    {
        HideDialogue();
        DialogueController.Instance?.ShowOnlyRewardFailed();
        FbAnalytics.Instance?.LogEvent("kw_wr_ul_i_skip" + selectedCategory);
    }

    private void HideDialogue()
    {
        if (dialougue.Exists()) dialougue!.SetActive(false);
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
                case ShopItemMainCategory.MASK:
                    changeMaskEvent?.Invoke(item);
                    shopUI.maskAndMatUpdater?.EnableMaskByID(item);
                    break;
                case ShopItemMainCategory.SKIN:
                    updateMaterialEvent?.Invoke(item, index);
                    shopUI.maskAndMatUpdater?.UpdateMaterialByID(item, index);
                    break;
                case ShopItemMainCategory.VEHICLES:
                    updateBikeMaterialEvent?.Invoke(item, index);
                    shopUI.maskAndMatUpdater?.UpdateBikeMaterialByID(item, index);
                    break;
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
