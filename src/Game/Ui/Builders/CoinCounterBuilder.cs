/*
 * Assembles the counter from plain widgets and hands its live parts to a HudPanelHandler, which is
 * returned to the caller. Build makes the pill, coin and number, then has VehicleBar add the
 * health strip beneath. The pill stays inactive from its creation until the handler's fields are
 * set, so the handler does not wake half wired.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>The coin counter of a HUD: a dark pill with a gold coin and the balance, which throbs while it counts.</summary>
public static class CoinCounterBuilder
{
    public static readonly Vector2 Size = new(220f, 60f);

    public static HudPanelHandler Build(GameObject parent, Vector2 position, Vector2 anchor, bool permanent)
    {
        var pill = UiStyle.Widget(parent, "Coins", position, Size, anchor);
        pill.GameObject.SetActive(false);
        var back = pill.GameObject.AddComponent<Image>();
        back.Color = UiStyle.CardColor;
        // The counter's images take no touches, so controls beneath them stay usable.
        back.RaycastTarget = false;

        var coin = UiStyle.Widget(pill.GameObject, "Coin", new Vector2(36f, 0f), new Vector2(42f, 42f), new Vector2(0f, 0.5f));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = UiStyle.Disc;
        coinImage.Color = UiStyle.Coin;
        coinImage.RaycastTarget = false;
        // With the pivot in the middle, x = 36 is the coin's centre: 42 units wide, it spans 15 to
        // 57 from the pill's left edge.
        coin.Pivot = UiStyle.Centre;
        var face = UiStyle.Widget(coin.GameObject, "Face", Vector2.Zero, new Vector2(28f, 28f)).GameObject.AddComponent<Image>();
        face.Sprite = UiStyle.Disc;
        face.Color = new Color(0.93f, 0.66f, 0.05f);
        face.RaycastTarget = false;

        var number = UiStyle.Label(pill.GameObject, "CoinText", "0", 36f, new Vector2(30f, 0f), new Vector2(140f, 56f), UiStyle.Line);
        number.Bold = true;
        number.Alignment = TextAnchor.MiddleLeft;
        number.GameObject.AddComponent<Outline>().EffectColor = UiStyle.TextShadow;
        // Added disabled, so the number rests until something enables the pulse.
        number.GameObject.AddComponent<CoinCountPulse>().Enabled = false;

        var counter = pill.GameObject.AddComponent<HudPanelHandler>();
        counter.coinText = number;
        counter.powerPanelFiller = VehicleBar(pill.GameObject);
        counter.registerAsPermanent = permanent;
        pill.GameObject.SetActive(true);
        return counter;
    }

    /// <summary>The vehicle's health under the coins, hidden until a vehicle form shows it.</summary>
    private static Image VehicleBar(GameObject pill)
    {
        // The offset is -60 - 6 = -66, which leaves a gap of 6 units under the pill.
        var frame = UiStyle.Widget(pill, "Vehicle Health", new Vector2(0f, -Size.Y - 6f), new Vector2(Size.X, 16f), UiStyle.TopLeft);
        var back = frame.GameObject.AddComponent<Image>();
        back.Color = UiStyle.CardColor;
        back.RaycastTarget = false;
        // The fill is 212 by 8 inside a 220 by 16 frame, leaving a border of 4 units on each side.
        var fill = UiStyle.Widget(frame.GameObject, "Fill", Vector2.Zero, new Vector2(Size.X - 8f, 8f)).GameObject.AddComponent<Image>();
        fill.Color = new Color(0.35f, 0.75f, 1f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // The frame is hidden but its child fill is returned, so showing the bar means activating
        // the fill's parent.
        frame.GameObject.SetActive(false);
        return fill;
    }
}
