/*
 * Drives the shop as the main menu hosts it, with a headless host, the global managers and the
 * menu scene set up by Start. Tests pick a category and an item, press shop buttons or report a
 * finished video, then check the shop's state, its texts, the coin balance and the saved file.
 * Coins and video counts live in the key-value store, while ownership is kept in the shop's data
 * file. Shop looks up the current instance on every use, so the helpers keep working after a test
 * disposes the host and starts another over the same folder.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using QVShop;
using static QVShop.ShopCatalogue;

namespace Game.Tests.Shop;

/// <summary>The shop screen as the menu builds it: its pages, its buttons, coins, videos and the file it writes.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-shopscreen-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart test replaces it; Dispose then ends whichever host is
    /// current.
    /// </summary>
    private HeadlessHost host;

    public ShopScreenTests() => host = Start();

    /// <summary>
    /// The order matters: the host comes up first, the global objects get a frame to start, and the
    /// data routine must report ready before the menu scene loads. Calling it again after disposing
    /// the old host acts as a restart, since the folder stays the same.
    /// </summary>
    private HeadlessHost Start()
    {
        var h = new HeadlessHost(dataDir: dataDir);
        GameSetup.Configure(1);
        var data = new GameObject("data").AddComponent<GlobalDataHandler>();
        new GameObject("manager").AddComponent<GlobalGameManager>();
        h.Step();
        data.StartRoutine(data.initGlobalDataHandler());
        h.StepUntil(() => data.isReady, 100);
        h.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
        h.Step(2);
        return h;
    }

    public void Dispose()
    {
        // The host goes first because quitting writes into the folder that is deleted next.
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static TessaroShop Shop => TessaroShop.Instance!;

    private static ShopItem Item(string id) => Shop.shopItems.SelectMany(e => e.items).Single(i => i.id == id);

    private static void Coins(int n) => KeyValueStore.SetInt(QVConstants.COINS_PREF, n);

    private static int Balance => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    /// <summary>
    /// Picks the category before the card, since the card number counts within that category's
    /// list. An item from another category would give -1. Nothing is bought or equipped for good by
    /// this.
    /// </summary>
    private void Select(ShopItemMainCategory category, string id)
    {
        Shop.MainToggleClicked(category, true);
        Shop.SubCategoryToggleClicked(Shop.GetShopItemsByCategory(category)!.IndexOf(Item(id)), true);
    }

    /// <summary>
    /// Reads the file again on each call, so it shows what is on disk and not what the shop holds
    /// in memory.
    /// </summary>
    private static List<unlockedStatus> SavedFile() => ShopDataFile.Load()!;

    [Fact]
    public void The_menu_button_opens_the_weapons_page_continue_turns_to_the_looks_and_back_steps_back_then_out()
    {
        MainMenuUIHandler.instance!.buttonPressed(0);
        host.Step();
        Assert.True(Shop.IsOpen);
        Assert.Equal(1, Shop.Page);
        // Each page opens on its own first category: melee for weapons, and masks for the looks
        // page below.
        Assert.Equal(ShopItemMainCategory.MELEE, Shop.selectedCategory);
        Assert.True(Shop.shopUI.player!.ActiveInHierarchy);
        // The menu's own screen and camera make way for the shop's stage.
        Assert.DoesNotContain(CanvasRegistry.RootCanvases, c => c.GameObject.Name == "MainMenuCanvas");

        Shop.ShopButtonClicked(ShopButtonType.CONTINUE);
        Assert.Equal(2, Shop.Page);
        Assert.Equal(ShopItemMainCategory.MASK, Shop.selectedCategory);
        Shop.ShopButtonClicked(ShopButtonType.BACK);
        Assert.Equal(1, Shop.Page);
        Assert.True(Shop.shopUI.IsOpen);

        // The same button has two meanings: on page 2 it returned to page 1, and here on page 1 it
        // leaves the shop for the menu.
        Shop.ShopButtonClicked(ShopButtonType.BACK);
        host.Step();
        Assert.False(Shop.shopUI.IsOpen);
        Assert.Equal(PanelType.MainMenu, MainMenuUIHandler.instance.currentPanel);
        Assert.Contains(CanvasRegistry.RootCanvases, c => c.GameObject.Name == "MainMenuCanvas");
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_take_nothing_off_exactly_enough_buys_wears_and_writes_the_file_at_once()
    {
        // Opens the looks page directly, without passing through the weapons.
        Shop.OpenShop02();
        Coins(0);
        Shop.MainToggleClicked(ShopItemMainCategory.SKIN, true);
        Select(ShopItemMainCategory.SKIN, GoldSkinId);
        int price = Shop.GetCategory(ShopItemMainCategory.SKIN)!.pricePerItemForThisCategory;
        // One coin short is the nearest failing balance, and the exact price below is the nearest
        // passing one, so together they pin the comparison at its edge.
        Coins(price - 1);
        Shop.ShopButtonClicked(ShopButtonType.BUY);
        Assert.False(Item(GoldSkinId).isBought);
        // The old suit must still be worn after a refused purchase, so taking it off may not
        // happen before the balance is checked.
        Assert.True(Item(ClassicSkinId).isEquipped);
        Assert.Equal(price - 1, Balance);

        Coins(price);
        Shop.ShopButtonClicked(ShopButtonType.BUY);
        Assert.True(Item(GoldSkinId).isBought && Item(GoldSkinId).isEquipped);
        Assert.False(Item(ClassicSkinId).isEquipped);
        Assert.Equal(0, Balance);
        Assert.Equal("GOLD RUSH SUIT PURCHASED!", Shop.shopUI.itemPurchasedText!.Content);
        Assert.True(Shop.shopUI.equipButton!.GameObject.ActiveSelf == false && Shop.shopUI.unquipButton!.GameObject.ActiveSelf);
        // Written now, not at the next pause or quit: a crash keeps the purchase.
        var flat = Shop.shopItems.SelectMany(e => e.items).ToList();
        var saved = SavedFile();
        Assert.True(saved[flat.IndexOf(Item(GoldSkinId))].isBought);

        Select(ShopItemMainCategory.SKIN, ClassicSkinId);
        // Equipping an owned item also writes at once, and the one save must carry both changes:
        // the new suit on and the old one off.
        Shop.ShopButtonClicked(ShopButtonType.EQUIP);
        Assert.True(SavedFile()[flat.IndexOf(Item(ClassicSkinId))].isEquipped);
        Assert.False(SavedFile()[flat.IndexOf(Item(GoldSkinId))].isEquipped);
    }

    [Fact]
    public void Videos_count_toward_an_item_and_the_last_needed_one_unlocks_it_for_free()
    {
        Shop.OpenShop02();
        Select(ShopItemMainCategory.MASK, SkullMaskId);
        Coins(0);
        int needed = Shop.GetCategory(ShopItemMainCategory.MASK)!.totalVideoToWatchPerCategory;
        // With four needed, the loop below runs for 1, 2 and 3 watched, which covers both the
        // plural wording and the singular one for the last video left.
        Assert.Equal(4, needed);
        for (int watched = 1; watched < needed; watched++)
        {
            Shop.OnRewardedComplete();
            // The count is stored per item under its id, separately from the shop's data file.
            Assert.Equal(watched, KeyValueStore.GetInt(SkullMaskId + "_reward"));
            Assert.False(Item(SkullMaskId).isBought);
            Assert.Equal($"{watched}/{needed}", Shop.shopUI.rewardedVideoText!.Content);
            // After one video the text asks for 3 "AD(s)"; after three, 1 is left and the wording
            // changes to "AD".
            string more = needed - watched > 1 ? "</color> MORE AD(s) TO UNLOCK THIS Mask!" : "</color> MORE AD TO UNLOCK THIS Mask!";
            Assert.Equal("WATCH <color=yellow>" + (needed - watched) + more, Shop.description!.Content);
            Assert.True(Shop.rewardedDialogueButton!.GameObject.ActiveSelf);
        }
        Shop.OnRewardedComplete();
        Assert.True(Item(SkullMaskId).isBought && Item(SkullMaskId).isEquipped);
        Assert.Equal("congratulations", Shop.topHeading!.Content);
        Assert.Equal("Mask UNLOCKED!", Shop.description!.Content);
        Assert.True(Shop.okButton!.GameObject.ActiveSelf);
        // The balance was zero from the start and stays there, so the unlock neither needs coins
        // nor pushes the balance below zero.
        Assert.Equal(0, Balance);
    }

    [Theory]
    [InlineData(new[] { 2, 2, 2, 2, 2, 5, 5, 5 }, 2, 5)]
    [InlineData(new[] { 1, 1 }, 3, 4)]
    public void The_remote_video_counts_apply_at_the_next_opening_and_a_short_list_leaves_the_rest(int[] remote, int rifle, int mask)
    {
        GlobalGameManager.Instance!.shopOrdersList = remote;
        // The remote list is already in place here, yet the built-in count of 3 still holds;
        // opening the shop is what copies the values in.
        Assert.Equal(3, Shop.GetCategory(ShopItemMainCategory.RIFLE)!.totalVideoToWatchPerCategory);
        Shop.OpenShop();
        Assert.Equal(remote[0], Shop.GetCategory(ShopItemMainCategory.MELEE)!.totalVideoToWatchPerCategory);
        // With only two remote values, the list ends before rifles and masks, which keep their own
        // 3 and 4. With eight values they take 2 and 5.
        Assert.Equal(rifle, Shop.GetCategory(ShopItemMainCategory.RIFLE)!.totalVideoToWatchPerCategory);
        Assert.Equal(mask, Shop.GetCategory(ShopItemMainCategory.MASK)!.totalVideoToWatchPerCategory);
    }

    [Fact]
    public void A_bought_mask_is_on_the_preview_hero_after_a_restart_and_taking_it_off_stays_off()
    {
        Shop.OpenShop02();
        Coins(100000);
        Select(ShopItemMainCategory.MASK, VisorMaskId);
        Shop.ShopButtonClicked(ShopButtonType.BUY);
        Shop.ShopButtonClicked(ShopButtonType.CONTINUE);
        host.Dispose();

        // The first host has quit and saved by now. Anything taken from the old shop would be
        // stale, so the preview's looks are fetched only after this line.
        host = Start();
        var looks = Shop.shopUI.maskAndMatUpdater!;
        Assert.Equal(VisorMaskId, looks.equippedMaskID);
        Assert.True(Item(VisorMaskId).isBought && Item(VisorMaskId).isEquipped);
        // The shop has not been opened since the restart, so the mask must have been put on from
        // the loaded file during start-up.
        Assert.True(looks.faceProps.Single(p => p.shopID == VisorMaskId).GameObject.ActiveSelf);

        Shop.OpenShop02();
        Select(ShopItemMainCategory.MASK, VisorMaskId);
        Shop.ShopButtonClicked(ShopButtonType.UNEQUIP);
        Shop.ShopButtonClicked(ShopButtonType.CONTINUE);
        // Closing the page must leave the face bare: neither the mask just taken off nor one tried
        // on may come back.
        Assert.All(looks.faceProps, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_tutorial_step_buys_the_first_rifle_once_and_never_charges_for_it_again()
    {
        // The tutorial drives the shop by events instead of the player's clicks, and the steps run
        // in order: open, choose the category, buy.
        Shop.EventBasedBtnClicked(ShopEventBtnType.OPEN, 0f);
        Shop.EventBasedBtnClicked(ShopEventBtnType.MAIN, 0f);
        Coins(100000);
        Shop.EventBasedBtnClicked(ShopEventBtnType.BUY, 0f);
        int after = Balance;
        Assert.True(Item(RifleId).isBought);
        Assert.Equal(100000 - Shop.GetCategory(ShopItemMainCategory.RIFLE)!.pricePerItemForThisCategory, after);
        // Repeating the step on an owned rifle must leave the balance alone, so a tutorial step
        // that fires twice costs nothing more.
        Shop.EventBasedBtnClicked(ShopEventBtnType.BUY, 0f);
        Assert.Equal(after, Balance);
        // The back button is disabled during the tutorial, so the player cannot leave the shop
        // halfway through.
        Assert.False(Shop.shopUI.backButton!.Interactable);
    }

    /// <summary>A mouse click as the event system hands it out: to every click handler on the object, in order.</summary>
    private static void Click(Component widget)
    {
        var data = new PointerEventData();
        // The handlers are copied to an array first, so one that adds or removes components cannot
        // disturb the loop.
        foreach (var handler in widget.GameObject.Components.OfType<IPointerClickHandler>().ToArray()) handler.OnPointerClick(data);
    }

    [Fact]
    public void Every_click_on_a_tab_or_a_card_picks_it_even_after_the_keys_moved_the_pick()
    {
        MainMenuUIHandler.instance!.buttonPressed(0);
        host.Step();
        // The tab list is indexed by the category's number, so its order has to match the enum.
        var rifleTab = Shop.shopUI.mainToggleItemsList[(int)ShopItemMainCategory.RIFLE];
        Click(rifleTab);
        Assert.Equal(ShopItemMainCategory.RIFLE, Shop.selectedCategory);
        var cards = rifleTab.subCategoryTogglesList;
        Click(cards[1]);
        Assert.Same(Item(RocketLauncherId), Shop.selectedItem);
        Click(cards[0]);
        Assert.Same(Item(RifleId), Shop.selectedItem);
        // Moves the pick without a click on a card, as the keys do. The click that follows lands
        // on the card clicked last, and it must still count as a new pick and not be ignored as
        // already chosen.
        Shop.SubCategoryToggleClicked(1, true);
        Click(cards[0]);
        Assert.Same(Item(RifleId), Shop.selectedItem);
        Click(Shop.shopUI.mainToggleItemsList[(int)ShopItemMainCategory.MELEE]);
        Assert.Equal(ShopItemMainCategory.MELEE, Shop.selectedCategory);
        Assert.Equal("MELEE", Shop.shopUI.mainCategoryText!.Content);
    }

    [Fact]
    public void The_preview_heros_left_hand_holds_a_long_gun_and_lets_go_for_the_pistol_the_bat_and_the_looks()
    {
        MainMenuUIHandler.instance!.buttonPressed(0);
        host.Step();
        var hero = Shop.shopUI.player!;
        var grip = hero.GetComponent<ChangeIKBasedOnEquippedWeapon>()!;
        var leftHand = Game.Content.Figures.HumanoidRig.Find(hero.Transform, Engine.Animation.HumanBone.LeftHand)!;

        Select(ShopItemMainCategory.RIFLE, RifleId);
        // The frames let the new pose reach the skeleton before the hand is measured.
        host.Step(3);
        Assert.True(grip.useIkOnIdle);
        // The search includes inactive objects, because the preview hero carries weapons that are
        // not shown at the moment.
        var rifle = hero.GetComponentsInChildren<Tovra.RangedWeapon>(true).Single(g => g.weaponIdShop == RifleId);
        Assert.Same(rifle.leftHandIK, grip.lh_Target);
        // Measured while the grip is active, this is the reference for the check at the end.
        float held = System.Numerics.Vector3.Distance(leftHand.Position, rifle.leftHandIK!.Position);

        foreach (var (category, id) in new[] { (ShopItemMainCategory.PISTOL, PistolId), (ShopItemMainCategory.MELEE, BatId), (ShopItemMainCategory.MASK, VisorMaskId) })
        {
            Select(category, id);
            host.Step(3);
            Assert.False(grip.useIkOnIdle, id);
        }
        // The rifle stays where it was (the hand that holds it is the other one): the left hand has let go of it.
        float free = System.Numerics.Vector3.Distance(leftHand.Position, rifle.leftHandIK.Position);
        // Comparing with the earlier distance, and not with a fixed one, allows for a hand that
        // does not sit exactly on its target. The margin of 0.2 keeps small pose changes from
        // passing as letting go.
        Assert.True(free > held + 0.2f, $"held {held}, free {free}");
    }

    /// <summary>
    /// Masks and weapons each have a preview model named after the item, while suits and bikes
    /// share one hero and one bike model, so those names carry no id.
    /// </summary>
    [Theory]
    [InlineData(ShopItemMainCategory.MASK, SkullMaskId, "PreviewMask " + SkullMaskId)]
    [InlineData(ShopItemMainCategory.RIFLE, RocketLauncherId, "Preview " + RocketLauncherId)]
    [InlineData(ShopItemMainCategory.SKIN, GoldSkinId, "PreviewHero")]
    [InlineData(ShopItemMainCategory.VEHICLES, ChromeBikeId, "PreviewBike")]
    public void The_unlock_dialog_turns_the_items_model_in_place_of_its_picture_and_puts_it_away_when_closed(ShopItemMainCategory category, string id, string model)
    {
        // This relies on the enum's order: the weapon categories come before MASK, and the looks
        // from MASK onward are on the second page.
        if (category >= ShopItemMainCategory.MASK) Shop.OpenShop02();
        else Shop.OpenShop();
        Select(category, id);
        // A finished video is what opens the dialog, so one call is enough to bring up the model.
        Shop.OnRewardedComplete();
        var preview = Shop.handleObject!;
        Assert.True(Shop.dialougue!.ActiveSelf);
        Assert.Equal(model, preview.currentActive!.Name);
        Assert.True(preview.currentActive.ActiveInHierarchy);
        Assert.False(Shop.render!.GameObject.ActiveSelf);
        Assert.All(preview.objectToEnableOnStart, o => Assert.True(o.ActiveInHierarchy));
        // Running frames with the dialog open checks that the model survives its own updates
        // before it is put away.
        host.Step(2);

        // The dialog is switched off directly, with no button press and no frame in between, so
        // the cleanup has to follow from the deactivation itself.
        Shop.dialougue.SetActive(false);
        // The preview still refers to the model after closing; it is hidden, not forgotten.
        Assert.False(preview.currentActive.ActiveSelf);
        Assert.True(Shop.render.GameObject.ActiveSelf);
        Assert.All(preview.objectToEnableOnStart, o => Assert.False(o.ActiveSelf));
    }
}
