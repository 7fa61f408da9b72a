/*
 * Recursively cuts a rectangle in two until the pieces may stay as lots, which together cover the
 * area without overlap. Results depend on the order of draws from the given Random.
 */
namespace Game.Content.City;

/// <summary>Cuts a block's inner area into lots by repeated splits across the longer side.</summary>
internal static class LotSubdivider
{
    public static List<FlatRect> Split(FlatRect area, Random random, float minLot, float maxLot, float stopChance)
    {
        var lots = new List<FlatRect>();
        SplitInto(area, random, minLot, maxLot, stopChance, lots);
        return lots;
    }

    private static void SplitInto(FlatRect r, Random random, float minLot, float maxLot, float stopChance, List<FlatRect> lots)
    {
        bool canX = r.Width >= 2f * minLot, canZ = r.Depth >= 2f * minLot;
        bool small = r.Width <= maxLot && r.Depth <= maxLot;
        // A piece that cannot be cut ends here without a draw, while a small one that could still
        // be cut ends only by chance.
        if ((!canX && !canZ) || (small && random.NextDouble() < stopChance))
        {
            lots.Add(r);
            return;
        }
        bool alongX = canX && (!canZ || r.Width >= r.Depth);
        float length = alongX ? r.Width : r.Depth;
        // Keeps both halves at least minLot long and the cut near the middle: length 40 with
        // minLot 10 cuts between 14 and 26.
        float lo = Math.Max(minLot, length * 0.35f), hi = Math.Min(length - minLot, length * 0.65f);
        float cut = lo + (hi - lo) * (float)random.NextDouble();
        if (alongX)
        {
            SplitInto(new FlatRect(r.MinX, r.MinZ, r.MinX + cut, r.MaxZ), random, minLot, maxLot, stopChance, lots);
            SplitInto(new FlatRect(r.MinX + cut, r.MinZ, r.MaxX, r.MaxZ), random, minLot, maxLot, stopChance, lots);
        }
        else
        {
            SplitInto(new FlatRect(r.MinX, r.MinZ, r.MaxX, r.MinZ + cut), random, minLot, maxLot, stopChance, lots);
            SplitInto(new FlatRect(r.MinX, r.MinZ + cut, r.MaxX, r.MaxZ), random, minLot, maxLot, stopChance, lots);
        }
    }
}
