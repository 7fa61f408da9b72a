namespace Game.Code.Spinner;

/// <summary>A look prize: shown, not handed out (no skin is named by it).</summary>
public sealed class SkinReward : SpinnerReward
{
    public int totalAmount;

    public override void GiveRewardToTheUser() { }

    public override int GetValue() => totalAmount;

    public override string GetTextString() => "";
}
