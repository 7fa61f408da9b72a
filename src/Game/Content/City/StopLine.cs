using System.Numerics;

namespace Game.Content.City;

/// <summary>Where a lane waits in front of a junction: the line across the lane just before the zebra crossing.</summary>
public sealed class StopLine
{
    public int Id { get; init; }
    public int JunctionId { get; init; }
    public int LaneId { get; init; }

    /// <summary>Centre of the line on the lane.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Driving direction of the lane that stops here.</summary>
    public Vector3 Heading { get; init; }

    public float Width { get; init; }

    /// <summary>The light phase that lets it go: 0 for traffic along Z, 1 for traffic along X.</summary>
    public int Phase { get; init; }
}
