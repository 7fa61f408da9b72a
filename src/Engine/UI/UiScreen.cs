using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>The size of the drawing surface in pixels, which screen-space canvases fill. The backend sets it every frame; headless runs keep the reference size unless a test changes it.</summary>
public static class UiScreen
{
    public static readonly Vector2 DefaultSize = new(1920f, 1080f);

    static UiScreen() => EngineRuntime.Resetting += () => Size = DefaultSize;

    public static Vector2 Size { get; private set; } = DefaultSize;
    public static float Width => Size.X;
    public static float Height => Size.Y;

    public static void SetSize(float width, float height)
    {
        if (width <= 0f || height <= 0f) throw new ArgumentOutOfRangeException(nameof(width), "the screen must have a positive size");
        Size = new Vector2(width, height);
    }
}
