using System.Numerics;
using Engine;
using Engine.Physics;
using Form = PlayerManager.Player;

namespace Game.Tests.World;

public sealed class GettingInTests
{
    [Theory]
    [InlineData(ControlMode.simple)]
    [InlineData(ControlMode.touch)]
    public void The_hero_walks_round_to_the_door_throws_the_driver_out_drives_and_gets_out_again(ControlMode mode)
    {
        // Beside the front right wheel: the short way to the driver's door is round the bonnet.
        using var rig = new DrivingRig(mode, heroAt: new Vector3(2f, 0f, 2.2f));
        var npc = rig.Car.driver!;
        Assert.True(rig.ButtonShown);

        if (mode == ControlMode.simple) rig.Tap(KeyCode.F);
        else rig.Manager.GetInVehicle();
        Assert.True(rig.Host.StepUntil(() => rig.Driver.playerCarStatus == PlayerCarStatus.inCar, 600));
        rig.Host.Step(2);
        Assert.True(rig.Car.driverThrownOut);
        Assert.Equal(1, rig.Violence);
        Assert.Empty(rig.Signals);
        Assert.Null(npc.Parent);

        rig.WaitUntilSeated();
        Assert.Equal(new[] { (true, rig.Car.Transform) }, rig.Signals);
        Assert.Equal(1, rig.GettingIn);
        Assert.Equal(Form.car, rig.Forms.playerState);
        Assert.Same(rig.Car.GameObject, rig.Forms.activePlayerVehicle);
        Assert.True(rig.Physics.Enabled);
        Assert.False(rig.Traffic.Enabled);
        Assert.Equal(VechiclePlayerStatus.PLAYERINVEHICLE, rig.Physics.m_vechiclePlayerStatus);
        Assert.True(rig.Manager.vehicleCamera!.Enabled);
        Assert.Same(rig.Car.sitPoint, rig.Hero.Transform.Parent);
        Assert.False(rig.Hero.Enabled);
        // Long enough for the thrown-out driver to have gone from where the hero steps out.
        rig.Host.StepSeconds(4f);
        Assert.False(npc.Exists());
        Assert.Equal(Vector3.Zero, rig.Hero.Transform.LocalPosition);
        Assert.Equal(PlayerCarStatus.Sit, rig.Driver.playerCarStatus);

        if (mode == ControlMode.simple) rig.Tap(KeyCode.F);
        else rig.Manager.GetOutVehicle();
        rig.WaitUntilOut();
        Assert.True(rig.Signals.Count > 2, "getting out is told on several frames");
        Assert.All(rig.Signals.Skip(1), s => Assert.Equal((false, rig.Car.Transform), s));
        Assert.Null(rig.Hero.Transform.Parent);
        Assert.True(rig.Hero.Enabled);
        Assert.False(rig.Hero.mRidibody!.IsKinematic);
        Assert.True(Vector3.Distance(rig.Car.entrancePoint!.Position, rig.Hero.Transform.Position) < 0.05f, $"hero at {rig.Hero.Transform.Position}, door at {rig.Car.entrancePoint!.Position}");
        Assert.Equal(Form.robot, rig.Forms.playerState);
        Assert.Null(rig.Forms.activePlayerVehicle);
        Assert.False(rig.Physics.Enabled);
        Assert.Equal(CarController.ParkedMass, rig.CarBody.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.CarBody.Constraints);

        // The button comes back half a second after the reset, which follows the door closing by a second.
        Assert.False(rig.Manager.m_inOutVehicleUI.getInVehicleBtn!.Interactable);
        rig.Host.StepSeconds(1.6f);
        Assert.True(rig.Manager.m_inOutVehicleUI.getInVehicleBtn!.Interactable);
        Assert.Null(rig.Driver.carComponents);
    }

    /// <summary>
    /// Far from the city's middle a world position read back through the seat the hero is parented to is a few
    /// hundredths of a millimetre off; standing at the door must still count as standing at the door.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-55.606358f, -68.22063f, 111.09f)]
    [InlineData(-55.449104f, -68.28007f, 111.08f)]
    [InlineData(412.7f, -903.3f, 37.5f)]
    public void The_hero_at_the_door_gets_in_wherever_the_car_stands(float x, float z, float yaw)
    {
        using var rig = new DrivingRig(ControlMode.simple, heroAt: new Vector3(x, 0f, z) + new Vector3(9f, 0f, 9f), carAt: new Vector3(x, 0f, z), carYaw: yaw);
        rig.Hero.Transform.SetPositionAndRotation(rig.Car.entrancePoint!.Position, rig.Car.entrancePoint.Rotation);
        rig.Host.Step(3);
        Assert.True(rig.ButtonShown);
        rig.Tap(KeyCode.F);
        rig.WaitUntilSeated();
        Assert.Same(rig.Car.sitPoint, rig.Hero.Transform.Parent);
    }
}
