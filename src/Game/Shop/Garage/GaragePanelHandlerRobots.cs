/*
 * Drives the hero stand from one clamped index: navigationButotnClicked loads the model for it and
 * shows the hero, then setApproproateButton derives the labels and buttons from ownership. Buying
 * and selecting act on the model loaded last and redraw with a step of 0. Selecting leads to the
 * bike panel, while nextButtonPressed loads the gameplay scene directly. BonusHeroOffer works on
 * this class from outside: it decides when the bonus panel shows, and claims the hero through
 * UnlockBonusCharacter.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The hero garage: browse the catalogue's heroes (clamped at both ends), buy one with coins, select an owned one and
/// go on to the bike garage. The bonus offer hands out the second hero once, for nothing.
/// </summary>
public sealed class GaragePanelHandlerRobots : Behaviour
{
    public const string SelectedRobotKey = "SelectedRobot";
    /// <summary>
    /// Stored as 1 once the bonus hero has been handed out; BonusHeroOffer.Offered reads it.
    /// </summary>
    public const string BonusUnlockKey = "BonusUnlock";
    /// <summary>
    /// Indexes start at 0, so 1 is the second hero.
    /// </summary>
    public const int BonusRobotIndex = 1;

    public RobotModelController? currentRobotModel;
    public int currentRobotIndex;
    public GameObject? lockedImage;
    public GameObject? selectButton;
    public GameObject? buyButton;
    public Text? robotPrice;
    public Text? robotName;
    public GameObject? BonusCharacter;
    public GameObject? BonusCanvas;
    public GameObject? HUDBarCanvas;

    private static GlobalGameManager? Global => GlobalGameManager.Instance;
    private static MainMenuUIHandler? Menu => MainMenuUIHandler.instance;

    /// <summary>
    /// Never below 1, so the clamp's range stays valid even when the menu is absent or has no hero
    /// objects.
    /// </summary>
    public int Count => Math.Max(Menu?.allCharachtersUI.Length ?? 0, 1);

    /// <summary>
    /// The lookup by name runs only when no object has been assigned.
    /// </summary>
    protected override void OnCreate() => HUDBarCanvas ??= GameObject.Find("HUDBarCanvas");

    public void panelEnabled()
    {
        PermenentUIPanelHandler.Show(Menu?.bottomButtonBar, false);
        currentRobotIndex = Math.Max(0, MainMenuUIHandler.IndexOf(Global?.gameStateController.getEquippedRobotKey(true)));
        navigationButotnClicked(0);
        setApproproateButton();
    }

    public void navigationButotnClicked(int step)
    {
        // A step may be larger than one: BonusHeroOffer.Claim passes the difference between two
        // indexes, so from hero 3 it passes -2 and lands on 1.
        currentRobotIndex = Math.Clamp(currentRobotIndex + step, 0, Count - 1);
        currentRobotModel = Global?.robotFactory.getRobotModelByIndex(currentRobotIndex);
        Menu?.setRobotActive(currentRobotIndex, PanelState.stickman);
        setApproproateButton();
    }

    public void setApproproateButton()
    {
        if (currentRobotModel is null)
        {
            // No catalogue entry to show: nothing to buy or select.
            Say(robotPrice, "");
            Say(robotName, "");
            foreach (var part in new[] { selectButton, buyButton, lockedImage }) PermenentUIPanelHandler.Show(part, false);
            return;
        }
        bool owned = currentRobotModel.getIfBought();
        if (owned)
        {
            bool selected = currentRobotIndex.ToString(CultureInfo.InvariantCulture) == Menu?.selectedCharacterKey;
            Say(robotPrice, selected ? "SELECTED" : "OWNED");
            if (selected)
            {
                // The stored choice is written as a side effect of drawing the selected hero.
                // Looking at another owned hero leaves it unchanged.
                KeyValueStore.SetInt(SelectedRobotKey, currentRobotIndex);
                KeyValueStore.Save();
            }
        }
        else Say(robotPrice, "Price : " + currentRobotModel.getPrice().ToString(CultureInfo.InvariantCulture));
        PermenentUIPanelHandler.Show(selectButton, owned);
        PermenentUIPanelHandler.Show(buyButton, !owned);
        PermenentUIPanelHandler.Show(lockedImage, !owned);
        Say(robotName, currentRobotModel.robotModel.name ?? "");
    }

    /// <summary>
    /// Loads the model for the current index again, then redraws the labels and buttons without
    /// moving the stand.
    /// </summary>
    public void UpdataOnlyUI()
    {
        currentRobotModel = Global?.robotFactory.getRobotModelByIndex(currentRobotIndex);
        setApproproateButton();
    }

    public void buyButtonPressed()
    {
        if (currentRobotModel is null || Global is not { } global) return;
        int cost = currentRobotModel.getPrice();
        if (global.getCurrentCoins() < cost) return;
        global.robotFactory.buyThisRobot(Key(currentRobotIndex));
        // This redraw can come before the payment because the labels and buttons depend on
        // ownership, not on the balance.
        navigationButotnClicked(0);
        global.addToCoins(-cost, false);
    }

    public void selectButtonPressed()
    {
        if (currentRobotModel is null || !currentRobotModel.getIfBought() || Global is not { } global) return;
        string index = currentRobotIndex.ToString(CultureInfo.InvariantCulture);
        global.gameStateController.setEquippedRobot(index);
        // The menu's key has to change before the redraw, which then writes SELECTED and stores
        // the index under SelectedRobotKey.
        if (Menu is { } menu) menu.selectedCharacterKey = index;
        navigationButotnClicked(0);
        Menu?.openPanel(PanelType.BikeSelection);
    }

    public void nextButtonPressed()
    {
        // The loading screen goes up first because the scene loads asynchronously and this panel
        // would otherwise stay in view meanwhile.
        PermenentUIPanelHandler.Show(PermenentUIPanelHandler.Instance?.loadingScreen, true);
        SceneManager.LoadSceneAsync(QVConstants.GAMEPLAY_SCENE_NAME);
    }

    public void ShowBonusCharacterPanel()
    {
        PermenentUIPanelHandler.Show(BonusCharacter, true);
        PermenentUIPanelHandler.Show(BonusCanvas, true);
    }

    /// <summary>
    /// Takes no coins and does not check whether the offer stands; callers do that through
    /// BonusHeroOffer.Offered. The stand is not redrawn here, so Claim navigates to the hero
    /// afterwards.
    /// </summary>
    public void UnlockBonusCharacter()
    {
        Global?.robotFactory.buyThisRobot(Key(BonusRobotIndex));
        PermenentUIPanelHandler.Show(BonusCharacter, false);
        PermenentUIPanelHandler.Show(BonusCanvas, false);
        // With the marker at 1, Offered returns false from now on. Saving at once keeps that from
        // waiting for a later save.
        KeyValueStore.SetInt(BonusUnlockKey, 1);
        KeyValueStore.Save();
    }

    /// <summary>
    /// Key(1) gives "robot_1", the form buyThisRobot takes; setEquippedRobot takes the bare "1".
    /// </summary>
    public static string Key(int index) => "robot_" + index.ToString(CultureInfo.InvariantCulture);

    private static void Say(Text? text, string line)
    {
        if (text != null) text.Content = line;
    }
}
