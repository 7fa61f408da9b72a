/*
 * Creates the open world's five task quests and connects them to the quest manager, the phone
 * screens, the quest givers and the vehicles. Build first picks places and makes the cars, Ema,
 * the shop guide and the boarding link, because the quest methods store references to them. Each
 * quest method then makes a template through Quest, Task and Place, and Register puts it in the
 * resources under the path from its catalogue entry. The manager is filled while its object is
 * inactive and switched on last. Templates hold the tasks and triggers, while the cars, Ema and
 * the guide are separate objects that the tasks refer to.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.City;
using Game.Content.Enemies;
using Game.Foundation;
using Game.Ui;
using Tovra;
using Tovra.EventSystem;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The open world's task-based quests: the catalogue of five quests and their templates in the resources (a walk and
/// a street fight, a ride in the quest car to a parking spot, a helicopter flight to the police station, a meeting with
/// the agent and a shop visit, a ride with Ema, who leads the way to her car), the quest cars, the companion and the
/// quest manager that offers them by phone.
/// </summary>
public static class TaskQuestsBuilder
{
    public const string QuestCarName = "QuestCar";
    public const string CompanionCarName = "EmaCar";
    /// <summary>
    /// Default radius for Place. Spots with a vehicle or Ema pass a wider one, from 6 to 8, and the
    /// flight has its own size below.
    /// </summary>
    public const float TriggerRadius = 5f;
    public const float GiverTriggerRadius = 4f;
    /// <summary>
    /// Half the side of the square flight trigger. With the height of 300 it forms a column 60 by
    /// 60 wide, so the helicopter is noticed when it passes above the station as well as when it
    /// lands.
    /// </summary>
    public const float FlightTriggerRadius = 30f;
    public const float FlightTriggerHeight = 300f;
    /// <summary>
    /// Also colours the marker over Ema's head, and the second quest's description calls the car
    /// yellow, so a new colour here touches three things.
    /// </summary>
    public static readonly Color QuestCarPaint = new(0.95f, 0.75f, 0.1f);
    public static readonly Color CompanionCarPaint = new(0.85f, 0.25f, 0.55f);

    /// <summary>
    /// What later setup needs from Build. The manager is already active when it is returned;
    /// QuestCar is the car of the second quest, not Ema's.
    /// </summary>
    public sealed record Parts(QuestMager Manager, IReadOnlyList<QuestDataContainer> Catalogue, GameObject QuestCar, GameObject ShopGuide);

    /// <summary>
    /// The entries are positional and of one type, so two swapped arguments in PickPlaces would
    /// still compile and send the player to the wrong place. CarSpot and CompanionCar are crossing
    /// centres; QuestCar parks the car 4 units beside them.
    /// </summary>
    public sealed record Places(Vector3 Walk, Vector3 Fight, Vector3 CarSpot, Vector3 ParkSpot, Vector3 PoliceStation, Vector3 Agent,
        Vector3 Companion, Vector3 CompanionCar, Vector3 RideEnd);

    /// <summary>
    /// Sets up the quests once the city, screens, helicopter and givers exist. The list of givers
    /// may be empty: the quests are still registered, but no main giver is set and no walk-in
    /// triggers are made.
    /// </summary>
    public static Parts Build(CityLayout layout, Vector3 heroStart, QuestScreensBuilder.Parts screens, FlightSystem helicopter,
        FlyingController flying, IReadOnlyList<GameObject> givers, TessaroCamera? camera)
    {
        var places = PickPlaces(layout, heroStart);
        var car = QuestCar(QuestCarName, places.CarSpot, QuestCarPaint);
        var companionCar = QuestCar(CompanionCarName, places.CompanionCar, CompanionCarPaint);
        // Ema's car alone gets this script; the other quest car stays without it.
        companionCar.AddComponent<DestroyQuestCarWhenPlayerGetOut>();
        var companion = Companion(places.Companion);
        var guide = ShopGuide(screens);
        var boarding = HeliBoarding(flying);
        var catalogue = Catalogue();
        var show = screens.Show;
        var hide = screens.Hide;
        // A separate object that copies the helicopter's pose now. The helicopter moves later, so
        // its own transform could not serve as the place to return to; Build must therefore run
        // while it still stands on its pad.
        var helicopterHome = new GameObject("HelicopterHome").Transform;
        helicopterHome.SetPositionAndRotation(helicopter.Transform.Position, helicopter.Transform.Rotation);

        // The order follows the catalogue, so an index means the same quest in both lists. Every
        // giver receives this same list.
        var templates = new List<QuestItself?>
        {
            Register(catalogue[0], StreetFight(catalogue[0], places, show, hide)),
            Register(catalogue[1], CarRide(catalogue[1], places, car, show, hide)),
            Register(catalogue[2], HeliFlight(catalogue[2], places, helicopter, helicopterHome, boarding, show, hide)),
            Register(catalogue[3], AgentMeeting(catalogue[3], places, guide, show, hide)),
            Register(catalogue[4], CompanionRide(catalogue[4], places, companion, companionCar, show, hide)),
        };

        var go = new GameObject("QuestMager");
        // Inactive while its fields are filled, so the start-up code of QuestMager and QuestKeys
        // does not run against empty fields. SetActive(true) must stay after the last assignment.
        go.SetActive(false);
        var manager = go.AddComponent<QuestMager>();
        manager.showViewEvent = show;
        manager.hideViewEvent = hide;
        manager.allQuests = catalogue.ToList();
        // A second list with the same entries: removing a quest from one leaves the other whole,
        // while a change to an entry is seen through both.
        manager.allQuestsOpen = catalogue.ToList();
        manager.allQuestGives = givers.Cast<GameObject?>().ToList();
        manager.nextQuestUI = screens.Countdown;
        manager.nextQuestUITimer = screens.CountdownText;
        manager.cam = camera;
        manager.questStartedForStamina = new VoidEventSO();
        // The first giver becomes the main one, with its existing component if it has one and a
        // new one otherwise.
        if (givers.Count > 0) manager.mainQuestGiver = givers[0].GetComponent<QuestGiveT>() ?? givers[0].AddComponent<QuestGiveT>();
        // Every giver's mark shows the one quest on offer.
        foreach (var giver in givers)
        {
            // Givers without a minimap mark skip this step but still get their walk-in trigger on
            // the next line.
            if (giver.GetComponent<QuestMarkForMiniMap>() is { } mark) mark.quest = manager.mainQuestGiver;
            WalkInGiver(giver, manager, templates);
        }
        var particle = new GameObject("Quest Complete Effect");
        particle.SetActive(false);
        manager.particle = particle;
        // The call screen must have its view references by now, as a null there would throw. This
        // link lets the call reach the manager.
        screens.Call._ViewRefs!.manger = manager;
        screens.SkipButton.OnClick.AddListener(manager.SkipToCall);
        go.AddComponent<QuestKeys>().manager = manager;
        go.SetActive(true);
        return new Parts(manager, catalogue, car, guide);
    }

    /// <summary>The four quests on offer, in the order a new player meets them.</summary>
    public static QuestDataContainer[] Catalogue() =>
    [
        new() { questName = "STREET CLEANUP", questDescription = "A gang has taken over a corner nearby. Go there and clear them out.", questReward = "500", questKey = "quest_0", questPath = "StreetCleanup" },
        new() { questName = "THE QUEST CAR", questDescription = "Pick up the yellow car and park it where the agent needs it.", questReward = "1000", questKey = "quest_1", questPath = "QuestCar" },
        new() { questName = "AIR LIFT", questDescription = "Take the helicopter and fly it to the police station.", questReward = "1500", questKey = "quest_2", questPath = "AirLift" },
        new() { questName = "THE AGENT", questDescription = "Meet the agent: he has a gift for you, and a shop to show.", questReward = "2000", questKey = "quest_3", questPath = "Agent" },
        new() { questName = "A RIDE WITH EMA", questDescription = "Ema needs a driver. Find her, follow her to her car and take her across town.", questReward = "1200", questKey = "quest_4", questPath = "EmaRide" },
    ];

    /// <summary>
    /// Registers the template under the manager's prefix plus the entry's path, for example the
    /// prefix followed by AirLift. Changing questPath moves the key with it, since the path is read
    /// from the same entry. The result is the quest component on the template's root, which Quest
    /// adds.
    /// </summary>
    private static QuestItself? Register(QuestDataContainer data, GameObject template)
    {
        Resources.RegisterForScene(QuestMager.QuestResourcePrefix + data.questPath, template);
        return template.GetComponent<QuestItself>();
    }

    /// <summary>Walking into a giver starts the quest it offers, as answering the call would.</summary>
    private static void WalkInGiver(GameObject giver, QuestMager manager, List<QuestItself?> templates)
    {
        // The giver is switched off while the trigger and script are added, so QuestGiverTT starts
        // with its list and manager in place. Restoring the remembered state keeps a giver that
        // was hidden from appearing.
        var wasActive = giver.ActiveSelf;
        giver.SetActive(false);
        var trigger = giver.AddComponent<SphereCollider>();
        trigger.Radius = GiverTriggerRadius;
        trigger.IsTrigger = true;
        var walkIn = giver.AddComponent<QuestGiverTT>();
        walkIn.allQuests = templates;
        walkIn.man = manager;
        // Once every quest is done, the walk-in giver replays the first of those the call replays too.
        walkIn._currentIIndex = 3;
        giver.SetActive(wasActive);
    }

    /// <summary>
    /// Makes the template root and copies the catalogue entry into it. The reward comes twice, as
    /// text in the entry and as a number in the argument, so the two have to be changed together:
    /// the ride with Ema has "1200" and 1200.
    /// </summary>
    private static QuestItself Quest(QuestDataContainer data, int reward, out GameObject root)
    {
        root = GameObject.CreateTemplate("Quest " + data.questPath);
        var quest = root.AddComponent<QuestItself>();
        quest.questKey = data.questKey;
        quest.questName = data.questName;
        quest.questDescription = data.questDescription;
        quest.rewardText = data.questReward;
        quest.reward = reward;
        quest.analyticsEventStrng = "OW_" + data.questKey;
        quest.quest_Container = data;
        // Takes the number after the six characters of the prefix: "quest_4" gives 4. A key with
        // no whole number there throws while the quests are being built. The invariant culture
        // keeps the parsing independent of the player's language.
        quest.currentIndexForQuestNo = int.Parse(data.questKey["quest_".Length..], System.Globalization.CultureInfo.InvariantCulture);
        return quest;
    }

    /// <summary>
    /// Adds a task as a child of the quest and appends it to allTasks, so the order of the calls in
    /// a quest method is the order of the list. The task starts inactive, and its triggers, being
    /// its children, are inactive with it.
    /// </summary>
    private static T Task<T>(QuestItself quest, string name) where T : QuestTaskT, new()
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(quest.Transform, false);
        var task = go.AddComponent<T>();
        go.SetActive(false);
        quest.allTasks.Add(task);
        return task;
    }

    /// <summary>A place the route leads to; the player entering it runs <paramref name="entered"/>.</summary>
    private static QuestTTrigger Place(QuestTaskT task, string name, Vector3 at, Action entered, float radius = TriggerRadius, float height = 0f)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(task.Transform, false);
        // Set after parenting and in world space, so the city coordinates hold whatever the
        // parent's own position is.
        go.Transform.Position = at;
        // A height asks for a box that stands on the point, since its centre is raised by half the
        // height: 300 gives a box from 0 to 300 above it. Without a height the trigger is a sphere
        // centred on the point.
        if (height > 0f)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(radius * 2f, height, radius * 2f);
            box.Center = new Vector3(0f, height / 2f, 0f);
            box.IsTrigger = true;
        }
        else
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = true;
        }
        var trigger = go.AddComponent<QuestTTrigger>();
        trigger.onPlayerEnteredTheTrigger.AddPersistent(entered);
        return trigger;
    }

    /// <summary>
    /// Two tasks: walk to the corner, then beat the gang, which stands 12 units farther on and so
    /// outside the corner's trigger of 5.
    /// </summary>
    private static GameObject StreetFight(QuestDataContainer data, Places places, ShowViewEvent show, ShowViewEvent hide)
    {
        var quest = Quest(data, 500, out var root);
        quest.hasStartingDalouge = true;
        quest.startingDialouge = "A gang is making trouble a few blocks away. Get over there.";

        var walk = Task<QuestLocationTrigger>(quest, "Reach The Corner");
        walk.descriptionTaskBar = "REACH THE <color=yellow>CORNER</color>";
        walk.needToGoToHeroState = true;
        walk.showViewEvent = show;
        walk.hideViewEvent = hide;
        Place(walk, "Corner", places.Walk, walk.PlayerEnteredTheTrigger);

        var fight = Task<KillNpcTask>(quest, "Kill The Gang");
        fight.totalNoOfNpc = 3;
        fight.headingForTask = "KILL THE GANG";
        fight.descriptionForTask = "GANGSTERS KILLED";
        fight.enemyKilled = new VoidEventSO();
        fight.showViewEvent = show;
        fight.hideViewEvent = hide;
        fight.hasEndingDialouge = true;
        fight.endingDialougeText = "The street is quiet again. Good work.";
        var gangGo = GameObject.CreateTemplate("Gang");
        gangGo.Transform.SetParent(fight.Transform, false);
        gangGo.Transform.Position = places.Fight;
        var gang = gangGo.AddComponent<QuestGangSpawner>();
        // Three places to match totalNoOfNpc above, one in front and two 2.5 to the sides and 1.5
        // behind. Change the count and the places together, or the kills asked for no longer equal
        // the gang's size.
        gang.offsets = [new(0f, 0f, 0f), new(-2.5f, 0f, -1.5f), new(2.5f, 0f, -1.5f)];
        gang.spawnMember = SpawnGangster;
        fight.gang = gang;
        return root;
    }

    /// <summary>
    /// Runs for each gang member at spawn time, so it looks up the pool and the enemy list as they
    /// are then. With no pooler or no "blood" pool the effect is passed as null; with no enemy
    /// container the gangster is still made but not listed.
    /// </summary>
    internal static HumanoidAi SpawnGangster(Vector3 at)
    {
        var blood = ObjectPoolerHandler.objectPooler?.pools.FirstOrDefault(p => p.poolId == "blood")?.template;
        var ai = GangBuilder.Member(HumanoidAIType.GANGSTER, GameRandom.Range(0, 3), at, GameRandom.Range(0f, 360f), GangsterLook.Tracer(), blood);
        EnemyContainer.enemyContainer?.AddToSpawnedEnemiesList(ai.GameObject);
        return ai;
    }

    private static GameObject CarRide(QuestDataContainer data, Places places, GameObject car, ShowViewEvent show, ShowViewEvent hide)
    {
        var quest = Quest(data, 1000, out var root);
        var getIn = Task<QuestGetInVehicle>(quest, "Get In The Car");
        getIn.car = car;
        // Found by name among the car's children. QuestCar creates it, so the name has to be the
        // same in both places.
        getIn.carLocation = car.Transform.Find("Door Spot");
        getIn.getInTheCarTaskBar = "GET IN THE <color=yellow>CAR</color>";
        // Uses the car's real position, because the car stands to the side of the crossing that
        // CarSpot names.
        Place(getIn, "Car", car.Transform.Position, getIn.OnPlayerEnterTheTrigger, radius: 6f);

        var park = Task<ParkQuestCarLocation>(quest, "Park The Car");
        park.car = car;
        park.carTaskBar = "PARK THE CAR AT THE <color=yellow>MARK</color>";
        park.autoGetOutOfCar = true;
        park.showViewEvent = show;
        park.hideViewEvent = hide;
        var spot = Place(park, "Parking Spot", places.ParkSpot, park.PlayerEnteredTheTrigger, radius: 6f);
        // The trigger's own transform doubles as the parking target, so the mark and the spot that
        // ends the task cannot drift apart.
        park.position = spot.Transform;
        return root;
    }

    private static GameObject HeliFlight(QuestDataContainer data, Places places, FlightSystem helicopter, Transform home, QuestHeliBoarding boarding,
        ShowViewEvent show, ShowViewEvent hide)
    {
        var quest = Quest(data, 1500, out var root);
        var board = Task<QuestGetInHelicopter>(quest, "Get In The Heli");
        board.heli = helicopter.GameObject;
        board.heliHome = home;
        // The task and the boarding object share these two event instances; that is how they reach
        // each other without a direct reference. Giving either side new events would cut the link.
        board.setPlaneObj = boarding.setPlaneObj;
        board.onGetInPlane = boarding.onGetInPlane;
        Place(board, "Helipad", helicopter.Transform.Position, board.OnGetInPlaneTrigger, radius: 7f);

        var fly = Task<QuestLocationTriggerHeli>(quest, "Fly To The Police Station");
        fly.helicopter = helicopter.GameObject;
        fly.showViewEvent = show;
        fly.hideViewEvent = hide;
        fly.hasEndingDialouge = true;
        fly.endingDialouge = "Nice flying. The police have their helicopter back.";
        // The last two arguments select the tall box in Place. The same transform is then the
        // flight's target, so marker and trigger stay together.
        var station = Place(fly, "Police Station", places.PoliceStation, fly.PlayerEnteredTheTrigger, FlightTriggerRadius, FlightTriggerHeight);
        fly.robotPosition = station.Transform;
        return root;
    }

    private static GameObject AgentMeeting(QuestDataContainer data, Places places, GameObject guide, ShowViewEvent show, ShowViewEvent hide)
    {
        var quest = Quest(data, 2000, out var root);
        var meet = Task<ShopQuestTriggggerPoint>(quest, "Meet The Agent");
        meet.needToGoToHeroState = true;
        meet.hasEndingDialouge = true;
        meet.endingDialouge = "Here are 7000 coins to start with. Spend them well: the shop is open for you.";
        // The guide is an object on the HUD's canvas and not part of the template; it was built
        // hidden and is handed to the task to show.
        meet.enableTutorialShop = guide;
        meet.showViewEvent = show;
        meet.hideViewEvent = hide;
        Place(meet, "Agent", places.Agent, meet.PlayerEnteredTheTrigger);
        return root;
    }

    /// <summary>
    /// The ride with Ema: she waits at her spot; coming up to her starts her talk, after which she walks and then runs
    /// to her car and gets in, and the car becomes the target. Once the player is inside, the map lesson runs and the
    /// route leads across town; arriving ends the ride, and the car goes once he has left it.
    /// </summary>
    private static GameObject CompanionRide(QuestDataContainer data, Places places, GameObject companion, GameObject car, ShowViewEvent show, ShowViewEvent hide)
    {
        // One task carries the whole ride through three triggers: Ema, her car and the ride's end.
        // The last two start inactive, so entering those spots early does nothing.
        var quest = Quest(data, 1200, out var root);
        var meet = Task<QuestTriggerPointScripted>(quest, "Meet Ema");
        meet.descriptionTaskBar = MeetCompanionText;
        meet.showViewEvent = show;
        meet.hideViewEvent = hide;
        meet.companion = companion;
        meet.companionAC = companion.GetComponent<Engine.Animation.Animator>();
        meet.car = car;
        meet.carLocation = car.Transform.Find("Door Spot");
        // Paired with enableGetOutOfCar on the ride's end trigger below. Change both together, or
        // the player's way out of the car no longer matches the stage of the ride.
        meet.disableGetOutOfVehicleButton = true;
        // Ema and her car are moved by the ride and are not part of the template, so their
        // starting poses are kept here as separate transforms.
        meet.companionHome = Home(meet, "Ema Home", places.Companion, Quaternion.Identity);
        meet.carHome = Home(meet, "Car Home", car.Transform.Position, car.Transform.Rotation);

        var brainGo = GameObject.CreateTemplate("Ema Brain");
        brainGo.Transform.SetParent(meet.Transform, false);
        // Added before CompanionAITask so that the sound source is already on the object when that
        // script arrives.
        brainGo.AddComponent<Engine.Audio.AudioSource>();
        var brain = brainGo.AddComponent<CompanionAITask>();
        brain.companion = companion.GetComponent<Engine.Navigation.NavMeshAgent>();
        brain.targetTransform = meet.carLocation;
        // Null when the car has no VehicleComponents, and the brain is then left without a door.
        brain.carDoor = car.GetComponent<VehicleComponents>()?.door;
        brain.startingClip = Game.Content.Sounds.VoiceSounds.Companion(0, 9);
        brain.callingPlayerClips = [Game.Content.Sounds.VoiceSounds.Companion(1, 5), Game.Content.Sounds.VoiceSounds.Companion(2, 4)];
        // Two lines for the two clips above, in the same order. Add or remove a clip and its line
        // together.
        brain.callingPlayerTexts = ["Tessaro! Over here, get in the car!", "Come on, we have no time to lose!"];
        brain.doorOpen = Game.Content.Vehicles.DrivingSounds.DoorOpen;
        brain.doorClose = Game.Content.Vehicles.DrivingSounds.DoorClose;

        // Finds the marker by the name CompanionIndicator gives it. The marker is still inactive
        // at this point and is found through its parent's children.
        brain.girlTargetIndicator = companion.Transform.Find("Ema Indicator")?.GameObject;
        var greet = Place(meet, "Ema", places.Companion, brain.PlayerTriggered, radius: 6f);
        meet.companionSC = greet.GameObject;
        var atCar = Place(meet, "Ema's Car", car.Transform.Position, meet.OnPlayerEnterTheTrigger, radius: 6f);
        // A second handler on the same trigger: reaching the car both advances the task and stops
        // Ema from calling the player over.
        atCar.onPlayerEnteredTheTrigger.AddPersistent(brain.CancelPlayerCallingClipInvoke, brain);
        atCar.GameObject.SetActive(false);
        // Hands the hidden car trigger to the brain, which can then bring it up when the car
        // becomes the target; the ride's end goes to the task in the same way.
        brain.makeCarProminent = atCar.GameObject;
        var end = Place(meet, "Ride's End", places.RideEnd, meet.TaskComplete, radius: 8f);
        end.enableGetOutOfCar = true;
        end.GameObject.SetActive(false);
        meet.playersecondPoint = end.GameObject;
        return root;
    }

    public const string MeetCompanionText = "MEET <color=yellow>EMA</color>";

    /// <summary>
    /// Stores a fixed pose under the task. The pose is set in world space after parenting, as in
    /// Place.
    /// </summary>
    private static Transform Home(QuestTaskT task, string name, Vector3 at, Quaternion rotation)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(task.Transform, false);
        go.Transform.SetPositionAndRotation(at, rotation);
        return go.Transform;
    }

    /// <summary>Ema: a walker on the navigation mesh, waiting until her ride starts.</summary>
    private static GameObject Companion(Vector3 at)
    {
        var figure = Game.Content.Figures.FigureBuilder.Build(Game.Content.Figures.FigureStyles.Pedestrian(true, 3),
            Game.Content.Figures.FigureControllers.Companion(), at, name: "Ema");
        // The navigation agent moves the figure; root motion from the walk animation would move it
        // a second time.
        figure.GetComponent<Engine.Animation.Animator>()!.ApplyRootMotion = false;
        var agent = figure.AddComponent<Engine.Navigation.NavMeshAgent>();
        agent.Speed = 2f;
        agent.Radius = 0.3f;
        CompanionIndicator(figure);
        // Switched off last, after the agent and the marker are attached, so she stays out of
        // sight until her quest uses her.
        figure.SetActive(false);
        return figure;
    }

    /// <summary>A yellow marker bobbing over Ema's head once the player has met her, on a short timeline of its own.</summary>
    private static GameObject CompanionIndicator(GameObject figure)
    {
        var go = new GameObject("Ema Indicator");
        go.Transform.SetParent(figure.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, IndicatorHeight, 0f);
        go.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere();
        renderer.SharedMaterial = new Material(QuestCarPaint, "Ema indicator") { Emission = QuestCarPaint };
        var timeline = go.AddComponent<Timeline.TimelinePlayer>();
        timeline.PlayOnAwake = false;
        timeline.Duration = IndicatorSeconds;
        var marker = go.Transform;
        // Moves the marker 0.15 up and down around 2.3, between 2.15 and 2.45, about once in 2.1 s
        // (2π / 3). The position is local, so it follows Ema as she walks.
        timeline.AddTrack(t => marker.LocalPosition = new Vector3(0f, IndicatorHeight + 0.15f * MathF.Sin(t * 3f), 0f));
        go.AddComponent<PlayerDirectorr>().StartingTime = 0.3f;
        go.SetActive(false);
        return go;
    }

    public const float IndicatorHeight = 2.3f;
    /// <summary>
    /// Length of the marker's timeline. Ten minutes hold some 286 bobs, so the motion does not run
    /// out during a normal walk to the car.
    /// </summary>
    public const float IndicatorSeconds = 600f;

    /// <summary>The places of the quests: open ground and crossings at growing distances from the hero's start.</summary>
    public static Places PickPlaces(CityLayout layout, Vector3 start)
    {
        // Distances are compared on the flat, so the height of the start does not affect which
        // places are picked.
        var flat = Maths.Flat(start);
        // Roof spots are left out because these places are reached at street level, and the height
        // is set to 0 for the same reason.
        var ground = layout.OpenSpots.Where(s => s.Kind != OpenSpotKind.Roof).Select(s => s.Position with { Y = 0f })
            .OrderBy(p => Vector3.Distance(Maths.Flat(p), flat)).ToList();
        var crossings = layout.Junctions.Select(j => j.Centre with { Y = 0f }).OrderBy(p => Vector3.Distance(Maths.Flat(p), flat)).ToList();
        // Picks the place whose distance from the start is closest to the one asked for: with
        // places at 40, 75 and 130, asking for 60 gives 75. An empty list gives the start itself.
        // The lists are sorted nearest first and the sort is stable, so a tie goes to the nearer
        // place.
        Vector3 At(List<Vector3> list, float distance)
            => list.Count == 0 ? start : list.OrderBy(p => MathF.Abs(Vector3.Distance(Maths.Flat(p), flat) - distance)).First();
        var walk = At(crossings, 60f);
        // Goes 12 units past the corner, straight away from the start: a corner at (60, 0, 0) from
        // the origin puts the fight at about (72, 0, 0). The tiny x offset matters when the corner
        // is the start itself, as normalizing a zero vector gives NaN.
        var fight = walk + Vector3.Normalize(Maths.Flat(walk - start) + new Vector3(0.001f, 0f, 0f)) * 12f;
        // Ema waits on the sidewalk corner of a crossing, her car parked in the crossing beside her.
        var companionCar = At(crossings, 80f);
        float corner = layout.Settings.SidewalkLineOffset;
        var companion = companionCar + new Vector3(corner, 0f, -corner);
        // In the order of the Places record. The distances are measured from the start and not
        // from the previous place: 25 to the car, 180 to its parking spot, 300 to the police
        // station, 120 to the agent and 260 to the ride's end.
        return new Places(walk, fight, At(crossings, 25f), At(crossings, 180f), At(ground, 300f), At(ground, 120f),
            companion, companionCar, At(crossings, 260f));
    }

    /// <summary>A quest car, parked and waiting, out of the city's traffic until a quest sets it out.</summary>
    private static GameObject QuestCar(string name, Vector3 at, Color paint)
    {
        // The 4 units along x keep the car off the exact centre of the crossing, so code that
        // needs its position should read the car and not Places.
        var traffic = TrafficBuilder.TrafficCar(name, at + new Vector3(4f, 0f, 0f), Quaternion.Identity, paint);
        DrivableCarSetup.Add(traffic, paint, 0);
        // Turns the traffic behaviour off, so the car stays where it was put instead of driving
        // away with the other cars.
        traffic.Enabled = false;
        // An empty child that marks where to get in. Being a child it moves with the car, and the
        // quests look it up by this name.
        var door = new GameObject("Door Spot");
        door.Transform.SetParent(traffic.Transform, false);
        door.Transform.LocalPosition = DrivableCarSetup.EntrancePoint;
        door.Transform.LocalRotation = Maths.Euler(0f, 90f, 0f);
        traffic.GameObject.SetActive(false);
        return traffic.GameObject;
    }

    /// <summary>The shop visit's guide: a card that opens the shop (in the open world also the shop tutorial's first step).</summary>
    private static GameObject ShopGuide(QuestScreensBuilder.Parts screens)
    {
        // The guide goes on the canvas that holds the quest HUD, so that HUD must already have a
        // parent.
        var canvas = screens.Hud.Transform.Parent!.GameObject;
        var rect = Widget(canvas, "Shop Guide", new Vector2(0f, -220f), new Vector2(560f, 150f), Top);
        rect.GameObject.AddComponent<Image>().Color = CardColor;
        Label(rect.GameObject, "Text", "THE SHOP IS OPEN FOR YOU", 30f, new Vector2(0f, 35f), new Vector2(520f, 44f), Title);
        AddButton(rect.GameObject, "Open", "OPEN SHOP (Enter)", new Vector2(0f, -30f), new Vector2(320f, 60f), OpenShop, Centre);
        rect.GameObject.AddComponent<MenuKeys>().onConfirm = OpenShop;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// Looks up the shop when it is pressed, so the shop may be created after the guide; without a
    /// shop the press does nothing.
    /// </summary>
    private static void OpenShop() => QVShop.TessaroShop.Instance?.OpenShop();

    private static QuestHeliBoarding HeliBoarding(FlyingController flying)
    {
        var go = new GameObject("QuestHeliBoarding");
        // Kept inactive until the events and the controller are set, so the start-up code of
        // QuestHeliBoarding finds them in place.
        go.SetActive(false);
        var boarding = go.AddComponent<QuestHeliBoarding>();
        boarding.setPlaneObj = new ObjectParaEventSO();
        boarding.onGetInPlane = new VoidEventSO();
        boarding.flying = flying;
        go.SetActive(true);
        return boarding;
    }
}
