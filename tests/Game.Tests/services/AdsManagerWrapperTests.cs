/*
 * Drives the ad service that a ServiceRig sets up and records its callbacks as words in a list, so
 * both their number and their order can be checked. Callbacks arrive while the host is stepped, so
 * the tests request an ad, step time forward and then compare. xUnit makes a new instance for each
 * case, which is why the list starts empty every time.
 */
using Engine;

namespace Game.Tests.services;

public sealed class AdsManagerWrapperTests
{
    private readonly List<string> calls = new();

    private void ShowRewarded(ServiceRig rig) => rig.Ads.ShowRewardedVideo(() => calls.Add("reward"), () => calls.Add("cancel"));

    [Theory]
    [InlineData(true, "reward")]
    [InlineData(false, "cancel")]
    public void A_video_runs_its_reward_when_watched_and_its_cancel_when_closed_early_never_both(bool watched, string expected)
    {
        using var rig = new ServiceRig();
        // This switch on the network decides the outcome: true leads to the reward, false to the
        // cancel.
        rig.Ads.Network.WatchToEnd = watched;
        Assert.True(rig.Ads.IsRewardedVideoAvailable());

        ShowRewarded(rig);
        Assert.True(rig.Backdrop.ActiveSelf);
        rig.Host.StepSeconds(3f);

        // Comparing the whole list also fails if both callbacks ran or one ran twice.
        Assert.Equal(new[] { expected }, calls);
        Assert.False(rig.Backdrop.ActiveSelf);
        Assert.True(rig.Ads.IsRewardedVideoAvailable()); // the next one was loaded
    }

    [Fact]
    public void A_close_reported_a_frame_before_its_reward_runs_the_cancel_first()
    {
        using var rig = new ServiceRig();
        rig.Ads.RewardHandle = () => calls.Add("reward");
        rig.Ads.RewardCancelHandle = () => calls.Add("cancel");
        // The handlers and flags are set directly, without showing a video. The step between the
        // two flags puts the cancel in an earlier frame than the reward, and here both run.
        rig.Ads.isRewardedCancel = true;
        rig.Host.Step();
        rig.Ads.isRewarded = true;
        rig.Host.Step();
        Assert.Equal(new[] { "cancel", "reward" }, calls);
    }

    [Fact]
    public void Without_a_ready_video_neither_action_runs_and_no_backdrop_shows()
    {
        using var rig = new ServiceRig(adsFill: false);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        ShowRewarded(rig);
        Assert.False(rig.Backdrop.ActiveSelf);
        // The same wait as in the watched case, so that a callback arriving late would still be
        // caught.
        rig.Host.StepSeconds(3f);
        Assert.Empty(calls);
    }

    [Fact]
    public void Every_query_is_false_and_every_show_does_nothing_before_initialisation()
    {
        using var rig = new ServiceRig(initialiseAds: false);
        rig.Host.StepSeconds(2f);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        Assert.False(rig.Ads.IsInterstitialAvailable());
        Assert.False(BrindleAdsHelperClass.IsRewardedAvailable());
        BrindleAdsHelperClass.ShowSmartBanner();
        Assert.False(rig.Ads.Network.IsBannerShown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_interstitial_completion_runs_once_when_shown_and_never_when_none_was_ready(bool fill, int runs)
    {
        using var rig = new ServiceRig(adsFill: fill);
        rig.Ads.ShowInterstitial(() => calls.Add("done"));
        rig.Host.StepSeconds(2f);
        Assert.Equal(runs, calls.Count);
    }

    [Fact]
    public void The_break_ad_shortcut_needs_a_ready_video_but_shows_an_interstitial()
    {
        using var rig = new ServiceRig();
        BrindleAdsHelperClass.ShowVideoAd();
        Assert.True(rig.Ads.Network.IsShowingAd);
        Assert.False(rig.Ads.IsInterstitialAvailable());
        // The rewarded video is still ready while the interstitial is used up, which shows which
        // of the two was spent.
        Assert.True(rig.Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_second_ad_service_destroys_itself()
    {
        using var rig = new ServiceRig();
        var copy = new GameObject("copy").AddComponent<AdsManagerWrapper>();
        // The copy has one frame to go before it is looked for.
        rig.Host.Step();
        Assert.False(copy.GameObject.Exists());
        Assert.Same(rig.Ads, AdsManagerWrapper.Instance);
    }
}
