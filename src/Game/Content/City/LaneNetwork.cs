namespace Game.Content.City;

/// <summary>What cars drive on: the lanes of every road, the way points along them and through the junctions, the stop lines.</summary>
public sealed class LaneNetwork
{
    internal readonly List<LaneWayPoint> wayPoints = new();
    internal readonly List<TrafficLane> lanes = new();
    internal readonly List<StopLine> stopLines = new();

    public IReadOnlyList<LaneWayPoint> WayPoints => wayPoints;
    public IReadOnlyList<TrafficLane> Lanes => lanes;
    public IReadOnlyList<StopLine> StopLines => stopLines;
}
