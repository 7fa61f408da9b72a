/*
 * Drives traffic and police cars on flat ground in a headless host and checks how they chase,
 * steer, keep to their top speed and react to what lies ahead. Each test builds the ground, a car
 * and its target or obstacles, steps the host, and then reads the car's public state, such as
 * torque, angle, stack and the ray flags. The step comes first because the car works out that
 * state while it runs.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Scenes;
using static Game.Tests.World.DriveRig;
using Game.Foundation;

namespace Game.Tests.World;

public sealed class PoliceDriverTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 2);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// A bare transform with no collider, so the car's rays cannot hit it and brake for the thing
    /// it is chasing.
    /// </summary>
    private static Transform Target(Vector3 position)
    {
        var go = new GameObject("Target");
        go.Transform.Position = position;
        return go.Transform;
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(20f, true)]
    public void A_police_car_cruises_beyond_the_chase_range_and_chases_within_it(float distance, bool chase)
    {
        Ground();
        var car = TrafficBuilder.PoliceCar("Police", Vector3.Zero, Quaternion.Identity, Target(new Vector3(0f, 0f, distance)));
        host.Step(5);

        var p = car.policeAddons;
        Assert.Equal(chase, p.Chase);
        // The chase changes torque, brakes and side rays together, but the top speed stays at
        // customMaxSpeed in both modes, as checked below.
        Assert.Equal(chase ? 1000f : 350f, car.torque);
        Assert.Equal(chase ? 10000f : 5000f, car.brakeTorque);
        Assert.Equal(chase ? Rays.Yes : Rays.No, car.rayMod);
        Assert.Equal(car.customMaxSpeed, car.maxSpeed);
        Assert.Equal(chase, p.PoliceLights!.ActiveSelf);
        if (chase) Assert.Equal(PoliceLights.LightsMode.Active, p.PoliceLights.GetComponent<PoliceLights>()!.lightsMode);
    }

    [Theory]
    [InlineData(10f, 0f, 0, 10f)]   // ten metres to the right steers ten degrees
    [InlineData(60f, 0f, 0, 45f)]   // and never more than the wheels turn
    [InlineData(-12f, 5f, 0, -12f)]
    [InlineData(0f, 30f, 1, 6f)]    // one cop out: aim six metres beside the target on both axes
    public void The_chase_steers_by_the_aim_point_sideways_offset(float x, float z, int copsOut, float steer)
    {
        Ground();
        var wanted = new GameObject("Wanted").AddComponent<WantedLevelManager>();
        wanted.spawnedCops = copsOut;
        var car = TrafficBuilder.PoliceCar("Police", Vector3.Zero, Quaternion.Identity, Target(new Vector3(x, 0f, z)));
        host.Step(1);

        // Called directly after one step, so the angle read next comes from this call while the
        // car has hardly moved.
        car.CustomNavigation();

        Assert.Equal(steer, car.angle, 0.1f);
        // The range is taken to the target itself, not to the shifted aim point. With one cop out
        // and the target at (0, 30), it is 30 and not the 36.5 of the point (6, 36).
        Assert.Equal(new Vector3(x, 0f, z).Length(), car.policeAddons.EnemyRange, 0.1f);
    }

    [Fact]
    public void A_chasing_car_turns_toward_its_target_and_never_drives_faster_than_its_police_top_speed()
    {
        Ground();
        var target = Target(new Vector3(14f, 0f, 12f));
        var car = TrafficBuilder.PoliceCar("Police", Vector3.Zero, Quaternion.Identity, target);
        host.StepSeconds(1.5f);
        // Measured from the starting direction, +Z, and positive toward +X, where the target lies
        // at about 49 degrees. Flat drops any pitch from the suspension.
        float heading = Maths.SignedAngle(Vector3.UnitZ, Maths.Flat(car.Transform.Forward), Vector3.UnitY);
        Assert.True(heading > 10f, $"heading {heading}");
        // The start distance is about 18.4 m, so falling below 18 shows that the car has closed
        // in.
        Assert.True(car.policeAddons.EnemyRange < 18f);

        // A target that keeps its lead: the car chases flat out along a straight road.
        float fastest = 0f;
        for (int frame = 0; frame < 900; frame++)
        {
            // Put back 15 m dead ahead each frame, the target stays inside the chase range and
            // never asks for steering, so only the speed limit holds the car back.
            target.Position = car.Transform.Position + car.Transform.Forward * 15f;
            host.Step();
            fastest = MathF.Max(fastest, car.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length());
        }
        Assert.True(car.policeAddons.Chase);
        // The lower bound matters as well: a car that never got near its top speed would pass the
        // upper one for nothing.
        Assert.InRange(fastest, car.customMaxSpeed - 1.5f, car.customMaxSpeed + 0.5f);
    }

    // Far from the camera the car looks ahead only every few frames and steps: it must still stop short.
    [Theory]
    [InlineData(GameLayersBuildings, true, 0f)]
    [InlineData(GameLayersTrafficCars, false, 0f)]
    [InlineData(GameLayersBuildings, true, PRAVIK.FarDistance + 40f)]
    [InlineData(GameLayersTrafficCars, false, PRAVIK.FarDistance + 40f)]
    [InlineData(GameLayersBuildings, true, global::Game.World.FarFromCamera.VeryFarDistance + 40f)]
    [InlineData(GameLayersTrafficCars, false, global::Game.World.FarFromCamera.VeryFarDistance + 40f)]
    public void A_car_blocked_ahead_backs_out_of_a_wall_but_waits_behind_a_car(int layer, bool backsOut, float seenFrom)
    {
        Ground();
        // Zero stands for a scene with no camera. Otherwise the camera sits behind the car, with
        // 40 m to spare past the threshold, so backing away from the block does not bring the car
        // near again.
        if (seenFrom > 0f)
        {
            var eye = new GameObject("Eye");
            eye.Transform.Position = new Vector3(0f, 5f, -seenFrom);
            eye.AddComponent<Engine.Rendering.Camera>();
        }
        var block = new GameObject("Block") { Layer = layer };
        block.Transform.Position = new Vector3(0f, 1f, 10f);
        block.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        var car = Car(Vector3.Zero, Vector3.UnitZ);
        car.StackTime = 120;

        float leastTorque = float.MaxValue, closest = float.MaxValue, backedTo = 0f;
        bool reset = false;
        for (int frame = 0; frame < 720; frame++)
        {
            host.Step();
            leastTorque = MathF.Min(leastTorque, car.torque);
            closest = MathF.Min(closest, 10f - car.Transform.Position.Z);
            // Reversing starts only once the count has passed StackTime, so a lower count after
            // negative torque shows that it was cleared.
            if (leastTorque < 0f && car.stack < car.StackTime) reset = true;
            // Tracked only after reversing has begun; otherwise the 10 m of the starting position
            // would pass for backing away.
            if (leastTorque < 0f) backedTo = MathF.Max(backedTo, 10f - car.Transform.Position.Z);
        }

        if (backsOut)
        {
            Assert.Equal(PRAVIK.ReverseTorque, leastTorque);
            // The reverse lasts until the count passes its limit by 500, then the car tries forward again.
            Assert.True(reset);
            Assert.True(backedTo > closest + 0.3f, $"the car never backed away (closest {closest}, backed to {backedTo})");
        }
        else
        {
            Assert.True(leastTorque > 0f);
            // The count passed the limit here too, yet the torque never went negative. What stands
            // ahead decides, not the length of the wait.
            Assert.True(car.stack > car.StackTime);
        }
        // The block's near face is 0.5 m before its centre, so this keeps the car's origin more
        // than 2.1 m from the face.
        Assert.True(closest > 2.6f, $"ran into the block ({closest} m from its centre)");
    }

    /// <summary>
    /// Puts a 6 m wide box across the car's path. It is solid by default; as a red light's stop it
    /// becomes a trigger carrying RedLightStop, which is how the sensor tells it from other
    /// triggers.
    /// </summary>
    private static void Block(string name, int layer, Vector3 at, bool redLightStop = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(6f, 2f, 0.5f);
        if (!redLightStop) return;
        box.IsTrigger = true;
        go.AddComponent<RedLightStop>();
    }

    // The forward sensor brakes for anything solid but the car, and for a red light's stop unless the car chases;
    // past a stop it is the first solid thing that decides whether to back out (a wall) or wait (a car).
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("stop", false, true, false)]
    [InlineData("stop", true, false, false)]
    [InlineData("stop wall", false, true, true)]
    [InlineData("stop car", false, true, false)]
    [InlineData("stop wall", true, true, true)]
    [InlineData("trigger wall", false, true, true)]
    [InlineData("trigger", false, false, false)]
    public void The_forward_sensor_brakes_for_a_red_lights_stop_and_backs_out_only_of_a_wall_past_it(string ahead, bool chase, bool brakes, bool backsOut)
    {
        Ground();
        var car = Car(Vector3.Zero, Vector3.UnitZ);
        // With no waiting time the car may reverse at once, so two steps are enough to see the
        // choice.
        car.StackTime = 0;
        car.policeAddons.Chase = chase;
        // The words in the case add up: "stop wall" puts a stop at 3 m and a wall behind it at 4.2
        // m. With boxes 0.5 m deep, the two do not overlap.
        if (ahead.Contains("stop")) Block("Stop", GameLayersIgnoreRaycast, new Vector3(0f, 1f, 3f), redLightStop: true);
        if (ahead.Contains("trigger"))
        {
            Block("Zone", GameLayersIgnoreRaycast, new Vector3(0f, 1f, 3f));
            // A trigger without RedLightStop, which the sensor must look straight through.
            GameObject.Find("Zone")!.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = true;
        }
        if (ahead.Contains("wall")) Block("Wall", GameLayersBuildings, new Vector3(0f, 1f, 4.2f));
        if (ahead.Contains("car")) Block("Other car", GameLayersTrafficCars, new Vector3(0f, 1f, 4.2f));

        host.Step(2);

        Assert.Equal(brakes, car.RayC);
        Assert.Equal(backsOut, car.torque == PRAVIK.ReverseTorque);
    }

    // With side rays on, a wall ahead and to one side steers the car away from it.
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(4f, true, false)]
    [InlineData(-4f, false, true)]
    public void The_side_rays_see_a_wall_to_the_front_right_or_left_and_nothing_else(float wallX, bool right, bool left)
    {
        Ground();
        var car = Car(Vector3.Zero, Vector3.UnitZ);
        host.Step();
        car.rayMod = Rays.Yes;
        // Zero is the control case, with no wall at all, where each ray must stay clear.
        if (wallX != 0f)
        {
            var wall = new GameObject("Wall") { Layer = GameLayersBuildings };
            wall.Transform.Position = new Vector3(wallX, 1f, 6f);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.5f, 2f, 8f);
        }

        host.Step(2);

        // Either the near or the far ray on that side is enough; the test does not fix which one
        // hits.
        Assert.Equal(right, car.RayRN || car.RayRF);
        Assert.Equal(left, car.RayLN || car.RayLF);
        // The wall's inner face is 3.75 m to the side, so the forward sensor has to miss it.
        Assert.False(car.RayC);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so these aliases work only while the
    /// layers in GameLayers are constants themselves.
    /// </summary>
    private const int GameLayersIgnoreRaycast = global::Game.Foundation.GameLayers.IgnoreRaycast;
    private const int GameLayersBuildings = global::Game.Foundation.GameLayers.Buildings;
    private const int GameLayersTrafficCars = global::Game.Foundation.GameLayers.TrafficCars;
}
