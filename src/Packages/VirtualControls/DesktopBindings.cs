using Engine;
using Engine.UI;

namespace VirtualControls;

/// <summary>
/// The desktop's keyboard, mouse and gamepad under the game's virtual names. This table is the one place the
/// controls are bound; <see cref="Install"/> puts it into the input model and makes <see cref="VirtualInput"/> read it.
/// </summary>
public static class DesktopBindings
{
    public static IReadOnlyList<DesktopBinding> Table { get; } =
    [
        Keys("Horizontal", "A / D, Left / Right arrows", "left stick", pos: [KeyCode.D, KeyCode.RightArrow], neg: [KeyCode.A, KeyCode.LeftArrow], padAxis: GamepadAxis.LeftStickX),
        Keys("Vertical", "S / W, Down / Up arrows", "left stick", pos: [KeyCode.W, KeyCode.UpArrow], neg: [KeyCode.S, KeyCode.DownArrow], padAxis: GamepadAxis.LeftStickY),
        new("Mouse X", new InputAxis("Mouse X") { Source = InputAxisSource.MouseX, MouseScale = 0.1f }, "mouse (cursor locked or right button held)|") { LookOnly = true },
        Keys("Mouse X", "", "right stick", padAxis: GamepadAxis.RightStickX, axisName: "Mouse X (pad)"),
        new("Mouse Y", new InputAxis("Mouse Y") { Source = InputAxisSource.MouseY, MouseScale = 0.1f }, "mouse (cursor locked or right button held)|") { LookOnly = true },
        Keys("Mouse Y", "", "right stick", padAxis: GamepadAxis.RightStickY, axisName: "Mouse Y (pad)"),
        Keys("UpDown", "E up / Q down", "", pos: [KeyCode.E], neg: [KeyCode.Q]),
        Keys("UpDown", "", "right trigger up", padAxis: GamepadAxis.RightTrigger, axisName: "UpDown (pad up)"),
        Keys("UpDown", "", "left trigger down", padAxis: GamepadAxis.LeftTrigger, axisName: "UpDown (pad down)", invert: true),
        Keys("RightLeft", "X right / Z left", "", pos: [KeyCode.X], neg: [KeyCode.Z]),
        Keys("RightLeft", "", "right stick sideways", padAxis: GamepadAxis.RightStickX, axisName: "RightLeft (pad)"),
        Keys("Jump", "Space", "A (bottom face button)", pos: [KeyCode.Space], pad: [GamepadButton.South]),
        Keys("Sprint", "Left Shift", "left stick press", pos: [KeyCode.LeftShift], pad: [GamepadButton.LeftStick]),
        Keys("Run", "Left Shift (motor robot: run)", "left stick press (motor robot: run)", pos: [KeyCode.LeftShift], pad: [GamepadButton.LeftStick]),
        Keys("Rope", "R", "left shoulder", pos: [KeyCode.R], pad: [GamepadButton.LeftShoulder]),
        Keys("Fire1", "left mouse button, Left Ctrl", "right shoulder", pos: [KeyCode.LeftControl], mouse: [0], pad: [GamepadButton.RightShoulder]),
        Keys("SuperKick", "H", "B (right face button)", pos: [KeyCode.H], pad: [GamepadButton.East]),
        Keys("FireTorch", "1", "X (left face button)", pos: [KeyCode.Alpha1], pad: [GamepadButton.West]),
        Keys("FireThrow", "2", "Y (top face button)", pos: [KeyCode.Alpha2], pad: [GamepadButton.North]),
        Keys("LazerEye", "3 (hold)", "D-pad left (hold)", pos: [KeyCode.Alpha3], pad: [GamepadButton.DpadLeft]),
        Keys("FireBeem", "4 (hold)", "D-pad right (hold)", pos: [KeyCode.Alpha4], pad: [GamepadButton.DpadRight]),
        Keys("Tornado", "5", "right stick press", pos: [KeyCode.Alpha5], pad: [GamepadButton.RightStick]),
        Keys("ChangeCloth", "C", "D-pad down", pos: [KeyCode.C], pad: [GamepadButton.DpadDown]),
        Keys("FlyingInput", "V", "D-pad up", pos: [KeyCode.V], pad: [GamepadButton.DpadUp]),
        // The special attacks, each on its own button under the attack's name.
        Keys("GroundSmash", "6", "", pos: [KeyCode.Alpha6]),
        Keys("KamehamehaAttack", "7", "", pos: [KeyCode.Alpha7]),
        Keys("BigFireBall", "8", "", pos: [KeyCode.Alpha8]),
        Keys("AttractionAttack", "9", "", pos: [KeyCode.Alpha9]),
        Keys("BlueBlazeAttack", "0", "", pos: [KeyCode.Alpha0]),
        Keys("Transform", "T", "Back", pos: [KeyCode.T], pad: [GamepadButton.Back]),
        // The steel robot: stepping into it and out, its web, and its laser gun's beams and view.
        Keys("SwapHero", "F2 (step into the steel robot and out)", "", pos: [KeyCode.F2]),
        Keys("Web", "2 (steel robot: web)", "Y (steel robot: web)", pos: [KeyCode.Alpha2], pad: [GamepadButton.North]),
        Keys("LaserNext", "] (steel robot: next laser)", "", pos: [KeyCode.RightBracket]),
        Keys("LaserPrevious", "[ (steel robot: previous laser)", "", pos: [KeyCode.LeftBracket]),
        Keys("LaserCamera", "F5 (steel robot: eye view and back)", "", pos: [KeyCode.F5]),
        // The second map's drag reads the mouse's own motion under these names.
        new("Mouse XX", new InputAxis("Mouse XX") { Source = InputAxisSource.MouseX, MouseScale = 0.1f }, "mouse drag (big map)|"),
        new("Mouse YY", new InputAxis("Mouse YY") { Source = InputAxisSource.MouseY, MouseScale = 0.1f }, "mouse drag (big map)|"),
        Keys("Map", "M (open and close the map)", "Start", pos: [KeyCode.M], pad: [GamepadButton.Start]),
        // Quests: ring the next call at once during the countdown; answering and closing a dialogue are Submit.
        // The pad has no button to spare in play: Back, the robot-and-bike button, also rings while the countdown shows.
        Keys("SkipToCall", "N (quest countdown: call now)", "Back (quest countdown: call now)", pos: [KeyCode.N], pad: [GamepadButton.Back]),
        // The story's quest list, and the skip of a quest cutscene seen before.
        Keys("QuestList", "L (quest list: open and close)", "", pos: [KeyCode.L], axisName: "QuestList"),
        Keys("SkipCutscene", "Enter, Backspace (quest cutscene: skip, once offered)", "Y (quest cutscene: skip)", pos: [KeyCode.Return, KeyCode.Backspace],
            pad: [GamepadButton.North]),
        Keys("MapZoomIn", "= / - (map: zoom in / out), mouse wheel", "right / left trigger (map)", pos: [KeyCode.Equals], neg: [KeyCode.Minus], padAxis: GamepadAxis.RightTrigger),
        Keys("MapZoomIn", "", "", padAxis: GamepadAxis.LeftTrigger, axisName: "MapZoomIn (pad out)", invert: true),
        // Driving reads these under the key names it knows them by; Horizontal, Vertical and Jump steer, drive and hand-brake.
        Keys("f", "F (get in and out of a car)", "", pos: [KeyCode.F], axisName: "f (get in)"),
        Keys("c", "C (driving: next camera view)", "", pos: [KeyCode.C], axisName: "c (camera)"),
        Keys("left shift", "Left Shift (driving: nitro)", "", pos: [KeyCode.LeftShift], axisName: "left shift (nitro)"),
        Keys("right shift", "Right Shift (driving: nitro)", "", pos: [KeyCode.RightShift], axisName: "right shift (nitro)"),
        Keys("page up", "Page Up (manual gears: up)", "", pos: [KeyCode.PageUp], axisName: "page up (gear)"),
        Keys("page down", "Page Down (manual gears: down)", "", pos: [KeyCode.PageDown], axisName: "page down (gear)"),
        // The coin shop and the weapon picker, opened in play.
        Keys("Shop", "O (open the shop)", "", pos: [KeyCode.O]),
        Keys("Inventory", "I (weapon picker)", "", pos: [KeyCode.I]),
        // The menus: back, confirm, and stepping through a garage or a list.
        Keys("Cancel", "Escape (menus: back)", "B (menus: back)", pos: [KeyCode.Escape], pad: [GamepadButton.East]),
        Keys("Submit", "Enter (menus: confirm)", "A (menus: confirm)", pos: [KeyCode.Return], pad: [GamepadButton.South]),
        Keys("MenuPrevious", "Left arrow, A (menus: previous)", "D-pad left (menus: previous)", pos: [KeyCode.LeftArrow, KeyCode.A], pad: [GamepadButton.DpadLeft]),
        Keys("MenuNext", "Right arrow, D (menus: next)", "D-pad right (menus: next)", pos: [KeyCode.RightArrow, KeyCode.D], pad: [GamepadButton.DpadRight]),
        Keys("MenuOption", "W (menus: the panel's other button, such as WEATHER)", "Y (menus: other button)", pos: [KeyCode.W], pad: [GamepadButton.North]),
        // Flying: the stick is Horizontal and Vertical, the guns Fire1.
        Keys("Throttle", "E more / Q less (flying: throttle)", "right trigger more", pos: [KeyCode.E], neg: [KeyCode.Q], padAxis: GamepadAxis.RightTrigger),
        Keys("Throttle", "", "left trigger less", padAxis: GamepadAxis.LeftTrigger, axisName: "Throttle (pad less)", invert: true),
        Keys("Fire2", "Left Alt, middle mouse button (flying: missiles)", "Y (top face button)", pos: [KeyCode.LeftAlt], mouse: [2], pad: [GamepadButton.North]),
        Keys("AirBrake", "B (flying: brake)", "B (right face button)", pos: [KeyCode.B], pad: [GamepadButton.East]),
        // The car radio while driving.
        Keys("RadioNext", "Period (driving: next song)", "", pos: [KeyCode.Period]),
        Keys("RadioPrevious", "Comma (driving: previous song)", "", pos: [KeyCode.Comma]),
        // The drone's eight keys, by their key names.
        Keys("w", "W (drone: forward)", "D-pad up (drone: forward)", pos: [KeyCode.W], pad: [GamepadButton.DpadUp], axisName: "w (drone forward)"),
        Keys("s", "S (drone: backward)", "D-pad down (drone: backward)", pos: [KeyCode.S], pad: [GamepadButton.DpadDown], axisName: "s (drone backward)"),
        Keys("a", "A (drone: left)", "D-pad left (drone: left)", pos: [KeyCode.A], pad: [GamepadButton.DpadLeft], axisName: "a (drone left)"),
        Keys("d", "D (drone: right)", "D-pad right (drone: right)", pos: [KeyCode.D], pad: [GamepadButton.DpadRight], axisName: "d (drone right)"),
        Keys("i", "I (drone: up)", "Y (drone: up)", pos: [KeyCode.I], pad: [GamepadButton.North], axisName: "i (drone up)"),
        Keys("k", "K (drone: down)", "A (drone: down)", pos: [KeyCode.K], pad: [GamepadButton.South], axisName: "k (drone down)"),
        Keys("j", "J (drone: turn left)", "X (drone: turn left)", pos: [KeyCode.J], pad: [GamepadButton.West], axisName: "j (drone turn left)"),
        Keys("l", "L (drone: turn right)", "B (drone: turn right)", pos: [KeyCode.L], pad: [GamepadButton.East], axisName: "l (drone turn right)"),
        // Development aids on the bike.
        Keys("g", "G (development: right the bike)", "", pos: [KeyCode.G], axisName: "g (right the bike)"),
        Keys("r", "R (development: reload the level, on the bike)", "", pos: [KeyCode.R], axisName: "r (reload)"),
    ];

