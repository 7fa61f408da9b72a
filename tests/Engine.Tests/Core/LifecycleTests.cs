/*
 * Checks the order in which behaviour callbacks run as objects are switched on and off, stepped,
 * put to rest and destroyed. The nested behaviours append "id.callback" entries to one static
 * list, and each test steps a headless host and then compares the list, mostly as an exact
 * sequence. The list is static because the engine creates the behaviours and they hold no
 * reference to the test, so the constructor empties it for each test. Tests clear it again after
 * set-up, so that only the calls under study are compared.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> calls = new();

    public LifecycleTests() => calls.Clear();
    public void Dispose() => host.Dispose();

    private sealed class Probe : Behaviour
    {
        public string Id = "";
        protected internal override void OnCreate() => calls.Add(Id + ".create");
        protected internal override void OnEnable() => calls.Add(Id + ".enable");
        protected internal override void OnStart() => calls.Add(Id + ".start");
        protected internal override void OnFrame() => calls.Add(Id + ".frame");
        protected internal override void OnDisable() => calls.Add(Id + ".disable");
        protected internal override void OnDestroy() => calls.Add(Id + ".destroy");
    }

    /// <summary>
    /// The parent is switched off before its probe is added, so an inactive pair logs nothing while
    /// it is built. Id is set only once AddComponent has returned, so a callback run inside
    /// AddComponent would be logged without it; tests that build an active pair step and clear the
    /// list before comparing.
    /// </summary>
    private static (GameObject parent, GameObject child) BuildPair(bool active)
    {
        var parent = new GameObject("parent");
        if (!active) parent.SetActive(false);
        parent.AddComponent<Probe>().Id = "p";
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Id = "c";
        return (parent, child);
    }

    [Fact]
    public void Activating_a_hierarchy_creates_all_before_enabling_and_starts_before_the_first_frame()
    {
        var (parent, _) = BuildPair(active: false);
        Assert.Empty(calls);
        parent.SetActive(true);
        host.Step();
        // The order is phase by phase over the whole hierarchy, parent before child within each
        // phase, not all of the parent's callbacks and then the child's.
        Assert.Equal(new[] { "p.create", "c.create", "p.enable", "c.enable", "p.start", "c.start", "p.frame", "c.frame" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_a_component_can_be_disabled_alone()
    {
        var (parent, child) = BuildPair(active: true);
        host.Step();
        calls.Clear();
        child.GetComponent<Probe>()!.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "c.disable", "p.frame" }, calls);
        calls.Clear();
        // The child's probe is already off through its own flag, so it gets no second disable and
        // only the parent's is logged.
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "p.disable" }, calls);
        calls.Clear();
        child.GetComponent<Probe>()!.Enabled = true; // parent inactive: nothing runs
        // The child's flag, set while the parent was inactive, takes effect here. Create and start
        // are missing from the expected list because they run once, in the first step.
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.enable", "c.enable", "p.frame", "c.frame" }, calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var (parent, child) = BuildPair(active: true);
        host.Step();
        calls.Clear();
        var killer = parent.AddComponent<Killer>();
        killer.Target = parent;
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Both frame calls come before any disable although Destroy was called during the frame,
        // and the whole tree is disabled before the first destroy.
        Assert.Equal(new[] { "p.frame", "c.frame", "p.disable", "c.disable", "p.destroy", "c.destroy" }, calls);
    }

    [Fact]
    public void A_behaviour_switched_on_while_its_object_is_destroyed_is_disabled_before_it_goes()
    {
        // A screen that, as it is disabled, shows again the panel it hid (as a full-screen map does with its mini-map).
        var (parent, child) = BuildPair(active: true);
        // The child must be inactive at the start, so that the parent's OnDisable really switches
        // it on in the middle of the destruction. That late enable has to be paired with a disable
        // before either object is destroyed.
        child.SetActive(false);
        parent.AddComponent<ShowsOnDisable>().Target = child;
        host.Step();
        calls.Clear();
        EngineObject.Destroy(parent);
        host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "p.disable", "c.enable", "c.disable", "p.destroy", "c.destroy" }, calls);
    }

    private sealed class Sleeper : Behaviour
    {
        public string Id = "";
        public bool RestNow;
        protected internal override void OnFrame()
        {
            calls.Add(Id + ".frame");
            // Rest is asked for from inside OnFrame, after logging, so the frame that sees the
            // flag is still logged.
            if (RestNow) RestFromFrames(true);
        }
        public void Wake() => RestFromFrames(false);
    }

    [Fact]
    public void A_behaviour_resting_from_frames_is_passed_over_and_woken_keeps_its_place_in_the_order()
    {
        var go = new GameObject("row");
        var first = go.AddComponent<Sleeper>();
        first.Id = "a";
        var middle = go.AddComponent<Sleeper>();
        middle.Id = "b";
        var last = go.AddComponent<Sleeper>();
        last.Id = "c";
        host.Step();
        middle.RestNow = true;
        host.Step();
        // The step above still logged "b.frame" as the middle one went to rest, so it is dropped
        // here.
        calls.Clear();
        host.Step(2);
        Assert.Equal(new[] { "a.frame", "c.frame", "a.frame", "c.frame" }, calls);

        // Cleared before waking, or the next OnFrame would put it straight back to rest.
        middle.RestNow = false;
        middle.Wake();
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.frame", "b.frame", "c.frame" }, calls);

        // Switched off and on again, a resting behaviour is awake.
        middle.RestNow = true;
        host.Step();
        middle.RestNow = false;
        middle.Enabled = false;
        middle.Enabled = true;
        calls.Clear();
        host.Step();
        Assert.Contains("b.frame", calls);
    }

    private sealed class ShowsOnDisable : Behaviour
    {
        public GameObject? Target;
        protected internal override void OnDisable() => Target!.SetActive(true);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target;
        protected internal override void OnFrame() { Destroy(Target); Assert.False(Target!.IsDestroyed); }
    }
}
