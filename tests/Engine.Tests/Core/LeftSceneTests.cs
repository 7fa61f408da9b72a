/*
 * Checks that changing scenes releases the old one. The constructor lists a "Busy" scene, with
 * something registered in many engine systems, and an "Empty" one to move on to. The tests load
 * one after the other through the host and look at three things: the order of destroy, unload and
 * create messages, which assets remain in Resources, and whether the garbage collector can reclaim
 * the old scene. The build list, Resources and the log are static, so they are cleared around each
 * test.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// A scene left behind is let go: the engine's own registries keep nothing of it, the run-long holders hear that it
/// was left, and the assets made for it go with it.
/// </summary>
public sealed class LeftSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static so that the nested behaviours can write to it.
    /// </summary>
    private static readonly List<string> log = new();

    public LeftSceneTests()
    {
        log.Clear();
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("Busy", BuildBusy);
        SceneManager.AddToBuildList("Empty", _ => new GameObject("empty").AddComponent<Marker>());
    }

    public void Dispose()
    {
        SceneManager.ClearBuildList();
        Resources.Clear();
        host.Dispose();
    }

    private sealed class Marker : Behaviour
    {
        protected internal override void OnCreate() => log.Add(Name + ".create");
        protected internal override void OnDestroy() => log.Add(Name + ".destroy");
    }

    /// <summary>Keeps a routine running and a call waiting, as the game's behaviours do when their scene is left.</summary>
    private sealed class Busy : Behaviour
    {
        protected internal override void OnStart()
        {
            StartRoutine(Forever());
            // Due after 60 s, while the test plays 30 steps, so the call is still waiting when the
            // scene is left.
            Invoke(nameof(Later), 60f);
        }

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }

        public void Later() { }
    }

    /// <summary>Something of every system that keeps lists: drawing, lights, physics, sound, the UI and the timers.</summary>
    private static void BuildBusy(Scene scene)
    {
        new GameObject("camera").AddComponent<Camera>();
        new GameObject("sun").AddComponent<Light>();
        var box = new GameObject("box");
        box.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        new GameObject("ground").AddComponent<BoxCollider>();
        new GameObject("speaker").AddComponent<AudioSource>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRaycaster>();
        var button = new GameObject("button");
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
        new GameObject("busy").AddComponent<Busy>();
        new GameObject("marker").AddComponent<Marker>();
        // Tied to the scene's life under a key that the second test registers again from another
        // scene.
        Resources.RegisterForScene("Busy/wired", box);
    }

    /// <summary>
    /// Must stay a separate call that is not inlined. Otherwise a reference left in the test's own
    /// frame could keep the scene alive and fail the collection check. Only a weak reference comes
    /// back.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayBusy()
    {
        host.LoadScene("Busy");
        host.Step(30);
        return new WeakReference(SceneManager.ActiveScene);
    }

    [Fact]
    public void A_scene_left_is_collected_and_what_outlives_it_hears_it_was_left_after_its_objects_are_gone()
    {
        var left = new List<string>();
        // Reads the log while the unload is being announced, which captures the order: the old
        // marker already destroyed, the new scene's not yet created. It stores text and not the
        // scene, which would keep the scene alive.
        Action<Scene> heard = s => left.Add($"{s.Name} left, marker destroyed: {log.Contains("marker.destroy")}, next awake: {log.Contains("empty.create")}");
        SceneManager.SceneUnloaded += heard;
        try
        {
            var busy = PlayBusy();
            Assert.True(Resources.Has("Busy/wired"));
            host.LoadScene("Empty");
            host.Step(2);

            Assert.Equal(["Busy left, marker destroyed: True, next awake: False"], left);
            Assert.False(Resources.Has("Busy/wired")); // made for the scene, gone with it
            // Repeated because an object with a finalizer outlives the collection that finds it,
            // and its memory and what it refers to can go only in a later one.
            for (int i = 0; i < 3; i++)
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
            }
            Assert.False(busy.IsAlive, "the engine still holds the scene it left");
        }
        finally
        {
            // The event is static, so a handler left on it would go on hearing scenes unloaded by
            // other tests.
            SceneManager.SceneUnloaded -= heard;
        }
    }

    [Fact]
    public void An_asset_made_again_by_the_next_scene_stays_with_it_and_a_plain_one_stays_for_the_run()
    {
        // Registers the same key as "Busy" does. Clearing the old scene's assets must therefore go
        // by the scene that owns the entry now, not by the key alone.
        SceneManager.AddToBuildList("Again", _ => Resources.RegisterForScene("Busy/wired", new GameObject("again")));
        Resources.Register("Run/long", new object());
        host.LoadScene("Busy");
        host.LoadScene("Again");
        Assert.Equal("again", Resources.Load<GameObject>("Busy/wired")?.Name);
        // The replacement belonged to "Again", so it goes when that scene is left; the entry made
        // with plain Register has no scene and stays.
        host.LoadScene("Empty");
        Assert.False(Resources.Has("Busy/wired"));
        Assert.True(Resources.Has("Run/long"));
    }
}
