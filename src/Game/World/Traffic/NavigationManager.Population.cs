using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World;
using Tovra.Global;
using Game.Foundation;

namespace Tovra.Traffic;

/// <summary>
/// The city's walking population: every sector gets a mix of pedestrian looks from the designers' weight markers
/// nearby, and twice a second, while fewer than <see cref="MaxCountPedestrains"/> are out, one pooled pedestrian is
/// put on a free sidewalk lane in a live sector, beyond the viewer's near range so nobody pops up in front of the
/// camera. Walkers send themselves back to the pool once their sector goes quiet; the pool tells us when they do.
/// </summary>
public partial class NavigationManager
{
    public delegate int SpawnAtPoint(PathPoint point);

    public const float SpawnPeriod = 0.5f;

    /// <summary>Copies each pedestrian look's pool starts with.</summary>
    public const int PedestrianPoolSize = 2;

    /// <summary>How close something may stand to a lane's start before that lane counts as taken.</summary>
    public const float SpawnClearance = 4f;

    /// <summary>Lane lines lie at street level; a walker is raised onto whatever surface is below (mostly the kerb).</summary>
    private const float GroundProbeHeight = 2f;

    private const float GroundProbeLength = 4f;

    // ---- scene values ----
    [Required] public GameObject? CiviliansWeightPoints;
    public int MaxCountPedestrains = 10;

    /// <summary>Walkers put out per spawn tick; a crowded benchmark city raises it so its streets fill as fast.</summary>
    public int PedestriansPerSpawn = 1;

    /// <summary>What keeps a lane from being spawned on: people, the hero and vehicles.</summary>
    public int CollisionDetectionLayes = GameLayers.Mask(GameLayers.Pedestrians, GameLayers.Player, GameLayers.Character,
        GameLayers.Enemies, GameLayers.TrafficCars, GameLayers.PoliceCars);

    /// <summary>What a new walker may stand on.</summary>
    public int GroundLayers = GameLayers.Mask(GameLayers.Ground, GameLayers.Roads);

    /// <summary>Farther than this from the hero a calm walker needs no physics.</summary>
    public float MinNonPhysicsDistance = 10f;

    [Required] public GameObject? player;
    public bool DebugShowLines;
    /// <summary>Where walkers are put while they are out, so a cutscene can empty the streets at once; none keeps them at the top of the scene.</summary>
    public Transform? pedestrianContainer;

    // ---- state ----
    public List<CivilianWeightObject> civilianWeightObjects = new();
    public Dictionary<int, TemplateDistribution> sectorToPedestrianDestribution = new();
    public int currentPedestrianCount;
    public List<StateControllerNPC> spawnedNpcs = new();
    public List<int> currentActiveSectors = new();
    public SlowUpdateProc? slowUpdateProc;

    // Cached once: the spawn search and the pool's return callback run all game long without making garbage.
    private readonly Collider[] overlapBuffer = new Collider[10];
    private SpawnAtPoint? spawnAtPoint;
    private PoolEventProcessor.PoolEvent? pedestrianReturning;

    /// <summary>One pedestrian fewer in the count until the next spawn tick counts the walkers again.</summary>
    public void FreePedestrianSlot() => currentPedestrianCount--;

    private void SetUpPopulation()
    {
        spawnAtPoint = SpawnPedestrtianAtPoint;
        pedestrianReturning = OnPedestrianReturning;
        slowUpdateProc = new SlowUpdateProc(SpawnTick, SpawnPeriod);
        civilianWeightObjects.Clear();
        if (CiviliansWeightPoints.Exists())
            foreach (var marker in CiviliansWeightPoints!.GetComponentsInChildren<CivilianWeightObject>())
                civilianWeightObjects.Add(marker);
        InitDistribution();
    }

    // ---- sector mixes ----

