using Engine;

namespace Game.Tests.Services;

public sealed class DialogueControllerTests
{
    private int rewards;

    [Fact]
    public void A_watched_offer_pays_once_and_gives_back_the_time_scale_it_found()
    {
        using var rig = new ServiceRig();
        Time.TimeScale = 0.5f;
        rig.Dialogue.ShowConcentVideoPanel("Skip", "Watch to skip", () => rewards++, null, true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.OfferPanel.ActiveSelf);

        rig.Dialogue.WatchVideo();
        Assert.False(rig.Dialogue.watchVideoButtonInteractable);
        rig.Host.StepSeconds(3f);

        Assert.Equal(1, rewards);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(rig.OfferPanel.ActiveSelf);
        Assert.True(rig.Dialogue.watchVideoButtonInteractable);
        rig.Dialogue.GiveReward(); // a stray second press
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Without_a_video_the_offer_closes_with_a_toast_and_time_runs_again()
    {
        using var rig = new ServiceRig(adsFill: false);
        rig.Dialogue.ShowConcentVideoPanel("Skip", "Watch to skip", () => rewards++, null, true);
        rig.Dialogue.WatchVideo();

        Assert.Equal(0, rewards);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.OfferPanel.ActiveSelf);
        Assert.True(rig.Toast.ActiveSelf);
        Assert.Equal("AD NOT AVAILABLE", rig.Dialogue.notificationText);
        rig.Host.StepSeconds(3f);
        Assert.False(rig.Toast.ActiveSelf);
    }

    [Fact]
    public void An_unpaid_video_leaves_the_failed_panel_up_with_time_paused_until_closed()
    {
        using var rig = new ServiceRig();
        rig.Ads.Network.WatchToEnd = false;
        rig.Dialogue.ShowConcentVideoPanel("Skip", "Watch to skip", () => rewards++, null, true);
        rig.Dialogue.WatchVideo();
        rig.Host.StepSeconds(3f);

        Assert.Equal(0, rewards);
        Assert.True(rig.FailedPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        rig.Dialogue.CloseRewardFailed();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void A_full_offer_congratulates_first_and_its_prefix_names_the_analytics_events()
    {
        using var rig = new ServiceRig();
        rig.Dialogue.ShowConcentVideoPanel("Shark", "Unlock", null, null, true); // before any full offer: no prefix
        rig.Dialogue.CloseReward();
        rig.Dialogue.ShowConcentVideoPanel("Shark", "Unlock", () => rewards++, "shark_", null, "Unlocked!", "Well done", true);
        rig.Dialogue.WatchVideo();
        rig.Host.StepSeconds(3f);

        Assert.True(rig.CongratsPanel.ActiveSelf);
        Assert.Equal(0, rewards);
        rig.Dialogue.GiveRewardUI();
        Assert.Equal(1, rewards);
        Assert.Equal(new[] { "wr_p_", "shark_wr_p_", "ad_impression", "shark__give_reward" }, rig.AnalyticsEvents().Skip(1));
    }
}
