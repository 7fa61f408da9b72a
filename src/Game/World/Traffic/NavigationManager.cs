using System.Numerics;
using Engine;
using Game.Foundation;

namespace Tovra.Traffic;

/// <summary>
/// The scene's pedestrian navigation: the sidewalk graph, bucketed by sector once the city has settled, the lane
/// geometry that turns a graph segment into the line a walker follows, and the route queries walkers ask while they
/// move from point to point. Lanes lie on the walker's right, so people walking opposite ways pass each other.
/// It also keeps the sidewalks populated (see the population half of this class).
/// </summary>
public partial class NavigationManager : Behaviour
{
    /// <summary>Scaled seconds after creation before the graph is bucketed: the sector grid is in place by then.</summary>
    private const float SetUpDelay = 3f;

    /// <summary>Vectors this short have no direction.</summary>
    private const float DegenerateLength = 0.00001f;

    public TrafficPath? humanNavigationPath;

    /// <summary>Width of one walking lane in metres.</summary>
    public float SideWalkLineSize = 0.3f;

    public bool debugPath;

    public Dictionary<int, List<PathPoint>> sectorToSidewalkPoints = new();
    public bool awaked;

    private static readonly SingletonSlot<NavigationManager> slot = new();

    /// <summary>The scene's manager; walkers only exist after it, so asking earlier is a wiring fault.</summary>
    public static NavigationManager Instance =>
        slot.Live ?? throw new InvalidOperationException("TrafficManager is not initialized");

    protected override void OnCreate()
    {
        if (!slot.Claim(this)) return;
        Invoke(nameof(AwakeDeffered), SetUpDelay);
    }

