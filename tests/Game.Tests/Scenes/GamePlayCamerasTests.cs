/*
 * Checks that the hero on foot keeps his own view and that keys pressed then do not reach the
 * bike. Both tests load city 5 for 60 frames, about a second, before looking.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Tovra;

namespace Game.Tests.Scenes;

public sealed class GamePlayCamerasTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void The_hero_on_foot_is_seen_through_his_own_camera_alone()
    {
        world.Load(5, frames: 60);
        Assert.Equal(PlayerManager.Player.robot, PlayerManager.instance!.playerState);
        // A camera with a target texture draws into that texture and not to the screen, so it is
        // left out.
        var screens = RenderWorld.Cameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null).ToList();
        var orbit = SceneManager.FindObjectOfType<TessaroCamera>()!;
        Assert.Equal(new[] { orbit.GameObject.Name }, screens.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void On_foot_the_bikes_keys_leave_the_bike_camera_and_the_level_alone()
    {
        world.Load(5, frames: 60);
        var hero = SceneManager.FindObjectOfType<CharacterInput>()!.playerController!;
        var bikeCamera = SceneManager.FindObjectOfType<BikeCamera>(true)!;
        Log.Enabled = true; // the level reload on R is a development aid
        foreach (var key in new[] { KeyCode.R, KeyCode.C, KeyCode.E })
        {
            Input.SetKey(key, true);
            host.Step();
            Input.SetKey(key, false);
            host.Step();
        }
        // The reference was taken before the keys were pressed, so it fails here if R replaced the
        // scene's objects.
        Assert.True(hero.Exists() && hero.GameObject.ActiveInHierarchy, "R fired the rope, it did not reload the level");
        Assert.Equal(0, bikeCamera.Switch);
    }
}
