/*
 * Plays one wanted-level chase from start to finish in a seeded game world. A violence event is
 * raised, simulated time is stepped by the manager's own waits, and then the star display, the
 * spawned police car and the cop it drops are checked. Each stage needs the one before it, so the
 * steps can't be reordered.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Scenes;
using Tovra;

namespace Game.Tests.World;

public sealed class GamePlayPoliceTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 4);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void Violence_in_the_city_lights_a_star_and_sends_a_cop_car_that_chases_the_hero_and_drops_an_armed_cop()
    {
        world.Load(4, frames: 5);
        var manager = WantedLevelManager.instance!;
        var hero = world.Hero;
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        host.StepSeconds(manager.waitBeforeInreasingLevel + 0.2f);
        Assert.Equal(1, manager.currentWantedLevel);
        host.StepSeconds(manager.waitBeforespawningAI);
        Assert.Equal(manager.m_wantedLevelUI.starOnColor, manager.m_wantedLevelUI.stars[0].Color);
        Assert.Equal(manager.m_wantedLevelUI.starOffColor, manager.m_wantedLevelUI.stars[1].Color);
        Assert.Equal(1, manager.spawnedCops);
        var car = Assert.Single(manager.spawnedCopVehicles).GetComponent<AICarScript>()!;
        // Polls in one-second steps and stops at the first success, so the chase may take up to 30
        // simulated seconds without fixing its exact length.
        for (int i = 0; i < 30 && !car.chaseSuccessfull; i++) host.StepSeconds(1f);
        Assert.True(car.chaseSuccessfull);
        Assert.Equal("TrafficCar", car.GameObject.Tag);
        var cop = car.spawnedCop!;
        var health = hero.GetComponent<Health>()!;
        float before = health.currentHealth;
        host.StepSeconds(8f);
        Assert.Equal(NPCAIController.NPCState.ATTACK, cop.GetComponent<NPCAIController>()!.npcState);
        Assert.True(health.currentHealth < before);
    }
}
