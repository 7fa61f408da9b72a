using System.Numerics;

namespace Engine.UI;

public static class RectExtensions
{
    /// <summary>
    /// The anchored position that puts the widget's pivot on a screen point (pixels, y up); the current one when the
    /// widget has no parent rectangle or the point cannot be mapped into it.
    /// </summary>
    public static Vector2 AnchoredPositionAt(this RectTransform rect, Vector2 screenPoint)
    {
        var parent = rect.ParentRectTransform;
        if (parent is null || !parent.PlaneToLocal(screenPoint, out var local)) return rect.AnchoredPosition;
        var pivotNow = Vector2.Transform(Vector2.Zero, rect.LocalToParent);
        return rect.AnchoredPosition + (local - pivotNow);
    }

    /// <summary>Moves the widget so its pivot sits on a screen point (pixels, y up).</summary>
    public static void PlaceAtScreenPoint(this RectTransform rect, Vector2 screenPoint)
        => rect.AnchoredPosition = rect.AnchoredPositionAt(screenPoint);

    /// <summary>The point's position as fractions of the rectangle (0,0 lower left, 1,1 upper right).</summary>
    public static Vector2 Normalize(this Rect r, Vector2 p)
        => new(r.Width != 0f ? (p.X - r.X) / r.Width : 0f, r.Height != 0f ? (p.Y - r.Y) / r.Height : 0f);
}
