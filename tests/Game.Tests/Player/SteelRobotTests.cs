/*
 * Plays the steel robot's abilities through virtual buttons and axes in a small headless street
 * and reads the state its components expose. Street builds the scene and returns the robot's parts
 * after half a second of settling, and Press gives a button one step down and one step up. Rope
 * and climbing hand over to each other: the rope flight ends by starting the climb, and the climb
 * ends in walking, a drop or a glide. The motor's IsInCustomAction tells whether such an action
 * holds the robot. Fire, lasers and tornado are switched by key or by direct call.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Scenes;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The city's steel robot in a small street: its rope, wall climb, drop and glide, web and body fire.</summary>
public sealed class SteelRobotTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    /// <summary>A robot standing at <paramref name="feet"/>, 20 m south of a building, the camera behind it looking north.</summary>
    private MotorRobotCitySetup.Parts Street(float buildingHeight = 12f, string tag = GameTags.Buildings, Vector3 feet = default)
    {
        var building = new GameObject("Building") { Tag = tag, Layer = GameLayers.Buildings };
        // With a depth of 20 centred on z = 30, the south face is at z = 20 and the roof at y =
        // buildingHeight; the position checks in the rope test rest on these numbers.
        building.Transform.Position = new Vector3(0f, buildingHeight / 2f, 30f);
        building.AddComponent<BoxCollider>().Size = new Vector3(20f, buildingHeight, 20f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var robot = MotorRobotCitySetup.BuildRobot(feet, 0f, camera);
        robot.Hud.SetActive(true);
        robot.Robot.SetActive(true);
        robot.Frame.Follow.Vertical = -10f; // looking a little up the wall
        host.StepSeconds(0.5f);
        return robot;
    }

    /// <summary>
    /// Takes two host steps, so a key handler sees both the press and the release, and whatever the
    /// press started has already run for a step or more when this returns.
    /// </summary>
    private void Press(string button)
    {
        VirtualInput.SetButtonDown(button);
        host.Step();
        VirtualInput.SetButtonUp(button);
        host.Step();
    }

    [Fact]
    public void The_rope_flies_the_robot_onto_the_wall_where_it_climbs_over_the_top_and_walks_again()
    {
        var robot = Street();
        int airborne = 0;
        // Counts the airborne reports alone, leaving out the ones that say the flight is over.
        RopeManager.robotAirborneEvent += a => { if (a) airborne++; };
        Assert.True(robot.Rope.ButtonShown);

        Press(RopeManager.ButtonName);
        Assert.Equal(RopeManager.RopeShootState.FlyStarting, robot.Rope.ropeState);
        Assert.False(robot.Rope.button!.ActiveSelf); // hidden for the flight
        Assert.True(robot.Motor.IsInCustomAction);
        Assert.True(host.StepUntil(() => robot.Climbing.startClimbing, 300), "the flight did not land");
        Assert.True(airborne > 0);
        Assert.False(robot.Rope.ropeIsActive);
        Assert.InRange(robot.Robot.Transform.Position.Z, 19f, 20f); // hanging just off the wall, facing it
        Assert.True(Vector3.Dot(robot.Robot.Transform.Forward, Vector3.UnitZ) > 0.99f);
        host.StepSeconds(0.5f);
        Assert.True(robot.Climbing.dropButton!.ActiveSelf); // the climbing set of buttons
        Assert.False(robot.Climbing.jumpButton!.ActiveSelf);

        // The stick is held until the climb reports its end, then let go, so that the following
        // 1.5 s show the robot getting onto the roof without being walked further.
        VirtualInput.SetAxis("Vertical", 1f);
        Assert.True(host.StepUntil(() => !robot.Climbing.startClimbing, 600), "the climb never reached the top");
        VirtualInput.SetAxis("Vertical", 0f);
        host.StepSeconds(1.5f);

        var feet = robot.Robot.Transform.Position;
        Assert.InRange(feet.Y, 11.9f, 12.3f); // standing on the roof
        // Beyond z = 20 the robot is past the edge of the wall and over the roof, not hanging in
        // front of it.
        Assert.True(feet.Z > 20f);
        Assert.False(robot.Motor.IsInCustomAction);
        Assert.True(robot.Motor.IsGrounded);
        Assert.True(robot.Climbing.jumpButton.ActiveSelf);
        Assert.False(robot.Climbing.dropButton.ActiveSelf);
        Assert.True(robot.Climbing.climbingSensors!.AreSensorsDisabled()); // until the next rope landing
    }

    [Fact]
    public void A_drop_from_a_wall_below_gliding_height_lets_the_robot_fall_to_its_feet_without_a_glide()
    {
        var robot = Street();
        Press(RopeManager.ButtonName);
        Assert.True(host.StepUntil(() => robot.Climbing.startClimbing, 300));
        host.StepSeconds(0.5f);

        Press("Jump"); // the drop button's key while it shows
        Assert.False(robot.Climbing.startClimbing);
        // The flag has already been cleared by the time Press returns, so one press makes one
        // drop.
        Assert.False(robot.Climbing.isDropButtonPressed);
        // Being grounded is not enough by itself: the height check makes sure that it is the
        // street he stands on.
        Assert.True(host.StepUntil(() => robot.Motor.IsGrounded && robot.Robot.Transform.Position.Y < 0.1f, 600), "the robot never reached the ground");
        Assert.False(robot.Climbing.isGliding);
        Assert.False(robot.Motor.IsInCustomAction);
    }

    [Fact]
    public void Falling_from_a_great_height_starts_a_glide_that_lands_and_gives_the_robot_back_its_walk()
    {
        // The slab is 2 thick and centred on y = 92, so its top is at 93 and the robot starts 11
        // above it. It must exist before Street is called, because that already runs half a second
        // of falling.
        var floor = new GameObject("Roof") { Layer = GameLayers.Buildings };
        floor.Transform.Position = new Vector3(0f, 92f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
        // Starting at z = -60 leaves 160 of slab ahead of the robot, so a glide carried forward
        // still comes down on it.
        var robot = Street(feet: new Vector3(0f, 104f, -60f));
        var gliding = new List<bool>();
        Climbing.glidingEvent += g => gliding.Add(g);

        Assert.True(host.StepUntil(() => robot.Climbing.isGliding, 240), "no glide started");
        Assert.Contains(true, gliding);
        Assert.True(robot.Robot.Transform.Position.Y > 93f);
        VirtualInput.SetAxis("Vertical", 1f);
        host.StepSeconds(0.2f);
        Assert.Equal(-(robot.Climbing.glidingGravity + robot.Climbing.fakeGravityMultiplier), robot.Motor.Gravity.Y, 2); // full forward stick sinks faster
        float z = robot.Robot.Transform.Position.Z;
        host.StepSeconds(0.3f);
        Assert.True(robot.Robot.Transform.Position.Z > z + 1f); // and carries the robot ahead
        VirtualInput.SetAxis("Vertical", 0f);

        Assert.True(host.StepUntil(() => !robot.Climbing.isGliding && robot.Motor.IsGrounded, 900), "the glide never landed");
        Assert.Equal(robot.Climbing.defaultGravity, robot.Motor.Gravity);
        // The end of the glide and the end of the custom action are two moments: the motor stays
        // held until waitBeforeResettingAnimator has passed.
        Assert.True(robot.Motor.IsInCustomAction); // the landing holds the robot a moment
        host.StepSeconds(robot.Climbing.waitBeforeResettingAnimator + 0.2f);
        Assert.False(robot.Motor.IsInCustomAction);
        Assert.InRange(robot.Robot.Transform.Position.Y, 92.9f, 93.3f);
    }

    [Fact]
    public void A_web_thrown_at_nothing_flies_at_the_point_forty_metres_along_the_view()
    {
        var robot = Street();
        // From the robot's feet the roof edge stands about 31 degrees up (12 high, 20 away), so a
        // view raised by 40 passes over the building and the throw finds nothing to hit.
        robot.Frame.Follow.Vertical = -40f; // looking up at the sky, over the building
        host.Step();
        Press(WebThrow.ButtonName);
        var camera = robot.Web.camera!;
        // The viewport's centre is (0.5, 0.5), so this ray runs along the middle of the view; with
        // no hit the web's target is the point 40 along it.
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(robot.Web.isActive);
        Assert.True(Vector3.Distance(robot.Web.point, ray.Origin + ray.Direction * 40f) < 0.5f);
        host.StepSeconds(1f);
        Assert.False(robot.Web.isActive); // the throw ends 0.4 s after the web leaves the hand
        Assert.False(robot.Motor.IsInCustomAction);
    }

    [Fact]
    public void The_body_fire_burns_from_the_start_drains_a_unit_a_second_and_cannot_be_lit_without_stamina()
    {
        var robot = Street();
        var torch = robot.Torch;
        Assert.True(torch.Stm);
        Assert.True(torch.AllFirePaticles[0].ActiveSelf);
        float before = torch.Stamina;
        host.StepSeconds(2f);
        Assert.Equal(before - 2f, torch.Stamina, 1);
        Assert.Equal(torch.Stamina, torch.StaminaSlider!.Value, 1);

        torch.Torch();
        Assert.False(torch.Stm);
        torch.Stamina = 0f;
        torch.Torch(); // no stamina: only the toggle turns
        Assert.False(torch.Stm);
        Assert.False(torch.AllFirePaticles[0].ActiveSelf);
        host.StepSeconds(1f);
        // From zero, one second brings back one unit, the same rate at which the fire drains.
        Assert.Equal(1f, torch.Stamina, 1); // refilling while out
    }

    [Fact]
    public void The_laser_keys_step_through_the_beams_round_the_list_and_the_fire_key_holds_the_beam_on()
    {
        var robot = Street();
        var lasers = robot.Lasers;
        Assert.Same(lasers.Lasers[0], lasers.activeLaser);
        Press(SwitchLasersScript.PreviousButton);
        Assert.Same(lasers.Lasers[^1], lasers.activeLaser); // below the first: the last
        Press(SwitchLasersScript.NextButton);
        Assert.Same(lasers.Lasers[0], lasers.activeLaser); // past the last: the first
        Assert.False(lasers.Lasers[^1].ActiveSelf);

        VirtualInput.SetButtonDown("Fire1");
        host.Step();
        Assert.True(lasers.laserScript!.isLaserActive);
        // Fire1 is still down here, since Press releases just the button it was given.
        Press(SwitchLasersScript.NextButton); // switched to while firing: the next beam lights and widens
        // Kept in a local because laserScript changes with the active beam, and this beam is
        // checked again after the fire key is let go.
        var second = lasers.laserScript!;
        Assert.Same(lasers.Lasers[1], lasers.activeLaser);
        Assert.True(second.isLaserActive);
        host.StepSeconds(0.2f);
        Assert.True(second.lineRenderers[0].Enabled);
        Assert.True(second.lineRenderers[0].StartWidth > 0f);
        VirtualInput.SetButtonUp("Fire1");
        host.Step();
        Assert.False(second.isLaserActive);

        Press(SwitchLasersScript.NextButton); // not firing: the next beam stays dark
        Assert.False(lasers.laserScript!.isLaserActive);
    }

    [Fact]
    public void The_tornado_needs_a_charge_and_ends_by_itself_when_it_runs_down()
    {
        var robot = Street();
        var powers = robot.Powers;
        // The limit itself is not enough: the charge has to be above MinCharge, as the next
        // attempt with one unit more shows.
        powers.TornadoSlider!.Value = PlayerPowers.MinCharge;
        powers.TransformToTornado();
        Assert.False(powers.isTorndao);

        powers.TornadoSlider.Value = PlayerPowers.MinCharge + 1f;
        powers.TransformToTornado();
        Assert.True(powers.isTorndao);
        Assert.True(powers.TornadoPower!.ActiveSelf);
        Assert.False(robot.Rope.Enabled);
        // One unit above the minimum runs down within this time, so the tornado ends without a
        // second call to TransformToTornado.
        host.StepSeconds(1.5f);
        Assert.False(powers.isTorndao);
        Assert.False(powers.TornadoPower.ActiveSelf);
        Assert.True(powers.player2!.ActiveSelf);
        Assert.True(robot.Rope.Enabled); // the rope is back, as after the toggle
    }
}
