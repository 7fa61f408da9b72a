/*
 * Puts single cars on the city's real lanes and checks how they treat lights, other cars and
 * walkers. Most tests run twice: near, where the car drives on physical wheels, and far, where
 * SeenFrom adds a distant camera and the car is moved along its lane. The usual order is ground,
 * streets, lane, obstacle, camera, car, then stepping; AssertDrivenAs confirms that the intended
 * way of driving was in force. Distances are measured along the lane's heading, from the stop line
 * or between two bodies.
 */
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
        // The cross product with up gives the level direction across the lane: for a lane along +Z
        // it is +X.
        var side = Vector3.Cross(Vector3.UnitY, lane.Heading);
        eye.Transform.Position = BeforeStop(lane, 40f) + side * 300f + Vector3.UnitY * 5f;
        eye.AddComponent<Engine.Rendering.Camera>();
    }

    /// <summary>A walker's body standing at <paramref name="feet"/>: a kinematic capsule on the pedestrians' layer.</summary>
    private static GameObject Walker(Vector3 feet)
    {
        var walker = new GameObject("Walker") { Layer = GameLayers.Pedestrians };
        // Half of the 1.8 m height, so that the capsule's lower end rests at the feet.
        walker.Transform.Position = feet + Vector3.UnitY * 0.9f;
        var body = walker.AddComponent<CapsuleCollider>();
        (body.Radius, body.Height) = (0.25f, 1.8f);
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        return walker;
    }

    /// <summary>
    /// Guards against a test passing in the wrong mode: on rails the body is kinematic and the
    /// wheels are off, near by it is the reverse.
    /// </summary>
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

        // 20 s is well inside the 30 s of red, and leaves the car time to cover its 70 m.
        host.StepSeconds(20f);

        AssertDrivenAs(far, car);
        Assert.Equal(SignalState.Red, signals.SignalAt(stop));
        Assert.True(car.Speed < 0.5f, $"still moving at {car.Speed} km/h");
        // Negative values are short of the line, so the nose may stand up to 4 m before it or a
        // little past it.
        Assert.InRange(FrontPastStop(car, stop), -4f, TrafficBuilder.RedStopAhead);
        Assert.True(car.BrakeLights!.ActiveSelf);

        // 35 s into the cycle the red is over, and the car has had some seconds to pull away.
        host.StepSeconds(15f);
        Assert.Equal(SignalState.Green, signals.SignalAt(stop));
        Assert.True(FrontPastStop(car, stop) > 5f, "the car did not go on green");

        host.StepSeconds(8f);
        AssertDrivenAs(far, car);
        var position = car.Transform.Position;
        // Finds the lane the car ended up on from its nearest way point. Points with a negative
        // lane id belong to no lane and could not be used as an index below.
        var nearest = City.Lanes.WayPoints.Where(p => p.LaneId >= 0).MinBy(p => Vector3.DistanceSquared(p.Position, position))!;
        var onto = City.Lanes.Lanes[nearest.LaneId];
        // The lane must start at the junction just crossed, which proves that the car went through
        // and did not stay on its approach.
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
        // Raised by half the box's height of 1.5 m, so it stands on the ground.
        standing.Transform.SetPositionAndRotation(BeforeStop(lane, 20f) + Vector3.UnitY * 0.75f, Maths.LookRotation(lane.Heading));
        standing.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.5f, 4.2f);
        SeenFrom(far, lane);
        var car = Car(BeforeStop(lane, 75f), lane.Heading);

        host.StepSeconds(6f);
        AssertDrivenAs(far, car);
        // Without this a car that never started would also count as standing still at the end; at
        // the start the gap is 75 - 20 - 4.2 = 50.8 m.
        Assert.True(car.Speed > 20f, $"the car never got going ({car.Speed} km/h)");
        host.StepSeconds(10f);

        AssertDrivenAs(far, car);
        // Takes half a length off at either car, turning the distance between centres into the
        // free space: centres 6.2 m apart leave 2 m.
        float gap = Vector3.Dot(standing.Transform.Position - car.Transform.Position, lane.Heading) - 4.2f;
        Assert.True(car.Speed < 0.5f, $"still moving at {car.Speed} km/h");
        Assert.InRange(gap, 0.5f, 6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_waits_for_a_walker_crossing_its_lane_without_backing_off_and_drives_on_once_it_is_over(bool far)
    {
        Ground();
        Streets(lights: false);
        var lane = ApproachToLights();
        var crossing = BeforeStop(lane, 20f);
        var walker = Walker(crossing);
        SeenFrom(far, lane);
        var car = Car(BeforeStop(lane, 75f), lane.Heading);
        // Measured from the car's centre to the fixed crossing point and not to the walker, so it
        // stays valid as the walker moves on and turns negative once the car has passed.
        float Gap() => Vector3.Dot(crossing - car.Transform.Position, lane.Heading);

        host.StepSeconds(16f);
        AssertDrivenAs(far, car);
        Assert.True(car.Speed < 0.5f, $"still moving at {car.Speed} km/h");
        Assert.InRange(Gap(), 3f, 8f);
        // A walker is no wall: the car waits behind it, brakes on, and never backs away.
        float waiting = Gap();
        host.StepSeconds(20f);
        // The same place within 0.2 m after 20 s rules out both creeping forward and backing away.
        Assert.Equal(waiting, Gap(), 0.2f);
        Assert.True(car.BrakeLights!.ActiveSelf);

        var across = Vector3.Cross(Vector3.UnitY, lane.Heading);
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            // 1.5 m/s at 60 steps a second: after 180 steps the walker is 4.5 m to the side.
            walker.Transform.Position += across * (1.5f / 60f);
            host.Step();
        }
        Assert.True(host.StepUntil(() => car.Speed > 10f, 8 * 60), "the car did not drive on once the walker was over");
        host.StepSeconds(3f);
        AssertDrivenAs(far, car);
        Assert.True(Gap() < -5f, "the car did not pass where the walker crossed");
    }

    /// <summary>A lead car 60 m and a follower 85 m before a stop line whose light shows red for the first 30 s.</summary>
    private static (TrafficSignals Signals, TrafficLane Lane, PRAVIK Lead, PRAVIK Follower) TwoCarsTowardsARedLight(bool far)
    {
        Ground();
        var signals = Streets(lights: true)!;
        var lane = ApproachToLights();
        var stop = StopOf(lane);
        var lights = signals.groups[City.Junctions[lane.ToJunctionId].LightGroupId]!;
        // Phase 0 has its green first, so its cycle is shifted past green and yellow to begin in
        // red. The other phase already waits through that time and needs no shift.
        lights.startOffset = stop.Phase == 0 ? lights.greenLightTime + lights.yellowLightTime : 0f;
        SeenFrom(far, lane);
        // The centres start 25 m apart, enough for the follower to get going before it has to
        // queue.
        return (signals, lane, Car(BeforeStop(lane, 60f), lane.Heading), Car(BeforeStop(lane, 85f), lane.Heading));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_queues_behind_a_car_held_at_a_red_light_and_follows_it_off_on_green(bool far)
    {
        var (signals, lane, lead, follower) = TwoCarsTowardsARedLight(far);
        var stop = StopOf(lane);
        float Gap() => Vector3.Dot(lead.Transform.Position - follower.Transform.Position, lane.Heading) - global::Game.Content.Vehicles.CarModel.Length;

        // The gap is checked at each step, because a brief touch on the way would not show in the
        // final positions.
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            host.Step();
            Assert.True(Gap() > 0.3f, $"the follower ran into the lead car (gap {Gap()} m)");
        }
        AssertDrivenAs(far, lead);
        AssertDrivenAs(far, follower);
        Assert.Equal(SignalState.Red, signals.SignalAt(stop));
        Assert.True(lead.Speed < 0.5f && follower.Speed < 0.5f, $"still moving at {lead.Speed} and {follower.Speed} km/h");
        Assert.InRange(Gap(), 0.5f, 6f);
        Assert.True(follower.BrakeLights!.ActiveSelf);

        // Once the lead car moves off on green, the follower goes too.
        Assert.True(host.StepUntil(() => lead.Speed > 5f, 15 * 60), "the lead car never went on green");
        // Taken when the lead car is already moving, as the place from which the follower's own
        // start is measured.
        var queued = follower.Transform.Position;
        Assert.True(host.StepUntil(() => follower.Speed > 5f, 3 * 60), "the follower stayed in the queue");
        host.StepSeconds(5f);
        AssertDrivenAs(far, follower);
        Assert.True(Vector3.Distance(follower.Transform.Position, queued) > 15f, "the follower stayed in the queue");
        Assert.True(FrontPastStop(follower, stop) > 0f, "the follower did not cross the line behind the lead car");
    }

    /// <summary>
    /// A follower queued behind a car standing at a red light sees what happens between them: a walker stepping into
    /// the gap holds it back once the car ahead drives off, and with the walker gone it goes on. With the car ahead
    /// taken out of play instead, it drives up to the line.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_queued_car_keeps_to_what_comes_between_it_and_the_car_ahead_and_to_the_car_ahead_leaving_play(bool far, bool leadLeaves)
    {
        var (_, lane, lead, follower) = TwoCarsTowardsARedLight(far);
        var stop = StopOf(lane);
        host.StepSeconds(20f);
        AssertDrivenAs(far, follower);
        Assert.True(lead.Speed < 0.5f && follower.Speed < 0.5f, $"still moving at {lead.Speed} and {follower.Speed} km/h");
        var queued = follower.Transform.Position;
        if (leadLeaves)
        {
            // The follower's nose is more than 6 m short of the line, so reaching -4 m below takes
            // a real move of over 2 m.
            Assert.True(FrontPastStop(follower, stop) < -6f);
            lead.GameObject.SetActive(false);
            // Up to where the car ahead stood at the line.
            Assert.True(host.StepUntil(() => FrontPastStop(follower, stop) > -4f, 12 * 60), "the follower stayed behind a car no longer there");
            return;
        }

        // Behind the lead car's centre by half its length plus 0.35 m. The walker's radius of 0.25
        // m leaves 0.1 m free to the bumper, so it stands in the gap without touching.
        var walker = Walker(lead.Transform.Position - lane.Heading * (global::Game.Content.Vehicles.CarModel.Length / 2f + 0.35f));
        Assert.True(host.StepUntil(() => lead.Speed > 5f, 15 * 60), "the lead car never went on green");
        host.StepSeconds(6f);
        AssertDrivenAs(far, follower);
        // With the lead car gone for 6 s and the light green, only the walker is left to hold the
        // follower.
        Assert.True(Vector3.Distance(follower.Transform.Position, queued) < 0.5f, "the follower drove on into the walker");

        walker.SetActive(false);
        Assert.True(host.StepUntil(() => follower.Speed > 5f, 5 * 60), "the follower stayed put once the walker was gone");
    }

    /// <summary>Looks at the tyres right after their car's frame, before the physics steps move the wheels on.</summary>
    private sealed class TyreWatch : Behaviour
    {
        public PRAVIK? Car;
        /// <summary>
        /// The offset starts at the best value, 0, and can only grow; the dot product starts at 1,
        /// meaning the same rotation, and can only fall.
        /// </summary>
        public float WorstOffset, WorstTurnDot = 1f;

        protected override void OnFrame()
        {
            foreach (var wheel in Car!.m_Wheels)
            {
                var tyre = wheel.Transform.Children[0];
                wheel.GetWorldPose(out var position, out var rotation);
                WorstOffset = MathF.Max(WorstOffset, Vector3.Distance(tyre.Position, position));
                // The tyre is expected half a turn about the upright axis from the wheel's pose.
                // The absolute value is needed because a quaternion and its negative are the same
                // rotation.
                WorstTurnDot = MathF.Min(WorstTurnDot, MathF.Abs(Quaternion.Dot(tyre.Rotation, rotation * Maths.Euler(0f, 180f, 0f))));
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_near_car_sets_its_tyres_on_its_wheels_every_drawn_frame_and_leaves_them_while_nothing_draws(bool drawn)
    {
        // Set before the car exists, so its whole drive happens with drawing on or off.
        host.DrawsFrames = drawn;
        Ground();
        Streets(lights: false);
        var lane = ApproachToLights();
        var car = Car(BeforeStop(lane, 75f), lane.Heading);
        var watch = new GameObject("Tyre watch").AddComponent<TyreWatch>();
        watch.Car = car;

        host.StepSeconds(4f);

        Assert.True(car.Speed > 20f, $"the car never got going ({car.Speed} km/h)");
        var tyres = car.m_Wheels.Select(w => w.Transform.Children[0]).ToList();
        if (drawn)
        {
            Assert.True(watch.WorstOffset < 1e-4f, $"a tyre stood {watch.WorstOffset} m off its wheel");
            Assert.True(watch.WorstTurnDot > 0.99999f, "a tyre was turned off its wheel");
            // A tyre still at its starting rotation would mean that nothing had turned it.
            Assert.All(tyres, t => Assert.NotEqual(Quaternion.Identity, t.LocalRotation));
        }
        else
        {
            // Nobody sees them: they stay as they were made, while the car drives and steers as before.
            Assert.All(tyres, t => Assert.Equal(Vector3.Zero, t.LocalPosition));
            Assert.All(tyres, t => Assert.Equal(Quaternion.Identity, t.LocalRotation));
        }
    }

    [Fact]
    public void A_seated_driver_rides_on_its_seat_and_is_put_back_on_it_when_something_moves_it()
    {
        Ground();
        Streets(lights: false);
        var lane = ApproachToLights();
        var car = Car(BeforeStop(lane, 75f), lane.Heading);
        var vehicle = DrivableCarSetup.Add(car, global::Game.Content.Vehicles.TrafficCarLook.Paints[0], 0);
        var driver = vehicle.driver!;
        var seat = vehicle.sitPoint!;
        host.StepSeconds(2f);
        Assert.True(Vector3.Distance(driver.Position, seat.Position) < 1e-4f);

        driver.LocalPosition = new Vector3(0.4f, 0.2f, 0f);
        driver.LocalRotation = Maths.Euler(0f, 30f, 0f);
        // A single step has to be enough to bring the driver back.
        host.Step();

        Assert.True(Vector3.Distance(driver.Position, seat.Position) < 1e-4f, "the driver was left off the seat");
        // The 30 degree turn given above would leave the dot product at cos 15°, about 0.966, and
        // fail.
        Assert.True(MathF.Abs(Quaternion.Dot(driver.Rotation, seat.Rotation)) > 0.99999f, "the driver was left turned on the seat");
    }

    [Fact]
    public void The_city_map_and_its_signals_are_found_again_once_the_ones_found_have_gone()
    {
        var map = new GameObject("City").AddComponent<CityMap>();
        var signals = TrafficBuilder.BuildLights(City);
        Assert.Same(map, CityMap.Current);
        Assert.Same(signals, TrafficSignals.Current);

        map.GameObject.SetActive(false);
        signals.GameObject.SetActive(false);
        // Switching the objects off is enough for both lookups to give them up, without destroying
        // them.
        Assert.Null(CityMap.Current);
        Assert.Null(TrafficSignals.Current);

        var other = new GameObject("Other city").AddComponent<CityMap>();
        EngineObject.Destroy(signals.GameObject);
        // Lets the destruction of the old signals go through before new ones are built.
        host.Step();
        var rebuilt = TrafficBuilder.BuildLights(City);
        // The first map still exists but is switched off, so the lookup has to pass it over for
        // the active one.
        Assert.Same(other, CityMap.Current);
        Assert.Same(rebuilt, TrafficSignals.Current);
    }
}
