using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A widget showing any texture as it is, a camera's render texture included (the mini-map): no sprite region,
/// no fill, just the part <see cref="UvRect"/> picks out, stretched over the widget's rectangle.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    /// <summary>The part of the texture shown, in 0-1 units with y up.</summary>
    public Rect UvRect = Rect.Unit;
}
