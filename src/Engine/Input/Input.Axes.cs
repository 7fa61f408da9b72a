/*
 * Maps named axes to keys, mouse, wheel and gamepad, and answers the game's queries by name. Once
 * a frame, after the devices have settled their states, `BeginFrameAxes` moves the stored value of
 * each key-sourced axis toward its raw value. `GetAxis` reads that stored value, while
 * `GetAxisRaw`, the mouse axes and the button queries work from the current device state when
 * called. A flag lets the frame pass be skipped while all is at rest, so whatever changes the axis
 * table must clear it.
 */
namespace Engine;

public static partial class Input
{
    /// <summary>
    /// Names compare ordinally, so "jump" does not find "Jump".
    /// </summary>
    private static readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds key-sourced axes only; an axis has no entry until its first frame pass, and `GetAxis`
    /// gives 0 until then.
    /// </summary>
    private static readonly Dictionary<string, float> smoothed = new(StringComparer.Ordinal);
    private static readonly HashSet<string> warnedAxes = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a named axis.</summary>
    public static void DefineAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        axes[axis.Name] = axis;
        axesAtRest = false;
    }

    public static bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>The smoothed value (-1 to 1 for keys and sticks); 0 for an unknown name, logged once.</summary>
    public static float GetAxis(string name)
    {
        var axis = Find(name);
        if (axis is null) return 0f;
        if (axis.Source != InputAxisSource.Keys) return RawValue(axis);
        return smoothed.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>The value without smoothing: -1, 0 or 1 for keys, the stick's value, or mouse motion.</summary>
    public static float GetAxisRaw(string name)
    {
        var axis = Find(name);
        return axis is null ? 0f : RawValue(axis);
    }

    /// <summary>
    /// Only keys and buttons count here: a stick bound through `GamepadAxis` moves the axis value
    /// but never presses the button.
    /// </summary>
    public static bool GetButton(string name) => Find(name) is { } a && AnyHeld(a);
    public static bool GetButtonDown(string name) => Find(name) is { } a && AnyEdge(a, down: true);
    public static bool GetButtonUp(string name) => Find(name) is { } a && AnyEdge(a, down: false);

    private static InputAxis? Find(string name)
    {
        if (axes.TryGetValue(name, out var a)) return a;
        // `Add` is true only the first time a name is seen, so a query repeated each frame logs
        // one warning.
        if (warnedAxes.Add(name)) Log.Warning($"Input axis '{name}' is not set up");
        return null;
    }

    private static float RawValue(InputAxis a)
    {
        // Mouse and wheel values are not clamped: 20 pixels at a scale of 0.1 give 2. Only
        // `KeyValue` keeps within -1 to 1.
        float v = a.Source switch
        {
            InputAxisSource.MouseX => MouseDelta.X * a.MouseScale,
            InputAxisSource.MouseY => MouseDelta.Y * a.MouseScale,
            InputAxisSource.MouseWheel => MouseScrollDelta.Y * a.MouseScale,
            _ => KeyValue(a),
        };
        return a.Invert ? -v : v;
    }

    /// <summary>
    /// Each key list counts once, so D and the right arrow together still give 1, and adding A
    /// brings it to 0. A held mouse or gamepad button then sets 1 whatever the keys gave. The stick
    /// wins only when strictly further from 0: at -0.6 it loses to a held D but replaces 0.
    /// </summary>
    private static float KeyValue(InputAxis a)
    {
        float v = 0f;
        foreach (var k in a.PositiveKeys) if (GetKey(k)) { v += 1f; break; }
        foreach (var k in a.NegativeKeys) if (GetKey(k)) { v -= 1f; break; }
        foreach (var b in a.MouseButtons) if (GetMouseButton(b)) { v = 1f; break; }
        foreach (var b in a.GamepadButtons) if (GetGamepadButton(b)) { v = 1f; break; }
        if (a.GamepadAxis is { } ga)
        {
            float pad = GetGamepadAxis(ga);
            if (MathF.Abs(pad) > MathF.Abs(v)) v = pad;
        }
        return Math.Clamp(v, -1f, 1f);
    }

    private static bool AnyHeld(InputAxis a)
    {
        foreach (var k in a.PositiveKeys) if (GetKey(k)) return true;
        foreach (var k in a.NegativeKeys) if (GetKey(k)) return true;
        foreach (var b in a.MouseButtons) if (GetMouseButton(b)) return true;
        foreach (var b in a.GamepadButtons) if (GetGamepadButton(b)) return true;
        return false;
    }

    /// <summary>
    /// Each binding is checked by itself, so pressing a second one while the first is held gives
    /// another down edge, and releasing one gives an up edge while the other stays held.
    /// </summary>
    private static bool AnyEdge(InputAxis a, bool down)
    {
        foreach (var k in a.PositiveKeys) if (down ? GetKeyDown(k) : GetKeyUp(k)) return true;
        foreach (var k in a.NegativeKeys) if (down ? GetKeyDown(k) : GetKeyUp(k)) return true;
        foreach (var b in a.MouseButtons) if (down ? GetMouseButtonDown(b) : GetMouseButtonUp(b)) return true;
        foreach (var b in a.GamepadButtons) if (down ? GetGamepadButtonDown(b) : GetGamepadButtonUp(b)) return true;
        return false;
    }

    // Set after a pass that left every key axis at 0 with nothing held: until something is held, a pass changes nothing.
    private static bool axesAtRest;

    /// <summary>
    /// Must run after the keyboard, mouse and gamepad have begun their frame, because `RawValue`
    /// reads the states they publish.
    /// </summary>
    private static void BeginFrameAxes()
    {
        if (axesAtRest && NothingHeld()) return;
        float dt = Time.UnscaledDeltaTime;
        bool rest = true;
        foreach (var a in axes.Values)
        {
            if (a.Source != InputAxisSource.Keys) continue;
            float target = RawValue(a);
            float v = smoothed.TryGetValue(a.Name, out var s) ? s : 0f;
            // Pressing the other way snaps through zero, as players expect from a keyboard.
            if (target != 0f && MathF.Sign(target) != MathF.Sign(v) && v != 0f) v = 0f;
            // Gravity applies only when the target is exactly 0; easing a stick from 1 to 0.5
            // still uses Sensitivity.
            float rate = target == 0f ? a.Gravity : a.Sensitivity;
            float step = rate * dt;
            // Landing on the target once it is within one step prevents overshoot, and a rate of 0
            // or less jumps there at once. With a rate of 3 and frames of 1/60 s the step is 0.05,
            // so 0 to 1 takes about 20 frames.
            v = MathF.Abs(target - v) <= step || rate <= 0f ? target : v + MathF.Sign(target - v) * step;
            smoothed[a.Name] = v;
            if (v != 0f) rest = false;
        }
        // Opposite keys held together also leave an axis at 0, so a zero value alone does not
        // count as rest.
        axesAtRest = rest && NothingHeld();
    }

    private static bool NothingHeld()
    {
        if (keys.AnyHeld || mouseButtons.AnyHeld || padButtons.AnyHeld) return false;
        // Uses the same threshold as `GetGamepadAxis`, so drift that reads as 0 does not keep the
        // pass running.
        foreach (float v in padAxes)
            if (MathF.Abs(v) >= GamepadDeadZone) return false;
        return true;
    }

    /// <summary>The axes every desktop player expects: WASD and arrows, the mouse, the wheel, and the usual buttons.</summary>
    private static void DefineDefaultAxes()
    {
        // Runs from the static constructor and on every reset, so axes the game defined itself are
        // dropped and must be defined again.
        axes.Clear();
        smoothed.Clear();
        axesAtRest = false;
        warnedAxes.Clear();
        DefineAxis(new InputAxis("Horizontal")
        {
            PositiveKeys = new[] { KeyCode.D, KeyCode.RightArrow },
            NegativeKeys = new[] { KeyCode.A, KeyCode.LeftArrow },
            GamepadAxis = Engine.GamepadAxis.LeftStickX,
        });
        DefineAxis(new InputAxis("Vertical")
        {
            PositiveKeys = new[] { KeyCode.W, KeyCode.UpArrow },
            NegativeKeys = new[] { KeyCode.S, KeyCode.DownArrow },
            GamepadAxis = Engine.GamepadAxis.LeftStickY,
        });
        DefineAxis(new InputAxis("Mouse X") { Source = InputAxisSource.MouseX });
        DefineAxis(new InputAxis("Mouse Y") { Source = InputAxisSource.MouseY });
        DefineAxis(new InputAxis("Mouse ScrollWheel") { Source = InputAxisSource.MouseWheel, MouseScale = 0.1f });
        DefineAxis(new InputAxis("Jump") { PositiveKeys = new[] { KeyCode.Space }, GamepadButtons = new[] { GamepadButton.South } });
        DefineAxis(new InputAxis("Fire1") { PositiveKeys = new[] { KeyCode.LeftControl }, MouseButtons = new[] { 0 }, GamepadButtons = new[] { GamepadButton.RightShoulder } });
        DefineAxis(new InputAxis("Fire2") { PositiveKeys = new[] { KeyCode.LeftAlt }, MouseButtons = new[] { 1 }, GamepadButtons = new[] { GamepadButton.LeftShoulder } });
        DefineAxis(new InputAxis("Submit") { PositiveKeys = new[] { KeyCode.Return }, GamepadButtons = new[] { GamepadButton.South } });
        DefineAxis(new InputAxis("Cancel") { PositiveKeys = new[] { KeyCode.Escape }, GamepadButtons = new[] { GamepadButton.East } });
    }
}
