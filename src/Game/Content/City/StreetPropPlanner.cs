/*
 * Places street furniture block by block, adding to city.props and, for clear places found on the
 * way, to city.openSpots. Kerb-side props are set out by distance along each block side without
 * any collision test, while plaza and park candidates go through IsClear and are dropped when they
 * fail. IsClear takes the loop radius from SidewalkGraphBuilder, so both must agree on where the
 * walks run. Block kinds, districts and buildings have to be in place first. One Random serves all
 * steps, so adding, removing or reordering a draw changes everything placed after it.
 */
using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// Street furniture: lamp posts and trees along the kerbs, hydrants, bins and benches on the sidewalks, and the
/// fountains, trees and benches of the plazas and the park. Nothing stands on a walking line or in a building.
/// </summary>
internal static class StreetPropPlanner
{
    /// <summary>Kerb-side props keep out of this much of a block side's ends, where crossings and light poles are.</summary>
    public const float CornerClearance = 18f;

    /// <summary>
    /// The smallest gap between lamps when a side has more than one; the real gap is stretched to
    /// fill the side and stays under twice this.
    /// </summary>
    public const float LampSpacing = 25f;
    public const float FountainRadius = 4f;
    public const float PondRadius = 10f;

    public static void Plan(CityLayout city, Random random)
    {
        foreach (var block in city.blocks)
        {
            AlongKerbs(city, block, random);
            if (block.Kind == BlockKind.Plaza) FurnishPlaza(city, block, random);
            else if (block.Kind == BlockKind.Park) FurnishPark(city, block, random);
        }
    }

    private static void AlongKerbs(CityLayout city, CityBlock block, Random random)
    {
        var b = block.Bounds;
        float sw = city.Settings.SidewalkWidth;
        // Each side as (start, end, inward normal): props face the road, which lies against the normal.
        var sides = new[]
        {
            (new Vector3(b.MinX, 0, b.MinZ), new Vector3(b.MaxX, 0, b.MinZ), Vector3.UnitZ),
            (new Vector3(b.MaxX, 0, b.MinZ), new Vector3(b.MaxX, 0, b.MaxZ), -Vector3.UnitX),
            (new Vector3(b.MaxX, 0, b.MaxZ), new Vector3(b.MinX, 0, b.MaxZ), -Vector3.UnitZ),
            (new Vector3(b.MinX, 0, b.MaxZ), new Vector3(b.MinX, 0, b.MinZ), Vector3.UnitX),
        };
        // Only downtown blocks full of buildings go without kerb trees; a downtown plaza or park
        // still has them.
        bool trees = block.District != District.Downtown || block.Kind != BlockKind.Buildings;
        foreach (var (start, end, inward) in sides)
        {
            float length = Vector3.Distance(start, end);
            var along = Vector3.Normalize(end - start);
            float usable = length - 2f * CornerClearance;
            // A side of 36 m or less is all corner clearance, so it gets no props and uses no
            // random numbers.
            if (usable <= 0) continue;
            float faceRoad = TrafficLightPlanner.YawOf(-inward);
            // A 100 m side leaves 64 m usable, which gives three lamps 32 m apart, the first and
            // last exactly at the corner clearances. Under 25 m usable there is one lamp, at the
            // start, and the step is zero.
            int lamps = Math.Max(1, (int)(usable / LampSpacing) + 1);
            float step = lamps > 1 ? usable / (lamps - 1) : 0f;
            for (int i = 0; i < lamps; i++)
            {
                var at = start + along * (CornerClearance + step * i);
                city.props.Add(new Prop(PropKind.LampPost, at + inward * 0.5f, faceRoad));
                // Trees and benches stand between this lamp and the next, so the last lamp has
                // none after it. With a step of 32 m the tree is 16 m along and near the kerb, the
                // bench 9.6 m along and at the back of the sidewalk.
                if (trees && i < lamps - 1) city.props.Add(new Prop(PropKind.Tree, at + along * (step * 0.5f) + inward * 1.0f, (float)random.NextDouble() * 360f));
                if (random.NextDouble() < 0.3) city.props.Add(new Prop(PropKind.Bin, at + along * 1.5f + inward * 0.6f, faceRoad));
                if (i < lamps - 1 && random.NextDouble() < 0.25)
                    city.props.Add(new Prop(PropKind.Bench, at + along * (step * 0.3f) + inward * (sw - 0.6f), faceRoad));
            }
            // Stays 4 m inside the usable stretch at both ends: on a 100 m side it falls between
            // 22 and 78 m. If less than 8 m is usable, the range shrinks to nothing and the
            // hydrant stands at 22 m.
            float hydrant = CornerClearance + 4f + (float)random.NextDouble() * Math.Max(0f, usable - 8f);
            city.props.Add(new Prop(PropKind.Hydrant, start + along * hydrant + inward * 0.45f, faceRoad));
        }
    }

