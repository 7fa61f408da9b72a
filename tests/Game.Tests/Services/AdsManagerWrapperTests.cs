/*
 * Exercises the ad service through ServiceRig, which supplies the host, the service and a
 * simulated ad network. The first class checks which callbacks follow an ad and what happens when
 * none is ready; the second checks the overlay, the consent answer, the banner strip and the
 * impression reports. A test asks for an ad, steps simulated time far enough for the part it
 * studies, and then reads recorded callbacks or network state. BrindleAdsHelperClass is static and
 * acts on the same service as the rig, so tests mix the two.
 */
using Engine;

namespace Game.Tests.Services;

public sealed class AdsManagerWrapperTests
{
    /// <summary>
    /// Callbacks are recorded in the order they run, so comparing the whole list also catches a
    /// repeated or unwanted one.
    /// </summary>
    private readonly List<string> calls = new();

    private void ShowRewarded(ServiceRig rig) => rig.Ads.ShowRewardedVideo(() => calls.Add("reward"), () => calls.Add("cancel"));

    [Theory]
    [InlineData(true, "reward")]
    [InlineData(false, "cancel")]
    public void A_video_runs_its_reward_when_watched_and_its_cancel_when_closed_early_never_both(bool watched, string expected)
    {
        using var rig = new ServiceRig();
        // Settles the ending before the video starts: true lets it run to its reward, false has it
        // closed early.
        rig.Ads.Network.WatchToEnd = watched;
        Assert.True(rig.Ads.IsRewardedVideoAvailable());

        ShowRewarded(rig);
        Assert.True(rig.Backdrop.ActiveSelf);
        // Three seconds outlast the simulated video and also leave time for the next one to load.
        rig.Host.StepSeconds(3f);

        Assert.Equal(new[] { expected }, calls);
        Assert.False(rig.Backdrop.ActiveSelf);
        Assert.True(rig.Ads.IsRewardedVideoAvailable()); // the next one was loaded
    }

    [Fact]
    public void A_close_reported_a_frame_before_its_reward_runs_only_the_cancel()
    {
        using var rig = new ServiceRig();
        // Handles and flags are set by hand to place the close exactly one frame before the
        // reward. The first step runs the cancel; the reward flag raised afterwards must then run
        // nothing.
        rig.Ads.RewardHandle = () => calls.Add("reward");
        rig.Ads.RewardCancelHandle = () => calls.Add("cancel");
        rig.Ads.isRewardedCancel = true;
        rig.Host.Step();
        rig.Ads.isRewarded = true;
        rig.Host.Step();
        Assert.Equal(new[] { "cancel" }, calls);
    }

    [Fact]
    public void Without_a_ready_video_neither_action_runs_and_no_backdrop_shows()
    {
        // With no fill the network has no ad to give, so no video becomes ready.
        using var rig = new ServiceRig(adsFill: false);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        ShowRewarded(rig);
        Assert.False(rig.Backdrop.ActiveSelf);
        // Time passes before the list is checked, so a callback that came late would be caught
        // too.
        rig.Host.StepSeconds(3f);
        Assert.Empty(calls);
    }

    [Fact]
    public void Every_query_is_false_and_every_show_does_nothing_before_initialisation()
    {
        using var rig = new ServiceRig(initialiseAds: false);
        // Gives any loading time to finish, so the false answers come from the missing
        // initialisation and not from asking too early.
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
        // The count is compared rather than mere presence, so a completion run twice fails as
        // well.
        Assert.Equal(runs, calls.Count);
    }

