/*
 * Switches one slot between its resting and won looks from spriteData, and hands out the reward it
 * carries without paying it.
 */
using Engine;
using Engine.UI;

namespace Game.Code.Spinner;

/// <summary>One slot of the newer wheel: its base, its prize picture and text.</summary>
public sealed class SpinnerItemUI : Behaviour
{
    public Image? baseSprite;
    public Image? rewardSprite;
    public SpinnerReward? spinnerReward;
    public SpinnerUISpriteData spriteData = new();
    public Text? textField;

    public void InitForSpin()
    {
        if (baseSprite.Exists())
        {
            // A null sprite keeps the picture already on the base, while the colour is applied
            // regardless, so a slot can be told apart by tint alone.
            if (spriteData.normalSprite != null) baseSprite!.Sprite = spriteData.normalSprite;
            baseSprite!.Color = spriteData.normalColor;
        }
        if (textField.Exists() && spinnerReward != null) textField!.Content = spinnerReward.GetTextString();
    }

    public void SetHighlighted()
    {
        if (!baseSprite.Exists()) return;
        if (spriteData.highlightedSprite != null) baseSprite!.Sprite = spriteData.highlightedSprite;
        baseSprite!.Color = spriteData.highlightedColor;
    }

    public SpinnerReward? GetSpinnerReward() => spinnerReward;
}
