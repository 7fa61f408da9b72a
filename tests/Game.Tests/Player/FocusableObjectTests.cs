/*
 * Checks that activating a focusable object hides the Gameplay view at once and brings it back two
 * seconds later. The static focus event and both view events write to one list, so the assertions
 * also fix the order between them.
 */
using Engine;
using Engine.Hosting;
using Tovra;
using Tovra.EventSystem;

namespace Game.Tests.Player;

public sealed class FocusableObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> seen = new();

    public void Dispose()
    {
        // The event is static, so a handler left on it would outlive this test.
        FocusableObject.focusableObjectActivatedEvent -= Record;
        host.Dispose();
    }

    private void Record(FocusableObject _, bool focusing) => seen.Add(focusing ? "focus" : "unfocus");

    [Fact]
    public void Showing_an_object_hides_the_gameplay_screen_for_two_seconds_around_the_focus()
    {
        FocusableObject.focusableObjectActivatedEvent += Record;
        var show = new ShowViewEvent();
        var hide = new ShowViewEvent();
        show.AddListener((view, _) => seen.Add($"show {view}"));
        hide.AddListener((view, _) => seen.Add($"hide {view}"));
        var go = new GameObject("statue");
        // Activation starts the focus, so both view events must be assigned before it.
        go.SetActive(false);
        var focus = go.AddComponent<FocusableObject>();
        focus.showEventEvent = show;
        focus.hideViewEvent = hide;

        go.SetActive(true);
        Assert.Equal(new[] { "focus", "hide Gameplay" }, seen);
        // Nothing may change at 1.9 s; the next step reaches 2.1 s, just past the end.
        host.StepSeconds(1.9f);
        Assert.Equal(2, seen.Count);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "focus", "hide Gameplay", "unfocus", "show Gameplay" }, seen);
    }
}
