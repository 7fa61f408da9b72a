/*
 * Turns a short list of quest descriptions into the running story of the open world. Build takes
 * the city layout and, for each description, makes a quest template, a spawner, a giver and a
 * narrator, all kept in the same order, then groups the quests into two chapters. Progress is
 * driven by messages: a step waits for one, such as reaching the location or wrecking the van, and
 * sends others that change the heading, speak a line or complete the quest. The manager and
 * chapters are wired while switched off and switched on at the end, manager first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.City;
using Game.Content.Sounds;
using Game.Content.Vehicles;
using Game.Foundation;
using Game.Quests;
using QuestRuntime;
using Timeline;
using CarBody = Game.Content.Vehicles.CarModel;

namespace Game.Scenes;

/// <summary>
/// The open world's story: two chapters of message-driven quests on the quest runtime's bus. Each quest has its giver
/// and lines, its narrator, its quest object (location, target, opening cutscene, the trigger that reports arriving,
/// and what it brings into the city) and its content's steps: what it waits to hear and what it says then. The chain
/// shares the phone with the task-based quests, one call and one quest at a time.
/// </summary>
public static class StoryQuestsBuilder
{
    /// <summary>
    /// Sent by the arrival trigger and awaited by the second step of the quests, so both sides must
    /// use this constant or a quest stalls on arrival.
    /// </summary>
    public const string ReachedMessage = "Reached:Location";
    /// <summary>
    /// Wide enough to include the park point, which lies at (-6, 0, -6), about 8.5 from the centre.
    /// </summary>
    public const float TriggerRadius = 9f;
    /// <summary>
    /// Shared by the timeline and the camera move, so the camera finishes its path just as the
    /// cutscene ends.
    /// </summary>
    public const float CutsceneSeconds = 6f;
    public const float VanHealth = 120f;
    public static readonly Color VanPaint = new(0.16f, 0.17f, 0.2f);
    public static readonly Color TargetColor = new(1f, 0.85f, 0.1f);

    /// <summary>
    /// What the caller may need afterwards. Quests holds the templates in chain order, not the
    /// copies that get spawned in play.
    /// </summary>
    public sealed record Parts(QuestManagerScript Manager, ChapterBasedQuestUIScript Chapters, PlayerRewardsAndEffectsAfterQuestComplete Rewards,
        IReadOnlyList<QuestScript> Quests, StoryScreensBuilder.Parts Screens);

    /// <summary>One quest of the chain as content: where, what the giver says, what its steps wait for and say.</summary>
    private sealed record StoryQuest(string Name, int Points, string Giver, string[] Lines, Vector3 At, List<QuestStep> Steps, Func<Transform, GameObject>? Brings,
        bool BringsAfterEnemyLine = false);

    /// <summary>
    /// Needs the task quests' screens to exist already, because the story rings on the same call
    /// screen and hides the same view during cutscenes.
    /// </summary>
    public static Parts Build(CityLayout layout, Vector3 heroStart, QuestScreensBuilder.Parts taskScreens, UIManager levelCanvas)
    {
        var managerGo = new GameObject("QuestManagerScript");
        // Off until everything below is wired, so the manager does not start with empty lists.
        managerGo.SetActive(false);
        var manager = managerGo.AddComponent<QuestManagerScript>();
        manager.taskQuestCallScreen = taskScreens.Call.GameObject;
        manager.questStartAudioClip = VoiceSounds.Narration(40);
        manager.questCompleteAudioClip = VoiceSounds.Narration(41);
        manager.playerQuestJournal = managerGo.AddComponent<QuestJournal>();
        managerGo.AddComponent<PromptToGoRobotWhenGettingInQuestCar>();
        var screens = StoryScreensBuilder.Build(manager);

        var content = Content(layout, heroStart);
        var quests = new List<QuestScript>();
        var spawners = new List<QuestSpawner?>();
        // The index ties everything together: quest number, spawner, giver and narrator clips all
        // follow the position in the content list, so one entry must add exactly one of each.
        for (int i = 0; i < content.Count; i++)
        {
            var q = content[i];
            var quest = QuestObject(i, q);
            quests.Add(quest);
            var spawner = new GameObject("Spawner " + q.Name).AddComponent<QuestSpawner>();
            spawner.template = quest.GameObject;
            spawners.Add(spawner);
            // The giver needs its spawner and the shared journal, which is why both are made
            // before it.
            manager.questUI.questGiversList.Add(Giver(q, spawner, manager.playerQuestJournal));
            manager.questNarratorsList.Add(Narrator(i));
        }
        manager.spawnerList = [.. spawners];

        // The result is not kept, and without a player manager no cameras are made.
        DialogueCameras();
        var routeGo = new GameObject("DrawPathBasedOnPlayerAndQuestLocation");
        routeGo.AddComponent<DrawPathBasedOnPlayerAndQuestLocation>();
        var rewards = Rewards();
        var chapters = Chapters(manager, quests, screens);
        manager.chapterBasedQuestUIScript = chapters;
        // Only fills an empty slot; a canvas the level has already set is kept.
        levelCanvas.questRuntimeCanvas ??= screens.Group;
        var hud = routeGo.AddComponent<QuestCutsceneHud>();
        // The cutscene HUD gets the task screens' own show and hide actions, so that view can step
        // aside while a cutscene plays.
        hud.showViewEvent = taskScreens.Show;
        hud.hideViewEvent = taskScreens.Hide;
        // The manager goes on before the chapters, which hold a reference to it and were loaded
        // while still off.
        managerGo.SetActive(true);
        chapters.GameObject.SetActive(true);
        return new Parts(manager, chapters, rewards, quests, screens);
    }

    /// <summary>The chain in order: a van to wreck, the gang's leader, and in the second chapter a road block.</summary>
    private static List<StoryQuest> Content(CityLayout layout, Vector3 start)
    {
        // Heights are dropped to 0, so quest spots lie on the ground plane.
        var crossings = layout.Junctions.Select(j => j.Centre with { Y = 0f }).ToList();
        // Picks the crossing whose flat distance from the start is closest to the one asked for.
        // Asked for 100 with crossings at 80 and 130, the gaps are 20 and 30, so the one at 80
        // wins; on a tie the earlier crossing is kept. With no crossings the start itself is used,
        // and in a small city two quests can share a spot.
        Vector3 At(float distance) => crossings.Count == 0 ? start
            : crossings.OrderBy(p => MathF.Abs(Vector3.Distance(Maths.Flat(p), Maths.Flat(start)) - distance)).First();
        var vanSpot = At(100f);
        var hideout = At(210f);
        var roadBlock = At(260f);
        return
        [
            new("VAN DESTROYER", 1000, "BILLY", ["The gang parked their van a few blocks away.", "Go and wreck it before they drive off."], vanSpot,
                [
                    Step("", ("Heading", "Text", "REACH THE GANGSTERS")),
                    Step(ReachedMessage, ("Location", "Reached", null), ("Heading", "Text", "DESTROY THE VAN"),
                        ("Dialogue", "Text", "That's their van. Wreck it!")),
                    Step(QuestConstantsQV.GANGSTER_VAN_DESTROYED, ("Quest", "Completed", null)),
                ], GangVan),
            new("THE LEADER", 1500, "BILLY", ["Their leader is hiding out near the square.", "Find him and take him down."], hideout,
                [
                    Step("", ("Heading", "Text", "FIND THE GANG LEADER")),
                    Step(ReachedMessage, ("Location", "Reached", null), ("Heading", "Text", "KILL THE LEADER"),
                        ("EnemyDialogue", "Text", "You picked the wrong street, hero.")),
                    Step(QuestConstantsQV.LEADER_KILLED, ("Quest", "Completed", null)),
                ], Leader, BringsAfterEnemyLine: true),
            new("ROAD BLOCK", 2000, "MAYA", ["The gang has blocked the avenue with another van.", "Clear the road."], roadBlock,
                [
                    Step("", ("Heading", "Text", "REACH THE ROAD BLOCK")),
                    Step(ReachedMessage, ("Location", "Reached", null), ("Heading", "Text", "DESTROY THE VAN")),
                    Step(QuestConstantsQV.GANGSTER_VAN_DESTROYED, ("Quest", "Completed", null)),
                ], GangVan),
        ];
    }

    /// <summary>
    /// Shortens the content above: each tuple becomes one QuestSend, in the order written. The
    /// reached step of VAN DESTROYER, for example, waits for one message and then sends three.
    /// </summary>
    private static QuestStep Step(string waitFor, params (string message, string parameter, object? value)[] sends) =>
        new() { waitFor = waitFor, send = [.. sends.Select(s => new QuestSend(s.message, s.parameter, s.value))] };

    /// <summary>
    /// Builds the whole quest as a template rooted at its spot, so everything below is placed
    /// relative to that point and moves with it.
    /// </summary>
    private static QuestScript QuestObject(int index, StoryQuest q)
    {
        var root = GameObject.CreateTemplate("Story " + q.Name);
        root.Transform.Position = q.At;
        var quest = root.AddComponent<QuestScript>();
        // Must match the position in the spawner, giver and narrator lists.
        quest.questNumber = index;
        quest.questName = q.Name;
        quest.questPoints = q.Points;
        quest.enableLocationAfterCutscene = true;

        var location = Child(root, "Location", new Vector3(0f, 0f, 0f));
        quest.questLocation = location.Transform;
        var target = Child(root, "Target", Vector3.Zero);
        var pillar = target.AddComponent<MeshRenderer>();
        pillar.Mesh = Primitives.Cylinder();
        // The copy changes only the alpha, leaving the shared colour opaque.
        pillar.Material = new Material(TargetColor with { A = 0.45f });
        target.Transform.LocalScale = new Vector3(3f, 12f, 3f);
        // Replaces the zero position given at creation, lifting the tall marker so that it is not
        // centred on the ground.
        target.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        // Hidden at first; the quest holds it as its target and is set to enable the location
        // after the cutscene.
        target.SetActive(false);
        quest.questTargetLocation = target;
        quest.vehicleParkPointOnLocationReached = Child(root, "Park Point", new Vector3(-6f, 0f, -6f)).Transform;

        var arrive = Child(root, "Arrival", Vector3.Zero);
        var sphere = arrive.AddComponent<SphereCollider>();
        sphere.Radius = TriggerRadius;
        // A trigger reports overlap without blocking, so the hero and vehicles can pass through
        // the sphere.
        sphere.IsTrigger = true;
        var trigger = arrive.AddComponent<QuestLocationMessageTrigger>();
        trigger.message = ReachedMessage;
        trigger.quest = quest;

        if (q.Brings != null)
        {
            var spot = Child(root, "Brings", new Vector3(4f, 0f, 6f));
            // Only the build function is stored here; the van or leader is made later, at this
            // spot's transform.
            spot.AddComponent<SpawnWithQuest>().build = q.Brings;
            if (q.BringsAfterEnemyLine)
            {
                // For a quest whose enemy speaks first, the spot starts off and is listed as a
                // sub-task, to be switched on later. In the other quests it stays on, so the van
                // comes with the quest.
                spot.SetActive(false);
                quest.subQuestTasks = [spot];
            }
        }

        var cut = Child(root, "Opening Cutscene", Vector3.Zero);
        var camGo = Child(cut, "Cutscene Camera", new Vector3(-14f, 6f, -14f));
        var camera = camGo.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 45f;
        camera.FarClipPlane = 800f;
        // Shows all layers but the minimap's. If that layer were 5, 1 << 5 is 32 and the inversion
        // clears just that bit.
        camera.CullingMask = ~(1 << GameLayers.MiniMap);
        var move = camGo.AddComponent<CutsceneCameraMove>();
        move.positions = [new(-16f, 9f, -16f), new(-10f, 4f, 10f), new(8f, 3f, 12f)];
        // The same point for all three positions, so the camera circles it: the spot of what the
        // quest brings, (4, 0, 6), raised by 1. Move that spot and these must follow.
        move.lookAts = [new(4f, 1f, 6f), new(4f, 1f, 6f), new(4f, 1f, 6f)];
        move.duration = CutsceneSeconds;
        var timeline = cut.AddComponent<TimelinePlayer>();
        timeline.Duration = CutsceneSeconds;
        // Off until played, or its camera would cover the game view as soon as the quest appears.
        cut.SetActive(false);
        quest.questCutscenesList =
        [
            new QuestCutsceneObject { prefName = "story_", cutscene = cut, timeLine = timeline, enablepathCalculationOnDisable = true, enableDialogueWhenDisabled = true },
        ];
        return quest;
    }

    /// <summary>
    /// A child of a template is made a template too, so no live object ends up inside it. The
    /// position is set after parenting and is relative to the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    private static QuestGiver Giver(StoryQuest q, QuestSpawner spawner, QuestJournal journal)
    {
        var go = new GameObject("Giver " + q.Name);
        var giver = go.AddComponent<QuestGiver>();
        giver.displayName = q.Giver;
        // Carries the same name as the quest object, since both take it from the content entry;
        // the steps live here and not on the quest object.
        giver.quests = [new Quest(q.Name) { steps = q.Steps }];
        giver.spawner = spawner;
        giver.journal = journal;
        var lines = go.AddComponent<QuestDialogueStrings>();
        lines.questGiverName = q.Giver;
        lines.questStartingDialogues = q.Lines;
        // Givers start switched off once filled, so they do not all become active at once.
        go.SetActive(false);
        return giver;
    }

    private static QuestNarrator Narrator(int quest)
    {
        var go = new GameObject("Narrator " + quest);
        go.SetActive(false);
        var narrator = go.AddComponent<QuestNarrator>();
        // Three clips per quest in one unbroken run: quest 0 takes 50 to 52, quest 1 takes 53 to
        // 55 and quest 2 takes 56 to 58. A fourth clip per quest would need the factor 3 changed
        // as well, or neighbours would share clips.
        narrator.narrationAudioClips = [.. Enumerable.Range(0, 3).Select(i => (Engine.Audio.AudioClip?)VoiceSounds.Narration(50 + quest * 3 + i))];
        return narrator;
    }

    /// <summary>
    /// The effect is a template, a flat half-transparent disc, which the rewards component holds
    /// for use when a quest is completed.
    /// </summary>
    private static PlayerRewardsAndEffectsAfterQuestComplete Rewards()
    {
        var rewards = new GameObject("PlayerRewardsAndEffectsAfterQuestComplete").AddComponent<PlayerRewardsAndEffectsAfterQuestComplete>();
        var effect = GameObject.CreateTemplate("Quest Reward Effect");
        var ring = effect.AddComponent<MeshRenderer>();
        ring.Mesh = Primitives.Cylinder();
        ring.Material = new Material(TargetColor with { A = 0.5f });
        effect.Transform.LocalScale = new Vector3(2.4f, 0.05f, 2.4f);
        effect.AddComponent<QuestRewardEffect>();
        rewards.playerEffect = effect;
        return rewards;
    }

    /// <summary>
    /// Groups the quests by fixed index, two in the first chapter and one in the second, so the
    /// content list must hold at least three entries, in this order.
    /// </summary>
    private static ChapterBasedQuestUIScript Chapters(QuestManagerScript manager, List<QuestScript> quests, StoryScreensBuilder.Parts screens)
    {
        var go = new GameObject("ChapterBasedQuestUIScript");
        go.SetActive(false);
        var chapters = go.AddComponent<ChapterBasedQuestUIScript>();
        chapters.m_QuestManager = manager;
        // Only the first chapter is unlocked and only its first quest is active; the rest start
        // locked.
        chapters.questChaptersList =
        [
            new QuestChapter { chapterName = "GANGSTER WARS", isUnlocked = true, waitBeforeStartingChapter = 5, chapterNarratorClip = VoiceSounds.Narration(42),
                questStatusList = [QuestStatus.ACTIVE, QuestStatus.LOCKED], chapterQuestsList = [quests[0], quests[1]] },
            new QuestChapter { chapterName = "CITY UNDER SIEGE", waitBeforeStartingChapter = 5, chapterNarratorClip = VoiceSounds.Narration(43),
                questStatusList = [QuestStatus.LOCKED], chapterQuestsList = [quests[2]] },
        ];
        // Mirrors the starting state above, chapter by chapter and quest by quest. Adding a quest
        // or chapter means changing both, or the loaded statuses will not line up with the lists.
        chapters.chapterJsonData = new ChaptersJsonData
        {
            chapterUnlockedList = [true, false],
            questStatusData = [new() { questStatusList = [QuestStatus.ACTIVE, QuestStatus.LOCKED] }, new() { questStatusList = [QuestStatus.LOCKED] }],
        };
        StoryScreensBuilder.BuildQuestList(chapters.chaptersUI);
        go.AddComponent<QuestListKeys>().chapters = chapters;
        chapters.chaptersUI.chapterStartUI = screens.ChapterStart;
        chapters.chaptersUI.chapterStartText = screens.ChapterStartText;
        chapters.chaptersUI.questNameText = screens.QuestName;
        // Comes after the lists and labels are in place, while the object is still off; Build
        // switches it on once the manager is running.
        chapters.LoadData();
        return chapters;
    }

    /// <summary>Close-ups for quest dialogues: one before the hero's face, one beside the bike.</summary>
    internal static EnableDialogueCamBasedOnQuest? DialogueCameras()
    {
        if (PlayerManager.instance is not { } player) return null;
        var cams = new GameObject("EnableDialogueCamBasedOnQuest").AddComponent<EnableDialogueCamBasedOnQuest>();
        // A missing robot or bike gives a null subject, and that camera is then left out while the
        // other is still made.
        cams.playerDialogueCamera = DialogueCamera("Player Dialogue Camera", player.robot?.Transform, new Vector3(0.9f, 1.75f, 2.6f), new Vector3(0f, 1.45f, 0f));
        cams.bikeDialogueCam = DialogueCamera("Bike Dialogue Camera", player.bike?.Transform, new Vector3(2.2f, 1.6f, 3.2f), new Vector3(0f, 1f, 0f));
        return cams;
    }

    private static GameObject? DialogueCamera(string name, Transform? subject, Vector3 eye, Vector3 lookAt)
    {
        if (subject == null) return null;
        var go = new GameObject(name);
        // Parented to its subject, so the close-up follows the hero or bike as it moves and turns.
        go.Transform.SetParent(subject, false);
        go.Transform.LocalPosition = eye;
        // Worked out in the subject's own space. For the hero, (0, 1.45, 0) minus (0.9, 1.75, 2.6)
        // gives (-0.9, -0.3, -2.6): from in front, looking back and slightly down at him.
        go.Transform.LocalRotation = Maths.LookRotation(lookAt - eye, Vector3.UnitY);
        var camera = go.AddComponent<Camera>();
        // One below the cutscene camera's 5, so a cutscene is drawn over a dialogue close-up if
        // both are on.
        camera.Depth = 4f;
        camera.FieldOfView = 40f;
        camera.FarClipPlane = 600f;
        camera.CullingMask = ~(1 << GameLayers.MiniMap);
        go.SetActive(false);
        return go;
    }

    /// <summary>The gang's van parked at the spot: it does not drive, and wrecking it tells the quest.</summary>
    private static GameObject GangVan(Transform at)
    {
        var van = TrafficCarLook.Body("Gang Van", VanPaint);
        van.Layer = GameLayers.TrafficCars;
        van.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        var box = van.AddComponent<BoxCollider>();
        box.Size = new Vector3(CarBody.Width, 1.4f, CarBody.Length);
        // With a height of 1.4 centred at 0.9, the box runs from 0.2 to 1.6 above the ground.
        box.Center = new Vector3(0f, 0.9f, 0f);
        var health = TrafficBuilder.AddHealth(van, VanHealth);
        // Marks this car as the gang's, setting it apart from ordinary traffic that uses the same
        // health component; the van quests wait for the message that it was destroyed.
        health.m_carType = TrafficCarType.GANGSTERVAN;
        return van;
    }

    /// <summary>The gang's leader and his guards; his death tells the quest runtime the leader is down.</summary>
    private static GameObject Leader(Transform at) => GangLeaderBuilder.Build(at);
}
