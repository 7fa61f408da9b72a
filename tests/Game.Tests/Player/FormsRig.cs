/*
 * Builds a PlayerManager with four player forms and records what it announces, so tests can switch
 * forms and inspect the outcome. The constructor makes the forms first, then attaches the
 * listeners, then fills an inactive manager and activates it, so the manager wakes with everything
 * in place. One frame later the lists of player changes are emptied, leaving a test with only the
 * changes it causes itself.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tovra;
using Tovra.EventSystem;

namespace Game.Tests.Player;

/// <summary>A player manager with the robot, bike, car and flying-car forms, each with its camera and cop-car target.</summary>
internal sealed class FormsRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GameObject Robot, Bike, Car, FlyingCar, Transformer;
    public readonly TessaroController Controller;
    public readonly Health RobotHealth, CarHealth, FlyingCarHealth;
    public readonly PlayerHealth BikeHealth;
    public readonly Camera RobotCam, BikeCam, CarCam, FlyingCarCam;
    public readonly ShowViewEvent ShowView = new(), HideView = new();
    public readonly List<string> Views = new();
    /// <summary>
    /// The same kind of change heard from two sources: Changed from the manager's own static event,
    /// BusChanged from EventManager.
    /// </summary>
    public readonly List<Transform> Changed = new(), BusChanged = new();
    public PlayerManager Manager = null!;

    /// <summary>
    /// Passing false for withRobotRecord leaves the robot out of playerDataList while the manager's
    /// robot fields stay set. The configure callback runs last before activation, so it can
    /// override anything assigned here.
    /// </summary>
    public FormsRig(bool withRobotRecord = true, Action<PlayerManager>? configure = null)
    {
        Robot = new GameObject("robot");
        Controller = Robot.AddComponent<TessaroController>();
        RobotHealth = Robot.AddComponent<Health>();
        Controller.playerHealth = RobotHealth;
        // No floor is built, so the ground flag is set by hand.
        Controller.isGrounded = true;
        RobotCam = CameraFor("robot");

        Bike = Form("bike");
        Bike.AddComponent<Rigidbody>().IsKinematic = true;
        BikeHealth = Bike.AddComponent<PlayerHealth>();
        BikeCam = CameraFor("bike");

        Car = Form("car");
        CarHealth = Car.AddComponent<Health>();
        CarCam = CameraFor("car");

        FlyingCar = Form("flying car");
        FlyingCarHealth = FlyingCar.AddComponent<Health>();
        FlyingCarCam = CameraFor("flying car");

        // The robot does not go through Form, because it must stay active as the starting shape;
        // it therefore gets its chase point here.
        AddCopTarget(Robot);
        Transformer = new GameObject("transformation");
        Transformer.SetActive(false);

        ShowView.AddListener((v, _) => Views.Add("show " + v));
        HideView.AddListener((v, _) => Views.Add("hide " + v));
        PlayerManager.playerChangedEvent += (_, p) => Changed.Add(p);
        EventManager.onPlayerChanged += p => BusChanged.Add(p);

        var go = new GameObject("player manager");
        go.SetActive(false);
        Manager = go.AddComponent<PlayerManager>();
        Manager.robot = Robot;
        Manager.robotController = Controller;
        Manager.robotCam = RobotCam;
        Manager.bike = Bike;
        Manager.car = Car;
        Manager.transformationObject = Transformer;
        Manager.showViewEvent = ShowView;
        Manager.hideViewEvent = HideView;
        if (withRobotRecord) Manager.playerDataList.Add(Record(PlayerManager.Player.robot, Robot, RobotCam));
        Manager.playerDataList.Add(Record(PlayerManager.Player.bike, Bike, BikeCam));
        Manager.playerDataList.Add(Record(PlayerManager.Player.car, Car, CarCam));
        Manager.playerDataList.Add(Record(PlayerManager.Player.flyingcar, FlyingCar, FlyingCarCam));
        configure?.Invoke(Manager);
        go.SetActive(true);
        Host.Step();
        // Only the two change lists are emptied. Views keeps whatever was shown or hidden during
        // start-up, so a test that compares it exactly must allow for that or clear it.
        Changed.Clear();
        BusChanged.Clear();
    }

    /// <summary>
    /// Works for the four forms only; an object without a CopCarTarget, such as Transformer, makes
    /// it throw.
    /// </summary>
    public Transform? CopTargetOf(GameObject form) => form.GetComponent<CopCarTarget>()!.target;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Returns the form inactive, with its chase point already attached.
    /// </summary>
    private GameObject Form(string name)
    {
        var go = new GameObject(name);
        AddCopTarget(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The target is a child of the form, so it moves along with it, and each form has its own,
    /// which lets a test tell whether a target was changed.
    /// </summary>
    private static void AddCopTarget(GameObject form)
    {
        var point = new GameObject(form.Name + " chase point");
        point.Transform.SetParent(form.Transform, false);
        form.AddComponent<CopCarTarget>().target = point.Transform;
    }

    private static Camera CameraFor(string name) => new GameObject(name + " camera").AddComponent<Camera>();

    /// <summary>
    /// Ties a form to its type and camera, as an entry for the manager's list.
    /// </summary>
    private static PlayerManager.PlayerData Record(PlayerManager.Player type, GameObject form, Camera camera) => new()
    {
        playerType = type,
        player = form,
        playerCamera = camera,
    };
}
