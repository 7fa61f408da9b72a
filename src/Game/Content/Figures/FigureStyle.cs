using Engine;

namespace Game.Content.Figures;

/// <summary>
/// How one kind of figure looks: its palette, head and chest details, and size. <see cref="Key"/> names its meshes,
/// so figures of the same style share them.
/// </summary>
public sealed record FigureStyle
{
    public required string Key { get; init; }
    public Color Skin { get; init; } = new(0.87f, 0.68f, 0.52f);
    public Color Hair { get; init; } = new(0.2f, 0.14f, 0.1f);
    public Color Shirt { get; init; } = new(0.4f, 0.55f, 0.75f);
    /// <summary>Upper-arm colour; the shirt's when unset.</summary>
    public Color? Sleeves { get; init; }
    /// <summary>Long sleeves cover the forearms; short ones show skin.</summary>
    public bool LongSleeves { get; init; }
    public Color Trousers { get; init; } = new(0.25f, 0.27f, 0.33f);
    public Color Shoes { get; init; } = new(0.12f, 0.1f, 0.09f);
    public Color Belt { get; init; } = new(0.15f, 0.12f, 0.1f);
    /// <summary>Emblem, badge, tie, pads, eye lenses, hat band.</summary>
    public Color Accent { get; init; } = new(0.95f, 0.85f, 0.2f);
    /// <summary>Glove colour; bare hands when unset.</summary>
    public Color? Gloves { get; init; }
    public Headwear Head { get; init; } = Headwear.ShortHair;
    public ChestMark Chest { get; init; }
    /// <summary>A skirt over the hips and thighs instead of trouser legs above the knee.</summary>
    public bool Skirt { get; init; }
    /// <summary>Whole-figure size (the boss stands taller).</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>Girth of torso and limbs.</summary>
    public float Bulk { get; init; } = 1f;
    /// <summary>Shoulder width relative to a man's.</summary>
    public float Shoulders { get; init; } = 1f;
}
