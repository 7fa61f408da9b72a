using System.Numerics;
using VirtualControls;

namespace Tovra;

/// <summary>The hero's view of input: named virtual axes and buttons (on-screen controls, keyboard, mouse and gamepad alike) and the pointer.</summary>
public static class InputHandler
{
    public static bool GetButtonDown(string name) => VirtualInput.GetButtonDown(name);
    public static bool GetButton(string name) => VirtualInput.GetButton(name);
    public static bool GetButtonUp(string name) => VirtualInput.GetButtonUp(name);
    public static float GetAxis(string name) => VirtualInput.GetAxis(name);

    public static bool GetMouseButtonDown(int button) => Engine.Input.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Engine.Input.GetMouseButtonUp(button);
    public static bool GetMouseButton(int button) => Engine.Input.GetMouseButton(button);
    public static Vector2 GetMousePosition() => Engine.Input.MousePosition;
}
