/*
 * Exercises the singleton base classes and the SingletonSlot type through small private subclasses
 * in a headless host. Each test places components directly or through scene builders, steps the
 * host where removals have to take effect, and then asks which object is registered and which
 * still exists. The scene build list and RunManager's counters are static and outlive a test, so
 * the constructor clears them.
 */
using Engine;
using Engine.Hosting;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this runs before each one; the
    /// host field is already set by then, since field initializers run before the constructor body.
    /// </summary>
    public SingletonTests()
    {
        SceneManager.ClearBuildList();
        RunManager.EnableCalls = 0;
        RunManager.QuitCalls = 0;
    }

    public void Dispose() => host.Dispose();

    private class RunManager : Singleton<RunManager>
    {
        /// <summary>
        /// Static, so the counts cover every RunManager copy, including those that have been
        /// destroyed.
        /// </summary>
        public static int EnableCalls;
        public static int QuitCalls;
        protected override void OnEnableCallback() => EnableCalls++;
        protected override void OnApplicationQuitCallback() => QuitCalls++;
    }

    /// <summary>
    /// Inherits Singleton&lt;RunManager&gt; without naming itself as the type argument, which is
    /// the case that could wrongly fill the base type's place.
    /// </summary>
    private sealed class DerivedManager : RunManager { }

    private sealed class Bar : SingletonBase<Bar> { }

    private sealed class Lazy : PersistantSingleton<Lazy> { }

    private sealed class Counted : ComponentSingleton<Counted> { }

    private sealed class Plain : Behaviour { }

    /// <summary>
    /// The object is active when the component is added, so enabling happens inside this call.
    /// Tests that need a component to exist before it is enabled build the object by hand.
    /// </summary>
    private static GameObject Place<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }

    [Fact]
    public void Instance_is_empty_until_a_manager_is_enabled_and_never_creates_one()
    {
        Assert.Null(Singleton<RunManager>.Instance);
        Assert.Empty(SceneManager.FindObjectsOfType<RunManager>(includeInactive: true));

        var go = new GameObject("manager");
        go.SetActive(false);
        var manager = go.AddComponent<RunManager>();
        // Adding the component is not enough; it registers when its object becomes active.
        Assert.Null(Singleton<RunManager>.Instance);

        go.SetActive(true);
        Assert.Same(manager, Singleton<RunManager>.Instance);
    }

    [Fact]
    public void A_later_scene_copy_destroys_itself_and_the_first_survives_scene_loads()
    {
        SceneManager.AddToBuildList("Start", _ => Place<RunManager>("first"));
        SceneManager.AddToBuildList("Next", _ => Place<RunManager>("copy"));
        host.LoadScene("Start");
        host.Step();
        var first = Singleton<RunManager>.Instance;

        host.LoadScene("Next");
        host.Step();
        // Going back to Start runs its builder again, so a second "first" appears and must give
        // way like the copy from Next.
        host.LoadScene("Start");
        host.Step();

        Assert.NotNull(first);
        Assert.True(first.Exists());
        Assert.Same(first, Singleton<RunManager>.Instance);
        Assert.Single(SceneManager.FindObjectsOfType<RunManager>());
        // Three managers were placed over the three loads, but just the surviving one may run the
        // enable hook.
        Assert.Equal(1, RunManager.EnableCalls);
    }

    [Fact]
    public void The_registered_manager_survives_being_disabled_and_enabled_again()
    {
        var manager = Place<RunManager>("manager").GetComponent<RunManager>()!;
        // On being enabled again the manager finds its place taken by itself, and must not take
        // that for a duplicate and destroy itself.
        manager.Enabled = false;
        manager.Enabled = true;
        host.Step();

        Assert.True(manager.Exists());
        Assert.Same(manager, Singleton<RunManager>.Instance);
    }

    [Fact]
    public void After_quitting_the_instance_is_gone_and_the_quit_hook_ran_once()
    {
        Place<RunManager>("manager");
        Application.RunQuit();

        Assert.Null(Singleton<RunManager>.Instance);
        Assert.True(Singleton<RunManager>.Quitting);
        Assert.Equal(1, RunManager.QuitCalls);
    }

    [Fact]
    public void A_subclass_registers_under_its_own_type_and_is_not_the_base_instance()
    {
        Place<DerivedManager>("derived");
        // A DerivedManager is also a RunManager, yet the base type's place must stay empty.
        Assert.Null(Singleton<RunManager>.Instance);

        // Its own type is taken, so a second derived copy still goes.
        var copy = Place<DerivedManager>("copy");
        host.Step();
        Assert.False(copy.Exists());
    }

    [Fact]
    public void SingletonBase_finds_the_scene_object_and_that_object_keeps_its_place_when_created()
    {
        var go = new GameObject("bar");
        go.SetActive(false);
        var bar = go.AddComponent<Bar>();
        Assert.Null(SingletonBase<Bar>.Instance); // inactive objects are not found

        // Activated before the second is placed, so bar is the one already there when the newcomer
        // looks for an owner.
        go.SetActive(true);
        var second = Place<Bar>("second");
        host.Step();

        Assert.Same(bar, SingletonBase<Bar>.Instance);
        Assert.True(bar.Exists());
        Assert.False(second.Exists());
    }

    [Fact]
    public void PersistantSingleton_creates_a_persistent_object_when_the_scene_has_none()
    {
        var logged = new List<string>();
        // Subscribed before the first read of Instance, because that read both creates the object
        // and logs the message.
        Log.MessageLogged += (_, m) => logged.Add(m);

        var lazy = PersistantSingleton<Lazy>.Instance!;

        Assert.Equal("(singleton) " + typeof(Lazy).FullName, lazy.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, lazy.GameObject.Scene);
        Assert.Contains(logged, m => m.StartsWith("[Singleton] An instance of " + typeof(Lazy).FullName + " is needed in the scene, so '"));
        // A second read must return the object already created, not make another.
        Assert.Same(lazy, PersistantSingleton<Lazy>.Instance);
    }

    [Fact]
    public void ComponentSingleton_with_two_in_the_scene_takes_the_first_and_logs_once()
    {
        var errors = new List<string>();
        Log.MessageLogged += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        var first = Place<Counted>("a").GetComponent<Counted>();
        Place<Counted>("b");

        Assert.Same(first, ComponentSingleton<Counted>.Instance);
        // The second read shows that the error is not repeated: the list below must hold exactly
        // one message.
        Assert.Same(first, ComponentSingleton<Counted>.Instance);
        Assert.Equal(new[] { "There is more than one Counted in the scene." }, errors);
    }

    [Fact]
    public void A_slot_keeps_the_first_live_object_and_forgets_it_and_quitting_on_a_fresh_run()
    {
        var slot = new SingletonSlot<Plain>();
        var first = new GameObject("first").AddComponent<Plain>();
        var second = new GameObject("second").AddComponent<Plain>();

        Assert.True(slot.Claim(first));
        Assert.False(slot.Claim(second));
        // Releasing an object that does not hold the slot must leave the holder in place.
        slot.Release(second);
        Assert.Same(first, slot.Live);

        // Destroying the holder, without any Release, is enough to empty Live and let the second
        // object claim the slot refused to it before.
        EngineObject.Destroy(first.GameObject);
        Assert.Null(slot.Live);
        Assert.True(slot.Claim(second));

        slot.Quitting = true;
        // A runtime reset stands for a new run: it must clear both the object and the quitting
        // flag, or the next run would start with leftovers.
        EngineRuntime.Reset(seed: 1);
        Assert.Null(slot.Value);
        Assert.False(slot.Quitting);
    }

    [Fact]
    public void A_slot_forgets_an_object_destroyed_with_the_scene_it_leaves_and_keeps_a_run_long_one()
    {
        var sceneBound = new SingletonSlot<Plain>();
        var runLong = new SingletonSlot<Plain>();
        // The manager is made inside the scene's builder, so it belongs to City and is destroyed
        // when Menu replaces it.
        SceneManager.AddToBuildList("City", _ => sceneBound.Take(new GameObject("city manager").AddComponent<Plain>()));
        SceneManager.AddToBuildList("Menu", _ => { });
        host.LoadScene("City");
        var kept = new GameObject("kept").AddComponent<Plain>();
        // Moves the object out of City's lifetime; without this it would be destroyed with the
        // scene like the other one.
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        runLong.Take(kept);
        Assert.NotNull(sceneBound.Value);

        host.LoadScene("Menu");
        Assert.Null(sceneBound.Value); // not left pointing at the destroyed manager, which would keep the city in memory
        Assert.Same(kept, runLong.Value);
    }
}
