using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Ai;
using Game.Content.Figures;
using Tovra;
using Engine.Rendering;
using Tovra.Global;
using Tovra.Traffic;

namespace Game.Tests.Ai;

/// <summary>
/// A street with the pool manager, the effect pools, a hero standing at the origin, the level manager counting
/// violence reports and paying coins, a sector grid of 20 m sectors around a camera at the origin, a straight sidewalk along +Z
/// (points every 20 m), and one pedestrian template whose flee link leads to a probe behaviour.
/// </summary>
public sealed class PedestrianRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly PoolManager Pools;
    public readonly GameObject Hero;
    public readonly StateControllerNPC Template;
    public readonly ProbeState FleeTemplate;
    public readonly List<VictimType> Violence = new();
    public readonly List<string> Errors = new();
    public readonly NavigationManager Navigation;
    public readonly TrafficPath Sidewalk = new();
    public readonly LocalGameManager Level;

    public PedestrianRig()
    {
        GameSetup.Configure(5);
        Log.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Error) Errors.Add(text);
        };
        var services = new GameObject("services");
        services.AddComponent<GlobalGameManager>();
        services.AddComponent<FbAnalytics>();
        Host.Step();
        Pools = new GameObject("pools").AddComponent<PoolManager>();
        ObjectPoolerHandler.InitPooler();
        Hero = new GameObject("hero");
        var players = new GameObject("players");
        players.SetActive(false);
        var manager = players.AddComponent<PlayerManager>();
        manager.testing = true;
        manager.robot = Hero;
        players.SetActive(true);

        new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var sectors = new GameObject("sectors").AddComponent<SectorManager>();
        sectors.SectorSize = 20f;
        sectors.SectorLineCount = 10;
        Navigation = new GameObject("navigation").AddComponent<NavigationManager>();
        for (int i = 0; i < 4; i++)
        {
            var links = new List<PathLink>();
            if (i > 0) links.Add(new PathLink(i - 1, 0f));
            if (i < 3) links.Add(new PathLink(i + 1, 0f));
            Sidewalk.Add(new PathPoint { Point = new Vector3(0f, 0f, 20f * i), links = links.ToArray() });
        }
        Navigation.humanNavigationPath = Sidewalk;

        Level = Game.Scenes.LevelManagerBuilder.Build();
        LocalGameManager.playerCausedVoilenceEvent += Violence.Add;

        var style = FigureStyles.Pedestrian(false, 1);
        FleeTemplate = ProbeState.Template("flee_probe");
        Template = PedestrianTemplates.BuildPedestrian(style, PedestrianTemplates.BuildWalkingState(), PedestrianTemplates.BuildRagdoll(style));
        Template.allLinks.Add(new NPCLink(NPCStateControllerType.Flee, FleeTemplate));
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A pedestrian taken from its pool, walking as the spawner would leave it.</summary>
    public StateControllerNPC Spawn(Vector3 position)
    {
        var npc = Pools.GetFromPool(Template, position, Quaternion.Identity);
        npc.ChangeStateControllerType(NPCStateControllerType.Pedestrian, out _);
        return npc;
    }

    public IEnumerable<RagolScriptNPC> RagdollsOut()
        => SceneManager.FindObjectsOfType<RagolScriptNPC>(true).Where(r => Pools.TemplateOf(r.GameObject) is not null);

    public bool InPool(Component c) => Pools.TemplateOf(c.GameObject) is null;

    public static int Balance() => Engine.Storage.KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);
}

/// <summary>A behaviour that only records what the body asks of it.</summary>
public sealed class ProbeState : NPCState
{
    public int inits, deInits;

    public static ProbeState Template(string name) => GameObject.CreateTemplate(name).AddComponent<ProbeState>();

    public override void InitState(StateControllerNPC controller) => inits++;

    public override void DeInit() => deInits++;

    public override void DoUpdate() { }

    public override void OnAnimatorMoveUpdate() { }

    public override void DoPhysicsStep() { }
}
