/*
 * Turns a star press into either a plain close or a store review. OnStart gives each button its
 * index, ReviewButtonClicked compares the stars with the minimum, and Review starts the routine
 * that requests a ticket and then launches it. The endings meet in DisableAndContinueGameFlow,
 * which hides the popup and raises the static event that lets the opener carry on.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using StoreReview;

/// <summary>
/// The star-rating popup. A rating below the remote minimum just closes it; a rating at or above it checks the
/// connection and launches the store's review flow, remembering a shown review so it is not offered again. Whoever
/// opened the popup hears <see cref="continueGameFlowEvent"/> when it closes, whatever the outcome.
/// </summary>
public sealed class RateUsScript : Behaviour
{
    public delegate void RateUsScriptEvents();

    public static event RateUsScriptEvents? continueGameFlowEvent;

    static RateUsScript()
    {
        // The event is static, so its handlers would outlive the objects that subscribed; an
        // engine reset drops them all.
        Engine.Hosting.EngineRuntime.Resetting += () => continueGameFlowEvent = null;
    }

    public ReviewManager? _reviewManager;
    public ReviewTicket? _playReviewInfo;
    /// <summary>The star buttons, the first one star.</summary>
    public List<Button> reviewButtons = new();
    public int minStarForReview = 4;
    public GameObject? rateUsPopup;
    public GameObject? loader;
    public GameObject? actualPopup;

    protected override void OnStart()
    {
        if (GlobalGameManager.Instance is { } global) minStarForReview = global.GetMinimumStarToShowRateUs();
        for (int i = 0; i < reviewButtons.Count; i++)
        {
            // Each handler needs its own copy: capturing i itself would hand every button the
            // final count.
            int index = i;
            reviewButtons[i].OnClick.AddListener(() => ReviewButtonClicked(index));
        }
    }

    protected override void OnEnable()
    {
        _reviewManager = new ReviewManager();
        FbAnalytics.Instance?.LogEvent("ru_shown");
        loader?.SetActive(false);
        actualPopup?.SetActive(true);
    }

    public void ReviewButtonClicked(int btnIndex)
    {
        int stars = btnIndex + 1;
        // With the default minimum of 4, index 2 means 3 stars and closes at once, while index 3
        // means 4 stars and goes on to the connection check.
        if (stars < minStarForReview) DisableAndContinueGameFlow();
        else
        {
            actualPopup?.SetActive(false);
            loader?.SetActive(true);
            if (GlobalGameManager.Instance is { } global)
                global.IsConnectedToInternet(connected =>
                {
                    if (connected) Review();
                    else DisableAndContinueGameFlow();
                });
            else DisableAndContinueGameFlow();
        }
        // Logged after the branch, so a low rating records ru_close before its own ru_N_clicked.
        FbAnalytics.Instance?.LogEvent("ru_" + stars.ToString(CultureInfo.InvariantCulture) + "_clicked");
    }

    public void DisableAndContinueGameFlow()
    {
        rateUsPopup?.SetActive(false);
        continueGameFlowEvent?.Invoke();
        FbAnalytics.Instance?.LogEvent("ru_close");
    }

    public void Review() => StartRoutine(ReviewRoutine(), nameof(ReviewRoutine));

    private IEnumerator ReviewRoutine()
    {
        var manager = _reviewManager ??= new ReviewManager();
        ReviewTicket? ticket = null;
        string? error = null;
        yield return manager.RequestReviewFlow((t, e) => (ticket, error) = (t, e));
        if (error != null || ticket is null)
        {
            DisableAndContinueGameFlow();
            yield break;
        }
        _playReviewInfo = ticket;
        yield return manager.LaunchReviewFlow(ticket, e => error = e);
        _playReviewInfo = null;
        if (error != null)
        {
            DisableAndContinueGameFlow();
            yield break;
        }
        // Reached only when both the request and the launch gave no error, so a failed attempt
        // leaves the flag unwritten.
        KeyValueStore.SetInt(QVConstants.REVIEW_POPUP_SHOWN, 1);
        KeyValueStore.Save();
        yield return Wait.RealSeconds(1f);
        DisableAndContinueGameFlow();
        FbAnalytics.Instance?.LogEvent("ru_google__shown");
    }
}
