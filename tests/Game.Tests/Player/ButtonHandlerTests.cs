/*
 * Checks that raising ButtonHandler's static disable event releases the button or axis held by
 * each enabled handler, and that a disabled handler ignores it.
 */
using Engine;
using Engine.Hosting;
using VirtualControls;

namespace Game.Tests.Player;

public sealed class ButtonHandlerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    [Fact]
    public void The_reset_event_lets_go_of_held_buttons_and_axes_of_enabled_handlers_only()
    {
        var jump = new GameObject("jump").AddComponent<ButtonHandler>();
        jump.Name = "Jump";
        var steer = new GameObject("steer").AddComponent<ButtonHandler>();
        steer.Name = "Horizontal";
        jump.SetDownState();
        steer.SetAxisPositiveState();
        host.Step();
        Assert.True(VirtualInput.GetButton("Jump"));
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"));

        ButtonHandler.RaiseDisableButtonHandlerInput();
        // Read without a step, so the event must release the controls at once and not in the next
        // frame.
        Assert.False(VirtualInput.GetButton("Jump"));
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));

        jump.Enabled = false;
        // SetDownState still works on a disabled handler, so Jump is held again and the event has
        // something to leave alone.
        jump.SetDownState();
        ButtonHandler.RaiseDisableButtonHandlerInput();
        Assert.True(VirtualInput.GetButton("Jump")); // a disabled handler no longer listens
    }
}