    /// <summary>Defines the table's axes in the input model and makes the virtual controls read the devices too.</summary>
    public static void Install()
    {
        foreach (var b in Table) Input.DefineAxis(b.Source);
        VirtualInput.Devices = new DesktopDevices(Table);
    }

    /// <summary>The table as a Markdown table: name, keyboard and mouse, gamepad.</summary>
    public static string Describe()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine("| Name | Keyboard and mouse | Gamepad |");
        sb.AppendLine("|---|---|---|");
        foreach (var group in Table.GroupBy(static b => b.VirtualName))
        {
            string keys = string.Join(", ", group.Select(static b => Part(b.Description, 0)).Where(static s => s.Length > 0));
            string pad = string.Join(", ", group.Select(static b => Part(b.Description, 1)).Where(static s => s.Length > 0));
            sb.AppendLine($"| {group.Key} | {(keys.Length > 0 ? keys : "-")} | {(pad.Length > 0 ? pad : "-")} |");
        }
        return sb.ToString();
    }

    /// <summary>The keys and pad controls of one virtual name, for on-screen prompts: "Space / A (bottom face button)".</summary>
    public static string Hint(string name)
    {
        var group = Table.Where(b => b.VirtualName == name).ToList();
        string keys = string.Join(", ", group.Select(static b => Part(b.Description, 0)).Where(static s => s.Length > 0));
        string pad = string.Join(", ", group.Select(static b => Part(b.Description, 1)).Where(static s => s.Length > 0));
        return pad.Length == 0 ? keys : keys.Length == 0 ? pad : keys + " / pad: " + pad;
    }

    // Descriptions read "keyboard and mouse|gamepad".
    private static string Part(string description, int index)
    {
        var parts = description.Split('|');
        return index < parts.Length ? parts[index] : "";
    }

    private static DesktopBinding Keys(string name, string keysText, string padText, KeyCode[]? pos = null, KeyCode[]? neg = null,
        int[]? mouse = null, GamepadButton[]? pad = null, GamepadAxis? padAxis = null, string? axisName = null, bool invert = false)
    {
        var axis = new InputAxis(axisName ?? name)
        {
            PositiveKeys = pos ?? [],
            NegativeKeys = neg ?? [],
            MouseButtons = mouse ?? [],
            GamepadButtons = pad ?? [],
            GamepadAxis = padAxis,
            Invert = invert,
            // Movement keys ramp quickly; buttons read raw anyway.
            Sensitivity = 6f,
            Gravity = 6f,
        };
        return new DesktopBinding(name, axis, keysText + "|" + padText) { IgnoreOverUi = mouse is { Length: > 0 } };
    }
}
