using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Questions asked of one built mesh: nearest point, path (A* over polygons, then the corners pulled tight through
/// the shared edges), movement along the surface, vertices in a box. Its scratch buffers are sized to the mesh once,
/// so no question allocates. Not for use from several threads at once.
/// </summary>
public sealed class NavMeshQuery
{
    private readonly NavMeshData mesh;
    private readonly float[] gScore;
    private readonly Vector2[] nodePos;
    private readonly int[] parent;
    private readonly int[] openStamp, closedStamp, sampleStamp;
    private readonly int[] vertexStamp;
    private readonly NodeHeap heap;
    private int stamp, sampleMark, vertexMark;
    private int[] corridor;
    private Vector2[] portalLeft, portalRight;
    private float[] portalHeight;

    public NavMeshQuery(NavMeshData mesh)
    {
        this.mesh = mesh;
        int n = Math.Max(1, mesh.PolygonCount);
        gScore = new float[n];
        nodePos = new Vector2[n];
        parent = new int[n];
        openStamp = new int[n];
        closedStamp = new int[n];
        sampleStamp = new int[n];
        vertexStamp = new int[Math.Max(1, mesh.VertexCount)];
        heap = new NodeHeap(n);
        corridor = new int[64];
        portalLeft = new Vector2[66];
        portalRight = new Vector2[66];
        portalHeight = new float[66];
    }

    public NavMeshData Mesh => mesh;
    /// <summary>
    /// How much the search trusts the straight-line distance to the end. Above 1 it looks at far fewer polygons for
    /// paths a few percent longer at worst (the corners are pulled tight afterwards anyway); 1 finds the cheapest path.
    /// </summary>
    public float HeuristicWeight { get; set; } = DefaultHeuristicWeight;

    public const float DefaultHeuristicWeight = 1.3f;

    private static bool InMask(int area, int mask) => (mask & (1 << area)) != 0;

    // ---- nearest point ----

    /// <summary>The point of the mesh nearest to <paramref name="position"/> within <paramref name="maxDistance"/> on the masked areas.</summary>
    public bool FindNearest(Vector3 position, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        hit.Polygon = -1;
        hit.Distance = float.PositiveInfinity;
        if (mesh.PolygonCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(position.X + position.Y + position.Z)) return false;
        if (++sampleMark == int.MaxValue) { Array.Clear(sampleStamp); sampleMark = 1; }
        var p = new Vector2(position.X, position.Z);
        var r = new Vector2(maxDistance);
        mesh.grid.CellRange(p - r, p + r, out int x0, out int y0, out int x1, out int y1);
        float best2 = maxDistance * maxDistance;
        int bestPoly = -1;
        Vector2 bestPoint = default;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                foreach (int poly in mesh.grid.Cell(x, y))
                {
                    if (sampleStamp[poly] == sampleMark) continue;
                    sampleStamp[poly] = sampleMark;
                    if (!InMask(mesh.polyAreas[poly], areaMask)) continue;
                    float dh = mesh.polyHeights[poly] - position.Y;
                    var clampedToBox = Vector2.Clamp(p, mesh.polyMin[poly], mesh.polyMax[poly]);
                    if (Vector2.DistanceSquared(clampedToBox, p) + dh * dh > best2) continue;
                    var c = mesh.ClosestPoint(poly, p);
                    float d2 = Vector2.DistanceSquared(c, p) + dh * dh;
                    if (d2 <= best2) { best2 = d2; bestPoly = poly; bestPoint = c; }
                }
        if (bestPoly < 0) return false;
        hit.Hit = true;
        hit.Polygon = bestPoly;
        hit.Position = new Vector3(bestPoint.X, mesh.polyHeights[bestPoly], bestPoint.Y);
        hit.Distance = MathF.Sqrt(best2);
        hit.Mask = 1 << mesh.polyAreas[bestPoly];
        return true;
    }

    // ---- paths ----

    /// <summary>
    /// Finds the cheapest path from <paramref name="start"/> to <paramref name="end"/> over the masked areas. Both points
    /// are first moved onto the mesh (within <paramref name="searchRadius"/>); when the end cannot be reached the path
    /// leads to the reachable point nearest to it and is partial. Returns false for an invalid path.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, int areaMask, ReadOnlySpan<float> areaCosts, float searchRadius, NavMeshPath path)
    {
        path.Clear();
        if (!FindNearest(start, searchRadius, areaMask, out var startHit) || !FindNearest(end, searchRadius, areaMask, out var endHit))
            return false;
        int found = SearchPolygons(startHit.Polygon, startHit.Position, endHit.Polygon, endHit.Position, areaMask, areaCosts, out var reachedEnd, out int last);
        int count = 0;
        for (int p = last; p >= 0; p = parent[p]) count++;
        if (corridor.Length < count) corridor = new int[Math.Max(count, corridor.Length * 2)];
        int k = count;
        for (int p = last; p >= 0; p = parent[p]) corridor[--k] = p;
        path.SetPolygons(corridor.AsSpan(0, count));
        var endPoint = endHit.Position;
        if (!reachedEnd)
        {
            var c = mesh.ClosestPoint(last, new Vector2(end.X, end.Z));
            endPoint = new Vector3(c.X, mesh.polyHeights[last], c.Y);
        }
        path.End = endPoint;
        path.Status = reachedEnd ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        StringPull(startHit.Position, path.Polygons, endPoint, path, int.MaxValue);
        return found >= 0;
    }

    private int SearchPolygons(int startPoly, Vector3 start, int endPoly, Vector3 end, int mask, ReadOnlySpan<float> costs, out bool reached, out int last)
    {
        reached = false;
        if (++stamp == int.MaxValue) { Array.Clear(openStamp); Array.Clear(closedStamp); stamp = 1; }
        var end2 = new Vector2(end.X, end.Z);
        float hScale = float.MaxValue;
        for (int a = 0; a < NavMeshAreas.Count; a++) if (InMask(a, mask)) hScale = MathF.Min(hScale, costs[a]);
        hScale = Math.Clamp(hScale, 0f, 1f) * HeuristicWeight;

        heap.Clear();
        gScore[startPoly] = 0f;
        nodePos[startPoly] = new Vector2(start.X, start.Z);
        parent[startPoly] = -1;
        openStamp[startPoly] = stamp;
        heap.Push(startPoly, Vector2.Distance(nodePos[startPoly], end2) * hScale);
        int best = startPoly;
        float bestDist = float.MaxValue;
        var verts = mesh.vertices;
        while (heap.Count > 0)
        {
            int cur = heap.Pop();
            closedStamp[cur] = stamp;
            if (cur == endPoly) { reached = true; last = cur; return cur; }
            float dEnd = Vector2.DistanceSquared(nodePos[cur], end2);
            if (dEnd < bestDist) { bestDist = dEnd; best = cur; }
            float curCost = costs[mesh.polyAreas[cur]];
            var curPos = nodePos[cur];
            int first = mesh.polyFirst[cur], stop = mesh.polyFirst[cur + 1];
            for (int s = first; s < stop; s++)
            {
                int nb = mesh.polyNeighbours[s];
                if (nb < 0 || closedStamp[nb] == stamp || !InMask(mesh.polyAreas[nb], mask)) continue;
                var a = verts[mesh.polyVerts[s]];
                var b = verts[mesh.polyVerts[s + 1 < stop ? s + 1 : first]];
                var mid = (a + b) * 0.5f;
                float g = gScore[cur] + Vector2.Distance(curPos, mid) * curCost;
                float h;
                if (nb == endPoly)
                {
                    g += Vector2.Distance(mid, end2) * costs[mesh.polyAreas[nb]];
                    h = 0f;
                }
                else h = Vector2.Distance(mid, end2) * hScale;
                bool open = openStamp[nb] == stamp;
                if (open && g >= gScore[nb]) continue;
                gScore[nb] = g;
                nodePos[nb] = mid;
                parent[nb] = cur;
                if (open) heap.Update(nb, g + h);
                else
                {
                    openStamp[nb] = stamp;
                    heap.Push(nb, g + h);
                }
            }
        }
        last = best;
        return -1;
    }

    /// <summary>
    /// Pulls the path tight through the shared edges of <paramref name="polys"/> and writes its corners (start and
    /// end included) into <paramref name="path"/>, stopping after <paramref name="maxCorners"/> corners.
    /// </summary>
    public void StringPull(Vector3 start, ReadOnlySpan<int> polys, Vector3 end, NavMeshPath path, int maxCorners)
    {
        path.cornerCount = 0;
        int n = polys.Length;
        if (portalLeft.Length < n + 2)
        {
            portalLeft = new Vector2[n + 2];
            portalRight = new Vector2[n + 2];
            portalHeight = new float[n + 2];
        }
        // Portal 0 is the start; portal i joins polys[i - 1] to polys[i]; the last portal is the end. Portals are
        // worked out only as far as the funnel gets, so asking for the next corner of a long path stays cheap.
        portalLeft[0] = portalRight[0] = new Vector2(start.X, start.Z);
        portalHeight[0] = start.Y;
        int ready = 1;
        int portals = n + 1;
        var end2 = new Vector2(end.X, end.Z);

        path.AddCorner(start);
        if (maxCorners <= 1) return;
        var apex = portalLeft[0];
        var pl = apex;
        var pr = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals; i++)
        {
            while (ready <= i)
            {
                if (ready < n && PortalBetween(polys[ready - 1], polys[ready], out var l, out var r))
                {
                    portalLeft[ready] = l;
                    portalRight[ready] = r;
                    portalHeight[ready] = mesh.polyHeights[polys[ready]];
                }
                else
                {
                    // The end, or a broken link: the path stops here.
                    portalLeft[ready] = portalRight[ready] = end2;
                    portalHeight[ready] = end.Y;
                    portals = ready + 1;
                }
                ready++;
            }
            var left = portalLeft[i];
            var right = portalRight[i];
            if (Polygon2D.Cross(pr - apex, right - apex) >= 0f)
            {
                if (apex == pr || Polygon2D.Cross(pl - apex, right - apex) < 0f)
                {
                    pr = right;
                    rightIndex = i;
                }
                else
                {
                    apex = pl;
                    apexIndex = leftIndex;
                    path.AddCorner(new Vector3(apex.X, portalHeight[apexIndex], apex.Y));
                    if (path.cornerCount >= maxCorners) return;
                    pl = pr = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Polygon2D.Cross(pl - apex, left - apex) <= 0f)
            {
                if (apex == pl || Polygon2D.Cross(pr - apex, left - apex) > 0f)
                {
                    pl = left;
                    leftIndex = i;
                }
                else
                {
                    apex = pr;
                    apexIndex = rightIndex;
                    path.AddCorner(new Vector3(apex.X, portalHeight[apexIndex], apex.Y));
                    if (path.cornerCount >= maxCorners) return;
                    pl = pr = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.AddCorner(end);
    }

    private bool PortalBetween(int from, int to, out Vector2 left, out Vector2 right)
    {
        int first = mesh.polyFirst[from], stop = mesh.polyFirst[from + 1];
        for (int s = first; s < stop; s++)
        {
            if (mesh.polyNeighbours[s] != to) continue;
            right = mesh.vertices[mesh.polyVerts[s]];
            left = mesh.vertices[mesh.polyVerts[s + 1 < stop ? s + 1 : first]];
            return true;
        }
        left = right = default;
        return false;
    }

    // ---- movement ----

    /// <summary>
    /// Moves from <paramref name="from"/> (inside <paramref name="poly"/>) toward <paramref name="to"/> across linked
    /// polygons of the masked areas; at a wall the move slides along it. Returns the point reached, on the mesh.
    /// </summary>
    public Vector3 MoveAlongSurface(int poly, Vector3 from, Vector3 to, int areaMask, out int endPoly)
    {
        var p = new Vector2(from.X, from.Z);
        var target = new Vector2(to.X, to.Z);
        int cur = poly;
        var verts = mesh.vertices;
        for (int guard = 0; guard < 64; guard++)
        {
            if (mesh.Contains(cur, target)) { p = target; break; }
            var d = target - p;
            int first = mesh.polyFirst[cur], stop = mesh.polyFirst[cur + 1];
            float bestT = float.MaxValue;
            int bestRank = -1;
            int exit = -1;
            for (int s = first; s < stop; s++)
            {
                var a = verts[mesh.polyVerts[s]];
                var b = verts[mesh.polyVerts[s + 1 < stop ? s + 1 : first]];
                float fTo = Polygon2D.Cross(b - a, target - a);
                if (fTo >= 0f) continue;
                float fP = MathF.Max(0f, Polygon2D.Cross(b - a, p - a));
                float t = fP / (fP - fTo);
                // Edges on one line (a side shared with several neighbours) cross at the same t: the way out is the
                // one whose own stretch holds the crossing, and at a corner the open one of the two.
                int across = mesh.polyNeighbours[s];
                int rank = (CrossesWithin(a, b, p + d * t) ? 2 : 0) + (across >= 0 && InMask(mesh.polyAreas[across], areaMask) ? 1 : 0);
                if (t < bestT - CrossingTolerance || (MathF.Abs(t - bestT) <= CrossingTolerance && rank > bestRank))
                {
                    bestT = t;
                    bestRank = rank;
                    exit = s;
                }
            }
            if (exit < 0) { p = target; break; }
            int nb = mesh.polyNeighbours[exit];
            if (nb >= 0 && InMask(mesh.polyAreas[nb], areaMask))
            {
                p += d * Math.Clamp(bestT, 0f, 1f);
                cur = nb;
                continue;
            }
            p = mesh.ClosestPoint(cur, target);
            break;
        }
        endPoly = cur;
        return new Vector3(p.X, mesh.polyHeights[cur], p.Y);
    }

    private const float CrossingTolerance = 1e-5f;

    private static bool CrossesWithin(Vector2 a, Vector2 b, Vector2 point)
    {
        var edge = b - a;
        float length2 = edge.LengthSquared();
        if (length2 < 1e-12f) return false;
        float u = Vector2.Dot(point - a, edge) / length2;
        float slack = CrossingTolerance / MathF.Sqrt(length2);
        return u >= -slack && u <= 1f + slack;
    }

    // ---- vertices ----

    /// <summary>Adds to <paramref name="results"/> every mesh vertex inside the box (each once, at its polygon's height).</summary>
    public void GetVerticesInBox(Vector3 min, Vector3 max, List<Vector3> results)
    {
        if (mesh.PolygonCount == 0) return;
        if (++vertexMark == int.MaxValue) { Array.Clear(vertexStamp); vertexMark = 1; }
        mesh.grid.CellRange(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                foreach (int poly in mesh.grid.Cell(x, y))
                {
                    float h = mesh.polyHeights[poly];
                    if (h < min.Y || h > max.Y) continue;
                    for (int s = mesh.polyFirst[poly]; s < mesh.polyFirst[poly + 1]; s++)
                    {
                        int v = mesh.polyVerts[s];
                        if (vertexStamp[v] == vertexMark) continue;
                        var p = mesh.vertices[v];
                        if (p.X < min.X || p.X > max.X || p.Y < min.Z || p.Y > max.Z) continue;
                        vertexStamp[v] = vertexMark;
                        results.Add(new Vector3(p.X, h, p.Y));
                    }
                }
    }
}
