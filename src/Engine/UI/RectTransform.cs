using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a widget, placed inside its parent's rectangle. Units are canvas units (reference pixels for
/// screen-space canvases), y up. Anchors are fractions of the parent rectangle; the pivot is a fraction of this one and is
/// where <see cref="AnchoredPosition"/>, rotation (the object's local Z angle) and scale (its local scale) apply.
/// Sibling order (the transform's child order) is draw order: later siblings draw on top and are hit first.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle relative to the pivot, in this widget's own units.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The actual width and height: the anchors' span in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvas is { } canvas) return canvas.RootSize;
            return (AnchorMax - AnchorMin) * ParentRect.Size + SizeDelta;
        }
    }

    /// <summary>The canvas whose root rectangle this is, when this widget is a canvas with no widget above it.</summary>
    private Canvas? RootCanvas => ParentRectTransform == null ? GameObject.GetComponent<Canvas>() : null;

    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Anchors and offsets so the widget fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect.Size;
        if (axis == Axis.Horizontal) SizeDelta.X = size - parent.X * (AnchorMax.X - AnchorMin.X);
        else SizeDelta.Y = size - parent.Y * (AnchorMax.Y - AnchorMin.Y);
    }

    public int GetSiblingIndex() => Transform.GetSiblingIndex();
    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);
    public void SetAsLastSibling() => Transform.SetAsLastSibling();
    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    /// <summary>The canvas this widget is drawn on (the root canvas above it), or null when it is not on one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    private Rect ParentRect => ParentRectTransform?.Rect ?? default;

    /// <summary>Maps this widget's local units (origin at its pivot) to its parent's local units.</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            var parentRect = ParentRect;
            var anchorLow = parentRect.Position + AnchorMin * parentRect.Size;
            var anchorHigh = parentRect.Position + AnchorMax * parentRect.Size;
            var pivotPos = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
            var scale = Transform.LocalScale;
            float angle = Transform.LocalEulerAngles.Z * (MathF.PI / 180f);
            return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
        }
    }

    /// <summary>Maps local units to the root canvas's plane: screen pixels for screen-space canvases, the canvas object's local units in world space.</summary>
    public Matrix3x2 LocalToCanvasPlane
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (RectTransform? rt = this; rt != null; rt = rt.ParentRectTransform)
            {
                if (rt.RootCanvas is { } canvas) return m * canvas.RootToPlane;
                m *= rt.LocalToParent;
            }
            return m;
        }
    }

    /// <summary>A local point on the canvas plane (see <see cref="LocalToCanvasPlane"/>).</summary>
    public Vector2 LocalToPlane(Vector2 local) => Vector2.Transform(local, LocalToCanvasPlane);

    /// <summary>The pivot's position on the canvas plane (screen pixels, y up, for screen-space canvases).</summary>
    public Vector2 PlanePosition => LocalToPlane(Vector2.Zero);

    /// <summary>
    /// The four corners in world space, clockwise from the lower left: lower-left, upper-left, upper-right, lower-right.
    /// Screen-space canvases put them at screen pixels (y up) with z 0.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToCanvasPlane;
        Span<Vector2> local = [r.Position, new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];
        var canvas = Canvas;
        bool world = canvas != null && canvas.RenderMode == RenderMode.WorldSpace;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(local[i], m);
            corners[i] = world ? canvas!.Transform.TransformPoint(new Vector3(p, 0f)) : new Vector3(p, 0f);
        }
    }

    public Vector3[] GetWorldCorners()
    {
        var result = new Vector3[4];
        GetWorldCorners(result);
        return result;
    }

    /// <summary>The point on the canvas plane expressed in this widget's local units; false when the transform cannot be inverted (zero scale).</summary>
    public bool PlaneToLocal(Vector2 planePoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToCanvasPlane, out var inv)) { local = default; return false; }
        local = Vector2.Transform(planePoint, inv);
        return true;
    }

    /// <summary>True when a screen point (pixels, y up) lies inside this rectangle of a screen-space canvas.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => PlaneToLocal(screenPoint, out var local) && Rect.Contains(local);
}

public enum Axis { Horizontal, Vertical }
