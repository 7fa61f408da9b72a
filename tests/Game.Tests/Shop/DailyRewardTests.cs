using DailyRewards;
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Shop;

/// <summary>The daily reward: a calendar of coin days paid by the claim script, the day from the engine's clock.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-daily-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private DailyRewardsCalendar calendar = null!;

    public DailyRewardTests() => Start();

    private void Start(TimeSpan? after = null)
    {
        host = new HeadlessHost(dataDir: dataDir);
        if (after is { } later) Clock.Manual!.Advance(later);
        var go = new GameObject("daily");
        calendar = go.AddComponent<DailyRewardsCalendar>();
        calendar.rewards =
        [
            new() { unit = "Coins", reward = 500 }, new() { unit = "Robot", reward = 1 }, new() { unit = "Coins", reward = 1000 },
            new() { unit = "Bike", reward = 1 }, new() { unit = "Coins", reward = 100 }, new() { unit = "Coins", reward = 100 },
            new() { unit = "Robot", reward = 1 },
        ];
        go.AddComponent<ClaimDailyRewardScript>().calendar = calendar;
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static int Coins => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    [Fact]
    public void The_reward_pays_once_a_day_across_a_restart_and_again_the_next_day()
    {
        Assert.True(calendar.Claim());
        Assert.Equal(500, Coins);
        Assert.Equal(500, KeyValueStore.GetInt(ClaimDailyRewardScript.RewardTotalKey));
        Assert.False(calendar.Claim());
        Assert.Equal(500, Coins);

        host.Dispose();
        Start(TimeSpan.FromHours(3));
        Assert.False(calendar.CanClaim);
        Assert.False(calendar.Claim());
        Assert.Equal(500, Coins);

        host.Dispose();
        Start(TimeSpan.FromDays(1));
        Assert.Equal(2, calendar.AvailableDay);
        Assert.True(calendar.Claim());
        // A hero reward pays no coins but still counts toward the running total.
        Assert.Equal(500, Coins);
        Assert.Equal(501, KeyValueStore.GetInt(ClaimDailyRewardScript.RewardTotalKey));
    }

    [Fact]
    public void A_missed_day_starts_the_row_again_at_day_one()
    {
        Assert.Equal(0, calendar.ClaimedDays);
        calendar.Claim();
        Assert.Equal(1, calendar.ClaimedDays);
        Clock.Manual!.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, calendar.ClaimedDays);
        calendar.Claim();
        Assert.Equal(2, calendar.ClaimedDays);
        Clock.Manual.Advance(TimeSpan.FromDays(2));
        Assert.Equal(1, calendar.AvailableDay);
        Assert.Equal(0, calendar.ClaimedDays);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void A_hero_reward_names_its_hero_by_the_day(int day, int expected)
    {
        var heard = new List<int>();
        ClaimDailyRewardScript.RobotUnlockedEvent += heard.Add;
        calendar.rewards[day - 1] = new DailyReward { unit = "Robot", reward = 1 };
        calendar.GetComponent<ClaimDailyRewardScript>()!.OnClaimPrizeDailyRewards(day);
        Assert.Equal(new[] { expected }, heard);
    }
}
