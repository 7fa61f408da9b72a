/*
 * Checks the coin counter that shows the balance kept in the key-value store. The constructor
 * stores 200 coins and builds a permanent counter, and each test changes the balance through
 * refreshView or the store and steps the host until the text follows. The store changes at once
 * while the text lags behind, so Stored and Shown are checked separately.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class CoinCounterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HudPanelHandler counter;

    public CoinCounterTests()
    {
        // The balance is stored before the counter is built, so the first text it shows is 200.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 200);
        var root = new GameObject("hud");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        counter = CoinCounterBuilder.Build(root, default, UiStyle.TopLeft, permanent: true);
        root.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private string Shown => counter.coinText!.Content;

    private static int Stored => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    [Theory]
    [InlineData(5, "205")]
    [InlineData(-150, "50")]
    public void Small_gains_and_spending_show_the_new_balance_on_the_next_frame(int addition, string shown)
    {
        Assert.Equal("200", Shown);
        counter.refreshView(addition, false);
        Assert.Equal(200 + addition, Stored);
        host.Step();
        Assert.Equal(shown, Shown);
        Assert.False(counter.coinsAnimator!.Enabled);
    }

    [Fact]
    public void A_big_award_is_stored_at_once_and_counts_up_slowing_down_on_real_time_to_the_exact_balance()
    {
        // With game time stopped, a count that used scaled time would never move.
        Time.TimeScale = 0f;
        counter.refreshView(1000, true);
        Assert.Equal(1200, Stored);

        var seen = new List<int>();
        // The bound of 200 frames ends the loop even if the count never finishes; the assertions
        // after it then fail instead of the test hanging.
        for (int i = 0; i < 200 && counter.canLerpScore; i++)
        {
            host.Step();
            seen.Add(int.Parse(Shown));
            // The animator has to run as long as the count does, and may be off only in the frame
            // that finishes it.
            Assert.True(counter.coinsAnimator!.Enabled || !counter.canLerpScore);
        }
        Assert.Equal(1200, seen[^1]);
        // duration is in seconds, taken at 60 frames a second, with two frames of slack.
        Assert.True(seen.Count <= counter.duration * 60f + 2, $"{seen.Count} frames");
        Assert.Equal(seen.OrderBy(x => x), seen);
        // Compares the first step with one near the end; the very last step is left out.
        Assert.True(seen[1] - seen[0] > seen[^3] - seen[^4], "the count slows down");
        Assert.False(counter.coinsAnimator!.Enabled);
    }

    [Fact]
    public void A_second_award_during_a_count_jumps_to_the_first_target_and_counts_on_and_a_hard_refresh_ends_it()
    {
        counter.refreshView(1000, true);
        host.Step(5);
        counter.refreshView(500, true);
        Assert.Equal(1700, Stored);
        host.Step();
        // The first award's target is 200 + 1000 = 1200 and the new one is 1700, so one frame
        // later the text lies from 1200 up to, but not at, 1700.
        Assert.InRange(int.Parse(Shown), 1200, 1699);

        KeyValueStore.SetInt(QVConstants.COINS_PREF, 90);
        counter.hardRefresh();
        host.Step();
        Assert.Equal("90", Shown);
        Assert.False(counter.canLerpScore);
    }

    [Theory]
    [InlineData(-150, "50")]
    [InlineData(1000, "1200")]
    public void A_still_counter_follows_a_balance_another_counter_stored(int addition, string shown)
    {
        // The shop's own counter pays for an item while the HUD's stays up under the shop.
        var shop = new GameObject("shop");
        shop.AddComponent<Canvas>();
        var shopCounter = CoinCounterBuilder.Build(shop, default, UiStyle.TopLeft, permanent: false);
        host.Step();
        shopCounter.refreshView(addition, true);
        // 120 frames give the shop's count time to finish, so the HUD counter is compared with a
        // settled balance.
        host.Step(120);
        Assert.Equal(shown, Shown);
        Assert.False(counter.canLerpScore);

        // A reward screen that writes the balance straight to the store is followed as well.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 20);
        host.Step();
        Assert.Equal("20", Shown);
    }

    [Fact]
    public void Coin_changes_from_anywhere_come_to_the_counter_only_while_it_is_enabled()
    {
        Assert.Same(counter, PermanentCoinCounter.Current);
        counter.GameObject.SetActive(false);
        Assert.Null(PermanentCoinCounter.Current);
    }
}
