using Engine;
using Game.Content.Figures;

namespace Game.Content.Looks;

/// <summary>
/// The garage's heroes and bikes in catalogue order: each hero a suit colour over his legs' colour, each bike a tint
/// of the body. The menu's stands show them, and the one picked is the hero and bike the player plays with.
/// </summary>
public static class GarageLooks
{
    private static readonly (Color Suit, Color Legs)[] Suits =
    [
        (new(0.82f, 0.1f, 0.12f), new(0.12f, 0.22f, 0.65f)),
        (new(0.15f, 0.15f, 0.18f), new(0.85f, 0.65f, 0.15f)),
        (new(0.1f, 0.55f, 0.3f), new(0.9f, 0.9f, 0.92f)),
        (new(0.45f, 0.2f, 0.6f), new(0.7f, 0.72f, 0.78f)),
    ];

    private static readonly Color[] BikeTints = [Color.White, new(0.4f, 0.6f, 1f), new(0.4f, 1f, 0.5f), new(1f, 0.85f, 0.3f)];

    public static int HeroCount => Suits.Length;
    public static int BikeCount => BikeTints.Length;

    /// <summary>Garage hero <paramref name="index"/>; a number past the garage's heroes is the first.</summary>
    public static FigureStyle Hero(int index)
    {
        if (index < 0 || index >= Suits.Length) index = 0;
        var (suit, legs) = Suits[index];
        return FigureStyles.Hero with { Key = "garage-hero-" + index, Skin = suit, Shirt = suit, Sleeves = suit, Shoes = suit, Gloves = suit, Trousers = legs, Belt = legs };
    }

    /// <summary>Garage bike <paramref name="index"/>'s tint; a number past the garage's bikes is the first.</summary>
    public static Color BikeTint(int index) => index >= 0 && index < BikeTints.Length ? BikeTints[index] : BikeTints[0];
}
