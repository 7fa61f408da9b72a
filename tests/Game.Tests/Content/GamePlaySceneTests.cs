/*
 * Loads the gameplay scene through a test world with seed 77, checks what the scene set up, then
 * walks the hero by holding a key. The world owns the host, so disposing the world is all the
 * clean-up done here.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.World;

namespace Game.Tests.Content;

public sealed class GamePlaySceneTests : IDisposable
{
    private readonly GamePlayWorld world = new();
    private HeadlessHost host => world.Host;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_scene_builds_the_city_of_the_command_line_seed_with_the_hero_on_the_street_and_the_camera_following_him()
    {
        world.Load(77);
        Assert.True(SceneManager.HasScene(Game.Scenes.GamePlayScene.Name));

        var map = CityMap.Current;
        Assert.NotNull(map?.Layout);
        Assert.Equal(77, map!.Layout!.Seed);
        Assert.True(RenderSettings.Fog);
        Assert.NotNull(RenderWorld.Sun);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        var hero = world.Hero.Transform;
        Assert.True(hero.GetComponent<Tovra.TessaroController>()!.isGrounded);

        var start = hero.Position;
        Input.SetKey(KeyCode.W, true);
        // The key state persists between steps, so W counts as held for all 90 until it is
        // released below.
        host.Step(90);
        Input.SetKey(KeyCode.W, false);
        var moved = hero.Position - start;
        // Projecting the movement on the camera's forward direction makes the check independent of
        // which way the street runs.
        Assert.True(Vector3.Dot(moved, camera!.Transform.Forward) > 2f, $"moved {moved}");
        Assert.InRange(Vector3.Distance(camera.Transform.Position, hero.Position), 2f, 8f);
    }
}
