using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.City;
using Game.Content.Enemies;
using Game.Content.Figures;
using Game.Content.Sounds;
using Game.Foundation;
using Game.Ui;
using QuestRuntime;
using Tovra;
using QuestGiver = QuestRuntime.QuestGiver;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The city's career levels: the mode chooser that brings them out in career mode only, the career quest manager with
/// its dialogue box and heading, and one mission a level: the agent on a street corner with his start trigger, the
/// conversation staged before a dialogue camera, and the level's quest (reach the gang's corner, beat the gang).
/// </summary>
public static class CareerModeBuilder
{
    public const float TriggerRadius = 3f;
    public const float LocationRadius = 6f;
    public const float SecondsPerWord = 0.4f;

    /// <summary>One career level's mission: its name, the conversation (hero first), the quest's order and the gang's size.</summary>
    public sealed record MissionText(string Name, string[] Lines, string Order, int Gang);

    public static readonly MissionText[] Missions =
    [
        new("DOWNTOWN RUN", ["You wanted to see me?", "A gang is squeezing the shops on the next corner.", "Then they will meet me."],
            "Reach the gang's corner and clear them out!", 3),
        new("HARBOUR HEAT", ["More trouble?", "The same crew came back with friends.", "I will send them home again."],
            "The gang is back. Go and stop them!", 4),
        new("GANG TURF", ["It is late. What is it?", "They are robbing the late shops one by one.", "Not tonight."],
            "Find the robbers before they move on!", 4),
        new("SKY CHASE", ["I heard the sirens.", "Their leader brought his whole block.", "Then I bring my fists."],
            "Their whole block is out. Beat them!", 5),
        new("FINAL STAND", ["Is this the last of them?", "The last and the worst. Finish it.", "Consider it done."],
            "The last gang of the city. Finish them!", 6),
    ];

    public sealed record Parts(GameObject Root, QuestManagerScriptCareerMode Quests, CareerModeMissionManager Missions);

    /// <summary>
    /// Builds the career levels under one root that waits switched off; <paramref name="openWorldManagers"/> are the
    /// open world's quest managers, switched off here and brought back by the chooser outside career mode.
    /// </summary>
    public static Parts Build(CityLayout layout, Vector3 heroStart, Transform hero, Camera heroCamera, LocalGameManager level, UIManager canvas,
        params GameObject?[] openWorldManagers)
    {
        foreach (var openWorld in openWorldManagers) openWorld?.SetActive(false);
        var root = new GameObject("CareerMode");
        root.SetActive(false);

        var ui = Hud(root);
        var quests = new GameObject("QuestManagerScriptCareerMode");
        quests.Transform.SetParent(root.Transform, false);
        var manager = quests.AddComponent<QuestManagerScriptCareerMode>();
        manager.questUI = ui.Quest;
        manager.playerQuestJournal = quests.AddComponent<QuestJournal>();
        var prompt = new GameObject("PromptToGoInRobotModeOnLocationReached");
        prompt.Transform.SetParent(root.Transform, false);
        prompt.AddComponent<PromptToGoInRobotModeOnLocationReached>();
        prompt.AddComponent<PromptToGoRobotWhenGettingInQuestCar>();

        var missionsGo = new GameObject("CareerModeMissionManager");
        missionsGo.Transform.SetParent(root.Transform, false);
        var missions = missionsGo.AddComponent<CareerModeMissionManager>();
        missions.missionUI = Conversation(ui.Canvas, heroCamera);
        var skip = missions.missionUI.skipButton!;
        skip.OnClick.AddListener(missions.SkipConversationScene);
        skip.GameObject.AddComponent<MenuKeys>().onConfirm = missions.SkipConversationScene;
        missionsGo.AddComponent<StartQuestOnMissionTrigger>();
        quests.AddComponent<DebugCompleteQuestKey>().manager = manager;

        var spots = Corners(layout, heroStart);
        var spawners = new List<QuestSpawner?>();
        var fights = new List<SemiMission?>();
        for (int i = 0; i < Missions.Length; i++)
        {
            var (giverAt, gangAt) = (spots[(2 * i) % spots.Count], spots[(2 * i + 1) % spots.Count]);
            var mission = Mission(i, Missions[i], heroStart, giverAt, gangAt, root.Transform, out var giver, out var spawner);
            AddHeavies(i, mission.Transform, gangAt, heroStart, hero);
            fights.Add(Fight(mission));
            missions.missions.Add(mission);
            manager.questUI.questGiversList.Add(giver);
            manager.questNarratorsList.Add(Narrator(i, root.Transform));
            spawners.Add(spawner);
        }
        manager.spawnerList = [.. spawners];
        LevelMissions(root, fights);
        level.arrows = MissionArrow(hero);
        StoryQuestsBuilder.DialogueCameras()?.Transform.SetParent(root.Transform, false);
        AddLevelComplete(canvas);

        var chooserGo = new GameObject("EnableQuestManagerBasedOnSelectedMode");
        chooserGo.SetActive(false);
        var chooser = chooserGo.AddComponent<EnableQuestManagerBasedOnSelectedMode>();
        chooser.questManagerCareerMode = [root];
        chooser.questManagerOpenWorld = openWorldManagers;
        chooserGo.SetActive(true);
        return new Parts(root, manager, missions);
    }

