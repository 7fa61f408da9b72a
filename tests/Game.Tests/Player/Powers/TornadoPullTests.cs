/*
 * Checks how the tornado power catches cars, pedestrians and enemies, carries them along way
 * points and lets them go. One class plays the full power through a hero rig, where a button press
 * starts the tornado and a parked car has to be lifted and wrecked. The other works on an empty
 * scene: a helper builds a carried object, SetValues hands it way points and speeds, and the tests
 * end the carry by event, by time or by reaching the last point. Results are read from startMove,
 * Die(), the health components and the object's tag and layer.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation;
using Tovra;

namespace Game.Tests.Player.Powers;

/// <summary>The tornado form: its gate and charge, and what it catches, carries and drops.</summary>
public sealed class TornadoPullTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Car(string name, Vector3 at, bool police)
    {
        // Police and civilian cars differ in two places, the layer and the carried component added
        // at the end; collider, mass and health are the same.
        var go = new GameObject(name) { Layer = police ? GameLayers.PoliceCars : GameLayers.TrafficCars };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        go.AddComponent<TrafficCarHealth>();
        if (police) go.AddComponent<I_Am_PoliceCar>();
        else go.AddComponent<I_Am_Car>();
        return go;
    }

    /// <summary>
    /// Runs the power end to end. The car stands 2.5 units to the side, is assigned to the captured
    /// variable while the rig builds, and has to be caught, rise above 8 units and end up wrecked.
    /// </summary>
    [Fact]
    public void The_tornado_carries_a_car_beside_it_up_its_way_points_and_drops_it_wrecked()
    {
        GameObject car = null!;
        var rig = new PowersRig(host, () => car = Car("car", new Vector3(2.5f, 0.7f, 0f), false));
        var tornado = rig.Get<TornadoAbility>();
        // Fills the charge timer up to its full value, so that a single press is enough to start
        // the tornado.
        tornado.tornadoLocalTimer = tornado.torandoTimer;
        rig.Press(new InputModel { tornadoInput = true });
        Assert.True(tornado.isDoingTornado);
        var pull = car.GetComponent<I_Am_Car>()!;
        float highest = 0f;
        bool caught = false;
        // The loop stops at the wreck, and the cap of 900 steps turns a car that survives into a
        // failed assertion instead of an endless run.
        for (int i = 0; i < 900 && car.GetComponent<TrafficCarHealth>()!.IsAlive(); i++)
        {
            host.Step();
            // Latched with |= because startMove can be false again by the time the loop ends.
            caught |= pull.startMove;
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        Assert.True(caught, "the car was never caught");
        Assert.True(highest > 8f, $"the car rose only to {highest}");
        Assert.False(car.GetComponent<TrafficCarHealth>()!.IsAlive());
    }
}

/// <summary>What each carried kind does when it is caught and when it is let go, without a tornado around it.</summary>
public sealed class TornadoReleaseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The build list is static and may still hold scenes from an earlier test, so it is cleared
    /// before the empty scene is registered and loaded.
    /// </summary>
    public TornadoReleaseTests()
    {
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("empty", _ => { });
        host.LoadScene("empty");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a rising chain of trigger spheres at z = 5, each with its own index. Heights go up by
    /// 3 from 2, so three points stand at 2, 5 and 8.
    /// </summary>
    private static GameObject[] WayPoints(int count)
    {
        var points = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = new GameObject($"wp {i}") { Tag = TornadoPull.WayPointTag };
            points[i].Transform.Position = new Vector3(0f, 2f + i * 3f, 5f);
            points[i].AddComponent<wypointIndex>().index = i;
            var sphere = points[i].AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1f;
        }
        return points;
    }

    /// <summary>
    /// The carried component goes on last, when the collider, body and any damage receiver are
    /// already on the object. Pedestrians get a Dummy that records hits, cars of both kinds get
    /// TrafficCarHealth, and an enemy gets neither.
    /// </summary>
    private static T Carried<T>(string tag, int layer) where T : TornadoPull, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = tag, Layer = layer };
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        if (typeof(T) == typeof(I_Am_NPC)) go.AddComponent<Dummy>();
        if (typeof(T) == typeof(I_Am_Car) || typeof(T) == typeof(I_Am_PoliceCar)) go.AddComponent<TrafficCarHealth>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_pedestrian_without_a_brain_is_dropped_with_damage_when_the_tornado_ends()
    {
        var npc = Carried<I_Am_NPC>("NPC", GameLayers.Pedestrians);
        host.Step();
        npc.SetValues(WayPoints(3), new[] { 5f, 5f, 5f });
        Assert.True(npc.startMove);
        Assert.True(npc.GetComponent<Rigidbody>()!.IsKinematic);
        // No step runs between this event and the assertions, so the release, the damage and the
        // restored tag, layer and physics all have to happen inside the call.
        EventManager.DoFireOnTornadoValueChange(false);
        Assert.False(npc.startMove);
        Assert.True(npc.Die());
        Assert.Equal(100f, Assert.Single(npc.GetComponent<Dummy>()!.hits).damageAmount);
        Assert.Equal("NPC", npc.GameObject.Tag);
        Assert.Equal(GameLayers.Pedestrians, npc.GameObject.Layer);
        Assert.False(npc.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// Brackets the three-second limit: still carried after 2.8 s, released by 3.2 s. Eight way
    /// points at the low speed of 0.1 keep the enemy from reaching the end of the chain first, and
    /// no end event is fired.
    /// </summary>
    [Fact]
    public void An_enemy_is_let_go_after_three_seconds_even_while_the_tornado_lasts()
    {
        var enemy = Carried<I_Am_Enemy>("Enemy", GameLayers.Enemies);
        host.Step();
        enemy.SetValues(WayPoints(8), Enumerable.Repeat(0.1f, 8).ToArray());
        host.StepSeconds(2.8f);
        Assert.True(enemy.startMove);
        host.StepSeconds(0.4f);
        Assert.False(enemy.startMove);
        Assert.True(enemy.Die());
        Assert.Equal(0f, enemy.localTimer);
    }

    [Fact]
    public void A_car_is_dropped_with_a_blow_and_can_be_caught_again_while_a_police_car_rides_on_and_is_wrecked()
    {
        var car = Carried<I_Am_Car>("TrafficCar", GameLayers.TrafficCars);
        var police = Carried<I_Am_PoliceCar>("Police", GameLayers.PoliceCars);
        host.Step();
        var points = WayPoints(2);
        car.SetValues(points, new[] { 1f, 1f });
        police.SetValues(points, new[] { 1f, 1f });
        // Both vehicles receive the same event: the car is dropped and wrecked within the call,
        // while the police car ignores it and keeps moving.
        EventManager.DoFireOnTornadoValueChange(false);
        Assert.False(car.GetComponent<TrafficCarHealth>()!.IsAlive());
        Assert.Equal("TrafficCar", car.GameObject.Tag);
        Assert.True(car.Die());
        Assert.True(police.startMove);

        // The police car flies on to the end of its chain and is wrecked half a second after it.
        int wrecked = 0;
        police.GetComponent<TrafficCarHealth>()!.onDestroy.AddListener(() => wrecked++);
        Assert.True(host.StepUntil(() => police.Die(), 900));
        // Index 1 is the last of the two way points, so the ride ended at the end of the chain.
        Assert.Equal(1, police.WpIndex);
        // 0.6 s outlasts the half-second delay. The count of one shows a single wreck, and Die()
        // reading false again shows that the state was cleared afterwards.
        host.StepSeconds(0.6f);
        Assert.Equal(1, wrecked);
        Assert.False(police.Die());
        Assert.Equal("Police", police.GameObject.Tag);
    }

    /// <summary>
    /// Both pedestrians start at the origin, 20 units from a trigger of radius 3, so one can be
    /// marked dead before either is touched. They are then moved to 1 unit on either side of its
    /// centre.
    /// </summary>
    [Fact]
    public void The_tornados_trigger_catches_what_can_be_carried_unless_it_is_already_dead()
    {
        var tornado = new GameObject("tornado");
        tornado.Transform.Position = new Vector3(0f, 0f, -20f);
        var trigger = tornado.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 3f;
        var manager = tornado.AddComponent<TornaddoManager>();
        manager.wayPoints = WayPoints(2);
        manager.speeds = new[] { 1f, 1f };
        var npc = Carried<I_Am_NPC>("NPC", GameLayers.Pedestrians);
        var dead = Carried<I_Am_NPC>("NPC", GameLayers.Pedestrians);
        host.Step();
        dead.die = true;
        npc.Transform.Position = new Vector3(1f, 0f, -20f);
        dead.Transform.Position = new Vector3(-1f, 0f, -20f);
        // Kinematic bodies are not pulled down by gravity, so both stay inside the trigger during
        // the three steps it has to report them.
        foreach (var body in new[] { npc, dead }) body.GetComponent<Rigidbody>()!.IsKinematic = true;
        host.Step(3);
        Assert.Equal(TornaddoManager.CarriedTag, npc.GameObject.Tag);
        Assert.Equal(GameLayers.CarriedByTornado, npc.GameObject.Layer);
        Assert.True(npc.startMove);
        Assert.False(dead.startMove);
        Assert.Equal("NPC", dead.GameObject.Tag);
    }
}
