/*
 * Maps a value range onto 0..1 for the visuals and back again for the pointer. SlideControl passes
 * a press or drag through ValueAt and Constrain, then calls UpdateVisuals, which anchors the fill
 * and handle at the normalised value.
 */
namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider; its fill and handle follow the value.</summary>
public sealed class Slider : SlideControl
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect;

    public Slider() : base(SlideDirection.LeftToRight) { }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    protected override RectTransform? DragArea => HandleRect?.ParentRectTransform ?? FillRect?.ParentRectTransform ?? GetComponent<RectTransform>();

    protected override float ValueAt(float along) => MinValue + Math.Clamp(along, 0f, 1f) * (MaxValue - MinValue);

    protected override float Constrain(float v)
    {
        // Sorted because Math.Clamp throws when its minimum is above its maximum; the slider may
        // run from 10 down to 0.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        // 2.5 becomes 3, where the default rounding would give 2.
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    protected override void UpdateVisuals()
    {
        // The range fields can change without Value being constrained again, so it may lie outside
        // them here.
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        bool reversed = Direction.IsReversed();
        if (FillRect != null)
        {
            // At 0.3 a reversed fill spans 0.7 to 1.
            if (reversed) Span(FillRect, 1f - n, 1f);
            else Span(FillRect, 0f, n);
        }
        if (HandleRect != null)
        {
            float at = reversed ? 1f - n : n;
            Span(HandleRect, at, at);
        }
    }
}
