/*
 * Supplies the FigureStyle values that FigureMeshes turns into coloured shapes. Hero, Police and
 * Boss are single shared instances, while Gangster and Pedestrian wrap any integer into their
 * variant range and build a new record on each call. Meshes are cached by Key and bone, so every
 * distinct look needs its own Key: two looks under one Key would both show whichever mesh was
 * built first.
 */
using Engine;

namespace Game.Content.Figures;

/// <summary>The game's figure looks: one each for the hero, police and boss, and numbered variants of pedestrians and gangsters.</summary>
public static class FigureStyles
{
    private static readonly Color[] skins =
    {
        new(0.93f, 0.76f, 0.62f), new(0.82f, 0.62f, 0.45f), new(0.62f, 0.43f, 0.3f), new(0.42f, 0.28f, 0.19f),
    };
    /// <summary>
    /// Also colours women's trousers and skirts and the pedestrians' accents. The steps of 3 and 5
    /// in Pedestrian share no factor with the length 8, so eight variants get eight different
    /// shirts; a length divisible by 3 would repeat them sooner.
    /// </summary>
    private static readonly Color[] shirts =
    {
        new(0.85f, 0.25f, 0.2f), new(0.2f, 0.55f, 0.3f), new(0.95f, 0.8f, 0.25f), new(0.3f, 0.45f, 0.85f),
        new(0.92f, 0.92f, 0.9f), new(0.6f, 0.3f, 0.65f), new(0.95f, 0.55f, 0.2f), new(0.3f, 0.75f, 0.8f),
    };
    private static readonly Color[] trousers =
    {
        new(0.2f, 0.25f, 0.4f), new(0.3f, 0.28f, 0.25f), new(0.55f, 0.5f, 0.4f), new(0.15f, 0.15f, 0.17f),
    };
    /// <summary>
    /// Shows only under ShortHair and LongHair; a capped pedestrian gets a colour that is not
    /// drawn.
    /// </summary>
    private static readonly Color[] hair =
    {
        new(0.12f, 0.08f, 0.05f), new(0.45f, 0.3f, 0.15f), new(0.8f, 0.65f, 0.35f), new(0.5f, 0.5f, 0.5f),
    };

    public const int PedestrianVariants = 8;
    /// <summary>
    /// Gangster indexes its jackets and marks directly by variant, so raising this needs an entry
    /// added to both.
    /// </summary>
    public const int GangsterVariants = 3;

    /// <summary>Red and blue suit, full mask with white eye lenses, emblem on the chest.</summary>
    public static FigureStyle Hero { get; } = new()
    {
        Key = "hero",
        Skin = new(0.8f, 0.1f, 0.12f),
        Shirt = new(0.82f, 0.1f, 0.12f),
        Sleeves = new(0.82f, 0.1f, 0.12f),
        LongSleeves = true,
        Trousers = new(0.12f, 0.22f, 0.65f),
        Shoes = new(0.75f, 0.08f, 0.1f),
        Belt = new(0.12f, 0.22f, 0.65f),
        Gloves = new(0.75f, 0.08f, 0.1f),
        Accent = new(0.95f, 0.95f, 0.98f),
        Head = Headwear.Mask,
        Chest = ChestMark.Emblem,
        Bulk = 1.05f,
        Shoulders = 1.08f,
    };

    /// <summary>
    /// Sleeves and Gloves stay unset, so the arms take the shirt colour and the hands show skin.
    /// The cap's crown is also drawn in Shirt, its plate and the chest badge in Accent.
    /// </summary>
    public static FigureStyle Police { get; } = new()
    {
        Key = "police",
        Shirt = new(0.16f, 0.24f, 0.45f),
        LongSleeves = true,
        Trousers = new(0.1f, 0.13f, 0.25f),
        Shoes = new(0.05f, 0.05f, 0.06f),
        Belt = new(0.05f, 0.05f, 0.06f),
        Accent = new(0.95f, 0.8f, 0.2f),
        Head = Headwear.PoliceCap,
        Chest = ChestMark.Badge,
        Bulk = 1.05f,
    };

