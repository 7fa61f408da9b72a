using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.City;
using Game.Content.City.Look;
using Game.Content.Vehicles;
using Game.World;
using CarBody = Game.Content.Vehicles.CarModel;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// The city's traffic: the junction lights with their lit lamps and red-light blocks, and a few AI cars on the lanes
/// near a point, one of them a police car cruising with nothing to chase; the others the hero can take over.
/// </summary>
public static class TrafficBuilder
{
    public const int CarCount = 8;

    /// <summary>The traffic's spawner, found by this name when the city is emptied for a cutscene.</summary>
    public const string TrafficContainerName = "TrafficCarsContainer";
    public const float CarMass = 1000f;
    public const float SpawnRadius = 140f;
    public const float SpawnSpacing = 14f;

    /// <summary>Wheel mount height: with the springs pressed in by the car's weight the body's origin sits on the road.</summary>
    public const float WheelMountHeight = 0.54f;

    /// <summary>How far past the stop line a red light's block starts, and its depth: drivers' rays stop the car at the line.</summary>
    public const float RedStopAhead = 1f;
    public const float RedStopDepth = 1f;

    private static readonly Material LampGlow = new(Shader.Unlit, "Signal lamp") { Color = Color.White };

    /// <summary>What it takes to wreck a car: smoke shows below 100.</summary>
    public const float TrafficCarHealthPoints = 150f;
    public const float PoliceCarHealthPoints = 200f;

    /// <summary>How far up the street from the opening view the cars gather, so the player sees them drive off.</summary>
    public const float AheadOfView = 60f;

    /// <summary>Lights at every light group and <see cref="CarCount"/> cars on lanes up the street the view looks along.</summary>
    public static void Build(CityLayout layout, (Vector3 Position, Vector3 LookAt) view)
    {
        var ahead = Maths.SafeNormalize(Maths.Flat(view.LookAt - view.Position));
        Build(layout, view.Position + ahead * AheadOfView);
    }

    /// <summary>Lights at every light group and <see cref="CarCount"/> cars on lanes near <paramref name="near"/>.</summary>
    public static void Build(CityLayout layout, Vector3 near)
    {
        Resources.RegisterFactory(PRAVIK.WheelResource, TrafficCarLook.WheelTemplate);
        BuildLights(layout);
        int ordinary = PopulationScale.Of(CarCount);
        int total = ordinary + ExtraPoliceCars(PopulationScale.Multiplier);
        // A crowded benchmark city spreads its cars over as much more street as it has more cars.
        var spots = SpawnPoints(layout.Lanes, near, total, SpawnRadius * MathF.Sqrt(PopulationScale.Multiplier));
        var spawner = new GameObject(TrafficContainerName).AddComponent<TrafficKit.TrafficSpawner>();
        spawner.totalCars = total;
        var refill = spawner.GameObject.AddComponent<TrafficRefill>();
        refill.spawner = spawner;
        refill.carMass = CarMass;
        for (int i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            var rotation = Maths.LookRotation(p.Forward);
            PRAVIK car;
            if (i % CarCount == 1 || i >= ordinary) car = PoliceCar(i == 1 ? "PoliceCar" : $"PoliceCar {i}", p.Position, rotation);
            else
            {
                var paint = TrafficCarLook.Paints[i % TrafficCarLook.Paints.Length];
                car = TrafficCar($"TrafficCar {i}", p.Position, rotation, paint);
                DrivableCarSetup.Add(car, paint, i);
            }
            AddDespawn(car.GameObject);
            spawner.cars.Add(car.GameObject);
        }
    }

