/*
 * Checks the rules that a generated city layout must keep, for several seeds: connected sidewalks,
 * buildings clear of pavement and each other, unbroken lane chains, and well-placed lights, spawns
 * and props. City hands out one cached layout per seed. Reach measures how much of the lane
 * network is connected, and Fingerprint turns a layout into text so that two can be compared. No
 * engine host is needed, because the tests read the layout data directly.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Content.City;

namespace Game.Tests.Content;

public class CityGeneratorTests
{
    /// <summary>
    /// Layouts shared between tests by seed. Tests must only read them, since a change would show
    /// up in the next test that uses the same seed.
    /// </summary>
    private static readonly Dictionary<int, CityLayout> Cache = new();

    private static CityLayout City(int seed)
    {
        // Generation happens inside the lock, so a seed is built once even if two callers ask for
        // it together.
        lock (Cache)
        {
            if (!Cache.TryGetValue(seed, out var city)) Cache[seed] = city = CityGenerator.Generate(seed);
            return city;
        }
    }

    [Fact]
    public void SameSeedBuildsTheSameCityAndAnotherSeedAnotherCity()
    {
        // Calls the generator directly, because the cache would return the same object twice and
        // the comparison would prove nothing.
        string a = Fingerprint(CityGenerator.Generate(7));
        string b = Fingerprint(CityGenerator.Generate(7));
        string c = Fingerprint(CityGenerator.Generate(8));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-9001)]
    public void EverySidewalkPointReachesEveryOtherBothWays(int seed)
    {
        var graph = City(seed).Sidewalks;
        Assert.NotEmpty(graph.Points);
        for (int i = 0; i < graph.Points.Count; i++)
        {
            var p = graph.Points[i];
            // Links run both ways, so a point with a single link could only be left by the way it
            // was reached.
            Assert.True(p.Links.Count >= 2, $"point {i} is a dead end");
            Assert.True(p.LaneCount >= 1);
            foreach (var l in p.Links)
                Assert.Contains(graph.Points[l.Index].Links, back => back.Index == i);
        }
        // Links are mirrored, so one sweep from any point covering the graph means every point reaches every other.
        Assert.Equal(graph.Points.Count, graph.CountReachable(0));
        Assert.Equal(graph.Points.Count, graph.CountReachable(graph.Points.Count - 1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-9001)]
    public void BuildingsStayOffRoadsSidewalksAndEachOther(int seed)
    {
        var city = City(seed);
        var paved = city.RoadSurfaces.Concat(city.SidewalkSurfaces).ToList();
        foreach (var b in city.Buildings)
        {
            Assert.InRange(b.Height, city.Settings.MinBuildingHeight, city.Settings.MaxBuildingHeight);
            Assert.True(b.Footprint.Width > 0 && b.Footprint.Depth > 0);
            foreach (var r in paved) Assert.False(b.Footprint.Overlaps(r), $"building {b.Id} stands on pavement {r}");
        }
        // Sorting by the left edge lets the inner loop stop at the first building that starts at
        // or beyond the current one's right edge. For a building from 0 to 10, one starting at 8
        // is compared and one starting at 12 ends the loop. Later ones start further right still,
        // so no overlap is missed.
        var sorted = city.Buildings.OrderBy(b => b.Footprint.MinX).ToList();
        for (int i = 0; i < sorted.Count; i++)
        for (int j = i + 1; j < sorted.Count && sorted[j].Footprint.MinX < sorted[i].Footprint.MaxX; j++)
            Assert.False(sorted[i].Footprint.Overlaps(sorted[j].Footprint), $"buildings {sorted[i].Id} and {sorted[j].Id} overlap");
        Assert.True(city.Buildings.Count(b => b.Height >= 150f) >= 4, "downtown needs towers to glide from");
        Assert.Contains(city.Buildings, b => b.Role == BuildingRole.Hospital);
        Assert.Contains(city.Buildings, b => b.Role == BuildingRole.Home);
        Assert.True(city.SidewalkSurfaces.Any(s => s.Contains(city.HospitalPoint)), "hospital point is on a sidewalk");
        Assert.True(city.SidewalkSurfaces.Any(s => s.Contains(city.HomePoint)), "home point is on a sidewalk");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void LaneChainsRunOnThroughEveryJunction(int seed)
    {
        var city = City(seed);
        var net = city.Lanes;
        // The longest step allowed is one point spacing forward combined with one lane width
        // sideways, plus a small tolerance. A spacing of 4 and a width of 3, for example, would
        // allow 5 + 0.01.
        float maxStep = MathF.Sqrt(MathF.Pow(city.Settings.LanePointSpacing, 2) + MathF.Pow(city.Settings.LaneWidth, 2)) + 0.01f;
        foreach (var p in net.WayPoints)
        {
            Assert.NotEmpty(p.Next);
            foreach (int n in p.Next)
            {
                var q = net.WayPoints[n];
                float step = Vector3.Distance(p.Position, q.Position);
                Assert.InRange(step, 0.5f, maxStep);
                // No kinks: the way from one point to the next agrees with both points' driving directions.
                var along = Vector3.Normalize(q.Position - p.Position);
                // Above 0.7 keeps the step within about 45 degrees of the driving direction at
                // both ends, so a chain can neither double back nor turn sharply.
                Assert.True(Vector3.Dot(along, p.Forward) > 0.7f && Vector3.Dot(along, q.Forward) > 0.7f, $"kink between way points {p.Id} and {n}");
            }
        }
        foreach (var lane in net.Lanes)
        {
            var last = net.WayPoints[lane.PointIds[^1]];
            Assert.Equal(lane.StopLineId, last.StopLineId);
            // Follows each way out of the lane's last point. A negative lane id marks a point
            // inside a junction; such points must belong to the junction the lane leads to and
            // have exactly one successor. The walk ends on the first point of a lane that leaves
            // the same junction.
            foreach (int first in last.Next)
            {
                var p = net.WayPoints[first];
                while (p.LaneId < 0)
                {
                    Assert.Equal(lane.ToJunctionId, p.JunctionId);
                    p = net.WayPoints[Assert.Single(p.Next)];
                }
                var entered = net.Lanes[p.LaneId];
                Assert.Equal(entered.PointIds[0], p.Id);
                Assert.Equal(lane.ToJunctionId, entered.FromJunctionId);
            }
        }
        // Point 0 reaches every point along the links, and every point reaches point 0 when they
        // are reversed. Together this means that any way point can be driven to from any other.
        Assert.Equal(net.WayPoints.Count, Reach(net, forward: true));
        Assert.Equal(net.WayPoints.Count, Reach(net, forward: false));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void PoliceSpawnsLightsAndPropsSitWhereTheyBelong(int seed)
    {
        var city = City(seed);
        var s = city.Settings;
        foreach (var lane in city.Lanes.Lanes.Where(l => l.Index == s.LanesPerDirection))
        {
            var points = city.PoliceSpawnPoints.Where(p => p.LaneId == lane.Id).ToList();
            Assert.NotEmpty(points);
            for (int i = 1; i < points.Count; i++)
                Assert.InRange(Vector3.Distance(points[i - 1].Position, points[i].Position), s.PoliceSpawnMinSpacing - 0.01f, s.PoliceSpawnMaxSpacing + 0.01f);
        }
        Assert.All(city.PoliceSpawnPoints, p => Assert.Contains(city.Segments, seg => seg.Surface.Contains(p.Position)));

        foreach (var j in city.Junctions)
        {
            // SingleOrDefault throws if a junction has two groups, so this also proves there is at
            // most one. Junctions with fewer than three arms must have none.
            var group = city.LightGroups.SingleOrDefault(g => g.JunctionId == j.Id);
            if (j.ArmCount < 3) { Assert.Null(group); continue; }
            Assert.NotNull(group);
            Assert.Equal(j.ArmCount, group.Posts.Count);
            var stops = city.Lanes.StopLines.Where(l => l.JunctionId == j.Id).Select(l => l.Id).OrderBy(x => x);
            // Both lists are sorted and compared with repeats kept, so each stop line of the
            // junction must be served by exactly one post.
            Assert.Equal(stops, group.Posts.SelectMany(p => p.StopLineIds).OrderBy(x => x));
        }

        var roads = city.RoadSurfaces.ToList();
        foreach (var prop in city.Props)
        {
            Assert.DoesNotContain(roads, r => r.Contains(prop.Position));
            Assert.DoesNotContain(city.Buildings, b => b.Footprint.Contains(prop.Position));
        }
        // Roof spots are left out because they stand on buildings. For the others the footprint is
        // grown by the spot's radius, so testing the centre alone keeps the whole circle off the
        // building.
        foreach (var spot in city.OpenSpots.Where(o => o.Kind != OpenSpotKind.Roof))
            Assert.DoesNotContain(city.Buildings, b => b.Footprint.Inset(-spot.Radius).Contains(spot.Position));
        Assert.NotEmpty(city.ParkingSpots);
        Assert.NotEmpty(city.PedestrianWeightMarkers);
        // The shares of each marker's mix must add up to a full 100 percent.
        Assert.All(city.PedestrianWeightMarkers, m => Assert.Equal(100f, m.Mix.Sum(e => e.Percent), 3));
    }

    /// <summary>
    /// Counts the way points connected to point 0 by a depth-first sweep. With forward false the
    /// links are turned round, so the count is of points that can reach point 0. Way point ids are
    /// used as array indexes and must match their place in the list.
    /// </summary>
    private static int Reach(LaneNetwork net, bool forward)
    {
        var edges = new List<int>[net.WayPoints.Count];
        for (int i = 0; i < edges.Length; i++) edges[i] = new List<int>();
        foreach (var p in net.WayPoints)
        foreach (int n in p.Next)
            if (forward) edges[p.Id].Add(n); else edges[n].Add(p.Id);
        var seen = new bool[edges.Length];
        var stack = new Stack<int>(new[] { 0 });
        seen[0] = true;
        int count = 0;
        while (stack.Count > 0)
        {
            int p = stack.Pop();
            count++;
            // Marks a point when it is pushed, not when it is popped, so a point with several
            // incoming links is stacked and counted once.
            foreach (int n in edges[p]) if (!seen[n]) { seen[n] = true; stack.Push(n); }
        }
        return count;
    }

    /// <summary>
    /// Writes the layout out in list order, so the same items in a different order give a different
    /// text. Links and successors are included as well as positions, which catches cities that look
    /// alike but are connected differently.
    /// </summary>
    private static string Fingerprint(CityLayout city)
    {
        var sb = new StringBuilder();
        // Three decimals in the invariant culture keep the text the same under any regional
        // settings, at the price of not seeing differences smaller than the rounding.
        void V(Vector3 v) => sb.Append(string.Create(CultureInfo.InvariantCulture, $"{v.X:F3},{v.Y:F3},{v.Z:F3};"));
        foreach (var b in city.Buildings) sb.Append(CultureInfo.InvariantCulture, $"B{b.Footprint}{b.Height}{b.Family}{b.Shade}{b.Role}{b.WindowSeed};");
        foreach (var p in city.Props) { sb.Append(p.Kind); V(p.Position); }
        foreach (var p in city.Sidewalks.Points) { V(p.Position); foreach (var l in p.Links) sb.Append(l.Index).Append(','); }
        foreach (var p in city.Lanes.WayPoints) { V(p.Position); foreach (int n in p.Next) sb.Append(n).Append(','); }
        foreach (var p in city.PoliceSpawnPoints) V(p.Position);
        foreach (var p in city.ParkingSpots) V(p.Position);
        foreach (var o in city.OpenSpots) V(o.Position);
        foreach (var g in city.LightGroups) sb.Append(g.Offset.ToString(CultureInfo.InvariantCulture));
        V(city.HospitalPoint);
        V(city.HomePoint);
        return sb.ToString();
    }
}
