/*
 * Checks how the hero's jump, fall, glide, sprint and turning come out of the abilities its
 * controller runs. The constructor builds a floor and a hero with the abilities in a fixed order;
 * a test typically places the hero, sets a velocity and hands in an input, which runs the ability
 * steps at once. Those steps share state through the controller and the body, so their order and
 * the moment a velocity is set both matter. Some tests bypass this and call an ability directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

namespace Game.Tests.Player;

public sealed class MovementAbilityTests : IDisposable
{
    private const int GroundLayer = 8;
    private const int HeroLayer = 13;
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly TessaroController controller;
    private readonly Rigidbody body;
    private readonly CheckGrounded ground;
    private readonly FreeMovementAbility free;
    private readonly JumpAbility jump;
    private readonly AirborneAbility airborne;
    private readonly Probe probe;

    /// <summary>
    /// Records what an ability placed after the jump sees in the same step. The field stays null
    /// until PhysicsSteps has run, and both Assert.True and Assert.False fail on null, so a step
    /// that did not run cannot pass.
    /// </summary>
    private sealed class Probe : CharacterAbility
    {
        public bool? sawGrounded;
        public override void PhysicsSteps() => sawGrounded = playerController!.isGrounded;
        public override void OnDead() { }
    }

    public MovementAbilityTests()
    {
        var floor = new GameObject("floor") { Layer = GroundLayer };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

        var hero = new GameObject("hero") { Layer = HeroLayer };
        hero.SetActive(false);
        body = hero.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        controller = hero.AddComponent<TessaroController>();
        controller.mTransform = hero.Transform;
        controller.mRidibody = body;
        ground = hero.AddComponent<CheckGrounded>();
        // Bit 8 alone, or 256. The hero is on layer 13, so its own capsule is not taken for
        // ground.
        ground.groundedLayerMask = 1 << GroundLayer;
        free = hero.AddComponent<FreeMovementAbility>();
        jump = hero.AddComponent<JumpAbility>();
        airborne = hero.AddComponent<AirborneAbility>();
        airborne.groundCheckLayerMask = 1 << GroundLayer;
        probe = hero.AddComponent<Probe>();
        // The order is part of the set-up: the probe has to come after the jump, or it would still
        // see the hero grounded in the step that jumps.
        controller.allAbilities = new CharacterAbility[] { ground, free, jump, airborne, probe };
        hero.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Input(InputModel input) => controller.Input(input, Array.Empty<SpecialAttackInputs>());

    private void PlaceAt(float height, float fallSpeed = 0f)
    {
        // The step lets the physics world take in the new place, but it also lets the body move,
        // so a test that needs an exact speed sets the velocity again afterwards.
        controller.Transform.Position = new Vector3(0f, height, 0f);
        body.Velocity = new Vector3(0f, -fallSpeed, 0f);
        host.Step();
    }

    [Fact]
    public void A_jump_takes_the_hero_off_the_ground_for_abilities_later_in_the_same_step()
    {
        int jumps = 0;
        Action count = () => jumps++;
        // The event is static, so the handler comes off in the finally block even when an
        // assertion fails; otherwise it would stay subscribed during later tests.
        EventManager.onJumpStarted += count;
        try
        {
            Input(default);
            Assert.True(controller.isGrounded);
            Assert.True(probe.sawGrounded);

            Input(new InputModel { jumpInput = true });
            Assert.False(probe.sawGrounded);
            Assert.Equal(6f, body.Velocity.Y, 3);
            Assert.Equal(1, jumps);
        }
        finally { EventManager.onJumpStarted -= count; }
    }

    /// <summary>
    /// The floor's top is at 0, so the height is nearly the open air below: 4 is under five units
    /// and 6 is over. The fall speed of 11 is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void A_fast_fall_glides_only_with_five_units_of_open_air_below(float height, bool glides)
    {
        PlaceAt(height);
        body.Velocity = new Vector3(0f, -11f, 0f);
        Input(default);
        Assert.False(controller.isGrounded);
        Assert.Equal(glides, controller.isGliding);
    }

    [Fact]
    public void A_slow_fall_from_high_up_does_not_glide()
    {
        PlaceAt(30f);
        // Slower than the 11 that glides, with ample air below, so speed alone holds the glide
        // back.
        body.Velocity = new Vector3(0f, -9f, 0f);
        Input(default);
        Assert.False(controller.isGliding);
    }

    [Fact]
    public void Landing_ends_the_glide_at_once_and_the_glide_camera_two_real_seconds_later_even_when_paused()
    {
        var glideCamera = new GameObject("glide camera");
        glideCamera.SetActive(false);
        var effect = new GameObject("glide effect");
        effect.SetActive(false);
        airborne.glidingCamera = glideCamera;
        airborne.particles = effect;

        PlaceAt(20f);
        body.Velocity = new Vector3(0f, -11f, 0f);
        Input(default);
        Assert.True(glideCamera.ActiveSelf && effect.ActiveSelf);

        PlaceAt(0.05f);
        Input(default);
        Assert.False(controller.isGliding);
        Assert.False(effect.ActiveSelf);
        // With game time stopped, only real time can end the linger: at 1.9 s the camera is still
        // on, at 2.1 s it is off.
        Time.TimeScale = 0f;
        host.StepSeconds(1.9f);
        Assert.True(glideCamera.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(glideCamera.ActiveSelf);
    }

    [Fact]
    public void A_new_glide_within_the_linger_keeps_its_camera()
    {
        var glideCamera = new GameObject("glide camera");
        glideCamera.SetActive(false);
        airborne.glidingCamera = glideCamera;
        airborne.SetGliding(true);
        airborne.SetGliding(false);
        host.StepSeconds(1f);
        // One second into the linger. The check comes 2.5 s after the glide was switched off, past
        // the two seconds at which the old switch-off would have fallen due.
        airborne.SetGliding(true);
        host.StepSeconds(1.5f);
        Assert.True(glideCamera.ActiveSelf);
    }

    /// <summary>Hands the controller its input inside the physics step, before the world steps, as the input reader does.</summary>
    private sealed class StepDriver : Behaviour
    {
        public TessaroController? Controller;
        protected override void OnPhysicsStep() => Controller?.Input(default, Array.Empty<SpecialAttackInputs>());
    }

    [Fact]
    public void The_air_adds_one_gravity_and_a_glide_three_quarters()
    {
        PlaceAt(50f);
        float g = -PhysicsQuery.Gravity.Y;
        controller.GameObject.AddComponent<StepDriver>().Controller = controller;
        body.Velocity = Vector3.Zero;
        host.Step(3); // the body feels a force from the step after it was added
        float before = body.Velocity.Y;
        host.Step(); // one physics step under the extra force and the world's own gravity
        // The world's gravity and the ability's equal share make two. With g = 9.81 and a step of
        // 0.02 s, that is a change of about -0.39.
        Assert.Equal(-2f * g * Time.FixedDeltaTime, body.Velocity.Y - before, 2);

        airborne.SetGliding(true);
        // A force shows one step late, so the full-strength one from before the glide has to pass
        // before the measurement starts.
        host.Step(2);
        before = body.Velocity.Y;
        host.Step();
        Assert.Equal(-1.75f * g * Time.FixedDeltaTime, body.Velocity.Y - before, 2);
    }

    [Theory]
    [InlineData(false, false, 1f)]    // running
    [InlineData(true, true, 2.5f)]    // sprinting adds 1.5
    [InlineData(true, false, 1f)]     // out of stamina in the city: no sprint speed
    public void Sprint_adds_to_the_move_amount_while_stamina_allows_it_in_the_city(bool sprint, bool staminaLeft, float expected)
    {
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList(QVConstants.GAMEPLAY_SCENE_NAME, _ => { });
        SceneManager.LoadScene(QVConstants.GAMEPLAY_SCENE_NAME);
        host.Step();
        var stamina = new GameObject("stamina").AddComponent<PlayerStamina>();
        host.Step();
        // Ten already counts as out of stamina here, so the limit for sprinting lies above it and
        // not at zero.
        stamina.currentStamina = staminaLeft ? 100f : 10f;
        free.playerStamina = stamina;
        free.playerController = controller;
        controller.actualInput = new InputModel { vertical = 1f, sprintInput = sprint };
        free.PhysicsSteps();
        Assert.Equal(expected, free.moveAmount);
    }

    [Fact]
    public void A_zero_direction_keeps_the_heading_and_a_push_turns_toward_it()
    {
        // A heading other than 0, so that reading a zero direction as yaw 0 would show.
        controller.Transform.Rotation = Maths.Euler(0f, 40f, 0f);
        controller.delta = 0.02f;
        Input(default);
        Assert.Equal(40f, controller.Transform.EulerAngles.Y, 2);
        // The push points along +X, which is yaw 90, and its upward part must not disturb that.
        // The turn is gradual, hence the many inputs and a check to the nearest degree only.
        for (int i = 0; i < 60; i++) Input(new InputModel { freeMoveDirection = new Vector3(1f, 0.5f, 0f), horizontal = 1f });
        Assert.Equal(90f, controller.Transform.EulerAngles.Y, 0);
    }
}
