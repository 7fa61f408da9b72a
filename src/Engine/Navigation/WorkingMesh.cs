/*
 * Turns loose convex outlines into a connected polygon mesh. The calls must come in order:
 * AddPolygon for each outline, SplitTJunctions, Link, Merge, then Compile. Link sizes the link
 * lists to the final vertex lists, so edges must be split before it, and Compile resolves links
 * through the alias table that Merge fills. Until then polygons refer to each other by their index
 * in polys, which stays fixed because absorbed polygons are marked dead instead of removed.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>The mesh while it is being built: welded vertices, polygons as vertex lists, links per edge.</summary>
internal sealed class WorkingMesh
{
    private sealed class Poly
    {
        public List<int> Verts = new();
        /// <summary>
        /// Links[i] is the neighbour across the edge from Verts[i] to the next vertex, or -1 for
        /// none, so both lists must keep the same length and order.
        /// </summary>
        public List<int> Links = new();
        public float Height;
        public byte Area;
        public bool Dead;
    }

    private readonly NavMeshBuildSettings settings;
    private readonly List<Vector2> vertices = new();
    private readonly Dictionary<(int, int), List<int>> vertexCells = new();
    private readonly List<Poly> polys = new();
    private readonly float weldCell;

    public WorkingMesh(NavMeshBuildSettings settings)
    {
        this.settings = settings;
        // A cell is wider than the weld tolerance, so every vertex within tolerance of a point
        // lies in its own cell or one of the eight around it. The lower bound avoids a division by
        // zero when the tolerance is 0.
        weldCell = Math.Max(settings.WeldTolerance * 4f, 0.01f);
    }

    public void AddPolygon(Vector2[] outline, float height, byte area)
    {
        var poly = new Poly { Height = height, Area = area };
        foreach (var p in outline)
        {
            int v = Weld(p);
            // Welding can collapse a short edge into a single vertex; the repeat is dropped here,
            // and the one between last and first after the loop.
            if (poly.Verts.Count > 0 && poly.Verts[^1] == v) continue;
            poly.Verts.Add(v);
        }
        if (poly.Verts.Count > 1 && poly.Verts[0] == poly.Verts[^1]) poly.Verts.RemoveAt(poly.Verts.Count - 1);
        // Slivers and outlines wound the other way have no sufficient positive area and are left
        // out, though their welded vertices stay in the list.
        if (poly.Verts.Count < 3 || Area(poly.Verts) <= Polygon2D.Epsilon) return;
        polys.Add(poly);
    }

    private float Area(List<int> verts)
    {
        float a = 0f;
        for (int i = 0, j = verts.Count - 1; i < verts.Count; j = i++) a += Polygon2D.Cross(vertices[verts[j]], vertices[verts[i]]);
        return a * 0.5f;
    }

    private static (int, int) CellKey(int x, int y) => (x, y);

    /// <summary>
    /// Returns the first vertex found within tolerance, not necessarily the nearest, and that
    /// vertex keeps its position. Otherwise the point becomes a new vertex.
    /// </summary>
    private int Weld(Vector2 p)
    {
        int cx = (int)MathF.Floor(p.X / weldCell), cy = (int)MathF.Floor(p.Y / weldCell);
        float tol2 = settings.WeldTolerance * settings.WeldTolerance;
        for (int y = cy - 1; y <= cy + 1; y++)
            for (int x = cx - 1; x <= cx + 1; x++)
                if (vertexCells.TryGetValue(CellKey(x, y), out var list))
                    foreach (int v in list)
                        if (Vector2.DistanceSquared(vertices[v], p) <= tol2) return v;
        vertices.Add(p);
        int id = vertices.Count - 1;
        var key = CellKey(cx, cy);
        if (!vertexCells.TryGetValue(key, out var cell)) vertexCells[key] = cell = new List<int>();
        cell.Add(id);
        return id;
    }

    /// <summary>Puts every vertex that lies on another polygon's edge into that edge, so links are whole edges.</summary>
    public void SplitTJunctions()
    {
        const float cell = 4f;
        var coarse = new Dictionary<(int, int), List<int>>();
        for (int v = 0; v < vertices.Count; v++)
        {
            var key = CellKey((int)MathF.Floor(vertices[v].X / cell), (int)MathF.Floor(vertices[v].Y / cell));
            if (!coarse.TryGetValue(key, out var bucket)) coarse[key] = bucket = new List<int>();
            bucket.Add(v);
        }
        var onEdge = new List<(float t, int v)>();
        // Wider than the weld tolerance, so a vertex slightly off an edge still counts as lying on
        // it.
        float tol = settings.WeldTolerance * 2f;
        foreach (var poly in polys)
        {
            var verts = poly.Verts;
            for (int i = 0; i < verts.Count; i++)
            {
                int ia = verts[i], ib = verts[(i + 1) % verts.Count];
                var a = vertices[ia];
                var b = vertices[ib];
                var ab = b - a;
                float len2 = ab.LengthSquared();
                onEdge.Clear();
                var min = Vector2.Min(a, b) - new Vector2(tol);
                var max = Vector2.Max(a, b) + new Vector2(tol);
                int x0 = (int)MathF.Floor(min.X / cell), x1 = (int)MathF.Floor(max.X / cell);
                int y0 = (int)MathF.Floor(min.Y / cell), y1 = (int)MathF.Floor(max.Y / cell);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        if (coarse.TryGetValue(CellKey(x, y), out var list))
                            foreach (int v in list) ConsiderOnEdge(v, ia, ib, a, ab, len2, tol, onEdge);
                if (onEdge.Count == 0) continue;
                // Inserting in order of distance along the edge keeps the outline from doubling
                // back.
                onEdge.Sort(static (p, q) => p.t.CompareTo(q.t));
                for (int k = 0; k < onEdge.Count; k++) verts.Insert(i + 1 + k, onEdge[k].v);
                // Skips the vertices just inserted. With edge 7 to 9 at i = 0 and vertices 5 and 2
                // on it, the list becomes 7, 5, 2, 9 and the loop goes on at 9.
                i += onEdge.Count;
            }
        }
    }

    private void ConsiderOnEdge(int v, int ia, int ib, Vector2 a, Vector2 ab, float len2, float tol, List<(float t, int v)> onEdge)
    {
        if (v == ia || v == ib || len2 < 1e-12f) return;
        var p = vertices[v];
        float t = Vector2.Dot(p - a, ab) / len2;
        // Only vertices strictly between the ends count, since t runs from 0 at the start to 1 at
        // the end.
        if (t <= 1e-6f || t >= 1f - 1e-6f) return;
        var closest = a + ab * t;
        if (Vector2.DistanceSquared(closest, p) > tol * tol) return;
        foreach (var e in onEdge) if (e.v == v) return;
        onEdge.Add((t, v));
    }

    /// <summary>Links polygons that share an edge in opposite directions and stand close enough in height.</summary>
    public void Link()
    {
        // Keyed by direction: neighbours with the same winding run along a shared edge in opposite
        // ways, one as (3, 7) and the other as (7, 3). The value is a list because stacked
        // polygons can have the same edge at different heights.
        var edges = new Dictionary<(int, int), List<(int poly, int edge)>>();
        for (int p = 0; p < polys.Count; p++)
        {
            var verts = polys[p].Verts;
            polys[p].Links = Enumerable.Repeat(-1, verts.Count).ToList();
            for (int i = 0; i < verts.Count; i++)
            {
                var key = (verts[i], verts[(i + 1) % verts.Count]);
                if (!edges.TryGetValue(key, out var list)) edges[key] = list = new List<(int, int)>(1);
                list.Add((p, i));
            }
        }
        for (int p = 0; p < polys.Count; p++)
        {
            var poly = polys[p];
            var verts = poly.Verts;
            for (int i = 0; i < verts.Count; i++)
            {
                var reverse = (verts[(i + 1) % verts.Count], verts[i]);
                if (!edges.TryGetValue(reverse, out var list)) continue;
                // Among the polygons across the edge the one closest in height wins: with a
                // MaxClimb of 0.4, a difference of 0.1 beats 0.3, and 0.5 gets no link.
                float best = float.MaxValue;
                foreach (var (q, _) in list)
                {
                    float dh = MathF.Abs(polys[q].Height - poly.Height);
                    if (q != p && dh <= settings.MaxClimb && dh < best) { best = dh; poly.Links[i] = q; }
                }
            }
        }
    }

    /// <summary>
    /// Maps each polygon to the one that absorbed it; a live polygon maps to itself. Merging leaves
    /// neighbours' links unchanged, so they must be read through Resolve.
    /// </summary>
    private int[] alias = Array.Empty<int>();

    private int Resolve(int p)
    {
        if (p < 0) return p;
        while (alias[p] != p) p = alias[p] = alias[alias[p]];
        return p;
    }

    /// <summary>Joins neighbours of the same area and height while the result stays convex, longest shared edge first.</summary>
    public void Merge()
    {
        alias = Enumerable.Range(0, polys.Count).ToArray();
        var candidates = new List<(float len, int p, int q)>();
        // A merged polygon may fit neighbours that its parts did not, so the search repeats until
        // a pass merges nothing, six times at most.
        for (int pass = 0; pass < 6; pass++)
        {
            candidates.Clear();
            for (int p = 0; p < polys.Count; p++)
            {
                var poly = polys[p];
                if (poly.Dead) continue;
                for (int i = 0; i < poly.Verts.Count; i++)
                {
                    int q = Resolve(poly.Links[i]);
                    // The index test also drops missing links (-1) and makes the lower-numbered
                    // polygon propose the pair. Heights must be exactly equal.
                    if (q <= p || polys[q].Area != poly.Area || polys[q].Height != poly.Height) continue;
                    var a = vertices[poly.Verts[i]];
                    var b = vertices[poly.Verts[(i + 1) % poly.Verts.Count]];
                    candidates.Add((Vector2.DistanceSquared(a, b), p, q));
                }
            }
            candidates.Sort(static (x, y) => y.len.CompareTo(x.len));
            int merged = 0;
            foreach (var (_, p0, q0) in candidates)
            {
                // Earlier merges in this pass may have absorbed either polygon, so the pair is
                // resolved again.
                int p = Resolve(p0), q = Resolve(q0);
                if (p == q || polys[p].Dead || polys[q].Dead) continue;
                if (TryMerge(p, q)) merged++;
            }
            if (merged == 0) break;
        }
    }

    /// <summary>
    /// Joins q into p and returns true, or returns false with both polygons unchanged.
    /// </summary>
    private bool TryMerge(int p, int q)
    {
        var P = polys[p];
        var Q = polys[q];
        int shared = -1, count = 0;
        for (int i = 0; i < P.Verts.Count; i++)
            if (Resolve(P.Links[i]) == q) { shared = i; count++; }
        // Polygons meeting along several edges are refused, because the splice below removes
        // exactly one shared edge.
        if (count != 1) return false;
        int np = P.Verts.Count, nq = Q.Verts.Count;
        // The two shared vertices are counted once: a quad and a triangle give 4 + 3 - 2 = 5.
        if (np + nq - 2 > settings.MaxPolygonVertices) return false;
        int a = P.Verts[shared], b = P.Verts[(shared + 1) % np];
        int j = -1;
        for (int k = 0; k < nq; k++)
            if (Q.Verts[k] == b && Q.Verts[(k + 1) % nq] == a) { j = k; break; }
        if (j < 0) return false;

        var verts = new List<int>(np + nq - 2);
        var links = new List<int>(np + nq - 2);
        // Walks P from b round to a, then Q from the vertex after a, leaving out the shared edge.
        // P = 1, 2, 3 and Q = 3, 2, 4 share edge 2 to 3 and give 3, 1, 2, 4. The links start at
        // the same edges, so they stay aligned with the vertices.
        for (int t = 0; t < np; t++) verts.Add(P.Verts[(shared + 1 + t) % np]);
        for (int t = 0; t < nq - 2; t++) verts.Add(Q.Verts[(j + 2 + t) % nq]);
        for (int t = 0; t < np - 1; t++) links.Add(P.Links[(shared + 1 + t) % np]);
        for (int t = 0; t < nq - 1; t++) links.Add(Q.Links[(j + 1 + t) % nq]);
        if (!IsConvex(verts)) return false;

        P.Verts = verts;
        P.Links = links;
        Q.Dead = true;
        alias[q] = p;
        return true;
    }

    /// <summary>
    /// True when no corner turns right beyond a small tolerance relative to the edge lengths; an
    /// edge of almost no length fails.
    /// </summary>
    private bool IsConvex(List<int> verts)
    {
        int n = verts.Count;
        for (int i = 0; i < n; i++)
        {
            var a = vertices[verts[(i + n - 1) % n]];
            var b = vertices[verts[i]];
            var c = vertices[verts[(i + 1) % n]];
            var e0 = b - a;
            var e1 = c - b;
            if (e0.LengthSquared() < 1e-10f || e1.LengthSquared() < 1e-10f) return false;
            // Straight runs are allowed: they hold the corners a neighbour's edge ends at.
            if (Polygon2D.Cross(e0, e1) < -1e-5f * MathF.Sqrt(e0.LengthSquared() * e1.LengthSquared())) return false;
            // A nearly zero cross product also occurs when an edge folds straight back, which the
            // negative dot product tells apart from a straight run.
            if (Polygon2D.Cross(e0, e1) <= 1e-9f && Vector2.Dot(e0, e1) < 0f) return false;
        }
        return true;
    }

    public NavMeshData Compile()
    {
        var remap = new int[polys.Count];
        int count = 0;
        // Live polygons get consecutive numbers: live, dead, live becomes 0, -1, 1.
        for (int p = 0; p < polys.Count; p++) remap[p] = polys[p].Dead ? -1 : count++;
        var first = new int[count + 1];
        var areas = new byte[count];
        var heights = new float[count];
        var slotVerts = new List<int>();
        var slotLinks = new List<int>();
        int k = 0;
        for (int p = 0; p < polys.Count; p++)
        {
            var poly = polys[p];
            if (poly.Dead) continue;
            first[k] = slotVerts.Count;
            areas[k] = poly.Area;
            heights[k] = poly.Height;
            for (int i = 0; i < poly.Verts.Count; i++)
            {
                slotVerts.Add(poly.Verts[i]);
                // A link to an absorbed polygon leads to its survivor, which has a valid new
                // number.
                int link = Resolve(poly.Links[i]);
                slotLinks.Add(link < 0 ? -1 : remap[link]);
            }
            k++;
        }
        // The closing entry lets polygon k's slots be read as first[k] up to first[k + 1], the
        // last polygon included.
        first[count] = slotVerts.Count;
        return new NavMeshData(vertices.ToArray(), first, slotVerts.ToArray(), slotLinks.ToArray(), areas, heights, settings.GridCellSize);
    }
}
