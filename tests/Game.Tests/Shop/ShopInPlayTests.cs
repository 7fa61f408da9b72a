/*
 * Plays the shop and the weapon picker inside a loaded gameplay world and checks the result on the
 * hero, not just on the shop's own screen. The test framework makes a new instance for each case,
 * so the constructor loads a world and Dispose ends it every time. A test sets the coin balance,
 * drives the shop through the same methods its buttons and toggles use, and steps the host where a
 * change needs a frame to take effect.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using QVShop;
using Tovra;
using static QVShop.ShopCatalogue;

namespace Game.Tests.Shop;

/// <summary>The shop and the weapon picker over the gameplay scene, on the hero the city plays with.</summary>
public sealed class ShopInPlayTests : IDisposable
{
    private readonly GamePlayWorld world = new();

    public ShopInPlayTests() => world.Load(1, 5);

    public void Dispose() => world.Dispose();

    private static TessaroShop Shop => TessaroShop.Instance!;

    /// <summary>
    /// Single makes a missing or doubled id fail here, before a test acts on the wrong item.
    /// </summary>
    private static ShopItem Item(string id) => Shop.shopItems.SelectMany(e => e.items).Single(i => i.id == id);

    /// <summary>
    /// Goes through the clicks a player makes. The main toggle must come first, because the card
    /// number is a position within the chosen category. The balance must already cover the price,
    /// and the shop stays open afterwards.
    /// </summary>
    private void Buy(ShopItemMainCategory category, string id)
    {
        Shop.MainToggleClicked(category, true);
        Shop.SubCategoryToggleClicked(Shop.GetShopItemsByCategory(category)!.IndexOf(Item(id)), true);
        Shop.ShopButtonClicked(ShopButtonType.BUY);
    }

    [Fact]
    public void The_shop_key_opens_the_shop_over_a_stopped_game_and_a_bought_rifle_and_mask_are_on_the_hero_when_it_closes()
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 100000);
        // The key is held for one frame and released for the next, so the shop sees a single
        // press.
        Input.SetKey(KeyCode.O, true);
        world.Host.Step();
        Input.SetKey(KeyCode.O, false);
        world.Host.Step();
        Assert.True(Shop.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // While the shop is open, no root canvas sorted below it is registered; the gameplay
        // canvases have to be back once it closes.
        Assert.DoesNotContain(CanvasRegistry.RootCanvases, c => c.SortingOrder < Game.Scenes.ShopBuilder.ShopOrder);

        Buy(ShopItemMainCategory.RIFLE, RifleId);
        var weapons = world.Hero.GetComponent<CharacterInventory>()!;
        // The rifle reaches the hero's hands at the purchase, while the shop is still open and
        // time is stopped.
        Assert.Equal(RifleId, weapons.currentWeapon?.weaponIdShop);
        Assert.True(Shop.shopInventory!.m_InventoryUI.GetSlotByCategory(ShopItemMainCategory.RIFLE)!.GetComponent<Toggle>()!.Interactable);

        Shop.ShopButtonClicked(ShopButtonType.CONTINUE);
        var looks = world.Hero.GetComponent<MaskAndSkinUpdater>()!;
        // Trying on a mask not bought shows it on the shop's hero only.
        Shop.SubCategoryToggleClicked(0, true);
        Assert.True(Shop.shopUI.maskAndMatUpdater!.faceProps.Single(p => p.shopID == VisorMaskId).GameObject.ActiveSelf);
        Assert.False(looks.faceProps.Single(p => p.shopID == VisorMaskId).GameObject.ActiveSelf);
        Buy(ShopItemMainCategory.MASK, BandanaMaskId);
        // CONTINUE turns from weapons to looks the first time, and on the looks page it closes the
        // shop.
        Shop.ShopButtonClicked(ShopButtonType.CONTINUE);
        world.Host.Step();
        Assert.False(Shop.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(looks.faceProps.Single(p => p.shopID == BandanaMaskId).GameObject.ActiveSelf);
        Assert.Contains(CanvasRegistry.RootCanvases, c => c.SortingOrder < Game.Scenes.ShopBuilder.ShopOrder);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_weapon_picker_stops_play_a_quick_slot_puts_fists_in_the_hands_and_closes_it()
    {
        var picker = Shop.shopInventory!;
        OpenInventoryButton.Click();
        Assert.True(picker.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // NONE is the slot for bare hands: it needs no purchase and leaves currentWeapon null
        // instead of pointing at some fist weapon.
        picker.SlotClicked(ShopItemMainCategory.NONE, true);
        world.Host.Step();
        Assert.False(picker.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(world.Hero.GetComponent<CharacterInventory>()!.currentWeapon);
        Assert.Same(picker.m_InventoryUI.handSprite, picker.inventoryImageGP!.Sprite);
    }

    [Theory]
    [InlineData(ShopItemMainCategory.MELEE, BatId)]
    [InlineData(ShopItemMainCategory.SMG, SmgId)]
    [InlineData(ShopItemMainCategory.SHOTGUN, ShotgunId)]
    public void A_bat_smg_or_shotgun_bought_in_play_is_in_the_heros_hands_and_its_quick_slot_brings_it_back(ShopItemMainCategory kind, string id)
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 100000);
        Shop.OpenShop();
        world.Host.Step();
        Buy(kind, id);
        var weapons = world.Hero.GetComponent<CharacterInventory>()!;
        Assert.Equal(id, weapons.currentWeapon?.weaponIdShop);
        Assert.True(weapons.currentWeapon!.GameObject.ActiveInHierarchy);
        // BACK on the first page closes the shop, so the picker is opened over running play again.
        Shop.ShopButtonClicked(ShopButtonType.BACK);
        world.Host.Step();

        var picker = Shop.shopInventory!;
        OpenInventoryButton.Click();
        // Emptying the hands first is what gives the later check its meaning: without it the
        // bought weapon would still be held, and the slot could do nothing unnoticed.
        picker.SlotClicked(ShopItemMainCategory.NONE, true);
        Assert.Null(weapons.currentWeapon);
        OpenInventoryButton.Click();
        var slot = picker.m_InventoryUI.GetSlotByCategory(kind)!;
        Assert.True(slot.GetComponent<Toggle>()!.Interactable);
        picker.SlotClicked(kind, true);
        Assert.Equal(id, weapons.currentWeapon?.weaponIdShop);
        Assert.Same(Game.Content.Weapons.WeaponIcons.For(id), picker.inventoryImageGP!.Sprite);
        Assert.Empty(world.Errors);
    }
}
