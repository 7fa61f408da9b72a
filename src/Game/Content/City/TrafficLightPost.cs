using System.Numerics;

namespace Game.Content.City;

/// <summary>A light pole on the kerb corner to the right of an approach, showing its lights to that approach.</summary>
public sealed class TrafficLightPost
{
    public Vector3 Position { get; init; }

    /// <summary>Direction the lamps face: against the traffic they govern.</summary>
    public Vector3 Facing { get; init; }

    public int Phase { get; init; }
    public IReadOnlyList<int> StopLineIds { get; init; } = Array.Empty<int>();
}
