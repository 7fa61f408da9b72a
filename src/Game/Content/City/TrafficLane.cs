using System.Numerics;

namespace Game.Content.City;

/// <summary>One driving lane of a road segment in one direction, from the junction it leaves to the stop line of the next.</summary>
public sealed class TrafficLane
{
    internal readonly List<int> points = new();

    public int Id { get; init; }
    public int SegmentId { get; init; }

    /// <summary>Unit driving direction.</summary>
    public Vector3 Heading { get; init; }

    /// <summary>1 is the lane beside the centre line, higher numbers lie toward the kerb.</summary>
    public int Index { get; init; }

    public int FromJunctionId { get; init; }
    public int ToJunctionId { get; init; }
    public int StopLineId { get; internal set; } = -1;

    /// <summary>Way point ids in driving order; the last stands on the stop line.</summary>
    public IReadOnlyList<int> PointIds => points;
}
