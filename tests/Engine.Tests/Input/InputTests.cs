/*
 * Checks how raw key, touch, mouse and gamepad changes are turned into what a game reads in each
 * frame. Tests call the setters between steps, as a platform would, and each host step makes the
 * next frame's view: edges, touch phases, deltas and smoothed axes. The order of setter, step and
 * read therefore matters, and raw axes can be read straight after a setter.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Keys_report_one_frame_edges_and_a_tap_between_frames_counts()
    {
        Engine.Input.SetKey(KeyCode.Space, true);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space) && Engine.Input.GetKey(KeyCode.Space));
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
        Engine.Input.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.Input.GetKey(KeyCode.Space));

        // A tap shorter than a frame: pressed and held that frame, released the next; tapped again in the frame its
        // release is due, it is a fresh press whose release comes a frame later again.
        void Tap() { Engine.Input.SetKey(KeyCode.E, true); Engine.Input.SetKey(KeyCode.E, false); }
        foreach (bool tapAgain in new[] { false, true })
        {
            Tap();
            host.Step();
            // In the second pass the release of the first tap falls due in this step. The new tap
            // takes its place, so the same assertions hold one frame later: down again now, up in
            // the next step.
            if (tapAgain) { Tap(); host.Step(); }
            Assert.True(Engine.Input.GetKeyDown(KeyCode.E) && Engine.Input.GetKey(KeyCode.E));
            Assert.False(Engine.Input.GetKeyUp(KeyCode.E));
            host.Step();
            Assert.True(Engine.Input.GetKeyUp(KeyCode.E));
            Assert.False(Engine.Input.GetKey(KeyCode.E) || Engine.Input.GetKeyDown(KeyCode.E));
            host.Step();
            Assert.False(Engine.Input.GetKeyUp(KeyCode.E));
        }
    }

    [Fact]
    public void Touch_phases_run_began_moved_stationary_ended_and_a_quick_tap_shows_both_ends()
    {
        var phases = new List<TouchPhase>();
        // Runs one frame and records the first touch's phase, with -1 for a frame that has no
        // touch.
        void Frame() { host.Step(); phases.Add(Engine.Input.TouchCount > 0 ? Engine.Input.GetTouch(0).Phase : (TouchPhase)(-1)); }

        Engine.Input.SetTouch(3, new Vector2(10, 10)); Frame();
        Engine.Input.SetTouch(3, new Vector2(30, 10)); Frame();
        // The touch went from x = 10 to x = 30 between the two frames, so the delta is 20. It must
        // be read before the next frame, which has no motion.
        Assert.Equal(new Vector2(20, 0), Engine.Input.GetTouch(0).DeltaPosition);
        Frame();
        Engine.Input.EndTouch(3); Frame();
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, (TouchPhase)(-1) }, phases);

        phases.Clear();
        Engine.Input.SetTouch(4, new Vector2(5, 5));
        // Begun and ended before any frame has run: the end is held back one frame, so that a
        // reader sees both phases.
        Engine.Input.EndTouch(4);
        Frame(); Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void The_mouse_acts_as_one_touch_and_its_motion_is_a_delta()
    {
        Engine.Input.SetMousePosition(new Vector2(100, 100));
        // This step settles the pointer at 100, so that the next delta is measured from there and
        // not from wherever it was before.
        host.Step();
        Engine.Input.SetMouseButton(0, true);
        Engine.Input.SetMousePosition(new Vector2(110, 100));
        host.Step();
        Assert.Equal(new Vector2(10, 0), Engine.Input.MouseDelta);
        Assert.Equal(1, Engine.Input.TouchCount);
        // The mouse moved 10 in this frame, but a touch that has just begun has no earlier
        // position of its own, so its delta is zero.
        Assert.Equal(new Touch(Engine.Input.MouseFingerId, new Vector2(110, 100), Vector2.Zero, TouchPhase.Began), Engine.Input.GetTouch(0));
        Engine.Input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        // Ended lasts one frame; after it the touch is gone, and with the pointer at rest the
        // delta is zero as well.
        host.Step();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseDelta);
    }

    [Fact]
    public void Named_axes_smooth_keys_take_the_stick_and_unknown_names_read_zero()
    {
        Engine.Input.SetKey(KeyCode.D, true);
        host.Step(6); // 0.1 s at 3 units a second
        Assert.Equal(0.3f, Engine.Input.GetAxis("Horizontal"), 2);
        // The raw value jumps to 1 while the smoothed one is still climbing.
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Horizontal"));
        // A further second would add 3 units, so the exact 1 shows that the axis is clamped.
        host.Step(60);
        Assert.Equal(1f, Engine.Input.GetAxis("Horizontal"));
        Engine.Input.SetKey(KeyCode.D, false);
        Engine.Input.SetKey(KeyCode.A, true);
        host.Step();
        // At 3 units a second one frame takes off only 0.05, which would leave 0.95; a negative
        // value needs the jump to zero first.
        Assert.True(Engine.Input.GetAxis("Horizontal") < 0f, "reversing snaps through zero");
        Engine.Input.SetKey(KeyCode.A, false);
        host.Step(120);
        Assert.Equal(0f, Engine.Input.GetAxis("Horizontal"));
        // After a rest with nothing held, a press moves the axis on its first frame.
        Engine.Input.SetKey(KeyCode.D, true);
        host.Step();
        Assert.True(Engine.Input.GetAxis("Horizontal") > 0f, "a press after a rest moves the axis at once");
        Engine.Input.SetKey(KeyCode.D, false);
        host.Step(120);

        Engine.Input.SetGamepadConnected(true);
        Engine.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0.1f);
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Vertical")); // inside the dead zone
        host.Step();
        Assert.Equal(0f, Engine.Input.GetAxis("Vertical"));
        Engine.Input.SetGamepadAxis(GamepadAxis.LeftStickY, -0.8f);
        // Past the dead zone the stick's value comes through unscaled, and before any step has
        // run.
        Assert.Equal(-0.8f, Engine.Input.GetAxisRaw("Vertical"));
        host.Step();
        Assert.True(Engine.Input.GetAxis("Vertical") < 0f, "the stick moves a resting axis");

        // A name with no axis or button behind it reads as zero or false and does not throw.
        Assert.Equal(0f, Engine.Input.GetAxis("MapZoom"));
        Assert.False(Engine.Input.GetButton("MapZoom"));
    }
}
