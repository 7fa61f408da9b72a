using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Weapons;

/// <summary>
/// Flat white silhouettes of the hero's weapons for the HUD, drawn from a few rectangles on a 96 x 48 grid (y up):
/// a fist, the bat, the pistol, the sub-machine gun, the shotgun, the rifle and the rocket launcher.
/// </summary>
public static class WeaponIcons
{
    public const int Width = 96, Height = 48;

    private static readonly Dictionary<string, Sprite> made = new();

    static WeaponIcons()
    {
        Engine.Hosting.EngineRuntime.Resetting += made.Clear;
    }

    public static Sprite Fist => Icon("Fist", (30, 10, 36, 26), (26, 16, 6, 14), (34, 36, 28, 6), (66, 14, 8, 12));
    public static Sprite Pistol => Icon("Pistol", (18, 28, 60, 12), (22, 8, 14, 24), (40, 22, 8, 6));
    public static Sprite Rifle => Icon("Rifle", (4, 20, 22, 12), (24, 22, 40, 12), (40, 10, 8, 14), (62, 26, 30, 5));
    public static Sprite Smg => Icon("Smg", (20, 24, 48, 12), (30, 8, 10, 18), (50, 6, 8, 20), (66, 28, 18, 5), (8, 28, 14, 5));
    public static Sprite Shotgun => Icon("Shotgun", (4, 18, 24, 12), (26, 22, 26, 12), (50, 28, 42, 6), (52, 20, 28, 7));
    public static Sprite Bat => Icon("Bat", (8, 21, 22, 6), (30, 19, 30, 10), (60, 17, 30, 14));
    public static Sprite RocketLauncher => Icon("RocketLauncher", (6, 20, 70, 12), (74, 18, 16, 16), (24, 8, 6, 14), (50, 8, 6, 14));

    /// <summary>The icon for a weapon by its shop id; null for an id the HUD has no picture for.</summary>
    public static Sprite? For(string shopId) => shopId switch
    {
        HeroGuns.PistolId => Pistol,
        HeroGuns.RifleId => Rifle,
        HeroGuns.LauncherId => RocketLauncher,
        HeroGuns.SmgId => Smg,
        HeroGuns.ShotgunId => Shotgun,
        HeroGuns.BatId => Bat,
        _ => null,
    };

    private static Sprite Icon(string name, params (int X, int Y, int W, int H)[] boxes)
    {
        if (made.TryGetValue(name, out var sprite)) return sprite;
        var texture = new Texture2D(Width, Height);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            texture.SetPixel(x, y, Color.Clear);
        foreach (var (bx, by, bw, bh) in boxes)
            for (int y = by; y < Math.Min(Height, by + bh); y++)
            for (int x = bx; x < Math.Min(Width, bx + bw); x++)
                texture.SetPixel(x, y, Color.White);
        texture.Apply();
        sprite = Sprite.Create(texture);
        sprite.Name = name;
        made[name] = sprite;
        return sprite;
    }
}
