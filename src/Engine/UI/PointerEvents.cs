using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer (the mouse or a finger) as a widget sees it during an event.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>A press handler may set this false to get drag events from the first pixel of movement (joysticks).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The object under the pointer (a widget, or a collider's object when nothing of the UI was hit).</summary>
    public GameObject? CurrentTarget { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? PressTarget { get; internal set; }
    public GameObject? DragTarget { get; internal set; }
    /// <summary>Where a ray through the pointer hit a 3D collider, when it did.</summary>
    public Vector3? WorldPosition { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
