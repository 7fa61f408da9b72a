using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// Fills the building blocks with lots and box buildings, tall and dense downtown and low at the edges, puts kiosks
/// on the plazas, picks the hospital and the hero's home, and rings the city with a skyline outside the playable square.
/// </summary>
internal static class BuildingPlanner
{
    /// <summary>Buildings stand this far back from the sidewalk, so a wall never sits on the sidewalk's edge.</summary>
    public const float StreetSetback = 0.5f;

    /// <summary>Downtown must offer at least this many towers of 150 m or more to glide from.</summary>
    public const int MinTowers = 4;

    public const float TowerHeight = 150f;

    public static void Plan(CityLayout city, Random random)
    {
        foreach (var block in city.blocks)
        {
            if (block.Kind == BlockKind.Buildings) FillBlock(city, block, random);
            else if (block.Kind == BlockKind.Plaza) AddKiosks(city, block, random);
        }
        EnsureTowers(city);
        AssignRole(city, random, BuildingRole.Hospital, District.Midtown, 24f, 34f);
        AssignRole(city, random, BuildingRole.Home, District.Residential, 12f, 20f);
        AddSkyline(city, random);
    }

    private static void FillBlock(CityLayout city, CityBlock block, Random random)
    {
        var s = city.Settings;
        bool downtown = block.District == District.Downtown;
        float maxLot = downtown ? s.MaxLotSize * 1.15f : s.MaxLotSize;
        float stop = downtown ? 0.55f : 0.3f;
        foreach (var lot in LotSubdivider.Split(block.Inner, random, s.MinLotSize, maxLot, stop))
        {
            if (!downtown && random.NextDouble() < 0.05)
            {
                city.emptyLots.Add(lot.Inset(StreetSetback));
                continue;
            }
            var footprint = Footprint(lot, block.Inner, s.AlleyWidth * 0.5f);
            AddBuilding(city, block, footprint, HeightFor(city, block, footprint, random), random);
        }
    }

    /// <summary>Sides on the street keep the setback; sides shared with a neighbouring lot give up half the alley.</summary>
    private static FlatRect Footprint(FlatRect lot, FlatRect inner, float halfAlley)
    {
        const float eps = 0.01f;
        float w = MathF.Abs(lot.MinX - inner.MinX) < eps ? StreetSetback : halfAlley;
        float e = MathF.Abs(lot.MaxX - inner.MaxX) < eps ? StreetSetback : halfAlley;
        float so = MathF.Abs(lot.MinZ - inner.MinZ) < eps ? StreetSetback : halfAlley;
        float n = MathF.Abs(lot.MaxZ - inner.MaxZ) < eps ? StreetSetback : halfAlley;
        return lot.Inset(w, so, e, n);
    }

    private static float HeightFor(CityLayout city, CityBlock block, FlatRect footprint, Random random)
    {
        var s = city.Settings;
        double r = random.NextDouble();
        float h = block.District switch
        {
            District.Downtown => 40f + (s.MaxBuildingHeight - 40f) * (float)(r * r),
            District.Midtown => 16f + 64f * (float)(r * r),
            _ => s.MinBuildingHeight + 22f * (float)r,
        };
        // Slim lots cannot carry a tower: keep a tall building at most about six times as tall as it is wide.
        float slim = Math.Min(footprint.Width, footprint.Depth) * 6f;
        h = Math.Min(h, Math.Max(slim, s.MinBuildingHeight));
        return SnapToFloors(h, s);
    }

    /// <summary>A whole number of floors, so window rows end at the roof, within the allowed heights.</summary>
    internal static float SnapToFloors(float height, CitySettings s)
    {
        float lowest = MathF.Ceiling(s.MinBuildingHeight / s.FloorHeight) * s.FloorHeight;
        float highest = MathF.Floor(s.MaxBuildingHeight / s.FloorHeight) * s.FloorHeight;
        return Math.Clamp(MathF.Round(height / s.FloorHeight) * s.FloorHeight, lowest, highest);
    }

    private static void AddBuilding(CityLayout city, CityBlock block, FlatRect footprint, float height, Random random)
    {
        var b = new Building
        {
            Id = city.buildings.Count,
            BlockId = block.Id,
            Footprint = footprint,
            Height = height,
            Family = FamilyFor(block.District, height, random),
            Shade = random.Next(4),
            WindowSeed = random.Next(),
        };
        city.buildings.Add(b);
        block.buildings.Add(b.Id);
    }

    private static BuildingFamily FamilyFor(District d, float height, Random random)
    {
        double r = random.NextDouble();
        if (height >= 90f) return r < 0.7 ? BuildingFamily.Glass : BuildingFamily.Concrete;
        return d switch
        {
            District.Downtown => r < 0.45 ? BuildingFamily.Glass : r < 0.8 ? BuildingFamily.Concrete : BuildingFamily.Sandstone,
            District.Midtown => r < 0.2 ? BuildingFamily.Glass : r < 0.5 ? BuildingFamily.Concrete : r < 0.8 ? BuildingFamily.Brick : BuildingFamily.Sandstone,
            _ => r < 0.45 ? BuildingFamily.Brick : r < 0.8 ? BuildingFamily.Stucco : BuildingFamily.Sandstone,
        };
    }

