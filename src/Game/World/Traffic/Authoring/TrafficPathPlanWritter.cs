using System.Globalization;
using Engine;
using Tovra.Traffic;
using Waypoints;

/// <summary>
/// Writes the sidewalk graph from way point chains laid out under this object. Every chain becomes a closed loop
/// walkable both ways, one lane wide and without spacer; chains are not joined, so junctions, lane counts and spacers
/// are edited in the graph afterwards.
/// </summary>
public class TrafficPathPlanWritter : Behaviour
{
    public TrafficPath? path;

    protected override void OnCreate()
    {
        if (path is null)
        {
            Log.Warning($"{Name}: no sidewalk graph to write");
            return;
        }
        path.Clear();
        var chains = GetComponentsInChildren<WaypointPath>(true);
        NumberWaypoints(chains);
        foreach (var chain in chains) WriteLoop(chain.waypoints);
    }

    // The numbers are the graph positions, read back from the names when the links are written.
    private static void NumberWaypoints(IEnumerable<WaypointPath> chains)
    {
        int number = 0;
        foreach (var chain in chains)
        foreach (var waypoint in chain.waypoints)
            waypoint.Name = (number++).ToString(CultureInfo.InvariantCulture);
    }

    private void WriteLoop(List<Transform> waypoints)
    {
        int count = waypoints.Count;
        for (int i = 0; i < count; i++)
        {
            var next = waypoints[(i + 1) % count];
            var previous = waypoints[(i + count - 1) % count];
            path!.Add(new PathPoint
            {
                Point = waypoints[i].Position,
                laneCount = 1,
                links = new[] { new PathLink(NumberOf(next), 0f), new PathLink(NumberOf(previous), 0f) },
            });
        }
    }

    private static int NumberOf(Transform waypoint) => int.Parse(waypoint.Name, CultureInfo.InvariantCulture);
}
