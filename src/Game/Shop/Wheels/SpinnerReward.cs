using Engine.UI;

namespace Game.Code.Spinner;

/// <summary>A prize of a reward wheel's slot: the picture shown when it is won, its value and its text.</summary>
public abstract class SpinnerReward
{
    public Sprite? spinnerItem;

    public abstract void GiveRewardToTheUser();

    public abstract int GetValue();

    public abstract string GetTextString();
}
