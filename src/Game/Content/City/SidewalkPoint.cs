using System.Numerics;

namespace Game.Content.City;

/// <summary>A point of the sidewalk graph: where it is, the segments leaving it and how many walking lanes pass it.</summary>
public sealed class SidewalkPoint
{
    internal readonly List<SidewalkLink> links = new();

    public Vector3 Position { get; init; }
    public int LaneCount { get; init; }
    public IReadOnlyList<SidewalkLink> Links => links;

    /// <summary>Points with three or more links are junctions: walking lanes stop short of them.</summary>
    public bool IsJunction => links.Count >= 3;
}
