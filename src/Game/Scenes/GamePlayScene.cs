using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Navigation;
using Game.Content.City;
using Game.Content.Looks;
using Game.Content.Navigation;
using Game.Content.Sounds;
using Game.World;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// The gameplay scene: the city generated from the game's seed, the sun, the sky and fog of the weather chosen in the
/// menu, and the hero on a downtown sidewalk with the camera orbiting him.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>How far the city's small detail is drawn; fog hides most of it beyond.</summary>
    public const float DetailDistance = 250f;

    /// <summary>How far street furniture is drawn.</summary>
    public const float PropDistance = 150f;

    public static void Register() => SceneManager.AddToBuildList(Name, BuildSteps);

    internal static void Build(Scene scene)
    {
        foreach (var _ in BuildSteps(scene)) { }
    }

    /// <summary>The build in steps, so a loading screen keeps drawing between them.</summary>
    internal static IEnumerable<float> BuildSteps(Scene scene)
    {
        var layout = CityGenerator.Generate(GameRandom.Seed);
        bool openWorld = LevelManagerBuilder.ModeToPlay(playModeLastChosen: true) == CurrentMode.OPENWORLD;
        yield return 0.15f;
        CitySceneBuilder.Build(layout);
        yield return 0.4f;
        BakeNavigation(scene, layout);
        yield return 0.6f;
        SetUpSky();
        AddSun();
        AudioHubBuilder.AddSoundManager();
        var camera = AddCamera(layout);
        var (hero, buildQuests) = AddHero(layout, camera, openWorld);
        yield return 0.75f;
        var population = CityPopulationBuilder.Build(layout, hero);
        var (eye, look) = StreetView(layout);
        // The gang waiting near the start is the open world's: a career level brings its own to its corner, and this
        // one stood by the way to the agent and shot the hero down before the level had begun.
        var gang = GangBuilder.Build(layout, HeroStart(layout), look - eye, withGang: openWorld);
        GangBuilder.AddHeroArrow(hero.Transform, gang);
        FlyingEnemiesBuilder.Build();
        yield return 0.85f;
        var level = LevelManagerBuilder.Build(out var levelCanvas, playModeLastChosen: true, skies: WeatherLooks.Skies());
        PickupsBuilder.Build(level, HeroStart(layout), Vector3.Normalize(Maths.Flat(look - eye)));
        buildQuests(level, levelCanvas.Canvas);
        PedestriansBuilder.Build();
        TrafficBuilder.Build(layout, StreetView(layout));
        AddLowEndOptimizations(camera.GetComponent<Camera>()!, hero);
        CutsceneBuilder.Build(camera.GetComponent<Camera>()!, population.pedestrianContainer!.GameObject);
        PoliceBuilder.Build(layout);
        CiviliansBuilder.Build(HeroStart(layout), scene.GetSystem<NavigationSystem>());
        BreakablePropsBuilder.Build(HeroStart(layout), Vector3.Normalize(Maths.Flat(look - eye)));
        StreetClutterBuilder.Build(layout, HeroStart(layout));
        if (SceneManager.FindObjectOfType<PlayerManager>(true) is { } forms) MotorRobotCitySetup.Build(forms, camera.GetComponent<Camera>()!);
    }

    /// <summary>A lighter city on a low-end machine; the one traffic spawner serves either kind of machine.</summary>
    private static void AddLowEndOptimizations(Camera camera, GameObject hero)
    {
        var optimizer = new GameObject("LowEndDeviceOptimizations").AddComponent<LowEndDeviceOptimizations>();
        optimizer.defaultTrafficSpawner = optimizer.lowEndTrafficSpawner = GameObject.Find(TrafficBuilder.TrafficContainerName);
        optimizer.mainCam = camera;
        optimizer.climbingAbility = hero.GetComponent<Tovra.RopeClimbingAbility>();
    }

    /// <summary>How far up the avenue from the camera the hero starts.</summary>
    public const float HeroAheadOfView = 6f;

    /// <summary>Where the hero's feet are at the start: a few steps up the avenue from the first view.</summary>
    internal static Vector3 HeroStart(CityLayout layout)
    {
        var (eye, look) = StreetView(layout);
        var ahead = Vector3.Normalize(Maths.Flat(look - eye));
        return new Vector3(eye.X, 0f, eye.Z) + ahead * HeroAheadOfView;
    }

    /// <summary>The hero stands a few steps up the avenue from the camera, facing away from it.</summary>
    private static (GameObject Hero, Action<LocalGameManager, UIManager> BuildQuests) AddHero(CityLayout layout, Transform camera, bool openWorld)
    {
        var (eye, look) = StreetView(layout);
        var ahead = Vector3.Normalize(Maths.Flat(look - eye));
        var feet = HeroStart(layout);
        float yaw = MathF.Atan2(ahead.X, ahead.Z) * Maths.Rad2Deg;
        var hero = HeroBuilder.Build(feet, yaw, camera, [.. HeroMovementSetup.Abilities(), .. HeroRopeFlightSetup.Abilities()]);
        var stamina = HeroMovementSetup.Complete(hero, camera.GetComponent<Camera>()!);
        HeroCombatSetup.Add(hero);
        HeroShooterSetup.Add(hero, camera.GetComponent<Camera>()!);
        HeroPowersSetup.Add(hero, stamina);
        var hud = HeroHudBuilder.Build(hero, camera.GetComponent<Camera>()!);
        var maps = MapBuilder.Build(layout, hero.GameObject, camera.GetComponent<Camera>()!);
        var debugHit = hero.GameObject.AddComponent<Player.DebugHitKey>();
        debugHit.target = hero.playerHealth;
        hero.GameObject.AddComponent<DebugWreckKey>().hero = hero.Transform;
        var forms = PlayerFormsBuilder.Build(hero, camera.GetComponent<Camera>()!);
        ShopPlaySetup.Add(hero, forms.bike);
        DrivingSetup.Build(hero, camera.GetComponent<Camera>()!, forms.robotStuff.FirstOrDefault()?.Transform.Parent?.GameObject, ControlMode.simple);
        PlayerSpawnSetup.Add(hero, layout);
        CarRadioSetup.Build();
        // The aircraft stand on the plaza nearest the start, out of the traffic.
        var plaza = layout.Plazas.OrderBy(p => Vector3.DistanceSquared(p.Centre, feet)).First();
        var side = new Vector3(plaza.Width * 0.25f, 0f, 0f);
        var aircraft = AircraftSetup.Build(forms, camera.GetComponent<Camera>()!, plaza.Centre - side, plaza.Centre + side, 0f);
        // The quests come once the level manager is there: the run's remote timers and the coin awards live in it.
        void BuildQuests(LocalGameManager level, UIManager levelCanvas)
        {
            var pauseButton = levelCanvas.gamePlay?.Transform.Find("Pause")?.GetComponent<Engine.UI.Button>();
            var screens = QuestScreensBuilder.Build(forms, pauseButton, hud.Blocker.GameObject);
            var quests = TaskQuestsBuilder.Build(layout, feet, screens, aircraft.Helicopter, aircraft.Controller,
                maps.QuestMarks.Select(m => m.GameObject).ToList(), camera.GetComponent<Tovra.TessaroCamera>());
            var mapScreen = MapScreenBuilder.Build(maps, screens, quests.Manager);
            QuestScreensBuilder.Route(screens, mapScreen);
            if (level.GetComponent<PauseKey>() is { } pauseKey)
            {
                pauseKey.hud = screens.Hud;
                pauseKey.pauseScreen = screens.Pause;
            }
            // The story chain is the open world's; a career level's quests are its own.
            if (openWorld) StoryQuestsBuilder.Build(layout, feet, screens, levelCanvas);
            if (openWorld) InGameTutorialsBuilder.Build(maps.FullMap, quests.ShopGuide);
            // A career level plays its own mission and quest instead of the open world's calls; the open world's
            // givers (and their map marks) stay away, the manager last so its own giver rule has the final word.
            CareerModeBuilder.Build(layout, feet, hero.Transform, camera.GetComponent<Camera>()!, level, levelCanvas,
                [.. quests.Manager.allQuestGives, quests.Manager.GameObject]);
        }
        return (hero.GameObject, BuildQuests);
    }

    /// <summary>The walkable mesh the city's pedestrians and enemies path on, and its development view (F4).</summary>
    private static void BakeNavigation(Scene scene, CityLayout layout)
    {
        CityNavMeshBaker.Bake(layout, scene.GetSystem<NavigationSystem>());
        new GameObject("NavMeshDebugView").AddComponent<NavMeshDebugView>();
    }

    private static void SetUpSky()
    {
        RenderSettings.SkyTopColor = new Color(0.26f, 0.48f, 0.80f);
        RenderSettings.SkyHorizonColor = new Color(0.74f, 0.82f, 0.90f);
        RenderSettings.SkyBottomColor = new Color(0.56f, 0.60f, 0.62f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.79f, 0.87f);
        RenderSettings.FogDensity = 0.0019f;
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
    }

    private static void AddSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Maths.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 1.05f;
        RenderSettings.Sun = light;
    }

    private static Transform AddCamera(CityLayout layout)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 1600f;
        var cull = new float[Camera.LayerCount];
        cull[GameLayers.CityDetail] = DetailDistance;
        cull[GameLayers.CityProps] = PropDistance;
        camera.LayerCullDistances = cull;
        camera.CullingMask = ~(1 << GameLayers.MiniMap);
        var (position, look) = StreetView(layout);
        go.Transform.Position = position;
        go.Transform.Rotation = Maths.LookRotation(look - position);
        return go.Transform;
    }

    /// <summary>On the sidewalk corner of the junction nearest downtown, at eye height, looking up the avenue.</summary>
    internal static (Vector3 Position, Vector3 LookAt) StreetView(CityLayout layout)
    {
        var j = layout.Junctions.Where(x => x.ArmCount == 4).OrderBy(x => Vector3.DistanceSquared(x.Centre, layout.DowntownCentre)).First();
        float off = layout.Settings.SidewalkLineOffset;
        var eye = j.Centre + new Vector3(off, 1.7f, -off);
        return (eye, j.Centre + new Vector3(off * 0.3f, 12f, 250f));
    }
}
