/*
 * Keeps the gamepad state that the backend or a test reports through the setters. Button changes
 * wait for the next frame start to become held, down or up, while axis values can be read as soon
 * as they are set.
 */
namespace Engine;

public static partial class Input
{
    private static readonly ButtonStates<GamepadButton> padButtons = new();
    /// <summary>
    /// Indexed by the enum's numeric value, so `GamepadAxis` members must stay numbered from 0
    /// without gaps.
    /// </summary>
    private static readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    public static bool GamepadConnected { get; private set; }

    /// <summary>Stick movement smaller than this reads as 0 (worn sticks never rest at exactly 0).</summary>
    public static float GamepadDeadZone { get; set; } = 0.15f;

    public static float GetGamepadAxis(GamepadAxis axis)
    {
        float v = padAxes[(int)axis];
        // Values past the zone are not rescaled: 0.14 reads as 0, 0.15 as 0.15.
        return MathF.Abs(v) < GamepadDeadZone ? 0f : v;
    }

    public static bool GetGamepadButton(GamepadButton b) => padButtons.Held(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => padButtons.Down(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => padButtons.Up(b);

    public static void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(padAxes);
            // Unlike `Reset`, this still reports held buttons as released next frame.
            padButtons.ReleaseAll();
        }
    }

    public static void SetGamepadAxis(GamepadAxis axis, float value) =>
        padAxes[(int)axis] = Math.Clamp(value, axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f, 1f);

    public static void SetGamepadButton(GamepadButton b, bool down) => padButtons.Set(b, down);

    private static void ResetGamepad()
    {
        padButtons.Reset();
        Array.Clear(padAxes);
        GamepadConnected = false;
        GamepadDeadZone = 0.15f;
    }
}
