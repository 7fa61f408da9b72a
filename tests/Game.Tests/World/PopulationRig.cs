using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai;
using Game.Content.Figures;
using Game.Tests.Ai;
using Game.World;
using Tovra.Global;
using Tovra.Traffic;
using Game.Foundation;

namespace Game.Tests.World;

/// <summary>
/// A city of 20 m sectors (10 x 10, centred on the origin) with the camera and the hero at the origin, a sidewalk
/// grid with a two-lane point every 10 m (four to a sector, none on a border), the pool manager and four pedestrian
/// looks that stand still once spawned. One marker at the origin offers look A everywhere until a test says otherwise.
/// </summary>
public sealed class PopulationRig : IDisposable
{
    public const float SectorSize = 20f;
    public const int Lines = 10;
    public const float Spacing = 10f;

    /// <summary>A layer only the rig's blockers use.</summary>
    public const int BlockerLayer = GameLayers.Props;

    public readonly HeadlessHost Host = new(seed: 9);
    public readonly PoolManager Pools;
    public readonly Transform Camera;
    public readonly GameObject Hero;
    public readonly SectorManager Sectors;
    public readonly NavigationManager Navigation;
    public readonly TrafficPath Sidewalk = new();
    public readonly GameObject A, B, C, D;

    public PopulationRig()
    {
        GameSetup.Configure(9);
        Pools = new GameObject("pools").AddComponent<PoolManager>();
        Camera = new GameObject("camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>().Transform;
        Hero = new GameObject("hero");
        Sectors = new GameObject("sectors").AddComponent<SectorManager>();
        Sectors.SectorSize = SectorSize;
        Sectors.SectorLineCount = Lines;

        A = Look("look_a", 0);
        B = Look("look_b", 1);
        C = Look("look_c", 2);
        D = Look("look_d", 3);

        BuildSidewalkGrid();
        Navigation = new GameObject("navigation").AddComponent<NavigationManager>();
        Navigation.humanNavigationPath = Sidewalk;
        Navigation.player = Hero;
        Navigation.CollisionDetectionLayes |= GameLayers.Mask(BlockerLayer);
        var weights = new GameObject("weights");
        Marker(weights.Transform, Vector3.Zero, (A, 100f));
        Navigation.CiviliansWeightPoints = weights;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Steps past the navigation's set-up delay, before its first spawn.</summary>
    public void Awake() => Host.StepUntil(() => Navigation.awaked);

    public static CivilianWeightObject Marker(Transform? parent, Vector3 position, params (GameObject Template, float Percent)[] mix)
    {
        var go = new GameObject("marker");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        var marker = go.AddComponent<CivilianWeightObject>();
        foreach (var (template, percent) in mix) marker.Distribution.Chances.Add(new TemplateDistribution.Chance(template, percent));
        return marker;
    }

    /// <summary>The world position of the centre of sector (x, z).</summary>
    public static Vector3 SectorCentre(int x, int z)
        => new(-SectorSize * Lines / 2f + (x + 0.5f) * SectorSize, 0f, -SectorSize * Lines / 2f + (z + 0.5f) * SectorSize);

    public PathPoint PointAt(float x, float z) => Enumerable.Range(0, Sidewalk.Count).Select(i => Sidewalk[i]).Single(p => p.Point == new Vector3(x, 0f, z));

    public static BoxCollider Blocker(Vector3 position, Vector3 size)
    {
        var go = new GameObject("blocker") { Layer = BlockerLayer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public bool InPool(Component c) => Pools.TemplateOf(c.GameObject) is null;

    private static GameObject Look(string name, int variant)
    {
        var style = FigureStyles.Pedestrian(false, variant) with { Key = name };
        return PedestrianTemplates.BuildPedestrian(style, ProbeState.Template(name + "_stand"), null).GameObject;
    }

    private void BuildSidewalkGrid()
    {
        int side = (int)(SectorSize * Lines / Spacing);
        float first = -SectorSize * Lines / 2f + Spacing / 2f;
        for (int z = 0; z < side; z++)
        for (int x = 0; x < side; x++)
        {
            var links = new List<PathLink>();
            if (x > 0) links.Add(new PathLink(Index(x - 1, z), 0f));
            if (x < side - 1) links.Add(new PathLink(Index(x + 1, z), 0f));
            if (z > 0) links.Add(new PathLink(Index(x, z - 1), 0f));
            if (z < side - 1) links.Add(new PathLink(Index(x, z + 1), 0f));
            Sidewalk.Add(new PathPoint { Point = new Vector3(first + x * Spacing, 0f, first + z * Spacing), links = links.ToArray(), laneCount = 2 });
        }

        int Index(int x, int z) => x + z * side;
    }
}
