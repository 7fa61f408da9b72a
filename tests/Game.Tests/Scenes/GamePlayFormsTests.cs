using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tovra;

namespace Game.Tests.Scenes;

public sealed class GamePlayFormsTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_transform_key_and_the_form_buttons_turn_the_hero_into_the_bike_and_back()
    {
        GameSetup.Configure(3);
        host.LoadScene(global::Game.Scenes.GamePlayScene.Name);
        host.Step(10);
        var manager = PlayerManager.instance!;
        var hero = manager.robot!;
        var bike = manager.bike!;
        var buttons = GameObject.Find("FormButtons")!;
        manager.robotController!.isGrounded = true;

        PressTransform();
        Assert.True(manager.transformationObject!.ActiveSelf);
        Assert.False(hero.ActiveSelf);
        Assert.False(buttons.ActiveSelf);
        host.StepSeconds(5.6f);
        Assert.Equal(PlayerManager.Player.bike, manager.playerState);
        Assert.True(bike.ActiveSelf);
        Assert.False(hero.ActiveSelf);
        Assert.True(buttons.ActiveSelf);
        Assert.Same(manager.bikeCamera, Camera.Main);
        Assert.Equal(2000f, bike.GetComponent<PlayerHealth>()!.currentHealth);

        var toRobot = GameObject.Find("Robot (T) Button")!;
        Assert.True(toRobot.ActiveInHierarchy);
        toRobot.GetComponent<Button>()!.OnClick.Invoke();
        host.StepSeconds(5.6f);
        Assert.Equal(PlayerManager.Player.robot, manager.playerState);
        Assert.True(hero.ActiveSelf);
        Assert.False(bike.ActiveSelf);
        Assert.False(manager.transformationObject.ActiveSelf);
        Assert.Same(hero.Transform, EventManager.DoFireGetActivePlayer());
    }

    private void PressTransform()
    {
        Input.SetKey(KeyCode.T, true);
        host.Step();
        Input.SetKey(KeyCode.T, false);
        host.Step();
    }
}
