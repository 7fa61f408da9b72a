using Engine;

namespace Game.Content.Looks;

/// <summary>
/// The weathers the menu offers, in the order of the stored choice: the name on each card and the sky the city gets.
/// The first is the city's own clear day, the one a player who never chose plays in.
/// </summary>
public static class WeatherLooks
{
    public static readonly string[] Names = ["CLEAR DAY", "SUNSET", "FOG"];

    public static readonly string[] Lines = ["Blue sky, far views", "Warm light, long shadows", "Grey haze over the streets"];

    public static SkyColors[] Skies() =>
    [
        new SkyColors(),
        new SkyColors
        {
            top = new Color(0.22f, 0.2f, 0.45f),
            horizon = new Color(0.98f, 0.58f, 0.32f),
            bottom = new Color(0.45f, 0.32f, 0.3f),
            fog = new Color(0.85f, 0.56f, 0.42f),
            fogDensity = 0.0024f,
            ambient = new Color(0.5f, 0.4f, 0.42f),
            sunIntensity = 0.85f,
        },
        new SkyColors
        {
            top = new Color(0.5f, 0.53f, 0.57f),
            horizon = new Color(0.7f, 0.72f, 0.74f),
            bottom = new Color(0.55f, 0.56f, 0.57f),
            fog = new Color(0.68f, 0.7f, 0.72f),
            fogDensity = 0.0075f,
            ambient = new Color(0.48f, 0.49f, 0.52f),
            sunIntensity = 0.6f,
        },
    ];

    public static int Count => Names.Length;
}
