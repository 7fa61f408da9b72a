/*
 * Checks that the hero is initialised, at street level and at full health half a second after
 * loading, then uses the K key to bring him to zero health and death.
 */
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Scenes;

public sealed class GamePlayHeroTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void The_hero_stands_in_the_city_and_the_debug_key_wears_it_down_to_death()
    {
        world.Load(3, frames: 30);
        var hero = world.Hero;
        var controller = hero.GetComponent<TessaroController>()!;
        var health = hero.GetComponent<Health>()!;
        Assert.True(controller.isInit);
        Assert.InRange(hero.Transform.Position.Y, -0.2f, 0.5f); // on the street, not falling through it
        Assert.Equal(2000f, health.currentHealth); // the level's starting health

        // Lowered so that four presses are enough: they must take 25 each on average, and the
        // exact 0 below shows the health does not go negative.
        health.currentHealth = 100f;
        for (int i = 0; i < 4; i++)
        {
            Input.SetKey(KeyCode.K, true);
            host.Step();
            Input.SetKey(KeyCode.K, false);
            host.Step();
        }
        Assert.Equal(0f, health.currentHealth);
        Assert.True(controller.isDead);
    }
}
