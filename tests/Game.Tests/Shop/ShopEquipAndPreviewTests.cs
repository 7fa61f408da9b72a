/*
 * Tests how the shop equips items and how its screen previews them, on a ShopRun that supplies the
 * shop, its items and its host. Weapons of one kind can be equipped side by side, while a mask,
 * suit or bike paint replaces the one before it. Tests of the screen first call WireScreen and
 * then click category and item toggles. They read the outcome from the buttons, the labels, the
 * camera position and the shop's static events.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QVShop;
using static QVShop.ShopCatalogue;

namespace Game.Tests.Shop;

public sealed class ShopEquipAndPreviewTests : IDisposable
{
    private readonly ShopRun run = new(Path.Combine(Path.GetTempPath(), "tessaro-shop-" + Guid.NewGuid().ToString("N")));
    private TessaroShop Shop => run.Shop;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Marks the item as owned without any payment and returns the same object, ready to be passed
    /// to Equip.
    /// </summary>
    private ShopItem Owned(string id)
    {
        var item = run.Item(id);
        item.isBought = true;
        return item;
    }

    [Fact]
    public void Equipping_a_weapon_keeps_the_other_weapons_of_its_kind_equipped()
    {
        Assert.True(Shop.Equip(ShopItemMainCategory.RIFLE, Owned(RifleId)));
        Assert.True(Shop.Equip(ShopItemMainCategory.RIFLE, Owned(RocketLauncherId)));
        Assert.True(run.Item(RifleId).isEquipped && run.Item(RocketLauncherId).isEquipped);
        // With two rifles equipped, the lookup by category returns the first of them in list
        // order.
        Assert.Same(run.Item(RifleId), Shop.GetEquipedItembyCategory(ShopItemMainCategory.RIFLE));
        // The keys are the positions of the bought items within their category: 0 for the rifle, 1
        // for the rocket launcher.
        Assert.Equal(new[] { 0, 1 }, Shop.GetBoughtShopItemsIndexesByCategory(ShopItemMainCategory.RIFLE)!.Keys);
    }

    [Theory]
    [InlineData(ShopItemMainCategory.MASK, VisorMaskId, SkullMaskId, true)]
    [InlineData(ShopItemMainCategory.SKIN, ClassicSkinId, ArcticSkinId, true)]
    [InlineData(ShopItemMainCategory.VEHICLES, RedBikeId, ChromeBikeId, false)]
    public void A_look_replaces_the_one_worn_and_only_masks_and_suits_come_off(ShopItemMainCategory category, string first, string second, bool canTakeOff)
    {
        Shop.Equip(category, Owned(first));
        Assert.True(Shop.Equip(category, Owned(second)));
        Assert.False(run.Item(first).isEquipped);
        Assert.Same(run.Item(second), Shop.GetEquipedItembyCategory(category));
        // The category lookup and the slot kept by the run must name the same item, or the look
        // worn would differ from the one the shop reports.
        Assert.Same(run.Item(second), run.Slot(category));

        // Unequip reports whether the item came off. A bike paint is refused, so it stays equipped
        // and keeps its slot; a mask or suit leaves the slot null.
        Assert.Equal(canTakeOff, Shop.Unequip(category, run.Item(second)));
        Assert.Equal(!canTakeOff, run.Item(second).isEquipped);
        Assert.Equal(canTakeOff ? null : run.Item(second), run.Slot(category));
    }

    [Fact]
    public void Nothing_not_owned_can_be_equipped()
    {
        // A refused Equip must change nothing: the gold suit stays off and the classic one, worn
        // from the start, stays on.
        Assert.False(Shop.Equip(ShopItemMainCategory.SKIN, run.Item(GoldSkinId)));
        Assert.False(run.Item(GoldSkinId).isEquipped);
        Assert.True(run.Item(ClassicSkinId).isEquipped);
    }

    /// <summary>
    /// Fills the shop's screen with bare buttons, labels and camera spots. It has to run before a
    /// toggle is clicked in tests that read the screen. The three spots lie at different positions,
    /// so comparing the camera's position with one of them tells which was chosen.
    /// </summary>
    private (Button buy, Button video, Button equip, Button unequip) WireScreen()
    {
        Button Make(string name) => new GameObject(name).AddComponent<Button>();
        Text Label(string name) => new GameObject(name).AddComponent<Text>();
        Transform Spot(string name, Vector3 at) => new GameObject(name) { Transform = { Position = at } }.Transform;
        var ui = Shop.shopUI;
        (ui.buyButton, ui.watchRewardedVideo, ui.equipButton, ui.unquipButton) = (Make("Buy"), Make("Video"), Make("Equip"), Make("Unequip"));
        (ui.coinsText, ui.rewardedVideoText, ui.unlockByVideoTitleText, ui.mainCategoryText, ui.itemNameText)
            = (Label("Price"), Label("Videos"), Label("Unlock"), Label("Category"), Label("Name"));
        (ui.player, ui.bike) = (new GameObject("Hero"), new GameObject("Bike"));
        ui.cameraTransform = Spot("Camera", Vector3.Zero);
        (ui.camDefaultPosition, ui.camFacePosition, ui.camVehiclePosition)
            = (Spot("Default", new Vector3(0, 1, -3)), Spot("Face", new Vector3(0, 1.7f, -1)), Spot("Vehicle", new Vector3(2, 1, -4)));
        return (ui.buyButton, ui.watchRewardedVideo, ui.equipButton, ui.unquipButton);
    }

    [Theory]
    [InlineData(ShopItemMainCategory.MELEE, "500")]
    [InlineData(ShopItemMainCategory.SHOTGUN, "2.5 K")]
    [InlineData(ShopItemMainCategory.RIFLE, "4 K")]
    public void The_price_beside_BUY_is_the_category_price_in_full(ShopItemMainCategory category, string shown)
    {
        WireScreen();
        // Opening a category is enough to show its price: 500 appears as it is, while 2500 is
        // shortened to "2.5 K" and 4000 to "4 K".
        Shop.MainToggleClicked(category, true);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(shown, Shop.shopUI.coinsText!.Content);
    }

    [Fact]
    public void The_bike_paints_show_the_bike_from_the_vehicle_spot_and_picking_a_paint_keeps_the_camera_there()
    {
        WireScreen();
        var ui = Shop.shopUI;
        Shop.MainToggleClicked(ShopItemMainCategory.VEHICLES, true);
        // The camera gets half a second to arrive; the exact comparison below requires it to end
        // on the spot and not merely near it.
        run.Host.StepSeconds(0.5f);
        Assert.False(ui.player!.ActiveSelf);
        Assert.True(ui.bike!.ActiveSelf);
        Assert.Equal(ui.camVehiclePosition!.Position, ui.cameraTransform!.Position);
        Assert.Equal("VEHICLES", ui.mainCategoryText!.Content);
        Assert.Equal("2 K", ui.coinsText!.Content);
        Assert.Equal("UNLOCK BIKE", ui.unlockByVideoTitleText!.Content);

        var painted = new List<(string, int)>();
        // Subscribed only after the category was opened, so the list holds just the paint picked
        // next: one event, with the item and its index 2.
        TessaroShop.updateBikeMaterialEvent += (item, index) => painted.Add((item.id, index));
        Shop.SubCategoryToggleClicked(2, true);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { (LimeBikeId, 2) }, painted);
        Assert.Equal(ui.camVehiclePosition.Position, ui.cameraTransform.Position);
        Assert.Equal("LIME", ui.itemNameText!.Content);

        // Leaving the bikes must bring the hero back and return the camera to the default spot,
        // and the shop must remember VEHICLES as the category before.
        Shop.MainToggleClicked(ShopItemMainCategory.PISTOL, true);
        run.Host.StepSeconds(0.5f);
        Assert.True(ui.player.ActiveSelf);
        Assert.Equal(ui.camDefaultPosition!.Position, ui.cameraTransform.Position);
        Assert.Equal(ShopItemMainCategory.VEHICLES, Shop.GetPreviousCategory());
    }

    [Fact]
    public void Masks_put_the_preview_weapon_away_and_weapons_are_previewed_whether_owned_or_not()
    {
        WireScreen();
        int hidden = 0;
        var previewed = new List<(string id, bool ranged)>();
        bool ranged = false;
        TessaroShop.disableWeaponsEvent += () => hidden++;
        TessaroShop.isRangedWeaponCategorySelectedEvent += r => ranged = r;
        // Stores each preview with the ranged flag last received, so the test also demands that
        // the flag is announced before the weapon. In the other order the first entry would hold
        // false.
        TessaroShop.equipWeaponByIDEvent += item => previewed.Add((item.id, ranged));

        // Opening the category previews its first item by itself, and the toggle then previews the
        // second. Neither rifle has been marked as owned here.
        Shop.MainToggleClicked(ShopItemMainCategory.RIFLE, true);
        Shop.SubCategoryToggleClicked(1, true);
        Assert.Equal(new[] { (RifleId, true), (RocketLauncherId, true) }, previewed);
        Assert.Equal(0, hidden);

        Shop.MainToggleClicked(ShopItemMainCategory.MASK, true);
        run.Host.StepSeconds(0.5f);
        Assert.True(hidden > 0);
        Assert.False(ranged);
        Assert.Equal(Shop.shopUI.camFacePosition!.Position, Shop.shopUI.cameraTransform!.Position);
        // Still the two rifles: opening the masks must not preview another weapon.
        Assert.Equal(2, previewed.Count);
    }

    [Theory]
    // category, item, owned, worn, videos needed -> buy, video, equip, unequip shown
    [InlineData(ShopItemMainCategory.RIFLE, 0, false, false, 3, true, true, false, false)]
    [InlineData(ShopItemMainCategory.RIFLE, 0, false, false, 0, true, false, false, false)]
    [InlineData(ShopItemMainCategory.RIFLE, 0, true, false, 3, false, false, true, false)]
    [InlineData(ShopItemMainCategory.RIFLE, 0, true, true, 3, false, false, false, false)]
    [InlineData(ShopItemMainCategory.MASK, 1, true, true, 3, false, false, false, true)]
    [InlineData(ShopItemMainCategory.SKIN, 0, true, true, 3, false, false, false, true)]
    [InlineData(ShopItemMainCategory.VEHICLES, 0, true, true, 3, false, false, false, false)]
    public void The_buttons_offer_what_the_item_allows(ShopItemMainCategory category, int index, bool owned, bool worn, int videos,
        bool buy, bool video, bool equip, bool unequip)
    {
        // The rows follow one rule: an item not owned offers BUY, plus the video if any are
        // needed; an owned one offers EQUIP until it is worn; a worn one offers UNEQUIP only if it
        // is a mask or a suit.
        var buttons = WireScreen();
        var entry = Shop.GetCategory(category)!;
        entry.totalVideoToWatchPerCategory = videos;
        var item = entry.items[index];
        (item.isBought, item.isEquipped) = (owned, worn);
        // The number of videos watched is stored under the item's id with "_reward" added. One
        // watched of three needed reads "1/3", and the label is filled even when no video is
        // needed.
        Engine.Storage.KeyValueStore.SetInt(item.id + "_reward", 1);

        Shop.MainToggleClicked(category, true);
        Shop.SubCategoryToggleClicked(index, true);

        // Comparing the four flags as one tuple makes a failure show the state of all the buttons
        // at once.
        Assert.Equal((buy, video, equip, unequip),
            (buttons.buy.GameObject.ActiveSelf, buttons.video.GameObject.ActiveSelf, buttons.equip.GameObject.ActiveSelf, buttons.unequip.GameObject.ActiveSelf));
        Assert.Equal($"1/{videos}", Shop.shopUI.rewardedVideoText!.Content);
        Assert.Same(item, Shop.selectedItem);
    }

    [Fact]
    public void A_category_without_items_selects_nothing()
    {
        WireScreen();
        // The test relies on this being the shop's own list, so that clearing it empties the
        // category. Opening it must then leave no item selected, yet still show the category's
        // name.
        Shop.GetShopItemsByCategory(ShopItemMainCategory.SHOTGUN)!.Clear();
        Shop.MainToggleClicked(ShopItemMainCategory.SHOTGUN, true);
        Assert.Null(Shop.selectedItem);
        Assert.Equal("SHOTGUN", Shop.shopUI.mainCategoryText!.Content);
        Assert.Null(Shop.GetEquipedItembyCategory(ShopItemMainCategory.SHOTGUN));
        Assert.False(Shop.MoreThanOneItemsBoughtInThisCategory(ShopItemMainCategory.SHOTGUN));
    }
}
