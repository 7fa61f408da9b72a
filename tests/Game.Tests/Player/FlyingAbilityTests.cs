/*
 * Checks taking off, steering, landing and the forced ends of flight on a controller whose only
 * ability is flying. The tests set the controller's state flags by hand, send input through Step,
 * and read the body's velocity and gravity, the two button groups and the recorded announcements.
 * Simulated time plays no part after the constructor's single frame: each effect is expected
 * within the call that causes it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

namespace Game.Tests.Player;

public sealed class FlyingAbilityTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly TessaroController controller;
    private readonly FlyingAbility flying;
    private readonly Rigidbody body;
    private readonly GameObject flightButtons = new("flight buttons"), groundButtons = new("ground buttons");
    /// <summary>
    /// Holds the onFlyChanged values in the order they arrive, true for a take-off and false for an
    /// end.
    /// </summary>
    private readonly List<bool> announced = new();

    public FlyingAbilityTests()
    {
        var hero = new GameObject("hero");
        // Inactive until the fields and the ability list are filled, so nothing wakes half wired.
        hero.SetActive(false);
        body = hero.AddComponent<Rigidbody>();
        var health = hero.AddComponent<Health>();
        health.player = true;
        health.canDie = true;
        controller = hero.AddComponent<TessaroController>();
        controller.playerHealth = health;
        controller.mRidibody = body;
        flying = hero.AddComponent<FlyingAbility>();
        flying.flyingMovementSpeed = 10f;
        flying.upDownSpeed = 4f;
        // The "on" group is shown in flight and the "off" group on the ground.
        flying.buttonToTurnOn = new[] { flightButtons };
        flying.buttonToTurnOff = new[] { groundButtons };
        controller.allAbilities = new CharacterAbility[] { flying };
        hero.SetActive(true);
        host.Step();
        // Subscribed after the first frame, so the list starts empty whatever start-up announces.
        EventManager.onFlyChanged += announced.Add;
    }

    public void Dispose()
    {
        // The event is static and would go on calling this list after the test. Removal works
        // because two delegates with the same target and method are equal.
        EventManager.onFlyChanged -= announced.Add;
        host.Dispose();
    }

    /// <summary>
    /// Sends one input pass and does not advance the host. With no arguments it stands for a
    /// released button and a centred stick.
    /// </summary>
    private void Step(bool press = false, Vector3 direction = default, float upDown = 0f) =>
        controller.Input(new InputModel { flyingInput = press, freeMoveDirection = direction, upDown = upDown }, Array.Empty<SpecialAttackInputs>());

    public static TheoryData<string> Blockers => new() { "airborne", "customAction", "isGliding", "isRopeActive", "isClimbing", "isDead" };

    /// <summary>
    /// Exactly one condition is spoiled per case; "airborne" does it by leaving the ground flag
    /// false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void Take_off_needs_the_ground_and_nothing_else_owning_the_hero(string blocker)
    {
        controller.isGrounded = blocker != "airborne";
        controller.customAction = blocker == "customAction";
        controller.isGliding = blocker == "isGliding";
        controller.isRopeActive = blocker == "isRopeActive";
        controller.isClimbing = blocker == "isClimbing";
        controller.isDead = blocker == "isDead";

        Step(press: true);

        Assert.False(flying.isFlying);
        Assert.False(controller.isFlying);
        Assert.Empty(announced);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void The_button_takes_off_from_the_ground_and_lands_anywhere()
    {
        controller.isGrounded = true;
        Step(press: true);
        Assert.True(controller.isFlying);
        Assert.False(body.UseGravity);
        Assert.True(flightButtons.ActiveSelf);
        Assert.False(groundButtons.ActiveSelf);

        // Airborne and climbing would both forbid a take-off, yet the same button must still land
        // him.
        controller.isGrounded = false;
        controller.isClimbing = true;
        Step(press: true);
        Assert.False(controller.isFlying);
        Assert.True(body.UseGravity);
        Assert.False(flightButtons.ActiveSelf);
        Assert.True(groundButtons.ActiveSelf);
        Assert.Equal(new[] { true, false }, announced);
    }

    [Fact]
    public void In_flight_the_stick_steers_and_the_up_down_axis_climbs_and_an_animation_freezes_the_velocity()
    {
        controller.isGrounded = true;
        Step(press: true, direction: new Vector3(0f, 0.5f, 1f), upDown: 1f);
        // The direction times the speed of 10 gives (0, 5, 10), and the up-down axis adds 1 times
        // 4, so y becomes 9.
        Assert.Equal(new Vector3(0f, 9f, 10f), body.Velocity);

        Step();
        Assert.Equal(Vector3.Zero, body.Velocity);

        // This velocity could not come from the input below, which would give (10, 0, 0) if
        // steering still ran, so keeping it proves the step was skipped.
        body.Velocity = new Vector3(1f, 2f, 3f);
        controller.customAction = true;
        Step(direction: Vector3.UnitX);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Velocity);
    }

    [Fact]
    public void A_hard_end_always_announces_false_and_restores_gravity_even_when_not_flying()
    {
        // Turned off by hand so that its restoration can be seen without a flight.
        body.UseGravity = false;
        EventManager.DoFireEndFlying();
        Assert.Equal(new[] { false }, announced);
        Assert.True(body.UseGravity);
        Assert.True(groundButtons.ActiveSelf);

        controller.isGrounded = true;
        Step(press: true);
        EventManager.DoFireEndFlying();
        Assert.False(flying.isFlying);
        // The controller's own flag is checked after one more input pass, and that pass must not
        // add a second false.
        Step();
        Assert.False(controller.isFlying);
        Assert.Equal(new[] { false, true, false }, announced);
    }

    [Fact]
    public void Death_ends_a_flight_with_one_announcement_and_is_silent_otherwise()
    {
        controller.OnDead(false);
        Assert.Empty(announced);

        // Being dead blocks a take-off, so he has to be revived before the second half.
        controller.OnHeal();
        controller.isGrounded = true;
        Step(press: true);
        announced.Clear();
        controller.OnDead(false);
        Assert.Equal(new[] { false }, announced);
        Assert.False(flying.isFlying);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void A_destroyed_ability_no_longer_hears_the_hard_end()
    {
        controller.isGrounded = true;
        Step(press: true);
        EngineObject.DestroyImmediate(flying);
        announced.Clear();
        EventManager.DoFireEndFlying();
        Assert.Empty(announced);
        // The flag is still true because the end handler, which would have cleared it, did not run
        // on the destroyed ability.
        Assert.True(flying.isFlying);
    }
}