    /// <summary>Sidewalk corners of the four-way junctions nearest the start, nearest first, never the start's own.</summary>
    private static List<Vector3> Corners(CityLayout layout, Vector3 heroStart)
    {
        float off = layout.Settings.SidewalkLineOffset;
        return layout.Junctions.Where(j => j.ArmCount == 4)
            .Select(j => j.Centre + new Vector3(off, 0f, -off))
            .Where(p => Vector3.Distance(Maths.Flat(p), Maths.Flat(heroStart)) > 25f)
            .OrderBy(p => Vector3.DistanceSquared(p, heroStart))
            .Take(12).Select(p => p with { Y = 0f }).ToList();
    }

    private static CareerModeMission Mission(int index, MissionText text, Vector3 heroStart, Vector3 giverAt, Vector3 gangAt, Transform root,
        out QuestGiver giver, out QuestSpawner spawner)
    {
        var go = new GameObject("CareerModeMission" + (index + 1));
        go.SetActive(false);
        go.Transform.SetParent(root, false);
        var mission = go.AddComponent<CareerModeMission>();
        // The list in the menu names the levels; the mission keeps its name.
        mission.missionName = index < CareerListBuilder.LevelNames.Length ? CareerListBuilder.LevelNames[index] : text.Name;
        mission.missionStartingDialogues = text.Lines;
        mission.narratorDialogues = text.Lines.Select((l, n) => Silence("career_" + index + "_" + n, l)).ToArray();
        mission.playerStartingPosition = Point(go, "PlayerStartingPosition", heroStart, YawTo(heroStart, giverAt));

        var toHero = Vector3.Normalize(Maths.Flat(heroStart - giverAt) + new Vector3(1e-3f, 0f, 0f));
        float giverYaw = YawTo(giverAt, giverAt + toHero);
        var agent = FigureBuilder.Build(FigureStyles.Police, ConversationAnimator(), giverAt, giverYaw, "Agent");
        agent.Transform.SetParent(go.Transform, true);
        mission.missionGiverAnimator = agent.GetComponent<Animator>();
        mission.missionGiverRelatedObjects = agent;
        mission.targetLocationTransform = Point(go, "AgentMeetingPoint", giverAt + toHero * 2f, giverYaw + 180f);

        var trigger = new GameObject("MissionStartTrigger") { Layer = GameLayers.IgnoreRaycast };
        trigger.Transform.SetParent(go.Transform, false);
        trigger.Transform.Position = giverAt + Vector3.UnitY;
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TriggerRadius;
        trigger.AddComponent<MissionStartTrigger>();
        mission.missionStartTrigger = trigger;

        // The two stand face to face; the camera looks at them from the side.
        var heroSpot = giverAt + toHero * 1.6f;
        mission.dummyPlayerDialoguePosition = Point(go, "DummyPlayerPosition", heroSpot, giverYaw + 180f);
        var side = Vector3.Cross(Vector3.UnitY, toHero);
        var eye = giverAt + toHero * 0.8f + side * 4.2f + Vector3.UnitY * 1.7f;
        var look = Maths.LookRotation(giverAt + toHero * 0.8f + Vector3.UnitY * 1.4f - eye);
        mission.dialogueCameraPosition = Point(go, "DialogueCameraPosition", eye, 0f);
        mission.dialogueCameraPosition.LocalRotation = look;

        var gangGo = Gang(go, gangAt, heroStart, text.Gang, out var kills);
        var startFight = go.AddComponent<QuestMessageActivates>();
        startFight.message = QuestConstantsQV.START_MISSION_STRING;
        startFight.objectsToActivate.Add(gangGo);
        // The fight is the level's mission: its clock gives the time score, its arrow points at the gang.
        startFight.activated.AddPersistent(() => MegaMissionManager.megaMission?.StartMission(null, null));
        var done = go.AddComponent<QuestMessageOnCount>();
        done.data = kills;
        done.target = text.Gang;

        var giverGo = new GameObject("QuestGiver" + (index + 1));
        giverGo.Transform.SetParent(go.Transform, false);
        giver = giverGo.AddComponent<QuestGiver>();
        giver.displayName = "AGENT";
        var quest = Quest(index, text, gangAt);
        giver.quests = [new Quest(quest.questName) { steps = Headings() }];
        spawner = giverGo.AddComponent<QuestSpawner>();
        spawner.template = quest.GameObject;
        giver.spawner = spawner;
        return mission;
    }

