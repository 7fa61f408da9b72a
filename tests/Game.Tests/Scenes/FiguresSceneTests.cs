/*
 * Runs the figures scene for 400 frames and compares positions and animator states sampled along
 * the way.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Scenes;

public sealed class FiguresSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_gallery_walks_fights_and_climbs()
    {
        GameSetup.Configure(1);
        SceneManager.LoadScene(Game.Scenes.FiguresScene.Name);
        host.Step();
        var climber = GameObject.Find("Climber")!;
        var hero = GameObject.Find("HeroCombo")!;
        // Walkers are picked by the state their animator is in now, so a frame must have run
        // first; ToArray fixes the set before states change.
        var walkers = SceneManager.FindObjectsOfType<Animator>().Where(a => a.GetCurrentStateInfo(0).IsName("walk")).Select(a => a.Transform).ToArray();
        var before = walkers.Select(w => w.Position).ToArray();
        float climbStart = climber.Transform.Position.Y;
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            var info = hero.GetComponent<Animator>()!.GetCurrentStateInfo(0);
            // Sampled every frame, since a punch state may be over by the end of the loop.
            seen.Add(info.Name);
        }
        // With no walkers found, the loop below would pass without checking anything.
        Assert.True(walkers.Length >= 5);
        for (int i = 0; i < walkers.Length; i++) Assert.NotEqual(before[i], walkers[i].Position);
        Assert.NotEqual(climbStart, climber.Transform.Position.Y);
        Assert.Superset(new HashSet<string> { "punch_1", "punch_2", "punch_3" }, seen);
    }
}
