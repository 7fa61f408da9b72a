namespace QVShop;

/// <summary>
/// What a category allows. The hero carries one gun of each kind and any number may be marked equipped, but wears one
/// mask, one suit and rides one bike paint at a time.
/// </summary>
public static class ShopCategoryRules
{
    public static bool IsWeapon(ShopItemMainCategory category) => category >= ShopItemMainCategory.MELEE && category <= ShopItemMainCategory.RIFLE;

    public static bool IsRanged(ShopItemMainCategory category) => category >= ShopItemMainCategory.PISTOL && category <= ShopItemMainCategory.RIFLE;

    public static bool IsSingleEquip(ShopItemMainCategory category) => category >= ShopItemMainCategory.MASK && category <= ShopItemMainCategory.VEHICLES;

    /// <summary>A mask or a suit can be taken off; a bike always wears some paint, so its paint is only ever replaced.</summary>
    public static bool CanUnequip(ShopItemMainCategory category) => category is ShopItemMainCategory.MASK or ShopItemMainCategory.SKIN;

    /// <summary>The word after "UNLOCK" on the video-unlock title (masks count as skins there).</summary>
    public static string UnlockTitleNoun(ShopItemMainCategory category) => category switch
    {
        ShopItemMainCategory.MASK or ShopItemMainCategory.SKIN => "SKIN",
        ShopItemMainCategory.VEHICLES => "BIKE",
        _ => "WEAPON",
    };
}
