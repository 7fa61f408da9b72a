using Game.Content.City;
using Tovra.Traffic;

namespace Game.World.Traffic;

/// <summary>Turns the generated city's sidewalk graph into the walkers' graph, point for point and link for link.</summary>
public static class SidewalkPathConverter
{
    public static TrafficPath ToTrafficPath(SidewalkGraph sidewalks)
    {
        var path = new TrafficPath();
        foreach (var source in sidewalks.Points)
        {
            var links = new PathLink[source.Links.Count];
            for (int i = 0; i < links.Length; i++) links[i] = new PathLink(source.Links[i].Index, source.Links[i].LineWidth);
            path.Add(new PathPoint { Point = source.Position, links = links, laneCount = source.LaneCount });
        }
        return path;
    }
}
