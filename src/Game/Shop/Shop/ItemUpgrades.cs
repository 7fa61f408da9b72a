using Engine.UI;

namespace QVShop;

/// <summary>One stat bar shown for a shop item.</summary>
public sealed class ItemUpgrades
{
    public string upgradeName = "Damage";
    public Sprite? upgradeSprite;
    /// <summary>The bar's fill, 0 to 1.</summary>
    public float upgradeValue = 0.2f;
}
