/*
 * Sends animation events by name to a TransformationEvents component and checks which of its three
 * effect objects is active afterwards. The constructor builds the component on a headless host
 * with the effects off, so whatever is active later was switched on by the one event sent. The
 * direction is set through a static call rather than on the component, so each case sets it before
 * sending.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.player;

public sealed class TransformationEventsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly TransformationEvents events;

    public TransformationEventsTests()
    {
        var go = new GameObject("transformation");
        events = go.AddComponent<TransformationEvents>();
        events.start = new GameObject("start");
        events.mid = new GameObject("mid");
        events.end = new GameObject("end");
        foreach (var effect in new[] { events.start, events.mid, events.end }) effect.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, "StartParticles", "start")]
    [InlineData(false, "Mid", "mid")]
    [InlineData(false, "End", "end")]
    [InlineData(false, "StartReverse", "")]
    [InlineData(false, "EnableMid", "")]
    [InlineData(false, "EnableEnd", "")]
    [InlineData(true, "StartParticles", "")]
    [InlineData(true, "Mid", "")]
    [InlineData(true, "End", "")]
    [InlineData(true, "StartReverse", "end")]
    [InlineData(true, "EnableMid", "mid")]
    [InlineData(true, "EnableEnd", "start")]
    public void Each_effect_answers_only_the_events_of_its_direction(bool reverse, string animationEvent, string shown)
    {
        TransformationEvents.SetIsRevers(reverse);

        events.GameObject.SendMessage(animationEvent);

        // An empty string means no effect is active; a second active one would give "start,mid"
        // and fail.
        Assert.Equal(shown, string.Join(",", Effects().Where(e => e.ActiveSelf).Select(e => e.Name)));
        events.GameObject.SetActive(false);
        Assert.DoesNotContain(Effects(), e => e.ActiveSelf);
    }

    private IEnumerable<GameObject> Effects() => new[] { events.start!, events.mid!, events.end! };
}
