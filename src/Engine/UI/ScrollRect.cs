/*
 * Scrolls by moving Content's anchored position inside the view. The scroll position is not stored
 * as such: Bounds and GetNormalized work it out from the two rectangles on each read. Drags write
 * the anchored position directly and then clamp it if asked, while NormalizedPosition and the
 * scroll bars go through SetNormalized. Both paths end in Changed, which updates the bars silently
 * and raises OnValueChanged only when the position differs from the last one reported.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport onto a larger content rectangle (a child of the viewport) that the pointer drags. Positions are
/// normalised: horizontal 0 shows the left edge, vertical 0 the bottom and 1 the top. Clamped movement keeps the content
/// covering the viewport; scroll bars, when set, follow and drive the position.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Has to be a direct child of the view, because Bounds maps it with LocalToParent and compares
    /// the result with the view's own rectangle.
    /// </summary>
    public RectTransform? Content;
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Clamped;
    public Scrollbar? HorizontalScrollbar;
    public Scrollbar? VerticalScrollbar;
    public readonly SceneEvent<Vector2> OnValueChanged = new();

    [NotCloned] private Vector2 dragStartContent;
    [NotCloned] private Vector2 dragStartPointer;
    [NotCloned] private bool dragging;
    /// <summary>
    /// NaN equals nothing, itself included, so the first change is reported whatever its value.
    /// </summary>
    [NotCloned] private Vector2 lastReported = new(float.NaN);

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    protected internal override void OnEnable()
    {
        // Only bars set by now are heard, and OnDisable unhooks whichever bars are set then, so
        // swap bars while this is disabled.
        HorizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.AddListener(OnVerticalBar);
        SyncBars();
    }

    protected internal override void OnDisable()
    {
        HorizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalBar);
        dragging = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // From the press point, so the content stays under the finger rather than losing the drag threshold.
        if (Content == null || View == null || !View.PlaneToLocal(e.PressPosition, out dragStartPointer)) return;
        // OnDrag works from these two start points rather than from the last move, so a pointer
        // dragged 50 units past a clamped edge must come back those 50 before the content moves
        // again.
        dragStartContent = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null || View == null || !View.PlaneToLocal(e.Position, out var pointer)) return;
        var target = dragStartContent + (pointer - dragStartPointer);
        var pos = Content.AnchoredPosition;
        if (Horizontal) pos.X = target.X;
        if (Vertical) pos.Y = target.Y;
        Content.AnchoredPosition = pos;
        // Has to follow the write above, since Bounds reads the anchored position.
        if (MovementType == ScrollMovement.Clamped) ClampContent();
        Changed();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    /// <summary>Content and viewport bounds in the viewport's local units, per axis (0 x, 1 y).</summary>
    private bool Bounds(int axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)
    {
        contentMin = contentSize = viewMin = viewSize = 0f;
        var view = View;
        if (Content == null || view == null) return false;
        var r = Content.Rect;
        var m = Content.LocalToParent;
        var a = Vector2.Transform(r.Position, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var vr = view.Rect;
        // Min and Abs keep the lower edge and a positive size when a negative scale swaps the
        // corners.
        contentMin = axis == 0 ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y);
        contentSize = axis == 0 ? MathF.Abs(b.X - a.X) : MathF.Abs(b.Y - a.Y);
        viewMin = axis == 0 ? vr.XMin : vr.YMin;
        viewSize = axis == 0 ? vr.Width : vr.Height;
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(axis, out float cMin, out float cSize, out float vMin, out float vSize)) return 0f;
        float hidden = cSize - vSize;
        if (hidden <= 0f) return vMin > cMin ? 1f : 0f;
        // With content 300 high, a view of 100 and the content's lower edge 50 below the view's,
        // 50 / 200 gives 0.25.
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float n)
    {
        if (Content == null || float.IsNaN(n)) return;
        if (!Bounds(axis, out float cMin, out float cSize, out float vMin, out float vSize)) return;
        if (MovementType == ScrollMovement.Clamped) n = Math.Clamp(n, 0f, 1f);
        float hidden = cSize - vSize;
        // The inverse of GetNormalized: 0.25 with 200 hidden puts the lower edge 50 below the
        // view's.
        float wantedMin = vMin - n * hidden;
        float delta = wantedMin - cMin;
        // Tiny moves are dropped, so setting the current position again raises nothing.
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        Changed();
    }

    private void ClampContent()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            if (!Bounds(axis, out float cMin, out float cSize, out float vMin, out float vSize)) return;
            float hidden = cSize - vSize;
            // Content smaller than the view stays pinned to the view's top (vertical) or left (horizontal).
            float n = hidden <= 0f ? (axis == 1 ? 1f : 0f) : Math.Clamp((vMin - cMin) / hidden, 0f, 1f);
            // A lower edge 20 above the view's gives -0.1, clamped to 0, and the content moves
            // back down 20. Content 60 high in a view of 100 has -40 hidden, so an n of 1 lifts it
            // 40, up to the top.
            float wantedMin = vMin - n * hidden;
            var p = Content!.AnchoredPosition;
            if (axis == 0) p.X += wantedMin - cMin; else p.Y += wantedMin - cMin;
            Content.AnchoredPosition = p;
        }
    }

    private void Changed()
    {
        var now = NormalizedPosition;
        SyncBars();
        if (now == lastReported) return;
        // Stored before the listeners run, so one that sets the position again is compared with
        // this value.
        lastReported = now;
        OnValueChanged.Invoke(now);
    }

    private void SyncBars()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var bar = axis == 0 ? HorizontalScrollbar : VerticalScrollbar;
            if (bar == null || !Bounds(axis, out _, out float cSize, out _, out float vSize)) continue;
            // The handle covers the visible share, 100 / 300 for instance; empty content fills the
            // bar.
            bar.Size = cSize <= 0f ? 1f : Math.Clamp(vSize / cSize, 0f, 1f);
            // A notifying set would come back through OnHorizontalBar or OnVerticalBar and try to
            // move the content again.
            bar.SetValueWithoutNotify(GetNormalized(axis));
        }
    }

    private void OnHorizontalBar(float v) => HorizontalNormalizedPosition = v;
    private void OnVerticalBar(float v) => VerticalNormalizedPosition = v;
}

public enum ScrollMovement { Unrestricted, Clamped }
