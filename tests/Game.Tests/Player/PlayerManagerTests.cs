/*
 * Tests how PlayerManager keeps one player across several forms: which object is active, which
 * camera and police target go with it, which health it carries and who is told. Each test but the
 * static angle check makes a FormsRig with the manager and its forms, in some cases filling in the
 * manager through the configure callback, and disposes it at the end. TTBike and TTRobot take
 * simulated time before the new form appears, while EnablePlayer switches at once. The rig's lists
 * record view changes and player announcements in order.
 */
using Engine.Rendering;
using System.Numerics;
using Engine;
using Engine.Physics;
using Tovra;
using Form = PlayerManager.Player;

namespace Game.Tests.Player;

public sealed class PlayerManagerTests
{
    [Theory]
    [InlineData("robot_2", "vehicle_1", 2, 1)]
    [InlineData("robot_7", "vehicle_3", -1, 3)]
    [InlineData("robot_x", null, 0, 0)]
    public void The_equipped_robot_and_bike_skins_come_from_the_saved_state(string robotKey, string? vehicleKey, int robotSkin, int bikeSkin)
    {
        // Four skins, 0 to 3. robot_2 picks texture 2, robot_7 has none and so changes nothing,
        // and robot_x has no number and falls back to 0.
        var textures = Enumerable.Range(0, 4).Select(_ => (Texture)new Texture2D(2, 2)).ToArray();
        var colours = Enumerable.Range(0, 4).Select(_ => (Texture)new Texture2D(2, 2)).ToArray();
        var bikeMaterials = Enumerable.Range(0, 4).Select(i => new Material(Color.White, "bike " + i)).ToArray();
        var robotMaterial = new Material(Color.White, "robot");
        using var rig = new FormsRig(configure: m =>
        {
            var table = new Dictionary<string, object> { ["equippedRobot"] = robotKey };
            // A null key leaves the entry out altogether, and the expected bike skin is then 0.
            if (vehicleKey is not null) table["equippedCar"] = vehicleKey;
            new GameObject("global").AddComponent<GlobalGameManager>().gameStateController.assignStateModel(table);
            m.robotMaterial = robotMaterial;
            m.allRobotTextures = textures;
            m.bikeMaterial = bikeMaterials;
            m.allBikeColors = colours;
        });

        // A robot past the known skins keeps the material as it was.
        Assert.Same(robotSkin >= 0 ? textures[robotSkin] : null, robotMaterial.MainTexture);
        // Bikes have one material per skin, so the colour goes to the material of the same index
        // and the others stay bare; the robot has a single material whose texture is swapped.
        Assert.Same(colours[bikeSkin], bikeMaterials[bikeSkin].MainTexture);
        Assert.All(bikeMaterials.Where((_, i) => i != bikeSkin), m => Assert.Null(m.MainTexture));
    }

    /// <summary>
    /// The saved health counts only when the level is a boss level and a global manager exists;
    /// with either missing the robot starts at 2000.
    /// </summary>
    [Theory]
    [InlineData(false, true, 2000f)]
    [InlineData(true, false, 2000f)]
    [InlineData(true, true, 4321f)]
    public void The_level_starts_on_the_robot_with_its_health_and_answers_who_the_player_is(bool withGlobal, bool boss, float expectedHealth)
    {
        using var rig = new FormsRig(configure: m =>
        {
            m.isBoss = boss;
            if (withGlobal) new GameObject("global").AddComponent<GlobalGameManager>().m_JsonData.playerHealth = 4321;
        });
        var m = rig.Manager;

        Assert.Equal(Form.robot, m.playerState);
        Assert.Same(rig.Robot.Transform, m.currentPlayer);
        Assert.Same(rig.RobotCam, m.activeCamera);
        Assert.Same(rig.CopTargetOf(rig.Robot), m.activeCopCarTarget);
        Assert.Equal(expectedHealth, rig.RobotHealth.maxHealth);
        Assert.Equal(expectedHealth, rig.RobotHealth.currentHealth);
        Assert.Same(rig.Robot.Transform, EventManager.DoFireGetActivePlayer());
    }

