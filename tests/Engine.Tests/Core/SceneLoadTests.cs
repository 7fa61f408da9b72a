/*
 * Checks how scenes are built, activated and replaced, both at once and over several frames. The
 * build list is static, so the constructor clears and refills it for each test and Dispose empties
 * it again. A builder is either a plain action or a sequence that yields its progress. Markers log
 * when their objects wake and go, which shows when a scene really takes over.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> log = new();

    public SceneLoadTests()
    {
        log.Clear();
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("First", s => new GameObject("first").AddComponent<Marker>());
        SceneManager.AddToBuildList("Second", Steps);
    }

    public void Dispose()
    {
        SceneManager.ClearBuildList();
        host.Dispose();
    }

    private sealed class Marker : Behaviour
    {
        protected internal override void OnEnable() => log.Add(Name + ".enable");
        protected internal override void OnDestroy() => log.Add(Name + ".destroy");
    }

    /// <summary>
    /// Each yielded value is the progress so far and a point where the load can pause. "b" is made
    /// only when the sequence is resumed after 0.5, so the scene is complete only when the sequence
    /// has been run on.
    /// </summary>
    private static IEnumerable<float> Steps(Scene scene)
    {
        new GameObject("a").AddComponent<Marker>();
        yield return 0.5f;
        new GameObject("b").AddComponent<Marker>();
        yield return 1f;
    }

    [Fact]
    public void Async_load_builds_over_frames_and_holds_activation_until_allowed()
    {
        host.LoadScene("First");
        var kept = new GameObject("kept");
        kept.AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(kept);
        log.Clear();

        var op = SceneManager.LoadSceneAsync("Second");
        op.AllowSceneActivation = false;
        // Ten frames are more than this two-yield builder needs, so the flag alone is holding the
        // load, with progress standing at 0.9.
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.Empty(log); // built objects stay asleep

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        // "Second" was added to the list after "First", hence index 1.
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        // The old scene's objects go before the new ones wake, and "kept" has no entry since it is
        // neither destroyed nor enabled again.
        Assert.Equal(new[] { "first.destroy", "a.enable", "b.enable" }, log);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(GameObject.Find("kept"));
    }

    [Fact]
    public void An_object_a_builder_keeps_across_loads_wakes_with_its_scene_and_outlives_it()
    {
        // The builder moves its object out of the scene being built, so waking only the objects
        // left in that scene would miss it.
        SceneManager.AddToBuildList("Keeper", s => EngineObject.DontDestroyOnLoad(new GameObject("service").AddComponent<Marker>()));
        host.LoadScene("Keeper");
        Assert.Contains("service.enable", log);
        var service = GameObject.Find("service")!;
        Assert.Same(SceneManager.PersistentScene, service.Scene);

        host.LoadScene("First");
        Assert.False(service.IsDestroyed);
        Assert.NotNull(GameObject.Find("service"));
    }

    [Fact]
    public void Loading_inside_a_frame_waits_for_its_end_and_unknown_names_are_refused()
    {
        host.LoadScene("First");
        var loader = new GameObject("loader").AddComponent<Loader>();
        host.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(loader.SawOldScene);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nope"));
    }

    private sealed class Loader : Behaviour
    {
        public bool SawOldScene;
        protected internal override void OnFrame()
        {
            SceneManager.LoadScene("Second");
            // Read in the same callback as the load request, so it is true only if the old scene
            // stays active until the frame ends.
            SawOldScene = SceneManager.ActiveScene.Name == "First";
        }
    }

    [Fact]
    public void A_builder_finds_what_it_has_built_by_name_and_tag_before_the_old_scene_s_objects()
    {
        host.LoadScene("First");
        // A decoy in the old scene with the same name and tag but no Marker; the Marker is how the
        // last assertion tells the two apart.
        new GameObject("probe") { Tag = "Player" };
        GameObject? byName = null, byTag = null;
        SceneManager.AddToBuildList("Third", s =>
        {
            new GameObject("probe") { Tag = "Player" }.AddComponent<Marker>();
            byName = GameObject.Find("probe");
            byTag = GameObject.FindWithTag("Player");
        });
        host.LoadScene("Third");

        Assert.NotNull(byName);
        Assert.Same(byName, byTag);
        Assert.NotNull(byName!.GetComponent<Marker>());
    }
}
