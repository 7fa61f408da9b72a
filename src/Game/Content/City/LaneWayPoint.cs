using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// A point a car drives through. Points along a road belong to a lane; points inside a junction carry one lane into
/// the next and belong to the junction. A point at a stop line has one follower per move allowed there.
/// </summary>
public sealed class LaneWayPoint
{
    internal readonly List<int> next = new();

    public int Id { get; init; }
    public Vector3 Position { get; init; }

    /// <summary>Driving direction here (unit, horizontal).</summary>
    public Vector3 Forward { get; init; }

    /// <summary>The lane it lies on, or -1 inside a junction.</summary>
    public int LaneId { get; init; } = -1;

    /// <summary>The junction it carries traffic through, or -1 on a road.</summary>
    public int JunctionId { get; init; } = -1;

    /// <summary>The stop line it stands on, or -1.</summary>
    public int StopLineId { get; internal set; } = -1;

    public IReadOnlyList<int> Next => next;
}
