/*
 * Checks routes over the city's lane network: following linked points through a junction, finding
 * the stop line ahead, and choosing the starting point from a position and heading. Routes are
 * seeded, so the turn taken at the junction is repeatable.
 */
using System.Numerics;
using Game.World;
using static Game.Tests.World.DriveRig;

namespace Game.Tests.World;

public sealed class LaneRouteTests
{
    [Fact]
    public void A_route_runs_point_by_point_through_the_junction_onto_a_lane_leaving_it()
    {
        var net = City.Lanes;
        var lane = ApproachToLights();
        // Starting three points from the lane's end keeps its stop line within the 40 m searched.
        int start = lane.PointIds[^3];
        var route = new LaneRoute(net, start, new Random(3));

        Assert.True(route.StopLineAhead(net.WayPoints[start].Position, 40f, out var stop, out float toStop));
        Assert.Equal(lane.StopLineId, stop.Id);
        Assert.Equal(Vector3.Distance(net.WayPoints[start].Position, stop.Position), toStop, 0.5f);

        var visited = new List<int> { route.Current.Id };
        // A negative lane id means the point belongs to no lane, so the loop runs on through the
        // junction and ends on the first different lane. The cap of 60 stops a route that never
        // leaves.
        while (visited.Count < 60 && (route.Current.LaneId < 0 || route.Current.LaneId == lane.Id))
        {
            // A car standing on the point it headed for moves on to the next one.
            route.Advance(route.Current.Position, 1f);
            Assert.Contains(route.Current.Id, net.WayPoints[visited[^1]].Next);
            visited.Add(route.Current.Id);
        }

        Assert.Contains(visited, id => net.WayPoints[id].JunctionId == lane.ToJunctionId);
        Assert.Equal(lane.ToJunctionId, net.Lanes[route.Current.LaneId].FromJunctionId);
    }

    [Fact]
    public void The_nearest_point_ahead_runs_the_cars_way_and_lies_in_front_of_it()
    {
        var net = City.Lanes;
        var lane = ApproachToLights();
        var from = net.WayPoints[lane.PointIds[2]];
        var position = from.Position - lane.Heading * 4f;

        var ahead = net.WayPoints[LaneRoute.NearestAhead(net, position, lane.Heading)];
        Assert.Equal(from.Id, ahead.Id);
        // Facing the other way, the car picks the opposite lane's point, never one behind it.
        var back = net.WayPoints[LaneRoute.NearestAhead(net, position, -lane.Heading)];
        // A dot product below -0.7 means the point's direction is within about 46 degrees of
        // straight opposite.
        Assert.True(Vector3.Dot(back.Forward, lane.Heading) < -0.7f);
        Assert.True(Vector3.Dot(back.Position - position, -lane.Heading) > 0f);
        // With no point near the position the search returns -1, which must not be used as an
        // index.
        Assert.Equal(-1, LaneRoute.NearestAhead(net, new Vector3(5000f, 0f, 5000f), Vector3.UnitZ));
    }
}
