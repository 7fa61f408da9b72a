/*
 * Adds the ground geometry of a city layout to a GeometrySink, with Add walking the layout's lists
 * and handing each item to its own helper. Helpers ask the sink for a builder by channel and by a
 * point, usually the item's centre, so an item lands whole in that point's cell even if it reaches
 * beyond it. Large surfaces go to Structure, while road markings and plaza paving go to Detail and
 * vanish with distance. Overlapping layers are kept apart by height: countryside at -0.05, asphalt
 * at 0, markings at 0.02, slab tops at 0.15 and their paving just above.
 */
using Engine;
using System.Numerics;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>
/// The ground the city stands on: countryside around it, dark asphalt with its markings and zebra crossings, and
/// sidewalks, courtyards, plazas, the park and empty lots raised a kerb's height above the road.
/// </summary>
public static class SurfaceMeshes
{
    /// <summary>
    /// Props and lit signal faces are raised by this same value, so changing it moves them along
    /// with the sidewalks.
    /// </summary>
    public const float KerbHeight = 0.15f;
    /// <summary>
    /// Keeps markings off the asphalt plane; at equal height the two would flicker against each
    /// other.
    /// </summary>
    private const float MarkingLift = 0.02f;
    /// <summary>
    /// Largest tile edge of slabs and the park lawn, and also the longest piece a road is cut into.
    /// </summary>
    private const float Tile = 30f;

    /// <summary>How far the countryside reaches beyond the city's edge, enough for the fog to close the view.</summary>
    public const float CountrysideMargin = 1500f;

    public static void Add(GeometrySink sink, CityLayout city)
    {
        AddCountryside(sink, city);
        foreach (var j in city.Junctions) AddJunction(sink, j);
        foreach (var seg in city.Segments) AddSegment(sink, city, seg);
        foreach (var cw in city.Crosswalks) AddZebra(sink, cw);
        foreach (var stop in city.Lanes.StopLines) AddStopLine(sink, city, stop);
        foreach (var block in city.Blocks) AddBlock(sink, city, block);
        foreach (var verge in city.Verges) Slab(sink, verge, CityPalette.Sidewalk);
        foreach (var lot in city.EmptyLots) AddLot(sink, lot);
    }

    private static void AddCountryside(GeometrySink sink, CityLayout city)
    {
        // The negative inset grows the bounds outward by the margin.
        var outer = city.Bounds.Inset(-CountrysideMargin);
        const float step = 250f;
        // Stopping a metre short keeps a rounding remainder from adding another row of cells.
        for (float x = outer.MinX; x < outer.MaxX - 1f; x += step)
        for (float z = outer.MinZ; z < outer.MaxZ - 1f; z += step)
        {
            var cell = new FlatRect(x, z, x + step, z + step);
            // The test uses only the cell's centre, so a cell straddling the city's edge may still
            // be drawn; lying at -0.05 it stays below the asphalt there.
            if (city.Bounds.Contains(cell.Centre)) continue;
            // The builder is fetched anew for each cell because Get checks the vertex limit only
            // then. With 125 m tiles, a 250 m cell becomes four quads.
            Shapes.FlatTiled(sink.Wide(MeshChannel.Structure), cell, -0.05f, CityPalette.Countryside, 125f);
        }
    }

    private static void AddJunction(GeometrySink sink, Junction j) =>
        Shapes.Flat(sink.At(MeshChannel.Structure, j.Centre), j.Box, 0f, CityPalette.JunctionAsphalt);

