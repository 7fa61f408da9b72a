using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace DailyRewards;

/// <summary>
/// The daily-rewards calendar: a row of days, each with its reward, one of which can be claimed per calendar day
/// (read from the engine's clock). Claims count up the days in a row; a missed day starts the row again at day 1,
/// and after the last day the row starts over. The claimed day is announced to <see cref="onClaimPrize"/>, whose
/// listener pays it. Progress is kept in the key-value store.
/// </summary>
public sealed class DailyRewardsCalendar : Behaviour
{
    public const string LastClaimKey = "DailyRewardsLastClaim";
    public const string DayKey = "DailyRewardsDay";

    private static DailyRewardsCalendar? instance;

    static DailyRewardsCalendar()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    /// <summary>The live calendar, or null.</summary>
    public static DailyRewardsCalendar? Instance => instance.Exists() ? instance : null;

    /// <summary>Day 1 first.</summary>
    public List<DailyReward> rewards = new();

    /// <summary>Called with the day number (from 1) of every claim.</summary>
    public event Action<int>? onClaimPrize;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public DailyReward GetReward(int day) => rewards[Math.Clamp(day, 1, rewards.Count) - 1];

    /// <summary>The day a claim now would pay: the next of the row, or day 1 after a missed day or the row's end.</summary>
    public int AvailableDay
    {
        get
        {
            if (LastClaim() is not { } last) return 1;
            int day = KeyValueStore.GetInt(DayKey, 0);
            bool inRow = Clock.Today.DayNumber - last.DayNumber <= 1;
            return inRow && day < rewards.Count ? day + 1 : 1;
        }
    }

    /// <summary>How many days of the running row are claimed (day 1 up to this one); 0 once the row starts over.</summary>
    public int ClaimedDays => CanClaim ? AvailableDay - 1 : Math.Clamp(KeyValueStore.GetInt(DayKey, 0), 0, rewards.Count);

    /// <summary>True while today has not been claimed.</summary>
    public bool CanClaim => rewards.Count > 0 && LastClaim() != Clock.Today;

    /// <summary>Claims today's reward; false, with nothing announced, once today is claimed.</summary>
    public bool Claim()
    {
        if (!CanClaim) return false;
        int day = AvailableDay;
        KeyValueStore.SetString(LastClaimKey, Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        KeyValueStore.SetInt(DayKey, day);
        KeyValueStore.Save();
        onClaimPrize?.Invoke(day);
        return true;
    }

    /// <summary>The last claimed day, or null before the first claim or when the stored date does not read.</summary>
    private static DateOnly? LastClaim()
    {
        string text = KeyValueStore.GetString(LastClaimKey, "");
        return DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date)
            ? date : null;
    }
}