    /// <summary>
    /// The later levels bring heavier company out with the gang: a sentry walker on the second, skeleton warriors on
    /// the third, a walking mech on the fourth, a dragon and a mech on the last; they come out with the gang and need
    /// not fall for the level to end.
    /// </summary>
    private static void AddHeavies(int level, Transform mission, Vector3 gangAt, Vector3 heroStart, Transform hero)
    {
        var gang = mission.Find("CareerGang")!;
        var back = Vector3.Normalize(Maths.Flat(gangAt - heroStart) + new Vector3(1e-3f, 0f, 0f));
        float yaw = YawTo(gangAt, heroStart);
        void Put(Component c) => c.Transform.SetParent(gang, true);
        if (level == 1) Put(SentryBuilder.Build(gangAt + back * 6f, yaw));
        if (level == 2)
            foreach (float side in new[] { -3f, 3f })
                Put(SimpleEnemiesBuilder.Skeleton(gangAt + back * 4f + Vector3.Cross(Vector3.UnitY, back) * side, yaw));
        if (level >= 3) Put(MechBuilder.Build(gangAt + back * 9f, yaw, hero));
        if (level >= 4) Put(SimpleEnemiesBuilder.Dragon(gangAt + back * 14f + Vector3.Cross(Vector3.UnitY, back) * 6f, yaw));
    }

    public const string RouteHeading = "REACH THE GANG'S CORNER";
    public const string FightTaskHeading = "BEAT THE GANG";

    /// <summary>The quest's headings: the way to the corner once the agent has given the order, the fight once the gang is out.</summary>
    private static List<QuestStep> Headings() =>
    [
        new() { send = [new QuestSend("Heading", "Text", RouteHeading)] },
        new() { waitFor = QuestConstantsQV.START_MISSION_STRING, send = [new QuestSend("Heading", "Text", FightTaskHeading)] },
    ];

    public const string FightHeading = "MISSION OBJECTIVE";
    public const string FightLine = "BEAT THE GANG!";

    /// <summary>
    /// The level's fight as a side mission: its targets are the gang already standing on the corner (it spawns none),
    /// and its direction arrow shows while it runs.
    /// </summary>
    private static SemiMission Fight(CareerModeMission mission)
    {
        var gang = mission.Transform.Find("CareerGang")!;
        var fight = gang.GameObject.AddComponent<SemiMission>();
        fight.totalEnemiesToSpawn = 0;
        fight.yard = true;
        fight.startHeading = FightHeading;
        fight.missionStatement = FightLine;
        fight.temp.AddRange(gang.GameObject.GetComponentsInChildren<HumanoidAi>(includeInactive: true).Select(ai => (GameObject?)ai.GameObject));
        return fight;
    }

