namespace QVShop;

/// <summary>
/// What the coin shop sells: the hero's bat and guns, masks, suits and bike paints, one category per kind in the order of
/// <see cref="ShopItemMainCategory"/>. The pistol, the classic suit and the red bike paint are the hero's from the start.
/// The weapon ids are the shop ids the hero's guns carry. The car is not sold here: it lives in the garage catalogue.
/// </summary>
public static class ShopCatalogue
{
    public const string BatId = "ML0";
    public const string PistolId = "PS0";
    public const string SmgId = "SM0";
    public const string ShotgunId = "SG0";
    public const string RifleId = "RF0";
    public const string RocketLauncherId = "RF1";

    public const string VisorMaskId = "MK0";
    public const string SkullMaskId = "MK1";
    public const string BandanaMaskId = "MK2";

    public const string ClassicSkinId = "SK0";
    public const string ShadowSkinId = "SK1";
    public const string GoldSkinId = "SK2";
    public const string ArcticSkinId = "SK3";

    public const string RedBikeId = "B0";
    public const string MidnightBikeId = "B1";
    public const string LimeBikeId = "B2";
    public const string ChromeBikeId = "B3";

    /// <summary>
    /// The item order of the catalogue before the bat, the sub-machine gun and the shotgun went on sale. The shop file
    /// keeps its records by position, so a file of this length is read by these ids instead of in today's order.
    /// </summary>
    public static readonly IReadOnlyList<string> FirstCatalogueOrder =
    [
        PistolId, RifleId, RocketLauncherId,
        VisorMaskId, SkullMaskId, BandanaMaskId,
        ClassicSkinId, ShadowSkinId, GoldSkinId, ArcticSkinId,
        RedBikeId, MidnightBikeId, LimeBikeId, ChromeBikeId,
    ];

    /// <summary>A fresh catalogue, nothing bought yet; every shop owns its own copy.</summary>
    public static List<ShopItemsClass> Create() => new()
    {
        Category(ShopItemMainCategory.MELEE, price: 500,
            Weapon(BatId, "BASEBALL BAT", "A heavy bat for close work. Swing it standing still.", damage: 0.5f, fireRate: 0.3f, range: 0.05f)),
        Category(ShopItemMainCategory.PISTOL, price: 1000,
            Weapon(PistolId, "PISTOL", "A light sidearm with a quick trigger. Twelve rounds a magazine.", damage: 0.3f, fireRate: 0.4f, range: 0.5f, owned: true)),
        Category(ShopItemMainCategory.SMG, price: 2000,
            Weapon(SmgId, "SUB-MACHINE GUN", "Small, light and very fast. Twenty-five rounds go in a blink.", damage: 0.15f, fireRate: 1f, range: 0.4f)),
        Category(ShopItemMainCategory.SHOTGUN, price: 2500,
            Weapon(ShotgunId, "SHOTGUN", "Six pellets a shot. Slow to pump, devastating up close.", damage: 0.7f, fireRate: 0.2f, range: 0.25f)),
        Category(ShopItemMainCategory.RIFLE, price: 4000,
            Weapon(RifleId, "ASSAULT RIFLE", "Thirty rounds on full auto, steady out to long range.", damage: 0.25f, fireRate: 0.9f, range: 0.8f),
            Weapon(RocketLauncherId, "ROCKET LAUNCHER", "One rocket at a time. Whatever it hits, and everything around it, goes up.", damage: 1f, fireRate: 0.1f, range: 0.8f)),
        Category(ShopItemMainCategory.MASK, price: 1000,
            Look(VisorMaskId, "NIGHT VISOR", "A wrap-around visor with glowing lenses."),
            Look(SkullMaskId, "SKULL MASK", "Something for the gangsters to remember."),
            Look(BandanaMaskId, "BANDANA", "A plain cloth over the face, for the quiet jobs.")),
        Category(ShopItemMainCategory.SKIN, price: 3000,
            Look(ClassicSkinId, "CLASSIC SUIT", "Red and blue, the suit the city knows.", owned: true),
            Look(ShadowSkinId, "SHADOW SUIT", "Black on charcoal, for the night shift."),
            Look(GoldSkinId, "GOLD RUSH SUIT", "Gold and white. Nobody misses this one."),
            Look(ArcticSkinId, "ARCTIC SUIT", "Ice white with steel blue trim.")),
        Category(ShopItemMainCategory.VEHICLES, price: 2000,
            Look(RedBikeId, "STREET RED", "The bike's own red paint.", owned: true),
            Look(MidnightBikeId, "MIDNIGHT", "Deep blue with a black tank."),
            Look(LimeBikeId, "LIME", "Loud green, seen from three blocks away."),
            Look(ChromeBikeId, "CHROME", "Polished metal from fairing to tail.")),
    };

    private static ShopItemsClass Category(ShopItemMainCategory category, int price, params ShopItem[] items) => new()
    {
        itemCategory = category,
        items = items.ToList(),
        pricePerItemForThisCategory = price,
        totalVideoToWatchPerCategory = ShopCategoryRules.IsWeapon(category) ? 3 : 4,
    };

    private static ShopItem Weapon(string id, string name, string description, float damage, float fireRate, float range, bool owned = false) => new()
    {
        id = id,
        itemName = name,
        description = description,
        isBoughtByDefault = owned,
        upgradesList =
        {
            new ItemUpgrades { upgradeName = "Damage", upgradeValue = damage },
            new ItemUpgrades { upgradeName = "Fire Rate", upgradeValue = fireRate },
            new ItemUpgrades { upgradeName = "Range", upgradeValue = range },
        },
    };

    private static ShopItem Look(string id, string name, string description, bool owned = false) => new()
    {
        id = id,
        itemName = name,
        description = description,
        isBoughtByDefault = owned,
    };
}