    /// <summary>
    /// Lays the asphalt in pieces of at most Tile metres, then the markings over the whole run.
    /// Offsets across the road are measured from the centre line along side, positive to the right
    /// of the segment's direction.
    /// </summary>
    private static void AddSegment(GeometrySink sink, CityLayout city, RoadSegment seg)
    {
        var s = city.Settings;
        var dir = seg.Direction;
        var side = LaneNetworkBuilder.RightOf(dir);
        float length = seg.Length;
        // A 100 m segment gives 4 pieces of 25 m; the lower bound of 1 avoids dividing by zero on
        // an empty length.
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / Tile));
        float lanes = s.LanesPerDirection * s.LaneWidth;
        for (int i = 0; i < pieces; i++)
        {
            // Both ends come from the same formula, so one piece ends where the next starts and no
            // gap opens between them.
            var a = seg.Start + dir * (length * i / pieces);
            var c = seg.Start + dir * (length * (i + 1) / pieces);
            // The piece's midpoint picks the cell, so a long road is shared out among the cells it
            // passes.
            var b = sink.At(MeshChannel.Structure, (a + c) * 0.5f);
            Strip(b, a, c, side, -lanes, lanes, 0f, CityPalette.Asphalt);
            if (s.ParkingWidth > 0)
            {
                Strip(b, a, c, side, lanes, lanes + s.ParkingWidth, 0f, CityPalette.ParkingAsphalt);
                Strip(b, a, c, side, -lanes - s.ParkingWidth, -lanes, 0f, CityPalette.ParkingAsphalt);
            }
        }
        // Markings start past the crossings at each end.
        float skip = s.StopLineOffset - s.RoadHalfWidth;
        // With a stop line offset of 12 and a half width of 7, the markings begin 5 m inside each
        // end.
        var m0 = seg.Start + dir * skip;
        var m1 = seg.End - dir * skip;
        var detail = sink.At(MeshChannel.Detail, (m0 + m1) * 0.5f);
        // Two yellow lines, each 0.14 m wide, leave a 0.16 m gap over the centre line.
        Strip(detail, m0, m1, side, 0.08f, 0.22f, MarkingLift, CityPalette.MarkingYellow);
        Strip(detail, m0, m1, side, -0.22f, -0.08f, MarkingLift, CityPalette.MarkingYellow);
        if (s.ParkingWidth > 0)
        {
            Strip(detail, m0, m1, side, lanes - 0.06f, lanes + 0.06f, MarkingLift, CityPalette.MarkingWhite);
            Strip(detail, m0, m1, side, -lanes - 0.06f, -lanes + 0.06f, MarkingLift, CityPalette.MarkingWhite);
        }
        float markLength = Vector3.Distance(m0, m1);
        // Starts at 1 because offset 0 already carries the yellow pair. Two lanes of 3.5 m give
        // dashes at 3.5 and -3.5; a single lane per direction gives none.
        for (int k = 1; k < s.LanesPerDirection; k++)
        {
            float off = k * s.LaneWidth;
            // Dashes are 3 m long with 6 m between them, and one that would not fit whole is left
            // out: a 20 m run gets dashes at 1 and 10.
            for (float d = 1f; d + 3f <= markLength; d += 9f)
            {
                var a = m0 + dir * d; var c = a + dir * 3f;
                Strip(detail, a, c, side, off - 0.07f, off + 0.07f, MarkingLift, CityPalette.MarkingWhite);
                Strip(detail, a, c, side, -off - 0.07f, -off + 0.07f, MarkingLift, CityPalette.MarkingWhite);
            }
        }
    }

    /// <summary>A band from a to c (a straight run), between two offsets along <paramref name="side"/>, facing up.</summary>
    private static void Strip(MeshBuilder b, Vector3 a, Vector3 c, Vector3 side, float from, float to, float y, Color color)
    {
        // The band is the bounding rectangle of its four corners, so the order of from and to does
        // not matter. It matches the band only when the run lies along X or Z; a diagonal run
        // would fill its whole bounding box.
        var p0 = a + side * from; var p1 = a + side * to; var p2 = c + side * to; var p3 = c + side * from;
        var r = new FlatRect(MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), MathF.Min(MathF.Min(p0.Z, p1.Z), MathF.Min(p2.Z, p3.Z)),
            MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)), MathF.Max(MathF.Max(p0.Z, p1.Z), MathF.Max(p2.Z, p3.Z)));
        Shapes.Flat(b, r, y, color);
    }

    private static void AddZebra(GeometrySink sink, Crosswalk cw)
    {
        var b = sink.At(MeshChannel.Detail, cw.Area.Centre);
        var r = cw.Area;
        // Stripes start 0.5 m in from one edge and must end 0.5 m before the other, so a 14 m wide
        // road gets 11.
        const float stripe = 0.6f, gap = 0.6f;
        if (cw.RoadAxis == RoadAxis.Z)
        {
            // The road runs along Z: stripes lie along Z, side by side across X.
            for (float x = r.MinX + 0.5f; x + stripe <= r.MaxX - 0.5f; x += stripe + gap)
                Shapes.Flat(b, new FlatRect(x, r.MinZ, x + stripe, r.MaxZ), MarkingLift, CityPalette.MarkingWhite);
        }
        else
        {
            for (float z = r.MinZ + 0.5f; z + stripe <= r.MaxZ - 0.5f; z += stripe + gap)
                Shapes.Flat(b, new FlatRect(r.MinX, z, r.MaxX, z + stripe), MarkingLift, CityPalette.MarkingWhite);
        }
    }

    private static void AddStopLine(GeometrySink sink, CityLayout city, StopLine stop)
    {
        var side = LaneNetworkBuilder.RightOf(stop.Heading);
        // The line is 0.4 m deep, centred on the stop position, and spans stop.Width across the
        // heading.
        var a = stop.Position - stop.Heading * 0.2f;
        var c = stop.Position + stop.Heading * 0.2f;
        Strip(sink.At(MeshChannel.Detail, stop.Position), a, c, side, -stop.Width * 0.5f, stop.Width * 0.5f, MarkingLift, CityPalette.MarkingWhite);
    }

    private static void AddBlock(GeometrySink sink, CityLayout city, CityBlock block)
    {
        foreach (var strip in block.Sidewalks) Slab(sink, strip, CityPalette.Sidewalk);
        // Sidewalks are laid for every kind of block; a kind not listed here gets no inner
        // surface.
        switch (block.Kind)
        {
            case BlockKind.Buildings: Slab(sink, block.Inner, CityPalette.Courtyard); break;
            case BlockKind.Plaza: AddPlaza(sink, block); break;
            case BlockKind.Park: AddPark(sink, block); break;
        }
    }

    /// <summary>A raised surface a kerb's height above the road, split into tiles, with kerb faces around it.</summary>
    private static void Slab(GeometrySink sink, FlatRect r, Color top)
    {
        var b = sink.At(MeshChannel.Structure, r.Centre);
        Shapes.Sides(b, r, 0f, KerbHeight, CityPalette.Kerb);
        Shapes.FlatTiled(b, r, KerbHeight, top, Tile);
    }

    private static void AddPlaza(GeometrySink sink, CityBlock block)
    {
        var inner = block.Inner;
        var c = inner.Centre;
        var b = sink.At(MeshChannel.Structure, c);
        Shapes.Block(b, inner, 0f, KerbHeight, CityPalette.Kerb, CityPalette.PlazaPaving);
        var detail = sink.At(MeshChannel.Detail, c);
        // Darker paving under the walks that cross the plaza and around the fountain.
        Shapes.Flat(detail, new FlatRect(c.X - 2f, inner.MinZ, c.X + 2f, inner.MaxZ), KerbHeight + 0.01f, CityPalette.PlazaPavingDark);
        // Both walks share a height and a colour, so the overlap where they cross does not show.
        Shapes.Flat(detail, new FlatRect(inner.MinX, c.Z - 2f, inner.MaxX, c.Z + 2f), KerbHeight + 0.01f, CityPalette.PlazaPavingDark);
        // Lies 5 mm above the walks, so it does not share a plane with them.
        Shapes.Disc(detail, c + Vector3.UnitY * (KerbHeight + 0.015f), SidewalkGraphBuilder.CentreLoopRadius(BlockKind.Plaza) + 2.5f, 16, CityPalette.PlazaPavingDark);
    }

    /// <summary>
    /// Unlike the plaza's darker paving, the gravel goes into Structure, so the paths stay visible
    /// from afar.
    /// </summary>
    private static void AddPark(GeometrySink sink, CityBlock block)
    {
        var inner = block.Inner;
        var c = inner.Centre;
        var b = sink.At(MeshChannel.Structure, c);
        Shapes.Sides(b, inner, 0f, KerbHeight, CityPalette.Kerb);
        Shapes.FlatTiled(b, inner, KerbHeight, CityPalette.Grass, Tile);
        float y = KerbHeight + 0.01f;
        Shapes.Flat(b, new FlatRect(c.X - 1.75f, inner.MinZ, c.X + 1.75f, inner.MaxZ), y, CityPalette.Gravel);
        Shapes.Flat(b, new FlatRect(inner.MinX, c.Z - 1.75f, inner.MaxX, c.Z + 1.75f), y, CityPalette.Gravel);
        Shapes.Disc(b, c + Vector3.UnitY * (y + 0.005f), SidewalkGraphBuilder.CentreLoopRadius(BlockKind.Park) + 2f, 20, CityPalette.Gravel);
    }

    private static void AddLot(GeometrySink sink, FlatRect lot)
    {
        var b = sink.At(MeshChannel.Structure, lot.Centre);
        // The extra centimetre keeps the lot above a slab top at KerbHeight beneath it. Only the
        // top is drawn, without kerb faces.
        Shapes.Flat(b, lot, KerbHeight + 0.01f, CityPalette.ParkingAsphalt);
        var detail = sink.At(MeshChannel.Detail, lot.Centre);
        // Bay lines stand 2.6 m apart along one edge: a 20 m wide lot gets six, at 2.5 to 15.5 m,
        // and one of 4.5 m or less gets none.
        for (float x = lot.MinX + 2.5f; x < lot.MaxX - 2f; x += 2.6f)
            Shapes.Flat(detail, new FlatRect(x, lot.MinZ + 1f, x + 0.1f, lot.MinZ + 5.5f), KerbHeight + 0.02f, CityPalette.MarkingWhite);
    }
}
