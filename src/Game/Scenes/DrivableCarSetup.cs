using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Vehicles;
using Game.World;
using CarBody = Game.Content.Vehicles.CarModel;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// Makes a city car one the hero can take over: the door handle (a trigger round the whole car, so the hero may walk
/// up from any side), the walk ring to the driver's door, the door, the seat and its NPC driver, the player's own
/// wheels and car physics beside the traffic's, and the hand-over between the two.
/// </summary>
public static class DrivableCarSetup
{
    /// <summary>How far round the car the handle reaches.</summary>
    public const float HandleMargin = 0.9f;
    /// <summary>The handle's floor: above kerbs and road, so it only meets what stands beside the car.</summary>
    public const float HandleFloor = 0.4f;
    /// <summary>Player wheel mount: with the player's springs pressed in by the car's weight, the body's origin sits on the road.</summary>
    public const float PlayerWheelHeight = 0.48f;
    public const float RingSide = CarBody.Width / 2f + 0.65f;
    public const float RingEnd = CarBody.Length / 2f + 0.8f;
    /// <summary>The city's streets are short: about 160 km/h is as fast as a taken car goes.</summary>
    public const float TopSpeed = 120f;

    /// <summary>The seat at floor level: the seated hero's hips land on the cushion.</summary>
    public static readonly Vector3 SeatPoint = new(-0.4f, 0f, -0.35f);
    public static readonly Vector3 EntrancePoint = new(-CarBody.Width / 2f - 0.55f, 0f, -0.25f);

    public static VehicleComponents Add(PRAVIK traffic, Color paint, int variant)
    {
        var car = traffic.GameObject;
        var t = car.Transform;
        var body = car.GetComponent<Rigidbody>()!;

        var vehicle = car.AddComponent<VehicleComponents>();
        vehicle.m_VehicleType = VehicleType.CAR;
        vehicle.door = DrivableCarLook.Door(t, paint);
        vehicle.sitPoint = VehicleLook.Point(t, "DriverSeat", SeatPoint);
        vehicle.entrancePoint = VehicleLook.Point(t, "EntrancePoint", EntrancePoint);
        vehicle.entrancePoint.LocalRotation = Maths.LookRotation(Vector3.UnitX);
        vehicle.handleTrigger = Handle(t);
        vehicle.m_VehicleWayPoints = Ring(car);
        vehicle.driver = Driver(vehicle.sitPoint, variant);
        vehicle.deathSoundClips = DrivingSounds.Screams.ToList();
        vehicle.cameraViewSetting = new VehicleComponents.CameraViewSetting
        {
            distance = 7f,
            height = 2.4f,
            Angle = 10f,
            cameraViews = new List<Transform>
            {
                View(t, "BonnetView", new Vector3(0f, 1.35f, 0.7f), 6f),
                View(t, "HighView", new Vector3(0f, 5f, -10f), 18f),
            },
        };

        var wheels = PlayerWheels(car);
        var control = car.AddComponent<VehicleControl>();
        control.Enabled = false;
        control.NeutralGear = false;
        control.carWheels.wheels.frontRight = wheels[0].Transform.Children[0];
        control.carWheels.wheels.frontLeft = wheels[1].Transform.Children[0];
        control.carWheels.wheels.backRight = wheels[2].Transform.Children[0];
        control.carWheels.wheels.backLeft = wheels[3].Transform.Children[0];
        control.carWheels.setting.Radius = CarBody.WheelRadius;
        control.carSetting.LimitForwardSpeed = TopSpeed;
        var engine = Sound(t, "PlayerEngine", CarSounds.Engine, loop: true);
        engine.Enabled = false;
        control.carSounds.IdleEngine = engine;
        control.carSounds.nitro = Sound(t, "Nitro", DrivingSounds.Nitro, loop: true);
        control.carSounds.nitro.Volume = 0f;
        control.carSounds.nitro.PlayOnEnable = false;
        control.carLights.brakeLights = BrakeLight(t);

        var controller = car.AddComponent<CarController>();
        controller.m_Rigidbody = body;
        controller.doorOpen = Sound(t, "DoorOpen", DrivingSounds.DoorOpen, loop: false);
        controller.doorClose = Sound(t, "DoorClose", DrivingSounds.DoorClose, loop: false);
        controller.brakeLights = control.carLights.brakeLights;
        controller.carComponentsToDisableDuringDrive = new List<Behaviour> { traffic };
        if (car.GetComponent<AudioSource>() is { } trafficEngine) controller.carComponentsToDisableDuringDrive.Add(trafficEngine);
        // While the player drives, what the car runs into feels it.
        var impacts = car.AddComponent<VehicleCollisionController>();
        impacts.Enabled = false;
        controller.componentsToEnable = new List<Behaviour> { control, engine, impacts };
        controller.wheelCollidersToDisableDuringDrive = traffic.m_Wheels.Cast<WheelCollider?>().ToList();
        controller.m_WheelColliders = wheels.Cast<WheelCollider?>().ToArray();
        controller.SetWheelMeshes(wheels.Select(w => w.Transform).ToArray());
        return vehicle;
    }

