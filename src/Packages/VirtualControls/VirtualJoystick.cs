using System.Numerics;
using Engine;
using Engine.UI;

namespace VirtualControls;

/// <summary>
/// An on-screen stick: pressing and dragging moves its knob up to <see cref="MovementRange"/> canvas units from its rest
/// position and sets the two axes to the knob's offset over the range (-1..1, up positive). Letting go, disabling it
/// or resetting every control puts the knob back and the axes to 0.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float MovementRange = 100f;
    public JoystickAxes AxesToUse = JoystickAxes.Both;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";
    /// <summary>The part that moves; this object's own rectangle when not set.</summary>
    public RectTransform? Knob;

    [NotCloned] private Vector2 restPosition;
    [NotCloned] private Vector2 pressLocal;
    [NotCloned] private bool hasRest;

    public bool IsDragging { get; private set; }
    public Vector2 Value { get; private set; }

    private RectTransform? KnobRect => Knob ?? GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        VirtualInput.ResetRequested += ResetInput;
        if (KnobRect is { } k && !hasRest) { restPosition = k.AnchoredPosition; hasRest = true; }
    }

    protected override void OnDisable()
    {
        VirtualInput.ResetRequested -= ResetInput;
        ResetInput();
    }

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        var area = KnobRect?.ParentRectTransform;
        if (area == null || !area.PlaneToLocal(e.Position, out pressLocal)) return;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        var knob = KnobRect;
        var area = knob?.ParentRectTransform;
        if (knob == null || area == null || !area.PlaneToLocal(e.Position, out var local)) return;
        var delta = local - pressLocal;
        if (AxesToUse == JoystickAxes.OnlyHorizontal) delta.Y = 0f;
        if (AxesToUse == JoystickAxes.OnlyVertical) delta.X = 0f;
        float range = MathF.Max(1e-3f, MovementRange);
        if (delta.Length() > range) delta = Vector2.Normalize(delta) * range;
        knob.AnchoredPosition = restPosition + delta;
        Publish(delta / range);
    }

    public void OnPointerUp(PointerEventData e) => ResetInput();

    /// <summary>Knob home, axes 0, not dragging.</summary>
    public void ResetInput()
    {
        IsDragging = false;
        if (KnobRect is { } k && hasRest) k.AnchoredPosition = restPosition;
        Publish(Vector2.Zero);
    }

    private void Publish(Vector2 v)
    {
        Value = v;
        if (AxesToUse != JoystickAxes.OnlyVertical) VirtualInput.SetAxis(HorizontalAxisName, v.X);
        if (AxesToUse != JoystickAxes.OnlyHorizontal) VirtualInput.SetAxis(VerticalAxisName, v.Y);
    }
}

public enum JoystickAxes { Both, OnlyHorizontal, OnlyVertical }
