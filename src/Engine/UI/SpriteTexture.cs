namespace Engine.UI;

/// <summary>RGBA pixels made in code, row 0 at the bottom. <see cref="Version"/> changes with every edit so the backend knows to upload it again.</summary>
public sealed class SpriteTexture
{
    private readonly Color[] pixels;

    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public SpriteTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    /// <summary>A texture whose pixels come from a function of (x, y).</summary>
    public static SpriteTexture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var t = new SpriteTexture(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.pixels[y * width + x] = pixel(x, y);
        return t;
    }

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = c;
        Version++;
    }

    public ReadOnlySpan<Color> Pixels => pixels;
}
