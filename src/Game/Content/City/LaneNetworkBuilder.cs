using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// Lays the driving lanes (right-hand traffic, lane 1 beside the centre line) with way points from just past one
/// junction's crossings to the stop line of the next, and carries every lane through each junction along curves into
/// the lanes it may turn or go straight into.
/// </summary>
internal static class LaneNetworkBuilder
{
    public static void Build(CityLayout city)
    {
        foreach (var segment in city.segments)
        {
            AddLanes(city, segment, +1);
            AddLanes(city, segment, -1);
        }
        foreach (var segment in city.segments) AddLaneChanges(city, segment);
        foreach (var j in city.junctions) ConnectThrough(city, j);
    }

    /// <summary>Halfway along a road a car may move over to the lane beside it, so every lane can reach every other.</summary>
    private static void AddLaneChanges(CityLayout city, RoadSegment segment)
    {
        var net = city.Lanes;
        foreach (var lane in segment.lanes.Select(id => net.lanes[id]))
        foreach (var other in segment.lanes.Select(id => net.lanes[id]))
        {
            if (Math.Abs(other.Index - lane.Index) != 1 || Vector3.Dot(other.Heading, lane.Heading) < 0.9f) continue;
            int middle = lane.points.Count / 2;
            if (middle + 1 >= other.points.Count || middle == 0) continue;
            net.wayPoints[lane.points[middle]].next.Add(other.points[middle + 1]);
        }
    }

    /// <summary>The right-hand side of a driving direction (+X for a car heading +Z).</summary>
    public static Vector3 RightOf(Vector3 heading) => new(heading.Z, 0, -heading.X);

    private static void AddLanes(CityLayout city, RoadSegment segment, int sign)
    {
        var s = city.Settings;
        var net = city.Lanes;
        var heading = segment.Direction * sign;
        var right = RightOf(heading);
        var from = city.junctions[sign > 0 ? segment.StartJunctionId : segment.EndJunctionId];
        var to = city.junctions[sign > 0 ? segment.EndJunctionId : segment.StartJunctionId];
        for (int k = 1; k <= s.LanesPerDirection; k++)
        {
            var offset = right * (s.LaneWidth * (k - 0.5f));
            var a = from.Centre + heading * s.StopLineOffset + offset;
            var b = to.Centre - heading * s.StopLineOffset + offset;
            var lane = new TrafficLane
            {
                Id = net.lanes.Count,
                SegmentId = segment.Id,
                Heading = heading,
                Index = k,
                FromJunctionId = from.Id,
                ToJunctionId = to.Id,
            };
            net.lanes.Add(lane);
            segment.lanes.Add(lane.Id);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / s.LanePointSpacing));
            int previous = -1;
            for (int i = 0; i <= steps; i++)
            {
                int p = AddPoint(net, Vector3.Lerp(a, b, i / (float)steps), heading, lane.Id, -1);
                lane.points.Add(p);
                if (previous >= 0) net.wayPoints[previous].next.Add(p);
                previous = p;
            }
            var stop = new StopLine
            {
                Id = net.stopLines.Count,
                JunctionId = to.Id,
                LaneId = lane.Id,
                Position = b,
                Heading = heading,
                Width = s.LaneWidth,
                Phase = segment.Axis == RoadAxis.Z ? 0 : 1,
            };
            net.stopLines.Add(stop);
            lane.StopLineId = stop.Id;
            net.wayPoints[previous].StopLineId = stop.Id;
        }
    }

    private static int AddPoint(LaneNetwork net, Vector3 position, Vector3 forward, int laneId, int junctionId)
    {
        var p = new LaneWayPoint { Id = net.wayPoints.Count, Position = position, Forward = forward, LaneId = laneId, JunctionId = junctionId };
        net.wayPoints.Add(p);
        return p.Id;
    }

    private enum Move { Straight, Right, Left }

    /// <summary>
    /// Straight on keeps the lane; where the road goes on, only the kerb lane turns right and only lane 1 turns left.
    /// Where it does not (the stem of a T, a corner of the ring), the lanes split between the turns there are.
    /// </summary>
    private static void ConnectThrough(CityLayout city, Junction j)
    {
        var net = city.Lanes;
        int lanesPer = city.Settings.LanesPerDirection;
        var incoming = net.lanes.Where(l => l.ToJunctionId == j.Id).ToList();
        var outgoing = net.lanes.Where(l => l.FromJunctionId == j.Id).ToList();
        foreach (var lane in incoming)
        {
            var right = RightOf(lane.Heading);
            var moves = new Dictionary<Move, Vector3>();
            foreach (var o in outgoing)
            {
                if (Vector3.Dot(o.Heading, lane.Heading) > 0.9f) moves[Move.Straight] = o.Heading;
                else if (Vector3.Dot(o.Heading, right) > 0.9f) moves[Move.Right] = o.Heading;
                else if (Vector3.Dot(o.Heading, -right) > 0.9f) moves[Move.Left] = o.Heading;
            }
            var taken = new List<Move>();
            if (moves.ContainsKey(Move.Straight))
            {
                taken.Add(Move.Straight);
                if (lane.Index == lanesPer && moves.ContainsKey(Move.Right)) taken.Add(Move.Right);
                if (lane.Index == 1 && moves.ContainsKey(Move.Left)) taken.Add(Move.Left);
            }
            else if (moves.ContainsKey(Move.Right) && moves.ContainsKey(Move.Left))
                taken.Add(lane.Index <= lanesPer / 2 ? Move.Left : Move.Right);
            else if (moves.Count > 0)
                taken.Add(moves.Keys.First());
            foreach (var move in taken)
            {
                var target = outgoing.First(o => o.Index == lane.Index && Vector3.Dot(o.Heading, moves[move]) > 0.9f);
                Connect(city, j, lane, target, move == Move.Straight);
            }
        }
    }

    /// <summary>A quadratic curve from the stop line to the start of the target lane, its corner where the two lane lines meet.</summary>
    private static void Connect(CityLayout city, Junction j, TrafficLane from, TrafficLane to, bool straight)
    {
        var net = city.Lanes;
        var s = city.Settings;
        int startId = from.points[^1], endId = to.points[0];
        var p0 = net.wayPoints[startId].Position;
        var p2 = net.wayPoints[endId].Position;
        var c = straight ? (p0 + p2) * 0.5f : p0 + from.Heading * Vector3.Dot(p2 - p0, from.Heading);
        float length = straight ? Vector3.Distance(p0, p2) : (Vector3.Distance(p0, c) + Vector3.Distance(c, p2)) * 0.9f;
        int steps = Math.Max(2, (int)MathF.Ceiling(length / s.ConnectorPointSpacing));
        int previous = startId;
        for (int i = 1; i < steps; i++)
        {
            float t = i / (float)steps;
            var pos = Bezier(p0, c, p2, t);
            var tangent = Vector3.Normalize(2f * (1 - t) * (c - p0) + 2f * t * (p2 - c));
            int p = AddPoint(net, pos, tangent, -1, j.Id);
            net.wayPoints[previous].next.Add(p);
            previous = p;
        }
        net.wayPoints[previous].next.Add(endId);
    }

    private static Vector3 Bezier(Vector3 a, Vector3 c, Vector3 b, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b;
}
