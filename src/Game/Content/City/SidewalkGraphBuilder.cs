/*
 * Fills city.Sidewalks with points and links, and city.crosswalks with the zebra crossings, in
 * three passes. The first lays a loop around each block and keeps the graph indices of its corners
 * and side middles in a BlockLoop. The second starts from the middles to lead walks into blocks
 * that are not of kind Buildings, and the third links corners of neighbouring blocks across the
 * roads. Block kinds must therefore be settled before Build runs, and block ids must run from zero
 * without gaps, as they index the array of loops.
 */
using System.Numerics;

namespace Game.Content.City;

/// <summary>
/// Builds the pedestrians' graph: a two-way loop on the centre line of every block's sidewalk, zebra crossings joining
/// the loops at every junction arm that has a block on both sides, and walks through the plazas and the park
/// around their fountain or pond.
/// </summary>
internal static class SidewalkGraphBuilder
{
    /// <summary>
    /// These must match the order of the corners array in AddLoop. Side n runs from corner n to the
    /// next, so sides 0 to 3 are south, east, north and west.
    /// </summary>
    private const int SW = 0, SE = 1, NE = 2, NW = 3;

    public static void Build(CityLayout city)
    {
        var loops = new BlockLoop[city.blocks.Count];
        foreach (var block in city.blocks) loops[block.Id] = AddLoop(city, block);
        foreach (var block in city.blocks)
            if (block.Kind != BlockKind.Buildings) AddWalksThrough(city, block, loops[block.Id]);
        foreach (var j in city.junctions) AddCrossings(city, j, loops);
    }

    /// <summary>Radius of the small loop around the middle of a plaza (fountain) or the park (pond).</summary>
    public static float CentreLoopRadius(BlockKind kind) => kind == BlockKind.Park ? 18f : 9f;

    /// <summary>
    /// Indices into the sidewalk graph: Corners by the corner constants, Middles by side number.
    /// </summary>
    private sealed class BlockLoop
    {
        public readonly int[] Corners = new int[4];
        public readonly int[] Middles = new int[4];
    }

