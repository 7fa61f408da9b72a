namespace Engine.UI;

/// <summary>Which way a slider's or scroll bar's value grows.</summary>
public enum SlideDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

internal static class SlideDirectionExtensions
{
    public static bool IsVertical(this SlideDirection d) => d is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
    public static bool IsReversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>The fraction along the direction of a point given as fractions of the rectangle.</summary>
    public static float Along(this SlideDirection d, System.Numerics.Vector2 normalized)
    {
        float f = d.IsVertical() ? normalized.Y : normalized.X;
        return d.IsReversed() ? 1f - f : f;
    }
}