    /// <summary>One manager per light group, its lamps and its red-light blocks, under one root that answers drivers.</summary>
    public static TrafficSignals BuildLights(CityLayout layout)
    {
        var root = new GameObject("TrafficLights");
        var signals = root.AddComponent<TrafficSignals>();
        signals.layout = layout;
        signals.groups = new TSTrafficLightGroupManager?[layout.LightGroups.Count];
        foreach (var g in layout.LightGroups)
        {
            var go = new GameObject($"Lights {g.Id}");
            go.Transform.SetParent(root.Transform, false);
            var manager = go.AddComponent<TSTrafficLightGroupManager>();
            manager.greenLightTime = g.GreenTime;
            manager.yellowLightTime = g.YellowTime;
            manager.startOffset = g.Offset;
            for (int phase = 0; phase < TSTrafficLightGroupManager.PhaseCount; phase++)
            {
                var posts = g.Posts.Where(p => p.Phase == phase).ToList();
                manager.lamps[phase][(int)SignalState.Red] = Lamp(go.Transform, posts, 0, $"Red {phase}");
                manager.lamps[phase][(int)SignalState.Yellow] = Lamp(go.Transform, posts, 1, $"Yellow {phase}");
                manager.lamps[phase][(int)SignalState.Green] = Lamp(go.Transform, posts, 2, $"Green {phase}");
                manager.redStops[phase] = RedStops(go.Transform, layout, posts.SelectMany(p => p.StopLineIds), phase);
            }
            signals.groups[g.Id] = manager;
        }
        return signals;
    }

    /// <summary>An ordinary AI car with its driver.</summary>
    public static PRAVIK TrafficCar(string name, Vector3 position, Quaternion rotation, Color paint)
    {
        var driver = Car(TrafficCarLook.Body(name, paint), position, rotation, GameLayers.TrafficCars);
        driver.CarType = CType.NormalCar;
        driver.GameObject.Tag = "TrafficCar";
        driver.GameObject.AddComponent<I_Am_Car>();
        return driver;
    }

    /// <summary>A police car: the driver switches its light bar and siren with the chase.</summary>
    public static PRAVIK PoliceCar(string name, Vector3 position, Quaternion rotation, Transform? target = null)
    {
        var body = TrafficCarLook.Body(name, TrafficCarLook.PolicePaint);
        var (bar, red, blue) = TrafficCarLook.LightBar(body.Transform);
        var lights = bar.AddComponent<PoliceLights>();
        lights.RedLights = red;
        lights.BlueLights = blue;
        var siren = bar.AddComponent<AudioSource>();
        siren.Clip = CarSounds.Siren;
        siren.Loop = true;
        siren.SpatialBlend = 1f;
        siren.MinDistance = 5f;
        siren.MaxDistance = 150f;
        var driver = Car(body, position, rotation, GameLayers.PoliceCars);
        driver.CarType = CType.Police;
        driver.GameObject.Tag = "Police";
        driver.GameObject.AddComponent<I_Am_PoliceCar>();
        // What a laser beam takes it for.
        driver.GameObject.AddComponent<HandleCollisionWithSpeedHero>().objectType = CollisionObjectType.POLICECAR;
        driver.policeAddons.PoliceLights = bar;
        driver.policeAddons.Target = target;
        return driver;
    }

