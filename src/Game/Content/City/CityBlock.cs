namespace Game.Content.City;

/// <summary>The land between four roads: a ring of sidewalk around an inner area of lots, a plaza or the park.</summary>
public sealed class CityBlock
{
    public int Id { get; init; }
    public int Column { get; init; }
    public int Row { get; init; }

    /// <summary>Everything between the kerbs, the sidewalk included.</summary>
    public FlatRect Bounds { get; init; }

    /// <summary>The area inside the sidewalk ring.</summary>
    public FlatRect Inner { get; init; }

    public BlockKind Kind { get; internal set; }
    public District District { get; internal set; }

    /// <summary>The sidewalk ring as four strips: south and north full width, west and east between them.</summary>
    public IReadOnlyList<FlatRect> Sidewalks { get; init; } = Array.Empty<FlatRect>();

    internal readonly List<int> buildings = new();

    public IReadOnlyList<int> BuildingIds => buildings;
}
