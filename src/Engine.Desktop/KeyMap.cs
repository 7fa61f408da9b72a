/*
 * Holds the tables that InputReader uses to turn Raylib's input into the engine's. Build makes the
 * list of key pairs, and the two other key tables are derived from it, so a new key needs adding
 * only there. InputReader looks up queued presses in ByRaylib, then walks Sources for the held
 * state, and walks PadButtons for the gamepad.
 */
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace Engine.Desktop;

/// <summary>Raylib's keys and pad controls as the engine names them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above Sources and ByRaylib: static fields are initialised in textual order, and
    /// both read this one.
    /// </summary>
    public static readonly (KeyboardKey raylib, KeyCode key)[] Keys = Build();

    /// <summary>Each engine key with the Raylib keys that press it (both Enter keys are Return).</summary>
    public static readonly (KeyCode key, KeyboardKey[] sources)[] Sources =
        Keys.GroupBy(static k => k.key).Select(static g => (g.Key, g.Select(static k => k.raylib).ToArray())).ToArray();

    /// <summary>
    /// Several Raylib keys may share an engine key, but a Raylib key listed twice would make
    /// ToDictionary throw while the class initialises.
    /// </summary>
    public static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Keys.ToDictionary(static k => k.raylib, static k => k.key);

    /// <summary>
    /// Each pair is the Raylib key first, then the engine key.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        // The three loops step both enums together, so they rely on each run being consecutive and
        // in the same order on both sides; i = 25 pairs the two Z keys, and i = 9 below pairs Nine
        // with Alpha9.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        // Keys outside those runs are paired by hand. Enter and KpEnter both give Return, which
        // Sources groups into one entry, so that holding either one counts as down.
        list.AddRange(new (KeyboardKey, KeyCode)[]
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.Grave, KeyCode.BackQuote),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Face buttons are matched by position, not by label: the lower one is South. Give each engine
    /// button one row only, because InputReader writes the state row by row and a second row would
    /// overwrite the first, unlike the keys, whose sources are combined.
    /// </summary>
    public static readonly (PadButton raylib, Engine.GamepadButton button)[] PadButtons =
    {
        (PadButton.RightFaceDown, Engine.GamepadButton.South), (PadButton.RightFaceRight, Engine.GamepadButton.East),
        (PadButton.RightFaceLeft, Engine.GamepadButton.West), (PadButton.RightFaceUp, Engine.GamepadButton.North),
        (PadButton.LeftTrigger1, Engine.GamepadButton.LeftShoulder), (PadButton.RightTrigger1, Engine.GamepadButton.RightShoulder),
        (PadButton.MiddleLeft, Engine.GamepadButton.Back), (PadButton.MiddleRight, Engine.GamepadButton.Start),
        (PadButton.LeftThumb, Engine.GamepadButton.LeftStick), (PadButton.RightThumb, Engine.GamepadButton.RightStick),
        (PadButton.LeftFaceUp, Engine.GamepadButton.DpadUp), (PadButton.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (PadButton.LeftFaceLeft, Engine.GamepadButton.DpadLeft), (PadButton.LeftFaceRight, Engine.GamepadButton.DpadRight),
    };
}
