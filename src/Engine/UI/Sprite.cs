using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A region of a texture drawn by images, with a pivot given as a fraction of the region.</summary>
public sealed class Sprite
{
    public Texture2D Texture { get; }
    /// <summary>The region in texture pixels (y up).</summary>
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public string Name { get; set; } = "";

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0f || rect.Height <= 0f || rect.XMin < 0f || rect.YMin < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"sprite region {rect} lies outside its {texture.Width}x{texture.Height} texture");
        return new Sprite(texture, rect, pivot);
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>The alpha at a point of the region given as fractions (0..1) of it.</summary>
    public float AlphaAt(Vector2 uv)
    {
        int x = (int)(Rect.XMin + MathF.Min(MathF.Floor(Math.Clamp(uv.X, 0f, 1f) * Rect.Width), Rect.Width - 1));
        int y = (int)(Rect.YMin + MathF.Min(MathF.Floor(Math.Clamp(uv.Y, 0f, 1f) * Rect.Height), Rect.Height - 1));
        return Texture.GetPixel(Math.Clamp(x, 0, Texture.Width - 1), Math.Clamp(y, 0, Texture.Height - 1)).A;
    }
}
