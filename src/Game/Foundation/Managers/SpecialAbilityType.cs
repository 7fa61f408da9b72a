/// <summary>The special abilities that rewarded videos unlock.</summary>
public enum SpecialAbilityType
{
    /// <summary>
    /// Being 0, this is what an unassigned field holds, not NONE.
    /// </summary>
    BLUEBLAZE_ATTACK = 0,
    GROUNDSMASH_ATTACK = 1,
    TORNADO_ATTACK = 2,
    RUN_ATTACK = 3,
    SHARK_ATTACK = 4,
    THUNDER_ATTACK = 5,
    ATTRACTION_ATTACK = 6,
    HAMMER_ATTACK = 7,
    SWORD_ATTACK = 8,
    FIRERAIN_ATTACK = 9,
    FIREBALL_ATTACK = 10,
    MAGICCLOTH_ATTACK = 11,
    LAZER_ATTACK = 12,
    SUPERKICK_ATTACK = 13,
    GENKI = 14,
    /// <summary>
    /// A new ability needs its own arm in TotalVideoToSwatch, or it gets -1 as this does.
    /// </summary>
    NONE = 15,
}
