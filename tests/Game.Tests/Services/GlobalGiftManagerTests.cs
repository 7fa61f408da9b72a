using Engine;
using Engine.Storage;

namespace Game.Tests.Services;

public sealed class GlobalGiftManagerTests
{
    private readonly List<bool> answers = new();

    private static GlobalGiftManager Gift(ServiceRig rig)
    {
        var gift = new GameObject("gift").AddComponent<GlobalGiftManager>();
        gift.giftImage = new GameObject("gift image");
        rig.Host.Step();
        return gift;
    }

    [Fact]
    public void A_claimed_gift_counts_down_plays_a_video_and_pays_200_coins()
    {
        using var rig = new ServiceRig();
        KeyValueStore.SetInt("CurrentCoins", 50);
        var gift = Gift(rig);

        gift.initGiftSystemAndGiveGift(0, false, answers.Add);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(1f, gift.giftImage!.Transform.LocalScale.X, 3);
        gift.claimButtonPressed();
        rig.Host.Step();
        Assert.Equal("3s", gift.timerText);
        // Each frame shows the seconds left as whole-number formatting rounds them.
        for (int frame = 0; frame < 150; frame++)
        {
            float left = gift.timerValue;
            rig.Host.Step();
            Assert.Equal(Math.Clamp(left, 0f, 6f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "s", gift.timerText);
        }
        rig.Host.StepSeconds(0.6f);

        Assert.Equal(new[] { true }, answers); // told as the video starts, before any payout
        Assert.Equal(50, rig.Manager.getCurrentCoins());
        rig.Host.StepSeconds(2f);
        Assert.Equal(250, rig.Manager.getCurrentCoins());
        Assert.Equal(GlobalGiftManager.RewardToast, rig.Dialogue.notificationText);
        Assert.Equal(new[] { "kw_getcoin_plus_click", "ad_impression", "kw_getcoin_plus_reward_given" }, rig.AnalyticsEvents().Skip(1));
    }

    [Fact]
    public void A_claim_without_a_video_says_so_and_still_reports_the_claim()
    {
        using var rig = new ServiceRig(adsFill: false);
        var gift = Gift(rig);
        gift.initGiftSystemAndGiveGift(0, false, answers.Add);
        gift.claimButtonPressed();
        rig.Host.StepSeconds(3.2f);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal("AD NOT AVAILABLE", rig.Dialogue.notificationText);
        Assert.Equal(0, rig.Manager.getCurrentCoins());
    }

    [Fact]
    public void Closing_without_a_claim_reports_false_and_plays_nothing()
    {
        using var rig = new ServiceRig();
        var gift = Gift(rig);
        gift.initGiftSystemAndGiveGift(0, false, answers.Add);
        gift.closeButtonPressed();
        rig.Host.StepSeconds(3f);

        Assert.Equal(new[] { false }, answers);
        Assert.False(rig.Ads.Network.IsShowingAd);
        Assert.Equal(0, rig.Manager.getCurrentCoins());
    }
}

public sealed class FreeCoinsBadgeTests
{
    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 0)]
    public void The_menus_free_coins_badge_plays_a_video_worth_the_gift_or_says_no_video(bool fill, int paid)
    {
        using var rig = new ServiceRig(adsFill: fill);
        new GameObject("gift").AddComponent<GlobalGiftManager>().giftImage = new GameObject("gift image");
        GameSetup.Configure(1);
        rig.Host.LoadScene(Game.Scenes.MainMenuScene.Name);
        rig.Host.Step(3);
        var badge = SceneManager.FindObjectOfType<GetFreeCash>()!;
        Assert.NotNull(badge.hudPanel);

        badge.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        rig.Host.StepSeconds(3f);

        Assert.Equal(paid, rig.Manager.getCurrentCoins());
        if (!fill) Assert.Equal("AD NOT AVAILABLE", rig.Dialogue.notificationText);
    }
}
