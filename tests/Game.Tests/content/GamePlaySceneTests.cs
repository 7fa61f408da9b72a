/*
 * Loads the gameplay scene for a configured seed and checks what it holds from the start: a city
 * laid out from that seed, fog, a sun and a main camera on a sidewalk. It then holds a key down
 * for 30 frames to see the camera fly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.world;

namespace Game.Tests.content;

public sealed class GamePlaySceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_scene_builds_the_city_of_the_command_line_seed_and_a_camera_that_flies_with_the_keys()
    {
        GameSetup.Configure(77);
        Assert.Equal(Game.scenes.GamePlayScene.Name, SceneManager.NameAt(0));
        host.LoadScene(Game.scenes.GamePlayScene.Name);
        host.Step(2);

        var map = CityMap.Current;
        Assert.NotNull(map?.Layout);
        Assert.Equal(77, map!.Layout!.Seed);
        Assert.True(RenderSettings.Fog);
        Assert.NotNull(RenderWorld.Sun);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(map.Layout.SidewalkSurfaces.Any(s => s.Contains(camera!.Transform.Position)), "the camera starts on a sidewalk");

        var start = camera!.Transform.Position;
        Input.SetKey(KeyCode.W, true);
        host.Step(30);
        Input.SetKey(KeyCode.W, false);
        var moved = camera.Transform.Position - start;
        // The dot product counts movement along the view direction, so drifting sideways or
        // backwards does not pass.
        Assert.True(Vector3.Dot(moved, camera.Transform.Forward) > 5f, $"moved {moved}");
    }
}
