using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Maps;

/// <summary>
/// The map's flat white icons, drawn in code on a 64 x 64 grid and tinted by whoever shows them: the player's arrow,
/// the quest giver's disc with its exclamation mark, the information disc and the arrow at the mini-map's rim.
/// </summary>
public static class MapIcons
{
    public const int Size = 64;

    private static readonly Dictionary<string, Sprite> made = new();

    static MapIcons()
    {
        Engine.Hosting.EngineRuntime.Resetting += made.Clear;
    }

    /// <summary>An arrowhead pointing up (north on the map, ahead on the HUD).</summary>
    public static Sprite PlayerArrow => Icon("PlayerArrow", static p => InTriangle(p, new(0f, 0.95f), new(-0.7f, -0.8f), new(0.7f, -0.8f)) && !InTriangle(p, new(0f, -0.35f), new(-0.72f, -0.85f), new(0.72f, -0.85f)));

    /// <summary>A ring round a disc with an exclamation mark cut out of it.</summary>
    public static Sprite QuestMark => Icon("QuestMark", static p =>
    {
        float r = p.Length();
        bool bang = (MathF.Abs(p.X) < 0.12f && p.Y > -0.15f && p.Y < 0.6f) || (p - new Vector2(0f, -0.42f)).Length() < 0.13f;
        return r < 0.95f && !(r > 0.72f && r < 0.82f) && !bang;
    });

    /// <summary>A disc with an "i" cut out of it.</summary>
    public static Sprite InfoMark => Icon("InfoMark", static p =>
    {
        bool letter = (MathF.Abs(p.X) < 0.12f && p.Y > -0.6f && p.Y < 0.2f) || (p - new Vector2(0f, 0.45f)).Length() < 0.13f;
        return p.Length() < 0.95f && !letter;
    });

    /// <summary>A plain arrowhead, for the mini-map's rim.</summary>
    public static Sprite EdgeArrow => Icon("EdgeArrow", static p => InTriangle(p, new(0f, 0.9f), new(-0.8f, -0.7f), new(0.8f, -0.7f)));

    /// <summary>A soft-edged disc: the mini-map's round frame.</summary>
    public static Sprite Disc => Icon("Disc", static p => p.Length() < 0.98f);

    private static Sprite Icon(string name, Func<Vector2, bool> inside)
    {
        if (made.TryGetValue(name, out var sprite)) return sprite;
        var texture = new Texture2D(Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            texture.SetPixel(x, y, inside(p) ? Color.White : Color.Clear);
        }
        texture.Apply();
        sprite = Sprite.Create(texture);
        sprite.Name = name;
        made[name] = sprite;
        return sprite;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
