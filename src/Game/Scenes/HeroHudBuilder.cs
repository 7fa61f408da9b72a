using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Weapons;
using Game.Foundation;
using Game.Ui;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// The hero's own HUD: the red health bar at the top left above the stamina bar, the red flash when he is hit, the
/// fire-torch and tornado bars (shown once their power reports), the icon of the weapon in hand at the bottom right,
/// the rope sign while the view points at something a rope holds, the buttons of his powers and special attacks and
/// his action buttons (jump or drop, fly; while flying land, up and down),
/// and the full-screen input blocker. The power bars, buttons and the weapon box show only while the hero himself is
/// in play: on the bike or in a car his powers and guns are not his to use.
/// </summary>
public static class HeroHudBuilder
{
    public static readonly Color HealthColor = new(0.9f, 0.16f, 0.14f);
    public static readonly Color FlashColor = new(0.85f, 0f, 0f, 0.16f);
    public static readonly Color BlockerColor = new(0f, 0f, 0f, 0.12f);
    public const float RopeSignDistance = 250f;

    public sealed record Parts(Image HealthFill, DamageUI Flash, FireTorchUIUpdater FireTorch, TornadoUIUpdater Tornado,
        InventoryGamePlayUIUpdater Weapons, HandleGamePlayButtons Buttons, IgnoreAllInputs Blocker, PowerButtonsBuilder.Parts Powers,
        HeroActionButtonsBuilder.Parts Actions);

    public static Parts Build(TessaroController controller, Camera camera)
    {
        var hero = controller.GameObject;
        var canvasGo = new GameObject("Hero HUD");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = 6;
        canvasGo.AddComponent<UiRaycaster>();

        var healthUi = hero.AddComponent<HealthUIUpdater>();
        healthUi.health = controller.playerHealth;
        healthUi.healthUI = Bar(canvasGo, "Health", new Vector2(40f, -28f), new Vector2(360f, 26f), HealthColor);

        var flash = UiStyle.Layer(canvasGo, "Damage Flash", FlashColor);
        flash.GetComponent<Image>()!.RaycastTarget = false;
        flash.SetActive(false);
        var damage = hero.AddComponent<DamageUI>();
        damage.health = controller.playerHealth;
        damage.damageUI = flash;

        var bars = UiStyle.Widget(canvasGo, "Power Bars", Vector2.Zero, Vector2.Zero);
        bars.Stretch();
        var torch = hero.AddComponent<FireTorchUIUpdater>();
        torch.slider = PowerSlider(bars.GameObject, "Fire Torch", new Vector2(40f, -150f), new Color(1f, 0.5f, 0.1f));
        var tornado = hero.AddComponent<TornadoUIUpdater>();
        tornado.slider = PowerSlider(bars.GameObject, "Tornado", new Vector2(40f, -176f), new Color(0.55f, 0.8f, 1f));
        ShowWithHero(hero, bars.GameObject);

        var weapons = hero.AddComponent<InventoryGamePlayUIUpdater>();
        weapons.combatSprite = WeaponIcons.Fist;
        var weaponIcon = WeaponIcon(canvasGo);
        // Bare fists until the hero's weapons first report, so the box is never an empty slot.
        weaponIcon.Sprite = WeaponIcons.Fist;
        weapons.weaponIcon = new[] { weaponIcon };
        // The weapon in hand is the hero's: the box goes while he is away (the motor robot's lessons, the boss plane).
        ShowWithHero(hero, weaponIcon.Transform.Parent!.GameObject);
        weapons.chInventory = hero.GetComponent<CharacterInventory>();
        foreach (var weapon in weapons.chInventory?.weapons ?? Array.Empty<Weapon>())
            weapon.weaponImage ??= WeaponIcons.For(weapon.weaponIdShop);
        controller.onInitComplete.AddPersistent(weapons.InitThis);

        var buttons = hero.AddComponent<HandleGamePlayButtons>();
        buttons.tessaroController = controller;
        buttons.camera = camera.GameObject;
        buttons.maxDisance = RopeSignDistance;
        buttons.ropeLayerMask = HeroShooterSetup.AimMask;
        // The rope sign sits at the bottom just left of the power rows, clear of them.
        buttons.ropeButton = UiStyle.HudButtonAt(canvasGo.Transform, "Rope (R)", new Vector2(1f, 0f), new Vector2(PowerButtonsBuilder.LeftEdge - 16f, 40f), new Vector2(180f, 50f), 24f, withButton: false);
        buttons.ropeButton.SetActive(false);

        var powers = PowerButtonsBuilder.Build(canvasGo, controller);
        var actions = HeroActionButtonsBuilder.Build(canvasGo, controller, buttons);

        var panel = UiStyle.Layer(canvasGo, "Input Blocker", BlockerColor);
        panel.AddComponent<DisableGPUIOnEnable>();
        panel.SetActive(false);
        var blocker = canvasGo.AddComponent<IgnoreAllInputs>();
        blocker.ppanel = panel;
        return new Parts(healthUi.healthUI, damage, torch, tornado, weapons, buttons, blocker, powers, actions);
    }

    /// <summary>
    /// Shows a part of the HUD while the hero himself is in play and hides it while he is away (on the bike, in a
    /// car). It follows his own enabling, so a scene that puts him away before he ever starts never shows it.
    /// </summary>
    public static void ShowWithHero(GameObject hero, GameObject part)
    {
        part.SetActive(false);
        var follow = hero.AddComponent<OnEnableDisableObject>();
        follow.OnEnableEvent.AddPersistent(() => part.SetActive(true));
        follow.OnDisableEvent.AddPersistent(() => part.SetActive(false));
    }

    internal static Image Bar(GameObject canvas, string name, Vector2 at, Vector2 size, Color color)
    {
        var frame = UiStyle.Widget(canvas, name + " Frame", at, size, UiStyle.TopLeft);
        var back = frame.GameObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        back.RaycastTarget = false;
        var fill = UiStyle.Widget(frame.GameObject, name + " Fill", Vector2.Zero, size - new Vector2(8f, 8f)).GameObject.AddComponent<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A thin bar with its caption, hidden until its power first reports.</summary>
    internal static Slider PowerSlider(GameObject canvas, string caption, Vector2 at, Color color)
    {
        var root = UiStyle.Widget(canvas, caption + " Bar", at, new Vector2(240f, 16f), UiStyle.TopLeft);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        back.RaycastTarget = false;
        var fill = UiStyle.Widget(root.GameObject, "Fill", Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = color;
        fillImage.RaycastTarget = false;
        var label = UiStyle.Label(root.GameObject, "Caption", caption, 18f, new Vector2(190f, 0f), new Vector2(140f, 24f), Color.White);
        label.Alignment = TextAnchor.MiddleLeft;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        root.GameObject.SetActive(false);
        return slider;
    }

    private static Image WeaponIcon(GameObject canvas)
    {
        var box = UiStyle.Widget(canvas, "Weapon", new Vector2(-40f, 40f), new Vector2(150f, 86f), new Vector2(1f, 0f));
        var back = box.GameObject.AddComponent<Image>();
        back.Color = UiStyle.HudButton;
        back.RaycastTarget = false;
        var icon = UiStyle.Widget(box.GameObject, "Icon", Vector2.Zero, new Vector2(128f, 64f)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        return icon;
    }
}