    /// <summary>
    /// Gives every sector with sidewalk points its mix: sectors near markers blend those markers' mixes pairwise in
    /// marker order; the rest take the nearest three markers, weighted by inverse distance.
    /// </summary>
    public void InitDistribution()
    {
        sectorToPedestrianDestribution.Clear();
        var sectors = SectorManager.Instance;
        if (sectors is null) return;

        foreach (var marker in civilianWeightObjects)
        {
            PreparePools(marker);
            var mix = marker.Distribution;
            foreach (int sector in sectors.GetAroundSectors(sectors.GetSector(marker.Transform.Position)))
            {
                if (!sectorToSidewalkPoints.ContainsKey(sector)) continue;
                sectorToPedestrianDestribution[sector] = sectorToPedestrianDestribution.TryGetValue(sector, out var current)
                    ? TemplateDistribution.AverageDistribution(new[] { current, mix })
                    : mix.Copy();
            }
        }

        var markerSectors = MarkerSectorsOnGrid(sectors);
        if (markerSectors.Count == 0) return;
        foreach (int sector in sectorToSidewalkPoints.Keys)
        {
            if (sector < 0 || sectorToPedestrianDestribution.ContainsKey(sector)) continue;
            var mix = DistanceMix(sectors, sector, markerSectors);
            sectorToPedestrianDestribution[sector] = mix;
            if (DebugShowLines) Log.Info(string.Format("Sector #{0}\n{1}", sector, mix.GetStatusForLog()));
        }
    }

    private static void PreparePools(CivilianWeightObject marker)
    {
        foreach (var chance in marker.Distribution.Chances)
        {
            if (chance.Template?.GetComponent<StateControllerNPC>() is null)
                Log.Error(string.Format("Weight object '{0}' contains not suitable prefab = {1}", marker.Name, chance.Template?.Name ?? "null"));
            else PoolManager.Instance.InitPoolingTemplate(chance.Template, PedestrianPoolSize);
        }
    }

    // A marker off the grid has no sector to measure from, so it cannot say how near it is.
    private List<(CivilianWeightObject Marker, int Sector)> MarkerSectorsOnGrid(SectorManager sectors)
    {
        var result = new List<(CivilianWeightObject, int)>(civilianWeightObjects.Count);
        foreach (var marker in civilianWeightObjects)
        {
            int sector = sectors.GetSector(marker.Transform.Position);
            if (sector >= 0) result.Add((marker, sector));
        }
        return result;
    }

    private static TemplateDistribution DistanceMix(SectorManager sectors, int sector, List<(CivilianWeightObject Marker, int Sector)> markers)
    {
        var distances = new float[markers.Count];
        for (int i = 0; i < markers.Count; i++) distances[i] = sectors.DistanceInSectors(sector, markers[i].Sector);
        float cutOff = float.PositiveInfinity;
        if (markers.Count > 2)
        {
            var sorted = (float[])distances.Clone();
            Array.Sort(sorted);
            cutOff = sorted[2];
        }
        var near = new List<KeyValuePair<TemplateDistribution, float>>(3);
        for (int i = 0; i < markers.Count; i++)
            if (distances[i] <= cutOff) near.Add(new(markers[i].Marker.Distribution, distances[i]));
        return TemplateDistribution.AverageDistanceDistribution(near);
    }

    // ---- spawning ----

    private void SpawnTick()
    {
        currentPedestrianCount = CountWalkersOut();
        if (MaxCountPedestrains - currentPedestrianCount > 0)
            currentPedestrianCount += SpawnTraffic(Math.Min(PedestriansPerSpawn, MaxCountPedestrains - currentPedestrianCount), sectorToSidewalkPoints, spawnAtPoint!);
    }

    /// <summary>
    /// The walkers really out: the running count only hears returns through the pool's callback, so a body destroyed
    /// instead of returned, or a slot freed by hand, would leave it off for good when walkers come and go fast.
    /// </summary>
    private int CountWalkersOut()
    {
        var pools = PoolManager.Instance;
        for (int i = spawnedNpcs.Count - 1; i >= 0; i--)
        {
            var npc = spawnedNpcs[i];
            if (!npc.Exists() || pools.TemplateOf(npc.GameObject) is null) spawnedNpcs.RemoveAt(i);
        }
        return spawnedNpcs.Count;
    }

    /// <summary>
    /// Offers sidewalk points of the live sectors, from a random sector and a random point on, to <paramref name="spawn"/>
    /// until it has placed <paramref name="count"/>; points within the viewer's near range are passed over.
    /// </summary>
    public int SpawnTraffic(int count, Dictionary<int, List<PathPoint>> buckets, SpawnAtPoint spawn)
    {
        if (count <= 0) return 0;
        var sectors = SectorManager.Instance;
        if (sectors is null) return 0;
        currentActiveSectors.Clear();
        sectors.GetAllActiveSectorsNonAlloc(currentActiveSectors);
        var viewer = sectors.DynamicWorldCenter;
        float keepOut = sectors.DynamicSectorSize;
        float keepOutSquared = keepOut * keepOut;

        int spawned = 0;
        int sectorCount = currentActiveSectors.Count;
        int firstSector = GameRandom.Range(0, sectorCount);
        for (int i = 0; i < sectorCount; i++)
        {
            if (!buckets.TryGetValue(currentActiveSectors[(firstSector + i) % sectorCount], out var points) || points.Count == 0) continue;
            int firstPoint = GameRandom.Range(0, points.Count);
            for (int j = 0; j < points.Count; j++)
            {
                var point = points[(firstPoint + j) % points.Count];
                if (Vector3.DistanceSquared(point.Point, viewer) <= keepOutSquared) continue;
                spawned += spawn(point);
                if (spawned >= count) return spawned;
            }
        }
        return spawned;
    }

