using Engine;

namespace QVShop;

/// <summary>The shop's stat bars: one shown and filled per stat of the item, the rest hidden.</summary>
public sealed class UpgradesUI
{
    public List<UpgradeUIItem> allUpgradeUIItems = new();

    public void SetUpgrades(List<ItemUpgrades> upgrades)
    {
        foreach (var bar in allUpgradeUIItems)
            if (bar.Exists()) bar.GameObject.SetActive(false);
        for (int i = 0; i < upgrades.Count && i < allUpgradeUIItems.Count; i++)
        {
            if (!allUpgradeUIItems[i].Exists()) continue;
            allUpgradeUIItems[i].GameObject.SetActive(true);
            allUpgradeUIItems[i].SetUI(upgrades[i]);
        }
    }
}
