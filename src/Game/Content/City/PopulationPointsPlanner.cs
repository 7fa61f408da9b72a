using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// The points the city's population is placed from: police spawn points along the kerb lanes, parking bays,
/// pedestrian weight markers, the hospital and home points and the open spots for pickups and quests.
/// </summary>
internal static class PopulationPointsPlanner
{
    /// <summary>Parking bays keep this far from a junction's centre, clear of the crossing and the stop line.</summary>
    public const float ParkingJunctionClearance = 20f;

    /// <summary>How many of the tallest roofs are offered as quest locations.</summary>
    public const int RoofSpots = 12;

    public static void Plan(CityLayout city, Random random)
    {
        AddPoliceSpawnPoints(city, random);
        AddParkingSpots(city, random);
        AddWeightMarkers(city);
        AddOpenSpots(city);
        city.HospitalPoint = FrontDoor(city, BuildingRole.Hospital);
        city.HomePoint = FrontDoor(city, BuildingRole.Home);
    }

    private static void AddPoliceSpawnPoints(CityLayout city, Random random)
    {
        var s = city.Settings;
        var net = city.Lanes;
        foreach (var lane in net.lanes.Where(l => l.Index == s.LanesPerDirection))
        {
            var a = net.wayPoints[lane.points[0]].Position;
            var b = net.wayPoints[lane.points[^1]].Position;
            float length = Vector3.Distance(a, b);
            float at = 4f + 6f * (float)random.NextDouble();
            while (at <= length - 4f)
            {
                city.policeSpawnPoints.Add(new PoliceSpawnPoint(Vector3.Lerp(a, b, at / length), lane.Heading, lane.Id));
                at += s.PoliceSpawnMinSpacing + (s.PoliceSpawnMaxSpacing - s.PoliceSpawnMinSpacing) * (float)random.NextDouble();
            }
        }
    }

    private static void AddParkingSpots(CityLayout city, Random random)
    {
        var s = city.Settings;
        if (s.ParkingWidth <= 0) return;
        foreach (var segment in city.segments)
        {
            var from = city.junctions[segment.StartJunctionId].Centre;
            var to = city.junctions[segment.EndJunctionId].Centre;
            float length = Vector3.Distance(from, to);
            var dir = segment.Direction;
            foreach (int sign in new[] { 1, -1 })
            {
                var heading = dir * sign;
                var offset = LaneNetworkBuilder.RightOf(heading) * (s.LanesPerDirection * s.LaneWidth + s.ParkingWidth * 0.5f);
                for (float d = ParkingJunctionClearance + s.ParkingSpotLength * 0.5f; d <= length - ParkingJunctionClearance - s.ParkingSpotLength * 0.5f; d += s.ParkingSpotLength)
                {
                    // Some bays stay marked but unused, so kerbs are not one unbroken row of cars.
                    if (random.NextDouble() < 0.2) continue;
                    city.parkingSpots.Add(new ParkingSpot(from + dir * d + offset, heading, segment.Id));
                }
            }
        }
    }

    private static readonly PedestrianMixEntry[] DowntownMix =
        { new("Pedestrian_Office", 50), new("Pedestrian_Casual", 30), new("Pedestrian_Worker", 20) };

    private static readonly PedestrianMixEntry[] MidtownMix =
        { new("Pedestrian_Casual", 45), new("Pedestrian_Office", 25), new("Pedestrian_Worker", 20), new("Pedestrian_Elder", 10) };

    private static readonly PedestrianMixEntry[] ResidentialMix =
        { new("Pedestrian_Casual", 45), new("Pedestrian_Elder", 25), new("Pedestrian_Worker", 15), new("Pedestrian_Jogger", 15) };

    private static readonly PedestrianMixEntry[] ParkMix =
        { new("Pedestrian_Jogger", 40), new("Pedestrian_Casual", 35), new("Pedestrian_Elder", 25) };

    /// <summary>A marker on every other block in both directions, and one in the park, each with its district's mix.</summary>
    private static void AddWeightMarkers(CityLayout city)
    {
        foreach (var block in city.blocks)
        {
            bool park = block.Kind == BlockKind.Park;
            if (!park && (block.Column % 2 != 0 || block.Row % 2 != 0)) continue;
            var mix = park ? ParkMix : block.District switch
            {
                District.Downtown => DowntownMix,
                District.Midtown => MidtownMix,
                _ => ResidentialMix,
            };
            city.weightMarkers.Add(new PedestrianWeightMarker { Position = block.Bounds.Centre, Mix = mix });
        }
    }

    private static void AddOpenSpots(CityLayout city)
    {
        foreach (var lot in city.emptyLots)
            city.openSpots.Add(new OpenSpot(lot.Centre, Math.Min(lot.Width, lot.Depth) * 0.5f - 1f, OpenSpotKind.Lot));
        var roofs = city.buildings.Where(b => b.Role is BuildingRole.Ordinary or BuildingRole.Hospital)
            .OrderByDescending(b => b.Height).ThenBy(b => b.Id).Take(RoofSpots);
        foreach (var b in roofs)
            city.openSpots.Add(new OpenSpot(b.Footprint.Centre + Vector3.UnitY * b.Height, Math.Min(b.Footprint.Width, b.Footprint.Depth) * 0.5f - 1.5f, OpenSpotKind.Roof));
    }

    /// <summary>The sidewalk's centre line opposite the middle of the building's street side.</summary>
    private static Vector3 FrontDoor(CityLayout city, BuildingRole role)
    {
        var b = city.buildings.FirstOrDefault(x => x.Role == role);
        if (b is null) return city.Sidewalks.Points.Count > 0 ? city.Sidewalks.Points[0].Position : Vector3.Zero;
        var block = city.blocks[b.BlockId];
        var line = block.Bounds.Inset(city.Settings.SidewalkWidth * 0.5f);
        var f = b.Footprint;
        var c = f.Centre;
        var candidates = new (float gap, Vector3 point)[]
        {
            (f.MinZ - block.Inner.MinZ, new Vector3(c.X, 0, line.MinZ)),
            (block.Inner.MaxZ - f.MaxZ, new Vector3(c.X, 0, line.MaxZ)),
            (f.MinX - block.Inner.MinX, new Vector3(line.MinX, 0, c.Z)),
            (block.Inner.MaxX - f.MaxX, new Vector3(line.MaxX, 0, c.Z)),
        };
        return candidates.OrderBy(x => x.gap).First().point;
    }
}
