namespace DailyRewards;

/// <summary>One day's reward on the calendar: what it is ("Coins", "Bike", "Robot"...) and how much.</summary>
public sealed class DailyReward
{
    public string unit = "Coins";
    public int reward;
}
