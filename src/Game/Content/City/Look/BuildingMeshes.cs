/*
 * Adds one building's geometry to the sink, split by channel: the box, roof pieces and hospital
 * crosses go to Structure, dark windows, piers and shop fronts to Detail, lit windows to Glow. Add
 * draws the body first, then takes the four walls from Sides, each with its own origin, right and
 * outward directions. One Random seeded from the building feeds the roof units, lit cells and
 * awnings in turn, so a draw added or moved shifts the look of what follows.
 */
using Engine;
using System.Numerics;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>
/// A building's look: its box in the facade colour with a roof, and in front of each wall one dark ribbon per floor
/// divided by piers, some window cells lit. Shop fronts line the ground floor of street-facing buildings in town.
/// </summary>
public static class BuildingMeshes
{
    /// <summary>
    /// The wall offsets are distances in metres in front of the facade. They must stay distinct and
    /// in this order: lit panes cover the dark ribbon, piers cover both, and no two layers share a
    /// plane and flicker.
    /// </summary>
    private const float WallOffsetRibbon = 0.06f;
    private const float WallOffsetLit = 0.09f;
    private const float WallOffsetPier = 0.12f;
    private const float WindowBottom = 0.9f;
    private const float WindowTop = 2.6f;
    private const float PierWidth = 0.9f;

    public static void Add(GeometrySink sink, CityLayout city, Building b)
    {
        var s = city.Settings;
        var f = b.Footprint;
        var centre = f.Centre;
        var facade = b.Role switch
        {
            BuildingRole.Hospital => new Color(0.93f, 0.93f, 0.91f),
            BuildingRole.Home => new Color(0.90f, 0.78f, 0.52f),
            _ => CityPalette.Facade(b.Family, b.Shade),
        };
        var structure = sink.At(MeshChannel.Structure, centre);
        Shapes.Block(structure, f, 0f, b.Height, facade, CityPalette.Roof);
        // The pad is lifted 2 cm so it does not share the roof's plane. The size check keeps the
        // inset rectangle more than 2.4 m across.
        if (f.Width > 4f && f.Depth > 4f) Shapes.Flat(structure, f.Inset(0.8f), b.Height + 0.02f, CityPalette.RoofPad);
        var random = new Random(b.WindowSeed);
        if (b.Height >= 30f && b.Role != BuildingRole.Backdrop) AddRoofUnits(structure, f, b.Height, random);
        if (b.Role == BuildingRole.Hospital) AddCrosses(structure, b);

        bool backdrop = b.Role == BuildingRole.Backdrop;
        // The BlockId test must come before the lookup, because a negative id would be an invalid
        // index into Blocks.
        bool shops = b.Role == BuildingRole.Ordinary && b.BlockId >= 0 && city.Blocks[b.BlockId].District != District.Residential
                     && BuildingPlanner.FacesStreet(city, b);
        int floors = b.Floors(s.FloorHeight);
        float litChance = b.Family == BuildingFamily.Glass ? 0.16f : 0.1f;
        foreach (var (origin, right, width) in Sides(f))
        {
            bool glass = b.Family == BuildingFamily.Glass;
            float pitch = glass ? 2.6f : 3.2f;
            // The pitch is only a target; the cells are stretched to fill the wall between its 0.6
            // m margins. A 20 m wall that is not glass gives 18.8 / 3.2 = 5.9, so 6 columns of
            // about 3.13 m.
            int columns = Math.Max(1, (int)MathF.Round((width - 1.2f) / pitch));
            float usable = width - 1.2f;
            float cell = usable / columns;
            // Turns right by a quarter so that it points away from the building: the wall at MinZ
            // has right +X and gets outward -Z.
            var outward = new Vector3(right.Z, 0, -right.X);
            var start = origin + right * 0.6f;
            for (int floor = shops ? 1 : 0; floor < floors; floor++)
            {
                // Builders are fetched per row: a tall tower would not fit one mesh run at once.
                var detail = sink.At(MeshChannel.Detail, centre);
                var glow = sink.At(MeshChannel.Glow, centre);
                float y0 = floor * s.FloorHeight + WindowBottom, y1 = floor * s.FloorHeight + WindowTop;
                // Window rows must end at least 0.3 m below the top of the wall; higher floors
                // would fail as well, so the loop stops.
                if (y1 > b.Height - 0.3f) break;
                Shapes.Wall(detail, start + outward * WallOffsetRibbon, right, usable, y0, y1, glass ? CityPalette.GlassDark : CityPalette.WindowDark);
                if (backdrop) continue;
                int run = -1;
                // Neighbouring lit cells merge into one quad. The loop goes one step past the last
                // column, where lit is false without a random draw, to close a run that reaches
                // the end. With cells 2 and 3 lit, the run closes at c = 4 and is two cells wide
                // less one pier width, half a pier being left free at each end.
                for (int c = 0; c <= columns; c++)
                {
                    bool lit = c < columns && random.NextDouble() < litChance;
                    if (lit && run < 0) run = c;
                    if (!lit && run >= 0)
                    {
                        var from = start + outward * WallOffsetLit + right * (run * cell + PierWidth * 0.5f);
                        Shapes.Wall(glow, from, right, (c - run) * cell - PierWidth, y0, y1, CityPalette.LitWindow(random.Next()));
                        run = -1;
                    }
                }
            }
            if (!backdrop && !glass && floors > 1)
            {
                var detail = sink.At(MeshChannel.Detail, centre);
                // Piers reach the window top of the highest floor, capped by the same 0.3 m margin
                // as the rows.
                float top = (floors - 1) * s.FloorHeight + WindowTop;
                if (top > b.Height - 0.3f) top = b.Height - 0.3f;
                // Piers stand centred on the boundaries between cells, so 6 columns get 5 piers
                // and the wall's ends get none.
                for (int c = 1; c < columns; c++)
                    Shapes.Wall(detail, start + outward * WallOffsetPier + right * (c * cell - PierWidth * 0.5f), right, PierWidth,
                        (shops ? s.FloorHeight : 0f) + WindowBottom, top, CityPalette.Darker(facade, 1.06f));
            }
            if (shops) AddShopFront(sink.At(MeshChannel.Detail, centre), start, right, outward, usable, facade, random);
        }
    }