    /// <summary>
    /// Any one of the three conditions is enough to refuse: each refusing row breaks just one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void The_bike_transformation_starts_only_from_a_robot_on_the_ground_and_free(bool grounded, bool customAction, bool specialAttack, bool starts)
    {
        using var rig = new FormsRig();
        rig.Controller.isGrounded = grounded;
        rig.Controller.customAction = customAction;
        rig.Controller.specialAttack = specialAttack;

        rig.Manager.TTBike();
        // Longer than a whole transformation, so one that started in a refusing row would have
        // shown itself by now.
        rig.Host.StepSeconds(6f);

        Assert.Equal(starts, rig.Bike.ActiveSelf);
        Assert.Equal(!starts, rig.Robot.ActiveSelf);
        Assert.Equal(starts ? Form.bike : Form.robot, rig.Manager.playerState);
    }

    [Fact]
    public void The_transformation_hides_both_forms_for_its_length_and_ends_in_the_new_form()
    {
        using var rig = new FormsRig();
        var m = rig.Manager;
        rig.Robot.Transform.Position = new Vector3(10f, 0f, 5f);
        rig.Robot.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        m.TTBike();
        // One step in, the transformation object stands where the robot was and both forms are
        // off, yet activePlayer still names the robot.
        rig.Host.Step();
        Assert.True(m.isPlayingAnimation);
        Assert.False(TransformationEvents.isReverse);
        Assert.True(rig.Transformer.ActiveSelf);
        Assert.Equal(rig.Robot.Transform.Position, rig.Transformer.Transform.Position);
        Assert.False(rig.Robot.ActiveSelf);
        Assert.False(rig.Bike.ActiveSelf);
        Assert.Same(rig.Robot.Transform, m.activePlayer);
        Assert.Equal(new[] { "hide Gameplay" }, rig.Views);

        // With the first step this is just over 5.2 s, still short of the end; another 0.3 s
        // carries it past, so the switch falls between about 5.2 and 5.5 s.
        rig.Host.StepSeconds(5.2f);
        Assert.False(rig.Bike.ActiveSelf);
        Assert.True(m.isPlayingAnimation);

        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Bike.ActiveSelf);
        Assert.False(rig.Transformer.ActiveSelf);
        Assert.False(m.isPlayingAnimation);
        Assert.Equal(Form.bike, m.playerState);
        Assert.Same(rig.BikeCam, m.activeCamera);
        Assert.Equal(new[] { "hide Gameplay", "show Gameplay" }, rig.Views);
        // Placed a metre above the robot; its body is awake now, so it has begun to fall.
        Assert.Equal(new Vector2(10f, 5f), new Vector2(rig.Bike.Transform.Position.X, rig.Bike.Transform.Position.Z));
        Assert.Equal(90f, rig.Bike.Transform.LocalEulerAngles.Y, 3);
        Assert.False(rig.Bike.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new[] { rig.Bike.Transform }, rig.Changed);
        Assert.Equal(new[] { rig.Bike.Transform }, rig.BusChanged);

