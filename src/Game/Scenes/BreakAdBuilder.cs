using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The open world's break ad: the countdown card that pauses play before an interstitial, and the star-rating popup
/// that may follow it; the HUD given is faded out while they show.
/// </summary>
public static class BreakAdBuilder
{
    public const int Order = 60;

    public static ShowAd Build(GameObject hud)
    {
        var canvas = MenuLook.Canvas("BreakAdCanvas", Order);
        var showAd = canvas.AddComponent<ShowAd>();
        showAd.mainCanvas = hud.GetComponent<CanvasGroup>();
        showAd.raycaster = hud.GetComponent<UiRaycaster>();

        var countdown = Card(canvas, "BreakAd", "TAKING A BREAK", out var card);
        var delayed = countdown.AddComponent<ShowingAdDelayed>();
        delayed.showAd = showAd;
        delayed.panel = card;
        delayed.text = Label(card, "Countdown", "", 40f, new Vector2(0f, 20f), new Vector2(580f, 70f), Line);
        delayed.totalCoins_C = Label(card, "Coins", "", 30f, new Vector2(0f, -120f), new Vector2(580f, 50f), Coin);
        showAd.showAdDelyed = countdown;
        showAd.rateUS = RatePopup(canvas);
        return showAd;
    }

    /// <summary>The star-rating popup on <paramref name="canvas"/>, hidden; closing it in any way goes on with the game.</summary>
    internal static GameObject RatePopup(GameObject canvas)
    {
        var layer = Card(canvas, "RateUs", "HOW MANY STARS?", out var card);
        var rate = layer.AddComponent<RateUsScript>();
        rate.rateUsPopup = layer;
        var stars = Widget(card, "Stars", new Vector2(0f, 20f), new Vector2(580f, 100f)).GameObject;
        for (int i = 0; i < 5; i++)
        {
            var star = AddButton(stars, "Star" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2((i - 2) * 110f, 0f), new Vector2(100f, 90f), () => { }, Centre);
            rate.reviewButtons.Add(star);
        }
        rate.actualPopup = stars;
        rate.loader = Label(card, "Loader", "One moment...", 30f, new Vector2(0f, 20f), new Vector2(580f, 60f), Line).GameObject;
        rate.loader.SetActive(false);
        AddButton(card, "Later", "Later", new Vector2(0f, -150f), rate.DisableAndContinueGameFlow);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = rate.DisableAndContinueGameFlow;
        return layer;
    }
}
