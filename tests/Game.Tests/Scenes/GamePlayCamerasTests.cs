using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Tovra;

namespace Game.Tests.Scenes;

public sealed class GamePlayCamerasTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_hero_on_foot_is_seen_through_his_own_camera_alone()
    {
        GameSetup.Configure(5);
        host.LoadScene(global::Game.Scenes.GamePlayScene.Name);
        host.Step(60);
        Assert.Equal(PlayerManager.Player.robot, PlayerManager.instance!.playerState);
        var screens = RenderWorld.Cameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null).ToList();
        var orbit = SceneManager.FindObjectOfType<TessaroCamera>()!;
        Assert.Equal(new[] { orbit.GameObject.Name }, screens.Select(c => c.GameObject.Name));
    }
}