    /// <summary>The four walls as (bottom-left corner seen from outside, the viewer's right, width).</summary>
    private static IEnumerable<(Vector3 Origin, Vector3 Right, float Width)> Sides(FlatRect f)
    {
        // Each origin is the corner where the previous wall ends, going round the footprint. The
        // outward formula relies on this direction of travel; reversing a wall would push its
        // windows inside the box.
        yield return (new Vector3(f.MinX, 0, f.MinZ), Vector3.UnitX, f.Width);
        yield return (new Vector3(f.MaxX, 0, f.MinZ), Vector3.UnitZ, f.Depth);
        yield return (new Vector3(f.MaxX, 0, f.MaxZ), -Vector3.UnitX, f.Width);
        yield return (new Vector3(f.MinX, 0, f.MaxZ), -Vector3.UnitZ, f.Depth);
    }

    private static void AddShopFront(MeshBuilder detail, Vector3 start, Vector3 right, Vector3 outward, float width, Color facade, Random random)
    {
        // These heights are fixed rather than taken from FloorHeight. At the default 3.5 m the
        // awning ends at 3.4 m, below the first window row at 4.4 m.
        Shapes.Wall(detail, start + outward * WallOffsetRibbon, right, width, 0.3f, 2.9f, CityPalette.ShopGlass);
        var awning = random.Next(3) switch
        {
            0 => new Color(0.62f, 0.16f, 0.14f),
            1 => new Color(0.14f, 0.36f, 0.30f),
            _ => CityPalette.Darker(facade, 0.7f),
        };
        Shapes.Wall(detail, start + outward * WallOffsetPier, right, width, 2.9f, 3.4f, awning);
    }

    private static void AddRoofUnits(MeshBuilder b, FlatRect f, float height, Random random)
    {
        int units = 1 + random.Next(2);
        for (int i = 0; i < units; i++)
        {
            // Units keep 2 m from the roof edge where there is room. On a 20 m wide roof w is 6,
            // so the centre falls 5 to 15 m from MinX; on a narrow roof the clamp to zero leaves
            // no random shift.
            float w = Math.Min(6f, f.Width * 0.3f), d = Math.Min(5f, f.Depth * 0.3f);
            float x = f.MinX + 2f + w * 0.5f + (float)random.NextDouble() * Math.Max(0f, f.Width - 4f - w);
            float z = f.MinZ + 2f + d * 0.5f + (float)random.NextDouble() * Math.Max(0f, f.Depth - 4f - d);
            Shapes.Block(b, FlatRect.FromCentre(x, z, w, d), height, height + 2.5f, CityPalette.RoofUnit, CityPalette.Darker(CityPalette.RoofUnit, 0.9f));
        }
    }

    /// <summary>A red cross near the top of every wall, to find the hospital from afar.</summary>
    private static void AddCrosses(MeshBuilder b, Building building)
    {
        // From 24 m of height up the cross is 6 m with 2 m bars; lower buildings get a quarter of
        // their height. Its top stays 1.5 m below the roof.
        float size = Math.Min(6f, building.Height * 0.25f), bar = size / 3f;
        float y = building.Height - size - 1.5f;
        foreach (var (origin, right, width) in Sides(building.Footprint))
        {
            var outward = new Vector3(right.Z, 0, -right.X);
            var mid = origin + right * (width * 0.5f) + outward * 0.15f;
            Shapes.Wall(b, mid - right * (size * 0.5f), right, size, y + bar, y + 2 * bar, CityPalette.HospitalCross);
            // The upright sits 2 cm further out than the crossbar, since the two overlap in the
            // middle and would otherwise share a plane.
            Shapes.Wall(b, mid - right * (bar * 0.5f) + outward * 0.02f, right, bar, y, y + size, CityPalette.HospitalCross);
        }
    }
}
