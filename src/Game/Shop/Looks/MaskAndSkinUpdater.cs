using Engine;
using QVShop;

/// <summary>
/// Puts the bought looks on a hero: a mask on his face, a suit on his body, a paint on his bike. The shop's own
/// updater (on the preview hero) is driven by the shop directly and shows whatever is previewed; the gameplay hero's
/// copies the shop's state when it starts and then follows the shop's events, showing only what is bought.
/// </summary>
public sealed class MaskAndSkinUpdater : Behaviour
{
    public List<FacePropObject> faceProps = new();
    public FacePropObject? previousEnabledProp;
    public MaterialSetting? materialUpdater;
    public bool isShopUpdater;
    /// <summary>The figure that wears the suits (the gameplay hero registers his with the shared suits when he starts).</summary>
    public Transform? figure;

    public int equippedSkinID = -1;
    public int currentSkinID = -1;
    public int equippedBikeSkinID = -1;
    public int currentBikeSkinID = -1;
    public string equippedMaskID = "";

    protected override void OnEnable()
    {
        if (isShopUpdater) return;
        FacePropObject.onEnabledEvent += CacheEnabledPropID;
        TessaroShop.changeMaskEvent += EnableMaskByID;
        TessaroShop.updateMaterialEvent += UpdateMaterialByID;
        TessaroShop.unequipSkin += UnEquipSkin;
        TessaroShop.unequipMaskEvent += UnEquipMask;
        TessaroShop.shopEnabledEvent += ResetToPreviousSkin;
    }

    protected override void OnStart()
    {
        if (isShopUpdater) return;
        if (TessaroShop.Instance is { } shop)
        {
            materialUpdater = shop.shopUI.maskAndMatUpdater?.materialUpdater;
            shop.GPMaskAndMatUpdater = this;
        }
        if (figure.Exists()) materialUpdater?.AddHero(figure!);
        LoadDataForGP();
    }

    protected override void OnDisable()
    {
        if (isShopUpdater) return;
        FacePropObject.onEnabledEvent -= CacheEnabledPropID;
        TessaroShop.changeMaskEvent -= EnableMaskByID;
        TessaroShop.updateMaterialEvent -= UpdateMaterialByID;
        TessaroShop.unequipSkin -= UnEquipSkin;
        TessaroShop.unequipMaskEvent -= UnEquipMask;
        TessaroShop.shopEnabledEvent -= ResetToPreviousSkin;
    }

    /// <summary>
    /// The shop and its suits last the whole run, the gameplay hero only as long as his scene: they let go of him
    /// here, or the city he lived in would stay in memory until the next city's hero took his place.
    /// </summary>
    protected override void OnDestroy()
    {
        if (isShopUpdater) return;
        if (TessaroShop.Instance is { } shop && shop.GPMaskAndMatUpdater == this) shop.GPMaskAndMatUpdater = null;
        if (figure != null) materialUpdater?.RemoveHero(figure);
    }

    /// <summary>Takes the worn mask, suit and paint from the shop's look slots and puts them on.</summary>
    public void InitMasksAndSkins(List<ShopEquippedMasksAndSkins> slots)
    {
        foreach (var slot in slots)
        {
            if (slot.shopItem is not { id.Length: > 0 } item) continue;
            switch (slot.weaponCategory)
            {
                case ShopItemMainCategory.MASK: equippedMaskID = item.id; break;
                case ShopItemMainCategory.SKIN: equippedSkinID = DigitAt(item.id, 2); break;
                case ShopItemMainCategory.VEHICLES: equippedBikeSkinID = DigitAt(item.id, 1); break;
            }
        }
        UpdateMasksAndSkinsBasedOnSelectedIDS();
    }

    public void UpdateMasksAndSkinsBasedOnSelectedIDS()
    {
        SyncClothChange();
        if (equippedMaskID.Length > 0) EnableMaskByID(equippedMaskID);
        if (materialUpdater is null) return;
        materialUpdater.equippedSkinIndex = equippedSkinID;
        materialUpdater.equippedBikeSkinIndex = equippedBikeSkinID;
        if (equippedSkinID != -1) materialUpdater.UpdateMaterialByIndex(equippedSkinID, true);
        if (equippedBikeSkinID != -1) materialUpdater.UpdateBikeMaterialByIndex(equippedBikeSkinID, true);
    }

    /// <summary>The gameplay hero starts in what the shop's preview hero wears.</summary>
    public void LoadDataForGP()
    {
        if (isShopUpdater || TessaroShop.Instance?.shopUI.maskAndMatUpdater is not { } shopUpdater) return;
        materialUpdater = shopUpdater.materialUpdater;
        equippedMaskID = shopUpdater.equippedMaskID;
        equippedSkinID = shopUpdater.equippedSkinID;
        equippedBikeSkinID = shopUpdater.equippedBikeSkinID;
        UpdateMasksAndSkinsBasedOnSelectedIDS();
    }

    public void LoadData()
    {
        if (equippedMaskID.Length > 0) EnableMaskByID(equippedMaskID);
        if (materialUpdater is null) return;
        materialUpdater.equippedSkinIndex = equippedSkinID;
        materialUpdater.equippedBikeSkinIndex = equippedBikeSkinID;
    }

    /// <summary>The looks are derived from the catalogue at every start; nothing of their own to save.</summary>
    public void SaveData() { }

