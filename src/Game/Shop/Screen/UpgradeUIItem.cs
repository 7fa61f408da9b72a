using Engine;
using Engine.UI;
using QVShop;
using Tweening;

/// <summary>One stat bar of the shop: its picture, its name and a fill that grows to the stat's value.</summary>
public sealed class UpgradeUIItem : Behaviour
{
    public Image? upgradeImage;
    public Text? upgradeName;
    public Image? upgradeImageFill;

    public void SetUI(ItemUpgrades upgrade)
    {
        if (upgradeImage.Exists() && upgrade.upgradeSprite != null) upgradeImage!.Sprite = upgrade.upgradeSprite;
        if (upgradeName.Exists()) upgradeName!.Content = upgrade.upgradeName;
        if (upgradeImageFill.Exists()) upgradeImageFill!.FillTo(upgrade.upgradeValue, 0.3f).SetUpdate(ignoreTimeScale: true);
    }
}
