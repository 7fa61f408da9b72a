using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;
using Game.World;
using static Game.Tests.World.DriveRig;
using Game.Content.City;
using Game.Foundation;

namespace Game.Tests.World;

public sealed class CityDrivingTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 4);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Seen from far off (a camera 300 m to the side of the lane) the car drives on rails: kinematic, its wheels off,
    /// moved along its lane by the traffic. It must keep to the lights and to the cars ahead just the same.
    /// </summary>
    private static void SeenFrom(bool far, TrafficLane lane)
    {
        if (!far) return;
        var eye = new GameObject("Eye");
        var side = Vector3.Cross(Vector3.UnitY, lane.Heading);
        eye.Transform.Position = BeforeStop(lane, 40f) + side * 300f + Vector3.UnitY * 5f;
        eye.AddComponent<Engine.Rendering.Camera>();
    }

    private static void AssertDrivenAs(bool far, PRAVIK car)
    {
        Assert.Equal(far, car.OnRails);
        Assert.Equal(far, car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.All(car.m_Wheels, w => Assert.Equal(!far, w.Enabled));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_stops_at_a_red_light_at_the_line_then_goes_on_green_and_leaves_the_junction_on_one_of_its_lanes(bool far)
    {
        Ground();
        var signals = Streets(lights: true)!;
        var lane = ApproachToLights();
        var stop = StopOf(lane);
        var junction = City.Junctions[lane.ToJunctionId];
        var lights = signals.groups[junction.LightGroupId]!;
        // The approach's phase shows red for the first 30 s of the cycle.
        lights.startOffset = stop.Phase == 0 ? lights.greenLightTime + lights.yellowLightTime : 0f;
        SeenFrom(far, lane);
        var car = Car(BeforeStop(lane, 70f), lane.Heading);

        host.StepSeconds(20f);

        AssertDrivenAs(far, car);
        Assert.Equal(SignalState.Red, signals.SignalAt(stop));
        Assert.True(car.Speed < 0.5f, $"still moving at {car.Speed} km/h");
        Assert.InRange(FrontPastStop(car, stop), -4f, TrafficBuilder.RedStopAhead);
        Assert.True(car.BrakeLights!.ActiveSelf);

        host.StepSeconds(15f);
        Assert.Equal(SignalState.Green, signals.SignalAt(stop));
        Assert.True(FrontPastStop(car, stop) > 5f, "the car did not go on green");

        host.StepSeconds(8f);
        AssertDrivenAs(far, car);
        var position = car.Transform.Position;
        var nearest = City.Lanes.WayPoints.Where(p => p.LaneId >= 0).MinBy(p => Vector3.DistanceSquared(p.Position, position))!;
        var onto = City.Lanes.Lanes[nearest.LaneId];
        Assert.Equal(junction.Id, onto.FromJunctionId);
        Assert.True(Vector3.Distance(Maths.Flat(position), Maths.Flat(nearest.Position)) < 2.5f, $"off the lane at {position}");
        Assert.True(Vector3.Dot(car.Transform.Forward, onto.Heading) > 0.95f);
        Assert.True(car.Transform.Up.Y > 0.98f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_brakes_for_a_car_standing_in_its_lane_and_stops_short_of_it(bool far)
    {
        Ground();
        Streets(lights: false);
        var lane = ApproachToLights();
        var standing = new GameObject("Standing car") { Layer = GameLayers.TrafficCars };
        standing.Transform.SetPositionAndRotation(BeforeStop(lane, 20f) + Vector3.UnitY * 0.75f, Maths.LookRotation(lane.Heading));
        standing.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.5f, 4.2f);
        SeenFrom(far, lane);
        var car = Car(BeforeStop(lane, 75f), lane.Heading);

        host.StepSeconds(6f);
        AssertDrivenAs(far, car);
        Assert.True(car.Speed > 20f, $"the car never got going ({car.Speed} km/h)");
        host.StepSeconds(10f);

        AssertDrivenAs(far, car);
        float gap = Vector3.Dot(standing.Transform.Position - car.Transform.Position, lane.Heading) - 4.2f;
        Assert.True(car.Speed < 0.5f, $"still moving at {car.Speed} km/h");
        Assert.InRange(gap, 0.5f, 6f);
    }
}
