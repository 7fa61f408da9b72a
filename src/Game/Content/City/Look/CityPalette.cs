/*
 * Gives the mesh builders their colours, either as fixed values or through lookups that turn an
 * integer into one of a few variants. The variant arrays stay private, so callers reach them
 * through Facade, Leaf and LitWindow, which wrap the integer into range. A caller can therefore
 * pass any seed-like number and gets the same colour for the same number.
 */
using Engine;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>
/// The city's colours. Roads are the darkest surfaces, sidewalks clearly lighter, so streets read from above;
/// facades come in a few families with four shades each, so neighbours differ without the skyline turning noisy.
/// </summary>
public static class CityPalette
{
    public static readonly Color Countryside = new(0.36f, 0.45f, 0.30f);
    public static readonly Color Asphalt = new(0.20f, 0.21f, 0.23f);
    /// <summary>
    /// Slightly lighter than Asphalt, so the parking bands beside the lanes can be told apart;
    /// empty lots use it too.
    /// </summary>
    public static readonly Color ParkingAsphalt = new(0.25f, 0.26f, 0.27f);
    public static readonly Color JunctionAsphalt = new(0.22f, 0.22f, 0.24f);
    public static readonly Color MarkingWhite = new(0.88f, 0.88f, 0.84f);
    public static readonly Color MarkingYellow = new(0.92f, 0.76f, 0.22f);
    public static readonly Color Sidewalk = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Kerb = new(0.52f, 0.52f, 0.50f);
    public static readonly Color Courtyard = new(0.56f, 0.55f, 0.52f);
    public static readonly Color PlazaPaving = new(0.74f, 0.68f, 0.58f);
    public static readonly Color PlazaPavingDark = new(0.60f, 0.54f, 0.46f);
    public static readonly Color Grass = new(0.35f, 0.56f, 0.27f);
    public static readonly Color Gravel = new(0.72f, 0.66f, 0.52f);
    public static readonly Color Water = new(0.24f, 0.46f, 0.62f);
    public static readonly Color Stone = new(0.62f, 0.60f, 0.56f);
    public static readonly Color Roof = new(0.40f, 0.40f, 0.41f);
    public static readonly Color RoofPad = new(0.33f, 0.34f, 0.35f);
    public static readonly Color RoofUnit = new(0.55f, 0.56f, 0.57f);
    public static readonly Color WindowDark = new(0.16f, 0.20f, 0.27f);
    public static readonly Color GlassDark = new(0.20f, 0.30f, 0.40f);
    public static readonly Color ShopGlass = new(0.12f, 0.15f, 0.19f);
    public static readonly Color HospitalCross = new(0.80f, 0.12f, 0.12f);
    public static readonly Color Metal = new(0.28f, 0.30f, 0.32f);
    public static readonly Color Wood = new(0.50f, 0.34f, 0.20f);
    public static readonly Color Trunk = new(0.38f, 0.27f, 0.18f);
    public static readonly Color HydrantRed = new(0.78f, 0.14f, 0.10f);
    public static readonly Color BinGreen = new(0.16f, 0.32f, 0.22f);
    public static readonly Color LampGlow = new(1.00f, 0.93f, 0.72f);
    /// <summary>
    /// The three signal colours are kept dim because they paint the unlit lamps; SignalLampMeshes
    /// lays brighter faces in front of them.
    /// </summary>
    public static readonly Color SignalRed = new(0.55f, 0.08f, 0.06f);
    public static readonly Color SignalYellow = new(0.60f, 0.48f, 0.08f);
    public static readonly Color SignalGreen = new(0.10f, 0.50f, 0.22f);

    private static readonly Color[] Leaves = { new(0.22f, 0.45f, 0.20f), new(0.28f, 0.50f, 0.22f), new(0.20f, 0.40f, 0.24f) };

    private static readonly Color[] LitWindows = { new(1.00f, 0.86f, 0.55f), new(0.98f, 0.93f, 0.76f), new(0.85f, 0.92f, 1.00f) };

    /// <summary>
    /// Rows are indexed by the numeric value of BuildingFamily, so their order must follow that
    /// enum. Each row needs four entries, because Facade masks the shade to 0..3.
    /// </summary>
    private static readonly Color[][] Facades =
    {
        // Glass towers: blue-green and steel tones.
        new[] { new Color(0.42f, 0.55f, 0.62f), new Color(0.36f, 0.48f, 0.58f), new Color(0.48f, 0.58f, 0.60f), new Color(0.55f, 0.62f, 0.68f) },
        // Concrete.
        new[] { new Color(0.66f, 0.66f, 0.64f), new Color(0.58f, 0.58f, 0.57f), new Color(0.72f, 0.70f, 0.66f), new Color(0.52f, 0.54f, 0.56f) },
        // Brick.
        new[] { new Color(0.60f, 0.32f, 0.24f), new Color(0.52f, 0.28f, 0.22f), new Color(0.66f, 0.40f, 0.30f), new Color(0.48f, 0.30f, 0.26f) },
        // Stucco.
        new[] { new Color(0.86f, 0.82f, 0.72f), new Color(0.82f, 0.74f, 0.62f), new Color(0.76f, 0.80f, 0.78f), new Color(0.88f, 0.86f, 0.82f) },
        // Sandstone.
        new[] { new Color(0.78f, 0.66f, 0.48f), new Color(0.72f, 0.60f, 0.44f), new Color(0.82f, 0.72f, 0.56f), new Color(0.68f, 0.58f, 0.46f) },
    };

    /// <summary>
    /// The mask wraps the shade, negatives included: 5 gives 1 and -1 gives 3. The family is not
    /// wrapped, so a value without a row throws.
    /// </summary>
    public static Color Facade(BuildingFamily family, int shade) => Facades[(int)family][shade & 3];

    /// <summary>
    /// Clearing the sign bit keeps the remainder from going negative: -1 becomes 2147483647, which
    /// leaves 1. Trees pass tone and tone + 1, so their two cones get different greens.
    /// </summary>
    public static Color Leaf(int i) => Leaves[(i & int.MaxValue) % Leaves.Length];

    public static Color LitWindow(int i) => LitWindows[(i & int.MaxValue) % LitWindows.Length];

    /// <summary>
    /// Scales red, green and blue alike and keeps alpha; a k below 1 darkens, so 0.7 turns a
    /// channel of 0.16 into 0.112.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
