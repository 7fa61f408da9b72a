/*
 * Builds a self-playing test scene for the quest runtime: a lit square with a van, the quest HUD,
 * and one quest with its giver, narrator and chapter. Build makes the HUD pieces through helpers
 * that store their labels and buttons on the manager's questUI, or on a component of their own.
 * The manager and the chapter object are filled while switched off. Only after the wiring is done
 * and the saved progress is deleted are they switched on, with the chapter data loaded in between,
 * and the demo script comes last.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using QuestRuntime;
using Timeline;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The story on a small square: one chapter of one message-driven quest. The chapter starts, the call rings, the
/// giver speaks, the quest object plays its opening cutscene and narration, and completing it pays with the popup.
/// A demo script answers the call and the lines by itself, so the whole road plays without input.
/// </summary>
public static class StoryDemoScene
{
    public const string Name = "StoryDemo";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    /// <summary>
    /// The order of steps matters here: the HUD helpers need the manager's questUI, the quest needs
    /// the van's position, and the manager needs the spawner, giver and narrator before it is
    /// switched on.
    /// </summary>
    private static void Build(Scene scene)
    {
        RenderSettings.SkyTopColor = new Color(0.2f, 0.42f, 0.78f);
        RenderSettings.SkyHorizonColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.5f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, -30f, 0f);
        RenderSettings.Sun = sun.AddComponent<Light>();
        RenderSettings.Sun.Type = LightType.Directional;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.AddComponent<AudioListener>();
        cam.Transform.Position = new Vector3(0f, 6f, -14f);
        cam.Transform.Rotation = Maths.Euler(18f, 0f, 0f);
        // One unit thick and centred at -0.5, so its top face lies at y = 0. The van, 2 high and
        // centred at y = 1, therefore stands exactly on it.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), new Color(0.33f, 0.5f, 0.3f));
        var van = Box("Gang Van", new Vector3(3f, 1f, 4f), new Vector3(2.2f, 2f, 4.5f), new Color(0.2f, 0.22f, 0.25f));

        var canvas = new GameObject("Story HUD");
        canvas.AddComponent<Canvas>().SortingOrder = 8;
        canvas.AddComponent<UiRaycaster>();
        var managerGo = new GameObject("QuestManager");
        // Kept off while its fields are filled, so it does not start working with a half-built UI
        // and empty lists.
        managerGo.SetActive(false);
        var manager = managerGo.AddComponent<QuestManagerScript>();
        var ui = manager.questUI;
        BuildCall(canvas, ui);
        BuildDialogue(canvas, ui);
        ui.headingText = Label(canvas, "Heading", "", 30f, new Vector2(0f, -40f), new Vector2(800f, 44f), Title);
        // Moves the anchor to the top edge after creation, so the -40 above counts down from the
        // top of the canvas and not from its middle.
        ui.headingText.RectTransform!.AnchorMin = ui.headingText.RectTransform.AnchorMax = Top;
        var next = Widget(canvas, "Next Quest", new Vector2(0f, -90f), new Vector2(520f, 60f), Top);
        next.GameObject.AddComponent<Image>().Color = CardColor;
        ui.nextQuestParent = next.GameObject;
        ui.nextQuestText = Label(next.GameObject, "Timer", "", 30f, Vector2.Zero, new Vector2(500f, 56f), Line);
        next.GameObject.SetActive(false);
        BuildBanner(canvas);
        BuildPopups(canvas);

        var quest = BuildQuest(van.Transform.Position, cam);
        var spawner = new GameObject("Quest Spawner").AddComponent<QuestSpawner>();
        // The quest object itself is only a template; the spawner holds it for the manager to
        // bring into play.
        spawner.template = quest.GameObject;
        manager.spawnerList = [spawner];
        manager.playerQuestJournal = new GameObject("Journal").AddComponent<QuestJournal>();
        var giverGo = new GameObject("Billy");
        var giver = giverGo.AddComponent<QuestGiver>();
        giver.displayName = "BILLY";
        // The giver's quest takes its name from the quest object, so the two cannot drift apart.
        giver.quests = [new Quest(quest.questName)];
        giverGo.AddComponent<QuestDialogueStrings>().questStartingDialogues =
            ["The gang moved their van onto the square.", "Go and stop them before they drive off."];
        ui.questGiversList = [giver];
        var narratorGo = new GameObject("Narrator");
        // Off before the component is added, as with the manager, so the clips are in place before
        // it can run.
        narratorGo.SetActive(false);
        var narrator = narratorGo.AddComponent<QuestNarrator>();
        narrator.narrationAudioClips = [Tone("narration_0", 1.5f), Tone("narration_1", 2f)];
        manager.questNarratorsList = [narrator];

        var chaptersGo = new GameObject("Chapters");
        chaptersGo.SetActive(false);
        var chapters = chaptersGo.AddComponent<ChapterBasedQuestUIScript>();
        chapters.m_QuestManager = manager;
        chapters.questChaptersList = [new QuestChapter { chapterName = "GANGSTER WARS", isUnlocked = true, waitBeforeStartingChapter = 1, questStatusList = [QuestStatus.ACTIVE] }];
        // Repeats the state set in questChaptersList: one unlocked chapter with one active quest.
        // Both must keep the same shape, with one entry per chapter and one status per quest.
        chapters.chapterJsonData = new ChaptersJsonData { chapterUnlockedList = [true], questStatusData = [new() { questStatusList = [QuestStatus.ACTIVE] }] };
        manager.chapterBasedQuestUIScript = chapters;
        new GameObject("Rewards").AddComponent<PlayerRewardsAndEffectsAfterQuestComplete>();
        var global = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        global.currentGameMode = CurrentMode.OPENWORLD;
        // A short wait before the phone rings, to keep the demo brisk.
        global.m_JsonData.waitBeforeFirstQuestCall = 2;

        // Each run of the demo plays the story from its start.
        Engine.Storage.KeyValueStore.DeleteKey(QVConstants.CURRENT_QUEST_INDEX);
        Engine.Storage.KeyValueStore.DeleteKey(QVConstants.ALL_QUESTS_COMPLETE);
        Engine.Storage.KeyValueStore.DeleteKey(QVConstants.CHAPTERS_DATA_JSON);
        // Must stay below the deletions. Switching the manager on or loading the chapters earlier
        // could pick up the progress of a previous run, and the story would not start from its
        // first quest.
        managerGo.SetActive(true);
        chapters.LoadData();
        chaptersGo.SetActive(true);
        // Added last, when the manager it drives is already running.
        new GameObject("StoryDemo").AddComponent<StoryDemoScript>().manager = manager;
    }

    /// <summary>
    /// Returns the quest as a template with its target point and opening cutscene as children, all
    /// placed around the given world position.
    /// </summary>
    private static QuestScript BuildQuest(Vector3 location, GameObject mainCamera)
    {
        var template = GameObject.CreateTemplate("Van Destroyer");
        var quest = template.AddComponent<QuestScript>();
        quest.questPoints = 1000;
        var target = new GameObject("Location");
        target.Transform.SetParent(template.Transform, false);
        // Three units above the given point: the van at (3, 1, 4) puts the target at (3, 4, 4),
        // over its roof.
        target.Transform.Position = location + new Vector3(0f, 3f, 0f);
        quest.questLocation = target.Transform;
        quest.questTargetLocation = target;
        quest.enableLocationAfterCutscene = true;

        var cut = new GameObject("Opening Cutscene");
        cut.Transform.SetParent(template.Transform, false);
        var cutCam = new GameObject("Cutscene Camera");
        cutCam.Transform.SetParent(cut.Transform, false);
        var camera = cutCam.AddComponent<Camera>();
        // Above the default depth, so the cutscene view is drawn over the main camera while it is
        // on.
        camera.Depth = 5f;
        camera.FieldOfView = 40f;
        cutCam.Transform.Position = location + new Vector3(-6f, 2.5f, -5f);
        // Needs the position set just before, because the direction is worked out from it. For the
        // van at (3, 1, 4) the camera stands at (-3, 3.5, -1) and looks along (6, -2.5, 5),
        // normalised.
        cutCam.Transform.Rotation = Maths.LookRotation(Vector3.Normalize(location - cutCam.Transform.Position), Vector3.UnitY);
        var timeline = cut.AddComponent<TimelinePlayer>();
        timeline.Duration = 4f;
        // Stays off until the quest plays it; otherwise its camera would cover the scene from the
        // first frame.
        cut.SetActive(false);
        quest.questCutscenesList = [new QuestCutsceneObject { prefName = "demo_", cutscene = cut, timeLine = timeline }];
        return quest;
    }

    /// <summary>
    /// Fills the caller label and answer button on the shared UI object and leaves the card hidden.
    /// The button's own action is empty; the quest code reaches the button through pickCallButton.
    /// </summary>
    private static void BuildCall(GameObject canvas, QuestRelatedUI ui)
    {
        var call = Widget(canvas, "Call", new Vector2(0f, 0f), new Vector2(520f, 260f));
        call.GameObject.AddComponent<Image>().Color = CardColor;
        Label(call.GameObject, "Incoming", "INCOMING CALL", 28f, new Vector2(0f, 90f), new Vector2(480f, 40f), Title);
        ui.callerNameText = Label(call.GameObject, "Caller", "", 44f, new Vector2(0f, 30f), new Vector2(480f, 56f), Line);
        ui.pickCallButton = AddButton(call.GameObject, "Pick", "ANSWER", new Vector2(0f, -70f), () => { });
        ui.callUIParent = call.GameObject;
        call.GameObject.SetActive(false);
    }

    /// <summary>
    /// Anchored to the middle of the bottom edge, so the offset of 140 counts upwards. As with the
    /// call card, the button does nothing by itself and the box starts hidden.
    /// </summary>
    private static void BuildDialogue(GameObject canvas, QuestRelatedUI ui)
    {
        var box = Widget(canvas, "Dialogue", new Vector2(0f, 140f), new Vector2(1000f, 200f), new Vector2(0.5f, 0f));
        box.GameObject.AddComponent<Image>().Color = CardColor;
        ui.questGiverNameText = Label(box.GameObject, "Speaker", "", 30f, new Vector2(-340f, 60f), new Vector2(280f, 40f), Title);
        ui.dialogueText = Label(box.GameObject, "Line", "", 32f, new Vector2(0f, 0f), new Vector2(940f, 80f), Line);
        ui.dialogueContinueButton = AddButton(box.GameObject, "Continue", "CONTINUE", new Vector2(330f, -60f), new Vector2(260f, 56f), () => { }, Centre);
        ui.dialogueParent = box.GameObject;
        box.GameObject.SetActive(false);
    }

    /// <summary>
    /// The ObjectiveManager goes on the canvas and not on the panel, so it stays active while the
    /// panel it shows and hides is off.
    /// </summary>
    private static void BuildBanner(GameObject canvas)
    {
        var panel = Widget(canvas, "ObjectiveBanner", new Vector2(0f, -170f), new Vector2(760f, 130f), Top);
        panel.GameObject.AddComponent<Image>().Color = CardColor;
        var banner = canvas.AddComponent<ObjectiveManager>();
        banner.panel = panel.GameObject;
        banner.missionStatement = Label(panel.GameObject, "Heading", "", 30f, new Vector2(0f, 30f), new Vector2(720f, 44f), Title);
        banner.txt = Label(panel.GameObject, "Objective", "", 38f, new Vector2(0f, -22f), new Vector2(720f, 56f), Line);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Popups are copies of one text template, put under a layer of their own.
    /// </summary>
    private static void BuildPopups(GameObject canvas)
    {
        var layer = Widget(canvas, "Popups", Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with zero size make the layer cover the whole canvas,
        // whatever the resolution.
        layer.AnchorMin = Vector2.Zero;
        layer.AnchorMax = Vector2.One;
        var template = GameObject.CreateTemplate("RewardPopup");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 70f);
        var text = template.AddComponent<Text>();
        text.FontSize = 56f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        template.AddComponent<TextPopup>().textColor = Coin;
        var popups = layer.GameObject.AddComponent<TextPopupController>();
        popups.popupTemplate = template;
        popups.parentObject = layer;
    }

    /// <summary>
    /// Size is the full edge length, since it scales the cube mesh. It adds only a renderer and no
    /// collider.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = new Material(color);
        return go;
    }

    /// <summary>
    /// The sample array is left at zero, so the clip is silent and only its length counts: 1.5
    /// seconds at 8000 samples a second gives 12000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);
}
