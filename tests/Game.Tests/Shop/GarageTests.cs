/*
 * Drives the bike and hero garages, the unlock offer and the bonus hero through the menu scene on
 * a headless host. The constructor creates the data handler and the manager, waits until the data
 * is ready and only then loads the menu, so a test starts on the main panel. xUnit builds a new
 * instance for each test and disposes it afterwards, which gives each test its own host. The tests
 * act through the panel handlers and read back active flags, shown texts and the coin balance in
 * KeyValueStore, which purchases in both garages and in the offer draw on.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Shop;

/// <summary>The main menu's garages and their offers on the shipped catalogue, in the menu scene as the game builds it.</summary>
public sealed class GarageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public GarageTests()
    {
        GameSetup.Configure(1);
        var data = new GameObject("data").AddComponent<GlobalDataHandler>();
        new GameObject("manager").AddComponent<GlobalGameManager>();
        host.Step();
        // The data is loaded by a routine spread over frames, so the host has to be stepped until
        // isReady is set; the menu scene is loaded only after that.
        data.StartRoutine(data.initGlobalDataHandler());
        host.StepUntil(() => data.isReady, 100);
        host.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on each use, because the instance exists only once the constructor has loaded the
    /// menu scene.
    /// </summary>
    private static MainMenuUIHandler Menu => MainMenuUIHandler.instance!;

    [Fact]
    public void A_hero_costing_more_than_the_balance_stays_locked_and_the_balance_stays_and_exactly_enough_buys_it()
    {
        Menu.openPanel(PanelType.CharacterSelection);
        var garage = Menu.robotSelectionPanel!;
        garage.navigationButotnClicked(1);
        int price = garage.currentRobotModel!.getPrice();
        // A free hero would prove nothing here, and would make the balance of price - 1 below
        // negative.
        Assert.True(price > 0);
        Assert.StartsWith("Price : ", garage.robotPrice!.Content);
        Assert.True(garage.buyButton!.ActiveSelf);
        Assert.False(garage.selectButton!.ActiveSelf);

        // One coin short: at a price of 500 the balance is 499, so both the purchase and the
        // selection must be refused and the panel must not change.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, price - 1);
        garage.buyButtonPressed();
        garage.selectButtonPressed(); // not owned: nothing happens
        Assert.False(garage.currentRobotModel.getIfBought());
        Assert.Equal(price - 1, KeyValueStore.GetInt(QVConstants.COINS_PREF));
        Assert.Equal(PanelType.CharacterSelection, Menu.currentPanel);

        KeyValueStore.SetInt(QVConstants.COINS_PREF, price);
        garage.buyButtonPressed();
        Assert.True(garage.currentRobotModel.getIfBought());
        Assert.Equal(0, KeyValueStore.GetInt(QVConstants.COINS_PREF));
        Assert.Equal("OWNED", garage.robotPrice.Content);
        garage.selectButtonPressed();
        // The equipped key is the hero's index as text, so index 1 reads "1". Selecting an owned
        // hero also moves the menu on to the bike garage.
        Assert.Equal("1", GlobalGameManager.Instance!.gameStateController.getEquippedRobotKey(true));
        Assert.Equal(PanelType.BikeSelection, Menu.currentPanel);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_a_bike_bought_with_its_exact_price_says_so()
    {
        Menu.openPanel(PanelType.BikeSelection);
        var garage = Menu.bikeSelectionPanel!;
        // Steps are clamped, not wrapped: -1 from index 0 stays at 0, and a jump of 10 ends on the
        // last bike, Count - 1.
        garage.navigationButotnClicked(-1);
        Assert.Equal(0, garage.currentIndex);
        garage.navigationButotnClicked(10);
        Assert.Equal(garage.Count - 1, garage.currentIndex);
        Assert.True(Menu.allBikes[garage.currentIndex].ActiveSelf);

        int price = garage.currentModel!.getPrice();
        KeyValueStore.SetInt(QVConstants.COINS_PREF, price - 1);
        garage.buyButtonPressed();
        Assert.False(garage.currentModel.getIfBought());
        KeyValueStore.SetInt(QVConstants.COINS_PREF, price);
        garage.buyButtonPressed();
        Assert.True(garage.currentModel.getIfBought());
        Assert.Equal(0, KeyValueStore.GetInt(QVConstants.COINS_PREF));
        // The congratulation is looked for one frame after the purchase.
        host.Step();
        Assert.Contains("GOOD JOB!", AllShownTexts());
        Assert.Contains(garage.currentModel.carModel.carName!, AllShownTexts());
    }

    /// <summary>
    /// Joins the content of the texts found in the scene, so one Contains can search them together;
    /// a match does not tell which label holds the words.
    /// </summary>
    private static string AllShownTexts()
        => string.Join("\n", SceneManager.FindObjectsOfType<Engine.UI.Text>().Select(t => t.Content));

    [Fact]
    public void The_menu_remembers_one_step_back_and_back_from_the_main_panel_asks_to_quit()
    {
        Assert.Equal(PanelType.MainMenu, Menu.currentPanel);
        // Quit stands as the previous panel from the start, which is why going back from the main
        // panel leads to the quit question.
        Assert.Equal(PanelType.Quit, Menu.previousPanel);
        Menu.buttonPressed(2);
        Assert.Equal(PanelType.CharacterSelection, Menu.currentPanel);
        Menu.openPanel(PanelType.BikeSelection);
        Menu.openPanel(PanelType.ModeSelection);
        // The mode choice belongs to the permanent UI and not to the menu's own panels, so opening
        // it leaves the garage beneath active.
        Assert.True(PermenentUIPanelHandler.Instance!.modeSelection!.ActiveSelf);
        Assert.True(Menu.allPanels[(int)PanelType.BikeSelection]!.ActiveSelf); // the mode choice lies over the garage

        // The steps back retrace the way in: mode choice to bikes, bikes to heroes, heroes to the
        // main panel, and from there to Quit.
        Menu.navigateBack();
        Assert.Equal(PanelType.BikeSelection, Menu.currentPanel);
        Assert.False(PermenentUIPanelHandler.Instance.modeSelection.ActiveSelf);
        Menu.navigateBack();
        Assert.Equal(PanelType.CharacterSelection, Menu.currentPanel);
        Menu.navigateBack();
        Assert.Equal(PanelType.MainMenu, Menu.currentPanel);
        Menu.navigateBack();
        Assert.Equal(PanelType.Quit, Menu.currentPanel);
        Assert.False(PermenentUIPanelHandler.Instance.hud!.GameObject.ActiveSelf);
    }

    private static CarFactory Bikes => GlobalGameManager.Instance!.carFactory;

    /// <summary>
    /// Reads and writes the stored balance directly, with 0 when nothing is stored. The offer gate
    /// is not told of such a write, so the tests let 0.6 seconds pass before they look at its
    /// button.
    /// </summary>
    private static int Coins
    {
        get => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);
        set => KeyValueStore.SetInt(QVConstants.COINS_PREF, value);
    }

    [Fact]
    public void A_bike_the_coins_pay_for_is_offered_shown_on_the_stand_with_its_bars_and_unlocked_for_its_price()
    {
        // allPanels is indexed by the numeric value of PanelType; the gate sits on the main
        // panel's object.
        var gate = Menu.allPanels[(int)PanelType.MainMenu]!.GetComponent<UnlockOfferGate>()!;
        Coins = 0;
        host.StepSeconds(0.6f);
        Assert.False(gate.offerButton!.ActiveSelf);

        var bike = Bikes.getCarModelByIndex(1)!;
        // The 10 coins on top must be left after the unlock, which shows that exactly the price
        // was taken.
        Coins = bike.getPrice() + 10;
        host.StepSeconds(0.6f);
        Assert.True(gate.offerButton.ActiveSelf);
        gate.Open();
        var popup = gate.popup!;
        Assert.True(popup.allItemsPanel!.ActiveSelf && popup.rootPanel!.ActiveSelf);
        Assert.True(popup.allCars[1].ActiveSelf);
        Assert.Equal(bike.carModel.carName, popup.windowTitle!.Content);
        // The bars are compared only after 2.2 seconds, when they must have reached their value:
        // an engine figure of 75 fills the bar to 0.75, checked to three decimals.
        host.StepSeconds(2.2f);
        Assert.Equal(bike.getCarSpecsStruct().engine / 100f, popup.carFillBarA!.FillAmount, 3);

        popup.backButtonPressed();
        // Backing out must close both the item panel and the root panel, and must not buy the
        // bike.
        Assert.False(popup.allItemsPanel.ActiveSelf || popup.rootPanel.ActiveSelf);
        Assert.False(bike.getIfBought());

        gate.Open();
        popup.unlockButtonPressed();
        Assert.True(bike.getIfBought());
        // Unlocking also equips the bike: its index 1 becomes the equipped key "1".
        Assert.Equal("1", GlobalGameManager.Instance!.gameStateController.getEquippedCarKey(true));
        Assert.Equal(10, Coins);
        Assert.False(popup.allItemsPanel.ActiveSelf);
        host.StepSeconds(0.6f);
        // The bike is now owned and only 10 coins remain, so the offer has to go away again.
        Assert.False(gate.offerButton.ActiveSelf);
    }

    [Fact]
    public void The_bike_garage_frames_the_bike_on_the_stand_locks_the_ones_not_owned_and_a_cell_click_puts_its_bike_up()
    {
        Menu.openPanel(PanelType.BikeSelection);
        var garage = Menu.bikeSelectionPanel!;
        Assert.Equal(4, garage.cells.Length);
        Assert.True(garage.cells[0].selectedSprite!.ActiveSelf);
        // The bike at index 0 shows no lock from the start, while the one at index 2 is not owned
        // yet and does.
        Assert.False(garage.cells[0].lockedIconSprite!.ActiveSelf);
        Assert.True(garage.cells[2].lockedIconSprite!.ActiveSelf);

        // The click goes through the button on the cell's background, so the wiring from cell to
        // garage is tested along with the change of bike.
        garage.cells[2].bgImage!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(2, garage.currentIndex);
        Assert.True(Menu.allBikes[2].ActiveSelf);
        Assert.True(garage.cells[2].selectedSprite!.ActiveSelf);
        Assert.False(garage.cells[0].selectedSprite!.ActiveSelf);
    }

    [Fact]
    public void The_bonus_hero_is_offered_until_claimed_and_claiming_gives_him_for_nothing_on_the_stand()
    {
        // With no coins the hero cannot have been paid for, and the balance must still be 0 after
        // the claim.
        Coins = 0;
        Menu.openPanel(PanelType.CharacterSelection);
        var garage = Menu.robotSelectionPanel!;
        Assert.True(garage.BonusCanvas!.ActiveSelf && garage.BonusCharacter!.ActiveSelf);
        // Later hides the offer only for this visit; leaving for the main panel and coming back
        // raises it again.
        garage.GameObject.GetComponent<BonusHeroOffer>()!.Later();
        Assert.False(garage.BonusCanvas.ActiveSelf);

        Menu.openPanel(PanelType.MainMenu);
        Menu.openPanel(PanelType.CharacterSelection);
        Assert.True(garage.BonusCanvas.ActiveSelf);
        garage.GameObject.GetComponent<BonusHeroOffer>()!.Claim();
        // A claim has to mark the hero as owned, store 1 under the unlock key and move the garage
        // to him; the stored key and the ownership outlast the visit, so the last reopening shows
        // no offer.
        Assert.True(GlobalGameManager.Instance!.robotFactory.getRobotModelByIndex(GaragePanelHandlerRobots.BonusRobotIndex)!.getIfBought());
        Assert.Equal(1, KeyValueStore.GetInt(GaragePanelHandlerRobots.BonusUnlockKey));
        Assert.Equal(GaragePanelHandlerRobots.BonusRobotIndex, garage.currentRobotIndex);
        Assert.Equal(0, Coins);
        Assert.False(garage.BonusCanvas.ActiveSelf);

        Menu.openPanel(PanelType.MainMenu);
        Menu.openPanel(PanelType.CharacterSelection);
        Assert.False(garage.BonusCanvas.ActiveSelf);
    }
}
