using System.Globalization;
using System.Numerics;
using Engine;
using Tovra.Traffic;

/// <summary>
/// Lets a designer move sidewalk points by hand: lays out one marker object per point of a graph, and later writes the
/// markers' positions back, point by point, into a second graph.
/// </summary>
public class CreateWaypointsForNPCS : Behaviour
{
    public TrafficPath? trafficPath;
    public TrafficPath? trafficPathNew;
    public List<GameObject> newWaypoints = new();

    public void CreateWaypoints()
    {
        if (trafficPath is null) return;
        var root = new GameObject("WaypointRoot");
        root.Transform.Position = default;
        root.Transform.Rotation = Quaternion.Identity;
        newWaypoints.Clear();
        for (int i = 0; i < trafficPath.Count; i++)
        {
            var marker = new GameObject(i.ToString(CultureInfo.InvariantCulture));
            marker.Transform.SetParent(root.Transform, false);
            marker.Transform.Position = trafficPath[i].Point;
            marker.AddComponent<TestingWaaypointHelper>().point = trafficPath[i];
            newWaypoints.Add(marker);
        }
    }

    /// <summary>The new graph takes the same point records, each moved to its marker; a point whose marker is gone stays put.</summary>
    public void SetTrafficPathPoint()
    {
        if (trafficPath is null || trafficPathNew is null) return;
        trafficPathNew.Clear();
        for (int i = 0; i < trafficPath.Count; i++)
        {
            var point = trafficPath[i];
            trafficPathNew.Add(point);
            if (i < newWaypoints.Count && newWaypoints[i].Exists()) point.Point = newWaypoints[i].Transform.Position;
        }
    }
}
