using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content.Vehicles;
using Game.Scenes;

namespace Game.Tests.Content;

public sealed class SeatedDriverTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_driver_at_the_wheel_sits_on_the_cushion_with_his_legs_inside_the_car(int variant)
    {
        var car = new GameObject("car").Transform;
        var seat = new GameObject("seat").Transform;
        seat.SetParent(car, false);
        seat.LocalPosition = DrivableCarSetup.SeatPoint;
        var driver = DrivableCarLook.Driver(seat, variant);
        // How he sits is what the frames show.
        host.DrawsFrames = true;
        host.Step(30);

        // The car body's floor pan spans 0.31 to 0.53 above the road and the seat cushion tops out at 0.70.
        float lowest = driver.GetComponentsInChildren<MeshRenderer>().Min(r => r.Bounds.Min.Y);
        Assert.True(lowest > 0.31f, $"his lowest point is {lowest} m above the road, below the car's floor");
        float hips = driver.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Hips)!.Position.Y;
        Assert.InRange(hips, 0.65f, 0.8f);
    }
}
