using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;
using Tovra;
using Tovra.EventSystem;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The gameplay screens and their router on the scene's two view channels: the HUD root with the quest countdown and
/// the task bar, the pause screen, the incoming call, the dialogue popup, the placeholder level-complete and video
/// views, and the hero-form guard that asks the player out of a vehicle, flight or tornado. The router starts once the
/// screens built later (the full-screen map) are there too.
/// </summary>
public static class QuestScreensBuilder
{
    public static readonly Color TaskBarColor = new(0.05f, 0.07f, 0.1f, 0.8f);
    public static readonly Color FightIconColor = new(1f, 0f, 0f, 1f);
    public const string SkipCaption = "CALL NOW (N)";
    public const string AnswerCaption = "ANSWER (Enter)";
    public const string CloseCaption = "OK (Enter)";

    public const string PauseTitle = "PAUSED";

    public sealed record Parts(GpScreenController Hud, PauseScreenController Pause, CallUIController Call, DialogueScreenController Dialogue,
        GPQuestShowing TaskBar, GameObject Countdown, Text CountdownText, Button SkipButton, TransformPlayerIntoHero Guard, ShowViewEvent Show, ShowViewEvent Hide);

    /// <summary>
    /// Builds the screens on the player manager's channels; <paramref name="pauseButton"/> (the level's pause button)
    /// pauses through the HUD root, and <paramref name="hudParts"/> hide and show with it.
    /// </summary>
    public static Parts Build(PlayerManager forms, Button? pauseButton, params GameObject?[] hudParts)
    {
        var show = forms.showViewEvent ??= new ShowViewEvent();
        var hide = forms.hideViewEvent ??= new ShowViewEvent();

        var canvasGo = new GameObject("Quest HUD");
        canvasGo.AddComponent<Canvas>().SortingOrder = 8;
        canvasGo.AddComponent<UiRaycaster>();

        var (hud, countdown, countdownText, skip, bar) = HudRoot(canvasGo, show, hudParts);
        if (pauseButton != null)
        {
            // The level's own pause panel makes way: in play the button pauses through the HUD root.
            pauseButton.OnClick.RemoveAllListeners();
            hud._ViewRefs!.pauseButton = pauseButton;
        }
        var pause = PauseScreen(canvasGo, show);
        var call = CallScreen(canvasGo, show, hide);
        var dialogue = DialogueScreen(canvasGo, show);
        PlaceholderViews(canvasGo);
        FailedLine(canvasGo);

        var guardGo = new GameObject("TransformPlayerIntoHero");
        guardGo.SetActive(false);
        var guard = guardGo.AddComponent<TransformPlayerIntoHero>();
        guard.showViewEvent = show;
        guard.hideViewEvent = hide;
        guard.allCarControls = forms.carStuff.ToArray();
        guard.allBikeControls = forms.bikeStuff.ToArray();
        guardGo.SetActive(true);
        return new Parts(hud, pause, call, dialogue, bar, countdown, countdownText, skip, guard, show, hide);
    }

    /// <summary>Starts the router over the screens, in the order requests search them.</summary>
    public static GamePlayUIController Route(Parts parts, params BaseUIView[] more)
    {
        var routerGo = new GameObject("GamePlayUIController");
        routerGo.SetActive(false);
        var router = routerGo.AddComponent<GamePlayUIController>();
        router.showViewEvent = parts.Show;
        router.hideViewEvent = parts.Hide;
        router.allUIViews = [parts.Hud, parts.Pause, parts.Dialogue, parts.Call, .. more];
        routerGo.SetActive(true);
        return router;
    }

    /// <summary>The pause card: resume, restart and the way home, each restart and home through a loading screen.</summary>
    private static PauseScreenController PauseScreen(GameObject canvas, ShowViewEvent show)
    {
        var layer = Card(canvas, "Pause", PauseTitle, out var card);
        var refs = layer.AddComponent<PauseScreenRef>();
        refs.showViewEvent = show;
        refs.resumeButton = AddButton(card, "Resume", "Resume", new Vector2(0f, 40f), () => { });
        refs.restartButton = AddButton(card, "Restart", "Restart", new Vector2(0f, -50f), () => { });
        refs.homeButton = AddButton(card, "Home", "Main menu", new Vector2(0f, -140f), () => { });
        var gate = layer.AddComponent<ShownWhenSceneExists>();
        gate.sceneName = QVConstants.MAIN_MENU_SCENE_NAME;
        gate.buttons.Add(refs.homeButton.GameObject);

        var overlayCanvas = MenuLook.Canvas("LoadingCanvas", 60);
        LoadingOverlayBuilder.Build(overlayCanvas);
        refs.loaing = LoadingOverlayBuilder.LoadingScreen("LoadingHome", SceneNames.MainMenu, "", LoadingOverlayBuilder.DefaultTips).GameObject;
        refs.loaingRestart = LoadingOverlayBuilder.LoadingScreen("LoadingRestart", SceneNames.Gameplay, "", LoadingOverlayBuilder.DefaultTips).GameObject;

        var screen = layer.AddComponent<PauseScreenController>();
        screen.view = View.Pause;
        screen._ViewRefs = refs;
        return screen;
    }

