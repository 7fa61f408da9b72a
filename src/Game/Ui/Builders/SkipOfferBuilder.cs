/*
 * Builds the offer's widgets around a SkipCutsceneTimer, which receives the texts, the countdown
 * and the two buttons. The timer sits on the holder, which stays active while those children start
 * hidden, so it can run and show them itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Ui.UiStyle;

namespace Game.Ui;

/// <summary>The paid skip of a first viewing at the top right: a countdown, then a button that pays a rewarded video for the skip.</summary>
public static class SkipOfferBuilder
{
    public static SkipCutsceneTimer Build(GameObject canvas, string heading, string description, string congrats)
    {
        var holder = Widget(canvas, "SkipOffer", new Vector2(-40f, -40f), new Vector2(520f, 64f), new Vector2(1f, 1f)).GameObject;
        var timer = holder.AddComponent<SkipCutsceneTimer>();
        timer.heading = heading;
        timer.description = description;
        timer.congratsSting = congrats;

        var countdown = Widget(holder, "Countdown", Vector2.Zero, new Vector2(520f, 64f)).GameObject;
        // The text is passed as a function that reads timerText when called, so the label can
        // follow later changes.
        MenuLook.Live(countdown, "Text", () => timer.timerText, 28f, Vector2.Zero, new Vector2(520f, 64f), Line).Alignment = TextAnchor.MiddleRight;
        countdown.SetActive(false);
        timer.skipTimer = countdown;

        timer.watchRewardedToSkipButton = OfferButton(holder, "WatchToSkip", timer.WatchRewardedToSkip);
        timer.watchAdComplaint = OfferButton(holder, "WatchAdToSkip", timer.WatchAdComplaint);
        return timer;
    }

    /// <summary>
    /// Makes a hidden button whose click and confirm key run the same action. Both buttons share
    /// one position and size, so showing them together would overlap them.
    /// </summary>
    private static GameObject OfferButton(GameObject holder, string name, Action onClick)
    {
        var button = AddButton(holder, name, "Watch an ad to skip  [Enter]", Vector2.Zero, new Vector2(520f, 64f), onClick, Centre);
        button.GameObject.AddComponent<MenuKeys>().onConfirm = onClick;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
