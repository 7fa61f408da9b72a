/*
 * Checks which of three scene roots a GameplayLoader keeps when it wakes, given two stored flags.
 * Each case writes the flags, builds three inactive roots with one child each, wires them to the
 * loader and steps the host once. The kept root's child must then sit at the top level, and the
 * flag that goes with that root must already read 1.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Foundation.StartUp;

public sealed class GameplayLoaderTests
{
    [Theory]
    [InlineData(0, 0, "intro", QVConstants.INTROCUTSCENE_SHOWN)]
    [InlineData(1, 0, "tutorial", QVConstants.TUTORIAL_DONE)]
    [InlineData(1, 1, "gameplay", null)]
    public void One_content_root_is_kept_by_the_stored_flags_and_its_flag_is_stored_at_once(int introShown, int tutorialDone, string kept, string? stored)
    {
        using var host = new HeadlessHost();
        KeyValueStore.SetInt(QVConstants.INTROCUTSCENE_SHOWN, introShown);
        KeyValueStore.SetInt(QVConstants.TUTORIAL_DONE, tutorialDone);
        var roots = new[] { "intro", "tutorial", "gameplay" }.ToDictionary(n => n, n =>
        {
            var root = new GameObject(n);
            root.SetActive(false);
            new GameObject(n + "-content").Transform.SetParent(root.Transform);
            return root;
        });
        // A scene's loader is made on an inactive object, wired, then woken with the scene.
        var go = new GameObject("scene loader");
        go.SetActive(false);
        var real = go.AddComponent<GameplayLoader>();
        (real.introSceneRoot, real.tutorialRoot, real.gameplayRoot) = (roots["intro"], roots["tutorial"], roots["gameplay"]);
        go.SetActive(true);
        host.Step();

        // With flags 1 and 0, for example, the tutorial root still exists while the intro and
        // gameplay roots are gone.
        foreach (var (name, root) in roots) Assert.Equal(name == kept, root.Exists());
        var content = GameObject.Find(kept + "-content");
        Assert.NotNull(content);
        Assert.Null(content!.Transform.Parent);
        // The gameplay row passes null, as both flags were already 1 before the loader woke.
        if (stored != null) Assert.Equal(1, KeyValueStore.GetInt(stored));
    }
}
