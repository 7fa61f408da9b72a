using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Forms;
using Game.Content.Vehicles;
using Game.World;
using Tovra;
using Tovra.EventSystem;

using Game.Ui;
using Game.Foundation;

namespace Game.Scenes;

// The vehicle mesh builder shares its name with the vehicle catalogue entry of the global namespace.
using CarModel = Game.Content.Vehicles.CarModel;

/// <summary>
/// Gives a scene's hero its other forms: the bike, the car and the flying car with their cameras, the transformation
/// object, the player manager that switches between them, the transform key and the on-screen form buttons. Every
/// form but the robot waits switched off where the hero stands.
/// </summary>
public static class PlayerFormsBuilder
{
    public const float VehicleFormHealth = 2000f;
    /// <summary>Extra height the flying car appears at, above the metre every form is lifted by.</summary>
    public const float FlyingCarHover = 1.5f;


    public static PlayerManager Build(TessaroController hero, Camera heroCamera)
    {
        var robot = hero.GameObject;
        hero.GameObject.AddComponent<CopCarTarget>().target = VehicleLook.Point(robot.Transform, "ChasePoint", new Vector3(0f, 1f, 0f));

        var bike = VehicleFormsSetup.Bike();
        bike.AddComponent<PlayerHealth>().currentHealth = VehicleFormHealth;

        var car = VehicleFormsSetup.Car();
        car.AddComponent<Health>().maxHealth = VehicleFormHealth;

        var flyingCar = VehicleForm(CarModel.Build("PlayerFlyingCar", flying: true), new Vector3(CarModel.Width, CarModel.Height, CarModel.Length), 900f);
        flyingCar.AddComponent<Health>().maxHealth = VehicleFormHealth;
        // It hovers where the switch lifts it.
        flyingCar.GetComponent<Rigidbody>()!.UseGravity = false;
        RiderFigure.Build(flyingCar.Transform.Find(CarModel.Seat)!, "FlyingCarPilot");
        foreach (var form in new[] { bike, car, flyingCar }) form.Transform.SetPositionAndRotation(robot.Transform.Position, robot.Transform.Rotation);

        var bikeCamera = VehicleFormsSetup.BikeCamera(bike, heroCamera);
        var carCamera = ChaseCamera("CarCamera", car, heroCamera, distance: 8f, height: 3f);
        var flyingCarCamera = ChaseCamera("FlyingCarCamera", flyingCar, heroCamera, distance: 8f, height: 3.5f);

        var rig = TransformationRig.Build();
        var managerObject = new GameObject("PlayerManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<PlayerManager>();
        manager.robot = robot;
        manager.robotController = hero;
        manager.robotCam = heroCamera;
        manager.robotFollowCamera = heroCamera.GameObject;
        manager.bike = bike;
        manager.bikeCamera = bikeCamera;
        manager.car = car;
        manager.carCamera = carCamera;
        manager.transformationObject = rig.Root;
        manager.transformerAnimator = rig.Player;
        manager.transformTobike = rig.ToBike;
        manager.tranformTorobot = rig.ToRobot;
        manager.showViewEvent = new ShowViewEvent();
        manager.hideViewEvent = new ShowViewEvent();

        var hud = FormButtons(manager);
        manager.robotStuff = hud.Robot;
        manager.bikeStuff = hud.Bike;
        manager.carStuff = hud.Car;
        manager.playerDataList = new List<PlayerManager.PlayerData>
        {
            Record(PlayerManager.Player.robot, robot, heroCamera, hud.Robot, wanted: true),
            Record(PlayerManager.Player.bike, bike, bikeCamera, hud.Bike, wanted: true),
            Record(PlayerManager.Player.car, car, carCamera, hud.Car, wanted: true),
            Record(PlayerManager.Player.flyingcar, flyingCar, flyingCarCamera, hud.FlyingCar, wanted: false, lift: FlyingCarHover),
        };
        // The form buttons stand in for the gameplay screen: a transformation hides them until it ends.
        manager.hideViewEvent.AddListener((view, _) => { if (view == View.Gameplay) hud.Root.SetActive(false); });
        manager.showViewEvent.AddListener((view, _) => { if (view == View.Gameplay) hud.Root.SetActive(true); });

        managerObject.AddComponent<FormSwitchInput>().manager = manager;
        managerObject.SetActive(true);
        return manager;
    }

    private static GameObject VehicleForm(GameObject form, Vector3 size, float mass)
    {
        form.Tag = QVConstants.PLAYER_TAG;
        form.Layer = GameLayers.Player;
        var box = form.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var body = form.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Until the vehicle controls arrive a form only stands and falls: it must not tip over.
        body.FreezeRotation = true;
        body.IsKinematic = true;
        form.AddComponent<CopCarTarget>().target = VehicleLook.Point(form.Transform, "ChasePoint", new Vector3(0f, 1f, 0f));
        form.SetActive(false);
        return form;
    }

    private static Camera ChaseCamera(string name, GameObject form, Camera template, float distance, float height)
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.CopyFrom(template);
        var chase = go.AddComponent<FormChaseCamera>();
        chase.target = form.Transform;
        chase.distance = distance;
        chase.height = height;
        camera.Enabled = false;
        return camera;
    }

    private static PlayerManager.PlayerData Record(PlayerManager.Player type, GameObject form, Camera camera, List<GameObject> stuff, bool wanted, float lift = 0f) => new()
    {
        spawnOffset = new Vector3(0f, lift, 0f),
        playerType = type,
        player = form,
        playerCamera = camera,
        playerStuff = stuff,
        EnableWantedLevelForPlayer = wanted,
    };

    private sealed record Hud(GameObject Root, List<GameObject> Robot, List<GameObject> Bike, List<GameObject> Car, List<GameObject> FlyingCar);

    /// <summary>Top right: the robot's form buttons, and a way back to the robot on each vehicle.</summary>
    private static Hud FormButtons(PlayerManager manager)
    {
        var root = new GameObject("FormButtons");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        canvas.SortingOrder = 5;

        var robot = new List<GameObject>
        {
            Button(canvas, "Bike (T)", 0, manager.TTBike),
            Button(canvas, "Car", 1, manager.TTCar),
            Button(canvas, "Flying car", 2, manager.TTFCar),
        };
        var bike = new List<GameObject> { Button(canvas, "Robot (T)", 0, manager.TTRobot) };
        var car = new List<GameObject> { Button(canvas, "Robot", 0, () => manager.EnablePlayer(PlayerManager.Player.robot)) };
        var flyingCar = new List<GameObject> { Button(canvas, "Robot", 0, () => manager.EnablePlayer(PlayerManager.Player.robot)) };
        foreach (var b in bike.Concat(car).Concat(flyingCar)) b.SetActive(false);
        return new Hud(root, robot, bike, car, flyingCar);
    }

    private static GameObject Button(Canvas canvas, string caption, int row, Action onClick)
    {
        var go = UiStyle.HudButtonAt(canvas.Transform, caption, new Vector2(1f, 1f), new Vector2(-30f, -30f - row * 80f), new Vector2(220f, 64f), 28f);
        go.GetComponent<Button>()!.OnClick.AddListener(() => onClick());
        return go;
    }
}
