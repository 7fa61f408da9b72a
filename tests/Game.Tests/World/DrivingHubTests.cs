/*
 * Tests the driving hub's inputs, fire buttons and camera switch, and the car's change between
 * traffic and player use. The hub tests call its button methods or raise the player-in-vehicle
 * signal by hand, with no hero walking to a car, then read the static input fields, the vehicle's
 * layer and tag, or the camera's view index. The last test calls CarController.DisableTrafficKit
 * directly. xUnit makes a new instance for each test case, so each one gets its own host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;
using Tovra;

namespace Game.Tests.World;

public sealed class DrivingHubTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 2);
    public void Dispose() => host.Dispose();

    [Fact]
    public void Getting_out_lets_go_of_every_held_input_and_the_steering_straightens_once_per_drive()
    {
        var manager = new GameObject("Hub").AddComponent<GetInOutVehicleManager>();
        manager.m_inOutVehicleUI.vehicleControlsUI = new GameObject("Vehicle panel");
        manager.m_inOutVehicleUI.playerControlsUI = new GameObject("Hero panel");
        host.Step();
        var car = new GameObject("Car");

        // Steering held before the first enabling is dropped, so 0.8 becomes 0. A second enabling
        // in the same drive must leave it alone, so the 0.8 set in between survives.
        manager.VehicleSteer(0.8f);
        manager.EnableVehicleControls();
        Assert.Equal(0f, GetInOutVehicleManager.steerAmount);
        Assert.False(manager.m_inOutVehicleUI.playerControlsUI.ActiveSelf);
        manager.VehicleSteer(0.8f);
        manager.EnableVehicleControls();
        Assert.Equal(0.8f, GetInOutVehicleManager.steerAmount);

        // Each input gets a value other than its resting one, and steering still holds 0.8 from
        // above, so the zeros and falses read after the exit signal can only come from the reset.
        manager.VehicleAccelForward(1f);
        manager.VehicleAccelBack(-1f);
        manager.VehicleHandBrake(true);
        manager.VehicleShift(true);
        DriveVehicleScript.RaisePlayerInVehicle(false, car.Transform);
        Assert.Equal((0f, 0f, 0f, false, false), (GetInOutVehicleManager.accelFwd, GetInOutVehicleManager.accelBack,
            GetInOutVehicleManager.steerAmount, GetInOutVehicleManager.shift, GetInOutVehicleManager.brake));
        // The car was never tagged here, so the traffic tag comes from the exit signal.
        Assert.Equal(GetInOutVehicleManager.TrafficCarTag, car.Tag);

        // Going back to the player's controls ends the drive, so the next enabling straightens the
        // wheel again and 0.5 becomes 0.
        manager.EnablePlayerControls();
        manager.VehicleSteer(0.5f);
        manager.EnableVehicleControls();
        Assert.Equal(0f, GetInOutVehicleManager.steerAmount);
    }

    [Fact]
    public void A_vehicle_with_a_gun_takes_the_fire_buttons_and_becomes_a_player_target()
    {
        var manager = new GameObject("Hub").AddComponent<GetInOutVehicleManager>();
        host.Step();
        var plain = new GameObject("Car") { Layer = 21 };
        DriveVehicleScript.RaisePlayerInVehicle(true, plain.Transform);
        // A vehicle without a FlyPlayerShooter keeps its layer and tag when boarded.
        Assert.Equal((21, "Untagged"), (plain.Layer, plain.Tag));

        var armed = new GameObject("Gunship");
        var gun = armed.AddComponent<FlyPlayerShooter>();
        DriveVehicleScript.RaisePlayerInVehicle(true, armed.Transform);
        manager.StartShooting(2);
        // The number given to the fire button arrives unchanged in the gun's index_.
        Assert.Equal((true, 2), (gun.shooting, gun.index_));
        Assert.Equal((manager.vehicleLayer, GetInOutVehicleManager.PlayerTag), (armed.Layer, armed.Tag));

        DriveVehicleScript.RaisePlayerInVehicle(false, armed.Transform);
        manager.StopShooting();
        // Leaving cuts the gun off from the buttons: StopShooting no longer reaches it, so the
        // flag raised by StartShooting is still set.
        Assert.True(gun.shooting);
    }

    /// <summary>
    /// Index 0 is the follow view and the fixed views come after it. With three of them, four
    /// presses give 1, 2, 3 and then wrap to 0; with none, each press lands on 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    [InlineData(3, new[] { 1, 2, 3, 0 })]
    public void The_camera_switch_runs_through_the_follow_view_and_each_fixed_view(int views, int[] expected)
    {
        var camera = new GameObject("Camera").AddComponent<VehicleCamera>();
        for (int i = 0; i < views; i++) camera.cameraSwitchView.Add(new GameObject($"View {i}").Transform);
        var manager = new GameObject("Hub").AddComponent<GetInOutVehicleManager>();
        manager.vehicleCamera = camera;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            manager.CameraSwitch();
            seen.Add(camera.Switch);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_parked_car_stays_heavy_and_frozen_until_taken_again_and_a_cop_car_taken_twice_only_switches_the_players_parts()
    {
        DriveRig.Ground();
        var traffic = TrafficBuilder.TrafficCar("Car", Vector3.Zero, Quaternion.Identity, global::Game.Content.Vehicles.TrafficCarLook.Paints[0]);
        var vehicle = DrivableCarSetup.Add(traffic, global::Game.Content.Vehicles.TrafficCarLook.Paints[0], 0);
        var controller = vehicle.GetComponent<CarController>()!;
        var physics = vehicle.GetComponent<VehicleControl>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        host.Step();

        // Taking the car swaps two sets of wheels: the traffic wheels are hidden while the
        // controller's own colliders and meshes come on. The traffic driver and VehicleControl
        // swap in the same way, so only one of them drives the body.
        controller.DisableTrafficKit(true);
        Assert.Equal((CarController.PlayerMass, RigidbodyConstraints.None), (body.Mass, body.Constraints));
        Assert.True(physics.Enabled);
        Assert.False(traffic.Enabled);
        Assert.All(traffic.m_Wheels, w => Assert.False(w.GameObject.ActiveSelf));
        Assert.All(controller.m_WheelColliders, w => Assert.True(w!.Enabled));
        Assert.All(controller.m_WheelMeshes, m => Assert.True(m!.ActiveSelf));

        controller.DisableTrafficKit(false);
        // The state is read a second later, so it has to hold over many frames and not just at the
        // moment of the call.
        host.StepSeconds(1f);
        Assert.Equal((CarController.ParkedMass, RigidbodyConstraints.FreezeAll), (body.Mass, body.Constraints));
        Assert.False(traffic.Enabled);
        Assert.False(physics.Enabled);
        Assert.False(controller.Enabled);
        // A parked car shows its traffic wheels again although its traffic driver stays off.
        Assert.All(traffic.m_Wheels, w => Assert.True(w.GameObject.ActiveSelf));
        Assert.All(controller.m_WheelMeshes, m => Assert.False(m!.ActiveSelf));

        // With copVehicle set, taking the parked car turns its physics on but leaves the body at
        // ParkedMass. The mass tells this path from the full one, which runs once the flag is
        // cleared.
        controller.copVehicle = true;
        controller.DisableTrafficKit(true);
        Assert.True(physics.Enabled);
        Assert.Equal(CarController.ParkedMass, body.Mass);
        controller.copVehicle = false;
        controller.DisableTrafficKit(true);
        Assert.Equal((CarController.PlayerMass, RigidbodyConstraints.None), (body.Mass, body.Constraints));
    }
}