    [Fact]
    public void The_break_ad_shortcut_needs_a_ready_video_but_shows_an_interstitial()
    {
        using var rig = new ServiceRig();
        BrindleAdsHelperClass.ShowVideoAd();
        Assert.True(rig.Ads.Network.IsShowingAd);
        // Tells which ad was used: showing the interstitial spends it, while the rewarded video is
        // still ready.
        Assert.False(rig.Ads.IsInterstitialAvailable());
        Assert.True(rig.Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_second_ad_service_destroys_itself()
    {
        using var rig = new ServiceRig();
        var copy = new GameObject("copy").AddComponent<AdsManagerWrapper>();
        rig.Host.Step();
        // The copy removes itself within the step, and Instance must still point to the first
        // service.
        Assert.False(copy.GameObject.Exists());
        Assert.Same(rig.Ads, AdsManagerWrapper.Instance);
    }
}

public sealed class AdsOnScreenTests
{
    [Fact]
    public void A_rewarded_video_covers_the_screen_and_skipping_it_when_allowed_runs_only_the_cancel()
    {
        using var rig = new ServiceRig();
        // Five seconds of video with skipping allowed after one: at 1.1 s the close button is
        // there but the reward is not yet earned, so closing has to cancel.
        rig.Ads.Network.ShowSeconds = 5f;
        rig.Ads.Network.SkipAfterSeconds = 1f;
        var calls = new List<string>();
        var overlay = rig.Ads.Overlay!;

        rig.Ads.ShowRewardedVideo(() => calls.Add("reward"), () => calls.Add("cancel"));
        rig.Host.Step();
        Assert.True(overlay.FullScreen!.ActiveSelf);
        Assert.False(overlay.CloseButton!.ActiveSelf);
        Assert.Equal("Reward in 5 s", overlay.Countdown);

        rig.Host.StepSeconds(1.1f);
        Assert.True(overlay.CloseButton.ActiveSelf);
        // Invokes the button's click event as a press would; the two steps let the close reach the
        // service and the overlay hide.
        overlay.CloseButton.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        rig.Host.Step(2);

        Assert.Equal(new[] { "cancel" }, calls);
        Assert.False(overlay.FullScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "A message from our sponsors")]
    [InlineData(false, "A message from our sponsors (not personalised)")]
    public void The_ad_network_is_told_the_players_answer_and_serves_general_ads_to_a_player_who_declined(bool agree, string sponsor)
    {
        using var rig = new ServiceRig(initialiseAds: false);
        // The rig left the service uninitialised so that this answer is the first it receives. The
        // half second lets an interstitial load before one is shown.
        rig.Ads.initialize(agree);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(agree, rig.Ads.Network.HasUserConsent);
        rig.Ads.ShowInterstitial();
        rig.Host.Step();
        Assert.Equal(sponsor, rig.Ads.Overlay!.Sponsor);
    }

    [Fact]
    public void The_banner_shows_as_an_adaptive_strip_at_the_top_and_hides_with_its_placeholder()
    {
        using var rig = new ServiceRig();
        var topBar = new GameObject("top bar");
        // Starts hidden, so that only showing the banner can account for it being active later.
        topBar.SetActive(false);
        rig.Ads.TopBar = topBar;

        BrindleAdsHelperClass.ShowBanner("any unit");
        rig.Host.Step();
        Assert.True(topBar.ActiveSelf);
        Assert.True(rig.Ads.Network.IsBannerShown);
        Assert.Equal(Ads.AdViewPosition.TopCenter, rig.Ads.Network.BannerPosition);
        Assert.Equal("true", rig.Ads.Network.BannerParameter("adaptive_banner"));
        Assert.True(rig.Ads.Overlay!.BannerStrip!.ActiveSelf);

        BrindleAdsHelperClass.HideSmartBanner();
        rig.Host.Step();
        Assert.False(topBar.ActiveSelf);
        Assert.False(rig.Ads.Overlay.BannerStrip.ActiveSelf);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void A_paid_impression_reaches_analytics_only_once_it_runs_and_attribution_always(DependencyStatus analytics, bool logged)
    {
        using var rig = new ServiceRig(analyticsDependencies: analytics);
        // The reports are read with no step in between, so the impression has to be reported as
        // the ad is shown, not when it closes.
        rig.Ads.ShowInterstitial();

        var impressions = ServiceRig.AnalyticsLines().Where(f => f[1] == "ad_impression").ToList();
        if (logged)
        {
            var line = Assert.Single(impressions);
            // The first two fields of the line are skipped, the second being the event name; the
            // rest are key=value pairs whose order is checked too.
            Assert.Equal(new[]
            {
                "ad_platform=" + AdsManagerWrapper.MediationPlatform, "ad_source=" + Ads.SimulatedAdNetwork.NetworkName,
                "ad_unit_name=" + rig.Ads.InterID, "ad_format=INTER", "value=0", "currency=USD",
            }, line.Skip(2));
        }
        else Assert.Empty(impressions);

        // Stands outside the branch because attribution gets exactly one report whether or not
        // analytics runs.
        var report = Assert.Single(Attribution.AttributionTracker.Reports);
        Assert.Equal("USD", report.Currency);
        Assert.Equal(rig.Ads.InterID, report.Extras["ad_unit"]);
        Assert.Equal("place", report.Extras["placement"]);
        Assert.Equal("1", report.Extras[Attribution.AttributionTracker.QuantityKey]);
    }
}
