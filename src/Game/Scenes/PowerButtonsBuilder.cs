using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// The on-screen buttons of the hero's powers and special attacks, in two rows at the bottom right beside the weapon
/// icon. Each presses the same virtual button as its key. An ability the remote settings keep behind rewarded videos
/// wears a lock that offers the videos; the hand beam is a consumable attack with a few charges, refilled by a video.
/// </summary>
public static class PowerButtonsBuilder
{
    public static readonly Vector2 ButtonSize = new(116f, 58f);
    public const float Pitch = 122f;
    /// <summary>The rows end left of the weapon icon at the bottom right.</summary>
    public const float RightEdge = -250f;
    public const float LowerRowY = 50f;
    public const float UpperRowY = 114f;
    /// <summary>Where the rows begin, from the screen's right edge: what sits at the bottom beside them stays left of this.</summary>
    public static float LeftEdge => RightEdge - (UpperRow.Length - 1) * Pitch - ButtonSize.X;

    public static readonly Color LockColor = new(0.35f, 0.05f, 0.05f, 0.88f);
    public static readonly Color BadgeColor = new(0.96f, 0.62f, 0.12f);

    /// <summary>A button: the virtual button it presses, its caption (with the key), and its video lock, if any.</summary>
    public sealed record Spec(string ButtonName, string Caption, SpecialAbilityType Lock = SpecialAbilityType.NONE, string Consumable = "");

    public static readonly Spec[] UpperRow =
    {
        new("FireTorch", "Torch 1"),
        new("FireThrow", "Fireball 2", SpecialAbilityType.FIREBALL_ATTACK),
        new("LazerEye", "Laser 3", SpecialAbilityType.LAZER_ATTACK),
        new("FireBeem", "Beam 4"),
        new("Tornado", "Tornado 5", SpecialAbilityType.TORNADO_ATTACK),
        new("ChangeCloth", "Cloth C", SpecialAbilityType.MAGICCLOTH_ATTACK),
    };

    public static readonly Spec[] LowerRow =
    {
        new("SuperKick", "Kick H", SpecialAbilityType.SUPERKICK_ATTACK),
        new("GroundSmash", "Smash 6", SpecialAbilityType.GROUNDSMASH_ATTACK),
        new("KamehamehaAttack", "Hands 7", Consumable: "KamehamehaAttack"),
        new("BigFireBall", "Big ball 8", SpecialAbilityType.GENKI),
        new("AttractionAttack", "Grab 9", SpecialAbilityType.ATTRACTION_ATTACK),
        new("BlueBlazeAttack", "Blaze 0", SpecialAbilityType.BLUEBLAZE_ATTACK),
    };

    public sealed record Parts(GameObject Root, IReadOnlyList<ButtonHandler> Buttons, IReadOnlyList<LockAbilityScript> Locks, IReadOnlyList<LockAbilityConsumable> Consumables);

    /// <summary>
    /// The buttons under one root that shows while the hero himself is in play (not on the bike or in a car);
    /// while his tornado turns, only its own button stays, to end it.
    /// </summary>
    public static Parts Build(GameObject canvas, TessaroController hero)
    {
        var root = UiStyle.Widget(canvas, "Power Buttons", Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var buttons = new List<ButtonHandler>();
        var locks = new List<LockAbilityScript>();
        var consumables = new List<LockAbilityConsumable>();
        Row(root.GameObject, UpperRow, UpperRowY, buttons, locks, consumables);
        Row(root.GameObject, LowerRow, LowerRowY, buttons, locks, consumables);

        HeroHudBuilder.ShowWithHero(hero.GameObject, root.GameObject);
        if (hero.GetComponent<TornadoAbility>() is { } tornado)
            tornado.buttonToTurnOff = buttons.Where(b => b.ButtonName != "Tornado").Select(b => b.GameObject).ToArray();
        return new Parts(root.GameObject, buttons, locks, consumables);
    }

    private static void Row(GameObject canvas, Spec[] row, float y, List<ButtonHandler> buttons, List<LockAbilityScript> locks, List<LockAbilityConsumable> consumables)
    {
        for (int i = 0; i < row.Length; i++)
        {
            var spec = row[i];
            float x = RightEdge - (row.Length - 1 - i) * Pitch;
            var go = UiStyle.HudButtonAt(canvas.Transform, spec.Caption, new Vector2(1f, 0f), new Vector2(x, y), ButtonSize, 22f, withButton: false);
            var handler = go.AddComponent<ButtonHandler>();
            handler.Name = spec.ButtonName;
            buttons.Add(handler);
            if (spec.Lock != SpecialAbilityType.NONE) locks.Add(AddLock(go, spec, handler));
            if (spec.Consumable.Length > 0) consumables.Add(AddCharges(go, spec, handler));
        }
    }

    /// <summary>A cover over the button until the ability is unlocked; clicking it offers the videos.</summary>
    private static LockAbilityScript AddLock(GameObject button, Spec spec, ButtonHandler handler)
    {
        var cover = UiStyle.Layer(button, spec.ButtonName + " Lock", LockColor);
        UiStyle.Label(cover, "Caption", spec.Caption + "\nLOCKED: ad", 18f, Vector2.Zero, ButtonSize, Color.White);
        var lockScript = cover.AddComponent<LockAbilityScript>();
        lockScript.abilityType = spec.Lock;
        lockScript.btnHandler = handler;
        lockScript.lockButton = cover.AddComponent<Button>();
        return lockScript;
    }

    /// <summary>The charges left in a badge at the corner; with none left a cover offers a video for more.</summary>
    private static LockAbilityConsumable AddCharges(GameObject button, Spec spec, ButtonHandler handler)
    {
        var counter = UiStyle.Widget(button, "Charges", new Vector2(8f, 8f), new Vector2(28f, 28f), Vector2.One);
        counter.GameObject.AddComponent<Image>().Color = BadgeColor;
        var counterText = UiStyle.Label(counter.GameObject, "Count", "", 20f, Vector2.Zero, new Vector2(28f, 28f), UiStyle.ButtonText);

        var watch = UiStyle.Layer(button, spec.ButtonName + " Watch", LockColor);
        UiStyle.Label(watch, "Caption", spec.Caption + "\nmore: ad", 18f, Vector2.Zero, ButtonSize, Color.White);

        var charges = button.AddComponent<LockAbilityConsumable>();
        charges.btnHandler = handler;
        charges.nameOfAttack = spec.Consumable;
        charges.counterObject = counter.GameObject;
        charges.counterText = counterText;
        charges.watchVideo = watch;
        charges.image = watch.GetComponent<Image>();
        charges.button = watch.AddComponent<Button>();
        return charges;
    }
}
