using System.Numerics;

namespace Engine.UI;

public static class RectExtensions
{
    /// <summary>The point's position as fractions of the rectangle (0,0 lower left, 1,1 upper right).</summary>
    public static Vector2 Normalize(this Rect r, Vector2 p)
        => new(r.Width != 0f ? (p.X - r.X) / r.Width : 0f, r.Height != 0f ? (p.Y - r.Y) / r.Height : 0f);
}
