/*
 * Stores a colour as four floats and converts it to and from bytes and text. The operators work
 * channel by channel, alpha included, and leave results outside 0..1 as they are; the limit comes
 * in ToByte. TryParseHtml passes the digits after a # to TryParseHex, which builds its result
 * through FromBytes, and otherwise matches a colour name in any letter case.
 */
using System.Globalization;

namespace Engine;

/// <summary>A linear RGBA colour with components in 0..1 (values above 1 are allowed for emission).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Orange => new(1f, 0.65f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too, so halving an opaque colour also makes it half transparent; WithAlpha
    /// can restore it.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));
    /// <summary>
    /// A factor outside 0..1 extrapolates: from 0.2 to 0.6 at 1.5 gives 0.8, where Lerp would stop
    /// at 0.6.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>8-bit channels, as textures and the screen store them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping after rounding keeps the cast from wrapping: 0.5 becomes 128, while an emission
    /// value of 2 gives 510 and is stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or a colour name ("yellow", "red"...); false for anything else.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Text that fails to parse leaves the result white.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] == '#') return TryParseHex(text.AsSpan(1), out color);
        switch (text.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            // Half-strength green, unlike the Green property, which the name "lime" gives.
            case "green": color = new Color(0f, 0.5f, 0f); return true;
            case "lime": color = Green; return true;
            case "blue": color = Blue; return true;
            // Full red and green, so it does not equal the Yellow property, whose channels are 1,
            // 0.92 and 0.016.
            case "yellow": color = new Color(1f, 1f, 0f); return true;
            case "cyan": case "aqua": color = Cyan; return true;
            case "magenta": case "fuchsia": color = Magenta; return true;
            case "grey": case "gray": color = Gray; return true;
            case "orange": color = new Color(1f, 0.647f, 0f); return true;
            case "brown": color = new Color(0.647f, 0.165f, 0.165f); return true;
            case "purple": color = new Color(0.5f, 0f, 0.5f); return true;
            case "silver": color = new Color(0.75f, 0.75f, 0.75f); return true;
            case "clear": case "transparent": color = Clear; return true;
            default: return false;
        }
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        Span<char> expanded = stackalloc char[8];
        int len;
        if (hex.Length is 3 or 4)
        {
            // Each short digit is doubled, so "f80" becomes "ff8800"; a fourth digit is alpha.
            for (int i = 0; i < hex.Length; i++) { expanded[2 * i] = hex[i]; expanded[2 * i + 1] = hex[i]; }
            len = hex.Length * 2;
        }
        else if (hex.Length is 6 or 8) { hex.CopyTo(expanded); len = hex.Length; }
        else return false;
        if (!uint.TryParse(expanded[..len], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up one byte and opaque alpha fills the gap:
        // FF8800 becomes FF8800FF, the same red-to-alpha order as eight digits.
        if (len == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal separator whatever the machine's locale.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
