/*
 * Registers the boss scene and builds all of it in code. Build works in order of need: world and
 * camera, then the hero, then the level handler with one inactive level per boss, since each boss
 * takes the hero's transform as its target. The canvas and its panels follow, as their buttons
 * call the handler, and the starting flow comes last with the plane, intro camera and jump button.
 * One kill event links the bosses' health to the handler. The hero too is left inactive, in the
 * care of the starting flow.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sounds;
using Game.Foundation;
using Game.Ui;
using Tovra;
using Tovra.EventSystem;
using Tweening;

namespace Game.Scenes;

/// <summary>
/// The boss scene: a walled arena under an evening sky, the transport plane crossing it with the hero aboard, one
/// level object per boss level (its boss asleep until the drop), the bosses' health rows and the win, revive and fail
/// panels.
/// </summary>
public static class BossModeScene
{
    public const string Name = "BossMode";
    /// <summary>
    /// Full side length, centred on the origin, so the walls stand at 45 either way. The walkable
    /// area, the plane's path and the drop trigger derive from it too.
    /// </summary>
    public const float ArenaSize = 90f;
    public const float DropHeight = 18f;
    /// <summary>
    /// The drop trigger is placed at this height as well, so the plane meets it whatever the value.
    /// </summary>
    public const float PlaneHeight = 32f;
    /// <summary>
    /// Seconds for the whole crossing of 108 units, from z -54 to 54.
    /// </summary>
    public const float PlaneFlight = 14f;
    /// <summary>The JUMP button stands clear above the hero's power rows at the bottom, so each reads should both show.</summary>
    public static readonly Vector2 JumpButtonAt = new(0f, PowerButtonsBuilder.UpperRowY + PowerButtonsBuilder.ButtonSize.Y + 60f);

    /// <summary>
    /// Hands over Build as the recipe for this name; the scene itself is built only when it is
    /// loaded.
    /// </summary>
    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    internal static void Build(Scene scene)
    {
        // Lets the scene run when no manager exists yet; one that is already there is kept.
        if (GlobalGameManager.Instance == null) new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        SetUpSky();
        AddSun();
        AddArena(scene);
        AudioHubBuilder.AddSoundManager();

        // The tag marks this as the main camera for code that looks it up that way.
        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 800f;
        cameraGo.Transform.Position = new Vector3(0f, 6f, -30f);

        var hero = HeroBuilder.Build(new Vector3(0f, 0f, -20f), 0f, cameraGo.Transform, [.. HeroMovementSetup.Abilities()]);
        hero.isBossMode = true;
        // The stamina returned here is needed by the powers below, so this step must come before
        // them.
        var stamina = HeroMovementSetup.Complete(hero, camera);
        HeroCombatSetup.Add(hero);
        HeroShooterSetup.Add(hero, camera);
        HeroPowersSetup.Add(hero, stamina);
        HeroHudBuilder.Build(hero, camera);
        ShopPlaySetup.Dress(hero, null);
        // A boss level's hero is as tough as the remote tuning says: bosses strike for hundreds.
        float toughness = GlobalGameManager.Instance?.m_JsonData.playerHealth ?? new JsonGameData().playerHealth;
        // Set after the hero's setup steps, so this value replaces whatever they gave. Maximum and
        // current change together, so the hero starts at full health.
        hero.playerHealth!.maxHealth = hero.playerHealth.currentHealth = toughness;

        // A single event object: the handler and each boss's health hold the same instance, which
        // is how a kill reaches the handler without either side knowing the other.
        var kills = new VoidEventSO();
        var handler = new GameObject("BossLevelHandler").AddComponent<BossLevelHandler>();
        handler.onEnemyKill = kills;
        handler.playerHEalth = hero.playerHealth;
        int levels = GlobalGameManager.Instance?.totalBossModeLevels ?? 11;
        // Levels are added in index order, so the place in allLevels matches the index used for
        // the static boss data.
        for (int i = 0; i < levels; i++) handler.allLevels.Add(Level(i, hero.Transform, kills));

        var canvas = Canvas(out var healthUi);
        _ = healthUi;
        AddAmmo(canvas, hero);
        // The handler must exist by now because the buttons bind to its methods. The finished
        // panels are then given back to it, so the references run both ways.
        var (complete, fail, revive) = Panels(canvas, handler);
        handler.levelComplete = complete;
        handler.levelFail = fail;
        handler.revive = revive;

        var flow = new GameObject("BossModeStartingFlow").AddComponent<BossModeStartingFlowHandler>();
        flow.levelManager = handler;
        flow.player = hero.GameObject;
        var landing = new GameObject("PlayerPlanePosition");
        // At 18 units up, this point lies 14 below the plane's path.
        landing.Transform.Position = new Vector3(0f, DropHeight, -10f);
        flow.playerPlanePosition = landing.Transform;
        flow.transportPlane = Plane();
        // Needs the finished plane, whose transform the camera follows.
        flow.cameraRotator = IntroCamera(flow.transportPlane.Transform);
        // Gets an empty action here; the starting flow receives the button itself. The last
        // argument anchors it to the bottom centre of the screen.
        flow.jumpFromPlaneButton = UiStyle.AddButton(canvas, "JumpFromPlane", "JUMP", JumpButtonAt, new Vector2(300f, 90f), () => { }, new Vector2(0.5f, 0f));
        flow.GameObject.AddComponent<BossJumpKey>().flow = flow;
        // Switched off only once everything that reads the hero's components has run.
        hero.GameObject.SetActive(false);
        // When the player does not jump, the plane drops him over the middle of the arena.
        var trigger = new GameObject("JumpManuallyTrigger");
        // The trigger's near face is at z 21.5. The hull reaches 9 units ahead of the plane's
        // centre, so they touch when the centre is at about 12.5.
        trigger.Transform.Position = new Vector3(0f, PlaneHeight, ArenaSize * 0.25f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Much wider than the hull's 3 units and spanning heights 27 to 37, so the plane cannot
        // pass beside it.
        box.Size = new Vector3(30f, 10f, 2f);
        trigger.AddComponent<JumpManuallyOnEnter>().bossModeStartingFlow = flow;
    }

    /// <summary>
    /// Builds one level as a root object with its own music source and a single boss, and returns
    /// the record the handler keeps for it.
    /// </summary>
    private static BossLevelHandlerData Level(int index, Transform hero, VoidEventSO kills)
    {
        var level = new GameObject("BossLevel" + (index + 1));
        var music = level.AddComponent<AudioSource>();
        music.Clip = EffectSounds.Complete;
        music.PlayOnEnable = false;
        // May be null when there is no data for this index; the name then falls back to "Boss"
        // below.
        var data = BossLevelsStaticData.Default.GetDataOfGivenIndex(index);
        // Placed at z 15 and turned by 180 degrees, so it faces the hero's side of the arena.
        var boss = BossBuilder.Build(new Vector3(0f, 0f, 15f), 180f, hero, data?.bossName ?? "Boss");
        // Passing true keeps the world pose just given to the boss.
        boss.Transform.SetParent(level.Transform, true);
        // BossBuilder.Build adds this component to each boss, so the lookup cannot come back
        // empty.
        var bar = boss.GetComponent<BossEnemyHealth>()!;
        bar.bossName = data?.bossName ?? "Boss";
        bar.onEnemyKill = kills;
        // The boss is a child, so it goes inactive with the level and wakes with it.
        level.SetActive(false);
        // The total of 1 matches the single boss built above; raise it if a level gets more.
        // Without data the objective reads "KILL Boss".
        return new BossLevelHandlerData { level = level, totalNumberOfEnemeies = 1, objective = "KILL " + bar.bossName };
    }

    private static GameObject Canvas(out BossHealthUI healthUi)
    {
        var root = new GameObject("BossModeCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        // Lets the canvas receive presses, without which its buttons would not respond.
        root.AddComponent<UiRaycaster>();
        healthUi = root.AddComponent<BossHealthUI>();
        var rows = UiStyle.Widget(root, "BossHealthRows", new Vector2(0f, -30f), new Vector2(600f, 60f), UiStyle.Top);
        // The health UI gets a parent for its rows and a pattern to make them from; no row is
        // created here.
        healthUi.parent = rows.Transform;
        healthUi.itemTemplate = HealthRowTemplate();
        return root;
    }

    private static BossHealthUIItem HealthRowTemplate()
    {
        var row = GameObject.CreateTemplate("BossHealthRow");
        var rt = row.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(600f, 50f);
        var back = UiStyle.Widget(row, "Back", new Vector2(0f, -10f), new Vector2(600f, 22f));
        back.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        // Slightly smaller than the 600 by 22 backing, which leaves a dark rim of 2 units all
        // round.
        var fill = UiStyle.Widget(row, "Health", new Vector2(0f, -10f), new Vector2(596f, 18f));
        var image = fill.GameObject.AddComponent<Image>();
        image.Color = new Color(0.85f, 0.12f, 0.1f);
        // A filled image shows health through its fill amount, so the bar can shorten without
        // being resized.
        image.Type = ImageType.Filled;
        var item = row.AddComponent<BossHealthUIItem>();
        item.health = image;
        item.textName = UiStyle.Label(row, "Name", "", 26f, new Vector2(0f, 16f), new Vector2(600f, 30f), UiStyle.Title);
        return item;
    }

    /// <summary>
    /// Builds the three result cards on the shared canvas. Callers unpack the tuple by position:
    /// complete, fail, revive.
    /// </summary>
    private static (GameObject Complete, GameObject Fail, GameObject Revive) Panels(GameObject canvas, BossLevelHandler handler)
    {
        var complete = UiStyle.Card(canvas, "BossLevelComplete", "BOSS DEFEATED", out var card);
        var screen = complete.AddComponent<LevelCompleteBossMode>();
        screen.panel = card;
        screen.stars = Stars(card);
        screen.level = UiStyle.Label(card, "Reward", "", 34f, new Vector2(0f, 10f), new Vector2(560f, 50f), UiStyle.Coin);
        screen.totalCoins = UiStyle.Label(card, "TotalCoins", "", 28f, new Vector2(0f, -40f), new Vector2(560f, 40f), UiStyle.Line);
        screen.showingAd = UiStyle.Label(card, "ShowingAd", "", 24f, new Vector2(0f, -90f), new Vector2(560f, 40f), UiStyle.Line);
        UiStyle.AddButton(card, "Home", "HOME", new Vector2(0f, -170f), handler.Home);
        // Above the win screen, so it can follow the break ad.
        screen.rateUS = BreakAdBuilder.RatePopup(canvas);

        // The variable card is reused from here on: each call points it at the new card, so a
        // button must be added before the next card is made.
        var fail = UiStyle.Card(canvas, "BossLevelFail", "LEVEL FAILED", out card);
        UiStyle.AddButton(card, "Restart", "RESTART", new Vector2(0f, 0f), handler.Restart);
        UiStyle.AddButton(card, "Home", "HOME", new Vector2(0f, -100f), handler.Home);
        // Escape goes home and Enter restarts, matching the two buttons above.
        Keys(fail, back: handler.Home, confirm: handler.Restart);

        var revive = UiStyle.Card(canvas, "BossRevive", "REVIVE?", out card);
        UiStyle.AddButton(card, "WatchAd", "WATCH VIDEO", new Vector2(0f, 0f), handler.WatchAd);
        UiStyle.AddButton(card, "NoThanks", "NO THANKS", new Vector2(0f, -100f), handler.NoThanks);
        Keys(revive, back: handler.NoThanks, confirm: handler.WatchAd);
        return (complete, fail, revive);
    }

    /// <summary>Escape and Enter (the pad's B and A) answer a card as its second and first buttons do.</summary>
    private static void Keys(GameObject panel, Action back, Action confirm)
    {
        var keys = panel.AddComponent<MenuKeys>();
        keys.onBack = back;
        keys.onConfirm = confirm;
    }

    /// <summary>Three stars across the top of a win card, lit one after another.</summary>
    internal static GameObject[] Stars(GameObject card, float y = 90f)
    {
        // Stars run from left to right at x -90, 0 and 90, and the array keeps that order for
        // whoever lights them. Each starts hidden.
        var stars = new GameObject[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UiStyle.Widget(card, "Star" + (i + 1), new Vector2((i - 1) * 90f, y), new Vector2(64f, 64f));
            var image = star.GameObject.AddComponent<Image>();
            image.Sprite = UiStyle.Disc;
            image.Color = UiStyle.Coin;
            star.GameObject.SetActive(false);
            stars[i] = star.GameObject;
        }
        return stars;
    }

    /// <summary>
    /// The guns' finite stock: the counter at the bottom right beside the fire control while a gun is out, and the
    /// out-of-ammunition popup with its refill video.
    /// </summary>
    private static void AddAmmo(GameObject canvas, TessaroController hero)
    {
        var ammo = canvas.AddComponent<BossModePlayerAmmoHandler>();
        // Needs the hero's inventory to be filled already. ToList takes a copy, so a gun added to
        // the inventory later is not in this list; weapons that are not ranged are left out.
        ammo.allRangedWeapons = hero.GetComponent<CharacterInventory>()!.weapons.OfType<RangedWeapon>().ToList();
        // Anchored to the bottom right corner, 40 units in and 260 up.
        var box = UiStyle.Widget(canvas, "AmmoCounter", new Vector2(-40f, 260f), new Vector2(200f, 56f), new Vector2(1f, 0f));
        box.GameObject.AddComponent<Image>().Color = UiStyle.HudButton;
        ammo.ammoCountText = UiStyle.Label(box.GameObject, "Count", "", 32f, Vector2.Zero, new Vector2(200f, 56f), UiStyle.Line);
        box.GameObject.SetActive(false);

        var popup = UiStyle.Card(canvas, "OutOfAmmo", "OUT OF AMMO", out var card);
        UiStyle.Label(card, "Offer", "Watch a video to refill your gun", 28f, new Vector2(0f, 60f), new Vector2(560f, 50f), UiStyle.Line);
        // The video and refusal buttons call the same two methods as the Enter and Escape keys
        // below.
        UiStyle.AddButton(card, "WatchVideo", "WATCH VIDEO", new Vector2(0f, -40f), ammo.WatchAdToUpdateAmoo);
        UiStyle.AddButton(card, "NoThanks", "NO THANKS", new Vector2(0f, -130f), ammo.OnThanks);
        var keys = popup.AddComponent<MenuKeys>();
        keys.onBack = ammo.OnThanks;
        keys.onConfirm = ammo.WatchAdToUpdateAmoo;
        ammo.outOfAmmo = popup;
    }

    /// <summary>A grey transport plane crossing the arena high up, the way the hero came in.</summary>
    private static GameObject Plane()
    {
        var plane = new GameObject("TransportPlane");
        plane.Transform.Position = new Vector3(0f, PlaneHeight, -ArenaSize * 0.6f);
        var grey = new Material(new Color(0.45f, 0.48f, 0.5f), "Transport plane");
        // The four boxes are the fuselage, the wing, the tail fin and the tailplane. They are
        // children with local offsets, so they move as one with the plane.
        Part(plane, new Vector3(0f, 0f, 0f), new Vector3(3.2f, 3.2f, 18f), grey);
        Part(plane, new Vector3(0f, 0.8f, 0f), new Vector3(26f, 0.4f, 4f), grey);
        Part(plane, new Vector3(0f, 2.4f, -8f), new Vector3(0.4f, 3.5f, 2.5f), grey);
        Part(plane, new Vector3(0f, 0.4f, -8.2f), new Vector3(9f, 0.3f, 2f), grey);
        var end = new Vector3(0f, PlaneHeight, ArenaSize * 0.6f);
        // The flight starts as soon as the scene is built, not when the starting flow begins. The
        // tween writes the position itself and is tied to the plane's transform as its target.
        Tweens.To(() => plane.Transform.Position, p => plane.Transform.Position = p, end, PlaneFlight).SetTarget(plane.Transform);
        var body = plane.AddComponent<Rigidbody>();
        // Kinematic, because the tween sets the position. With a body and hull the plane can still
        // set off the drop trigger.
        body.IsKinematic = true;
        var hull = plane.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3f, 3f, 18f);
        // Reaches only the root, which carries the collider; the visible parts have none and keep
        // their own layer.
        plane.Layer = GameLayers.IgnoreRaycast;
        return plane;
    }

    /// <summary>The intro's camera: from beside the plane, looking past it down into the arena.</summary>
    private static GameObject IntroCamera(Transform plane)
    {
        var go = new GameObject("IntroCamera");
        var camera = go.AddComponent<Camera>();
        // Higher than the main camera, which keeps its default depth, so the intro view is drawn
        // over it while active.
        camera.Depth = 5f;
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 800f;
        go.AddComponent<FollowBehind>().target = plane;
        return go;
    }

    private static void Part(GameObject parent, Vector3 at, Vector3 size, Material look)
    {
        // Purely visual: a scaled cube without a collider.
        var part = new GameObject("Part");
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = look;
    }

    private static void AddArena(Scene scene)
    {
        var ground = new GameObject("ArenaGround") { Layer = GameLayers.Ground };
        ground.Transform.LocalScale = new Vector3(ArenaSize, 1f, ArenaSize);
        // The slab is one unit thick, so lowering it by half puts its top at y 0, where hero,
        // bosses and walkable area are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material(new Color(0.42f, 0.36f, 0.3f), "Arena ground");
        ground.AddComponent<BoxCollider>();
        var wall = new Material(new Color(0.3f, 0.28f, 0.3f), "Arena wall");
        // Walls are centred on the arena's edge at 45 and are 1.5 thick, so their inner faces
        // stand at 44.25. At 6 high and centred on y 3, they rest on the ground.
        float h = ArenaSize / 2f;
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 3f, h), new Vector3(ArenaSize, 6f, 1.5f)), (new Vector3(0f, 3f, -h), new Vector3(ArenaSize, 6f, 1.5f)),
            (new Vector3(h, 3f, 0f), new Vector3(1.5f, 6f, ArenaSize)), (new Vector3(-h, 3f, 0f), new Vector3(1.5f, 6f, ArenaSize)),
        })
        {
            var w = new GameObject("ArenaWall") { Layer = GameLayers.Buildings };
            w.Transform.Position = at;
            w.Transform.LocalScale = size;
            var wr = w.AddComponent<MeshRenderer>();
            wr.Mesh = Primitives.Cube;
            wr.SharedMaterial = wall;
            w.AddComponent<BoxCollider>();
        }
        var walk = new NavMeshBuildInput();
        // The area is stated directly, not gathered from the ground or walls, so it must be
        // changed along with them. Its 86 units end at 43; a boss of radius 0.7 there reaches 43.7
        // and stays clear of the walls.
        walk.AddWalkableRect(Vector3.Zero, new Vector2(ArenaSize - 4f, ArenaSize - 4f), NavMeshAreas.Walkable);
        scene.GetSystem<NavigationSystem>().Bake(walk);
    }

    private static void SetUpSky()
    {
        // These settings are static and not tied to an object of this scene, so they hold until
        // other code sets them again.
        RenderSettings.SkyTopColor = new Color(0.25f, 0.2f, 0.42f);
        RenderSettings.SkyHorizonColor = new Color(0.95f, 0.55f, 0.35f);
        RenderSettings.SkyBottomColor = new Color(0.4f, 0.3f, 0.3f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.8f, 0.55f, 0.45f);
        RenderSettings.FogDensity = 0.004f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.4f, 0.45f);
    }

    private static void AddSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Maths.Euler(35f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.85f, 0.7f);
        light.Intensity = 1f;
        // Names this light as the sun in the render settings, beside lighting the scene through
        // its component.
        RenderSettings.Sun = light;
    }
}
