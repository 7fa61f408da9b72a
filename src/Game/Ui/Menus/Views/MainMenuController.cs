/*
 * Listens for open-view and notification events and answers them from a table of screens keyed by
 * view. OnStart subscribes, fills the table, initialises each screen and then shows the first
 * view; OnDestroy unsubscribes. A screen changes view by firing the event with a ViewData, whose
 * scene name reaches the target's Show as its model.
 */
using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// The view-based menu's router: shows the screen each move asks for (never hiding the one before; screens hide
/// themselves), lays the notification over whatever is shown, and starts the placement step of a move that carries
/// an interstitial placement.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    public BaseUIView[] allView = Array.Empty<BaseUIView>();
    public BaseUIView? _currentView;
    public readonly Dictionary<View, BaseUIView> _allScreen = new();

    private readonly EventManager.OpenView showView;
    private readonly EventManager.ShowNotificationScreen showNotification;

    public MainMenuController()
    {
        showView = ShowView;
        showNotification = ShowNotificationScreen;
    }

    protected override void OnStart()
    {
        EventManager.OpenViewEvent += showView;
        EventManager.ShowNotificationScreenEvent += showNotification;
        foreach (var screen in allView)
        {
            // Two screens with the same view value are both initialised, but the later one takes
            // the place in the table.
            _allScreen[screen.view] = screen;
            screen.InitializeView();
        }
        // The default move opens the view whose value is zero; it must follow the loop, which
        // fills the table and wires the buttons.
        ShowView(default(ViewData));
        if (GlobalSoundManager.Instance is { } music) music.playBgSound(music.mainMenuBGSound);
        SoundManager.Instance?.PauseAll();
    }

    protected override void OnDestroy()
    {
        EventManager.OpenViewEvent -= showView;
        EventManager.ShowNotificationScreenEvent -= showNotification;
    }

    public void ShowView(object data)
    {
        // Anything other than a ViewData is treated as the default move.
        var move = data is ViewData record ? record : default;
        // The routine is only started here; the view is shown without waiting for it to end.
        if (move.info != InterstialInfo.None) StartRoutine(ShowAd(move.info), nameof(ShowAd));
        // A view missing from the table sets _currentView to null and shows nothing, while screens
        // already up stay as they are.
        _currentView = _allScreen.GetValueOrDefault(move.view);
        _currentView?.Show(move.sceneName);
    }

    public void ShowNotificationScreen(NotificationData data)
    {
        if (_allScreen.TryGetValue(View.Notification, out var screen)) screen.Show(data);
    }

    public void HideView(BaseUIView? view) => view?.Hide();

    public IEnumerator ShowAd(InterstialInfo info)
    {
        switch (info)
        {
            case InterstialInfo.mm_Interstial: Log.Info("Showing mm interstial"); break;
            case InterstialInfo.ss_Interstial: Log.Info("Showing cc interstial"); break;
            case InterstialInfo.SimpleInterstial or InterstialInfo.CpInterstial or InterstialInfo.gp_Interstial: break;
            // None would also land here, but ShowView filters it out before starting the routine.
            default: throw new ArgumentOutOfRangeException(nameof(info), info, null);
        }
        yield return null;
    }

    /// <summary>The free-coins payout, for a flow that plays the video first.</summary>
    public void OnUserEarnedRewardAfterWatchingVideo()
    {
        GlobalGameManager.Instance?.addToCoins(200, false);
        // The event comes back to ShowNotificationScreen, so the message appears only if allView
        // holds a Notification screen; its amount repeats the 200 paid above.
        EventManager.DoFireShowNotificationScreen(new NotificationData("CONGRATULATIONS", "YOU RECEIVED 200 GOLD COIN", false));
    }
}
