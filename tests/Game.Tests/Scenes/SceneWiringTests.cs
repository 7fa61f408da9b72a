/*
 * Loads each registered scene in its own headless host and collects the unset references of all of
 * them, so one failure lists everything at once.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Scenes;

public sealed class SceneWiringTests
{
    [Fact]
    public void Every_registered_scene_sets_every_reference_its_components_require()
    {
        GameSetup.Configure(1);
        var scenes = SceneManager.SceneNames;
        Assert.Contains(Game.Scenes.GamePlayScene.Name, scenes);

        var unset = new List<string>();
        foreach (var scene in scenes)
        {
            // Disposed at the end of each pass, so one scene's objects cannot show up in the next
            // scan.
            using var host = new HeadlessHost(seed: 1);
            GameSetup.Configure(1);
            host.LoadScene(scene);
            // Built, then created and started: references found at creation count as set.
            host.Step(2);
            unset.AddRange(SceneWiring.FindUnset());
        }

        Assert.True(unset.Count == 0, "references left unset:\n" + string.Join("\n", unset));
    }
}
