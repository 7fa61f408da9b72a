using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// Everything the city generator decided for one seed, in world metres on the ground plane (y = 0).
/// The playable square is centred on the origin, where the sector grid's manager stands.
///
/// Walkable and drivable surfaces, for whoever bakes navigation from them:
/// roads are <see cref="Segments"/> surfaces plus <see cref="Junctions"/> boxes; sidewalks are every block's
/// <see cref="CityBlock.Sidewalks"/> plus <see cref="Verges"/>; the insides of plaza and park blocks
/// (<see cref="Plazas"/>, <see cref="Park"/>) and <see cref="EmptyLots"/> are open ground; building footprints
/// (<see cref="Buildings"/>) are solid from the ground to their height.
/// </summary>
public sealed class CityLayout
{
    internal readonly List<float> roadsAlongZ = new();
    internal readonly List<float> roadsAlongX = new();
    internal readonly List<Junction> junctions = new();
    internal readonly List<RoadSegment> segments = new();
    internal readonly List<Crosswalk> crosswalks = new();
    internal readonly List<CityBlock> blocks = new();
    internal readonly List<FlatRect> verges = new();
    internal readonly List<Building> buildings = new();
    internal readonly List<FlatRect> emptyLots = new();
    internal readonly List<Prop> props = new();
    internal readonly List<TrafficLightGroup> lightGroups = new();
    internal readonly List<PoliceSpawnPoint> policeSpawnPoints = new();
    internal readonly List<ParkingSpot> parkingSpots = new();
    internal readonly List<PedestrianWeightMarker> weightMarkers = new();
    internal readonly List<OpenSpot> openSpots = new();

    public CityLayout(int seed, CitySettings settings)
    {
        Seed = seed;
        Settings = settings;
        float half = settings.Size * 0.5f;
        Bounds = new FlatRect(-half, -half, half, half);
    }

    public int Seed { get; }
    public CitySettings Settings { get; }

    /// <summary>The playable square.</summary>
    public FlatRect Bounds { get; }

    /// <summary>Where the sector grid is centred.</summary>
    public Vector3 SectorCentre => Vector3.Zero;

    /// <summary>X of each north-south road's centre line, west to east (the first and last are the ring).</summary>
    public IReadOnlyList<float> RoadsAlongZ => roadsAlongZ;

    /// <summary>Z of each east-west road's centre line, south to north.</summary>
    public IReadOnlyList<float> RoadsAlongX => roadsAlongX;

    public IReadOnlyList<Junction> Junctions => junctions;
    public IReadOnlyList<RoadSegment> Segments => segments;
    public IReadOnlyList<Crosswalk> Crosswalks => crosswalks;
    public IReadOnlyList<CityBlock> Blocks => blocks;

    /// <summary>The pavement between the ring road and the city's edge.</summary>
    public IReadOnlyList<FlatRect> Verges => verges;

    public IReadOnlyList<Building> Buildings => buildings;

    /// <summary>Lots inside building blocks left unbuilt.</summary>
    public IReadOnlyList<FlatRect> EmptyLots => emptyLots;

    public IReadOnlyList<Prop> Props => props;
    public SidewalkGraph Sidewalks { get; } = new();
    public LaneNetwork Lanes { get; } = new();
    public IReadOnlyList<TrafficLightGroup> LightGroups => lightGroups;

    /// <summary>Where police cars may appear, every 20 to 30 m along the kerb lanes.</summary>
    public IReadOnlyList<PoliceSpawnPoint> PoliceSpawnPoints => policeSpawnPoints;

    public IReadOnlyList<ParkingSpot> ParkingSpots => parkingSpots;
    public IReadOnlyList<PedestrianWeightMarker> PedestrianWeightMarkers => weightMarkers;

    /// <summary>Clear places for pickups and quest locations.</summary>
    public IReadOnlyList<OpenSpot> OpenSpots => openSpots;

    /// <summary>On the sidewalk in front of the hospital's door: where a fallen hero comes back.</summary>
    public Vector3 HospitalPoint { get; internal set; }

    /// <summary>On the sidewalk in front of the hero's home.</summary>
    public Vector3 HomePoint { get; internal set; }

    /// <summary>Where downtown's tallest towers cluster.</summary>
    public Vector3 DowntownCentre { get; internal set; }

    /// <summary>Insides of the plaza blocks.</summary>
    public IEnumerable<FlatRect> Plazas => blocks.Where(b => b.Kind == BlockKind.Plaza).Select(b => b.Inner);

    /// <summary>Inside of the park block.</summary>
    public FlatRect Park => blocks.First(b => b.Kind == BlockKind.Park).Inner;

    /// <summary>Every drivable rectangle: road segments and junction boxes.</summary>
    public IEnumerable<FlatRect> RoadSurfaces => segments.Select(s => s.Surface).Concat(junctions.Select(j => j.Box));

    /// <summary>Every sidewalk rectangle, the verges included.</summary>
    public IEnumerable<FlatRect> SidewalkSurfaces => blocks.SelectMany(b => b.Sidewalks).Concat(verges);

    public Junction JunctionAt(int column, int row) => junctions[row * roadsAlongZ.Count + column];

    /// <summary>The junction at (column, row), or null off the grid.</summary>
    public Junction? TryJunctionAt(int column, int row) =>
        column < 0 || row < 0 || column >= roadsAlongZ.Count || row >= roadsAlongX.Count ? null : JunctionAt(column, row);

    /// <summary>The block between roads (column, column + 1) and (row, row + 1), or null off the grid.</summary>
    public CityBlock? BlockAt(int column, int row)
    {
        int n = roadsAlongZ.Count - 1;
        if (column < 0 || row < 0 || column >= n || row >= roadsAlongX.Count - 1) return null;
        return blocks[row * n + column];
    }
}
