using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// TrueType text for the whole window (DejaVu Sans from the system's fonts), one atlas per pixel size, made on first
/// use. Without the font file the built-in bitmap font is used, with one log line. Call only while the window is open.
/// </summary>
public static class Fonts
{
    /// <summary>Set to a .ttf path to use another face.</summary>
    public const string FontEnvironmentVariable = "TESSARO_FONT";

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    };

    private static readonly Dictionary<int, Font> bySize = new();
    private static string? path;
    private static bool searched;

    /// <summary>True when text is drawn with the TrueType face rather than the bitmap fallback.</summary>
    public static bool IsTrueType => FontPath is not null;

    /// <summary>The font for text <paramref name="size"/> pixels high.</summary>
    public static Font Get(int size)
    {
        size = Math.Clamp(size, 6, 256);
        if (bySize.TryGetValue(size, out var f)) return f;
        var file = FontPath;
        if (file is null) return Raylib.GetFontDefault();
        // Latin-1 covers the accented letters of the game's texts.
        var codepoints = Enumerable.Range(32, 224).ToArray();
        f = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(f) || f.Texture.Id == 0)
        {
            Log.Warning($"Font '{file}' did not load; using the built-in font");
            path = null;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        bySize[size] = f;
        return f;
    }

    public static System.Numerics.Vector2 Measure(string text, int size) => Raylib.MeasureTextEx(Get(size), text, size, Spacing(size));

    /// <summary>Draws text with its top-left corner at <paramref name="x"/>, <paramref name="y"/> (pixels from the window's top-left).</summary>
    public static void Draw(string text, float x, float y, int size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Get(size), text, new System.Numerics.Vector2(x, y), size, Spacing(size), color);

    public static float Spacing(int size) => IsTrueType ? 0f : MathF.Max(1f, size / 10f);

    private static string? FontPath
    {
        get
        {
            if (searched) return path;
            searched = true;
            var custom = Environment.GetEnvironmentVariable(FontEnvironmentVariable);
            path = !string.IsNullOrEmpty(custom) && File.Exists(custom) ? custom : Candidates.FirstOrDefault(File.Exists);
            if (path is null) Log.Info("DejaVu Sans not found (install fonts-dejavu-core); text uses the built-in font");
            return path;
        }
    }

    internal static void UnloadAll()
    {
        foreach (var f in bySize.Values) Raylib.UnloadFont(f);
        bySize.Clear();
        searched = false;
        path = null;
    }
}