    /// <summary>Dark jackets over coloured shirts, caps or hats.</summary>
    public static FigureStyle Gangster(int variant)
    {
        int v = Wrap(variant, GangsterVariants);
        Color[] jackets = { new(0.1f, 0.1f, 0.11f), new(0.32f, 0.3f, 0.28f), new(0.25f, 0.1f, 0.1f) };
        Color[] marks = { new(0.8f, 0.1f, 0.1f), new(0.9f, 0.75f, 0.2f), new(0.15f, 0.6f, 0.3f) };
        // Shirt holds the jacket colour, because ChestMark.Tie adds its own pale shirt front and
        // draws the tie in Accent. Skins are offset by one: variants 0, 1 and 2 take entries 1, 2
        // and 3.
        return new FigureStyle
        {
            Key = "gangster_" + v,
            Skin = skins[(v + 1) % skins.Length],
            Shirt = jackets[v],
            LongSleeves = true,
            Trousers = new(0.12f, 0.12f, 0.13f),
            Accent = marks[v],
            Head = v == 1 ? Headwear.Hat : Headwear.Cap,
            Chest = ChestMark.Tie,
            Bulk = 1.08f,
        };
    }

    /// <summary>Half a head taller, broad, in purple armour with shoulder pads and a bald head.</summary>
    public static FigureStyle Boss { get; } = new()
    {
        Key = "boss",
        Skin = new(0.55f, 0.42f, 0.35f),
        Shirt = new(0.35f, 0.12f, 0.45f),
        LongSleeves = true,
        Trousers = new(0.15f, 0.1f, 0.2f),
        Shoes = new(0.2f, 0.18f, 0.2f),
        Belt = new(0.85f, 0.65f, 0.15f),
        Gloves = new(0.2f, 0.18f, 0.2f),
        Accent = new(0.85f, 0.65f, 0.15f),
        Head = Headwear.Bald,
        Chest = ChestMark.Pads,
        Scale = 1.35f,
        Bulk = 1.3f,
        Shoulders = 1.2f,
    };

    /// <summary>Civilians: variants step through skin, shirt, trousers and hair so neighbours rarely match.</summary>
    public static FigureStyle Pedestrian(bool female, int variant)
    {
        int v = Wrap(variant, PedestrianVariants);
        // Variant 3 as a man: skin 3, hair 9 % 4 = 1, shirt 9 % 8 = 1, long sleeves and a cap. As
        // a woman: shirt 11 % 8 = 3 and skirt or trouser colour 18 % 8 = 2; those two indices
        // differ for every variant.
        return new FigureStyle
        {
            Key = (female ? "pedestrian_f_" : "pedestrian_m_") + v,
            Skin = skins[v % skins.Length],
            Hair = hair[(v * 3 + (female ? 1 : 0)) % hair.Length],
            Shirt = shirts[(v * 3 + (female ? 2 : 0)) % shirts.Length],
            LongSleeves = v % 3 == 0,
            Trousers = female ? shirts[(v * 5 + 3) % shirts.Length] : trousers[v % trousers.Length],
            Shoes = v % 2 == 0 ? new(0.12f, 0.1f, 0.09f) : new(0.85f, 0.85f, 0.82f),
            Head = female ? Headwear.LongHair : v % 4 == 3 ? Headwear.Cap : Headwear.ShortHair,
            Accent = shirts[(v + 5) % shirts.Length],
            Chest = !female && v % 4 == 1 ? ChestMark.Jacket : ChestMark.None,
            Skirt = female && v % 2 == 0,
            Scale = female ? 0.94f : 1f,
            Bulk = female ? 0.9f : 1f,
            Shoulders = female ? 0.88f : 1f,
        };
    }

    /// <summary>
    /// The remainder keeps the sign of v, so n is added and the remainder taken again: -1 with n =
    /// 3 gives -1, then 2. n must be positive.
    /// </summary>
    private static int Wrap(int v, int n) => ((v % n) + n) % n;
}
