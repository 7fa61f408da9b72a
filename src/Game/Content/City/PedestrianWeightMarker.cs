using System.Numerics;

namespace Game.Content.City;

/// <summary>Says who walks around here: the mix it gives its own sector and the sectors around it.</summary>
public sealed class PedestrianWeightMarker
{
    public Vector3 Position { get; init; }
    public IReadOnlyList<PedestrianMixEntry> Mix { get; init; } = Array.Empty<PedestrianMixEntry>();
}
