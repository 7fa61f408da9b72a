using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// The graph pedestrians walk: two-way loops around every block on the sidewalk's centre line, joined across
/// the roads by the zebra crossings and through the park by its paths. Points are addressed by list position.
/// </summary>
public sealed class SidewalkGraph
{
    private readonly List<SidewalkPoint> points = new();

    public IReadOnlyList<SidewalkPoint> Points => points;

    public int Add(Vector3 position, int laneCount)
    {
        points.Add(new SidewalkPoint { Position = position, LaneCount = laneCount });
        return points.Count - 1;
    }

    /// <summary>Joins two points both ways; joining a pair twice keeps one link each way.</summary>
    public void LinkBothWays(int a, int b, float lineWidth)
    {
        if (a == b) throw new ArgumentException("a point cannot link to itself");
        AddLink(a, b, lineWidth);
        AddLink(b, a, lineWidth);
    }

    private void AddLink(int from, int to, float lineWidth)
    {
        var list = points[from].links;
        foreach (var l in list) if (l.Index == to) return;
        list.Add(new SidewalkLink(to, lineWidth));
    }

    /// <summary>How many points a walker can reach from the start by following links.</summary>
    public int CountReachable(int start)
    {
        if (points.Count == 0) return 0;
        var seen = new bool[points.Count];
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        int count = 0;
        while (stack.Count > 0)
        {
            int p = stack.Pop();
            count++;
            foreach (var l in points[p].links)
                if (!seen[l.Index]) { seen[l.Index] = true; stack.Push(l.Index); }
        }
        return count;
    }
}
