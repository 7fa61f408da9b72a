using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the keyboard, mouse and first gamepad each frame into <see cref="Engine.Input"/>, and applies the cursor settings.</summary>
internal sealed class InputReader
{
    private CursorLockMode appliedLock = CursorLockMode.None;
    private bool appliedVisible = true;
    private bool wasFocused = true;

    public void Poll()
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused && wasFocused) Engine.Input.ReleaseAll();
        wasFocused = focused;

        ReadKeys();

        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        if (Cursor.LockState == CursorLockMode.Locked)
        {
            var d = Raylib.GetMouseDelta();
            Engine.Input.AddMouseMotion(new Vector2(d.X, -d.Y));
        }
        else Engine.Input.SetMousePosition(new Vector2(m.X, h - m.Y));
        for (int b = 0; b < 3; b++) Engine.Input.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Engine.Input.AddScroll(wheel);

        bool pad = Raylib.IsGamepadAvailable(0);
        if (pad != Engine.Input.GamepadConnected) Engine.Input.SetGamepadConnected(pad);
        if (pad)
        {
            Engine.Input.SetGamepadAxis(GamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
            Engine.Input.SetGamepadAxis(GamepadAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
            Engine.Input.SetGamepadAxis(GamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
            Engine.Input.SetGamepadAxis(GamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
            // Raylib reports triggers from -1 (released) to 1.
            Engine.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            Engine.Input.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
            foreach (var (rb, b) in KeyMap.PadButtons) Engine.Input.SetGamepadButton(b, Raylib.IsGamepadButtonDown(0, rb));
        }

        ApplyCursor();
    }

    /// <summary>
    /// Raylib's key state is sampled once a frame, so a key pressed and let go between two samples would never show.
    /// Its queue of presses keeps them: each queued press is reported down before the sampled state, which the
    /// engine then turns into a one-frame tap.
    /// </summary>
    private void ReadKeys()
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.ByRaylib.TryGetValue((KeyboardKey)k, out var tapped)) Engine.Input.SetKey(tapped, true);
        foreach (var (key, sources) in KeyMap.Sources)
        {
            bool down = false;
            foreach (var rk in sources) down |= Raylib.IsKeyDown(rk);
            Engine.Input.SetKey(key, down);
        }
    }

    private void ApplyCursor()
    {
        if (Cursor.LockState != appliedLock)
        {
            if (Cursor.LockState == CursorLockMode.Locked) Raylib.DisableCursor();
            else if (appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
            appliedLock = Cursor.LockState;
        }
        if (Cursor.Visible != appliedVisible && Cursor.LockState != CursorLockMode.Locked)
        {
            if (Cursor.Visible) Raylib.ShowCursor(); else Raylib.HideCursor();
            appliedVisible = Cursor.Visible;
        }
    }
}
