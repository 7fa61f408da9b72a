/*
 * Fills the panel from the NotificationData given to Show before the base class makes it active,
 * so old texts don't flash up.
 */
namespace Tovra;

/// <summary>The notification laid over a menu screen: heading, text and, when asked, a watch-video button.</summary>
public sealed class NotificationScreen : MenuScreen<NotificationScreenRef>
{
    public override void InitializeView()
    {
        var refs = _ViewRefs;
        if (refs is null) return;
        Wire(refs.closeButton, () => { Click(); Hide(); });
        Wire(refs.watchAdToClaimRewarded, () =>
        {
            // Asked again at the press, because a video that was ready for the offer may be gone;
            // the panel then stays open.
            if (!(AdsManagerWrapper.Instance?.IsRewardedVideoAvailable() ?? false)) return;
            Click();
            Hide();
        });
    }

    public override void Show(object? model)
    {
        // Any other model, null included, keeps the previous texts and still shows the panel.
        if (model is NotificationData data && _ViewRefs is { } refs)
        {
            if (refs.heading != null) refs.heading.Content = data.heading;
            if (refs.textToDisplay != null) refs.textToDisplay.Content = data.text;
            refs.watchAdToClaimRewarded?.GameObject.SetActive(data.showWatchAdToClaim);
        }
        base.Show(model);
    }
}
