namespace Game.Content.City;

/// <summary>A zebra crossing over one arm of a junction, joining the sidewalk graph across the road.</summary>
public sealed class Crosswalk
{
    public int JunctionId { get; init; }

    /// <summary>The painted area on the road.</summary>
    public FlatRect Area { get; init; }

    /// <summary>The axis of the road it crosses; the stripes run along it.</summary>
    public RoadAxis RoadAxis { get; init; }

    /// <summary>The two sidewalk points it joins.</summary>
    public int FromPoint { get; init; }

    public int ToPoint { get; init; }
}
