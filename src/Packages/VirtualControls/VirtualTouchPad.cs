using System.Numerics;
using Engine;
using Engine.UI;

namespace VirtualControls;

/// <summary>
/// A screen area that turns finger movement into look axes ("Mouse X" and "Mouse Y" by default): each frame the axes
/// hold that frame's movement in canvas units times the sensitivity, and fall back to 0 in a frame without movement.
/// <see cref="IsDragging"/> is true from press to release (cameras stop following while the player looks around).
/// </summary>
public sealed class VirtualTouchPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxisName = "Mouse X";
    public string VerticalAxisName = "Mouse Y";
    public float XSensitivity = 0.1f;
    public float YSensitivity = 0.1f;

    [NotCloned] private Vector2 lastLocal;
    [NotCloned] private Vector2 frameDelta;

    public bool IsDragging { get; private set; }

    protected override void OnEnable() => VirtualInput.ResetRequested += ResetInput;

    protected override void OnDisable()
    {
        VirtualInput.ResetRequested -= ResetInput;
        ResetInput();
    }

    // Runs before the frame's pointer events, so a frame with no drag reads 0.
    protected override void OnFrame()
    {
        frameDelta = Vector2.Zero;
        Publish(Vector2.Zero);
    }

    public void OnPointerDown(PointerEventData e)
    {
        e.UseDragThreshold = false;
        var rt = GetComponent<RectTransform>();
        if (rt == null || !rt.PlaneToLocal(e.Position, out lastLocal)) return;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        var rt = GetComponent<RectTransform>();
        if (!IsDragging || rt == null || !rt.PlaneToLocal(e.Position, out var local)) return;
        frameDelta += local - lastLocal;
        lastLocal = local;
        Publish(new Vector2(frameDelta.X * XSensitivity, frameDelta.Y * YSensitivity));
    }

    public void OnPointerUp(PointerEventData e) => ResetInput();

    public void ResetInput()
    {
        IsDragging = false;
        frameDelta = Vector2.Zero;
        Publish(Vector2.Zero);
    }

    private void Publish(Vector2 v)
    {
        VirtualInput.SetAxis(HorizontalAxisName, v.X);
        VirtualInput.SetAxis(VerticalAxisName, v.Y);
    }
}
