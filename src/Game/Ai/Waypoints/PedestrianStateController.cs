using Engine;
using Tovra.Traffic;

/// <summary>The sidewalk route of an NPC walking as a pedestrian; the pooled pedestrians' walking behaviour does the walking.</summary>
public sealed class PedestrianStateController : Behaviour
{
    public PathPoint? currentFromPoint;
    public PathPoint? currentToPoint;
    public TrafficPath? m_Map;

    public void RecalcMovePoint() { }

    public void DoUpdate() { }
}
