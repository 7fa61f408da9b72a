using System.Numerics;
using Engine;
using Game.Ui;
using Tovra;
using VirtualControls;

namespace Game.Scenes;

/// <summary>
/// The hero's on-screen action buttons, in a short row over the right end of the power rows: Jump (Drop while he
/// climbs: the same key lets go of the wall), Fly while he stands free on the ground, and while he flies Land, Up
/// and Down. Each presses the same virtual button or axis as its key, and they go with the hero like the power rows.
/// A quest that needs him on the ground points at Land.
/// </summary>
public static class HeroActionButtonsBuilder
{
    /// <summary>Just over the power rows, clear of the boss plane's JUMP button at the bottom centre.</summary>
    public static float RowY => PowerButtonsBuilder.UpperRowY + PowerButtonsBuilder.ButtonSize.Y + 8f;

    public sealed record Parts(GameObject Root, GameObject Jump, GameObject Drop, GameObject Fly, GameObject[] Flying);

    public static Parts Build(GameObject canvas, TessaroController hero, HandleGamePlayButtons buttons)
    {
        var root = UiStyle.Widget(canvas, "Action Buttons", Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var jump = Button(root.GameObject, "Jump Space", "Jump", 0);
        var drop = Button(root.GameObject, "Drop Space", "Jump", 0);
        var fly = Button(root.GameObject, "Fly V", "FlyingInput", 1);
        var land = Button(root.GameObject, "Land V", "FlyingInput", 1);
        var up = Button(root.GameObject, "Up E", "UpDown", 3, ButtonPointerMode.AxisPositive);
        var down = Button(root.GameObject, "Down Q", "UpDown", 2, ButtonPointerMode.AxisNegative);
        root.GameObject.AddComponent<Scaler>();
        Hand(land);
        var swap = root.GameObject.AddComponent<JumpButtonLookChange>();
        swap.controller = hero;
        swap.jump = jump;
        swap.drop = drop;
        buttons.abilitiesButtons = [fly];
        buttons.flyingButton = [land, up, down];
        land.SetActive(false);
        up.SetActive(false);
        down.SetActive(false);
        HeroHudBuilder.ShowWithHero(hero.GameObject, root.GameObject);
        return new Parts(root.GameObject, jump, drop, fly, buttons.flyingButton);
    }

    /// <summary>
    /// The pointing hint over Land: shown when a quest asks the hero to come down before it goes on (the hint's
    /// event), gone again the next time he takes off.
    /// </summary>
    private static void Hand(GameObject land)
    {
        var hand = UiStyle.Widget(land, "Hand", new Vector2(0f, 52f), new Vector2(110f, 40f));
        hand.GameObject.AddComponent<Engine.UI.Image>().Color = UiStyle.ButtonColor;
        var text = UiStyle.Label(hand.GameObject, "Caption", "PRESS", 20f, Vector2.Zero, new Vector2(110f, 40f), UiStyle.ButtonText);
        text.Bold = true;
        hand.GameObject.AddComponent<Pulsator>();
        hand.GameObject.SetActive(false);
        land.AddComponent<ButtonHandAnimator>().hand = hand.GameObject;
    }

    /// <summary>A button in slot <paramref name="slot"/> of the row, counted from its right end.</summary>
    private static GameObject Button(GameObject parent, string caption, string control, int slot, ButtonPointerMode mode = ButtonPointerMode.Button)
    {
        float x = PowerButtonsBuilder.RightEdge - slot * PowerButtonsBuilder.Pitch;
        var go = UiStyle.HudButtonAt(parent.Transform, caption, new Vector2(1f, 0f), new Vector2(x, RowY), PowerButtonsBuilder.ButtonSize, 22f, withButton: false);
        var handler = go.AddComponent<ButtonHandler>();
        handler.ButtonName = control;
        handler.PointerMode = mode;
        go.AddComponent<CommonOnScreenControl>();
        return go;
    }
}
