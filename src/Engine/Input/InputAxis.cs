namespace Engine;

/// <summary>
/// A named axis or button ("Horizontal", "Jump"...) read through <see cref="Input.GetAxis"/> and <see cref="Input.GetButton"/>.
/// Keys push it to +1 or -1; a gamepad axis or the mouse adds its own value. <see cref="Sensitivity"/> is how fast
/// a key press moves the smoothed value (units per second), <see cref="Gravity"/> how fast it falls back to 0.
/// </summary>
public sealed record InputAxis(string Name)
{
    public KeyCode[] PositiveKeys { get; init; } = Array.Empty<KeyCode>();
    public KeyCode[] NegativeKeys { get; init; } = Array.Empty<KeyCode>();
    /// <summary>Mouse buttons that count as the positive key (0 left, 1 right, 2 middle).</summary>
    public int[] MouseButtons { get; init; } = Array.Empty<int>();
    public GamepadButton[] GamepadButtons { get; init; } = Array.Empty<GamepadButton>();
    public GamepadAxis? GamepadAxis { get; init; }
    public InputAxisSource Source { get; init; } = InputAxisSource.Keys;
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    /// <summary>Scales mouse motion and wheel values.</summary>
    public float MouseScale { get; init; } = 0.1f;
    public bool Invert { get; init; }
}

public enum InputAxisSource
{
    /// <summary>Keys, mouse buttons, gamepad buttons and the gamepad axis.</summary>
    Keys,
    MouseX,
    MouseY,
    MouseWheel,
}