    private static void FurnishPlaza(CityLayout city, CityBlock block, Random random)
    {
        var c = block.Inner.Centre;
        city.props.Add(new Prop(PropKind.Fountain, c, 0f));
        float half = Math.Min(block.Inner.Width, block.Inner.Depth) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            // The diagonals, at 45, 135, 225 and 315 degrees, lie halfway between the walks, which
            // leave the centre along the axes.
            float a = (45f + 90f * i) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var spot = c + dir * 15f;
            if (IsClear(city, block, spot, 4f)) city.openSpots.Add(new OpenSpot(spot, 4f, OpenSpotKind.Plaza));
            // The distance grows with the plaza. IsClear asks for 9 + 2.5 + 2 = 13.5 m from the
            // centre, so a plaza whose inner area is under 36 m on its shorter side gets no trees
            // here.
            var tree = c + dir * (half * 0.75f);
            if (IsClear(city, block, tree, 2f)) city.props.Add(new Prop(PropKind.Tree, tree, (float)random.NextDouble() * 360f));
            var bench = c + dir * 10f;
            if (IsClear(city, block, bench, 1f)) city.props.Add(new Prop(PropKind.Bench, bench, TrafficLightPlanner.YawOf(-dir)));
        }
    }

    private static void FurnishPark(CityLayout city, CityBlock block, Random random)
    {
        var inner = block.Inner;
        var c = inner.Centre;
        city.props.Add(new Prop(PropKind.Pond, c, 0f));
        float half = Math.Min(inner.Width, inner.Depth) * 0.5f;
        var spots = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + 90f * i) * MathF.PI / 180f;
            // With a half size of 50 m the spot lies 30 m out, beyond the 25.5 m that IsClear asks
            // for around the pond loop. In a small park the spots fail that test and are left out.
            var spot = c + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (half * 0.6f);
            if (!IsClear(city, block, spot, 5f)) continue;
            // Kept so that the trees scattered below leave these spots open.
            spots.Add(spot);
            city.openSpots.Add(new OpenSpot(spot, 5f, OpenSpotKind.Park));
        }
        var trees = new List<Vector3>();
        // Random places are tried and rejected until 70 trees stand; the cap on attempts ends the
        // loop in a park too small or crowded to hold them.
        for (int attempt = 0; attempt < 400 && trees.Count < 70; attempt++)
        {
            var p = new Vector3(inner.MinX + 3f + (inner.Width - 6f) * (float)random.NextDouble(), 0,
                inner.MinZ + 3f + (inner.Depth - 6f) * (float)random.NextDouble());
            if (!IsClear(city, block, p, 2.5f)) continue;
            // A tree keeps its own 2.5 m clearance outside the 5 m radius of an open spot, and 6 m
            // from other trees.
            if (spots.Any(s => Flat(s - p) < 5f + 2.5f) || trees.Any(t => Flat(t - p) < 6f)) continue;
            trees.Add(p);
            city.props.Add(new Prop(PropKind.Tree, p, (float)random.NextDouble() * 360f));
        }
        for (int side = 0; side < 4; side++)
        {
            float a = side * MathF.PI * 0.5f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var across = new Vector3(dir.Z, 0, -dir.X);
            var bench = c + dir * (half * 0.55f) + across * 3.2f;
            if (IsClear(city, block, bench, 0.8f) && trees.All(t => Flat(t - bench) > 2.5f))
                city.props.Add(new Prop(PropKind.Bench, bench, TrafficLightPlanner.YawOf(-across)));
        }
    }

    /// <summary>Clear of the block's buildings, the walks crossing the block and the loop around its middle.</summary>
    internal static bool IsClear(CityLayout city, CityBlock block, Vector3 p, float radius)
    {
        // Shrinking the inner area by the radius keeps the whole circle inside it, not just its
        // centre. The negative inset below grows each footprint by the same amount for the same
        // reason.
        if (!block.Inner.Inset(radius).Contains(p)) return false;
        foreach (int id in block.BuildingIds)
            if (city.buildings[id].Footprint.Inset(-radius).Contains(p)) return false;
        // Room kept free on each side of a walk's centre line.
        const float walkHalfWidth = 2.5f;
        var c = block.Inner.Centre;
        float ring = SidewalkGraphBuilder.CentreLoopRadius(block.Kind);
        if (block.Kind != BlockKind.Buildings)
        {
            // The walks run along both axes through the centre, so being near either axis is
            // enough to fail. Blocks of buildings have no such walks and skip these tests.
            if (MathF.Abs(p.X - c.X) < walkHalfWidth + radius || MathF.Abs(p.Z - c.Z) < walkHalfWidth + radius) return false;
            // Rules out the whole disc, middle included. For a park tree of radius 2.5 that is 18
            // + 2.5 + 2.5 = 23 m.
            if (Flat(p - c) < ring + walkHalfWidth + radius) return false;
        }
        return true;
    }

    /// <summary>
    /// Length on the ground plane; height is ignored.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