    /// <summary>A trigger box round the car, on its own kinematic body so it adds nothing to how the car turns.</summary>
    private static Transform Handle(Transform car)
    {
        var go = new GameObject("HandleTrigger") { Tag = DriveVehicleScript.HandleTriggerTag, Layer = GameLayers.IgnoreRaycast };
        go.Transform.SetParent(car, false);
        float height = 1.6f;
        go.Transform.LocalPosition = new Vector3(0f, HandleFloor + height / 2f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(CarBody.Width + 2f * HandleMargin, height, CarBody.Length + 2f * HandleMargin);
        box.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.Transform;
    }

    /// <summary>Point 0 at the driver's door, 1 and 2 round the front, 3 to 5 down the far side and round the back.</summary>
    private static VehicleWayPoints Ring(GameObject car)
    {
        var ring = new GameObject("WalkRing");
        ring.Transform.SetParent(car.Transform, false);
        var points = new[]
        {
            new Vector3(EntrancePoint.X, 0f, EntrancePoint.Z), new Vector3(-RingSide, 0f, RingEnd), new Vector3(RingSide, 0f, RingEnd),
            new Vector3(RingSide, 0f, 0f), new Vector3(RingSide, 0f, -RingEnd), new Vector3(-RingSide, 0f, -RingEnd),
        };
        var wayPoints = car.AddComponent<VehicleWayPoints>();
        for (int i = 0; i < points.Length; i++) wayPoints.wayPoints.Add(VehicleLook.Point(ring.Transform, $"Ring {i}", points[i]));
        return wayPoints;
    }

    private static Transform Driver(Transform seat, int variant)
    {
        var figure = DrivableCarLook.Driver(seat, variant);
        figure.Layer = GameLayers.Pedestrians;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        capsule.Enabled = false;
        var voice = figure.AddComponent<AudioSource>();
        voice.PlayOnEnable = false;
        voice.SpatialBlend = 1f;
        voice.MinDistance = 3f;
        voice.MaxDistance = 40f;
        figure.AddComponent<NPCDriver>();
        return figure.Transform;
    }

    /// <summary>The player's wheels, front right, front left, back right, back left; asleep until the player drives.</summary>
    private static WheelCollider[] PlayerWheels(GameObject car)
    {
        float x = CarBody.Width / 2f - 0.12f, z = 1.35f;
        var mounts = new[] { new Vector3(x, PlayerWheelHeight, z), new Vector3(-x, PlayerWheelHeight, z), new Vector3(x, PlayerWheelHeight, -z), new Vector3(-x, PlayerWheelHeight, -z) };
        string[] names = { "FrontRight", "FrontLeft", "BackRight", "BackLeft" };
        var wheels = new WheelCollider[4];
        var defaults = new VehicleControl.CarSetting();
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("PlayerWheel " + names[i]) { Layer = car.Layer };
            go.Transform.SetParent(car.Transform, false);
            go.Transform.LocalPosition = mounts[i];
            var wheel = go.AddComponent<WheelCollider>();
            // Set as the car physics will, so the first steps after the hand-over do not bounce the car.
            wheel.Radius = CarBody.WheelRadius;
            wheel.SuspensionDistance = new VehicleControl.WheelSetting().Distance;
            wheel.Spring = defaults.springs;
            wheel.Damper = defaults.dampers;
            wheel.Enabled = false;
            DrivableCarLook.Tyre(go.Transform).SetActive(false);
            wheels[i] = wheel;
        }
        return wheels;
    }

    private static Transform View(Transform car, string name, Vector3 position, float pitch)
    {
        var view = VehicleLook.Point(car, name, position);
        view.LocalRotation = Maths.Euler(pitch, 0f, 0f);
        return view;
    }

    internal static AudioSource Sound(Transform car, string name, AudioClip clip, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(car, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnEnable = loop;
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 60f;
        return source;
    }

    /// <summary>A red glow on the brake lamps; the lamps show with it.</summary>
    internal static Light? BrakeLight(Transform car)
    {
        if (car.Find("BrakeLights") is not { } lamps) return null;
        var light = lamps.GameObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.1f, 0.05f);
        light.Range = 4f;
        light.Intensity = 0f;
        return light;
    }
}