    public static readonly Color FailedColor = new(1f, 0.25f, 0.2f, 1f);

    /// <summary>The quest-failed line, large under the task bar; its owner stays on the canvas so it can hide it again.</summary>
    private static void FailedLine(GameObject canvas)
    {
        var text = Label(canvas, "Quest Failed", "", 56f, new Vector2(0f, -260f), new Vector2(1400f, 80f), FailedColor);
        text.Bold = true;
        text.GameObject.GetComponent<RectTransform>()!.AnchorMin = text.GameObject.GetComponent<RectTransform>()!.AnchorMax = Top;
        text.GameObject.AddComponent<Outline>().EffectColor = TextShadow;
        text.GameObject.SetActive(false);
        canvas.AddComponent<ShowTextOnQuestAborted>().text = text;
    }

    /// <summary>The level-complete and video views of the view framework: kept hidden, as play uses the level's own panels.</summary>
    private static void PlaceholderViews(GameObject canvas)
    {
        var complete = Card(canvas, "LevelCompleteView", "LEVEL COMPLETE", out var completeCard);
        var completeRefs = complete.AddComponent<LevelCompleteScreenRef>();
        completeRefs.nextButton = AddButton(completeCard, "Next", "Next", new Vector2(0f, 40f), () => { });
        completeRefs.restartButton = AddButton(completeCard, "Restart", "Restart", new Vector2(0f, -50f), () => { });
        completeRefs.homeButton = AddButton(completeCard, "Home", "Home", new Vector2(0f, -140f), () => { });
        complete.AddComponent<LevelCompleteScreenController>()._ViewRefs = completeRefs;

        var video = Card(canvas, "RewardedVideoView", "WATCH A VIDEO?", out var videoCard);
        var videoRefs = video.AddComponent<RewardedVideoScreenRef>();
        videoRefs.watchVideo = AddButton(videoCard, "Watch", "Watch video", new Vector2(0f, 40f), () => { });
        videoRefs.later = AddButton(videoCard, "Later", "Later", new Vector2(0f, -50f), () => { });
        video.AddComponent<RewardedVideoScreenController>()._ViewRefs = videoRefs;
    }

    private static (GpScreenController, GameObject, Text, Button, GPQuestShowing) HudRoot(GameObject canvas, ShowViewEvent show, GameObject?[] hudParts)
    {
        var root = Widget(canvas, "Gameplay", Vector2.Zero, Vector2.Zero);
        root.Stretch();
        root.GameObject.SetActive(false);
        var refs = root.GameObject.AddComponent<GpScreenRef>();
        refs.showViewEvent = show;
        refs.hudParts = hudParts;
        var hud = root.GameObject.AddComponent<GpScreenController>();
        hud.view = View.Gameplay;
        hud._ViewRefs = refs;

        var (countdown, countdownText, skip) = Countdown(root.GameObject, "Next Quest");

        var bar = TaskBar(root.GameObject);
        root.GameObject.SetActive(true);
        return (hud, countdown, countdownText, skip, bar);
    }

    /// <summary>
    /// A countdown to the next call, at the top under the wanted stars, with the button (and its key) that rings at
    /// once; hidden until its manager shows it. Both quest managers' countdowns take this one place, in turn.
    /// </summary>
    public static (GameObject Panel, Text Timer, Button CallNow) Countdown(GameObject parent, string name)
    {
        // Just under the banner ad at the top centre.
        var countdown = Widget(parent, name, new Vector2(0f, -94f), new Vector2(560f, 64f), Top);
        countdown.GameObject.AddComponent<Image>().Color = TaskBarColor;
        var timer = Label(countdown.GameObject, "Timer", "", 30f, new Vector2(-80f, 0f), new Vector2(380f, 56f), Line);
        var callNow = AddButton(countdown.GameObject, "Skip", SkipCaption, new Vector2(-8f, 0f), new Vector2(180f, 50f), () => { }, new Vector2(1f, 0.5f));
        callNow.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 22f;
        countdown.GameObject.AddComponent<Game.Quests.CallNowKey>().button = callNow;
        countdown.GameObject.SetActive(false);
        return (countdown.GameObject, timer, callNow);
    }

