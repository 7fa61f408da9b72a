namespace Game.Content.City;

/// <summary>A box building with a flat roof: its footprint never reaches a road or another building.</summary>
public sealed class Building
{
    public int Id { get; init; }

    /// <summary>The block it stands in, or -1 for the skyline ring.</summary>
    public int BlockId { get; init; }

    public FlatRect Footprint { get; init; }
    public float Height { get; internal set; }
    public BuildingFamily Family { get; internal set; }

    /// <summary>Shade inside the family, 0..3.</summary>
    public int Shade { get; internal set; }

    public BuildingRole Role { get; internal set; }

    /// <summary>Seeds which windows are lit, so the pattern is the same every time the city is built.</summary>
    public int WindowSeed { get; init; }

    public int Floors(float floorHeight) => Math.Max(1, (int)(Height / floorHeight));
}
