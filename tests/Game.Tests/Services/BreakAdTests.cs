using Engine;
using Engine.Storage;

namespace Game.Tests.Services;

public sealed class BreakAdTests
{
    private static (ServiceRig Rig, ShowAd ShowAd, GameObject Hud) Rig()
    {
        var rig = new ServiceRig();
        var hud = new GameObject("hud");
        hud.AddComponent<Engine.UI.CanvasGroup>();
        var showAd = Game.Scenes.BreakAdBuilder.Build(hud);
        rig.Host.Step();
        return (rig, showAd, hud);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_countdown_pauses_play_shows_the_interstitial_and_hands_over_to_the_rating_prompt_until_it_closes(int reviewShown, bool asksForRating)
    {
        var (rig, showAd, hud) = Rig();
        using var _ = rig;
        KeyValueStore.SetInt(QVConstants.REVIEW_POPUP_SHOWN, reviewShown);
        rig.Manager.m_JsonData.showRateUsPopup = true;
        showAd.showRateAfterAdStarategy = true;
        Assert.True(rig.Ads.IsInterstitialAvailable());

        showAd.CheckAndShowAd();
        rig.Host.Step();
        var countdown = showAd.showAdDelyed!.GetComponent<ShowingAdDelayed>()!;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, hud.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.Equal("SHOWING AD IN : 3", countdown.text!.Content);
        rig.Host.StepSeconds(1f);
        Assert.Equal("SHOWING AD IN : 2", countdown.text.Content);

        rig.Host.StepSeconds(2.4f);
        Assert.Equal(Ads.AdFormat.Interstitial, rig.Ads.Network.ShowingFormat);
        Assert.Equal(1, countdown.adCount);
        rig.Host.StepSeconds(1.1f);
        Assert.False(countdown.GameObject.ActiveSelf);
        Assert.Equal(asksForRating, showAd.rateUS!.ActiveSelf);
        if (asksForRating)
        {
            Assert.Equal(0f, Time.TimeScale); // still paused behind the prompt
            showAd.rateUS.GetComponent<RateUsScript>()!.ReviewButtonClicked(2); // three stars: below the minimum
            rig.Host.Step();
            Assert.False(showAd.rateUS.ActiveSelf);
            Assert.Equal(new[] { "ru_close", "ru_3_clicked" }, rig.AnalyticsEvents().Where(e => e.StartsWith("ru_") && e != "ru_shown"));
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, hud.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Without_an_interstitial_the_break_pauses_two_seconds_counts_no_ad_and_resumes()
    {
        var (rig, showAd, _) = Rig();
        using var __ = rig;
        rig.Ads.Network.HasFill = false;
        rig.Ads.ShowInterstitial();
        rig.Host.StepSeconds(1f); // the one loaded is used up; no other comes
        Time.TimeScale = 0.5f;

        showAd.CheckAndShowAd();
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(0f, Time.TimeScale);
        rig.Host.StepSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, showAd.showAdDelyed!.GetComponent<ShowingAdDelayed>()!.adCount);
    }

    [Fact]
    public void Four_stars_offline_close_the_prompt_after_the_connection_check_and_leave_the_review_unshown()
    {
        var (rig, showAd, _) = Rig();
        using var __ = rig;
        var closed = 0;
        RateUsScript.continueGameFlowEvent += () => closed++;
        showAd.rateUS!.SetActive(true);
        rig.Host.Step();
        showAd.rateUS.GetComponent<RateUsScript>()!.ReviewButtonClicked(3);
        Assert.True(showAd.rateUS.ActiveSelf); // waiting for the check
        rig.Host.Step(3);
        Assert.False(showAd.rateUS.ActiveSelf);
        Assert.Equal(1, closed);
        Assert.Equal(0, KeyValueStore.GetInt(QVConstants.REVIEW_POPUP_SHOWN, 0));
    }
}