    /// <summary>Puts one pedestrian on the first free lane of the point, walking toward a random neighbour; 1 when it did.</summary>
    public int SpawnPedestrtianAtPoint(PathPoint point)
    {
        var graph = humanNavigationPath;
        if (graph is null || point.links.Length == 0) return 0;
        var to = BestDestinationPoint(graph, point)!;
        int lane = GameRandom.Range(0, point.laneCount);
        for (int attempt = 0; attempt < point.laneCount; attempt++)
        {
            lane = lane % point.laneCount + 1;
            CalcTargetSidewalkPoint(graph, point, to, lane, out var start, out _);
            if (PhysicsQuery.OverlapSphere(start, SpawnClearance, overlapBuffer, CollisionDetectionLayes, QueryTriggerInteraction.Ignore) > 0)
                continue;
            return TakePedestrian(graph, point, to, lane, start) ? 1 : 0;
        }
        return 0;
    }

    private bool TakePedestrian(TrafficPath graph, PathPoint from, PathPoint to, int lane, Vector3 start)
    {
        // A sector without a mix (no marker anywhere) or a look without a body has nobody to offer.
        var template = MixAt(from.Point)?.GetRandomTemplate();
        if (template?.GetComponent<StateControllerNPC>() is null) return false;

        var pools = PoolManager.Instance;
        var copy = pools.GetFromPool(template, OnGround(start), Quaternion.Identity);
        var npc = copy.GetComponent<StateControllerNPC>()!;
        spawnedNpcs.Add(npc);
        pools.AddBeforeReturnEvent(copy, pedestrianReturning!);
        copy.Transform.SetParent(pedestrianContainer, true);
        copy.Transform.Rotation = Quaternion.Identity;

        if (!npc.CanTakeController(NPCStateControllerType.Pedestrian))
        {
            // Every walking behaviour is out (bodies lying in their pools keep theirs for their next walk): a body
            // that cannot walk goes back rather than stand in the street uncounted; a later tick tries again.
            npc.DeInitCurrentController();
            pools.ReturnToPool(copy);
            return false;
        }
        npc.ChangeStateControllerType(NPCStateControllerType.Pedestrian, out var state);
        if (state is PedesNPCState walking) walking.InitPedestrianPath(graph, from, to, lane);
        return true;
    }

    private TemplateDistribution? MixAt(Vector3 position)
    {
        var sectors = SectorManager.Instance;
        return sectors is not null && sectorToPedestrianDestribution.TryGetValue(sectors.GetSector(position), out var mix) ? mix : null;
    }

    private Vector3 OnGround(Vector3 point)
    {
        var above = point + Vector3.UnitY * GroundProbeHeight;
        return PhysicsQuery.Raycast(above, -Vector3.UnitY, out var hit, GroundProbeLength, GroundLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point
            : point;
    }

    private void OnPedestrianReturning(GameObject copy)
    {
        var npc = copy.GetComponent<StateControllerNPC>();
        if (npc is not null) spawnedNpcs.Remove(npc);
        currentPedestrianCount--;
    }

    // ---- physics budget ----

    /// <summary>Walkers away from the hero need no physics; brave ones stay ready to fight wherever they are.</summary>
    public void UpdateKinematicBodies()
    {
        bool hasPlayer = player.Exists();
        var hero = hasPlayer ? player!.Transform.Position : Vector3.Zero;
        float farSquared = MinNonPhysicsDistance * MinNonPhysicsDistance;
        foreach (var npc in spawnedNpcs)
        {
            if (!npc.canUpdateRBAndPosition || npc.rigidBody is null) continue;
            bool far = hasPlayer && Vector3.DistanceSquared(npc.Transform.Position, hero) > farSquared;
            npc.rigidBody.IsKinematic = far && npc.npcBehaviourType != NPCBehType.BRAVE ? true : npc.isShouldKinematicBeTrue;
        }
    }
}
