using System.Numerics;

namespace Game.Content.City;

/// <summary>A stretch of road between two neighbouring junctions, from the lower coordinate to the higher.</summary>
public sealed class RoadSegment
{
    public int Id { get; init; }
    public RoadAxis Axis { get; init; }
    public int StartJunctionId { get; init; }
    public int EndJunctionId { get; init; }

    /// <summary>Centre line where it leaves the start junction's box.</summary>
    public Vector3 Start { get; init; }

    /// <summary>Centre line where it enters the end junction's box.</summary>
    public Vector3 End { get; init; }

    /// <summary>The whole carriageway between the two junction boxes, parking strips included.</summary>
    public FlatRect Surface { get; init; }

    /// <summary>Unit vector from start to end.</summary>
    public Vector3 Direction => Axis == RoadAxis.X ? Vector3.UnitX : Vector3.UnitZ;

    public float Length => Vector3.Distance(Start, End);

    internal readonly List<int> lanes = new();

    /// <summary>Ids of the driving lanes on it, both directions.</summary>
    public IReadOnlyList<int> LaneIds => lanes;
}
