using Engine;
using Engine.UI;

namespace Game.Tests;

/// <summary>A widget's box on its canvas, and whether two boxes cover each other.</summary>
public readonly record struct UiBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static UiBounds Of(GameObject widget)
    {
        var corners = widget.GetComponent<RectTransform>()!.GetWorldCorners();
        return new UiBounds(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    public static bool Overlap(UiBounds a, UiBounds b) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;
}
