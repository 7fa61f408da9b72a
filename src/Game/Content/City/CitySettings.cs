namespace Game.Content.City;

/// <summary>
/// The city's dimensions and tuning. The defaults make a 1 km square of 9 x 9 blocks centred on the origin,
/// matching the 10 x 10 sector grid of 100 m that the population code uses.
/// </summary>
public sealed record CitySettings
{
    /// <summary>Edge of the playable square in metres; the city spans -Size/2 .. +Size/2 on X and Z.</summary>
    public float Size { get; init; } = 1000f;

    /// <summary>Roads per axis, the outermost two forming the ring road.</summary>
    public int RoadsPerAxis { get; init; } = 10;

    /// <summary>How far an inner road may wander from the even spacing, so blocks differ in size.</summary>
    public float RoadJitter { get; init; } = 10f;

    public float LaneWidth { get; init; } = 3.5f;
    public int LanesPerDirection { get; init; } = 2;

    /// <summary>Parking strip between the kerb lane and the kerb.</summary>
    public float ParkingWidth { get; init; } = 2.5f;

    public float SidewalkWidth { get; init; } = 5f;

    /// <summary>Pavement left outside the ring road, up to the city's edge.</summary>
    public float OuterVerge { get; init; } = 6f;

    /// <summary>Depth of a zebra crossing across a road arm.</summary>
    public float CrosswalkDepth { get; init; } = 3f;

    /// <summary>Gap between the far side of a crossing and the stop line in front of it.</summary>
    public float StopLineGap { get; init; } = 1f;

    /// <summary>Spacing of the lane way points along a road.</summary>
    public float LanePointSpacing { get; init; } = 10f;

    /// <summary>Spacing of the way points that carry a lane through a junction.</summary>
    public float ConnectorPointSpacing { get; init; } = 3f;

    /// <summary>Spacing of sidewalk graph points along a block side.</summary>
    public float SidewalkPointSpacing { get; init; } = 20f;

    public int SidewalkLaneCount { get; init; } = 2;

    /// <summary>Spacer between a sidewalk segment's centre line and its first walking lane.</summary>
    public float SidewalkLineWidth { get; init; } = 0.4f;

    public float PoliceSpawnMinSpacing { get; init; } = 20f;
    public float PoliceSpawnMaxSpacing { get; init; } = 30f;

    public float ParkingSpotLength { get; init; } = 6f;

    /// <summary>Smallest lot edge a block is split into; buildings on it are at least this minus the alley.</summary>
    public float MinLotSize { get; init; } = 16f;

    /// <summary>Lots above this edge are always split further (towers excepted).</summary>
    public float MaxLotSize { get; init; } = 44f;

    /// <summary>Open passage left between neighbouring buildings.</summary>
    public float AlleyWidth { get; init; } = 2f;

    public float MinBuildingHeight { get; init; } = 8f;
    public float MaxBuildingHeight { get; init; } = 190f;

    /// <summary>Floor-to-floor height: window rows repeat at this pitch.</summary>
    public float FloorHeight { get; init; } = 3.5f;

    public int PlazaCount { get; init; } = 3;

    /// <summary>Side of one sector of the population grid.</summary>
    public float SectorSize { get; init; } = 100f;

    public int SectorLineCount { get; init; } = 10;

    public float RoadHalfWidth => LanesPerDirection * LaneWidth + ParkingWidth;

    /// <summary>Distance from a road's centre line to the sidewalk graph line beside it.</summary>
    public float SidewalkLineOffset => RoadHalfWidth + SidewalkWidth * 0.5f;

    /// <summary>Distance from a junction's centre to the stop lines of its approaches.</summary>
    public float StopLineOffset => SidewalkLineOffset + CrosswalkDepth * 0.5f + StopLineGap;
}
