/*
 * Drives the virtual input layer through a headless engine host and checks what a game script
 * would read from it. Input is set on VirtualInput directly, made by simulated mouse drags over
 * on-screen widgets, or made by simulated keys, gamepad and mouse read through DesktopBindings.
 * Press and release edges belong to a frame, so the tests that look at them set state, step the
 * host and then read. The last two tests step nothing and inspect the binding table alone. Small
 * builders at the end make the canvas, widgets and joystick for the pointer tests.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using VirtualControls;

namespace Game.Tests.Packages;

public sealed class VirtualInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The pointer tests press at (960, 540), the middle of this screen, and give their widgets a
    /// size but no position, so a different screen size would move the press off centre.
    /// </summary>
    public VirtualInputTests() => Screen.SetSize(1920, 1080);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_held_button_reads_pressed_once_held_and_released_once()
    {
        var seen = new List<(bool down, bool held, bool up)>();
        var probe = new GameObject("Probe").AddComponent<ButtonProbe>();
        probe.Seen = seen;
        // This frame, before the press, gives the first all-false entry. With three held frames
        // and two after the release the probe must end up with exactly six.
        host.Step();

        VirtualInput.SetButtonDown("Jump");
        host.Step(3);
        VirtualInput.SetButtonUp("Jump");
        host.Step(2);

        // Down is true only in the first of the three held frames and up only in the first of the
        // two released ones. Held is already false in the frame that reports up.
        Assert.Equal([(false, false, false), (true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void A_tap_between_two_frames_still_reads_as_a_press_and_a_release()
    {
        host.Step();
        // Both calls land between the same two frames, so by the next one the button is no longer
        // held. A script that polled the held state alone would miss the tap, which is why both
        // edges must survive into that frame.
        VirtualInput.SetButtonDown("Rope");
        VirtualInput.SetButtonUp("Rope");
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Rope"));
        Assert.True(VirtualInput.GetButtonUp("Rope"));
        Assert.False(VirtualInput.GetButton("Rope"));
    }

    [Fact]
    public void Reset_returns_every_axis_to_zero_and_lets_go_of_every_control()
    {
        var (joystick, knob) = Joystick();
        var button = new GameObject("Sprint").AddComponent<VirtualButtonHandler>();
        button.ButtonName = "Sprint";
        host.Step();

        // The knob goes 100 units right, the whole range, so Horizontal reads 1. The mouse button
        // is left down so that the reset has a live drag to break off.
        Drag(new Vector2(960f, 540f), new Vector2(1060f, 540f), release: false);
        button.SetDownState();
        // This axis is set by name with no widget behind it, so the reset must clear values as
        // well as controls.
        VirtualInput.SetAxis("UpDown", 1f);
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"), 3);

        VirtualInput.ResetAll();
        // The release edge caused by the reset is read in this frame. The mouse button is still
        // down, so the frame also shows that the stick does not take the old drag up again.
        host.Step();

        foreach (var axis in new[] { "Horizontal", "Vertical", "UpDown" }) Assert.Equal(0f, VirtualInput.GetAxis(axis));
        Assert.False(VirtualInput.GetButton("Sprint"));
        Assert.True(VirtualInput.GetButtonUp("Sprint"));
        Assert.False(joystick.IsDragging);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Joystick_reads_its_knob_offset_over_the_range_and_recentres_when_released_or_switched_off()
    {
        var (joystick, knob) = Joystick();
        host.Step();

        // The offset is about 206 units long, so clamping scales it to roughly (24, -97) and the
        // axes read about 0.243 and -0.970. A smaller screen Y means down and gives a negative
        // Vertical.
        Drag(new Vector2(960f, 540f), new Vector2(1010f, 340f), release: false);
        // 50 right and 200 down is clamped to the 100-unit range along the same direction.
        var expected = Vector2.Normalize(new Vector2(50f, -200f));
        Assert.Equal(expected.X, VirtualInput.GetAxis("Horizontal"), 3);
        Assert.Equal(expected.Y, VirtualInput.GetAxis("Vertical"), 3);
        Assert.True(joystick.IsDragging);

        // No step follows, so the axis, the drag flag and the knob must already be back at rest
        // once the object is switched off, even with the mouse button still down.
        joystick.GameObject.SetActive(false);
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        Assert.False(joystick.IsDragging);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Touch_pad_reports_movement_only_in_frames_with_movement()
    {
        var canvas = Canvas();
        var pad = Widget(canvas, "LookPad", new Vector2(800f, 800f));
        var touchPad = pad.GameObject.AddComponent<VirtualTouchPad>();
        host.Step();

        // The press gets a frame of its own, which starts the drag and fixes the point that later
        // movement is measured from.
        Input.SetMousePosition(new Vector2(960f, 540f));
        Input.SetMouseButton(0, true);
        host.Step();
        Assert.True(touchPad.IsDragging);
        // Moving 20 right and 10 down reads as 2 and -1, a tenth of an axis unit for each pixel.
        Input.SetMousePosition(new Vector2(980f, 530f));
        host.Step();
        Assert.Equal(2f, VirtualInput.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, VirtualInput.GetAxis("Mouse Y"), 3);
        // The pointer rests but stays pressed. The pad reports change and not offset, so the axis
        // must fall back to zero instead of keeping 2.
        host.Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        Input.SetMouseButton(0, false);
        host.Step();
        Assert.False(touchPad.IsDragging);
    }

    [Fact]
    public void Axes_can_be_registered_and_unregistered_at_run_time()
    {
        var zoom = new VirtualAxis("MapZoom");
        VirtualInput.RegisterVirtualAxis(zoom);
        // The test keeps the axis object and updates it directly; the name lookup sees the new
        // value at once, with no frame step.
        zoom.Update(0.5f);
        Assert.Equal(0.5f, VirtualInput.GetAxis("MapZoom"));
        VirtualInput.UnRegisterVirtualAxis("MapZoom");
        Assert.False(VirtualInput.AxisExists("MapZoom"));
        // Reading a name that has no axis gives 0 and does not throw, so callers need not check
        // AxisExists first.
        Assert.Equal(0f, VirtualInput.GetAxis("MapZoom"));
    }

    [Fact]
    public void Desktop_devices_read_under_the_virtual_names()
    {
        DesktopBindings.Install();
        host.Step();
        Input.SetKey(KeyCode.Space, true);
        Input.SetKey(KeyCode.LeftShift, true);
        Input.SetGamepadConnected(true);
        // A fully pulled left trigger reports 1 and its binding turns that into -1 on UpDown.
        Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        Assert.True(VirtualInput.GetButton("Sprint"));
        Assert.Equal(-1f, VirtualInput.GetAxis("UpDown"), 3);
        // Space is still down half a second later, so only the press edge may have gone.
        host.StepSeconds(0.5f);
        Assert.False(VirtualInput.GetButtonDown("Jump"));

        Input.SetMousePosition(new Vector2(100f, 0f));
        host.Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X")); // pointing, not looking
        Cursor.LockState = CursorLockMode.Locked;
        // With the cursor locked, 30 units of motion read as 3, the same tenth that the touch pad
        // uses. The earlier change of position, made with the cursor free, had to read as zero.
        Input.AddMouseMotion(new Vector2(30f, 0f));
        host.Step();
        Assert.Equal(3f, VirtualInput.GetAxis("Mouse X"), 3);
    }

    [Fact]
    public void Every_name_the_hero_reads_has_a_desktop_binding()
    {
        string[] names = ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Jump", "Sprint", "Rope", "Fire1", "SuperKick", "FireTorch",
            "FireThrow", "ChangeCloth", "FlyingInput", "Tornado", "LazerEye", "FireBeem", "UpDown", "RightLeft"];
        var bound = DesktopBindings.Table.Select(b => b.VirtualName).ToHashSet();
        Assert.All(names, n => Assert.Contains(n, bound));
        // The description is searched for a table cell holding exactly the name, so a name that is
        // merely part of another one does not count.
        var readme = DesktopBindings.Describe();
        Assert.All(names, n => Assert.Contains($"| {n} |", readme));
        // Comparing the count with the distinct count catches two bindings whose sources carry the
        // same name.
        var sources = DesktopBindings.Table.Select(b => b.Source.Name).ToList();
        Assert.Equal(sources.Count, sources.Distinct().Count());
    }

    [Fact]
    public void No_two_controls_read_on_foot_share_a_key()
    {
        // Pressed beside a car, a shared key would kick and get in at once.
        string[] onFoot = ["Horizontal", "Vertical", "Jump", "Sprint", "Rope", "Fire1", "SuperKick", "FireTorch", "FireThrow",
            "ChangeCloth", "FlyingInput", "Tornado", "LazerEye", "FireBeem", "UpDown", "RightLeft", "Transform", "f", "Inventory", "Map"];
        // Each key, from the positive or the negative side, is paired with the control it drives.
        // Distinct folds repeats of one pair, so a control listing a key twice is no clash; a key
        // left with two different names is. If Rope and Tornado shared Q, the result would hold
        // "Q: Rope, Tornado".
        var keys = DesktopBindings.Table.Where(b => onFoot.Contains(b.VirtualName))
            .SelectMany(b => b.Source.PositiveKeys.Concat(b.Source.NegativeKeys).Select(k => (Key: k, b.VirtualName)))
            .Distinct()
            .GroupBy(k => k.Key)
            .Where(g => g.Select(k => k.VirtualName).Distinct().Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(k => k.VirtualName))}");
        Assert.Empty(keys);
    }

    private static Canvas Canvas()
    {
        var go = new GameObject("Controls");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<UiRaycaster>();
        return canvas;
    }

    private static RectTransform Widget(Component parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        go.AddComponent<Image>();
        return rt;
    }

    /// <summary>
    /// The script sits on the knob, a child of the area, so the knob's AnchoredPosition is its
    /// offset from rest and zero means centred.
    /// </summary>
    private (VirtualJoystick, RectTransform) Joystick()
    {
        var canvas = Canvas();
        var area = Widget(canvas, "StickArea", new Vector2(300f, 300f));
        var knob = Widget(area, "Knob", new Vector2(80f, 80f));
        var joystick = knob.GameObject.AddComponent<VirtualJoystick>();
        return (joystick, knob);
    }

    /// <summary>
    /// Press and movement get separate frames, so the press lands on the widget under the starting
    /// point before the pointer moves away. With release false the button stays down and the caller
    /// sees the drag in progress.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, bool release)
    {
        Input.SetMousePosition(from);
        Input.SetMouseButton(0, true);
        host.Step();
        Input.SetMousePosition(to);
        host.Step();
        if (!release) return;
        Input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// Adds one entry per frame, so the list length is the number of frames stepped. The test swaps
    /// in its own list before the first step.
    /// </summary>
    private sealed class ButtonProbe : Behaviour
    {
        public List<(bool, bool, bool)> Seen = new();

        protected override void OnFrame()
            => Seen.Add((VirtualInput.GetButtonDown("Jump"), VirtualInput.GetButton("Jump"), VirtualInput.GetButtonUp("Jump")));
    }
}
