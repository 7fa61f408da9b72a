namespace QVShop;

/// <summary>The saved flags of one catalogue item; the shop file holds one per item, in catalogue order.</summary>
public sealed class unlockedStatus
{
    public bool isBought;
    public bool isEquipped;

    public unlockedStatus(bool isBought, bool isEquipped)
    {
        this.isBought = isBought;
        this.isEquipped = isEquipped;
    }
}
