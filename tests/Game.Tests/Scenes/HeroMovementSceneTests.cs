/*
 * Tests running, sprinting, jumping and gliding by setting virtual axes and buttons and stepping
 * the host. The constructor loads the city and waits before it fetches the hero and the camera, so
 * each test starts with a settled scene. Controls are let go after each move, since a held one
 * would carry on into the next measurement.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra;
using VirtualControls;

namespace Game.Tests.Scenes;

/// <summary>The hero in the generated city, driven through the virtual controls.</summary>
public sealed class HeroMovementSceneTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    private readonly TessaroController hero;
    private readonly Transform camera;

    public HeroMovementSceneTests()
    {
        world.Load(3, frames: 0);
        // Past the level's opening objective, which lets go of every held control.
        host.StepSeconds(1.2f);
        hero = world.Hero.GetComponent<TessaroController>()!;
        camera = Engine.Rendering.Camera.Main!.Transform;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Holds the control for the given time, lets go of everything and returns the straight-line
    /// distance between the flattened start and end positions.
    /// </summary>
    private float Travel(Action press, float seconds)
    {
        var start = hero.Transform.Position;
        press();
        host.StepSeconds(seconds);
        VirtualInput.ResetAll();
        return Vector3.Distance(Maths.Flat(hero.Transform.Position), Maths.Flat(start));
    }

    [Fact]
    public void The_hero_runs_forward_and_sprints_about_twice_as_far_spending_stamina()
    {
        Assert.True(hero.isGrounded);
        float run = Travel(() => VirtualInput.SetAxis("Vertical", 1f), 1f);
        // Gives the hero time to stop, so the run does not add to the sprint's distance.
        host.StepSeconds(0.5f);
        var stamina = hero.GetComponent<PlayerStamina>()!;
        float before = stamina.currentStamina;
        // Sprint is pressed without the Vertical axis, so the button alone must move him.
        float sprint = Travel(() => VirtualInput.SetButtonDown("Sprint"), 1f);

        Assert.InRange(run, 2f, 5f);
        // A run of 3 m needs a sprint of over 6 m.
        Assert.True(sprint > run * 2f, $"run {run}, sprint {sprint}");
        Assert.True(stamina.currentStamina < before);
        Assert.True(hero.isGrounded);
        // The camera stays behind the hero, looking roughly where he runs.
        var toHero = Maths.Flat(hero.Transform.Position - camera.Position);
        Assert.InRange(toHero.Length(), 2f, 8f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        float ground = hero.Transform.Position.Y;
        VirtualInput.SetButtonDown("Jump");
        host.Step(2);
        VirtualInput.ResetAll();
        // The hero should still be in the air a quarter of a second after the button is released.
        host.StepSeconds(0.25f);
        Assert.False(hero.isGrounded);
        Assert.True(hero.Transform.Position.Y > ground + 0.4f);
        host.StepSeconds(1.5f);
        Assert.True(hero.isGrounded);
        Assert.InRange(hero.Transform.Position.Y, ground - 0.1f, ground + 0.3f);
    }

    [Fact]
    public void A_long_fall_over_the_street_turns_into_a_glide_that_ends_on_landing()
    {
        var airborne = hero.GetComponent<AirborneAbility>()!;
        // The body's target is worked out before the transform moves; with the two lines swapped
        // it would be sent 80 m up, not 40.
        hero.mRidibody!.Position = hero.Transform.Position + new Vector3(0f, 40f, 0f);
        hero.Transform.Position += new Vector3(0f, 40f, 0f);
        // The frame limit ends the wait even if no glide starts, so the state is asserted again
        // afterwards.
        host.StepUntil(() => hero.isGliding, 300);
        Assert.True(hero.isGliding);
        Assert.True(airborne.glidingCamera!.ActiveSelf);
        host.StepUntil(() => hero.isGrounded, 600);
        Assert.False(hero.isGliding);
        // The gliding camera outlasts the glide: still on at landing, off within the next 2.2
        // seconds.
        Assert.True(airborne.glidingCamera.ActiveSelf);
        host.StepSeconds(2.2f);
        Assert.False(airborne.glidingCamera.ActiveSelf);
    }
}
