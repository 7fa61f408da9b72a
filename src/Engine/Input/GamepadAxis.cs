namespace Engine;

/// <summary>Sticks run from -1 to 1 (+X right, +Y up); triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
