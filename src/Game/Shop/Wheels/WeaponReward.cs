namespace Game.Code.Spinner;

/// <summary>A weapon prize: shown, not handed out (no weapon is named by it).</summary>
public sealed class WeaponReward : SpinnerReward
{
    public override void GiveRewardToTheUser() { }

    public override int GetValue() => 0;

    public override string GetTextString() => "";
}
