/*
 * Switches the player between robot, bike and car and checks what must follow each switch: the
 * active object, the camera, the health, the chase target and the driving. One test goes through
 * the transform key and the on-screen button and waits out the transformation; the other calls the
 * manager's EnablePlayer directly and then drives with a key.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tovra;

namespace Game.Tests.Scenes;

public sealed class GamePlayFormsTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void The_transform_key_and_the_form_buttons_turn_the_hero_into_the_bike_and_back()
    {
        world.Load(3, frames: 10);
        var manager = PlayerManager.instance!;
        var hero = manager.robot!;
        var bike = manager.bike!;
        var buttons = GameObject.Find("FormButtons")!;
        // Set by hand, so the key press does not depend on the hero having settled within ten
        // frames.
        manager.robotController!.isGrounded = true;

        PressTransform();
        // Two frames after the press the change is still under way: the transformation object
        // stands in for the hero, and the form buttons are hidden until it ends.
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

    [Theory]
    [InlineData(PlayerManager.Player.car)]
    [InlineData(PlayerManager.Player.bike)]
    public void A_vehicle_form_keeps_the_health_and_the_chase_target_and_drives_on_the_keys(PlayerManager.Player form)
    {
        world.Load(3, frames: 10);
        var manager = PlayerManager.instance!;
        // Differs from the starting 2000, so a form that reset its health would be caught.
        manager.robotController!.playerHealth!.currentHealth = 1500f;
        // Through the bike, where the health is parked between forms.
        manager.EnablePlayer(PlayerManager.Player.bike);
        host.Step();
        // For the bike row the form is already on, so it is not enabled a second time.
        if (form != PlayerManager.Player.bike) manager.EnablePlayer(form);
        host.StepSeconds(1f);
        var vehicle = manager.activePlayer!;
        // The bike's health is read from PlayerHealth, the car's from Health.
        float health = form == PlayerManager.Player.bike ? vehicle.GetComponent<PlayerHealth>()!.currentHealth : vehicle.GetComponent<Health>()!.currentHealth;
        Assert.Equal(1500f, health);
        Assert.Same(vehicle.GetComponent<CopCarTarget>()!.target, manager.activeCopCarTarget);
        Assert.Same(vehicle, EventManager.DoFireGetActivePlayer());

        // The form starts on the sidewalk: the townsfolk strolling along it step aside.
        foreach (var walker in SceneManager.FindObjectsOfType<Tovra.CivilianNPCSpecific>()) walker.GameObject.SetActive(false);
        var start = vehicle.Position;
        Input.SetKey(KeyCode.W, true);
        host.StepSeconds(3f);
        Input.SetKey(KeyCode.W, false);
        // Only movement along the vehicle's final heading counts: 10 m ahead with 3 m of sideways
        // drift gives 10, and reversing gives a negative figure.
        float moved = Vector3.Dot(vehicle.Position - start, vehicle.Forward);
        Assert.True(moved > 8f, $"only {moved} m in 3 s");
        // Right.Y is the sine of the sideways lean, so 0.3 allows about 17 degrees.
        Assert.True(MathF.Abs(vehicle.Right.Y) < 0.3f, $"on its side: {vehicle.Right}");
    }

    private void PressTransform()
    {
        // Down for one frame and up for the next, so a later press registers as a new one.
        Input.SetKey(KeyCode.T, true);
        host.Step();
        Input.SetKey(KeyCode.T, false);
        host.Step();
    }
}
