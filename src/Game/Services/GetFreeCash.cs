/*
 * Wires the badge's button to a rewarded video and settles the outcome by callback: one pays
 * through the gift manager and refreshes the HUD, the other reports the failed reward.
 */
using Engine;
using Engine.UI;

/// <summary>The "free coins" badge: a rewarded video straight away, worth the gift's coins when watched to the end.</summary>
public sealed class GetFreeCash : Behaviour
{
    public HudPanelHandler? hudPanel;

    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    public void Clicked()
    {
        // Checked before anything is logged, so kw_getcoin_badge_click counts only presses that
        // went on to request a video.
        if (!BrindleAdsHelperClass.IsRewardedAvailable())
        {
            DialogueController.Instance?.ShowNotificationAdNotAvailable();
            return;
        }
        FbAnalytics.Instance?.LogEvent("kw_getcoin_badge_click");
        BrindleAdsHelperClass.ShowRewardedVideo(() =>
        {
            GlobalGiftManager.Instance?.GiveRewardOnly();
            hudPanel?.hardRefresh();
            FbAnalytics.Instance?.LogEvent("kw_getcoin_reward_given");
        }, () =>
        {
            DialogueController.Instance?.RewardFailed();
            FbAnalytics.Instance?.LogEvent("kw_getcoin_reward_skip");
        });
    }
}
