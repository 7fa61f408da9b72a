/*
 * Keeps one index into the bike catalogue and redraws the garage from it. navigationButotnClicked
 * clamps the index, fetches its model and puts the bike on the menu's stand, then
 * setApproproateButton fills in price, name, buttons and cells. Opening, buying and selecting go
 * through the same path with a step of 0. Until a model has been loaded that way, or by
 * UpdataOnlyUI, buying and selecting do nothing. Ownership, coins and the equipped bike are held
 * by the global manager, while the menu holds the selected index as text.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The bike garage: browse the catalogue's bikes (clamped at both ends), buy one with coins, select an owned one and
/// go on to the mode choice.
/// </summary>
public sealed class GaragePanelHandlerBikes : Behaviour
{
    public const string MessagePanel = "OnScreenMessageCenter";

    public CarModelController? currentModel;
    public int currentIndex;
    public GameObject? lockedImage;
    public GameObject? selectButton;
    public GameObject? buyButton;
    public Text? price;
    public Text? name;
    /// <summary>The row of bike cells under the stand, in catalogue order.</summary>
    public GaragePanelBikeCell[] cells = Array.Empty<GaragePanelBikeCell>();

    private static GlobalGameManager? Global => GlobalGameManager.Instance;
    private static MainMenuUIHandler? Menu => MainMenuUIHandler.instance;

    /// <summary>
    /// Counts the menu's bike objects, not catalogue entries. The floor of 1 keeps the upper bound
    /// in navigationButotnClicked at 0 or more; a bound of -1 would make Math.Clamp throw.
    /// </summary>
    public int Count => Math.Max(Menu?.allBikes.Length ?? 0, 1);

    public void panelEnabled()
    {
        PermenentUIPanelHandler.Show(Menu?.bottomButtonBar, false);
        // A negative result from IndexOf becomes 0, so the garage then opens on the first bike.
        currentIndex = Math.Max(0, MainMenuUIHandler.IndexOf(Global?.gameStateController.getEquippedCarKey(true)));
        navigationButotnClicked(0);
        setApproproateButton();
    }

    public void navigationButotnClicked(int step)
    {
        // With 5 bikes, a step of 1 from index 4 gives 5 and is clamped back to 4, so browsing
        // stops at the ends and does not wrap.
        currentIndex = Math.Clamp(currentIndex + step, 0, Count - 1);
        currentModel = Global?.carFactory.getCarModelByIndex(currentIndex);
        Menu?.setBikeActive(currentIndex, PanelState.bike);
        Menu?.setRobotActive(-1, PanelState.mainMenu);
        setApproproateButton();
    }

    public void setApproproateButton()
    {
        if (currentModel is null)
        {
            // No catalogue entry to show: nothing to buy or select.
            Say(price, "");
            Say(name, "");
            foreach (var part in new[] { selectButton, buyButton, lockedImage }) PermenentUIPanelHandler.Show(part, false);
            return;
        }
        bool owned = currentModel.getIfBought();
        if (owned)
        {
            // selectedBikeKey is compared as a bare index: bike 2 matches "2", not "vehicle_2".
            bool selected = currentIndex.ToString(CultureInfo.InvariantCulture) == Menu?.selectedBikeKey;
            Say(price, selected ? "SELECTED" : "OWNED");
        }
        else Say(price, "Price : " + currentModel.getPrice().ToString(CultureInfo.InvariantCulture));
        PermenentUIPanelHandler.Show(selectButton, owned);
        PermenentUIPanelHandler.Show(buyButton, !owned);
        PermenentUIPanelHandler.Show(lockedImage, !owned);
        Say(name, currentModel.carModel.carName ?? "");
        MarkCells();
    }

    private void MarkCells()
    {
        for (int i = 0; i < cells.Length; i++)
        {
            PermenentUIPanelHandler.Show(cells[i].selectedSprite, i == currentIndex);
            // A cell without a catalogue model counts as not owned and shows its lock.
            bool owned = Global?.carFactory.getCarModelByIndex(i)?.getIfBought() ?? false;
            PermenentUIPanelHandler.Show(cells[i].lockedIconSprite, !owned);
        }
    }

    /// <summary>
    /// Fetches the model again and redraws the labels, buttons and cells, leaving the index and the
    /// stand alone.
    /// </summary>
    public void UpdataOnlyUI()
    {
        currentModel = Global?.carFactory.getCarModelByIndex(currentIndex);
        setApproproateButton();
    }

    public void buyButtonPressed()
    {
        if (currentModel is null || Global is not { } global) return;
        int cost = currentModel.getPrice();
        // A balance equal to the price is enough: at a cost of 500, 500 coins buy and 499 return
        // before anything has changed.
        if (global.getCurrentCoins() < cost) return;
        global.carFactory.buyThisCar(Key(currentIndex));
        global.addToCoins(-cost, false);
        // Redraws after the purchase, so the buy button gives way to the select button.
        navigationButotnClicked(0);
        ZunoMessagingSystem.Instance?.showPanel(MessagePanel, null, "GOOD JOB!",
            "Happy Patrolling in your new wheels\n" + (currentModel.carModel.carName ?? "") + " Unlocked", 3, ShowAnimationType.none, _ => { }, 0);
    }

    public void selectButtonPressed()
    {
        if (currentModel is null || !currentModel.getIfBought() || Global is not { } global) return;
        string index = currentIndex.ToString(CultureInfo.InvariantCulture);
        global.gameStateController.setEquippedCar(index);
        // Must be set before the redraw below, which compares against it to write SELECTED.
        if (Menu is { } menu) menu.selectedBikeKey = index;
        navigationButotnClicked(0);
        Menu?.openPanel(PanelType.ModeSelection);
        PermenentUIPanelHandler.Instance?.ShowHud(true);
        BrindleAdsHelperClass.ShowVideoAd();
    }

    public void nextButtonPressed() => Menu?.openPanel(PanelType.LevelSelection);

    /// <summary>
    /// UnlockOfferGate calls this when the unlock popup closes; only an unlock, passed as true,
    /// starts the gift.
    /// </summary>
    public void actionResult(bool value)
    {
        if (value) GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(0, false, null);
    }

    public void equipButtonPressed() { }

    /// <summary>
    /// Purchases take this prefixed form, such as "vehicle_3", while equipping takes the bare "3".
    /// </summary>
    public static string Key(int index) => "vehicle_" + index.ToString(CultureInfo.InvariantCulture);

    private static void Say(Text? text, string line)
    {
        if (text != null) text.Content = line;
    }
}
