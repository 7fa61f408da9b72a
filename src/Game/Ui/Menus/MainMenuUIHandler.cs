/*
 * Steers the menu through openPanel, which records the current page, sets where back leads and
 * adjusts the backdrop and the HUD. For most pages it then calls turnOffAllPanelsAndTurnOn, which
 * switches the panels in allPanels and lets the chosen panel's handler fill itself in. The mode
 * and level lists belong to the permanent UI instead and open over whatever panel is active. Panel
 * handlers call back into setRobotActive to choose the model on show. navigateBack simply opens
 * previousPanel, so every page has to leave that field right for the next step back.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The panel-based main menu: switches its full-screen panels, keeps a one-step back history, shows the equipped hero
/// and bike on their stands, and shares the permanent parts (coin counter, mode and weather panels, loading overlay).
/// Back from the main menu asks whether to quit.
/// </summary>
public sealed class MainMenuUIHandler : Behaviour
{
    public const string LoadedEventName = "main_screen_loaded";
    public const string ShopOpenedEventName = "shop_opened";

    private static readonly SingletonSlot<MainMenuUIHandler> slot = new();

    public static MainMenuUIHandler? instance => slot.Value;

    public GameObject[] mmCanvases = Array.Empty<GameObject>();
    /// <summary>The panels, indexed by <see cref="PanelType"/>; unused values stay empty.</summary>
    public GameObject?[] allPanels = new GameObject?[8];
    /// <summary>
    /// navigateBack reads this to decide whether lists must be closed, so openPanel sets it even
    /// for a page that has no entry in allPanels.
    /// </summary>
    public PanelType currentPanel;
    /// <summary>
    /// The page that back opens. It is fixed by the page being shown, not by the route taken there:
    /// level leads to mode, mode and weather to bike, bike to character, character to the main
    /// menu, and that to Quit.
    /// </summary>
    public PanelType previousPanel = PanelType.Quit;
    public GameObject[] allCharachters = Array.Empty<GameObject>();
    public GameObject[] allBikes = Array.Empty<GameObject>();
    public GameObject[] allCharachtersUI = Array.Empty<GameObject>();
    public GameObject? robotPlate;
    public GameObject? bikePlate;
    public MainMenuPanelHandler? mainMenuPanel;
    public GaragePanelHandlerRobots? robotSelectionPanel;
    public GaragePanelHandlerBikes? bikeSelectionPanel;
    public GameObject? bottomButtonBar;
    public Sprite[] bgSprites = Array.Empty<Sprite>();
    public Image? BG;
    /// <summary>
    /// IndexOf reads this as -1, the index at which setRobotActive hides the plate and no model
    /// matches.
    /// </summary>
    public string selectedCharacterKey = "-1";
    public string selectedBikeKey = "-1";
    public string privacyLink = "";
    public string storeLink = "";
    public string developerLink = "";
    /// <summary>What the shop button opens; the menu shows no shop button while nothing is set.</summary>
    public Action? openShop;
    /// <summary>Asks the shop to hold back its CONTINUE on the looks page for a moment (see <see cref="ShopContinueButtonHandler"/>).</summary>
    public ShopContinueButtonHandler? shopContinueButtonHandler;

    protected override void OnCreate()
    {
        slot.Take(this);
        selectedCharacterKey = "-1";
        selectedBikeKey = "-1";
        if (GlobalGameManager.Instance is { } global) global.showAd = true;
    }

    protected override void OnStart()
    {
        // Restores normal speed whatever scale was in force when the menu opened.
        Time.TimeScale = 1f;
        setRobotActive(0, PanelState.mainMenu);
        openPanel(PanelType.MainMenu);
        SoundManager.Instance?.StopAll();
        if (GlobalSoundManager.Instance is { } music) music.playBgSound(music.mainMenuBGSound);
        // Runs after the main menu has opened, so the mode list lies over it and its settings win:
        // previousPanel ends as BikeSelection, and back leads to the garage.
        if (GlobalGameManager.Instance is { openModeSelectioOnMainMenu: true }) openPanel(PanelType.ModeSelection);
        FbAnalytics.Instance?.LogEvent(LoadedEventName);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>
    /// Looked up at each use rather than kept, so a permanent UI created after this menu is still
    /// found. While there is none, the ShowHud calls are skipped.
    /// </summary>
    private static PermenentUIPanelHandler? P => PermenentUIPanelHandler.Instance;

    public void openPanel(PanelType panelType)
    {
        currentPanel = panelType;
        switch (panelType)
        {
            case PanelType.MainMenu:
                previousPanel = PanelType.Quit;
                Background(0);
                P?.ShowHud(true);
                // Hero 0 is only a fallback. The next call runs the main menu panel's
                // panelEnabled, which puts the equipped hero in its place, so this has to come
                // first; hero 0 stays when that panel or the game state is missing.
                setRobotActive(0, PanelState.mainMenu);
                turnOffAllPanelsAndTurnOn(panelType);
                break;
            case PanelType.CharacterSelection:
            case PanelType.BikeSelection:
                // Backdrop, HUD and previousPanel for the two garage pages are set inside this
                // call, once the panel is found to exist.
                turnOffAllPanelsAndTurnOn(panelType);
                break;
            case PanelType.LevelSelection:
                previousPanel = PanelType.ModeSelection;
                Background(2);
                P?.ShowHud(true);
                PermenentUIPanelHandler.Show(P?.levelPanel, true);
                // The panels in allPanels are left alone here, so the one beneath stays active
                // under the list.
                break;
            case PanelType.ModeSelection:
                previousPanel = PanelType.BikeSelection;
                Background(2);
                PermenentUIPanelHandler.Show(P?.levelPanel, false);
                P?.ShowHud(true);
                PermenentUIPanelHandler.Show(P?.modeSelection, true);
                PermenentUIPanelHandler.Show(P?.weatherSelection, false);
                break;
            case PanelType.Quit:
                P?.ShowHud(false);
                turnOffAllPanelsAndTurnOn(panelType);
                break;
            case PanelType.WeatherSelection:
                previousPanel = PanelType.BikeSelection;
                Background(2);
                PermenentUIPanelHandler.Show(P?.levelPanel, false);
                P?.ShowHud(true);
                PermenentUIPanelHandler.Show(P?.modeSelection, false);
                PermenentUIPanelHandler.Show(P?.weatherSelection, true);
                turnOffAllPanelsAndTurnOn(panelType);
                break;
        }
    }

    /// <summary>
    /// Switches panels in index order and runs the chosen one's setup as soon as it is reached, so
    /// panels with a higher index may still be active during that setup. If the chosen entry is
    /// empty, the others go dark, no setup runs and currentPanel is not touched here.
    /// </summary>
    public void turnOffAllPanelsAndTurnOn(PanelType panelType)
    {
        for (int i = 0; i < allPanels.Length; i++)
        {
            var panel = allPanels[i];
            if (!panel.Exists()) continue;
            if (i != (int)panelType)
            {
                panel!.SetActive(false);
                continue;
            }
            panel!.SetActive(true);
            currentPanel = panelType;
            switch (panelType)
            {
                case PanelType.MainMenu:
                    mainMenuPanel?.panelEnabled();
                    break;
                case PanelType.CharacterSelection:
                    previousPanel = PanelType.MainMenu;
                    // Clears away the bike stand that the bike page may have left showing.
                    PermenentUIPanelHandler.Show(bikePlate, false);
                    Background(1);
                    GarageParts();
                    robotSelectionPanel?.panelEnabled();
                    break;
                case PanelType.BikeSelection:
                    previousPanel = PanelType.CharacterSelection;
                    Background(1);
                    GarageParts();
                    bikeSelectionPanel?.panelEnabled();
                    break;
            }
        }
    }

    public void navigateBack()
    {
        // The mode and level lists lie over the garage: going back closes them before the panel beneath shows again.
        if (currentPanel is PanelType.ModeSelection or PanelType.WeatherSelection or PanelType.LevelSelection)
        {
            PermenentUIPanelHandler.Show(P?.modeSelection, false);
            PermenentUIPanelHandler.Show(P?.weatherSelection, false);
            PermenentUIPanelHandler.Show(P?.levelPanel, false);
        }
        // openPanel replaces previousPanel as it runs, so repeated calls walk up the menu: from
        // the level list to mode, bike, character, main menu and then Quit.
        openPanel(previousPanel);
    }

    /// <summary>
    /// The numbers are set on the scene's buttons, so a case cannot be renumbered here alone. A
    /// number without a case does nothing.
    /// </summary>
    public void buttonPressed(int buttonIndex)
    {
        switch (buttonIndex)
        {
            case 0:
                shopContinueButtonHandler?.InvokeShopEvent();
                openShop?.Invoke();
                FbAnalytics.Instance?.LogEvent(ShopOpenedEventName);
                break;
            case 2: openPanel(PanelType.CharacterSelection); break;
            case 4: Open(storeLink); break;
            case 5: Open(developerLink); break;
            case 6: openPanel(PanelType.LevelSelection); break;
            case 7: robotSelectionPanel?.buyButtonPressed(); break;
            case 8: robotSelectionPanel?.selectButtonPressed(); break;
            case 9: robotSelectionPanel?.nextButtonPressed(); break;
        }
    }

    /// <summary>
    /// The main menu state shows a model from allCharachters and hides the plate. Other states hide
    /// those models and show the plate unless the index is -1, but only stickman changes the model
    /// on it; with bike, the last one chosen stays.
    /// </summary>
    public void setRobotActive(int index, PanelState state)
    {
        if (state == PanelState.mainMenu)
        {
            PermenentUIPanelHandler.Show(robotPlate, false);
            OnlyActive(allCharachters, index);
            return;
        }
        OnlyActive(allCharachters, -1);
        PermenentUIPanelHandler.Show(robotPlate, index != -1);
        if (state == PanelState.stickman) OnlyActive(allCharachtersUI, index);
    }

    /// <summary>
    /// An index of -1 hides the plate in every state but clears the models only for bike. With a
    /// real index, bike shows plate and model, stickman hides the plate and leaves the models'
    /// flags as they were, and mainMenu changes nothing.
    /// </summary>
    public void setBikeActive(int bikeIndex, PanelState state)
    {
        if (bikeIndex == -1)
        {
            PermenentUIPanelHandler.Show(bikePlate, false);
            if (state == PanelState.bike) OnlyActive(allBikes, -1);
            return;
        }
        if (state == PanelState.bike)
        {
            PermenentUIPanelHandler.Show(bikePlate, true);
            OnlyActive(allBikes, bikeIndex);
        }
        else if (state == PanelState.stickman) PermenentUIPanelHandler.Show(bikePlate, false);
    }

    public void EnableCanvases(bool enable)
    {
        foreach (var canvas in mmCanvases)
            if (canvas.Exists()) canvas.SetActive(enable);
    }

    public void openModeSelection()
    {
        // Within this class only the mode and weather pages set previousPanel to BikeSelection, so
        // this test tells whether the player came from one of them. They lead to the weather page,
        // other pages to the main menu.
        if (previousPanel == PanelType.BikeSelection)
        {
            openPanel(PanelType.WeatherSelection);
            CustomToBar.Instance?.ShowCustomBar();
            BrindleAdsHelperClass.ShowSmartBanner();
        }
        else openPanel(PanelType.MainMenu);
    }

    public void NextOnWeatherSelectionPanel()
    {
        // The pattern also fails when there is no game manager, so no ad is asked for then. The
        // mode page opens either way.
        if (GlobalGameManager.Instance is { m_JsonData.showSecondAd: true }) AdsManagerWrapper.Instance?.ShowInterstitialWithPanel(null);
        openPanel(PanelType.ModeSelection);
    }

    public void BackOnWeatherSelectionPanel()
    {
        // The bar and banner come back first, so the shop, which puts the banner away while it is up, opens clear of it
        // (shown after it, the banner sat over the shop's header).
        CustomToBar.Instance?.ShowCustomBar();
        BrindleAdsHelperClass.ShowSmartBanner();
        // The coin shop's first page opens here once the shop exists.
        openShop?.Invoke();
        PermenentUIPanelHandler.Show(P?.modeSelection, false);
    }

    public void OnPrivacyButtonPress() => Open(privacyLink);

    public void animateRobotButton() { }

    public void animateCarButton() { }

    /// <summary>The number in an item key's index form ("2" or "robot_2"); -1 when there is none.</summary>
    public static int IndexOf(string? key)
    {
        if (string.IsNullOrEmpty(key)) return -1;
        int underscore = key.LastIndexOf('_');
        // The last underscore counts: "robot_2" gives 2 and "a_b_12" gives 12, while "robot_"
        // leaves nothing to parse and gives -1.
        string digits = underscore >= 0 ? key[(underscore + 1)..] : key;
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    /// <summary>
    /// The lists closed here are held by the permanent UI, so the loop over allPanels does not
    /// reach them. The weather list is not among them; navigateBack closes that one.
    /// </summary>
    private void GarageParts()
    {
        P?.ShowHud(true);
        PermenentUIPanelHandler.Show(P?.levelPanel, false);
        PermenentUIPanelHandler.Show(P?.modeSelection, false);
    }

    private void Background(int n)
    {
        // With fewer pictures than n needs, the present backdrop stays: given two sprites,
        // Background(2) changes nothing.
        if (BG != null && n < bgSprites.Length) BG.Sprite = bgSprites[n];
    }

    /// <summary>
    /// Matches by position, so -1 or an index past the end turns every model off.
    /// </summary>
    private static void OnlyActive(GameObject[] models, int index)
    {
        for (int i = 0; i < models.Length; i++)
            if (models[i].Exists()) models[i].SetActive(i == index);
    }

    private static void Open(string link)
    {
        // The links start empty, and a button whose link was never filled in does nothing.
        if (link.Length > 0) Application.OpenUrl(link);
    }
}
