using Engine.UI;

namespace Engine.Desktop;

/// <summary>Measures UI text with the window's real font, so layout and drawing agree on where words wrap.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        int px = Math.Max(1, (int)MathF.Round(fontSize));
        float width = Fonts.Measure(text, px).X * (fontSize / px);
        return bold ? width + 1f : width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
