using System.Numerics;

namespace Tovra.Traffic;

/// <summary>A point of the sidewalk graph: where it stands, the segments leaving it and how many walking lanes pass it.</summary>
public sealed class PathPoint
{
    public Vector3 Point;
    public PathLink[] links = Array.Empty<PathLink>();

    /// <summary>Walking lanes through this point, numbered from 1.</summary>
    public int laneCount = 1;

    /// <summary>Kept for the traffic tools that share this record; walkers ignore it.</summary>
    public float speedLimit = float.MaxValue;

    /// <summary>Points where three or more segments meet: lanes stop short of them so walkers do not bunch at the centre.</summary>
    public bool IsJunction => links.Length >= 3;
}
