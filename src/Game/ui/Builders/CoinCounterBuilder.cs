/*
 * Assembles the coin counter under a given parent: the pill, then the coin with its letter, then
 * the number. The pill's HudPanelHandler is added last, given the number label and the permanent
 * flag, and returned to the caller.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.ui;

/// <summary>The coin counter of a HUD: a dark pill with a gold coin and the balance, which throbs while it counts.</summary>
public static class CoinCounterBuilder
{
    public static readonly Vector2 Size = new(260f, 60f);

    public static HudPanelHandler Build(GameObject parent, Vector2 position, Vector2 anchor, bool permanent)
    {
        var pill = UiStyle.Widget(parent, "Coins", position, Size, anchor);
        // Keeps the pill inactive while it is put together, so its handler does not go live before
        // coinText and registerAsPermanent are set.
        pill.GameObject.SetActive(false);
        var back = pill.GameObject.AddComponent<Image>();
        back.Color = UiStyle.CardColor;
        // The backdrop is only decoration, so it must not catch touches meant for the game.
        back.RaycastTarget = false;

        var coin = UiStyle.Widget(pill.GameObject, "Coin", new Vector2(36f, 0f), new Vector2(42f, 42f), new Vector2(0f, 0.5f));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = UiStyle.Disc;
        coinImage.Color = UiStyle.Coin;
        coinImage.RaycastTarget = false;
        coin.Pivot = UiStyle.Centre;
        UiStyle.Label(coin.GameObject, "Mark", "C", 26f, Vector2.Zero, coin.SizeDelta, new Color(0.55f, 0.36f, 0.02f)).Bold = true;

        var number = UiStyle.Label(pill.GameObject, "CoinText", "0", 36f, new Vector2(30f, 0f), new Vector2(180f, 56f), UiStyle.Line);
        number.Bold = true;
        number.Alignment = TextAnchor.MiddleLeft;
        number.GameObject.AddComponent<Outline>().EffectColor = UiStyle.TextShadow;
        // Added disabled, so the number stays still until something enables the pulse.
        number.GameObject.AddComponent<CoinCountPulse>().Enabled = false;

        var counter = pill.GameObject.AddComponent<HudPanelHandler>();
        counter.coinText = number;
        counter.registerAsPermanent = permanent;
        // Must stay after the handler's fields are filled in.
        pill.GameObject.SetActive(true);
        return counter;
    }
}
