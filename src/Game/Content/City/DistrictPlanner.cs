/*
 * Gives each block a district by its distance from a randomly shifted downtown centre, then turns
 * one block into the park and up to PlazaCount blocks into plazas. The order matters: both pickers
 * read the districts, and the plaza picker keeps clear of the park by its changed Kind. The steps
 * share one Random, so an added or moved draw changes the later picks for the same seed.
 */
using System.Numerics;

namespace Game.Content.City;

/// <summary>Decides how central each block is, and which blocks become the park and the plazas.</summary>
internal static class DistrictPlanner
{
    public const float DowntownRadius = 210f;
    public const float MidtownRadius = 390f;

    public static void Plan(CityLayout city, Random random)
    {
        // With the default Size of 1000 the centre lands within 120 m of the origin on each axis.
        float wander = city.Settings.Size * 0.12f;
        city.DowntownCentre = new Vector3(Rand(random, -wander, wander), 0, Rand(random, -wander, wander));
        foreach (var block in city.blocks)
        {
            float d = Flat(block.Bounds.Centre - city.DowntownCentre);
            block.District = d < DowntownRadius ? District.Downtown : d < MidtownRadius ? District.Midtown : District.Residential;
        }
        PickPark(city, random);
        PickPlazas(city, random);
    }

    /// <summary>The park lies off downtown, on a block not touching the ring, so it is ringed by ordinary streets.</summary>
    private static void PickPark(CityLayout city, Random random)
    {
        var candidates = city.blocks.Where(b => !TouchesRing(city, b) && b.District != District.Downtown).ToList();
        // A small grid can leave no inner block outside downtown; then any block will do, but
        // there must be at least one.
        if (candidates.Count == 0) candidates = city.blocks.ToList();
        candidates[random.Next(candidates.Count)].Kind = BlockKind.Park;
    }

    /// <summary>One plaza downtown, the others spread out; none beside the park or another plaza.</summary>
    private static void PickPlazas(CityLayout city, Random random)
    {
        for (int i = 0; i < city.Settings.PlazaCount; i++)
        {
            var wanted = i == 0 ? District.Downtown : District.Midtown;
            var candidates = city.blocks.Where(b => b.Kind == BlockKind.Buildings && !NextToOpenBlock(city, b) && !TouchesRing(city, b)).ToList();
            var preferred = candidates.Where(b => b.District == wanted).ToList();
            if (preferred.Count > 0) candidates = preferred;
            // Running out of candidates ends the picking early, so there may be fewer plazas than
            // PlazaCount.
            if (candidates.Count == 0) return;
            candidates[random.Next(candidates.Count)].Kind = BlockKind.Plaza;
        }
    }

    /// <summary>
    /// N roads bound N - 1 blocks, so with 10 roads the last column is 8.
    /// </summary>
    private static bool TouchesRing(CityLayout city, CityBlock b) =>
        b.Column == 0 || b.Row == 0 || b.Column == city.roadsAlongZ.Count - 2 || b.Row == city.roadsAlongX.Count - 2;

    /// <summary>
    /// Diagonal neighbours count too, and BlockAt gives null past the edge.
    /// </summary>
    private static bool NextToOpenBlock(CityLayout city, CityBlock b)
    {
        for (int dx = -1; dx <= 1; dx++)
        for (int dz = -1; dz <= 1; dz++)
        {
            var n = city.BlockAt(b.Column + dx, b.Row + dz);
            if (n != null && n.Kind != BlockKind.Buildings) return true;
        }
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Rand(Random r, float min, float max) => min + (max - min) * (float)r.NextDouble();
}