    /// <summary>The task bar under the countdown: an icon and one line, or a heading over a line; the subtitle and help below.</summary>
    private static GPQuestShowing TaskBar(GameObject root)
    {
        var box = Widget(root, "Task Bar", new Vector2(0f, -162f), new Vector2(640f, 76f), Top);
        box.GameObject.AddComponent<Image>().Color = TaskBarColor;
        var icon = Widget(box.GameObject, "Icon", new Vector2(16f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f)).GameObject.AddComponent<Image>();
        icon.Sprite = Game.Content.Maps.MapIcons.QuestMark;
        icon.RaycastTarget = false;
        var one = Label(box.GameObject, "Description", "", 28f, new Vector2(30f, 0f), new Vector2(540f, 60f), Line);
        var heading = Label(box.GameObject, "Heading", "", 24f, new Vector2(30f, 16f), new Vector2(540f, 32f), Title);
        var line = Label(box.GameObject, "Line", "", 24f, new Vector2(30f, -16f), new Vector2(540f, 32f), Line);
        var subtitle = Widget(root, "Subtitle", new Vector2(0f, 150f), new Vector2(900f, 50f), new Vector2(0.5f, 0f));
        subtitle.GameObject.AddComponent<Image>().Color = TaskBarColor;
        var subtitleText = Label(subtitle.GameObject, "Text", "", 26f, Vector2.Zero, new Vector2(880f, 46f), Line);
        subtitle.GameObject.SetActive(false);
        var helper = Label(root, "Help", "", 24f, new Vector2(0f, -200f), new Vector2(1000f, 40f), Title);
        helper.GameObject.SetActive(false);
        var mask1 = HelpMask(root, "Mask Map Icon", new Vector2(186f, 186f), Vector2.Zero);
        var mask2 = HelpMask(root, "Mask Offscreen Icon", new Vector2(360f, 360f), new Vector2(0f, 0f));

        var bar = box.GameObject.AddComponent<GPQuestShowing>();
        bar.obj = box.GameObject;
        bar.description = one;
        bar.descrption2 = heading;
        bar.descrption3 = line;
        bar.image = icon;
        bar.allSprites = new List<Sprite?> { icon.Sprite, icon.Sprite };
        bar.subtitle = subtitle.GameObject;
        bar.subtitleText = subtitleText;
        bar.mask1 = mask1;
        bar.mask2 = mask2;
        bar.textHelper = helper.GameObject;
        bar.helperText = helper;
        box.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>A ring drawn round the part of the HUD a help line points at.</summary>
    private static GameObject HelpMask(GameObject root, string name, Vector2 at, Vector2 anchor)
    {
        var ring = Widget(root, name, at, new Vector2(340f, 340f), anchor);
        var image = ring.GameObject.AddComponent<Image>();
        image.Sprite = Disc;
        image.Color = new Color(1f, 0.85f, 0.3f, 0.25f);
        image.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    private static CallUIController CallScreen(GameObject canvas, ShowViewEvent show, ShowViewEvent hide)
    {
        var layer = Card(canvas, "CallScreen", "INCOMING CALL", out var card);
        var refs = layer.AddComponent<CallControllerUIRef>();
        refs.showViewEvent = show;
        refs.hideViewEvent = hide;
        refs.callerName = Label(card, "Caller", "AGENT", 52f, new Vector2(0f, 50f), new Vector2(560f, 80f), Line);
        var phone = Widget(card, "Phone", new Vector2(0f, -50f), new Vector2(90f, 90f)).GameObject.AddComponent<Image>();
        phone.Sprite = Disc;
        phone.Color = new Color(0.2f, 0.8f, 0.3f);
        phone.RaycastTarget = false;
        var screen = layer.AddComponent<CallUIController>();
        screen.view = View.CallScreen;
        screen._ViewRefs = refs;
        refs.onGetCall = AddButton(card, "Answer", AnswerCaption, new Vector2(0f, -170f), new Vector2(360f, 72f), () => { }, Centre);
        layer.AddComponent<MenuKeys>().onConfirm = screen.AcceptCall;
        return screen;
    }

    private static DialogueScreenController DialogueScreen(GameObject canvas, ShowViewEvent show)
    {
        var layer = Widget(canvas, "Dialogue", new Vector2(0f, 40f), new Vector2(1100f, 230f), new Vector2(0.5f, 0f));
        layer.GameObject.SetActive(false);
        layer.GameObject.AddComponent<Image>().Color = CardColor;
        var refs = layer.GameObject.AddComponent<DialogueScreenRef>();
        refs.openViewEvent = show;
        refs.heading = Label(layer.GameObject, "Heading", "", 30f, new Vector2(0f, 70f), new Vector2(1040f, 44f), Title);
        refs.description = Label(layer.GameObject, "Description", "", 28f, new Vector2(0f, 5f), new Vector2(1040f, 80f), Line);
        refs.closeButton = AddButton(layer.GameObject, "Close", CloseCaption, new Vector2(0f, -70f), new Vector2(260f, 60f), () => { }, Centre);
        refs.closeButton.GameObject.SetActive(false);
        var screen = layer.GameObject.AddComponent<DialogueScreenController>();
        screen.view = View.Dialogue;
        screen._ViewRefs = refs;
        layer.GameObject.AddComponent<MenuKeys>().onConfirm = screen.CloseByKey;
        return screen;
    }
}
