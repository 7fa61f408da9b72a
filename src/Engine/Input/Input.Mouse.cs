using System.Numerics;

namespace Engine;

public static partial class Input
{
    private static readonly ButtonStates<int> mouseButtons = new();
    private static Vector2 rawMousePosition, pendingMouseDelta, pendingScroll;

    /// <summary>Pixels from the window's bottom-left corner.</summary>
    public static Vector2 MousePosition { get; private set; }
    /// <summary>How far the mouse moved since last frame, in pixels (also while the cursor is locked).</summary>
    public static Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel turns this frame (y: positive away from the player).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }
    public static bool MousePresent { get; set; } = true;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => mouseButtons.Held(button);
    public static bool GetMouseButtonDown(int button) => mouseButtons.Down(button);
    public static bool GetMouseButtonUp(int button) => mouseButtons.Up(button);

    /// <summary>Moves the pointer; the move counts toward this frame's delta.</summary>
    public static void SetMousePosition(Vector2 position)
    {
        pendingMouseDelta += position - rawMousePosition;
        rawMousePosition = position;
    }

    /// <summary>Reports motion without moving the pointer (a locked cursor).</summary>
    public static void AddMouseMotion(Vector2 delta) => pendingMouseDelta += delta;

    public static void SetMouseButton(int button, bool down) => mouseButtons.Set(button, down);

    public static void AddScroll(Vector2 delta) => pendingScroll += delta;

    private static void BeginFrameMouse()
    {
        mouseButtons.BeginFrame();
        MousePosition = rawMousePosition;
        MouseDelta = pendingMouseDelta;
        MouseScrollDelta = pendingScroll;
        pendingMouseDelta = pendingScroll = Vector2.Zero;
    }

    private static void ResetMouse()
    {
        mouseButtons.Reset();
        rawMousePosition = pendingMouseDelta = pendingScroll = Vector2.Zero;
        MousePosition = MouseDelta = MouseScrollDelta = Vector2.Zero;
        MousePresent = true;
    }
}
