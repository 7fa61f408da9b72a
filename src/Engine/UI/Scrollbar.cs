using System.Numerics;

namespace Engine.UI;

/// <summary>A bar whose handle covers <see cref="Size"/> of it at position <see cref="Value"/> (0..1); dragging the handle or pressing the bar moves it.</summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    public SlideDirection Direction = SlideDirection.BottomToTop;
    public RectTransform? HandleRect;
    /// <summary>0 for a continuous value, else the number of positions it snaps to.</summary>
    public int NumberOfSteps;
    public readonly SceneEvent<float> OnValueChanged = new();

    private float value;
    private float size = 0.2f;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float Size
    {
        get => size;
        set { size = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        e.UseDragThreshold = false;
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var area = HandleRect?.ParentRectTransform ?? GetComponent<RectTransform>();
        if (area == null || !area.PlaneToLocal(screen, out var local)) return;
        float along = Direction.Along(area.Rect.Normalize(local));
        float free = 1f - size;
        Value = free <= 0f ? 0f : (along - size * 0.5f) / free;
    }

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float start = value * (1f - size);
        if (Direction.IsReversed()) start = 1f - start - size;
        if (Direction.IsVertical())
        {
            HandleRect.AnchorMin = new Vector2(0f, start);
            HandleRect.AnchorMax = new Vector2(1f, start + size);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(start, 0f);
            HandleRect.AnchorMax = new Vector2(start + size, 1f);
        }
    }
}
