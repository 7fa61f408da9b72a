using System.Numerics;

namespace Game.Content.City;

/// <summary>Where two roads meet: the ring's corners, T-junctions along the ring, crossroads inside.</summary>
public sealed class Junction
{
    public int Id { get; init; }

    /// <summary>Index of the north-south road (along Z) through it, counted from the west.</summary>
    public int Column { get; init; }

    /// <summary>Index of the east-west road (along X) through it, counted from the south.</summary>
    public int Row { get; init; }

    public Vector3 Centre { get; init; }

    /// <summary>The paved square where the roads cross, between the four kerb corners.</summary>
    public FlatRect Box { get; init; }

    public JunctionArms Arms { get; init; }

    public int ArmCount => System.Numerics.BitOperations.PopCount((uint)Arms);

    /// <summary>Traffic-light group that governs it, or -1 on the ring's corners (no lights there).</summary>
    public int LightGroupId { get; internal set; } = -1;
}
