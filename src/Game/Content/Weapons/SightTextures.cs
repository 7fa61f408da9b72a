using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Weapons;

/// <summary>
/// The sights drawn over the view: a ring, the flying guns' crosshair (a ring with four ticks and a dot), and the
/// seeker's lock marks (open corner brackets while it locks on, closed brackets round a dot once locked).
/// </summary>
public static class SightTextures
{
    public static readonly Color LockingOn = new(1f, 0.85f, 0.2f);
    public static readonly Color Locked = new(1f, 0.2f, 0.15f);

    private static readonly Lazy<Sprite> crosshair = new(() => Sprite.Create(Crosshair(64)));
    private static readonly Lazy<Sprite> lockOn = new(() => Sprite.Create(Brackets(64, LockingOn, closed: false)));
    private static readonly Lazy<Sprite> locked = new(() => Sprite.Create(Brackets(64, Locked, closed: true)));

    public static Sprite FlightCrosshair => crosshair.Value;
    public static Sprite TargetLockOn => lockOn.Value;
    public static Sprite TargetLocked => locked.Value;

    /// <summary>A white ring, anti-aliased, <paramref name="thickness"/> pixels wide.</summary>
    public static Texture2D Ring(int size, float thickness)
    {
        var t = new Texture2D(size, size);
        Paint(t, (x, y) => RingAlpha(x, y, size * 0.5f, thickness), Color.White);
        t.Apply();
        return t;
    }

    private static Texture2D Crosshair(int size)
    {
        var t = new Texture2D(size, size);
        float c = size * 0.5f;
        Paint(t, (x, y) =>
        {
            float ring = RingAlpha(x, y, size * 0.3f, 3f);
            bool tick = (MathF.Abs(x - c) < 1.5f && MathF.Abs(y - c) is > 22f and < 31f)
                || (MathF.Abs(y - c) < 1.5f && MathF.Abs(x - c) is > 22f and < 31f);
            bool dot = Vector2.Distance(new Vector2(x, y), new Vector2(c)) < 2.5f;
            return MathF.Max(ring, tick || dot ? 1f : 0f);
        }, Color.White);
        t.Apply();
        return t;
    }

    /// <summary>Four corner brackets; closed ones reach further along the edges and hold a dot in the middle.</summary>
    private static Texture2D Brackets(int size, Color color, bool closed)
    {
        var t = new Texture2D(size, size);
        float arm = closed ? size * 0.4f : size * 0.25f, width = 4f, c = size * 0.5f;
        Paint(t, (x, y) =>
        {
            float dx = MathF.Min(x, size - x), dy = MathF.Min(y, size - y);
            bool edge = (dx < width && dy < arm) || (dy < width && dx < arm);
            bool dot = closed && Vector2.Distance(new Vector2(x, y), new Vector2(c)) < 5f;
            return edge || dot ? 1f : 0f;
        }, color);
        t.Apply();
        return t;
    }

    private static float RingAlpha(float x, float y, float outer, float thickness)
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(outer));
        return Math.Clamp(outer - d, 0f, 1f) * Math.Clamp(d - (outer - thickness), 0f, 1f);
    }

    private static void Paint(Texture2D t, Func<float, float, Color> pixel)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, pixel(x + 0.5f, y + 0.5f));
    }

    private static void Paint(Texture2D t, Func<float, float, float> alpha, Color color)
        => Paint(t, (x, y) => color with { A = alpha(x, y) });
}
