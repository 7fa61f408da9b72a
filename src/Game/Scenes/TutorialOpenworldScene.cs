using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;
using Tovra;
using VirtualControls;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The first-play tutorial: the city with the hero, and over it the lessons in order (camera, jump, sprint, rope,
/// web, shooting, flying). Each lesson's objective names its desktop keys and pad controls from the bindings table.
/// An opening card starts the first lesson; the skip offer appears after its countdown; the end loads the game.
/// </summary>
public static class TutorialOpenworldScene
{
    public const string Name = QVConstants.TUTORIAL_SCENE_NAME;

    /// <summary>Seconds from the end of the last lesson to the loading screen: the complete panel shows 4 s in.</summary>
    public const float StartGameAfter = 7f;

    public static void Register() => SceneManager.AddToBuildList(Name, BuildSteps);

    internal static void Build(Scene scene)
    {
        foreach (var _ in BuildSteps(scene)) { }
    }

    internal static IEnumerable<float> BuildSteps(Scene scene)
    {
        foreach (float progress in GamePlayScene.BuildSteps(scene)) yield return progress * 0.9f;
        BuildTutorial();
    }

    /// <summary>
    /// The tutorial over an already built city: the city's hero steps aside for the motor robot, which the lessons
    /// teach, and the controller, its panels and the lessons' watchers go on top.
    /// </summary>
    internal static TutorialController BuildTutorial()
    {
        var robot = AddMotorRobot();
        var canvas = MenuLook.Canvas("TutorialCanvas", 40);
        var holder = new GameObject("TutorialController");
        holder.SetActive(false);
        var controller = holder.AddComponent<TutorialController>();

        controller.allObjectivePanel.Add(ObjectivePanel(canvas));
        controller.img = Layer(canvas, "Fade", new Color(0f, 0f, 0f, 0.85f));
        controller.img.SetActive(false);
        controller.Fadeinout = Layer(canvas, "Fadeinout", new Color(0f, 0f, 0f, 0.85f));
        controller.Fadeinout.SetActive(false);
        controller.tutorialComplete = CompletePanel(canvas);
        controller.timer = SkipOfferBuilder.Build(canvas, "Skip Tutorial", "WATCH AN AD TO SKIP THE TUTORIAL", "Tutorial skipped.");
        MoveSkipCountdownClearOfTheHud(controller.timer);

        var overlayCanvas = MenuLook.Canvas("TutorialLoadingCanvas", 60);
        LoadingOverlayBuilder.Build(overlayCanvas);
        var loading = LoadingOverlayBuilder.LoadingScreen("LoadingScreen", SceneNames.Gameplay, "tutorial", LoadingOverlayBuilder.DefaultTips);
        loading.turnOnDelayed = true;
        controller.scene = loading;
        controller.loadingScreen = loading.GameObject;

        var callbacks = holder.AddComponent<TutorialCallBacks>();
        var hints = Layer(canvas, "LessonButtons", new Color(0f, 0f, 0f, 0f));

        var camera = Step(controller, hints, "CAMERA", $"MOVE THE CAMERA: {DesktopBindings.Hint("Mouse X")}", "Camera", out var cameraObj);
        cameraObj.AddComponent<CameraPanningTutorial>().tutorialController = controller;
        camera.eventString = "KW_Camera_Panning_Started";

        Step(controller, hints, "WALK", $"WALK AROUND: W A S D or the arrow keys / pad: {PadOf("Vertical")}", "Walk", out var walk).eventString = "KW_Walk_Started";
        walk.AddComponent<WalkTutorial>().lessonObject = walk;

        Step(controller, hints, "JUMP", $"PRESS JUMP: {DesktopBindings.Hint("Jump")}", "Jump", out var jump).eventString = "KW_Jump_Started";
        callbacks.jumpButton = jump;

        Step(controller, hints, "SPRINT", $"WALK AND HOLD SPRINT: {DesktopBindings.Hint("Sprint")}", "Sprint", out var sprint).eventString = "KW_Sprint_Started";
        callbacks.sprintButton = sprint;

        Step(controller, hints, "ROPE", $"AIM AT A BUILDING AND SHOOT THE ROPE: {DesktopBindings.Hint("Rope")}", "Rope", out var rope).eventString = "KW_Rope_Started";
        var ropeWatch = rope.AddComponent<RopeTutorial>();
        ropeWatch.ropeButton = rope;
        ropeWatch.rope = robot.Rope;

        Step(controller, hints, "CLIMB", $"CLIMB UP TO THE ROOF: W or Up arrow / pad: {PadOf("Vertical")} up", "Climb", out var climb).eventString = "KW_Climbing_Started";
        var climbWatch = climb.AddComponent<TutorialClimbEnd>();
        climbWatch.lessonObject = climb;
        climbWatch.climbing = robot.Climbing;

        Step(controller, hints, "WEB", $"THROW A WEB: {DesktopBindings.Hint(TutorialWebThrow.ThrowButton)}", "Web", out var web).eventString = "KW_Web_Started";
        robot.Web.webButton = web;

        Step(controller, hints, "FLY", $"TAKE OFF: {DesktopBindings.Hint("FlyingInput")}", "Fly", out var fly).eventString = "KW_Flying_Started";
        var takeOff = fly.AddComponent<LessonKey>();
        takeOff.button = "FlyingInput";
        takeOff.lessonObject = fly;
        takeOff.onPressed.AddListener(robot.Powers.TransformtoFly);
        takeOff.onPressed.AddListener(() => { if (robot.Powers.isflying) fly.SetActive(false); });
        FlyLesson(canvas, robot.Flight);

        var last = Step(controller, hints, "WELL DONE", "THE CITY IS YOURS", "Done", out var done);
        last.obj.Clear();
        EngineObject.Destroy(done);
        last.eventString = "main_tutorial_completed";
        last.invokeEvent = true;
        last.eventToInvoke.AddListener(controller.TutorialCompleted);
        controller.eventOnAllTutorialComplete.AddListener(() => controller.StartGameDelayed(StartGameAfter));

        controller.startingPanel = OpeningCard(canvas, controller);
        holder.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The motor robot where the city's hero stood, looking the same way; the hero, his camera and his controls are
    /// put away, since the lessons teach the robot.
    /// </summary>
    /// <summary>
    /// What belongs to the city's hero and his play, not to the lessons: his form buttons, the quests of both kinds and
    /// their first-visit tutorials, the shop button.
    /// </summary>
    public static readonly string[] HeroControls =
    [
        "FormButtons", "QuestMager", "Quest HUD", "ShopButtonsCanvas", "QuestManagerScript", "ChapterBasedQuestUIScript", "Quest List",
        "Story HUD", "DrawPathBasedOnPlayerAndQuestLocation", "InGameTutorialManager", "MapTutorialHandler", "InGameTutorialCanvas",
    ];

    /// <summary>How far down from the top the lesson's objective panel hangs.</summary>
    public const float ObjectiveTop = 150f;

    /// <summary>Top right, under the lesson's objective panel, where no other control sits in the tutorial.</summary>
    public static readonly Vector2 SkipOfferPosition = new(-40f, -ObjectiveTop - 150f);

    private static void MoveSkipCountdownClearOfTheHud(SkipCutsceneTimer timer)
    {
        if (timer.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = SkipOfferPosition;
    }

    internal static MotorRobotBuilder.Parts AddMotorRobot()
    {
        var camera = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>()
            ?? new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var feet = Vector3.Zero;
        float yaw = camera.Transform.EulerAngles.Y;
        // The city's steel robot stays put away: the lessons bring their own.
        if (SceneManager.FindObjectOfType<HeroSwap>(true) is { } swap) swap.Enabled = false;
        if (GameObject.FindWithTag(QVConstants.PLAYER_TAG) is { } hero)
        {
            feet = hero.Transform.Position;
            yaw = hero.Transform.EulerAngles.Y;
            hero.SetActive(false);
        }
        // The hero's and the vehicles' camera work stops: the robot's own follow camera places the view.
        if (camera.GetComponent<TessaroCamera>() is { } heroCamera) heroCamera.Enabled = false;
        if (camera.GetComponent<SmoothFollowCamera>() is { } vehicleFollow) vehicleFollow.Enabled = false;
        if (camera.GetComponent<VehicleCamera>() is { } vehicleCamera) vehicleCamera.Enabled = false;
        var robot = MotorRobotBuilder.Build(feet, yaw, camera);
        // The player-form registry stands for the robot now: the police, the pickups and the map look for it there.
        if (SceneManager.FindObjectOfType<PlayerManager>(true) is { } forms) forms.robot = robot.Robot;
        foreach (var name in HeroControls) GameObject.Find(name)?.SetActive(false);
        return robot;
    }

    private static TutorialDataHolder Step(TutorialController controller, GameObject hints, string heading, string text, string name, out GameObject button)
    {
        button = HudButtonAt(hints.Transform, heading, new Vector2(1f, 0f), new Vector2(-260f, 200f), new Vector2(200f, 90f), 30f, withButton: false);
        button.Name = name + "Lesson";
        button.SetActive(false);
        var step = new TutorialDataHolder { heading = heading, tutText = text, obj = { button } };
        controller.dataHolder.Add(step);
        return step;
    }

    private static TutorialUIObjective ObjectivePanel(GameObject canvas)
    {
        // Under the row of the pause button and the coins, and so under the banner ad at the top centre.
        var panel = Widget(canvas, "Objective", new Vector2(0f, -ObjectiveTop), new Vector2(1100f, 130f), Top).GameObject;
        panel.AddComponent<Image>().Color = CardColor;
        var objective = panel.AddComponent<TutorialUIObjective>();
        objective.heading = Label(panel, "Heading", "", 40f, new Vector2(0f, 30f), new Vector2(1080f, 50f), Title);
        objective.content = Label(panel, "Content", "", 28f, new Vector2(0f, -25f), new Vector2(1080f, 60f), Line);
        panel.SetActive(false);
        return objective;
    }

    private static GameObject CompletePanel(GameObject canvas)
    {
        var panel = Layer(canvas, "TutorialComplete", Backdrop);
        Label(panel, "Title", "TUTORIAL COMPLETE", 64f, new Vector2(0f, 40f), new Vector2(1000f, 90f), Title);
        Label(panel, "Line", "GET READY FOR THE CITY", 32f, new Vector2(0f, -40f), new Vector2(1000f, 50f), Line);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject OpeningCard(GameObject canvas, TutorialController controller)
    {
        var layer = Card(canvas, "TutorialStart", "WELCOME TO TESSARO", out var card);
        Label(card, "Line", "LEARN TO MOVE, SWING, SHOOT AND FLY", 30f, new Vector2(0f, 20f), new Vector2(900f, 50f), Line);
        void Begin()
        {
            layer.SetActive(false);
            controller.LogEventExternal();
            controller.UpdateIndex();
        }
        var start = AddButton(card, "Start", "START  [Enter]", new Vector2(0f, -80f), Begin);
        start.GameObject.AddComponent<MenuKeys>().onConfirm = Begin;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The flying lesson's direction prompts, each naming its key.</summary>
    private static void FlyLesson(GameObject canvas, FlyPlayer fly)
    {
        var ui = Widget(canvas, "TutorialFlyUi", new Vector2(0f, 160f), new Vector2(900f, 70f), new Vector2(0.5f, 0f)).GameObject;
        ui.AddComponent<Image>().Color = CardColor;
        fly.TutorialFlyUi = ui;
        fly.movetxt = Label(ui, "MoveText", "", 30f, Vector2.Zero, new Vector2(880f, 60f), Line);
        fly.controlHints = [Keys("UpDown", 0), Keys("RightLeft", 1), Keys("RightLeft", 0), Keys("UpDown", 1)];
        ui.SetActive(false);
    }

    private static string PadOf(string name) => DesktopBindings.Hint(name).Split(" / pad: ") is [_, var pad] ? pad : "-";

    // One direction of a two-way control's prompt: "E up / Q down / pad: right trigger up, left trigger down" gives
    // "E up / pad: right trigger up" or "Q down / pad: left trigger down".
    private static string Keys(string name, int half)
    {
        var sides = DesktopBindings.Hint(name).Split(" / pad: ");
        var keys = sides[0].Split(" / ");
        string key = keys[Math.Min(half, keys.Length - 1)];
        if (sides.Length < 2) return key;
        var pads = sides[1].Split(", ");
        return key + " / pad: " + pads[Math.Min(half, pads.Length - 1)];
    }
}
