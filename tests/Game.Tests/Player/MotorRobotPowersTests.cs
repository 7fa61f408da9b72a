/*
 * Covers the robot's tornado and flying powers, the camera offset that goes with flying and
 * gliding, and the prompts that stop a flying hero. Two helpers build scenes: Powers wires a robot
 * with its charge slider, model and tornado object, and Prompt sends a hero into a prompt's
 * trigger. The tests then call the power or raise the event and read active flags, flight state
 * and positions.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;
using Kestrom;
using Tovra;

namespace Game.Tests.Player;

public sealed class MotorRobotPowersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tornado object starts inactive and the model active, so a power that refuses to start
    /// leaves exactly the state the refusing rows expect. The ground test is a delegate over the
    /// argument, which fixes its answer for the whole test.
    /// </summary>
    private static PlayerPowers Powers(bool grounded = true, float charge = 10f)
    {
        var robot = new GameObject("robot");
        var powers = robot.AddComponent<PlayerPowers>();
        powers.grounded = () => grounded;
        powers.TornadoSlider = new GameObject("tornado charge").AddComponent<Slider>();
        powers.TornadoSlider.MaxValue = 20f;
        powers.TornadoSlider.Value = charge;
        powers.TornadoPower = new GameObject("tornado");
        powers.TornadoPower.SetActive(false);
        powers.player2 = new GameObject("model");
        powers.player2.Transform.SetParent(robot.Transform, false);
        return powers;
    }

    [Theory]
    [InlineData(true, 10f, true)]
    [InlineData(true, 1.9f, false)]  // no charge left
    [InlineData(false, 10f, false)] // only from the ground
    public void The_tornado_starts_only_from_the_ground_with_charge_left(bool grounded, float charge, bool starts)
    {
        var powers = Powers(grounded, charge);
        host.Step();
        powers.TransformToTornado();
        Assert.Equal(starts, powers.isTorndao);
        Assert.Equal(starts, powers.TornadoPower!.ActiveSelf);
        Assert.Equal(!starts, powers.player2!.ActiveSelf);
    }

    [Fact]
    public void A_running_tornado_ends_by_itself_once_its_charge_has_run_down_to_two()
    {
        // One unit above the end level of two: the tornado must outlast the first 0.5 s and be
        // over by 1.5 s.
        var powers = Powers(charge: 3f);
        host.Step();
        powers.TransformToTornado();
        host.StepSeconds(0.5f);
        Assert.True(powers.isTorndao);
        host.StepSeconds(1f);
        Assert.False(powers.isTorndao);
        Assert.True(powers.player2!.ActiveSelf);
        Assert.False(powers.TornadoPower!.ActiveSelf);
    }

    [Fact]
    public void Flying_swaps_the_robot_for_its_form_above_it_and_back_where_the_form_was()
    {
        var powers = Powers();
        var motor = powers.GameObject.AddComponent<CharacterMotor>();
        powers.motor = motor;
        powers.FlyPlayer = new GameObject("form");
        powers.FlyPlayer.SetActive(false);
        host.Step();

        powers.TransformtoFly();
        Assert.True(powers.isflying);
        Assert.True(powers.FlyPlayer.ActiveSelf);
        Assert.Equal(PlayerPowers.FlyFormHeight, powers.FlyPlayer.Transform.Position.Y, 3);
        Assert.False(powers.player2!.ActiveSelf);
        Assert.False(motor.Enabled);

        // Far from the start on each axis, so two ways of following show apart: while flying the
        // robot takes X and Z but sits at height 1, and Disablefly moves it to the full position,
        // height 20 included.
        powers.FlyPlayer.Transform.Position = new Vector3(30f, 20f, 5f);
        host.Step();
        Assert.Equal(new Vector3(30f, 1f, 5f), powers.Transform.Position); // carried along under the form

        powers.Disablefly();
        Assert.False(powers.FlyPlayer.ActiveSelf);
        Assert.True(powers.player2.ActiveSelf);
        Assert.True(motor.Enabled);
        Assert.Equal(new Vector3(30f, 20f, 5f), powers.Transform.Position);
    }

    [Fact]
    public void The_camera_offset_eases_a_third_of_the_way_a_frame_toward_the_first_state_that_holds()
    {
        var camera = new GameObject("camera").AddComponent<ThirdPersonCamera>();
        camera.DefaultState.Offset = Vector3.Zero;
        var offsets = camera.GameObject.AddComponent<ChangeCameraFOVDuringSprint>();
        offsets.targetFlyingOffset = new Vector3(0f, 0f, -9f);
        offsets.targetGlidingOffset = new Vector3(0f, 6f, 0f);
        host.Step();

        offsets.ChangeGlidingFOV(true);
        offsets.ChangeFlyingFOV(true); // flying comes before gliding
        host.Step();
        // A third of the way from 0 to -9 is -3. Had the gliding target been mixed in, Y would
        // have moved a third of 6, to 2.
        Assert.Equal(-3f, camera.DefaultState.Offset.Z, 3);
        Assert.Equal(0f, camera.DefaultState.Offset.Y, 3);
    }

    /// <summary>A flying hero walks into the prompt's trigger.</summary>
    private (T prompt, TessaroController hero) Prompt<T>(bool flying) where T : TransformToRobotPrompt, new()
    {
        var hero = new GameObject("hero") { Tag = QVConstants.PLAYER_TAG };
        var controller = hero.AddComponent<TessaroController>();
        controller.mRidibody = hero.AddComponent<Rigidbody>();
        controller.isFlying = flying;
        // The field is static, so a later call replaces the hero of an earlier one; a test that
        // builds two prompts checks the first before it makes the second.
        TransformToRobotPrompt.tessaroController = controller;
        var place = new GameObject("prompt place");
        var prompt = place.AddComponent<T>();
        prompt.transromtorobotpanel = new GameObject("panel");
        prompt.transromtorobotpanel.SetActive(false);
        host.Step();
        // The message is sent by hand, so no overlap of colliders is needed to set the prompt off.
        prompt.SendMessage("OnTriggerEnter", hero.AddComponent<SphereCollider>());
        return (prompt, controller);
    }

    [Fact]
    public void A_hero_on_foot_walks_through_the_prompt_and_a_flying_one_is_held_until_the_flight_ends()
    {
        var (onFoot, walker) = Prompt<TransfromtoRobot>(flying: false);
        Assert.False(onFoot.holding);
        Assert.False(walker.mRidibody!.IsKinematic);

        var (prompt, flyer) = Prompt<TransfromtoRobot>(flying: true);
        Assert.True(prompt.holding);
        Assert.True(prompt.transromtorobotpanel!.ActiveSelf);
        Assert.True(flyer.mRidibody!.IsKinematic);

        // False reports the end of the flight. It goes to the bus rather than to the prompt, which
        // is how a held prompt learns that it may let the body go.
        EventManager.DoFireOnFlyUpdated(false);
        Assert.False(prompt.holding);
        Assert.False(flyer.mRidibody.IsKinematic);
        Assert.True(prompt.transromtorobotpanel.ActiveSelf); // the plain prompt leaves its panel to the continue button
    }

    [Fact]
    public void The_car_prompt_hides_its_panel_and_puts_the_hero_by_the_car_when_the_form_ends()
    {
        var (prompt, hero) = Prompt<TransformtoRobotForCar>(flying: true);
        // Set after the prompt has caught the hero, which works because the position is read when
        // the flight ends.
        prompt.Carposition = new GameObject("car side").Transform;
        prompt.Carposition.Position = new Vector3(4f, 0f, 9f);
        EventManager.DoFireOnFlyUpdated(false);
        Assert.False(prompt.transromtorobotpanel!.ActiveSelf);
        Assert.Equal(new Vector3(4f, 0f, 9f), hero.Transform.Position);
    }
}
