namespace Game.Content.City;

/// <summary>The lights of one junction: phase 0 (traffic along Z) and phase 1 (traffic along X) take turns.</summary>
public sealed class TrafficLightGroup
{
    public int Id { get; init; }
    public int JunctionId { get; init; }
    public float GreenTime { get; init; } = 25f;
    public float YellowTime { get; init; } = 5f;

    /// <summary>Seconds into the cycle at which this junction starts, so neighbouring junctions are not in step.</summary>
    public float Offset { get; init; }

    public IReadOnlyList<TrafficLightPost> Posts { get; init; } = Array.Empty<TrafficLightPost>();
}
