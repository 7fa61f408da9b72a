using Engine.Hosting;

namespace Engine.UI;

/// <summary>Measures text for layout. The desktop backend installs one backed by its real font; headless runs use a fixed-advance estimate.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, bool bold);
    float LineHeight(float fontSize);
}

public static class TextMetrics
{
    static TextMetrics() => EngineRuntime.Resetting += () => Measurer = new FixedAdvanceMeasurer();

    public static ITextMeasurer Measurer { get; set; } = new FixedAdvanceMeasurer();
}

/// <summary>Every character advances half an em (a little more in bold); lines are 1.2 em apart.</summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.55f : 0.5f);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
