using System.Numerics;
using Engine;

/// <summary>
/// The ring of walk points around a car that the hero follows to its driver's door. Point 0 is at the door; the
/// hero goes round the front through points 1 and 2, or round the back through the higher points.
/// </summary>
public class VehicleWayPoints : Behaviour
{
    public List<Transform?> wayPoints = new();
    public int currentWayPointIndex = -1;

    /// <summary>The point nearest the player in a straight line (the earlier one on a tie), or -1 with no ring or no player.</summary>
    public int GetNearestWayPointIndex(Transform? player)
    {
        if (!player.Exists() || wayPoints.Count == 0) return -1;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < wayPoints.Count; i++)
        {
            var p = wayPoints[i];
            if (!p.Exists()) continue;
            float d = Vector3.DistanceSquared(p!.Position, player!.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    /// <summary>From the nearest point the short way round to the door, the door last; empty without a ring.</summary>
    public List<Transform> GetWayPointsToTraverse(Transform? player)
    {
        var path = new List<Transform>();
        int nearest = GetNearestWayPointIndex(player);
        if (nearest < 0) return path;
        if (nearest is 1 or 2)
            for (int i = nearest; i >= 1; i--) Add(path, i);
        else if (nearest >= 3)
            for (int i = nearest; i < wayPoints.Count; i++) Add(path, i);
        Add(path, 0);
        return path;
    }

    private void Add(List<Transform> path, int index)
    {
        if (index < wayPoints.Count && wayPoints[index].Exists()) path.Add(wayPoints[index]!);
    }
}
