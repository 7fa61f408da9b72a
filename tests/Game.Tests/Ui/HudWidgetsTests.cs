/*
 * Checks the HUD pieces that follow the hero: health bar, damage flash, action buttons, input
 * blocker and power bar. Some tests load a full gameplay world and use its hero, others build the
 * few objects they need on the same host. In both cases they change the state or raise an event,
 * step the host where the widget updates by frame, and read what is shown.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.Scenes;
using Tovra;

namespace Game.Tests.Ui;

public sealed class HudWidgetsTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 2);
    /// <summary>
    /// Forwards to the world's host, so disposing the world is all the clean-up needed.
    /// </summary>
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    private static HitableData Hit(float amount) => new() { damageAmount = amount };

    [Fact]
    public void In_the_city_the_health_bar_follows_the_hero_and_a_hit_flashes_the_screen_for_one_second()
    {
        world.Load(2, frames: 5);
        var hero = world.Hero;
        var health = hero.GetComponent<Health>()!;
        var fill = hero.GetComponent<HealthUIUpdater>()!.healthUI!;
        var flash = hero.GetComponent<DamageUI>()!.damageUI!;
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(flash.ActiveSelf);

        // The damage is a quarter of maxHealth, whatever that is, so the bar goes to 0.75 and,
        // after the second hit, to 0.5.
        health.ApplyDamage(Hit(health.maxHealth / 4f));
        host.Step();
        Assert.Equal(0.75f, fill.FillAmount, 3);
        Assert.True(flash.ActiveSelf);

        host.StepSeconds(0.6f);
        health.ApplyDamage(Hit(health.maxHealth / 4f)); // a second hit while it shows does not lengthen it
        // Now 0.6 + 0.5 = 1.1 seconds after the first hit but only 0.5 after the second, so the
        // flash is off only if its second counts from the first hit.
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, fill.FillAmount, 3);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_hero_starts_out_of_the_gangs_notice_range_and_is_left_alone_until_he_walks_up()
    {
        world.Load(1);
        var hero = world.Hero;
        var health = hero.GetComponent<Health>()!;
        var gang = SceneManager.FindObjectsOfType<HumanoidAi>();
        // Every gang member must start further from the hero than its own detectDistance, which is
        // what makes the quiet 15 seconds below hold.
        Assert.All(gang, g => Assert.True(Vector3.Distance(g.Transform.Position, hero.Transform.Position) > g.detectDistance));
        float start = health.currentHealth;
        host.StepSeconds(15f);
        Assert.Equal(start, health.currentHealth);
    }

    /// <summary>
    /// The rope sign depends on flight and distance, not on the ground: it shows in the last row
    /// although the hero is in the air.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10f, false, true, false)]    // flying: only the flying buttons, no rope
    [InlineData(false, true, 10f, true, false, true)]     // on the ground looking at a building close by
    [InlineData(false, true, 260f, true, false, false)]   // the building is beyond the rope's reach
    [InlineData(false, false, 10f, false, false, true)]   // in the air but not flying: no ability buttons
    public void The_action_buttons_follow_the_heros_state_and_the_rope_sign_what_he_looks_at(
        bool flying, bool grounded, float wallDistance, bool abilities, bool flyingShown, bool rope)
    {
        // The wall carries the buildings tag and stands straight ahead of the view object, which
        // is left at the origin, so wallDistance alone decides whether it is within reach.
        var wall = new GameObject("Wall") { Tag = GameTags.Buildings };
        wall.Transform.Position = new Vector3(0f, 0f, wallDistance);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
        var view = new GameObject("View");
        var controller = new GameObject("Hero").AddComponent<TessaroController>();
        var buttons = controller.GameObject.AddComponent<HandleGamePlayButtons>();
        buttons.tessaroController = controller;
        buttons.camera = view;
        buttons.abilitiesButtons = new[] { new GameObject("Kick") };
        buttons.flyingButton = new[] { new GameObject("Land") };
        buttons.ropeButton = new GameObject("Rope");
        // The components start up in this frame, before the flags are set, so that start-up cannot
        // overwrite the state under test.
        host.Step();
        controller.isFlying = flying;
        controller.isGrounded = grounded;
        host.Step(2);
        Assert.Equal(abilities, buttons.abilitiesButtons[0].ActiveSelf);
        Assert.Equal(flyingShown, buttons.flyingButton[0].ActiveSelf);
        Assert.Equal(rope, buttons.ropeButton.ActiveSelf);
    }

    [Fact]
    public void Getting_into_a_car_shows_the_blocker_and_being_seated_hides_it()
    {
        world.Load(3, frames: 3);
        var blocker = IgnoreAllInputs.Instance!;
        Assert.False(blocker.IsIgnoreEnabled());
        // The blocker answers within the raise itself, so no frame is stepped before the checks.
        DriveVehicleScript.RaiseGettingInCar();
        Assert.True(blocker.IsIgnoreEnabled());
        DriveVehicleScript.RaisePlayerInVehicle(true, new GameObject("Car").Transform);
        Assert.False(blocker.IsIgnoreEnabled());
    }

    [Fact]
    public void The_power_bars_show_once_their_power_reports_and_then_track_it()
    {
        var go = new GameObject("Hero");
        var tornado = go.AddComponent<TornadoUIUpdater>();
        tornado.slider = new GameObject("Bar").AddComponent<Slider>();
        // The bar is hidden by hand, so that finding it active later shows that the power report
        // brought it up.
        tornado.slider.GameObject.SetActive(false);
        host.Step();
        // The first number is the current power and the second the full one, which becomes the
        // slider's maximum.
        tornado.SetPower(3f, 12f);
        host.Step();
        Assert.True(tornado.slider.GameObject.ActiveSelf);
        Assert.Equal(12f, tornado.slider.MaxValue);
        Assert.Equal(3f, tornado.slider.Value);
    }
}