    private static void AddKiosks(CityLayout city, CityBlock block, Random random)
    {
        var inner = block.Inner;
        // Two pavilions at opposite corners, clear of the walks that cross the plaza.
        bool flip = random.NextDouble() < 0.5;
        var a = flip ? new Vector2(inner.MinX + 10f, inner.MinZ + 9f) : new Vector2(inner.MinX + 10f, inner.MaxZ - 9f);
        var c = flip ? new Vector2(inner.MaxX - 10f, inner.MaxZ - 9f) : new Vector2(inner.MaxX - 10f, inner.MinZ + 9f);
        foreach (var p in new[] { a, c })
        {
            var b = new Building
            {
                Id = city.buildings.Count,
                BlockId = block.Id,
                Footprint = FlatRect.FromCentre(p.X, p.Y, 10f, 8f),
                Height = 8f,
                Family = BuildingFamily.Stucco,
                Shade = random.Next(4),
                WindowSeed = random.Next(),
                Role = BuildingRole.Kiosk,
            };
            city.buildings.Add(b);
            block.buildings.Add(b.Id);
        }
    }

    /// <summary>Raises the tallest downtown buildings on broad enough footprints until the skyline has its towers.</summary>
    private static void EnsureTowers(CityLayout city)
    {
        var s = city.Settings;
        int have = city.buildings.Count(b => b.Height >= TowerHeight);
        if (have >= MinTowers) return;
        var candidates = city.buildings
            .Where(b => b.Role == BuildingRole.Ordinary && Math.Min(b.Footprint.Width, b.Footprint.Depth) >= 20f && b.Height < TowerHeight)
            .OrderBy(b => Vector3.DistanceSquared(b.Footprint.Centre, city.DowntownCentre))
            .ThenBy(b => b.Id)
            .Take(MinTowers - have);
        int step = 0;
        foreach (var b in candidates)
        {
            b.Height = SnapToFloors(TowerHeight + s.FloorHeight + 12f * step++, s);
            b.Family = BuildingFamily.Glass;
        }
    }

    /// <summary>Gives a street-facing building of the wanted district a role and a fitting height.</summary>
    private static void AssignRole(CityLayout city, Random random, BuildingRole role, District district, float minH, float maxH)
    {
        var onStreet = city.buildings
            .Where(b => b.Role == BuildingRole.Ordinary && b.Height < TowerHeight && FacesStreet(city, b) && Math.Min(b.Footprint.Width, b.Footprint.Depth) >= 14f)
            .ToList();
        var pick = onStreet.Where(b => city.blocks[b.BlockId].District == district).ToList();
        if (pick.Count == 0) pick = onStreet;
        if (pick.Count == 0) return;
        var chosen = pick[random.Next(pick.Count)];
        chosen.Role = role;
        chosen.Height = SnapToFloors(minH + (maxH - minH) * (float)random.NextDouble(), city.Settings);
        if (role == BuildingRole.Hospital) chosen.Family = BuildingFamily.Stucco;
    }

    internal static bool FacesStreet(CityLayout city, Building b)
    {
        var inner = city.blocks[b.BlockId].Inner;
        float gap = StreetSetback + 0.01f;
        var f = b.Footprint;
        return f.MinX - inner.MinX < gap || inner.MaxX - f.MaxX < gap || f.MinZ - inner.MinZ < gap || inner.MaxZ - f.MaxZ < gap;
    }

    /// <summary>A band of buildings just outside the square, so the view ends in a skyline rather than an edge.</summary>
    private static void AddSkyline(CityLayout city, Random random)
    {
        var b = city.Bounds;
        const float gap = 8f, depthMin = 20f, depthMax = 40f;
        float outer = b.MaxX + gap;
        for (int side = 0; side < 4; side++)
        {
            float along = -outer - depthMax;
            while (along < outer + depthMax)
            {
                float width = 18f + 30f * (float)random.NextDouble();
                float depth = depthMin + (depthMax - depthMin) * (float)random.NextDouble();
                float height = 20f + 100f * (float)Math.Pow(random.NextDouble(), 2);
                float a0 = along, a1 = along + width;
                along = a1 + 3f;
                // The north and south bands run the full width and own the corners; east and west fit between them.
                if (side >= 2 && (a0 < -outer || a1 > outer)) continue;
                FlatRect f = side switch
                {
                    0 => new FlatRect(a0, -outer - depth, a1, -outer),
                    1 => new FlatRect(a0, outer, a1, outer + depth),
                    2 => new FlatRect(-outer - depth, a0, -outer, a1),
                    _ => new FlatRect(outer, a0, outer + depth, a1),
                };
                city.buildings.Add(new Building
                {
                    Id = city.buildings.Count,
                    BlockId = -1,
                    Footprint = f,
                    Height = SnapToFloors(height, city.Settings),
                    Family = (BuildingFamily)random.Next(5),
                    Shade = random.Next(4),
                    WindowSeed = random.Next(),
                    Role = BuildingRole.Backdrop,
                });
            }
        }
    }
}
