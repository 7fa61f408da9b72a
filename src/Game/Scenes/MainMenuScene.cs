/*
 * Assembles the menu scene in code and connects its parts. Build first makes the stage of models,
 * then one canvas whose MainMenuUIHandler holds the models and the panels, the latter in an array
 * indexed by PanelType. The panel methods each make a hidden or shown layer, attach its handler
 * component and bind buttons and MenuKeys to the same actions, so mouse and keyboard take one
 * path. The order in Build matters: later steps read handlers, panels and the loading screen that
 * earlier steps stored.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Figures;
using Game.Content.Looks;
using Game.Content.Vehicles;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The main menu: a lit stage with the heroes and bikes on their stand, the panel menu over it (main panel, hero and
/// bike garages, quit question), the permanent parts (coin counter, mode choice, loading overlay) and the message
/// panel for purchases. Every panel works with the mouse, and with Escape as back, Enter as confirm and the arrows
/// to browse.
/// </summary>
public static class MainMenuScene
{
    public const string Name = QVConstants.MAIN_MENU_SCENE_NAME;

    /// <summary>
    /// Where the main menu's hero stands, left of the middle; the garage stands stay at PlateSpot.
    /// Both have a height of zero because Stand and Place measure from the floor.
    /// </summary>
    private static readonly Vector3 MenuSpot = new(-2.3f, 0f, 0.6f);
    private static readonly Vector3 PlateSpot = new(0f, 0f, 0f);

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    internal static void Build(Scene scene)
    {
        // A run manager that already exists is kept, so coming back to the menu from a level goes
        // on with the same one instead of adding a second.
        if (GlobalGameManager.Instance == null) new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        new GameObject("CatalogueLoader").AddComponent<CatalogueLoader>();
        // Comes before the panels because their labels ask for TextStyles through Styled while
        // they are being built.
        TextStylesBuilder.Ensure();
        var stage = BuildStage();
        // The top banner comes up with the menu.
        new GameObject("Banner").AddComponent<banner>();

        var canvas = MenuLook.Canvas("MainMenuCanvas", 10);
        var handler = canvas.AddComponent<MainMenuUIHandler>();
        // The hero arrays run in parallel: index i is the same GarageLooks hero on the menu stand
        // and on the garage plate. Reordering one without the other would show different heroes in
        // the two places.
        handler.allCharachters = stage.MenuHeroes;
        handler.allCharachtersUI = stage.PlateHeroes;
        handler.allBikes = stage.Bikes;
        handler.robotPlate = stage.RobotPlate;
        handler.bikePlate = stage.BikePlate;
        handler.bgSprites = [Band(new Color(0.9f, 0.5f, 0.1f)), Band(new Color(0.2f, 0.5f, 0.9f)), Band(new Color(0.55f, 0.25f, 0.75f))];
        handler.BG = HeaderBand(canvas);
        handler.mmCanvases = [canvas];

        var permanent = canvas.AddComponent<PermenentUIPanelHandler>();
        permanent.hud = CoinCounterBuilder.Build(canvas, new Vector2(-40f, -40f), new Vector2(1f, 1f), permanent: true);
        FreeCoinsBadge(permanent.hud);

        // MainPanel has to come first: it sets handler.mainMenuPanel, which QuitPanel reads for
        // its quit action. The rewards menu and the unlock popup further down also take this panel
        // out of the array.
        handler.allPanels[(int)PanelType.MainMenu] = MainPanel(canvas, handler);
        handler.allPanels[(int)PanelType.CharacterSelection] = RobotGarage(canvas, handler);
        handler.allPanels[(int)PanelType.BikeSelection] = BikeGarage(canvas, handler);
        handler.allPanels[(int)PanelType.Quit] = QuitPanel(canvas, handler);

        var overlayCanvas = MenuLook.Canvas("LoadingCanvas", 50);
        LoadingOverlayBuilder.Build(overlayCanvas);
        // One loading screen, leading to the gameplay scene, is shared by the mode panel, the
        // career list and the boss list, so it is made before any of them.
        var loading = LoadingOverlayBuilder.LoadingScreen("LoadingScreen", SceneNames.Gameplay, "", LoadingOverlayBuilder.DefaultTips);
        loading.turnOnDelayed = true;
        permanent.loadingScreen = loading.GameObject;
        permanent.modeSelection = ModePanel(canvas, handler, loading);
        // The weather panel is stored twice, as a numbered panel of the handler and as a field of
        // the permanent parts; both must go on naming the same object.
        permanent.weatherSelection = handler.allPanels[(int)PanelType.WeatherSelection] = WeatherPanelBuilder.Build(canvas, handler);
        permanent.levelPanel = CareerListBuilder.Build(canvas, handler, loading);
        // The boss list is built with the finished mode panel and then stored in that panel's
        // ModeSelectionUI, so this cannot move above the line that makes the mode panel.
        permanent.modeSelection.GetComponent<ModeSelectionUI>()!.levelSelectioBossMode = BossListBuilder.Build(canvas, permanent.modeSelection, loading);
        MessagePanelsBuilder.Build(canvas);

        handler.openShop = ShopBuilder.Ensure().OpenShop;
        var shopListener = canvas.AddComponent<HandleMainMenuEventsOnShopOpened>();
        shopListener.menu = handler;
        // The menu's own camera: while the menu is built the one enabled is still the scene being left's.
        shopListener.camToDisable = stage.Camera;
        shopListener.shopOrder = ShopBuilder.ShopOrder;
        RewardsMenuBuilder.Build(canvas, handler.allPanels[(int)PanelType.MainMenu]!);
        UnlockPopupBuilder.Build(canvas, handler, handler.allPanels[(int)PanelType.MainMenu]!, stage.BikePlate, stage.Bikes);
        LevelModesBuilder.Build(canvas);
    }

    /// <summary>
    /// Carries what BuildStage made to Build, which spreads it over the menu handler, the shop
    /// listener and the unlock popup.
    /// </summary>
    private sealed record Stage(Camera Camera, GameObject[] MenuHeroes, GameObject[] PlateHeroes, GameObject[] Bikes, GameObject RobotPlate, GameObject BikePlate);

    private static Stage BuildStage()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MenuLook.Night;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 1.7f, -7.2f);
        // Aims at a point 1.05 above the stand from a height of 1.7, which tilts the view down by
        // about 5 degrees. Moving the camera means this line must run again, as the rotation is
        // worked out from its position.
        camera.Transform.Rotation = Maths.LookRotation(new Vector3(0f, 1.05f, 0f) - camera.Transform.Position);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.12f, 0.1f, 0.18f);
        RenderSettings.FogDensity = 0.008f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.55f);
        var key = new GameObject("KeyLight");
        key.Transform.Rotation = Maths.Euler(35f, 30f, 0f);
        var light = key.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        RenderSettings.Sun = light;

        Solid("Floor", Primitives.Plane(400f), new Vector3(0f, 0f, 150f), Vector3.One, new Color(0.13f, 0.14f, 0.19f));
        // Runs after the camera's setup above because it changes the clear mode to the sky.
        AddSkyline(camera);
        // Each stand carries its models, so hiding a stand hides what stands on it.
        var robotPlate = Stand("RobotPlate", 2.2f, new Color(0.96f, 0.62f, 0.12f));
        var bikePlate = Stand("BikePlate", 3.2f, new Color(0.2f, 0.5f, 0.9f));

        var menuHeroes = new GameObject[GarageLooks.HeroCount];
        var plateHeroes = new GameObject[GarageLooks.HeroCount];
        for (int i = 0; i < menuHeroes.Length; i++)
        {
            var style = GarageLooks.Hero(i);
            menuHeroes[i] = Stand("MenuHero" + i, 1.4f, new Color(0.25f, 0.27f, 0.34f));
            // Each menu hero has a stand of its own and all of them share this spot, so two shown
            // together would overlap. Moving the holder takes the disc along, as Stand has already
            // parented it.
            menuHeroes[i].Transform.Position = MenuSpot;
            Place(FigureBuilder.Build(style, FigureControllers.Showcase(), default, 0f, "Hero"), menuHeroes[i], 160f);
            // The same style is built a second time for the garage. This copy hangs on the shared
            // plate and starts hidden, so the garage can show one by its index.
            plateHeroes[i] = Place(FigureBuilder.Build(style, FigureControllers.Showcase(), default, 0f, "GarageHero" + i), robotPlate, 180f);
            plateHeroes[i].AddComponent<PreviewSpin>();
            plateHeroes[i].SetActive(false);
        }

        var bikes = new GameObject[GarageLooks.BikeCount];
        for (int i = 0; i < bikes.Length; i++)
        {
            bikes[i] = Place(BikeModel.Build("GarageBike" + i), bikePlate, 120f);
            // Paints only the part called Body, and only if it has a renderer with a material;
            // otherwise the bike keeps its look. The tint goes on a copy of the material, because
            // changing the shared one could recolour the other bikes as well.
            if (bikes[i].Transform.Find("Body")?.GetComponent<MeshRenderer>() is { SharedMaterial: { } paint } body)
                body.SharedMaterial = new Material(paint) { Color = GarageLooks.BikeTint(i) };
            bikes[i].AddComponent<PreviewSpin>();
            bikes[i].SetActive(false);
        }
        // Both garage stands start hidden. A model appears only when its stand and the model
        // itself are active, so a garage has to switch on both.
        robotPlate.SetActive(false);
        bikePlate.SetActive(false);
        return new Stage(camera, menuHeroes, plateHeroes, bikes, robotPlate, bikePlate);
    }

    /// <summary>Far towers against a night sky behind the stand, the city waiting beyond the menu.</summary>
    private static void AddSkyline(Camera camera)
    {
        camera.ClearFlags = CameraClearFlags.Sky;
        RenderSettings.SkyTopColor = new Color(0.02f, 0.03f, 0.09f);
        RenderSettings.SkyHorizonColor = new Color(0.2f, 0.14f, 0.26f);
        RenderSettings.SkyBottomColor = new Color(0.05f, 0.05f, 0.08f);
        // The fixed seed draws the same skyline each time the menu is built. The three draws per
        // tower, for x, height and depth, must keep their order for that picture to stay.
        var random = new Random(77);
        for (int i = 0; i < 26; i++)
        {
            // Steps of 10.5 spread the 26 towers from -130 to about 136, and the random shift of
            // up to 4 breaks the even spacing.
            float x = -130f + i * 10.5f + (float)random.NextDouble() * 4f;
            float height = 6f + (float)random.NextDouble() * 20f;
            float depth = 110f + (float)random.NextDouble() * 40f;
            // The cube is placed by its middle, so half the height as y puts its foot on the
            // floor.
            Solid("FarTower", Primitives.Cube, new Vector3(x, height / 2f, depth), new Vector3(7f, height, 7f), new Color(0.09f, 0.1f, 0.15f));
        }
    }

    /// <summary>A round stand at the stage's centre: an unscaled holder for its models over a flat disc.</summary>
    private static GameObject Stand(string name, float diameter, Color color)
    {
        var stand = new GameObject(name);
        stand.Transform.Position = PlateSpot;
        // The disc is 0.1 thick with its middle at 0.05, so its top is at 0.1, the height at which
        // Place sets the models. A change to the thickness needs the same change there.
        var disc = Solid("Disc", Primitives.Cylinder(32), PlateSpot + new Vector3(0f, 0.05f, 0f), new Vector3(diameter, 0.1f, diameter), color);
        // The disc keeps its world position as it is attached, which works because the holder is
        // already in place. The scale stays on the disc alone; on the holder it would squash the
        // models too.
        disc.Transform.SetParent(stand.Transform, true);
        return stand;
    }

    private static GameObject Place(GameObject model, GameObject stand, float yaw)
    {
        // Attached without keeping the world position, since the lines below set position and
        // rotation relative to the stand. The model then follows the stand wherever it is moved.
        model.Transform.SetParent(stand.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        model.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
        return model;
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(color, name);
        return go;
    }

    private static Image HeaderBand(GameObject canvas)
    {
        // The width of 0 is an addition to the anchored width: with the anchors set to the two top
        // corners below, the band spans the whole canvas and is 150 high.
        var band = Widget(canvas, "BG", Vector2.Zero, new Vector2(0f, 150f), Top);
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = Vector2.One;
        var image = band.GameObject.AddComponent<Image>();
        // The band is only decoration, so it must not catch clicks meant for what lies under it.
        image.RaycastTarget = false;
        Label(band.GameObject, "Title", "TESSARO", 80f, new Vector2(0f, -10f), new Vector2(900f, 110f), Title).Bold = true;
        return image;
    }

    /// <summary>A band that fades from a colour at the top to nothing.</summary>
    private static Sprite Band(Color color)
    {
        // Four columns are enough since colour and opacity change only with the row: opacity is 0
        // at y = 0, about 0.39 at y = 16 and 0.75 at y = 31.
        var texture = new Texture2D(4, 32);
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 4; x++)
            texture.SetPixel(x, y, new Color(color.R, color.G, color.B, 0.75f * y / 31f));
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static GameObject MainPanel(GameObject canvas, MainMenuUIHandler menu)
    {
        // The panel's own colour is clear so that the stage with the hero stays visible behind the
        // buttons.
        var panel = MenuLook.Panel(canvas, "MainMenuPanel", Color.Clear);
        menu.mainMenuPanel = panel.AddComponent<MainMenuPanelHandler>();
        var right = new Vector2(1f, 0.5f);
        AddButton(panel, "Play", "PLAY", new Vector2(-160f, 150f), new Vector2(420f, 100f), () => menu.buttonPressed(2), right);
        AddButton(panel, "RateUs", "Rate us", new Vector2(-160f, 20f), new Vector2(420f, 72f), () => menu.buttonPressed(4), right);
        AddButton(panel, "MoreGames", "More games", new Vector2(-160f, -70f), new Vector2(420f, 72f), () => menu.buttonPressed(5), right);
        AddButton(panel, "Privacy", "Privacy", new Vector2(-160f, -160f), new Vector2(420f, 72f), menu.OnPrivacyButtonPress, right);
        AddButton(panel, "Quit", "Quit", new Vector2(-160f, -250f), new Vector2(420f, 72f), () => menu.openPanel(PanelType.Quit), right);
        // The button opens the coin shop (MainMenuUIHandler.openShop); it stays hidden where no shop is set.
        var shop = AddButton(panel, "Shop", "SHOP", new Vector2(60f, 60f), new Vector2(260f, 80f), () => menu.buttonPressed(0), Vector2.Zero);
        shop.GameObject.AddComponent<ShopButtonGate>().menu = menu;
        menu.shopContinueButtonHandler = shop.GameObject.AddComponent<ShopContinueButtonHandler>();
        var hint = Label(panel, "Keys", "Enter: play    Esc: quit", 24f, new Vector2(0f, 40f), new Vector2(900f, 40f), MenuLook.Dim);
        var hintRect = hint.GetComponent<RectTransform>()!;
        // With anchors and pivot all at the bottom centre, the label's lower edge sits 40 above
        // the screen's foot at any resolution.
        hintRect.AnchorMin = hintRect.AnchorMax = hintRect.Pivot = new Vector2(0.5f, 0f);
        // Enter sends the same number as the PLAY button, so the two must be changed together.
        Keys(panel, menu.navigateBack, () => menu.buttonPressed(2));
        return panel;
    }

    /// <summary>A "FREE COINS" badge under the coin counter: a rewarded video worth the gift's coins, shown wherever the counter is.</summary>
    private static GetFreeCash FreeCoinsBadge(HudPanelHandler counter)
    {
        var badge = UiStyle.HudButtonAt(counter.Transform, "+ FREE COINS", new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(CoinCounterBuilder.Size.X, 40f), 20f);
        // The badge is anchored to the counter's lower edge and pivots on its own upper edge, so
        // it hangs 10 below the counter. As a child of the counter it is shown and hidden with it.
        badge.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        badge.GetComponent<Image>()!.Color = UiStyle.Coin;
        // Looks the caption up by the child name Label; if HudButtonAt named it otherwise, this
        // would fail while the menu is being built.
        var caption = badge.Transform.Find("Label")!.GetComponent<Text>()!;
        caption.Color = new Color(0.16f, 0.1f, 0.02f);
        caption.Bold = true;
        var freeCash = badge.AddComponent<GetFreeCash>();
        freeCash.hudPanel = counter;
        return freeCash;
    }

    private static GameObject RobotGarage(GameObject canvas, MainMenuUIHandler menu)
    {
        var panel = MenuLook.Panel(canvas, "RobotGaragePanel", Color.Clear);
        var garage = panel.AddComponent<GaragePanelHandlerRobots>();
        menu.robotSelectionPanel = garage;
        // The handler is added before the controls because they bind to its methods. What comes
        // back are the parts it has to update later: name, price, lock and the two action buttons.
        var parts = GarageControls(panel, "CHOOSE YOUR HERO", garage.navigationButotnClicked, garage.buyButtonPressed, garage.selectButtonPressed, menu.navigateBack);
        garage.robotName = parts.Name;
        garage.robotPrice = parts.Price;
        garage.lockedImage = parts.Lock;
        garage.buyButton = parts.Buy;
        garage.selectButton = parts.Select;
        BonusOffer(panel, garage);
        return panel;
    }

    /// <summary>The bonus hero's offer on the hero garage: a card at the top left, marked FREE, above the browse arrows.</summary>
    private static void BonusOffer(GameObject panel, GaragePanelHandlerRobots garage)
    {
        // The offer component sits on the garage panel and not on the card, so it stays active
        // while the card is hidden.
        var offer = panel.AddComponent<BonusHeroOffer>();
        offer.garage = garage;
        var layer = Widget(panel, "BonusCanvas", new Vector2(60f, 230f), new Vector2(340f, 300f), new Vector2(0f, 0.5f)).GameObject;
        layer.AddComponent<Image>().Color = CardColor;
        Label(layer, "Title", "BONUS HERO", 34f, new Vector2(0f, 100f), new Vector2(320f, 56f), Title).Bold = true;
        // The text comes from a function, not a fixed string, so the name can be looked up after
        // building. With no run manager, or no hero at the bonus index, it reads "A new hero joins
        // you for free".
        MenuLook.Live(layer, "Line", () => (GlobalGameManager.Instance?.robotFactory.getRobotModelByIndex(GaragePanelHandlerRobots.BonusRobotIndex)?.robotModel.name ?? "A new hero") + " joins you for free",
            24f, new Vector2(0f, 40f), new Vector2(320f, 70f), Line);
        var badge = Widget(layer, "BonusBadge", new Vector2(10f, 10f), new Vector2(90f, 36f), new Vector2(1f, 1f)).GameObject;
        badge.AddComponent<Image>().Color = Coin;
        Label(badge, "Caption", "FREE", 22f, Vector2.Zero, new Vector2(90f, 36f), new Color(0.16f, 0.1f, 0.02f)).Bold = true;
        AddButton(layer, "Claim", "CLAIM", new Vector2(0f, -40f), new Vector2(280f, 70f), offer.Claim, Centre);
        AddButton(layer, "Later", "LATER", new Vector2(0f, -112f), new Vector2(200f, 52f), offer.Later, Centre);
        // Clicks only: the garage's keys (Enter to pick, Escape back) stay the garage's while the offer stands.
        layer.SetActive(false);
        garage.BonusCharacter = badge;
        garage.BonusCanvas = layer;
    }

    private static GameObject BikeGarage(GameObject canvas, MainMenuUIHandler menu)
    {
        var panel = MenuLook.Panel(canvas, "BikeGaragePanel", Color.Clear);
        var garage = panel.AddComponent<GaragePanelHandlerBikes>();
        menu.bikeSelectionPanel = garage;
        var parts = GarageControls(panel, "CHOOSE YOUR BIKE", garage.navigationButotnClicked, garage.buyButtonPressed, garage.selectButtonPressed, menu.navigateBack);
        garage.name = parts.Name;
        garage.price = parts.Price;
        garage.lockedImage = parts.Lock;
        garage.buyButton = parts.Buy;
        garage.selectButton = parts.Select;
        garage.cells = BikeCells(panel, garage);
        return panel;
    }

    /// <summary>A row of the garage's bikes under the stand and its buttons: each in its paint, the one on the stand framed, the ones not owned locked; a click puts it on the stand.</summary>
    private static GaragePanelBikeCell[] BikeCells(GameObject panel, GaragePanelHandlerBikes garage)
    {
        var cells = new GaragePanelBikeCell[GarageLooks.BikeCount];
        for (int i = 0; i < cells.Length; i++)
        {
            // A copy for the click handler below: the loop variable is shared by all the handlers,
            // and by the time of a click it would equal the number of cells.
            int index = i;
            // Below the stand, the price and the buttons, along the screen's foot: higher, the row covered the stand's front.
            var rect = Widget(panel, "BikeCell" + i, new Vector2((i - (cells.Length - 1) / 2f) * 130f, -490f), new Vector2(116f, 76f)).GameObject;
            // Made before the picture so that it lies behind it. The picture is 12 smaller each
            // way, which leaves a border of 6 showing around it.
            var frame = Widget(rect, "Selected", Vector2.Zero, new Vector2(116f, 76f)).GameObject;
            var frameImage = frame.AddComponent<Image>();
            frameImage.Color = Title;
            frameImage.RaycastTarget = false;
            var back = Widget(rect, "Picture", Vector2.Zero, new Vector2(104f, 64f)).GameObject.AddComponent<Image>();
            // Uses the same BikeTint(i) as the model on the stand, so a cell and its bike match in
            // colour.
            back.Color = new Color(0.85f, 0.12f, 0.12f) * GarageLooks.BikeTint(i);
            // The garage moves by steps, not to an index, so the click passes the distance from
            // the bike shown at that moment: with bike 1 on the stand, cell 3 sends 2 and cell 0
            // sends -1.
            back.GameObject.AddComponent<Button>().OnClick.AddListener(() => garage.navigationButotnClicked(index - garage.currentIndex));
            var locked = Label(rect, "Lock", "LOCKED", 18f, new Vector2(0f, -24f), new Vector2(110f, 26f), Line).GameObject;
            locked.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
            var cell = rect.AddComponent<GaragePanelBikeCell>();
            cell.bgImage = back;
            cell.selectedSprite = frame;
            cell.lockedIconSprite = locked;
            cells[i] = cell;
        }
        return cells;
    }

    /// <summary>
    /// What both garages need back from the shared controls. Each copies these into its own
    /// handler's fields, whose names differ.
    /// </summary>
    private sealed record GarageParts(Text Name, Text Price, GameObject Lock, GameObject Buy, GameObject Select);

    private static GarageParts GarageControls(GameObject panel, string title, Action<int> step, Action buy, Action select, Action back)
    {
        Label(panel, "Heading", title, 40f, new Vector2(0f, 365f), new Vector2(1000f, 60f), Line).Styled(TextStyles.HeadingStyleB).Bold = true;
        var name = Label(panel, "Name", "", 56f, new Vector2(0f, 290f), new Vector2(900f, 80f), Title).Styled(TextStyles.HeadingStyleC);
        name.Bold = true;
        name.GameObject.AddComponent<Outline>().EffectColor = TextShadow;
        var price = Label(panel, "Price", "", 34f, new Vector2(0f, -320f), new Vector2(900f, 50f), Line);
        // The lock and both action buttons are left active here; the garage handler that receives
        // them decides which are shown.
        var locked = Label(panel, "Locked", "LOCKED", 30f, new Vector2(0f, 235f), new Vector2(400f, 50f), new Color(1f, 0.4f, 0.35f)).GameObject;
        AddButton(panel, "Previous", "<", new Vector2(-520f, 20f), new Vector2(110f, 110f), () => step(-1), Centre);
        AddButton(panel, "Next", ">", new Vector2(520f, 20f), new Vector2(110f, 110f), () => step(1), Centre);
        var buyButton = AddButton(panel, "Buy", "BUY", new Vector2(0f, -400f), new Vector2(360f, 80f), buy, Centre).GameObject;
        // Lies exactly over the Buy button, so only one of the two should be active at a time.
        var selectButton = AddButton(panel, "Select", "SELECT", new Vector2(0f, -400f), new Vector2(360f, 80f), select, Centre).GameObject;
        AddButton(panel, "Back", "Back", new Vector2(60f, 60f), new Vector2(220f, 70f), back, Vector2.Zero);
        var keys = panel.AddComponent<MenuKeys>();
        keys.onBack = back;
        keys.onConfirm = () =>
        {
            // Checked at each key press, so Enter does what the visible button does: it selects
            // while Select is shown and buys otherwise.
            if (selectButton.ActiveSelf) select();
            else buy();
        };
        keys.onPrevious = () => step(-1);
        keys.onNext = () => step(1);
        return new GarageParts(name, price, locked, buyButton, selectButton);
    }

    private static GameObject QuitPanel(GameObject canvas, MainMenuUIHandler menu)
    {
        var layer = Card(canvas, "QuitPanel", "QUIT THE GAME?", out var card);
        // Set by MainPanel, which must have run already; without it the quit actions below could
        // not be bound.
        var panelHandler = menu.mainMenuPanel!;
        AddButton(card, "Yes", "Quit", new Vector2(0f, 0f), panelHandler.ExitGame);
        AddButton(card, "No", "Keep playing", new Vector2(0f, -100f), () => menu.openPanel(PanelType.MainMenu));
        // Escape means staying and Enter means quitting, the same actions as the two buttons.
        Keys(layer, () => menu.openPanel(PanelType.MainMenu), panelHandler.ExitGame);
        // The question stands alone: the banner steps aside while it is asked.
        layer.AddComponent<EnableDisableBanner>();
        return layer;
    }

    private static GameObject ModePanel(GameObject canvas, MainMenuUIHandler menu, LoadingScene loading)
    {
        var layer = MenuLook.Panel(canvas, "ModeSelection", new Color(0.02f, 0.03f, 0.07f, 0.88f));
        var card = Widget(layer, "Card", Vector2.Zero, new Vector2(1200f, 620f));
        card.GameObject.AddComponent<Image>().Color = CardColor;
        Label(card.GameObject, "Title", "SELECT MODE", 48f, new Vector2(0f, 240f), new Vector2(900f, 70f), Title).Styled(TextStyles.HeadingStyleA).Bold = true;
        var ui = layer.AddComponent<ModeSelectionUI>();
        ui.loadingScene = loading;

        var cards = new (string Caption, string Line, bool Open)[]
        {
            ("OPEN WORLD", "Roam Corvane freely", true),
            ("CAREER", "Five missions in a row", true),
            ("BOSS", "Fight the bosses", true),
        };
        // Both arrays use the card's position as the mode number, the same number
        // OnModeButtonClick receives. Changing the order of the cards therefore changes which mode
        // a click chooses.
        ui.modes = new GameObject[cards.Length];
        ui.selectedModesAnimation = new GameObject[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            int mode = i;
            // Centres exactly three cards, at -370, 0 and 370. A fourth would land at 740, outside
            // the panel's half width of 600, so adding one means changing the spacing too.
            var x = (i - 1) * 370f;
            // Placed before the button and 20 larger each way, so it shows as a frame of 10 around
            // the chosen card.
            var highlight = Widget(card.GameObject, "Highlight" + i, new Vector2(x, 30f), new Vector2(350f, 250f)).GameObject;
            var glow = highlight.AddComponent<Image>();
            glow.Color = Title;
            glow.RaycastTarget = false;
            highlight.SetActive(false);
            var button = AddButton(card.GameObject, "Mode" + i, cards[i].Caption, new Vector2(x, 30f), new Vector2(330f, 230f), () => ui.OnModeButtonClick(mode), Centre);
            Label(button.GameObject, "Line", cards[i].Line, 22f, new Vector2(0f, -70f), new Vector2(320f, 40f), ButtonText).Styled(TextStyles.ContentStyleC);
            if (!cards[i].Open)
            {
                button.Interactable = false;
                button.GetComponent<Image>()!.Color = new Color(0.35f, 0.36f, 0.42f);
            }
            ui.modes[i] = button.GameObject;
            ui.selectedModesAnimation[i] = highlight;
        }
        AddButton(card.GameObject, "Start", "START", new Vector2(370f, -220f), new Vector2(300f, 80f), ui.StartGame, Centre);
        AddButton(card.GameObject, "Back", "Back", new Vector2(-370f, -220f), new Vector2(300f, 80f), menu.navigateBack, Centre);
        // The weather step: the mode panel is opened from the bike garage, so this opens the weather choice.
        AddButton(card.GameObject, "Weather", "WEATHER (W)", new Vector2(0f, -220f), new Vector2(300f, 80f), menu.openModeSelection, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = menu.navigateBack;
        keys.onConfirm = ui.StartGame;
        // The arrows stop at the ends and do not wrap round: from card 0 the left arrow chooses 0
        // again, and from the last card the right arrow chooses the last again.
        keys.onPrevious = () => ui.OnModeButtonClick(Math.Max(0, ui.selectedMode - 1));
        keys.onNext = () => ui.OnModeButtonClick(Math.Min(cards.Length - 1, ui.selectedMode + 1));
        keys.onOption = menu.openModeSelection;
        return layer;
    }

    /// <summary>
    /// For panels with nothing to browse: only back and confirm are bound. The garages and the mode
    /// panel add their own MenuKeys because they also need the arrows.
    /// </summary>
    private static void Keys(GameObject panel, Action back, Action confirm)
    {
        var keys = panel.AddComponent<MenuKeys>();
        keys.onBack = back;
        keys.onConfirm = confirm;
    }
}
