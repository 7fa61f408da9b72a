/*
 * Turns the city settings into road geometry, appending to the lists of a CityLayout that should
 * start without roads, junctions, segments, blocks or verges. Road centres come first; junctions,
 * segments and blocks are then derived from them, and the strips outside the ring road come last.
 * Each step reads what earlier ones stored, so the order in Build matters. Ids are taken from the
 * list count at the moment of adding, which makes an id equal to its list position. Columns count
 * up along X and rows along Z, both from the lowest coordinate.
 */
using System.Numerics;

namespace Game.Content.City;

/// <summary>Lays the road grid: the ring road just inside the city's edge, inner roads roughly evenly spaced, and the blocks between them.</summary>
internal static class RoadGridBuilder
{
    public static void Build(CityLayout city, Random random)
    {
        var s = city.Settings;
        // roadsAlongZ holds the X coordinate of each road that runs along Z, and roadsAlongX holds
        // Z coordinates. Both calls draw from the same Random, so swapping them changes the city a
        // seed gives.
        PlaceRoads(city.roadsAlongZ, s, random);
        PlaceRoads(city.roadsAlongX, s, random);
        AddJunctions(city);
        AddSegments(city);
        AddBlocks(city);
        AddVerges(city);
    }

    private static void PlaceRoads(List<float> centres, CitySettings s, Random random)
    {
        if (s.RoadsPerAxis < 2) throw new ArgumentException("a city needs at least two roads per axis (the ring)");
        // Centre line of the outermost road, measured from the city's middle. A size of 1000 with
        // a verge of 20 and a half width of 10 gives 470; five roads then lie 235 apart, at -470,
        // -235, 0, 235 and 470 before jitter.
        float ring = s.Size * 0.5f - s.OuterVerge - s.RoadHalfWidth;
        float pitch = 2f * ring / (s.RoadsPerAxis - 1);
        // A road moves by at most a fifth of the pitch, so two neighbours moving toward each other
        // still keep 0.6 of it between them and the centres stay in ascending order. A settings
        // mix that makes the pitch negative makes Clamp throw.
        float jitter = Math.Clamp(s.RoadJitter, 0f, pitch * 0.2f);
        for (int i = 0; i < s.RoadsPerAxis; i++)
        {
            float c = -ring + i * pitch;
            // The first and last roads form the ring and stay exactly in place; they draw no
            // random number either.
            if (i > 0 && i < s.RoadsPerAxis - 1) c += ((float)random.NextDouble() * 2f - 1f) * jitter;
            centres.Add(c);
        }
    }

    private static void AddJunctions(CityLayout city)
    {
        float hw = city.Settings.RoadHalfWidth;
        int nx = city.roadsAlongZ.Count, nz = city.roadsAlongX.Count;
        for (int row = 0; row < nz; row++)
        for (int col = 0; col < nx; col++)
        {
            // An arm exists only where the grid has a neighbour on that side, so corner junctions
            // get two arms, edge junctions three and inner ones four.
            var arms = JunctionArms.None;
            if (row < nz - 1) arms |= JunctionArms.North;
            if (row > 0) arms |= JunctionArms.South;
            if (col < nx - 1) arms |= JunctionArms.East;
            if (col > 0) arms |= JunctionArms.West;
            float x = city.roadsAlongZ[col], z = city.roadsAlongX[row];
            city.junctions.Add(new Junction
            {
                Id = city.junctions.Count,
                Column = col,
                Row = row,
                Centre = new Vector3(x, 0, z),
                Box = new FlatRect(x - hw, z - hw, x + hw, z + hw),
                Arms = arms,
            });
        }
    }

