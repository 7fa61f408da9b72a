using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a slider and a scroll bar share: a value along a direction, set by pressing or dragging along the control,
/// told to listeners when it changes, and shown by anchoring parts of the control along that direction.
/// </summary>
public abstract class SlideControl : Selectable, IDragHandler
{
    public SlideDirection Direction;
    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect;
    public readonly SceneEvent<float> OnValueChanged = new();

    private float value;

    protected SlideControl(SlideDirection direction) => Direction = direction;

    public float Value
    {
        get => value;
        set => Set(value, true);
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

    /// <summary>The rectangle a press or drag is measured against.</summary>
    protected abstract RectTransform? DragArea { get; }

    /// <summary>The value asked for by a pointer at this fraction along the drag area.</summary>
    protected abstract float ValueAt(float along);

    /// <summary>A wanted value brought within the control's range and steps.</summary>
    protected abstract float Constrain(float v);

    protected abstract void UpdateVisuals();

    /// <summary>Anchors a part of the control across the span from one fraction to another along the direction.</summary>
    protected void Span(RectTransform part, float from, float to)
    {
        if (Direction.IsVertical())
        {
            part.AnchorMin = new Vector2(0f, from);
            part.AnchorMax = new Vector2(1f, to);
        }
        else
        {
            part.AnchorMin = new Vector2(from, 0f);
            part.AnchorMax = new Vector2(to, 1f);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var area = DragArea;
        if (area == null || !area.PlaneToLocal(screen, out var local)) return;
        Value = ValueAt(Direction.Along(area.Rect.Normalize(local)));
    }

    private void Set(float v, bool notify)
    {
        v = Constrain(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }
}