    /// <summary>The career's one kind of level mission, the fight, with a side mission per level.</summary>
    private static MegaMissionManager LevelMissions(GameObject root, List<SemiMission?> fights)
    {
        var go = new GameObject("MegaMissionManager");
        go.Transform.SetParent(root.Transform, false);
        var kind = new GameObject("FightMissions");
        kind.Transform.SetParent(go.Transform, false);
        var fightsKind = kind.AddComponent<MissionManager>();
        fightsKind.missionName = MissionManager.MissionName.Enemies;
        fightsKind.semiMission = [.. fights];
        var registry = go.AddComponent<MegaMissionManager>();
        registry.missions.Add(fightsKind);
        return registry;
    }

    public static readonly Color MissionArrowColor = new(1f, 0.85f, 0.2f);

    /// <summary>A yellow arrow above the hero (over the gang arrow) that points at the level mission's first standing target; shown while the fight runs.</summary>
    private static GameObject MissionArrow(Transform hero)
    {
        var arrow = GangBuilder.PointerArrow(hero, "MissionArrow", GangBuilder.Height + 1.1f, MissionArrowColor);
        arrow.AddComponent<ArrowScript>();
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>The quest object: after the conversation its order, then the gang's corner, which reports the hero's arrival.</summary>
    private static QuestScript Quest(int index, MissionText text, Vector3 gangAt)
    {
        var template = GameObject.CreateTemplate("CareerQuest" + (index + 1));
        var quest = template.AddComponent<QuestScript>();
        quest.questNumber = index;
        quest.questName = index < CareerListBuilder.LevelNames.Length ? CareerListBuilder.LevelNames[index] : text.Name;
        quest.enableLocationAfterCutscene = true;
        quest.dialogueStringAfterCutscene = text.Order;
        var location = new GameObject("QuestLocation") { Layer = GameLayers.IgnoreRaycast };
        location.Transform.SetParent(template.Transform, false);
        location.Transform.Position = gangAt + Vector3.UnitY;
        var zone = location.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = LocationRadius;
        location.AddComponent<QuestMessageOnEnter>().message = "Location:Reached";
        location.AddComponent<RouteToOnEnable>();
        var ring = new GameObject("Beacon") { Layer = GameLayers.IgnoreRaycast };
        ring.Transform.SetParent(location.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        ring.Transform.LocalScale = new Vector3(2f * LocationRadius, 4f, 2f * LocationRadius);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cylinder(32);
        renderer.SharedMaterial = new Material(new Color(1f, 0.85f, 0.2f, 0.35f), "Career location") { Emission = new Color(0.5f, 0.4f, 0.05f) };
        location.SetActive(false);
        quest.questLocation = location.Transform;
        quest.questTargetLocation = location;
        return quest;
    }

    /// <summary>The gang of the level's corner, waiting switched off until the mission starts; each death counts.</summary>
    private static GameObject Gang(GameObject mission, Vector3 at, Vector3 heroStart, int size, out QuestDataSynchronizer kills)
    {
        var gang = new GameObject("CareerGang");
        gang.Transform.SetParent(mission.Transform, false);
        gang.SetActive(false);
        var counter = kills = gang.AddComponent<QuestDataSynchronizer>();
        var killed = new Tovra.EventSystem.VoidEventSO();
        killed.AddListener(() => counter.SetData(counter.value + 1));
        var tracer = GangsterLook.Tracer();
        var blood = ObjectPoolerHandler.objectPooler?.pools.FirstOrDefault(p => p.poolId == "blood")?.template;
        float yaw = YawTo(at, heroStart);
        for (int i = 0; i < size; i++)
        {
            var offset = new Vector3((i % 3 - 1) * 2.2f, 0f, (i / 3) * 2.2f);
            var type = i == size - 1 ? HumanoidAIType.LEADER : HumanoidAIType.GANGSTER;
            var member = GangBuilder.Member(type, i, at + Vector3.Transform(offset, Maths.Euler(0f, yaw, 0f)), yaw, tracer, blood);
            member.Transform.SetParent(gang.Transform, true);
            member.GameObject.AddComponent<QuestSpecificEnemyOld>().npcKilled = killed;
        }
        return gang;
    }

    /// <summary>The level's narrator: it speaks over the quest's order once the agent has had his say.</summary>
    private static QuestNarrator Narrator(int level, Transform root)
    {
        var go = new GameObject("CareerNarrator" + (level + 1));
        go.SetActive(false);
        go.Transform.SetParent(root, false);
        var narrator = go.AddComponent<QuestNarrator>();
        narrator.narrationAudioClips = [VoiceSounds.Narration(70 + level)];
        return narrator;
    }

    private static float YawTo(Vector3 from, Vector3 to)
    {
        var d = Maths.Flat(to - from);
        return d.LengthSquared() > 1e-6f ? MathF.Atan2(d.X, d.Z) * Maths.Rad2Deg : 0f;
    }

    private static Transform Point(GameObject parent, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = at;
        go.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>A line's narration slot: silent, as long as the line takes to read.</summary>
    private static AudioClip Silence(string name, string line)
    {
        float seconds = MathF.Max(1.5f, line.Split(' ').Length * SecondsPerWord);
        const int rate = 8000;
        return new AudioClip(name, new float[(int)(seconds * rate)], rate);
    }

    /// <summary>Standing, and talking with the hands while speaking.</summary>
    public static AnimatorController ConversationAnimator()
    {
        var c = new AnimatorController("Conversation");
        var idle = c.BaseLayer.AddState(CareerModeMissionManager.IdleState, FigureClips.Get(FigureClips.Idle));
        c.BaseLayer.AddState(CareerModeMissionManager.TalkingState, FigureClips.Get(FigureClips.Punch3));
        c.BaseLayer.DefaultState = idle;
        return c;
    }

    private sealed record HudParts(GameObject Canvas, QuestRelatedUI Quest);

    /// <summary>The career's quest screens: the dialogue box with its continue button and the heading at the top.</summary>
    private static HudParts Hud(GameObject root)
    {
        var canvas = new GameObject("Career HUD");
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>().SortingOrder = 9;
        canvas.AddComponent<UiRaycaster>();
        var ui = new QuestRelatedUI();
        // Above the power buttons along the bottom.
        var box = Widget(canvas, "Dialogue", new Vector2(0f, 210f), new Vector2(1000f, 200f), new Vector2(0.5f, 0f));
        box.GameObject.AddComponent<Image>().Color = CardColor;
        ui.questGiverNameText = Label(box.GameObject, "Speaker", "", 30f, new Vector2(-340f, 60f), new Vector2(280f, 40f), Title);
        ui.dialogueText = Label(box.GameObject, "Line", "", 32f, new Vector2(0f, 0f), new Vector2(940f, 80f), Line);
        ui.dialogueContinueButton = AddButton(box.GameObject, "Continue", QuestScreensBuilder.CloseCaption, new Vector2(330f, -60f), new Vector2(260f, 56f), () => { }, Centre);
        ui.dialogueParent = box.GameObject;
        var keys = box.GameObject.AddComponent<MenuKeys>();
        keys.onConfirm = () => ui.dialogueContinueButton.OnClick.Invoke();
        box.GameObject.SetActive(false);
        // Below the wanted stars.
        ui.headingText = Label(canvas, "Heading", "", 30f, new Vector2(0f, -100f), new Vector2(800f, 44f), Title);
        ui.headingText.RectTransform!.AnchorMin = ui.headingText.RectTransform.AnchorMax = Top;
        ui.headingText.GameObject.SetActive(false);
        return new HudParts(canvas, ui);
    }

    public const string SkipCaption = "Skip  [Enter]";

    /// <summary>The conversation overlay (mission name, the two speech boxes, skip), the dialogue camera and the stand-in hero.</summary>
    private static CareerModeMissionUI Conversation(GameObject canvas, Camera heroCamera)
    {
        var ui = new CareerModeMissionUI();
        var overlay = Widget(canvas, "MissionStartUI", Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        ui.missionStartUIParent = overlay.GameObject;
        // Under the banner ad and the quest's heading, clear of the stars at the top right.
        ui.missionNameText = Label(overlay.GameObject, "MissionName", "", 44f, new Vector2(0f, -165f), new Vector2(700f, 60f), Title);
        ui.missionNameText.RectTransform!.AnchorMin = ui.missionNameText.RectTransform.AnchorMax = Top;
        (ui.playerDialogue, ui.playerDialogueText) = SpeechBox(overlay.GameObject, "PlayerDialogue", "HERO", -230f);
        (ui.questGiverDialogue, ui.questGiverDialogueText) = SpeechBox(overlay.GameObject, "QuestGiverDialogue", "AGENT", 230f);
        // Bottom right, clear of the speech boxes.
        ui.skipButton = AddButton(overlay.GameObject, "Skip", SkipCaption, new Vector2(-40f, 40f), new Vector2(240f, 64f), () => { }, new Vector2(1f, 0f));
        ui.skipButton.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        overlay.GameObject.SetActive(false);

        var camGo = new GameObject("DialogueCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.CopyFrom(heroCamera);
        cam.Depth = heroCamera.Depth + 3f;
        cam.FieldOfView = 40f;
        camGo.SetActive(false);
        ui.dialogueCam = camGo.Transform;
        var dummy = FigureBuilder.Build(FigureStyles.Hero, ConversationAnimator(), Vector3.Zero, 0f, "DummyPlayer");
        dummy.SetActive(false);
        ui.dummyPlayer = dummy.Transform;
        ui.playerAnimator = dummy.GetComponent<Animator>();
        return ui;
    }

    private static (GameObject Box, Text Line) SpeechBox(GameObject parent, string name, string speaker, float x)
    {
        var box = Widget(parent, name, new Vector2(x, 150f), new Vector2(440f, 150f), new Vector2(0.5f, 0f));
        box.GameObject.AddComponent<Image>().Color = CardColor;
        Label(box.GameObject, "Speaker", speaker, 26f, new Vector2(0f, 50f), new Vector2(400f, 36f), Title);
        var line = Label(box.GameObject, "Line", "", 28f, new Vector2(0f, -12f), new Vector2(410f, 90f), Line);
        box.GameObject.SetActive(false);
        return (box.GameObject, line);
    }

    public const string DoubleCoinsCaption = "DOUBLE COINS (video)";

    /// <summary>The career level-complete screen on the level canvas's complete card: title, stars, the score lines and the ad countdown.</summary>
    private static void AddLevelComplete(UIManager canvas)
    {
        var layer = canvas.levelComplete;
        if (layer == null) return;
        var card = layer.Transform.Find("Card")?.GameObject ?? layer;
        var screen = layer.AddComponent<LevelCompleteUI>();
        screen.panel = card;
        screen.titleBG = card.Transform.Find("Title")?.GetComponent<Text>();
        // Taller than the level's other cards: from the top the title, the four figures and the stars, then the
        // buttons, the double-coins offer and the ad countdown.
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(620f, 660f);
        if (screen.titleBG?.RectTransform is { } title) title.AnchoredPosition = new Vector2(0f, 285f);
        screen.time = Column(card, "Time", "TIME", -210f);
        screen.level = Column(card, "LevelBonus", "BONUS", -70f);
        screen.rewarde = Column(card, "Reward", "REWARD", 70f);
        screen.totalCoins_C = Column(card, "Total", "TOTAL", 210f);
        screen.total = screen.totalCoins_C;
        screen.stars = BossModeScene.Stars(card, 125f);
        var doublePanel = Widget(card, "DoubleCoinsPanel", new Vector2(0f, -222f), new Vector2(360f, 64f)).GameObject;
        var doubleCoins = AddButton(doublePanel, "DoubleCoins", DoubleCoinsCaption, Vector2.Zero, new Vector2(360f, 64f), screen.DoubleCoinsViedoClick, Centre);
        doubleCoins.GameObject.AddComponent<Pulsator>().Enabled = false;
        screen.doubleCoins = doubleCoins.GameObject;
        screen.doubleCoinsPanel = doublePanel;
        screen.showingAd = Label(card, "ShowingAd", "", 24f, new Vector2(0f, -285f), new Vector2(560f, 36f), Line);
        screen.showingAd.GameObject.SetActive(false);
        screen.nextButton = card.Transform.Find("Next")?.GameObject;
        screen.rateUS = BreakAdBuilder.RatePopup(canvas.GameObject);
    }

    private static Text Column(GameObject card, string name, string caption, float x)
    {
        Label(card, name + "Caption", caption, 20f, new Vector2(x, 228f), new Vector2(130f, 26f), Line);
        return Label(card, name, "0", 28f, new Vector2(x, 200f), new Vector2(130f, 32f), Coin);
    }
}
