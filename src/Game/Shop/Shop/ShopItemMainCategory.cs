/// <summary>The shop's categories: five weapon kinds, three single-choice looks, and bare fists for the inventory's quick slot.</summary>
public enum ShopItemMainCategory
{
    MELEE = 0,
    PISTOL = 1,
    SMG = 2,
    SHOTGUN = 3,
    RIFLE = 4,
    MASK = 5,
    SKIN = 6,
    VEHICLES = 7,
    /// <summary>Bare fists; only the inventory's quick slots use it, no catalogue entry does.</summary>
    NONE = 8,
}
