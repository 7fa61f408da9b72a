/*
 * Each extension method builds a tween through Tweens.To from a lambda that reads a widget
 * property, one that writes it back, an end value and a duration. TransformTweens.Tag then takes
 * that tween together with its widget, and its result is what the caller gets. No state is kept
 * here; the lambdas capture the widget itself.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Tweening;

/// <summary>Tweens of widgets: colours and fades, canvas-group alpha, image fill, anchored positions, and texts counting up.</summary>
public static class UiTweens
{
    public static Tweener<Color> ColorTo(this Graphic g, Color end, float duration)
        => TransformTweens.Tag(Tweens.To(() => g.Color, v => g.Color = v, end, duration), g);

    /// <summary>
    /// The setter re-reads the colour on each write and replaces only A, so red, green and blue
    /// changed elsewhere during the fade survive.
    /// </summary>
    public static Tweener<float> FadeTo(this Graphic g, float alpha, float duration)
        => TransformTweens.Tag(Tweens.To(() => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, duration), g);

    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration)
        => TransformTweens.Tag(Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration), group);

    public static Tweener<float> FillTo(this Image image, float amount, float duration)
        => TransformTweens.Tag(Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration), image);

    public static Tweener<Vector2> AnchorMoveTo(this RectTransform rt, Vector2 end, float duration)
        => TransformTweens.Tag(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration), rt);

    public static Tweener<Vector2> SizeTo(this RectTransform rt, Vector2 end, float duration)
        => TransformTweens.Tag(Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration), rt);

    /// <summary>Counts the text's number from <paramref name="from"/> to <paramref name="to"/> in whole steps, written through <paramref name="format"/> ("{0}" is the number).</summary>
    public static Tweener<float> CountTo(this Text text, int from, int to, float duration, string format = "{0}")
    {
        // The getter returns the constant from, so the text's existing content is never parsed.
        // Round sends halves to the even number: 2.5 shows 2, 3.5 shows 4.
        var tween = Tweens.To(() => from, v => text.Content = string.Format(CultureInfo.InvariantCulture, format, (int)MathF.Round(v)), to, duration);
        tween.From(from);
        return TransformTweens.Tag(tween, text);
    }
}