        // The way back takes the same course with isReverse set, and the bike is off after the
        // first step.
        m.TTRobot();
        rig.Host.Step();
        Assert.True(TransformationEvents.isReverse);
        Assert.False(rig.Bike.ActiveSelf);
        rig.Host.StepSeconds(5.5f);
        Assert.True(rig.Robot.ActiveSelf);
        Assert.False(rig.Bike.ActiveSelf);
        Assert.Equal(Form.robot, m.playerState);
        Assert.Same(rig.RobotCam, m.activeCamera);
        Assert.False(m.isPlayingAnimation);
    }

    [Fact]
    public void One_health_value_runs_from_the_robot_through_the_bike_and_back()
    {
        using var rig = new FormsRig();
        var m = rig.Manager;
        rig.RobotHealth.currentHealth = 1234f;

        m.EnablePlayer(Form.bike);
        Assert.Equal(1234f, rig.BikeHealth.currentHealth);

        // 1234 - 234.9 is 999.1, yet the robot is expected to get 1000: a whole number arrives,
        // not the exact fraction.
        rig.BikeHealth.ApplyDamage(new HitableData { damageAmount = 234.9f });
        m.EnablePlayer(Form.robot);
        Assert.Equal(1000f, rig.RobotHealth.currentHealth);
    }

    [Theory]
    [InlineData(Form.car)]
    [InlineData(Form.flyingcar)]
    public void The_car_forms_take_the_bikes_last_health_not_the_robots(Form form)
    {
        using var rig = new FormsRig();
        // The two values differ while the robot is still the active form, so the result shows
        // which of them was copied.
        rig.BikeHealth.currentHealth = 700f;
        rig.RobotHealth.currentHealth = 1500f;

        rig.Manager.EnablePlayer(form);

        var health = form == Form.car ? rig.CarHealth : rig.FlyingCarHealth;
        Assert.Equal(700f, health.currentHealth);
        Assert.False(rig.Robot.ActiveSelf);
        Assert.Equal(form, rig.Manager.playerState);
    }

    [Theory]
    [InlineData(CurrentMode.OPENWORLD, true)]
    [InlineData(CurrentMode.CAREER, false)]
    public void Chasing_cop_cars_switch_to_the_new_form_only_in_the_open_world(CurrentMode mode, bool switches)
    {
        using var rig = new FormsRig();
        new GameObject("global").AddComponent<GlobalGameManager>().currentGameMode = mode;
        var police = new GameObject("police").AddComponent<WantedLevelManager>();
        var copCar = new GameObject("cop car");
        var driver = copCar.AddComponent<PRAVIK>();
        // Aimed at the robot, as in a chase under way. The manager's own activeCopCarTarget moves
        // to the bike in both modes; the mode decides whether a car already chasing follows.
        driver.policeAddons.Target = rig.Robot.Transform;
        police.spawnedCopVehicles.Add(copCar.AddComponent<CopVehicle>());

        rig.Manager.EnablePlayer(Form.bike);

        Assert.Same(rig.CopTargetOf(rig.Bike), rig.Manager.activeCopCarTarget);
        Assert.Same(switches ? rig.Bike.Transform : rig.Robot.Transform, driver.policeAddons.Target);
    }

    [Fact]
    public void A_list_without_the_requested_form_switches_every_listed_form_off_and_still_announces()
    {
        // The robot is not in the list, so the later request matches nothing: the listed forms go
        // off, playerState stays on bike and the bike is announced once more.
        using var rig = new FormsRig(withRobotRecord: false);
        var m = rig.Manager;
        m.EnablePlayer(Form.bike);
        rig.Changed.Clear();
        rig.BusChanged.Clear();

        m.EnablePlayer(Form.robot);

        Assert.False(rig.Bike.ActiveSelf);
        Assert.False(rig.Car.ActiveSelf);
        Assert.False(rig.BikeCam.Enabled);
        Assert.Equal(Form.bike, m.playerState);
        Assert.Equal(new[] { rig.Bike.Transform }, rig.Changed);
        Assert.Equal(new[] { rig.Bike.Transform }, rig.BusChanged);
    }

    [Fact]
    public void Driving_a_traffic_car_makes_it_the_chased_player_until_the_player_gets_out()
    {
        using var rig = new FormsRig();
        var m = rig.Manager;
        var trafficCar = new GameObject("traffic car").Transform;

        // The state says car but no vehicle is known yet, so the answer falls back to the robot.
        m.playerState = Form.car;
        Assert.Same(rig.Robot.Transform, m.GetActivePlayerTransform());

        DriveVehicleScript.RaisePlayerInVehicle(true, trafficCar);
        Assert.Equal(Form.car, m.playerState);
        Assert.Same(trafficCar, m.GetActivePlayerTransform());

        // The second exit finds no vehicle left and must change nothing: the state stays on robot
        // and the vehicle stays null.
        DriveVehicleScript.RaisePlayerInVehicle(false, trafficCar);
        DriveVehicleScript.RaisePlayerInVehicle(false, trafficCar);
        Assert.Equal(Form.robot, m.playerState);
        Assert.Null(m.activePlayerVehicle);
        Assert.Same(rig.Robot.Transform, m.GetActivePlayerTransform());
    }

    [Fact]
    public void A_disabled_manager_hears_nothing_and_stops_answering_the_bus()
    {
        using var rig = new FormsRig();
        // Neither the vehicle event nor the bus query reaches the manager from here on, so its
        // state stays as it was and the query returns null.
        rig.Manager.Enabled = false;

        DriveVehicleScript.RaisePlayerInVehicle(true, new GameObject("car").Transform);

        Assert.Equal(Form.robot, rig.Manager.playerState);
        Assert.Null(EventManager.DoFireGetActivePlayer());
    }

    public enum VehicleSetUp { None, DriveOnly, Inactive, Unconstrained, Constrained }

    [Theory]
    [InlineData(VehicleSetUp.None, false)]
    [InlineData(VehicleSetUp.DriveOnly, true)]
    [InlineData(VehicleSetUp.Unconstrained, false)]
    [InlineData(VehicleSetUp.Constrained, true)]
    [InlineData(VehicleSetUp.Inactive, true)]
    public void Waking_the_driven_vehicle_reports_whether_it_can_be_driven(VehicleSetUp setUp, bool woken)
    {
        using var rig = new FormsRig();
        Rigidbody? body = null;
        if (setUp != VehicleSetUp.None)
        {
            var car = new GameObject("car");
            body = car.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            // Of the rows with a car, only Unconstrained leaves the body free; DriveOnly and
            // Inactive are frozen like Constrained, and each adds one thing of its own.
            if (setUp != VehicleSetUp.Unconstrained) body.Constraints = RigidbodyConstraints.FreezeAll;
            if (setUp == VehicleSetUp.DriveOnly) car.AddComponent<CarController>().driveOnlyVehicle = true;
            if (setUp == VehicleSetUp.Inactive) car.SetActive(false);
            rig.Manager.activePlayerVehicle = car;
        }

        // Asking with false reports false in every row. It runs first, so it must not keep the
        // call with true from waking the vehicle.
        Assert.False(rig.Manager.EnableVehicle(false));
        Assert.Equal(woken, rig.Manager.EnableVehicle(true));
        // For DriveOnly only the returned true is checked, not the state of the body.
        if (setUp is VehicleSetUp.Constrained or VehicleSetUp.Inactive)
        {
            Assert.True(body!.GameObject.ActiveSelf);
            Assert.False(body.IsKinematic);
            Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        }
    }

    /// <summary>
    /// Angles count by their place on the circle. 300 is -60, which is in range. 170 is 110 from 60
    /// but 130 from -60, so it goes to 60, while 200 is 140 from 60 and 100 from -60, so it goes to
    /// -60. -300 is 60, inside 10 to 80, and stays there.
    /// </summary>
    [Theory]
    [InlineData(30f, -60f, 60f, 30f)]
    [InlineData(300f, -60f, 60f, -60f)]
    [InlineData(200f, -60f, 60f, -60f)]
    [InlineData(170f, -60f, 60f, 60f)]
    [InlineData(-10f, 10f, 80f, 10f)]
    [InlineData(-300f, 10f, 80f, 60f)]
    [InlineData(100f, 10f, 80f, 80f)]
    public void Clamped_angles_stay_in_range_and_go_to_the_nearer_bound_on_the_circle(float angle, float min, float max, float expected)
        => Assert.Equal(expected, PlayerManager.ClampAngle(angle, min, max), 3);
}