    private static BlockLoop AddLoop(CityLayout city, CityBlock block)
    {
        var s = city.Settings;
        var graph = city.Sidewalks;
        var line = block.Bounds.Inset(s.SidewalkWidth * 0.5f);
        var corners = new[]
        {
            new Vector3(line.MinX, 0, line.MinZ), new Vector3(line.MaxX, 0, line.MinZ),
            new Vector3(line.MaxX, 0, line.MaxZ), new Vector3(line.MinX, 0, line.MaxZ),
        };
        var loop = new BlockLoop();
        int first = -1, previous = -1;
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            // An even number of steps puts a point in the middle of every side, where walks into plazas and the park begin.
            int steps = Math.Max(2, 2 * (int)MathF.Ceiling(Vector3.Distance(a, b) / (2f * s.SidewalkPointSpacing)));
            // A side of 100 m at a spacing of 8 gives 14 steps of about 7.1 m, with the middle at
            // step 7. The end corner is left out here because the next side adds it as its own
            // first point.
            for (int i = 0; i < steps; i++)
            {
                int p = graph.Add(Vector3.Lerp(a, b, i / (float)steps), s.SidewalkLaneCount);
                if (i == 0) loop.Corners[side] = p;
                if (i == steps / 2) loop.Middles[side] = p;
                // previous carries over from side to side, which joins the last point of one side
                // to the corner that begins the next. Just the very first point has nothing behind
                // it; it is kept to close the loop.
                if (previous >= 0) graph.LinkBothWays(previous, p, s.SidewalkLineWidth);
                else first = p;
                previous = p;
            }
        }
        graph.LinkBothWays(previous, first, s.SidewalkLineWidth);
        return loop;
    }

    private static void AddWalksThrough(CityLayout city, CityBlock block, BlockLoop loop)
    {
        var s = city.Settings;
        var graph = city.Sidewalks;
        var c = block.Inner.Centre;
        float r = CentreLoopRadius(block.Kind);
        // Same order as the loop's sides, so each ring point lies toward the middle it is joined
        // to.
        var dirs = new[] { -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX };
        var ring = new int[4];
        for (int side = 0; side < 4; side++)
        {
            ring[side] = graph.Add(c + dirs[side] * r, s.SidewalkLaneCount);
            var start = graph.Points[loop.Middles[side]].Position;
            var end = graph.Points[ring[side]].Position;
            // Both ends already exist, so only the points between are added: 30 m at a spacing of
            // 8 makes four steps and three new points. A single step adds none and links the
            // middle straight to the ring.
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(start, end) / s.SidewalkPointSpacing));
            int previous = loop.Middles[side];
            for (int i = 1; i < steps; i++)
            {
                int p = graph.Add(Vector3.Lerp(start, end, i / (float)steps), s.SidewalkLaneCount);
                graph.LinkBothWays(previous, p, s.SidewalkLineWidth);
                previous = p;
            }
            graph.LinkBothWays(previous, ring[side], s.SidewalkLineWidth);
        }
        // The ring is a square whose edges pass the centre at about 0.71 of the radius: 6.4 m in a
        // plaza and 12.7 m in the park, outside FountainRadius and PondRadius. Ring points and
        // side middles end up with three links, so they count as junctions.
        for (int side = 0; side < 4; side++) graph.LinkBothWays(ring[side], ring[(side + 1) % 4], s.SidewalkLineWidth);
    }

    private static void AddCrossings(CityLayout city, Junction j, BlockLoop[] loops)
    {
        var s = city.Settings;
        float hw = s.RoadHalfWidth, l = s.SidewalkLineOffset, cd = s.CrosswalkDepth * 0.5f;
        float cx = j.Centre.X, cz = j.Centre.Z;
        // The block with the junction's own column and row lies to its north-east. At the city's
        // edge some of the four are null, and an arm lacking a block on either side gets no
        // crossing; the ring road's corner junctions have none at all.
        var ne = city.BlockAt(j.Column, j.Row);
        var nw = city.BlockAt(j.Column - 1, j.Row);
        var se = city.BlockAt(j.Column, j.Row - 1);
        var sw = city.BlockAt(j.Column - 1, j.Row - 1);
        // The north arm runs between the two northern blocks, so the corners facing each other are
        // the south-east one of the left block and the south-west one of the right. The other arms
        // follow the same pattern.
        if (j.Arms.HasFlag(JunctionArms.North) && nw != null && ne != null)
            Cross(city, j, loops[nw.Id].Corners[SE], loops[ne.Id].Corners[SW], new FlatRect(cx - hw, cz + l - cd, cx + hw, cz + l + cd), RoadAxis.Z);
        if (j.Arms.HasFlag(JunctionArms.South) && sw != null && se != null)
            Cross(city, j, loops[sw.Id].Corners[NE], loops[se.Id].Corners[NW], new FlatRect(cx - hw, cz - l - cd, cx + hw, cz - l + cd), RoadAxis.Z);
        if (j.Arms.HasFlag(JunctionArms.East) && se != null && ne != null)
            Cross(city, j, loops[se.Id].Corners[NW], loops[ne.Id].Corners[SW], new FlatRect(cx + l - cd, cz - hw, cx + l + cd, cz + hw), RoadAxis.X);
        if (j.Arms.HasFlag(JunctionArms.West) && sw != null && nw != null)
            Cross(city, j, loops[sw.Id].Corners[NE], loops[nw.Id].Corners[SE], new FlatRect(cx - l - cd, cz - hw, cx - l + cd, cz + hw), RoadAxis.X);
    }

    /// <summary>
    /// The axis is that of the road being crossed; pedestrians walk at right angles to it.
    /// </summary>
    private static void Cross(CityLayout city, Junction j, int a, int b, FlatRect area, RoadAxis axis)
    {
        city.Sidewalks.LinkBothWays(a, b, city.Settings.SidewalkLineWidth);
        city.crosswalks.Add(new Crosswalk { JunctionId = j.Id, Area = area, RoadAxis = axis, FromPoint = a, ToPoint = b });
    }
}
