/*
 * Builds the coin shop entirely in code and returns its TessaroShop component. Ensure creates one
 * inactive holder, then runs BuildStage, BuildScreen, DialoguePreview and BuildInventory in that
 * order, and switches the holder on once their objects are wired. The builders return little and
 * instead publish what they make through fields of the shop, its shopUI and the inventory, so a
 * later step can rely on what an earlier one stored there. Small helpers such as Spot, Piece,
 * TabToggle, Card and Model make the repeated parts. Cards, tabs and preview models are all
 * generated from the shop's item lists, and their positions in the lists built here follow the
 * order of those items.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Figures;
using Game.Content.Looks;
using Game.Content.Vehicles;
using Game.Content.Weapons;
using Game.Ui;
using QVShop;
using Tovra;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The coin shop for the whole run, made by the first scene that needs it (the menu or play): the shop with its
/// catalogue and file, its small stage far below the world (the preview hero on a turntable, the bike, a camera that
/// draws over the scene's), the screen with its two pages and the video-unlock dialog, and the weapon picker of play.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// The order given to the one canvas that holds the shop screen, the unlock dialog and the
    /// weapon picker, so changing it moves all three against other canvases.
    /// </summary>
    public const int ShopOrder = 800;

    /// <summary>Far below every scene's ground and beyond every scene camera's far plane.</summary>
    public static readonly Vector3 StageSpot = new(0f, -4000f, 0f);

    /// <summary>
    /// Clear colour of both cameras made here, the stage's and the unlock dialog's, so the two
    /// previews share one background.
    /// </summary>
    private static readonly Color StageBack = new(0.07f, 0.08f, 0.13f);
    /// <summary>
    /// Background of a tab whose category is not open, and of the picker's quick slots.
    /// </summary>
    private static readonly Color Tab = new(0.17f, 0.2f, 0.28f, 0.95f);

    /// <summary>The shop made last; a scene still being built has not woken it, so it is not yet the live one.</summary>
    private static TessaroShop? built;

    /// <summary>
    /// Runs once, before the class is first used, so the handler is subscribed a single time. A
    /// static field outlives an engine reset; without clearing it, the reference to the shop of the
    /// earlier run would be kept.
    /// </summary>
    static ShopBuilder()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => built = null;
    }

    /// <summary>The live shop, built on first call (a second call while the scene is still being built gets the same one).</summary>
    public static TessaroShop Ensure()
    {
        if (TessaroShop.Instance is { } live) return live;
        // A reference alone is not enough: the shop it points to must still exist. If it does not,
        // the code falls through and builds a new one, replacing the old reference.
        if (built is not null && built.Exists()) return built;
        var holder = new GameObject("TessaroShop");
        // The holder stays inactive while it is filled, so its components are first activated with
        // their references in place. The builders still query the shop for its items during this
        // time, so GetShopItemsByCategory has to work on a shop that has not been activated yet.
        holder.SetActive(false);
        var shop = built = holder.AddComponent<TessaroShop>();
        var inventory = holder.AddComponent<InGameInventory>();
        shop.shopInventory = inventory;
        inventory.m_Shop = shop;
        // Walks the enum from MELEE to RIFLE inclusive and gives the inventory one entry per
        // weapon kind. This and the other category loops here depend on the enum's order: a new
        // weapon kind has to lie between those two ends to be picked up.
        for (var kind = ShopItemMainCategory.MELEE; kind <= ShopItemMainCategory.RIFLE; kind++)
            inventory.InventoryEquipedWeaponsList.Add(new InventoryEquipedWeapon { weaponCategory = kind });

        var stage = BuildStage(shop);
        var canvas = MenuLook.Canvas("ShopCanvas", ShopOrder);
        canvas.Transform.SetParent(holder.Transform, false);
        BuildScreen(shop, canvas);
        // Has to follow BuildScreen, which creates the dialog and the flat picture that the
        // preview attaches to and replaces.
        var preview = DialoguePreview(shop);
        // The room already stands at its world position, so it is parented with true to stay
        // there; the canvas above is parented with false because it has no placement to keep. The
        // stage is treated like the room further down.
        preview.Transform.SetParent(holder.Transform, true);
        BuildInventory(inventory, canvas);
        // The stage is registered with the shop's UI as an object that belongs to the open shop.
        // It and the screen are switched off before the holder is activated, so activating the
        // holder does not bring the shop into view.
        shop.shopUI.othershopRelatedObjects = [stage];
        stage.SetActive(false);
        shop.shopUI.shopUIParent!.SetActive(false);
        holder.SetActive(true);
        stage.Transform.SetParent(holder.Transform, true);
        return shop;
    }

    // ---- the stage ----

    private static GameObject BuildStage(TessaroShop shop)
    {
        var stage = new GameObject("ShopStage");
        stage.Transform.Position = StageSpot;
        var ui = shop.shopUI;

        var camera = new GameObject("ShopCamera");
        camera.Transform.SetParent(stage.Transform, false);
        var view = camera.AddComponent<Camera>();
        // The depth places this camera above the scene's, and the solid clear colour fills the
        // view first, so nothing of the scene shows behind the stage.
        view.Depth = 50f;
        view.FieldOfView = 40f;
        view.NearClipPlane = 0.1f;
        view.FarClipPlane = 60f;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = StageBack;
        ui.cameraTransform = camera.Transform;
        // Each camera spot shares its x with the point it looks at, so the view runs straight
        // along z and only tilts. The vehicle spot, for example, drops 1.1 over a distance of 6.2,
        // about 10 degrees down. Since the turntable is at x 0, the sideways offset keeps the
        // preview out of the middle and leaves room for the item's details.
        ui.camDefaultPosition = Spot(stage, "CamDefault", new Vector3(1.25f, 1.35f, -6.4f), new Vector3(1.25f, 1.0f, 0f));
        ui.camFacePosition = Spot(stage, "CamFace", new Vector3(0.6f, 1.55f, -2.6f), new Vector3(0.6f, 1.45f, 0f));
        ui.camVehiclePosition = Spot(stage, "CamVehicle", new Vector3(1.6f, 1.6f, -6.2f), new Vector3(1.6f, 0.5f, 0f));
        // Copies the world pose of the default spot, which is right only because that spot is
        // already parented to the stage: its y comes out as -4000 + 1.35 = -3998.65.
        camera.Transform.SetPositionAndRotation(ui.camDefaultPosition.Position, ui.camDefaultPosition.Rotation);

        Piece(stage, "Plate", Primitives.Cylinder(40), new Vector3(0f, 0.05f, 0f), new Vector3(2.6f, 0.1f, 2.6f), new Color(0.96f, 0.62f, 0.12f));
        Piece(stage, "Ring", Primitives.Cylinder(40), new Vector3(0f, 0.02f, 0f), new Vector3(2.4f, 0.04f, 2.4f), new Color(0.2f, 0.23f, 0.32f));
        Piece(stage, "Floor", Primitives.Plane(60f), Vector3.Zero, Vector3.One, new Color(0.1f, 0.11f, 0.16f));
        Piece(stage, "Backdrop", Primitives.Cube, new Vector3(0f, 6f, 9f), new Vector3(40f, 14f, 0.5f), new Color(0.12f, 0.13f, 0.2f));
        var light = new GameObject("ShopLight");
        light.Transform.SetParent(stage.Transform, false);
        light.Transform.LocalPosition = new Vector3(-1.5f, 3f, -2.5f);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 10f;
        lamp.Intensity = 1.2f;

        // Hero and bike both hang under this one object, so a single CharacterRotator serves
        // whichever of them is shown. The sparkle hangs under the stage instead and does not turn
        // with them.
        var turntable = new GameObject("Turntable");
        turntable.Transform.SetParent(stage.Transform, false);
        turntable.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var rotator = turntable.AddComponent<CharacterRotator>();
        rotator.yEulerOnEnable = 160f;
        rotator.particle = Sparkle(stage.Transform);
        shop.charcterRotator = rotator;

        var hero = FigureBuilder.Build(FigureStyles.Hero, FigureControllers.Showcase(), Vector3.Zero, 0f, "ShopHero");
        hero.Transform.SetParent(turntable.Transform, false);
        ui.player = hero;
        ui.robotAnimator = hero.GetComponent<Animator>();
        // The left hand takes hold of a long gun on the stand: the preview's animator runs an inverse-kinematics pass.
        if (ui.robotAnimator?.Controller is { } poses) poses.BaseLayer.IKPass = true;
        hero.AddComponent<ChangeIKBasedOnEquippedWeapon>();
        // If the rig has no right hand, the guns are attached to the hero's root, so the weapon
        // set still gets a parent.
        var hand = HumanoidRig.Find(hero.Transform, HumanBone.RightHand) ?? hero.Transform;
        var weapons = hero.AddComponent<CharacterInventory>();
        // The flag marks this set as one for the shop's preview; the set on the gun turntable
        // carries it too. All guns are made up front and hidden, so showing one later needs no
        // building.
        weapons.isShopInventory = true;
        weapons.weapons = HeroGuns.All(hand);
        foreach (var gun in weapons.weapons) gun.GameObject.SetActive(false);

        GunTurntable(stage.Transform);

        var bike = BikeModel.Build("ShopBike");
        bike.Transform.SetParent(turntable.Transform, false);
        bike.Transform.LocalRotation = Maths.Euler(0f, -70f, 0f);
        bike.SetActive(false);
        ui.bike = bike;

        // The looks are wired in dependent steps: the suits and paints are loaded into the
        // material setting, then the hero and the bike are tied to it, and last the updater
        // receives that setting together with the masks just added to the hero. Paint needs the
        // setting's shared bike material, and the updater needs both earlier results.
        var looks = new GameObject("ShopLooks");
        looks.Transform.SetParent(stage.Transform, false);
        var materials = looks.AddComponent<MaterialSetting>();
        DressLooks(materials);
        materials.AddHero(hero.Transform);
        Paint(bike, materials);
        var updater = looks.AddComponent<MaskAndSkinUpdater>();
        updater.isShopUpdater = true;
        updater.materialUpdater = materials;
        updater.faceProps = Masks(hero.Transform);
        ui.maskAndMatUpdater = updater;
        return stage;
    }

    /// <summary>Where the gun turntable stands: beside the hero, in the space before the item's details.</summary>
    public static readonly Vector3 GunTurntableSpot = new(1.55f, 1.25f, -0.9f);

    /// <summary>
    /// The previewed gun, large, turning on its own beside the hero: a second shop weapon set, so it shows the gun of
    /// each weapon item picked and puts it away for the looks, as the hero's hands do.
    /// </summary>
    private static void GunTurntable(Transform stage)
    {
        var turntable = new GameObject("GunTurntable");
        turntable.Transform.SetParent(stage, false);
        turntable.Transform.LocalPosition = GunTurntableSpot;
        turntable.Transform.LocalScale = new Vector3(2.2f);
        turntable.AddComponent<RotateAroundGun>();
        // The guns hang from this child, while the rotation, the 2.2 scale and the weapon set sit
        // on its parent. Guns can so be placed at zero in their own space and still be turned and
        // enlarged together.
        var mount = new GameObject("Mount");
        mount.Transform.SetParent(turntable.Transform, false);
        var guns = turntable.AddComponent<CharacterInventory>();
        guns.isShopInventory = true;
        guns.weapons = HeroGuns.All(mount.Transform);
        foreach (var gun in guns.weapons)
        {
            // Held in a hand a gun sits off the wrist; on the turntable it turns about its own middle.
            gun.Transform.LocalPosition = Vector3.Zero;
            // Position and rotation are reset but the scale is left as the gun was built, so
            // differences in size between guns survive and are all multiplied by the turntable's
            // 2.2.
            gun.Transform.LocalRotation = Quaternion.Identity;
            gun.GameObject.SetActive(false);
        }
    }

    /// <summary>A burst of gold sparks round the preview each time an item is picked; it runs while the shop pauses play.</summary>
    private static GameObject Sparkle(Transform stage)
    {
        var go = new GameObject("PreviewSparkle");
        go.Transform.SetParent(stage, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // With an emission rate of 0 and no looping, every spark comes from the single burst of 48
        // at time 0. The longest lifetime, 1.1, is shorter than the duration of 1.2, so the last
        // spark is gone before the system ends.
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Duration = 1.2f;
        sparks.Looping = false;
        sparks.UseUnscaledTime = true;
        sparks.EmissionRate = 0f;
        sparks.Bursts = new List<ParticleBurst> { new(0f, 48) };
        sparks.Shape = ParticleShape.Hemisphere;
        sparks.ShapeRadius = 1.1f;
        sparks.StartSpeed = new FloatRange(0.8f, 2.2f);
        sparks.StartSize = new FloatRange(0.04f, 0.1f);
        sparks.StartLifetime = new FloatRange(0.5f, 1.1f);
        var gold = new Color(1f, 0.82f, 0.3f);
        sparks.StartColor = gold;
        sparks.GravityModifier = -0.1f;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.SizeOverLifetime = new Curve(1f, 0.2f);
        sparks.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        sparks.Material = new Material(gold, "Preview sparkle") { Transparent = true, Emission = gold };
        // Left inactive, because the burst belongs to the moment an item is picked and not to the
        // building of the stage.
        go.SetActive(false);
        return go;
    }

    /// <summary>The suits and paints the catalogue's looks stand for; the first of each is worn by default.</summary>
    private static void DressLooks(MaterialSetting materials)
    {
        // Entry i of each list carries suit i or paint i of HeroLooks, and ItemPicture uses a
        // digit of the item's id as an index into the same arrays. Reordering those arrays would
        // therefore change which colour an id stands for. Entry 0 also serves as the default, so
        // neither array may be empty.
        materials.defaulSkinData = new MaterialData { bodyStyle = HeroLooks.Suits[0] };
        materials.matData = HeroLooks.Suits.Select(s => new MaterialData { bodyStyle = s }).ToList();
        materials.defaulBikeSkinData = new MaterialData { bikePaint = HeroLooks.BikePaints[0] };
        materials.bikeMatData = HeroLooks.BikePaints.Select(c => new MaterialData { bikePaint = c }).ToList();
        // Gives the shared bike material the default paint right away, so bikes handed to Paint
        // have a colour before any purchase is applied.
        materials.bikeMatToChange.Color = HeroLooks.BikePaints[0];
    }

    /// <summary>The bike's body draws with the shared paint, so a paint bought in the shop shows on every bike at once.</summary>
    public static void Paint(GameObject bike, MaterialSetting materials)
    {
        // A bike without a child named Body, or whose Body has no mesh renderer, is left as it is
        // without an error. The assignment shares the material itself, so giving a bike its own
        // copy would cut it off from later paint changes.
        if (bike.Transform.FindDeep("Body")?.GetComponent<MeshRenderer>() is { } body) body.SharedMaterial = materials.bikeMatToChange;
    }

    /// <summary>The shop's three masks on a hero figure, as the face props his look applier shows and hides.</summary>
    public static List<FacePropObject> Masks(Transform figure)
    {
        var props = new List<FacePropObject>();
        foreach (var (id, mask) in HeroLooks.AddMasks(figure, ShopCatalogue.VisorMaskId, ShopCatalogue.SkullMaskId, ShopCatalogue.BandanaMaskId))
        {
            var prop = mask.AddComponent<FacePropObject>();
            // The id ties the prop to the catalogue item of the same id; it is the only link
            // between a mask on the figure and the card that sells it.
            prop.shopID = id;
            props.Add(prop);
        }
        return props;
    }

    /// <summary>
    /// Makes an empty marker under the stage, aimed from one stage-local point to another. The
    /// direction is local but is set as world rotation, which agrees only while the stage itself is
    /// not rotated. The two points must differ, or there is no direction to look along.
    /// </summary>
    private static Transform Spot(GameObject stage, string name, Vector3 at, Vector3 lookAt)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(stage.Transform, false);
        t.LocalPosition = at;
        t.Rotation = Maths.LookRotation(lookAt - at);
        return t;
    }

    /// <summary>
    /// Adds one coloured mesh to the stage. Each piece gets a material of its own, so recolouring
    /// one does not affect the others.
    /// </summary>
    private static void Piece(GameObject stage, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(stage.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(color, name);
    }

    // ---- the screen ----

    private static void BuildScreen(TessaroShop shop, GameObject canvas)
    {
        var ui = shop.shopUI;
        var root = Layer(canvas, "ShopScreen", Color.Clear);
        ui.shopUIParent = root;

        var header = Widget(root, "Header", Vector2.Zero, new Vector2(0f, 110f), Top);
        // Spreading the anchors from (0, 1) to (1, 1) makes the header follow the full width of
        // the screen; the width of 0 given above then means no extra width, and 110 remains its
        // height.
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = Vector2.One;
        header.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var title = Label(header.GameObject, "Title", "SHOP", 60f, new Vector2(180f, 0f), new Vector2(320f, 90f), Title);
        title.Bold = true;
        Anchor(title, new Vector2(0f, 0.5f));
        ui.mainCategoryText = Label(header.GameObject, "Category", "", 44f, Vector2.Zero, new Vector2(700f, 80f), Line);
        ui.mainCategoryText.Bold = true;
        ui.hudPanel = CoinCounterBuilder.Build(header.GameObject, new Vector2(-40f, 0f), new Vector2(1f, 0.5f), permanent: false);

        // The two pages split the categories by enum range, weapons first and looks second,
        // matching the values 1 and 2 of shop.Page tested below. Only the first starts visible.
        ui.mainScroll1 = Page(root, shop, "WeaponsPage", ShopItemMainCategory.MELEE, ShopItemMainCategory.RIFLE);
        ui.mainScroll2 = Page(root, shop, "LooksPage", ShopItemMainCategory.MASK, ShopItemMainCategory.VEHICLES);
        ui.mainScroll2.SetActive(false);
        InfoPanel(root, shop);

        // Nothing is bound to the click here: the button is handed over through shopUI. The back
        // key further down does not go through the button but calls ShopButtonClicked directly.
        ui.backButton = AddButton(root, "Back", "BACK", new Vector2(60f, 50f), new Vector2(240f, 80f), () => { }, Vector2.Zero);
        // After the shop has turned to its looks, their CONTINUE waits a moment in the menu.
        var waitOnLooks = root.AddComponent<ShopContinueButtonHandler>();
        // Checks the state when it runs, not when the click happened. It does nothing if the shop
        // is closed by then or is not showing its looks page.
        void AskToWait()
        {
            if (shop.shopUI.IsOpen && shop.Page == 2) waitOnLooks.InvokeShopEvent();
        }
        // The click reaches the shop's own handler after this one: ask once the page has turned.
        ui.continueButton = AddButton(root, "Continue", "CONTINUE", new Vector2(-60f, 50f), new Vector2(300f, 80f), () => Tweening.Tweens.DelayedCall(0f, AskToWait), new Vector2(1f, 0f));
        var keys = root.AddComponent<MenuKeys>();
        keys.onBack = () => shop.ShopButtonClicked(ShopButtonType.BACK);
        keys.onConfirm = () =>
        {
            // The page is read before the call because CONTINUE may turn it. Only a press that
            // began on the weapons page asks for the wait; a press already on the looks page does
            // not ask again. Here the shop's handler is called directly, so no delayed call is
            // needed as for the button.
            bool onWeapons = shop.Page == 1;
            shop.ShopButtonClicked(ShopButtonType.CONTINUE);
            if (onWeapons) AskToWait();
        };
        // The shop's header runs across the top: the banner makes way while the shop is open.
        root.AddComponent<ShowHideSmartBanner>();
        keys.onPrevious = () => shop.SubCategoryToggleClicked(Math.Max(0, shop.toggleIndex - 1), true);
        // Moves within the selected category and stops at its ends instead of wrapping. With 4
        // items and index 3, the smaller of 3 and 4 keeps it at 3. A category with no list counts
        // as 1 item, which gives index 0.
        keys.onNext = () => shop.SubCategoryToggleClicked(Math.Min((shop.GetShopItemsByCategory(shop.selectedCategory)?.Count ?? 1) - 1, shop.toggleIndex + 1), true);

        // The dialog goes under the canvas beside the shop screen, not inside it, so switching the
        // screen off does not by itself switch the dialog off.
        Dialogue(canvas, shop);
    }

    /// <summary>A page: a tab per category down the left, and under the stage a row of cards per category, one per item.</summary>
    private static GameObject Page(GameObject root, TessaroShop shop, string name, ShopItemMainCategory first, ShopItemMainCategory last)
    {
        var page = Layer(root, name, Color.Clear);
        var group = page.AddComponent<ToggleGroup>();
        // Height of the next tab, lowered by 100 only after a category that has items. If the
        // second of three categories is empty, the tabs land at 300, 200 and 200: the hidden one
        // shares its place with the next, and no gap is left.
        float y = 300f;
        for (var category = first; category <= last; category++)
        {
            // A category without a list is treated as empty. It still gets its tab and row, so the
            // list of tabs has an entry for it.
            var items = shop.GetShopItemsByCategory(category) ?? new List<ShopItem>();
            while (shop.shopUI.mainToggleItemsList.Count <= (int)category) shop.shopUI.mainToggleItemsList.Add(null!);
            // A for loop has one variable for all its rounds, and the lambda below keeps it by
            // reference. Without this copy, every tab would compare against the value left after
            // the loop, one past the last category, and none would light.
            var kind = category;
            var tab = TabToggle(page, category.ToString(), new Vector2(40f, y), group, () => shop.selectedCategory == kind);
            tab.category = category;
            // The list is indexed by the category's number and shared by both pages. The padding
            // above adds nulls until that index exists: for number 3 in an empty list, four nulls
            // are added and the fourth is replaced. A number that belongs to no page keeps its
            // null.
            shop.shopUI.mainToggleItemsList[(int)category] = tab;
            // A kind with nothing on sale shows no tab.
            if (items.Count == 0) tab.GameObject.SetActive(false);
            else y -= 100f;
            var cards = new ToggleGroup[1];
            var row = Widget(page, category + "Items", new Vector2(330f, 130f), new Vector2(1000f, 170f), Vector2.Zero).GameObject;
            cards[0] = row.AddComponent<ToggleGroup>();
            // Card k is made from items[k] and stored at position k, so one index serves for both
            // the item and its card. Cards are 184 wide and stand 200 apart, leaving 16 between
            // them. They start hidden.
            for (int k = 0; k < items.Count; k++)
            {
                var card = Card(row, items[k], category, new Vector2(k * 200f, 0f), cards[0]);
                card.GameObject.SetActive(false);
                tab.subCategoryTogglesList.Add(card);
            }
        }
        return page;
    }

    /// <summary>
    /// Shared by the shop's pages and the weapon picker. The caller passes the test for being open,
    /// since each of the two has its own selected category, and sets the tab's category itself.
    /// </summary>
    private static MainToggleItem TabToggle(GameObject parent, string caption, Vector2 at, ToggleGroup group, Func<bool> open)
    {
        var rect = Widget(parent, caption + "Tab", at, new Vector2(260f, 84f), new Vector2(0f, 0.5f));
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = Tab;
        var picks = rect.GameObject.AddComponent<ToggleSelectsOnEveryClick>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        picks.toggle = toggle;
        toggle.Group = group;
        var text = Label(rect.GameObject, "Caption", caption, 30f, Vector2.Zero, new Vector2(250f, 80f), Line);
        text.Bold = true;
        var tab = rect.GameObject.AddComponent<MainToggleItem>();
        tab.weaponText = text;
        // The open category's tab is lit; the others stay dark.
        rect.GameObject.AddComponent<LiveColor>().Bind(back, () => open() ? ButtonColor : Tab);
        return tab;
    }

    /// <summary>An item's card: a frame that lights when selected, the item's picture and name, and a badge once owned.</summary>
    private static Toggle Card(GameObject row, ShopItem item, ShopItemMainCategory category, Vector2 at, ToggleGroup group)
    {
        var rect = Widget(row, item.id + "Card", at, new Vector2(184f, 160f), new Vector2(0f, 0.5f));
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Color = Color.White;
        var inner = Widget(rect.GameObject, "Inner", Vector2.Zero, new Vector2(172f, 148f)).GameObject.AddComponent<Image>();
        inner.Color = CardColor;
        // The images and the badge lying over the frame ignore the pointer, so a click anywhere on
        // them reaches the card's toggle.
        inner.RaycastTarget = false;
        var picture = Widget(rect.GameObject, "itemImage", new Vector2(0f, 22f), new Vector2(120f, 70f)).GameObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        // The sprite is kept on the item, so a second card for it, such as a weapon's card in the
        // picker, reuses the picture. ItemPicture is then not called, and neither is the tint and
        // scaling it applies to a look.
        item.itemSprite ??= ItemPicture(item, category, picture);
        picture.Sprite = item.itemSprite;
        var name = Label(rect.GameObject, "Name", item.itemName, 20f, new Vector2(0f, -48f), new Vector2(176f, 44f), Line);
        name.Bold = true;
        var badge = Widget(rect.GameObject, "Owned", new Vector2(-12f, -12f), new Vector2(26f, 26f), new Vector2(1f, 1f)).GameObject.AddComponent<Image>();
        badge.Sprite = Disc;
        badge.RaycastTarget = false;
        var picks = rect.GameObject.AddComponent<ToggleSelectsOnEveryClick>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        picks.toggle = toggle;
        toggle.Group = group;
        var marks = rect.GameObject.AddComponent<ToggleItem>();
        marks.selectedImage = frame;
        marks.isBoughtImage = badge;
        // Called after the badge is assigned, because it sets the card's owned mark from the state
        // the item has at build time.
        marks.IsBought(item.isBought);
        return toggle;
    }

    /// <summary>A weapon's silhouette, or for a look a swatch of its colour.</summary>
    private static Sprite? ItemPicture(ShopItem item, ShopItemMainCategory category, Image picture)
    {
        if (ShopCategoryRules.IsWeapon(category)) return WeaponIcons.For(item.id);
        // The digit that selects the colour sits at index 1 of a vehicle's id and at index 2 for
        // the other looks. A digit outside the array fails the range checks below and gives the
        // pale grey, which masks get as well, since no case names them. A bike's swatch is a fixed
        // red multiplied by the paint, so white paint would leave it red.
        int index = category == ShopItemMainCategory.VEHICLES ? MaskAndSkinUpdater.DigitAt(item.id, 1) : MaskAndSkinUpdater.DigitAt(item.id, 2);
        picture.Color = category switch
        {
            ShopItemMainCategory.SKIN when index >= 0 && index < HeroLooks.Suits.Length => HeroLooks.Suits[index].Shirt,
            ShopItemMainCategory.VEHICLES when index >= 0 && index < HeroLooks.BikePaints.Length => new Color(0.85f, 0.12f, 0.12f) * HeroLooks.BikePaints[index],
            _ => new Color(0.85f, 0.87f, 0.92f),
        };
        // The picture made by Card is 120 by 70; this brings it to 72 by 63, so the disc looks
        // nearly round instead of stretched.
        picture.Transform.LocalScale = new Vector3(0.6f, 0.9f, 1f);
        return Disc;
    }

    /// <summary>The right-hand panel: name, description, stat bars, price and the buttons.</summary>
    private static void InfoPanel(GameObject root, TessaroShop shop)
    {
        var ui = shop.shopUI;
        var panel = Widget(root, "Info", new Vector2(-40f, 20f), new Vector2(620f, 720f), new Vector2(1f, 0.5f)).GameObject;
        panel.AddComponent<Image>().Color = CardColor;
        ui.itemNameText = Label(panel, "Name", "", 44f, new Vector2(0f, 300f), new Vector2(580f, 70f), Title);
        ui.itemNameText.Bold = true;
        ui.itemDescription = Label(panel, "Description", "", 26f, new Vector2(0f, 210f), new Vector2(560f, 110f), Line);
        // Three rows are made once, at heights 110, 54 and -2, and hidden. They enter the list
        // from top to bottom, so its index is the row's place on the panel.
        for (int i = 0; i < 3; i++)
        {
            var bar = Widget(panel, "Stat" + i, new Vector2(0f, 110f - i * 56f), new Vector2(560f, 48f)).GameObject;
            var item = bar.AddComponent<UpgradeUIItem>();
            item.upgradeName = Label(bar, "Name", "", 24f, new Vector2(-180f, 0f), new Vector2(200f, 40f), MenuLook.Dim);
            item.upgradeName.Alignment = TextAnchor.MiddleLeft;
            item.upgradeImageFill = StatBar(bar, new Vector2(90f, 0f), new Vector2(340f, 20f));
            bar.SetActive(false);
            ui.upgradesUI.allUpgradeUIItems.Add(item);
        }
        ui.itemPurchasedText = Label(panel, "Purchased", "", 30f, new Vector2(0f, -70f), new Vector2(580f, 50f), new Color(0.4f, 1f, 0.5f));
        ui.itemPurchasedText.Bold = true;
        ui.itemPurchasedText.GameObject.SetActive(false);

        ui.buyButton = AddButton(panel, "Buy", "BUY", new Vector2(-140f, -160f), new Vector2(260f, 90f), () => { }, Centre);
        var price = Widget(ui.buyButton.GameObject, "Price", new Vector2(30f, 0f), new Vector2(150f, 60f)).GameObject;
        var coin = Widget(price, "Coin", new Vector2(-50f, 0f), new Vector2(34f, 34f)).GameObject.AddComponent<Image>();
        coin.Sprite = Disc;
        coin.Color = Coin;
        coin.RaycastTarget = false;
        ui.coinsText = Label(price, "Amount", "", 30f, new Vector2(20f, 0f), new Vector2(110f, 50f), ButtonText);
        ui.coinsText.Bold = true;
        // Moves the button's own caption left to make room for the coin and the amount. It relies
        // on the child being called Label; if none is found, the caption stays in the middle.
        if (ui.buyButton.Transform.Find("Label")?.GetComponent<RectTransform>() is { } caption) caption.AnchoredPosition = new Vector2(-70f, 0f);

        // The button's own caption is empty because two separate labels, a title above and a count
        // below, are written on it.
        ui.watchRewardedVideo = AddButton(panel, "WatchVideo", "", new Vector2(140f, -160f), new Vector2(260f, 90f), () => { }, Centre);
        ui.watchRewardedVideo.GetComponent<Image>()!.Color = new Color(0.3f, 0.75f, 0.95f);
        ui.unlockByVideoTitleText = Label(ui.watchRewardedVideo.GameObject, "UnlockTitle", "", 22f, new Vector2(0f, 20f), new Vector2(250f, 36f), ButtonText);
        ui.unlockByVideoTitleText.Bold = true;
        ui.rewardedVideoText = Label(ui.watchRewardedVideo.GameObject, "Videos", "", 24f, new Vector2(0f, -18f), new Vector2(250f, 36f), ButtonText);

        // EQUIP and TAKE OFF have the same place and size, so only one should be visible at a
        // time. Neither is hidden here; that choice is left to whoever uses the two fields.
        ui.equipButton = AddButton(panel, "Equip", "EQUIP", new Vector2(0f, -270f), new Vector2(400f, 90f), () => { }, Centre);
        ui.unquipButton = AddButton(panel, "Unequip", "TAKE OFF", new Vector2(0f, -270f), new Vector2(400f, 90f), () => { }, Centre);
        ui.unquipButton.GetComponent<Image>()!.Color = new Color(0.75f, 0.3f, 0.3f);
    }

    /// <summary>A stat's bar: a dark track with a fill from the left, empty until set.</summary>
    public static Image StatBar(GameObject parent, Vector2 at, Vector2 size)
    {
        // The fill is a child of the track and equally large; its FillAmount decides how much is
        // drawn, so 0.5 shows 170 of a bar 340 wide. The fill is returned, not the track, because
        // it is the part a caller has to set.
        var back = Widget(parent, "Bar", at, size).GameObject.AddComponent<Image>();
        back.Color = MenuLook.BarBack;
        back.RaycastTarget = false;
        var fill = Widget(back.GameObject, "Fill", Vector2.Zero, size).GameObject.AddComponent<Image>();
        fill.Color = ButtonColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The video-unlock dialog: how many videos are left, or that the item is unlocked.</summary>
    private static void Dialogue(GameObject canvas, TessaroShop shop)
    {
        // The class name is needed: this class has a Card method of its own, which hides the one
        // imported from UiStyle.
        var layer = UiStyle.Card(canvas, "UnlockDialogue", "", out var card);
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(720f, 560f);
        shop.dialougue = layer;
        shop.topHeading = Label(card, "Heading", "", 40f, new Vector2(0f, 220f), new Vector2(680f, 70f), Title);
        shop.topHeading.Bold = true;
        shop.render = Widget(card, "Render", new Vector2(0f, 100f), new Vector2(180f, 110f)).GameObject.AddComponent<Image>();
        shop.render.RaycastTarget = false;
        shop.description = Label(card, "Description", "", 28f, new Vector2(0f, -20f), new Vector2(660f, 90f), Line);
        shop.rewrdedButtonHeading = Label(card, "ButtonHeading", "", 26f, new Vector2(0f, -90f), new Vector2(500f, 40f), MenuLook.Dim);
        shop.rewardedButtonText = Label(card, "Counter", "", 30f, new Vector2(0f, -130f), new Vector2(300f, 44f), Line);
        // OK and WATCH VIDEO lie in the same spot, and which of them is active tells what the
        // dialog is offering. The confirm key below relies on this: with WATCH VIDEO active it
        // invokes that button's click, so key and pointer take the same path, and otherwise it
        // closes the dialog.
        shop.okButton = AddButton(card, "Ok", "OK", new Vector2(0f, -210f), () => { });
        shop.rewardedDialogueButton = AddButton(card, "Watch", "WATCH VIDEO", new Vector2(0f, -210f), () => { });
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = () => layer.SetActive(false);
        keys.onConfirm = () =>
        {
            if (shop.rewardedDialogueButton.GameObject.ActiveSelf) shop.rewardedDialogueButton.OnClick.Invoke();
            else layer.SetActive(false);
        };
    }

    // ---- the unlock dialog's 3D preview ----

    /// <summary>The dialog's little room, beside the shop's stage and as far out of every scene's sight.</summary>
    public static readonly Vector3 DialogueSpot = StageSpot + new Vector3(40f, 0f, 0f);

    private const int PreviewWidth = 400, PreviewHeight = 240;

    /// <summary>
    /// The item turning in the unlock dialog: its own camera draws a small room with the item's model into a picture
    /// in the dialog, in place of the flat item picture. Guns and the bat show their own model, masks the hero's head
    /// wearing that mask, suits the hero and bike paints the bike.
    /// </summary>
    private static GameObject DialoguePreview(TessaroShop shop)
    {
        var room = new GameObject("DialoguePreview");
        // DialogueSpot is computed from StageSpot, and static fields are initialised in the order
        // they are written, so its declaration has to stay below that of StageSpot.
        room.Transform.Position = DialogueSpot;
        // The point everything in the room is arranged around, in world space. Camera, lamp and
        // turntable are set by world position from it, while the models are placed by local offset
        // under the turntable.
        var focus = DialogueSpot + new Vector3(0f, 1f, 0f);
        var texture = new RenderTexture(PreviewWidth, PreviewHeight);
        var cameraGo = new GameObject("DialoguePreviewCamera");
        cameraGo.Transform.SetParent(room.Transform, false);
        cameraGo.Transform.Position = focus + new Vector3(0f, 0.15f, -2.4f);
        cameraGo.Transform.Rotation = Maths.LookRotation(focus - cameraGo.Transform.Position);
        var view = cameraGo.AddComponent<Camera>();
        // With a target texture the camera draws into the picture and not onto the screen, so it
        // needs no depth against the other cameras.
        view.TargetTexture = texture;
        view.FieldOfView = 40f;
        view.NearClipPlane = 0.1f;
        view.FarClipPlane = 20f;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = StageBack;
        var lamp = new GameObject("DialoguePreviewLight");
        lamp.Transform.SetParent(room.Transform, false);
        lamp.Transform.Position = focus + new Vector3(-1.2f, 1.5f, -1.8f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 8f;
        light.Intensity = 1.3f;

        var spin = new GameObject("Turntable");
        spin.Transform.SetParent(room.Transform, false);
        spin.Transform.Position = focus;
        spin.AddComponent<PreviewSpin>().degreesPerSecond = 40f;

        // Indexed by the category's number, hence the length of VEHICLES + 1, which makes VEHICLES
        // the last valid index. Numbers below MELEE are not filled.
        var categories = new HandleDialogue3dObjects.HoldeMainCategory[(int)ShopItemMainCategory.VEHICLES + 1];
        for (var category = ShopItemMainCategory.MELEE; category <= ShopItemMainCategory.VEHICLES; category++)
        {
            var items = shop.GetShopItemsByCategory(category) ?? new List<ShopItem>();
            // Weapons and masks yield one model per item, in the order of the items. Suits and
            // bike paints yield a single model for the whole category, so an item's index may not
            // be used to look up a model there.
            var models = category switch
            {
                ShopItemMainCategory.MASK => MaskHeads(spin.Transform, items),
                ShopItemMainCategory.SKIN => [Model(spin.Transform, FigureBuilder.Build(FigureStyles.Hero, FigureControllers.Showcase(), default, 180f, "PreviewHero"), new Vector3(0f, -0.72f, 0f), 0.8f)],
                ShopItemMainCategory.VEHICLES => [Model(spin.Transform, BikeModel.Build("PreviewBike"), new Vector3(0f, -0.45f, 0f), 0.8f)],
                _ => items.Select(item => WeaponModel(spin.Transform, item.id)).ToArray(),
            };
            foreach (var model in models) model.SetActive(false);
            categories[(int)category] = new HandleDialogue3dObjects.HoldeMainCategory { subcatergory = models };
        }

        var dialog = shop.dialougue!;
        // Found by name, so it depends on the dialog's card being called Card.
        var card = dialog.Transform.Find("Card")!.GameObject;
        // Shown at three quarters of the texture's size, 300 by 180, which keeps its 5 to 3 shape.
        // It is centred where the flat picture lies, which is why the handler below receives one
        // to enable and the other to disable.
        var picture = Widget(card, "Preview3D", new Vector2(0f, 100f), new Vector2(PreviewWidth * 0.75f, PreviewHeight * 0.75f)).GameObject;
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;
        picture.SetActive(false);
        // Camera and picture start switched off, so the room is not drawn until the dialog's
        // handler enables them. The handler is filled while the shop's holder is still inactive.
        cameraGo.SetActive(false);
        var handle = dialog.AddComponent<HandleDialogue3dObjects>();
        handle.allCategory = categories;
        handle.objectToEnableOnStart = [cameraGo, picture];
        handle.objectToDisableOnStart = [shop.render!.GameObject];
        shop.handleObject = handle;
        return room;
    }

    /// <summary>A weapon's model large on the dialog's turntable, its middle over the turntable's centre.</summary>
    private static GameObject WeaponModel(Transform spin, string id)
    {
        // The mount is returned even when no weapon has this id. The preview is then empty, but
        // the array keeps one entry per item and the later ones do not shift. The weapon is
        // activated inside it, so switching the mount alone shows or hides the model.
        var mount = new GameObject("Preview " + id);
        mount.Transform.SetParent(spin, false);
        mount.Transform.LocalScale = new Vector3(2.4f);
        if (HeroGuns.ById(id, mount.Transform) is { } weapon)
        {
            // Turned side-on, its grip a little left of the middle, so the whole weapon turns about its centre.
            weapon.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0f);
            weapon.Transform.LocalRotation = Maths.Euler(0f, 90f, 0f);
            weapon.GameObject.SetActive(true);
        }
        return mount;
    }

    /// <summary>The hero's head and shoulders wearing each mask, one model per mask in the catalogue's order.</summary>
    private static GameObject[] MaskHeads(Transform spin, List<ShopItem> items) => items.Select(item =>
    {
        // Builds a whole figure for each item, puts all three masks on it and leaves visible only
        // the one whose id matches; with no match the face stays bare. The offset of -1.55 brings
        // the point 1.55 above the feet to the turntable's centre.
        var figure = FigureBuilder.Build(FigureStyles.Hero, FigureControllers.Showcase(), default, 180f, "PreviewMask " + item.id);
        foreach (var (id, mask) in HeroLooks.AddMasks(figure.Transform, ShopCatalogue.VisorMaskId, ShopCatalogue.SkullMaskId, ShopCatalogue.BandanaMaskId))
            mask.SetActive(id == item.id);
        return Model(spin, figure, new Vector3(0f, -1.55f, 0f), 1f);
    }).ToArray();

    /// <summary>
    /// Hangs a model on the turntable so that a chosen height lies at its centre. A point at height
    /// y ends up at offset + scale * y: for the suit preview, -0.72 + 0.8 * 0.9 = 0, so the point
    /// at 0.9 is what the hero turns about.
    /// </summary>
    private static GameObject Model(Transform spin, GameObject model, Vector3 offset, float scale)
    {
        model.Transform.SetParent(spin, false);
        model.Transform.LocalPosition = offset;
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }

    // ---- the weapon picker ----

    private static void BuildInventory(InGameInventory inventory, GameObject canvas)
    {
        var ui = inventory.m_InventoryUI;
        var layer = Layer(canvas, "InventoryPanel", Backdrop);
        layer.SetActive(false);
        ui.inventoryUIObject = layer;
        // The picker's panel is also made known to the shop's UI. This uses the inventory's link
        // to the shop, which Ensure sets before any builder runs.
        inventory.m_Shop!.shopUI.inventoryPanel = layer;
        ui.handSprite = WeaponIcons.Fist;
        var card = Widget(layer, "Card", Vector2.Zero, new Vector2(1400f, 760f)).GameObject;
        card.AddComponent<Image>().Color = CardColor;
        Label(card, "Title", "WEAPONS", 48f, new Vector2(0f, 320f), new Vector2(800f, 70f), Title).Bold = true;

        var tabs = card.AddComponent<ToggleGroup>();
        var shop = inventory.m_Shop!;
        // Advances by 280 only past a category with items. With all five filled, the tabs stand at
        // -600, -320, -40, 240 and 520. All of them start hidden, filled or not.
        float x = -600f;
        for (var category = ShopItemMainCategory.MELEE; category <= ShopItemMainCategory.RIFLE; category++)
        {
            var items = shop.GetShopItemsByCategory(category) ?? new List<ShopItem>();
            var kind = category;
            var tab = TabToggle(card, category.ToString(), new Vector2(x, 200f), tabs, () => inventory.selectedCategory == kind);
            // TabToggle anchors to the left edge, as the shop's page needs. Here x is counted from
            // the card's middle, so both anchors move to the centre; the cards below are changed
            // in the same way.
            tab.GetComponent<RectTransform>()!.AnchorMin = tab.GetComponent<RectTransform>()!.AnchorMax = Centre;
            tab.category = category;
            // Appended in loop order, so index 0 is MELEE here, unlike the shop's own list, which
            // is addressed by the category's number.
            ui.mainToggleItemsList.Add(tab);
            tab.GameObject.SetActive(false);
            if (items.Count > 0) x += 280f;
            var row = Widget(card, category + "Weapons", new Vector2(0f, 20f), new Vector2(1300f, 170f)).GameObject;
            var group = row.AddComponent<ToggleGroup>();
            for (int k = 0; k < items.Count; k++)
            {
                var c = Card(row, items[k], category, new Vector2(-600f + k * 200f, 0f), group);
                c.GetComponent<RectTransform>()!.AnchorMin = c.GetComponent<RectTransform>()!.AnchorMax = Centre;
                c.GameObject.SetActive(false);
                tab.subCategoryTogglesList.Add(c);
            }
        }

        Label(card, "SlotsTitle", "QUICK SLOTS: pick one to fight with it", 26f, new Vector2(0f, -110f), new Vector2(900f, 40f), MenuLook.Dim);
        var slots = card.AddComponent<ToggleGroup>();
        var kinds = new[] { ShopItemMainCategory.NONE, ShopItemMainCategory.MELEE, ShopItemMainCategory.PISTOL, ShopItemMainCategory.SMG, ShopItemMainCategory.SHOTGUN, ShopItemMainCategory.RIFLE };
        for (int i = 0; i < kinds.Length; i++)
        {
            // Centres the row whatever the number of slots. With six, the middle index is 2.5 and
            // the slots stand at -550, -330, -110, 110, 330 and 550. Dividing by 2f matters:
            // whole-number division would give 2 and push the row to the right.
            var rect = Widget(card, kinds[i] + "Slot", new Vector2((i - (kinds.Length - 1) / 2f) * 220f, -210f), new Vector2(200f, 120f)).GameObject;
            rect.AddComponent<Image>().Color = Tab;
            var toggle = rect.AddComponent<Toggle>();
            toggle.Group = slots;
            var slot = rect.AddComponent<WeaponSlot>();
            slot.slotCategory = kinds[i];
            var picture = Widget(rect, "Picture", new Vector2(0f, 12f), new Vector2(144f, 72f)).GameObject.AddComponent<Image>();
            picture.Sprite = kinds[i] switch
            {
                ShopItemMainCategory.NONE => WeaponIcons.Fist,
                ShopItemMainCategory.MELEE => WeaponIcons.Bat,
                ShopItemMainCategory.PISTOL => WeaponIcons.Pistol,
                ShopItemMainCategory.SMG => WeaponIcons.Smg,
                ShopItemMainCategory.SHOTGUN => WeaponIcons.Shotgun,
                _ => WeaponIcons.Rifle,
            };
            picture.RaycastTarget = false;
            slot.weaponImage = picture;
            Label(rect, "Name", kinds[i] == ShopItemMainCategory.NONE ? "FISTS" : kinds[i].ToString(), 20f, new Vector2(0f, -42f), new Vector2(200f, 30f), Line);
            // Fists need no weapon, so that slot can be picked from the start. The others begin
            // locked with their picture hidden.
            if (kinds[i] != ShopItemMainCategory.NONE)
            {
                toggle.Interactable = false;
                picture.GameObject.SetActive(false);
            }
            ui.weaponSlotsList.Add(slot);
        }
        ui.closeInventoryButton = AddButton(card, "Close", "CLOSE", new Vector2(0f, -320f), new Vector2(300f, 70f), () => { }, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        // The picker has nothing to confirm, so both keys close it, and they do so through the
        // inventory's own method instead of only hiding the panel.
        keys.onBack = inventory.DisableInventory;
        keys.onConfirm = inventory.DisableInventory;
    }

    /// <summary>
    /// Ties a text to one point of its parent and makes the same point of the text its pivot, so
    /// its position is the distance between the two. The shop's title, at x 180 with the left
    /// middle as anchor, thus begins 180 from the header's left edge.
    /// </summary>
    private static void Anchor(Text text, Vector2 anchor)
    {
        var rt = text.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
    }
}
