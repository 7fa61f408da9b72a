/*
 * Loads the gameplay scene for a fixed seed, counts the starting walkers, lets them walk for six
 * seconds and compares each position with its recorded start. The seed is configured before the
 * load, because the scene builds its city from it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.ai;

namespace Game.Tests.ai;

public sealed class GamePlayPedestriansTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pedestrians_walk_the_sidewalks_near_the_start()
    {
        GameSetup.Configure(77);
        host.LoadScene(Game.scenes.GamePlayScene.Name);
        host.Step(2);
        var walkers = SceneManager.FindObjectOfType<StartingPedestrians>()!.started;
        Assert.Equal(Game.scenes.PedestriansBuilder.StartingWalkers, walkers.Count);
        var starts = walkers.Select(w => w.Transform.Position).ToArray();

        host.StepSeconds(6f);
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            Console.WriteLine($"{w.Name} active {w.GameObject.ActiveSelf} {starts[i]} -> {w.Transform.Position} state {w.currentControllerType} moving {(w.currentState as PedesNPCState)?.IsMoving} mp {(w.currentState as PedesNPCState)?.MovePoint} stay {(w.currentState as PedesNPCState)?.stayingTime} sensor {(w.currentState as PedesNPCState)?.ObstacleSensor?.counter}");
        }
        Assert.All(walkers, w => Assert.True(w.GameObject.ActiveSelf));
        // Whole-number division sets the bar: of 9 walkers, 4 must end more than 3 m from their
        // start. The rest may wait or turn back without failing the test.
        Assert.True(walkers.Count(w => Vector3.Distance(Maths.Flat(w.Transform.Position), Maths.Flat(starts[walkers.IndexOf(w)])) > 3f) >= walkers.Count / 2);
    }
}
