/*
 * Builds a hero straight into a running host, with no scene loaded, and checks that fatal damage
 * dealt to the health component reaches the controller's isDead flag.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Scenes;
using Tovra;

namespace Game.Tests.Scenes;

public sealed class HeroBuilderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_hero_built_into_a_running_scene_still_hears_its_own_death()
    {
        var controller = HeroBuilder.Build(Vector3.Zero, 0f, null);
        host.Step();
        controller.playerHealth!.ApplyDamage(new HitableData { damageAmount = 1000f });
        Assert.True(controller.isDead);
    }
}
