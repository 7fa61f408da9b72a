namespace Game.Code.Spinner;

/// <summary>A coin prize; the wheel's accept button pays it (coinMultiplier coins).</summary>
public sealed class CoinsReward : SpinnerReward
{
    public int coinMultiplier;
    public string displayString = "";

    /// <summary>Paid through the game manager, which stores the balance at once.</summary>
    public override void GiveRewardToTheUser() => GlobalGameManager.Instance?.addToCoins(coinMultiplier, true);

    public override int GetValue() => 0;

    public override string GetTextString() => displayString;
}