    protected override void OnPhysicsStep()
    {
        if (!awaked) return;
        slowUpdateProc!.ProceedOnPhysicsStep();
        UpdateKinematicBodies();
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    private void AwakeDeffered()
    {
        BucketSidewalkPointsBySector();
        SetUpPopulation();
        awaked = true;
    }

    /// <summary>Files every graph point under the sector it stands in, in graph order.</summary>
    public void BucketSidewalkPointsBySector()
    {
        sectorToSidewalkPoints.Clear();
        if (humanNavigationPath is null) return;
        var sectors = SectorManager.Instance;
        if (sectors is null)
        {
            Log.Warning("The sidewalk graph has no sector grid to be sorted into; pedestrians will find no points");
            return;
        }
        for (int i = 0; i < humanNavigationPath.Count; i++)
        {
            var point = humanNavigationPath[i];
            int sector = sectors.GetSector(point.Point);
            if (!sectorToSidewalkPoints.TryGetValue(sector, out var bucket))
                sectorToSidewalkPoints[sector] = bucket = new List<PathPoint>();
            bucket.Add(point);
        }
    }

    /// <summary>The point of the position's sector nearest to it (the first of equals); null when the sector has none.</summary>
    public PathPoint? FindClosestPedestrianPoint(Vector3 position)
    {
        var sectors = SectorManager.Instance;
        if (sectors is null) return null;
        int sector = sectors.GetSector(position);
        if (sector < 0 || !sectorToSidewalkPoints.TryGetValue(sector, out var points)) return null;
        PathPoint? closest = null;
        float closestDistance = float.PositiveInfinity;
        foreach (var point in points)
        {
            float distance = Vector3.DistanceSquared(point.Point, position);
            if (distance < closestDistance)
            {
                closest = point;
                closestDistance = distance;
            }
        }
        return closest;
    }

    /// <summary>Where a walker starting at the point heads first: one of its links at random; null for a point with none.</summary>
    public PathPoint? BestDestinationPoint(TrafficPath graph, PathPoint point)
    {
        var links = point.links;
        return links.Length == 0 ? null : graph[links[GameRandom.Range(0, links.Length)].index];
    }

    /// <summary>
    /// Moves a walker that reached <paramref name="to"/> on by one segment: a random way on that is not the way back
    /// unless there is no other. It keeps its lane along a plain stretch and picks a new one where lanes are added or
    /// segments meet.
    /// </summary>
    public void GetNextRoute(TrafficPath graph, ref PathPoint from, ref PathPoint to, ref int lane)
    {
        var links = to.links;
        PathPoint next;
        if (links.Length == 0)
        {
            // A point nobody linked onwards: turning round beats standing there or failing.
            next = from;
        }
        else
        {
            int pick = GameRandom.Range(0, links.Length);
            next = graph[links[pick].index];
            if (next == from) next = graph[links[(pick + 1) % links.Length].index];
        }
        from = to;
        to = next;
        if (to.laneCount > from.laneCount || from.links.Length != 2) lane = GameRandom.Range(1, to.laneCount + 1);
        else lane = Math.Min(lane, to.laneCount);
    }

    /// <summary>The line lane <paramref name="lane"/> (from 1) follows on the segment from one point to the other.</summary>
    public void CalcTargetSidewalkPoint(TrafficPath graph, PathPoint from, PathPoint to, int lane, out Vector3 start, out Vector3 end)
    {
        var direction = Unit(to.Point - from.Point);
        CrossRoadShift(from, direction, out var startShift);
        CrossRoadShift(to, direction, out var endShift);
        var startSide = LineNormal(graph, from, to, out float startTurn);
        var endSide = LineNormal(graph, to, from, out float endTurn);
        float spacer = CalculateSpacerLineWidth(graph, from, to);
        float laneOffset = SideWalkLineSize * (lane - 0.5f);
        start = from.Point + startShift + startSide * (spacer + laneOffset * startTurn);
        end = to.Point - endShift - endSide * (spacer + laneOffset * endTurn);
    }

    /// <summary>At a junction, how far along the segment the lanes stop short of the point: one lane width per lane there.</summary>
    public void CrossRoadShift(PathPoint point, Vector3 direction, out Vector3 shift)
    {
        shift = point.IsJunction ? direction * (SideWalkLineSize * point.laneCount) : Vector3.Zero;
    }

    /// <summary>
    /// The sideways direction at <paramref name="point"/>, the end of its segment with <paramref name="opposite"/>. Where
    /// the walk bends through a two-link point it is the bisector's, so lanes meet on a mitre, and the lane offset is
    /// widened by <paramref name="turnFactor"/> to keep them apart.
    /// </summary>
    public Vector3 LineNormal(TrafficPath graph, PathPoint point, PathPoint opposite, out float turnFactor)
    {
        var incoming = Unit(point.Point - opposite.Point);
        var along = incoming;
        turnFactor = 1f;
        if (point.links.Length == 2)
        {
            var beyond = graph[point.links[0].index];
            if (beyond == opposite) beyond = graph[point.links[1].index];
            var outgoing = Unit(beyond.Point - point.Point);
            turnFactor = MathF.Max((incoming - outgoing).Length(), 1f);
            along = Unit(incoming + outgoing);
            // A walk that doubles straight back has no bisector; the segment's own side keeps the lanes off its centre.
            if (along == Vector3.Zero) along = incoming;
        }
        return new Vector3(-along.Z, 0f, along.X);
    }

    /// <summary>The segment's spacer: the two directions' link widths averaged, or the one link's that exists, or 0.</summary>
    public float CalculateSpacerLineWidth(TrafficPath graph, PathPoint first, PathPoint second)
    {
        bool forward = TryLinkWidth(graph, first, second, out float forwardWidth);
        bool backward = TryLinkWidth(graph, second, first, out float backwardWidth);
        if (forward && backward) return (forwardWidth + backwardWidth) * 0.5f;
        if (forward) return forwardWidth;
        return backward ? backwardWidth : 0f;
    }

    private static bool TryLinkWidth(TrafficPath graph, PathPoint from, PathPoint to, out float width)
    {
        foreach (var link in from.links)
        {
            if (graph[link.index] != to) continue;
            width = link.lineWidth;
            return true;
        }
        width = 0f;
        return false;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length <= DegenerateLength ? Vector3.Zero : v / length;
    }
}