    private static void AddSegments(CityLayout city)
    {
        float hw = city.Settings.RoadHalfWidth;
        int nx = city.roadsAlongZ.Count, nz = city.roadsAlongX.Count;
        // All segments along X are added before those along Z. With five columns and four rows,
        // ids 0 to 15 run along X and 16 to 30 along Z.
        for (int row = 0; row < nz; row++)
        for (int col = 0; col < nx - 1; col++)
        {
            var a = city.JunctionAt(col, row);
            var b = city.JunctionAt(col + 1, row);
            float z = a.Centre.Z;
            city.segments.Add(new RoadSegment
            {
                Id = city.segments.Count,
                Axis = RoadAxis.X,
                StartJunctionId = a.Id,
                EndJunctionId = b.Id,
                Start = new Vector3(a.Centre.X + hw, 0, z),
                End = new Vector3(b.Centre.X - hw, 0, z),
                Surface = new FlatRect(a.Centre.X + hw, z - hw, b.Centre.X - hw, z + hw),
            });
        }
        for (int col = 0; col < nx; col++)
        for (int row = 0; row < nz - 1; row++)
        {
            var a = city.JunctionAt(col, row);
            var b = city.JunctionAt(col, row + 1);
            float x = a.Centre.X;
            city.segments.Add(new RoadSegment
            {
                Id = city.segments.Count,
                Axis = RoadAxis.Z,
                StartJunctionId = a.Id,
                EndJunctionId = b.Id,
                Start = new Vector3(x, 0, a.Centre.Z + hw),
                End = new Vector3(x, 0, b.Centre.Z - hw),
                Surface = new FlatRect(x - hw, a.Centre.Z + hw, x + hw, b.Centre.Z - hw),
            });
        }
    }

    private static void AddBlocks(CityLayout city)
    {
        var s = city.Settings;
        float hw = s.RoadHalfWidth, sw = s.SidewalkWidth;
        int nx = city.roadsAlongZ.Count, nz = city.roadsAlongX.Count;
        for (int row = 0; row < nz - 1; row++)
        for (int col = 0; col < nx - 1; col++)
        {
            // A block has the column and row of the junction at its low X, low Z corner, and
            // reaches from kerb to kerb, sidewalks included. SidewalkGraphBuilder relies on this
            // numbering to find the blocks around a junction.
            var bounds = new FlatRect(city.roadsAlongZ[col] + hw, city.roadsAlongX[row] + hw,
                city.roadsAlongZ[col + 1] - hw, city.roadsAlongX[row + 1] - hw);
            // The four sidewalk strips fill the band between Bounds and Inner without overlapping:
            // the two along X take the corners, the other two fit between them.
            city.blocks.Add(new CityBlock
            {
                Id = city.blocks.Count,
                Column = col,
                Row = row,
                Bounds = bounds,
                Inner = bounds.Inset(sw),
                Sidewalks = new[]
                {
                    new FlatRect(bounds.MinX, bounds.MinZ, bounds.MaxX, bounds.MinZ + sw),
                    new FlatRect(bounds.MinX, bounds.MaxZ - sw, bounds.MaxX, bounds.MaxZ),
                    new FlatRect(bounds.MinX, bounds.MinZ + sw, bounds.MinX + sw, bounds.MaxZ - sw),
                    new FlatRect(bounds.MaxX - sw, bounds.MinZ + sw, bounds.MaxX, bounds.MaxZ - sw),
                },
            });
        }
    }

    private static void AddVerges(CityLayout city)
    {
        var b = city.Bounds;
        float hw = city.Settings.RoadHalfWidth;
        // The first and last centres are the ring roads because PlaceRoads adds them in ascending
        // order. The south and north strips take the corners, so the west and east ones stop at
        // the ring's outer kerbs.
        float west = city.roadsAlongZ[0] - hw, east = city.roadsAlongZ[^1] + hw;
        float south = city.roadsAlongX[0] - hw, north = city.roadsAlongX[^1] + hw;
        city.verges.Add(new FlatRect(b.MinX, b.MinZ, b.MaxX, south));
        city.verges.Add(new FlatRect(b.MinX, north, b.MaxX, b.MaxZ));
        city.verges.Add(new FlatRect(b.MinX, south, west, north));
        city.verges.Add(new FlatRect(east, south, b.MaxX, north));
    }
}
