/*
 * Checks how the level-complete screens time themselves around ads. One screen counts down to a
 * break ad and then shows its buttons; the other pays the level's coins and waits for a
 * double-coins video. Each test makes its own ServiceRig, which supplies the host, the ad network
 * and the coin manager, and moves time on in small amounts to look just before and just after an
 * event. Screens are built inactive and switched on once their fields are set.
 */
using Engine;
using Engine.UI;
using Game.Tests.Services;

namespace Game.Tests.Modes;

/// <summary>The level-complete screens' ad pieces: the small ad countdown before the buttons, and the double-coins video.</summary>
public sealed class LevelCompleteAdTests
{
    private static LevelComplete Countdown(out GameObject buttons, out GameObject ad)
    {
        var go = new GameObject("LevelComplete");
        go.SetActive(false);
        buttons = new GameObject("Buttons");
        buttons.SetActive(false);
        ad = new GameObject("Ad");
        var screen = go.AddComponent<LevelComplete>();
        screen.Buttons = buttons;
        screen.Ad = ad;
        screen.AdText = ad.AddComponent<Text>();
        return screen;
    }

    [Fact]
    public void With_a_video_ready_it_counts_three_seconds_shows_the_break_ad_and_brings_the_buttons_after_1_5_s()
    {
        using var rig = new ServiceRig();
        int ads = 0;
        rig.Ads.Network.InterstitialDisplayed += () => ads++;
        // Gives the ad network time to have a video ready before the screen asks for one.
        rig.Host.StepSeconds(0.5f);
        var screen = Countdown(out var buttons, out var ad);
        screen.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.True(ad.ActiveSelf);
        Assert.Equal("Showing Ad After: 3", screen.AdText!.Content);
        rig.Host.StepSeconds(1f);
        Assert.Equal("Showing Ad After: 2", screen.AdText.Content);
        // Together with the second above this makes 3.05 s, just past the three-second count. The
        // ad has shown, but the buttons still wait for ButtonsDelay.
        rig.Host.StepSeconds(2.05f);
        Assert.Equal(1, ads);
        Assert.False(ad.ActiveSelf);
        Assert.False(buttons.ActiveSelf);
        rig.Host.StepSeconds(LevelComplete.ButtonsDelay);
        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_buttons_come_at_once_and_no_ad_shows()
    {
        using var rig = new ServiceRig(adsFill: false);
        var screen = Countdown(out var buttons, out var ad);
        screen.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.False(ad.ActiveSelf);
        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void The_screen_waits_for_a_double_coins_video_under_way_and_moves_on_once_it_paid()
    {
        using var rig = new ServiceRig();
        // Started 2.5 s in, a 4 s video runs to about 6.5 s, well beyond the 5.3 s at which the
        // card would otherwise go.
        rig.Ads.Network.ShowSeconds = 4f;
        rig.Host.StepSeconds(0.5f);
        var go = new GameObject("LevelCompleteUI");
        go.SetActive(false);
        var screen = go.AddComponent<LevelCompleteUI>();
        var card = new GameObject("Card");
        screen.panel = card;
        go.SetActive(true);
        // By now the screen has paid its own coins, so the balance read next is a clean base for
        // the video's payment.
        rig.Host.StepSeconds(2.5f);
        int coins = rig.Manager.getCurrentCoins();
        rig.Ads.ShowRewardedVideo(null, null);
        // Without the video the card would have gone after its countdown (about 5.3 s in).
        rig.Host.StepSeconds(4f);
        Assert.True(card.ActiveSelf);
        // The payment comes about a second after the video closes, near 7.5 s; this brings the
        // clock to 8 s. The card goes shortly after.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(coins + screen.totalCoins, rig.Manager.getCurrentCoins());
        rig.Host.StepSeconds(0.2f);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_video_closed_while_the_career_screen_shows_pays_its_coins_again_a_second_later()
    {
        using var rig = new ServiceRig();
        rig.Host.StepSeconds(0.5f);
        var go = new GameObject("LevelCompleteUI");
        go.SetActive(false);
        var screen = go.AddComponent<LevelCompleteUI>();
        var panel = new GameObject("DoubleCoinsPanel");
        screen.doubleCoinsPanel = panel;
        go.SetActive(true);
        rig.Host.StepSeconds(2.5f);
        Assert.True(screen.paid);
        int coins = rig.Manager.getCurrentCoins();
        Assert.Equal(LevelCompleteUI.LevelBonus + LevelCompleteUI.LevelReward, screen.totalCoins);

        rig.Ads.ShowRewardedVideo(null, null);
        // At 0.6 s from the video's start nothing has been added; by 1.7 s the full total has been
        // paid a second time.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(coins, rig.Manager.getCurrentCoins());
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(coins + screen.totalCoins, rig.Manager.getCurrentCoins());
        Assert.False(panel.ActiveSelf);
    }
}
