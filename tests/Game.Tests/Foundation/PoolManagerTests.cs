/*
 * Exercises PoolManager on a running headless engine: how copies are made, handed out, refilled
 * and parked, and how bad requests are refused. The test framework builds a new instance for each
 * test, so the host, the manager and the captured log start fresh, and Dispose shuts the host
 * down. Takes and plain returns act at once, while refills and delayed returns need the host to be
 * stepped. StepCounter sits on the manager's own object so that waits can be given in physics
 * steps. Several tests return a copy, take again and rely on getting that same copy back.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra.Global;

namespace Game.Tests.Foundation;

public sealed class PoolManagerTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string, so the name thug and the limit of 100 must agree with the
    /// template name and the hundred takes in the full-pool test.
    /// </summary>
    private const string FullPoolWarning = "PoolManager: pool, named thug exceed maximum object count 100";

    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// GameObject is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly PoolManager pools;
    private readonly StepCounter counter;
    private readonly List<(LogLevel Level, string Text)> log = new();

    public PoolManagerTests()
    {
        var go = new GameObject("pools");
        pools = go.AddComponent<PoolManager>();
        counter = go.AddComponent<StepCounter>();
        Log.MessageLogged += (level, text) => log.Add((level, text));
    }

    public void Dispose() => host.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public int steps;

        protected override void OnPhysicsStep() => steps++;
    }

    private sealed class Marker : Behaviour
    {
    }

    private sealed class InitProbe : Behaviour, IInitable
    {
        public int inits, deInits;
        public bool activeAtInit;

        public void Init()
        {
            inits++;
            activeAtInit = GameObject.ActiveSelf;
        }

        public void DeInit() => deInits++;
    }

    private sealed class CallbackProbe
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Records the active state at the moment of the call, which shows whether callbacks run
        /// before the copy is switched off.
        /// </summary>
        public void First(GameObject copy) => calls.Add("first " + (copy.ActiveSelf ? "active" : "inactive"));

        public void Second(GameObject copy) => calls.Add("second");

        public void Fails(GameObject copy) => throw new InvalidOperationException("siren broke");
    }

    /// <summary>
    /// The Marker gives the overloads that take or return a component something to work with.
    /// </summary>
    private static GameObject Template(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Marker>();
        return template;
    }

    /// <summary>
    /// Parked copies are children of the pool's wrapper and copies in use have no parent, so the
    /// child count is the number ready to hand out. The pool must already exist, because the result
    /// of GetConfig is dereferenced.
    /// </summary>
    private int Vacant(GameObject template) => pools.GetConfig(template)!.Wrapper!.Transform.Children.Count;

    /// <summary>
    /// The target is the running total since the test began, not a number of further steps: asking
    /// for 31 after 30 needs just one more. The assert fails the test if the wait ends before the
    /// target is reached.
    /// </summary>
    private void StepPhysicsUntil(int steps) => Assert.True(host.StepUntil(() => counter.steps >= steps));

    /// <summary>
    /// The first take creates two copies and leaves one parked, the second uses that one up with
    /// the total still 2, and the third finds the pool empty and adds a single copy, making 3.
    /// </summary>
    [Fact]
    public void Takes_start_a_pool_of_two_and_grow_it_by_one_when_it_is_empty()
    {
        var template = Template("walker");
        var position = new Vector3(4f, 0f, -2f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var first = pools.GetFromPool(template, position, rotation);
        Assert.Equal(2, pools.TotalItemsCount);
        var leftBehind = Assert.Single(pools.GetConfig("walker")!.Wrapper!.Transform.Children).GameObject;
        Assert.NotSame(leftBehind, first);
        Assert.True(first.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(position, first.Transform.Position);
        Assert.Same(template, pools.TemplateOf(first));

        Assert.Same(leftBehind, pools.GetFromPool(template));
        Assert.Equal(2, pools.TotalItemsCount);

        var third = pools.GetFromPool(template);
        Assert.DoesNotContain(third, new[] { first, leftBehind });
        Assert.Equal(3, pools.TotalItemsCount);
        Assert.Equal(3, pools.ItemInUseCount);
        Assert.Equal(3, pools.GetConfig(template)!.ItemsInUse);
    }

    /// <summary>
    /// Three takes leave 3 copies, all in use. The waiting request for three is then served one
    /// copy per tick, at steps 1, 31 and 61, which gives 3 + 3 = 6. The checks at 91 and 400 show
    /// that nothing is added once the request is spent.
    /// </summary>
    [Fact]
    public void Emptied_pools_are_refilled_one_copy_every_refill_tick()
    {
        var template = Template("walker");
        // The second take queues three copies; the third finds the request waiting and only tops it up.
        for (int i = 0; i < 3; i++) pools.GetFromPool(template);

        // Ticks fall on physics steps 1, 31, 61, ... (the first tick is immediate).
        var expected = new (int Steps, int Vacant)[] { (1, 1), (30, 1), (31, 2), (61, 3), (91, 3), (400, 3) };
        foreach (var (steps, vacant) in expected)
        {
            StepPhysicsUntil(steps);
            // The step number stands on both sides so that a failure message tells which row went
            // wrong.
            Assert.Equal((steps, vacant), (steps, Vacant(template)));
        }
        Assert.Equal(6, pools.TotalItemsCount);
    }

    [Fact]
    public void A_pool_with_every_copy_out_holds_back_the_refills_of_the_others()
    {
        var thug = Template("thug");
        var walker = Template("walker");
        // ToList forces the lazy Select to run here, so the hundred thugs are out before the first
        // walker is taken.
        var thugs = Enumerable.Range(0, 100).Select(_ => pools.GetFromPool(thug)).ToList();
        pools.GetFromPool(walker);
        pools.GetFromPool(walker);

        StepPhysicsUntil(31);
        Assert.Equal(0, Vacant(walker));
        // One warning for each of the two ticks so far, at steps 1 and 31. Both stopped at the
        // full thug pool, so the emptied walker pool got nothing.
        Assert.Equal(2, log.Count(l => l == (LogLevel.Warning, FullPoolWarning)));

        // A direct take from the full pool logs the warning a third time and then throws the same
        // exception as an unknown name does.
        var ex = Assert.Throws<KeyNotFoundException>(() => pools.GetFromPool(thug));
        Assert.Equal("No such pool named thug", ex.Message);
        Assert.Equal(3, log.Count(l => l.Text == FullPoolWarning));

        // Once a thug is back the full pool needs nothing, and the walkers get their copy on the next tick.
        pools.ReturnToPool(thugs[0]);
        StepPhysicsUntil(61);
        Assert.Equal(1, Vacant(walker));
        Assert.Equal(103, pools.TotalItemsCount); // no thug beyond the hundred
        Assert.Equal(3, log.Count(l => l.Text == FullPoolWarning));
    }

    [Fact]
    public void Returning_parks_a_copy_and_leaves_anything_else_alone()
    {
        var template = Template("walker");
        var copy = pools.GetFromPool(template, new Vector3(3f, 0f, 1f), Quaternion.Identity);
        var holder = pools.GetConfig(template)!.Wrapper!.Transform;

        Assert.True(pools.ReturnToPool(copy));
        Assert.False(copy.ActiveSelf);
        Assert.Same(holder, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.Equal(0, pools.ItemInUseCount);
        Assert.Null(pools.TemplateOf(copy));

        // A second return of a parked copy still answers true but changes nothing: the holder
        // keeps two children and the use count stays at 0 instead of going negative.
        Assert.True(pools.ReturnToPool(copy));
        Assert.Equal(2, holder.Children.Count);
        Assert.Equal(0, pools.ItemInUseCount);
        Assert.False(pools.ReturnToPool(new GameObject("stray")));
        // The cast gives the null a type, so the call binds to the GameObject overload.
        Assert.False(pools.ReturnToPool((GameObject?)null));
        Assert.False(pools.AddBeforeReturnEvent(copy, _ => { }));
        // Two copies are parked and this one was parked last, so getting it back shows that the
        // latest return goes out first.
        Assert.Same(copy, pools.GetFromPool(template));
    }

    [Fact]
    public void Before_return_callbacks_run_newest_first_once_each_and_survive_a_failing_one()
    {
        var template = Template("walker");
        var copy = pools.GetFromPool(template);
        var probe = new CallbackProbe();
        Assert.True(pools.AddBeforeReturnEvent(copy, probe.First));
        Assert.True(pools.AddBeforeReturnEvent(copy, probe.Fails));
        Assert.True(pools.AddBeforeReturnEvent(copy, probe.Second));
        // Registers First again, this time through a component. Both delegates have the same
        // target and method and so are equal; the callback runs once and keeps its original place,
        // after Second.
        Assert.True(pools.AddBeforeReturnEvent(copy.GetComponent<Marker>(), probe.First));

        Assert.True(pools.ReturnToPool(copy));
        Assert.Equal(new[] { "second", "first active" }, probe.calls);
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.StartsWith("siren broke\n", StringComparison.Ordinal));
        Assert.False(copy.ActiveSelf);

        Assert.Same(copy, pools.GetFromPool(template));
        // The callbacks were dropped when the first return ran them, so this return adds no calls.
        pools.ReturnToPool(copy);
        Assert.Equal(2, probe.calls.Count);
    }

    [Fact]
    public void Initable_components_hear_each_take_and_return_once()
    {
        var template = GameObject.CreateTemplate("ragdoll");
        template.AddComponent<InitProbe>();
        template.AddComponent<InitProbe>();
        var copy = pools.GetFromPool(template);
        var probes = copy.GetComponents<InitProbe>();

        // Both probes on the one copy are told, and Init comes after activation, as activeAtInit
        // shows.
        Assert.All(probes, p => Assert.Equal((1, 0, true), (p.inits, p.deInits, p.activeAtInit)));
        pools.ReturnToPool(copy);
        pools.GetFromPool(template);
        Assert.All(probes, p => Assert.Equal((2, 1), (p.inits, p.deInits)));
    }

    [Fact]
    public void A_delayed_return_does_not_take_back_a_copy_that_has_gone_out_again()
    {
        var template = Template("ragdoll");
        var copy = pools.GetFromPool(template);
        Assert.True(pools.ReturnToPoolWithDelay(copy, 1f));
        // 0.9 s falls short of the 1 s delay and the further 0.2 s passes it, so the two checks
        // lie on either side of the return.
        host.StepSeconds(0.9f);
        Assert.True(copy.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(copy.ActiveSelf);
        Assert.False(pools.ReturnToPoolWithDelay(copy, 1f));

        Assert.Same(copy, pools.GetFromPool(template));
        Assert.True(pools.ReturnToPoolWithDelay(copy, 1f));
        // Returning by hand while the delay is pending ends that use of the copy. The timer
        // belongs to the earlier use, so 1.5 s later the copy handed out again must still be
        // active.
        pools.ReturnToPool(copy);
        Assert.Same(copy, pools.GetFromPool(template)); // the next pedestrian's body now
        host.StepSeconds(1.5f);
        Assert.True(copy.ActiveSelf);
        Assert.Same(template, pools.TemplateOf(copy));
    }

    [Fact]
    public void Component_shortcuts_hand_out_the_copy_s_component_and_list_copies_out_in_take_order()
    {
        var template = Template("walker");
        var first = pools.GetFromPool(template.GetComponent<Marker>()!);
        var second = pools.GetFromPool<Marker>(template);
        Assert.NotSame(template, first.GameObject);
        var third = pools.GetFromPoolNotInitable<Marker>("walker", Vector3.One, Quaternion.Identity);
        Assert.Equal(Vector3.One, third!.Transform.Position);

        // Three copies are out but the array has room for two, so filling stops at the array's
        // length and the result is the number written.
        var listed = new Marker[2];
        Assert.Equal(2, pools.GetItemInUse(listed));
        Assert.Equal(new[] { first, second }, listed);
    }

    [Fact]
    public void Bad_templates_and_unknown_pools_are_refused_with_the_pool_messages()
    {
        // Made by CreateTemplate like the accepted ones, so it is the "(Clone)" in the name that
        // gets it refused.
        var clone = Assert.Throws<InvalidOperationException>(() => pools.GetFromPool(GameObject.CreateTemplate("walker(Clone)")));
        Assert.Equal("Template based objects are only allowed", clone.Message);
        var unknown = Assert.Throws<KeyNotFoundException>(() => pools.GetFromPoolNotInitable("ghost", Vector3.Zero, Quaternion.Identity));
        Assert.Equal("No such pool named ghost", unknown.Message);
    }

    [Fact]
    public void The_first_manager_stays_in_charge_until_it_is_gone()
    {
        Assert.Same(pools, PoolManager.Instance);
        new GameObject("second").AddComponent<PoolManager>();
        Assert.Same(pools, PoolManager.Instance);

        EngineObject.Destroy(pools.GameObject);
        // The destroy is given a step to take effect. The second manager is still there, yet
        // Instance throws: a manager that came too late does not move up, and only one added
        // afterwards takes the place.
        host.Step();
        var ex = Assert.Throws<InvalidOperationException>(() => PoolManager.Instance);
        Assert.Equal("PoolManager is not initialized", ex.Message);

        var nextScene = new GameObject("next scene pools").AddComponent<PoolManager>();
        Assert.Same(nextScene, PoolManager.Instance);
    }
}
