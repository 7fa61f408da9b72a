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

    /// <summary>The tutorial's controller, panels and watchers over an already built city.</summary>
    internal static TutorialController BuildTutorial()
    {
        var canvas = MenuLook.Canvas("TutorialCanvas", 40);
        var holder = new GameObject("TutorialController");
        holder.SetActive(false);
        var controller = holder.AddComponent<TutorialController>();

        controller.allObjectivePanel.Add(ObjectivePanel(canvas));
        controller.img = Layer(canvas, "Fade", new Color(0f, 0f, 0f, 0.85f));
        controller.img.SetActive(false);
        controller.tutorialComplete = CompletePanel(canvas);
        controller.timer = SkipOfferBuilder.Build(canvas, "Skip Tutorial", "WATCH AN AD TO SKIP THE TUTORIAL", "Tutorial skipped.");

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

        Step(controller, hints, "JUMP", $"PRESS JUMP: {DesktopBindings.Hint("Jump")}", "Jump", out var jump).eventString = "KW_Jump_Started";
        callbacks.jumpButton = jump;

        Step(controller, hints, "SPRINT", $"RUN AND HOLD SPRINT: {DesktopBindings.Hint("Sprint")}", "Sprint", out var sprint).eventString = "KW_Sprint_Started";
        callbacks.sprintButton = sprint;

        Step(controller, hints, "ROPE", $"AIM AT A BUILDING AND SHOOT THE ROPE: {DesktopBindings.Hint("Rope")}", "Rope", out var rope).eventString = "KW_Rope_Started";
        rope.AddComponent<RopeTutorial>().ropeButton = rope;

        Step(controller, hints, "WEB", $"THROW A WEB: {DesktopBindings.Hint(TutorialWebThrow.ThrowButton)}", "Web", out var web).eventString = "KW_Web_Started";
        web.AddComponent<TutorialWebThrow>().webButton = web;

        Step(controller, hints, "SHOOT", $"HOLD FIRE: {DesktopBindings.Hint("Fire1")}", "Fire", out var fire).eventString = "KW_Shooting_Started";
        var firing = fire.AddComponent<FiringTutorial>();
        firing.firingButton = fire;

        Step(controller, hints, "FLY", $"TAKE OFF: {DesktopBindings.Hint("FlyingInput")}", "Fly", out var fly).eventString = "KW_Flying_Started";
        callbacks.flyingButton = fly;
        callbacks.flyPlayer = FlyLesson(canvas, holder);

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
        var panel = Widget(canvas, "Objective", new Vector2(0f, -40f), new Vector2(1100f, 130f), Top).GameObject;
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
    private static FlyPlayer FlyLesson(GameObject canvas, GameObject holder)
    {
        var ui = Widget(canvas, "TutorialFlyUi", new Vector2(0f, 160f), new Vector2(900f, 70f), new Vector2(0.5f, 0f)).GameObject;
        ui.AddComponent<Image>().Color = CardColor;
        // The lesson runs on the controller's object, since its prompt is hidden between directions.
        var fly = holder.AddComponent<FlyPlayer>();
        fly.TutorialFlyUi = ui;
        fly.movetxt = Label(ui, "MoveText", "", 30f, Vector2.Zero, new Vector2(880f, 60f), Line);
        fly.controlHints = ["E / pad: right trigger", "Z", "X", "Q / pad: left trigger"];
        fly.flying = GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.GetComponentInChildren<FlyingAbility>();
        ui.SetActive(false);
        return fly;
    }
}
