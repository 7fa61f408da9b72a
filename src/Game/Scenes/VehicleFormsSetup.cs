/*
 * Assembles the player's two drivable forms from their mesh models. Bike and Car follow the same
 * path: build the model, switch it off, pass it to Form for what both share (tag, layer, box,
 * mass, chase point), then add the driving component and hand it the wheels, sounds and settings.
 * BikeCamera is separate and needs the finished bike as its target. Parts are found by the names
 * the mesh builders give them, so renaming one there breaks the wiring here.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Vehicles;
using Game.Foundation;
using Tovra;

namespace Game.Scenes;

// The vehicle mesh builder shares its name with the vehicle catalogue entry of the global namespace.
using CarModel = Game.Content.Vehicles.CarModel;

/// <summary>
/// The player's own bike and car: their bodies on wheel colliders, their physics, the rider, sounds and the bike's
/// chase camera. Each is built switched off; the form switch brings it out where the hero stands.
/// </summary>
public static class VehicleFormsSetup
{
    public const float BikeMass = 400f;
    public const float CarMass = 1000f;
    /// <summary>The city's streets are short: about 190 km/h is as fast as the bike goes.</summary>
    public const float BikeTopSpeed = 140f;

    public static GameObject Bike()
    {
        var bike = BikeModel.Build("PlayerBike");
        // Switched off before any component goes on, so the control and sounds first wake when the
        // form is brought out, with their references already set.
        bike.SetActive(false);
        Form(bike, new Vector3(BikeModel.Width, 0.75f, BikeModel.Length), 0.75f, BikeMass);

        // The visible bike leans and lifts about its rear tyre's contact.
        var main = new GameObject("MainBody");
        main.Transform.SetParent(bike.Transform, false);
        main.Transform.LocalPosition = new Vector3(0f, 0f, -BikeModel.WheelBase / 2f);
        // Loops over a copy, because SetParent changes the list of children being walked. Passing
        // false keeps each part's local position, which leaves it half a wheelbase too far back
        // until the next loop corrects it.
        foreach (var child in bike.Transform.Children.ToArray())
            if (child != main.Transform) child.SetParent(main.Transform, false);
        // Cancels the offset of MainBody: a part at z = 0.2 becomes 0.2 + WheelBase / 2 under a
        // parent at -WheelBase / 2, so it is back at 0.2 on the bike.
        foreach (var child in main.Transform.Children) child.LocalPosition += new Vector3(0f, 0f, BikeModel.WheelBase / 2f);
        var rider = RiderFigure.Build(main.Transform.Find(BikeModel.Seat)!, "BikeRider");
        // Built on the seat to get his place, then moved directly under MainBody; true keeps his
        // world pose, and he still leans with the body.
        rider.Transform.SetParent(main.Transform, true);

        var control = bike.AddComponent<BikeControl>();
        control.activeControl = true;
        control.controlMode = ControlMode.simple;
        var s = control.bikeSetting;
        s.MainBody = main.Transform;
        // The handlebar, and the wheels below, are looked up under MainBody, since the loop above
        // took them off the bike's root.
        s.bikeSteer = main.Transform.Find(BikeModel.Handlebar);
        s.bikerMan = rider.Transform;
        s.LimitForwardSpeed = BikeTopSpeed;
        var wheels = control.bikeWheels;
        wheels.wheels.wheelFront = main.Transform.Find(BikeModel.FrontWheel);
        wheels.wheels.wheelBack = main.Transform.Find(BikeModel.RearWheel);
        wheels.setting.Radius = BikeModel.WheelRadius;
        var t = bike.Transform;
        var sounds = control.bikeSounds;
        sounds.IdleEngine = DrivableCarSetup.Sound(t, "IdleEngine", CarSounds.Engine, loop: true);
        sounds.LowEngine = DrivableCarSetup.Sound(t, "LowEngine", CarSounds.Engine, loop: true);
        // The low and high engine loops start silent, so only the idle loop is heard at first.
        sounds.LowEngine.Volume = 0f;
        sounds.HighEngine = DrivableCarSetup.Sound(t, "HighEngine", CarSounds.Engine, loop: true);
        sounds.HighEngine.Volume = 0f;
        sounds.nitro = DrivableCarSetup.Sound(t, "Nitro", DrivingSounds.Nitro, loop: true);
        sounds.nitro.Volume = 0f;
        sounds.nitro.PlayOnEnable = false;
        // A model without a tail lamp simply gets no brake light; with one, the light starts dark
        // at zero intensity.
        if (main.Transform.Find("TailLamp") is { } tail)
        {
            var light = tail.GameObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.1f, 0.05f);
            light.Range = 1.5f;
            light.Intensity = 0f;
            control.bikeLights.brakeLights.Add(light);
        }
        // Both views are made on the bike's root after the parts were moved, so they stay out of
        // MainBody and do not lean with it.
        s.cameraSwitchView.Add(View(t, "HelmetView", new Vector3(0f, 1.55f, -0.1f), 8f));
        s.cameraSwitchView.Add(View(t, "HighView", new Vector3(0f, 6f, -9f), 25f));

        var animation = bike.AddComponent<BikeAnimation>();
        animation.player = rider.Transform;
        animation.myBike = t;
        return bike;
    }

    /// <summary>The bike form's camera, on a copy of the hero's camera.</summary>
    public static Camera BikeCamera(GameObject bike, Camera template)
    {
        var go = new GameObject("BikeCamera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.CopyFrom(template);
        var chase = go.AddComponent<BikeCamera>();
        chase.target = bike.Transform;
        chase.lineOfSightMask = DrivingSetup.ViewBlockers;
        chase.distance = 6.5f;
        chase.height = 2.2f;
        chase.Angle = 12f;
        // Only the Camera component is off; the object and its chase script stay active, so
        // enabling the component is enough to show this view.
        camera.Enabled = false;
        return camera;
    }

    public static GameObject Car()
    {
        var car = CarModel.Build("PlayerCar");
        car.SetActive(false);
        Form(car, new Vector3(CarModel.Width, 0.8f, CarModel.Length), 0.75f, CarMass);
        var t = car.Transform;

        // Wheel mounts sit 0.12 inside each flank, with the axles 1.35 ahead of and behind the
        // origin, 2.7 apart.
        float x = CarModel.Width / 2f - 0.12f, z = 1.35f;
        // Front right, front left, back right, back left, as the car physics takes them.
        (string Model, Vector3 Mount)[] wheels =
        {
            ("FrontRightWheel", new Vector3(x, DrivableCarSetup.PlayerWheelHeight, z)),
            ("FrontLeftWheel", new Vector3(-x, DrivableCarSetup.PlayerWheelHeight, z)),
            ("RearRightWheel", new Vector3(x, DrivableCarSetup.PlayerWheelHeight, -z)),
            ("RearLeftWheel", new Vector3(-x, DrivableCarSetup.PlayerWheelHeight, -z)),
        };
        var visuals = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var holder = new GameObject(wheels[i].Model + " WheelC") { Layer = car.Layer };
            holder.Transform.SetParent(t, false);
            holder.Transform.LocalPosition = wheels[i].Mount;
            holder.AddComponent<WheelCollider>();
            // Must be found before the next line moves it, as it is then no longer a direct child
            // of the car. The array keeps the order of the table above, which the numbered
            // assignments below rely on.
            visuals[i] = t.Find(wheels[i].Model)!;
            visuals[i].SetParent(holder.Transform, true);
        }

        var control = car.AddComponent<VehicleControl>();
        // The form is the player's own car: it drives whenever it is out.
        control.m_vechiclePlayerStatus = VechiclePlayerStatus.PLAYERINVEHICLE;
        control.NeutralGear = false;
        control.carWheels.wheels.frontRight = visuals[0];
        control.carWheels.wheels.frontLeft = visuals[1];
        control.carWheels.wheels.backRight = visuals[2];
        control.carWheels.wheels.backLeft = visuals[3];
        control.carWheels.setting.Radius = CarModel.WheelRadius;
        control.carSetting.LimitForwardSpeed = DrivableCarSetup.TopSpeed;
        control.carSounds.IdleEngine = DrivableCarSetup.Sound(t, "Engine", CarSounds.Engine, loop: true);
        control.carSounds.nitro = DrivableCarSetup.Sound(t, "Nitro", DrivingSounds.Nitro, loop: true);
        control.carSounds.nitro.Volume = 0f;
        control.carSounds.nitro.PlayOnEnable = false;
        RiderFigure.Build(t.Find(CarModel.Seat)!, "CarDriver");
        return car;
    }

    private static void Form(GameObject form, Vector3 size, float centreHeight, float mass)
    {
        form.Tag = QVConstants.PLAYER_TAG;
        form.Layer = GameLayers.Player;
        var box = form.AddComponent<BoxCollider>();
        box.Size = size;
        // The box is raised clear of the form's origin to leave room for the wheels: the bike's,
        // 0.75 high and centred at 0.75, spans 0.375 to 1.125; the car's, 0.8 high, spans 0.35 to
        // 1.15.
        box.Center = new Vector3(0f, centreHeight, 0f);
        form.AddComponent<Rigidbody>().Mass = mass;
        form.AddComponent<CopCarTarget>().target = VehicleLook.Point(form.Transform, "ChasePoint", new Vector3(0f, 1f, 0f));
    }

    private static Transform View(Transform vehicle, string name, Vector3 position, float pitch)
    {
        var view = VehicleLook.Point(vehicle, name, position);
        view.LocalRotation = Maths.Euler(pitch, 0f, 0f);
        return view;
    }
}
