using Engine;

namespace Game.Tests.Services;

public sealed class SkipCutsceneTimerTests
{
    private int skips;

    private static SkipCutsceneTimer Timer(ServiceRig rig)
    {
        var timer = new GameObject("skip").AddComponent<SkipCutsceneTimer>();
        timer.skipTimer = new GameObject("countdown");
        timer.watchAdComplaint = new GameObject("direct");
        timer.watchRewardedToSkipButton = new GameObject("offer");
        timer.ResetAll();
        rig.Host.Step();
        return timer;
    }

    [Theory]
    [InlineData(true, "direct")]
    [InlineData(false, "offer")]
    public void The_countdown_ends_in_the_button_the_remote_switch_names(bool direct, string shown)
    {
        using var rig = new ServiceRig();
        rig.Manager.SetJsonData(direct ? "{}" : """{"showDirectAdButton": false}""");
        var timer = Timer(rig);

        timer.SchecduleSkipTimer(3f, () => skips++);
        Assert.Equal("<color=white> TAP TO SKIP IN </color> <color=yellow>3 SECONDS </color>", timer.timerText);
        rig.Host.StepSeconds(2.5f);
        Assert.True(timer.skipTimer!.ActiveSelf);
        Assert.Contains("yellow>1 SECONDS", timer.timerText);
        rig.Host.StepSeconds(0.6f);

        Assert.False(timer.skipTimer.ActiveSelf);
        Assert.Equal(shown == "direct", timer.watchAdComplaint!.ActiveSelf);
        Assert.Equal(shown == "offer", timer.watchRewardedToSkipButton!.ActiveSelf);
    }

    [Fact]
    public void A_paused_game_halts_the_countdown_and_zero_shows_the_button_at_once()
    {
        using var rig = new ServiceRig();
        var timer = Timer(rig);
        Time.TimeScale = 0f;
        timer.SchecduleSkipTimer(1f, () => skips++);
        rig.Host.StepSeconds(3f);
        Assert.False(timer.watchAdComplaint!.ActiveSelf);

        timer.ScheduleTimerEnableTime(0f);
        Assert.True(timer.watchAdComplaint.ActiveSelf);
    }

    [Fact]
    public void The_direct_button_skips_once_after_the_video_and_says_so()
    {
        using var rig = new ServiceRig();
        var timer = Timer(rig);
        timer.SchecduleSkipTimer(0f, () => skips++);

        timer.WatchAdComplaint();
        rig.Host.StepSeconds(3f);

        Assert.Equal(1, skips);
        Assert.Equal("Congratulations! You have successfully skipped the cutscene.", rig.Dialogue.notificationText);
        Assert.False(timer.watchAdComplaint!.ActiveSelf);
    }

    [Fact]
    public void The_offer_button_skips_through_the_paused_popup()
    {
        using var rig = new ServiceRig();
        var timer = Timer(rig);
        timer.SchecduleSkipTimer(0f, () => skips++);

        timer.WatchRewardedToSkip();
        Assert.Equal(0f, Time.TimeScale);
        rig.Dialogue.WatchVideo();
        rig.Host.StepSeconds(3f);

        Assert.Equal(1, skips);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_direct_button_without_a_video_skips_nothing()
    {
        using var rig = new ServiceRig(adsFill: false);
        var timer = Timer(rig);
        timer.SchecduleSkipTimer(0f, () => skips++);
        timer.WatchAdComplaint();
        rig.Host.StepSeconds(3f);
        Assert.Equal(0, skips);
        Assert.Equal("AD NOT AVAILABLE", rig.Dialogue.notificationText);
    }
}