    /// <summary>Shows the mask with this id and no other.</summary>
    public void EnableMaskByID(string maskID)
    {
        foreach (var prop in faceProps)
        {
            if (!prop.Exists()) continue;
            if (prop.shopID == maskID)
            {
                if (previousEnabledProp.Exists() && previousEnabledProp!.GameObject.ActiveSelf) previousEnabledProp.GameObject.SetActive(false);
                prop.GameObject.SetActive(true);
            }
            else prop.GameObject.SetActive(false);
        }
        equippedMaskID = maskID;
    }

    /// <summary>The mask of a catalogue item: the preview hero tries on any, the gameplay hero wears only a bought one.</summary>
    public void EnableMaskByID(ShopItem item)
    {
        foreach (var prop in faceProps)
        {
            if (!prop.Exists()) continue;
            if (prop.shopID != item.id)
            {
                prop.GameObject.SetActive(false);
                continue;
            }
            if (previousEnabledProp.Exists() && previousEnabledProp!.GameObject.ActiveSelf) previousEnabledProp.GameObject.SetActive(false);
            if (isShopUpdater)
            {
                prop.GameObject.SetActive(true);
                previousEnabledProp = prop;
            }
            else if (item.isBought) prop.GameObject.SetActive(true);
        }
        if (item.isBought && item.isEquipped) equippedMaskID = item.id;
    }

    public void UpdateMaterialByID(ShopItem item, int index)
    {
        materialUpdater?.UpdateMaterialByIndex(index, false);
        currentSkinID = index;
        if (item.isBought && item.isEquipped)
        {
            equippedSkinID = index;
            SyncClothChange();
        }
    }

    public void UpdateBikeMaterialByID(ShopItem item, int index)
    {
        materialUpdater?.UpdateBikeMaterialByIndex(index, false);
        currentBikeSkinID = index;
        if (item.isBought && item.isEquipped) equippedBikeSkinID = index;
    }

    public void UnEquipSkin()
    {
        if (materialUpdater is null) return;
        equippedSkinID = -1;
        SyncClothChange();
        materialUpdater.equippedSkinIndex = -1;
        materialUpdater.SetDefaultSkin();
    }

    public void UnEquipBikeSkin()
    {
        if (materialUpdater is null) return;
        equippedBikeSkinID = -1;
        materialUpdater.equippedBikeSkinIndex = -1;
        materialUpdater.SetDefaultBikeSkin();
    }

    /// <summary>
    /// The gameplay hero takes off the mask last put on. He also forgets it as his worn mask, or leaving the shop
    /// (which puts the worn looks back on) would put it straight back on his face.
    /// </summary>
    public void UnEquipMask()
    {
        if (isShopUpdater) return;
        equippedMaskID = "";
        if (!previousEnabledProp.Exists()) return;
        var shown = faceProps.FirstOrDefault(p => p.Exists() && p.shopID == previousEnabledProp!.shopID);
        if (shown != null && shown.GameObject.ActiveSelf) shown.GameObject.SetActive(false);
    }

    /// <summary>The preview hero's side of taking a mask off: no mask worn any more.</summary>
    public void TakeOffMask()
    {
        equippedMaskID = "";
        UnEquipAllMasks();
    }

    public void UnEquipAllMasks()
    {
        foreach (var prop in faceProps)
            if (prop.Exists() && prop.GameObject.ActiveSelf) prop.GameObject.SetActive(false);
    }

    public void CacheEnabledPropID(FacePropObject prop)
    {
        // Every hero's masks announce themselves; this hero remembers only his own.
        if (faceProps.Contains(prop)) previousEnabledProp = prop;
    }

    /// <summary>The shop closed: the suits go back to what is worn.</summary>
    public void ResetToPreviousSkin(bool shopEnabled)
    {
        if (isShopUpdater || shopEnabled || materialUpdater is null) return;
        materialUpdater.SetPreviousEquippedSkin();
        materialUpdater.SetBikePreviousEquippedSkin();
    }

    public void ResetRobotSkin()
    {
        if (materialUpdater is null) return;
        if (equippedSkinID == -1) materialUpdater.SetDefaultSkin();
        else materialUpdater.UpdateMaterialByIndex(equippedSkinID, false);
    }

    public void ResetBikeSkin()
    {
        if (materialUpdater is null) return;
        if (equippedBikeSkinID == -1) materialUpdater.SetDefaultBikeSkin();
        else materialUpdater.UpdateBikeMaterialByIndex(equippedBikeSkinID, false);
    }

    public void ResetRobotMask()
    {
        if (equippedMaskID.Length == 0) UnEquipAllMasks();
        else EnableMaskByID(equippedMaskID);
    }

    public void ResetSkinsAndMasks()
    {
        ResetRobotMask();
        ResetRobotSkin();
        ResetBikeSkin();
    }

    public void DisablePreviouslyEnabledMask()
    {
        if (previousEnabledProp.Exists()) previousEnabledProp!.GameObject.SetActive(false);
    }

    /// <summary>The gameplay hero's cloth change goes on from the suit he wears (the classic one when none is bought).</summary>
    private void SyncClothChange()
    {
        if (isShopUpdater || GetComponent<Tovra.ChangeCharacterMaterialAbility>() is not { } cloth) return;
        cloth.currentIndex = Math.Max(0, equippedSkinID);
    }

    /// <summary>The look's index carried in its id at <paramref name="position"/>; -1 when no digit is there.</summary>
    public static int DigitAt(string id, int position)
        => position < id.Length && char.IsAsciiDigit(id[position]) ? id[position] - '0' : -1;
}
