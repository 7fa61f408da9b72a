/*
 * Checks which of three effect objects a transformation lights, and in what order, when it plays
 * forward or in reverse. The direction is set through a static call, so each test sets it before
 * any event arrives. One theory sends single animation events by name to a bare component; the
 * other plays a whole animation on a built rig and notes when each effect first lights. Both end
 * by deactivating the owner, which must put its effects out.
 */
using Engine;
using Engine.Hosting;
using Game.Content.Forms;

namespace Game.Tests.Player;

public sealed class TransformationEventsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TransformationEvents events;

    public TransformationEventsTests()
    {
        var go = new GameObject("transformation");
        events = go.AddComponent<TransformationEvents>();
        events.start = new GameObject("start");
        events.mid = new GameObject("mid");
        events.end = new GameObject("end");
        // The effects start dark, so any that is active later was lit by the event under test.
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

        // SendMessage finds the handler by its name, so renaming a handler breaks these cases at
        // run time and not at compile time.
        events.GameObject.SendMessage(animationEvent);

        // Joins the names of the lit effects, so an empty expectation means none. With reverse
        // true, "StartReverse" must give "end", while "Mid" must give an empty string.
        Assert.Equal(shown, string.Join(",", Effects().Where(e => e.ActiveSelf).Select(e => e.Name)));
        events.GameObject.SetActive(false);
        Assert.DoesNotContain(Effects(), e => e.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "StartSparks,MidRing,EndFlash")]
    [InlineData(true, "EndFlash,MidRing,StartSparks")]
    public void A_played_transformation_lights_its_effects_in_the_order_of_its_direction(bool reverse, string order)
    {
        var rig = TransformationRig.Build();
        rig.Player.Controller = (reverse ? rig.ToRobot : rig.ToBike).Controller;
        TransformationEvents.SetIsRevers(reverse);
        rig.Root.SetActive(true);
        var effects = new[] { rig.Events.start!, rig.Events.mid!, rig.Events.end! };
        // Remembers each effect from the first step it is seen lit, so one that goes dark again
        // still counts. Two first seen in the same step are added in array order: start, mid, end.
        var lit = new List<string>();

        host.StepUntil(() =>
        {
            lit.AddRange(effects.Where(e => e.ActiveSelf && !lit.Contains(e.Name)).Select(e => e.Name));
            // The time limit ends the wait when an effect never lights, so the order check below
            // fails with the names found so far.
            return lit.Count == 3 || Time.TimeSinceStart > TransformationRig.Length + 1f;
        });

        Assert.Equal(order, string.Join(",", lit));
        rig.Root.SetActive(false);
        Assert.DoesNotContain(effects, e => e.ActiveSelf);
    }

    private IEnumerable<GameObject> Effects() => new[] { events.start!, events.mid!, events.end! };
}
