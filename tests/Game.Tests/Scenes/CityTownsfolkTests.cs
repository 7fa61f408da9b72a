/*
 * Loads the city for three seeds and checks that the townsfolk, found by name prefix, match the
 * builder's count, stand on the nav mesh after ten frames and have each moved over a metre six
 * seconds later.
 */
using Engine;
using Engine.Navigation;
using Tovra;

namespace Game.Tests.Scenes;

/// <summary>The few townsfolk the brain runs near the hero's start.</summary>
public sealed class CityTownsfolkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_townsperson_starts_on_the_sidewalks_and_strolls_off(int citySeed)
    {
        using var world = new GamePlayWorld();
        world.Load(citySeed, frames: 10);
        var folk = SceneManager.FindObjectsOfType<NPCAIController>().Where(n => n.GameObject.Name.StartsWith("Townsperson")).ToList();
        Assert.Equal(Game.Scenes.CiviliansBuilder.Count, folk.Count);
        // Positions are taken after the ten loading frames, so only movement in the next six
        // seconds counts.
        var start = folk.ToDictionary(n => n, n => n.Transform.Position);
        Assert.All(folk, n => Assert.True(n.GetComponent<NavMeshAgent>()!.IsOnNavMesh, n.GameObject.Name));
        world.Host.StepSeconds(6f);
        Assert.All(folk, n => Assert.True(System.Numerics.Vector3.Distance(start[n], n.Transform.Position) > 1f, n.GameObject.Name + " stands still"));
    }
}
