using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Turns pointer changes into widget events. A press goes to the top-most widget under the pointer that takes
/// pointer hits (later canvases and later siblings are on top); from there the event climbs to the nearest object with
/// a handler. Canvas groups that do not block let the pointer through; a widget that blocks but does nothing swallows it.
/// When no widget is hit, the world picker (a ray through the camera onto colliders) may supply a 3D target.
/// A release over the object that took the press is a click; a move past <see cref="DragThreshold"/> starts a drag.
/// </summary>
public static class UiEventSystem
{
    private sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public bool Down;
        public GameObject? ClickTarget;
        public bool UseThreshold = true;
    }

    private static readonly Dictionary<int, Pointer> pointers = new();
    private static readonly List<UiElement> elements = new();

    static UiEventSystem() => EngineRuntime.Resetting += Reset;

    /// <summary>Screen pixels a pointer must move before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Replaces the 3D pick (by default the cameras with a <see cref="PhysicsPointerRaycaster"/>) with another one.</summary>
    public static Func<Vector2, WorldHit?>? WorldPicker { get; set; }

    /// <summary>True in the frame the back key went down.</summary>
    public static bool BackPressed { get; private set; }

    /// <summary>Raised once per back-key press, after the frame's pointer events.</summary>
    public static event Action? Back;

    /// <summary>The id the mouse uses when it does not stand in for a touch.</summary>
    public const int MousePointerId = -1;

    /// <summary>True when the finger (or, without an id, the mouse or any finger) is over a widget that takes pointer hits; cameras ignore drags that start on the UI.</summary>
    public static bool IsPointerOverUi(int? pointerId = null)
    {
        if (pointerId is { } id) return pointers.TryGetValue(id, out var p) && RaycastUi(p.Data.Position) != null;
        if (Input.MousePresent && RaycastUi(Input.MousePosition) != null) return true;
        foreach (var t in Input.Touches)
            if (RaycastUi(t.Position) != null) return true;
        return false;
    }

    /// <summary>
    /// The top-most widget object under a screen point (pixels, y up), or null. Screen-space canvases come first (higher
    /// sorting order on top); then world-space canvases, nearest first, through their camera (the main camera when unset).
    /// </summary>
    public static GameObject? RaycastUi(Vector2 screenPoint)
    {
        var canvases = CanvasRegistry.RootCanvases;
        List<(float Distance, Canvas Canvas, Vector2 Plane)>? world = null;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.GetComponent<UiRaycaster>() is not { IsActiveAndEnabled: true }) continue;
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                if (WorldCanvasPoint(canvas, screenPoint, out float distance, out var plane)) (world ??= new()).Add((distance, canvas, plane));
                continue;
            }
            if (HitInCanvas(canvas, screenPoint) is { } hit) return hit;
        }
        if (world == null) return null;
        world.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, canvas, plane) in world)
            if (HitInCanvas(canvas, plane) is { } hit) return hit;
        return null;
    }

    private static GameObject? HitInCanvas(Canvas canvas, Vector2 planePoint)
    {
        UiTraversal.Collect(canvas, elements);
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts) continue;
            if (e.Clip is { } clip && !clip.Contains(planePoint)) continue;
            var rt = e.Graphic.RectTransform;
            if (!rt.PlaneToLocal(planePoint, out var local) || !rt.Rect.Contains(local)) continue;
            if (!e.Graphic.IsRaycastLocationValid(local)) continue;
            return e.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>Where the ray through a screen point meets a world-space canvas, in the canvas object's local units.</summary>
    private static bool WorldCanvasPoint(Canvas canvas, Vector2 screenPoint, out float distance, out Vector2 plane)
    {
        distance = 0f;
        plane = default;
        var cam = canvas.WorldCamera ?? Rendering.Camera.Main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(screenPoint);
        var t = canvas.Transform;
        var normal = t.Forward;
        float denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f) return false;
        distance = Vector3.Dot(t.Position - ray.Origin, normal) / denom;
        if (distance < 0f) return false;
        var local = t.InverseTransformPoint(ray.GetPoint(distance));
        plane = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The object (the start or one of its parents) nearest the start with an enabled handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && (c is not Behaviour b || b.IsActiveAndEnabled)) return t.GameObject;
        return null;
    }

    private static void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.Exists()) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            try { call(handler); }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
    }

    /// <summary>Reads this frame's touches (the mouse acts as one) and the back key from the input model.</summary>
    internal static void ProcessFrame()
    {
        foreach (var p in pointers.Values) p.Data.Delta = Vector2.Zero;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began: OnPress(t.FingerId, t.Position); break;
                case TouchPhase.Moved: OnMove(t.FingerId, t.Position); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: OnRelease(t.FingerId, t.Position); break;
            }
        }
        if (!Input.SimulateTouchWithMouse && Input.MousePresent)
        {
            var pos = Input.MousePosition;
            if (Input.GetMouseButtonDown(0)) OnPress(MousePointerId, pos);
            else if (Input.GetMouseButtonUp(0)) OnRelease(MousePointerId, pos);
            else if (Input.GetMouseButton(0)) OnMove(MousePointerId, pos);
        }
        BackPressed = Input.GetKeyDown(KeyCode.Escape);
        if (!BackPressed) return;
        try { Back?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    private static GameObject? Pick(Vector2 position, PointerEventData data)
    {
        data.WorldPosition = null;
        var hit = RaycastUi(position);
        if (hit != null) return hit;
        if ((WorldPicker != null ? WorldPicker(position) : PhysicsPointerRaycaster.Pick(position)) is { } world)
        {
            data.WorldPosition = world.Point;
            return world.Target;
        }
        return null;
    }

    private static void OnPress(int id, Vector2 position)
    {
        if (pointers.TryGetValue(id, out var old) && old.Down) OnRelease(id, position);
        var p = new Pointer { Down = true };
        pointers[id] = p;
        var d = p.Data;
        d.PointerId = id;
        d.Position = d.PressPosition = position;
        d.IsDragging = false;
        d.EligibleForClick = true;
        var hit = Pick(position, d);
        d.CurrentTarget = hit;
        var down = FindHandler<IPointerDownHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        d.PressTarget = down ?? p.ClickTarget;
        d.DragTarget = FindHandler<IDragHandler>(hit);
        d.UseDragThreshold = true;
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(d));
        p.UseThreshold = d.UseDragThreshold;
    }

    private static void OnMove(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var p)) return;
        var d = p.Data;
        if (position == d.Position) return;
        d.Delta += position - d.Position;
        d.Position = position;
        if (!p.Down || d.DragTarget == null) return;
        if (!d.IsDragging)
        {
            if (p.UseThreshold && Vector2.Distance(position, d.PressPosition) < DragThreshold) return;
            d.IsDragging = true;
            if (d.PressTarget != null && d.PressTarget != d.DragTarget)
            {
                // Dragging something else (a scroll view under a button) cancels the press.
                Send<IPointerUpHandler>(d.PressTarget, h => h.OnPointerUp(d));
                d.EligibleForClick = false;
                d.PressTarget = null;
            }
            Send<IBeginDragHandler>(d.DragTarget, h => h.OnBeginDrag(d));
        }
        Send<IDragHandler>(d.DragTarget, h => h.OnDrag(d));
    }

    private static void OnRelease(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var p) || !p.Down) return;
        if (position != p.Data.Position) OnMove(id, position);
        var d = p.Data;
        p.Down = false;
        Send<IPointerUpHandler>(d.PressTarget, h => h.OnPointerUp(d));
        var under = Pick(position, d);
        d.CurrentTarget = under;
        if (d.EligibleForClick && p.ClickTarget != null && FindHandler<IPointerClickHandler>(under) == p.ClickTarget)
            Send<IPointerClickHandler>(p.ClickTarget, h => h.OnPointerClick(d));
        if (d.IsDragging) Send<IEndDragHandler>(d.DragTarget, h => h.OnEndDrag(d));
        d.IsDragging = false;
        d.PressTarget = null;
        d.DragTarget = null;
        if (id != MousePointerId) pointers.Remove(id);
    }

    private static void Reset()
    {
        pointers.Clear();
        elements.Clear();
        BackPressed = false;
        Back = null;
        WorldPicker = null;
        DragThreshold = 10f;
    }
}
