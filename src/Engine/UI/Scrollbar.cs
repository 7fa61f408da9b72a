namespace Engine.UI;

/// <summary>A bar whose handle covers <see cref="Size"/> of it at position <see cref="SlideControl.Value"/> (0..1); dragging the handle or pressing the bar moves it.</summary>
public sealed class Scrollbar : SlideControl
{
    /// <summary>0 for a continuous value, else the number of positions it snaps to.</summary>
    public int NumberOfSteps;

    private float size = 0.2f;

    public Scrollbar() : base(SlideDirection.BottomToTop) { }

    public float Size
    {
        get => size;
        set { size = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); UpdateVisuals(); }
    }

    protected override RectTransform? DragArea => HandleRect?.ParentRectTransform ?? GetComponent<RectTransform>();

    protected override float ValueAt(float along)
    {
        float free = 1f - size;
        return free <= 0f ? 0f : (along - size * 0.5f) / free;
    }

    protected override float Constrain(float v)
    {
        v = Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);
        return NumberOfSteps > 1 ? MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : v;
    }

    protected override void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float start = Value * (1f - size);
        if (Direction.IsReversed()) start = 1f - start - size;
        Span(HandleRect, start, start + size);
    }
}