    private static PRAVIK Car(GameObject car, Vector3 position, Quaternion rotation, int layer)
    {
        car.Layer = layer;
        car.Transform.SetPositionAndRotation(position, rotation);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(CarBody.Width, 0.8f, CarBody.Length);
        box.Center = new Vector3(0f, 0.75f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = CarMass;
        body.CenterOfMass = new Vector3(0f, 0.3f, 0f);
        float x = CarBody.Width / 2f - 0.12f, z = 1.35f;
        var mounts = new[] { new Vector3(-x, WheelMountHeight, z), new Vector3(x, WheelMountHeight, z), new Vector3(-x, WheelMountHeight, -z), new Vector3(x, WheelMountHeight, -z) };
        var wheels = new WheelCollider[mounts.Length];
        for (int i = 0; i < mounts.Length; i++)
        {
            var w = new GameObject(CarBody.WheelNames[i]) { Layer = layer };
            w.Transform.SetParent(car.Transform, false);
            w.Transform.LocalPosition = mounts[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].Radius = CarBody.WheelRadius;
            wheels[i].SuspensionDistance = 0.25f;
        }
        var engine = car.AddComponent<AudioSource>();
        engine.MinDistance = 3f;
        engine.MaxDistance = 60f;
        AddHealth(car, layer == GameLayers.PoliceCars ? PoliceCarHealthPoints : TrafficCarHealthPoints);
        var driver = car.AddComponent<PRAVIK>();
        driver.m_Wheels = wheels;
        driver.wheelShape = TrafficCarLook.WheelTemplate();
        driver.BrakeLights = car.Transform.Find("BrakeLights")?.GameObject;
        driver.EngineAudio = CarSounds.Engine;
        return driver;
    }

    /// <summary>Far behind the player and out of sight, the car leaves play for the refill to bring back nearer.</summary>
    private static void AddDespawn(GameObject car)
    {
        var despawn = car.AddComponent<DespawnTrafficCarIfOutOfRange>();
        if (car.GetComponent<CarController>() is not { } controller) return;
        despawn.carController = controller;
        controller.despawnScript = despawn;
    }

    /// <summary>The car's health, the smoke it trails when badly hurt and the wreck that takes its place.</summary>
    public static TrafficCarHealth AddHealth(GameObject car, float health)
    {
        var (wreck, parts) = WreckLook.Build(car.Transform, GameLayers.Props);
        var destroyable = wreck.AddComponent<DestroyableTrafficCar>();
        destroyable.SetParent(car.Transform);
        wreck.AddComponent<AddExplosionForceTesting>().rb = parts;
        var carHealth = car.AddComponent<TrafficCarHealth>();
        carHealth._Health = carHealth.currentHealth = health;
        carHealth.destroyableCar = wreck;
        carHealth.particle = WreckLook.Smoke(car.Transform);
        return carHealth;
    }

    /// <summary>
    /// Police cars beyond the one cruising in every <see cref="CarCount"/> cars of a crowded benchmark city, so that
    /// ten times the traffic brings twelve police cars; the game as designed has none.
    /// </summary>
    public static int ExtraPoliceCars(int multiplier) => multiplier * 12 / 10 - multiplier;

    /// <summary>Lane points near the spot, along roads (not in junctions or on stop lines), a car's gap apart.</summary>
    private static List<LaneWayPoint> SpawnPoints(LaneNetwork lanes, Vector3 near, int count, float radius)
    {
        var chosen = new List<LaneWayPoint>();
        var candidates = lanes.WayPoints
            .Where(p => p.LaneId >= 0 && p.StopLineId < 0 && Vector3.DistanceSquared(p.Position, near) < radius * radius)
            .OrderBy(p => Vector3.DistanceSquared(p.Position, near) + GameRandom.Range(0f, 1200f))
            .ToList();
        foreach (var p in candidates)
        {
            if (chosen.Count == count) break;
            if (chosen.Any(c => Vector3.DistanceSquared(c.Position, p.Position) < SpawnSpacing * SpawnSpacing)) continue;
            chosen.Add(p);
        }
        return chosen;
    }

    private static GameObject Lamp(Transform parent, List<TrafficLightPost> posts, int lamp, string name)
    {
        var go = new GameObject(name) { Layer = GameLayers.CityProps };
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = SignalLampMeshes.Build(posts, lamp, name);
        renderer.SharedMaterial = LampGlow;
        go.SetActive(false);
        return go;
    }

    private static GameObject RedStops(Transform parent, CityLayout layout, IEnumerable<int> stopLineIds, int phase)
    {
        var group = new GameObject($"Red stops {phase}");
        group.Transform.SetParent(parent, false);
        foreach (int id in stopLineIds)
        {
            var stop = layout.Lanes.StopLines[id];
            var go = new GameObject($"Red stop {id}") { Layer = GameLayers.IgnoreRaycast };
            go.Transform.SetParent(group.Transform, false);
            go.Transform.SetPositionAndRotation(stop.Position + stop.Heading * (RedStopAhead + RedStopDepth / 2f) + Vector3.UnitY, Maths.LookRotation(stop.Heading));
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(stop.Width, 2f, RedStopDepth);
            box.IsTrigger = true;
            go.AddComponent<RedLightStop>();
        }
        group.SetActive(false);
        return group;
    }
}
