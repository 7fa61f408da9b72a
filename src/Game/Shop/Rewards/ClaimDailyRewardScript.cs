using DailyRewards;
using Engine;
using Engine.Hosting;
using Engine.Storage;

/// <summary>
/// Pays out what the daily-rewards calendar hands over: coins to the balance, a bike or a hero announced on its
/// event; every claim adds its amount to the stored running total "MY_REWARD_KEY".
/// </summary>
public sealed class ClaimDailyRewardScript : Behaviour
{
    public const string RewardTotalKey = "MY_REWARD_KEY";

    public delegate void RobotUnlocked(int index);
    public delegate void BikeUnlocked(int index);

    public static event RobotUnlocked? RobotUnlockedEvent;
    public static event BikeUnlocked? BikeUnlockedEvent;

    /// <summary>The calendar this pays for; the live one when unset.</summary>
    public DailyRewardsCalendar? calendar;

    static ClaimDailyRewardScript()
    {
        EngineRuntime.Resetting += () =>
        {
            RobotUnlockedEvent = null;
            BikeUnlockedEvent = null;
        };
    }

    protected override void OnEnable()
    {
        calendar ??= DailyRewardsCalendar.Instance;
        if (calendar != null) calendar.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisable()
    {
        if (calendar != null) calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        if (calendar is null) return;
        var reward = calendar.GetReward(day);
        Log.Info("day is: " + day);
        KeyValueStore.SetInt(RewardTotalKey, KeyValueStore.GetInt(RewardTotalKey, 0) + reward.reward);
        KeyValueStore.Save();
        switch (reward.unit)
        {
            case "Coins":
                if (GlobalGameManager.Instance is { } manager) manager.addToCoins(reward.reward, false);
                else
                {
                    KeyValueStore.SetInt(QVConstants.COINS_PREF, KeyValueStore.GetInt(QVConstants.COINS_PREF, 0) + reward.reward);
                    KeyValueStore.Save();
                }
                break;
            case "Bike":
                BikeUnlockedEvent?.Invoke(1);
                break;
            case "Robot":
                RobotUnlockedEvent?.Invoke(day switch { 2 => 1, 7 => 2, _ => 0 });
                break;
        }
    }
}
