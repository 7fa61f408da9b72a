using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>
/// What the menu screens share: showing and hiding their own panel, a button press that asks for the click sound,
/// and a move to another screen (hide, then ask the router).
/// </summary>
public abstract class MenuScreen<T> : BaseUIView<T> where T : BaseUIRef
{
    public override void Show(object? model)
    {
        RegisterEvents();
        GameObject.SetActive(true);
    }

    public override void Hide()
    {
        UnregisterEvents();
        GameObject.SetActive(false);
    }

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    protected static void Wire(Button? button, Action onClick) => button?.OnClick.AddListener(onClick);

    protected static void Click() => EventManager.DoFirePlayButtonSound();

    /// <summary>Hides this screen and asks for the next.</summary>
    protected void MoveTo(View next, InterstialInfo info = InterstialInfo.None, string? sceneName = null)
    {
        Hide();
        EventManager.DoFireOpenViewEvent(new ViewData(next, info, sceneName));
    }

    /// <summary>The free-coins offer, laid over the screen as a notification.</summary>
    protected static void OfferFreeCoins()
    {
        Click();
        bool ready = AdsManagerWrapper.Instance?.IsRewardedVideoAvailable() ?? false;
        EventManager.DoFireShowNotificationScreen(ready
            ? new NotificationData("REWARDED VIDEO", "WATCH REWARDED VIDEO TO GET 200 GOLD COINS!", true)
            : new NotificationData("REWARDED VIDEO", "REWARDED VIDEO NOT AVAILABLE!", false));
    }
}
