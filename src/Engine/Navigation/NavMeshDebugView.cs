/*
 * Draws the navigation mesh and agent paths as ordinary scene objects parented to this one. Each
 * frame OnFrame handles the key, stops if hidden, then compares the system's mesh by reference
 * with the one last drawn and rebuilds the chunks only when it differs. Path lines are refreshed
 * every visible frame. Hiding deactivates the chunks and lines but keeps them, so showing an
 * unchanged mesh again costs no rebuild.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// A development view of navigation: the walkable mesh tinted by area and each agent's path as a line. A key toggles
/// it, and only while the development log is on. It draws through ordinary renderers, so every backend shows it.
/// </summary>
public sealed class NavMeshDebugView : Behaviour
{
    public KeyCode ToggleKey { get; set; } = KeyCode.F4;
    public float Lift { get; set; } = 0.08f;
    public bool Visible { get; private set; }

    private const int MaxVerticesPerChunk = 60_000;
    private readonly List<GameObject> meshChunks = new();
    private readonly Dictionary<NavMeshAgent, LineRenderer> pathLines = new();
    private NavMeshData? shownMesh;
    private static readonly Material LineMaterial = new(new Color(1f, 0.85f, 0.1f), "NavPath");

    protected internal override void OnFrame()
    {
        // The log gates only the key; SetVisible works without it.
        if (Log.Enabled && Input.GetKeyDown(ToggleKey)) SetVisible(!Visible);
        if (!Visible) return;
        var system = GameObject.Scene?.GetSystem<NavigationSystem>();
        if (system is null) return;
        if (!ReferenceEquals(system.Mesh, shownMesh)) RebuildMesh(system.Mesh);
        UpdatePaths(system);
    }

    protected internal override void OnDisable() => SetVisible(false);

    public void SetVisible(bool value)
    {
        Visible = value;
        // Chunks and lines are scene objects that can be destroyed elsewhere, hence the existence
        // checks.
        foreach (var c in meshChunks) if (c.Exists()) c.SetActive(value);
        foreach (var l in pathLines.Values) if (l.Exists()) l.GameObject.SetActive(value);
    }

    public static Color AreaColor(int area) => area switch
    {
        NavMeshAreas.Walkable => new Color(0.2f, 0.6f, 1f),
        NavMeshAreas.Pedestrian => new Color(0.2f, 0.9f, 0.4f),
        NavMeshAreas.Jump => new Color(0.9f, 0.3f, 0.9f),
        _ => new Color(0.8f, 0.2f, 0.2f),
    };

    private void RebuildMesh(NavMeshData mesh)
    {
        foreach (var c in meshChunks) Destroy(c);
        meshChunks.Clear();
        // Remembered by reference, so changes made inside the same mesh object would not trigger a
        // rebuild.
        shownMesh = mesh;
        var builder = new MeshBuilder();
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            int n = mesh.GetVertexCount(p);
            // Flushing before the polygon is added keeps its vertices in one chunk: with 59,998
            // held, a quad would make 60,002, so it starts the next chunk. The base index below
            // must be taken after this.
            if (builder.VertexCount + n > MaxVerticesPerChunk) Flush(builder);
            var color = AreaColor(mesh.GetArea(p));
            var first = mesh.GetVertex(p, 0) + new Vector3(0f, Lift, 0f);
            int a = builder.AddVertex(first, Vector3.UnitY, color);
            for (int i = 1; i < n; i++) builder.AddVertex(mesh.GetVertex(p, i) + new Vector3(0f, Lift, 0f), Vector3.UnitY, color);
            // Both windings: the view is seen from above whichever way the polygon runs.
            for (int i = 1; i + 1 < n; i++)
            {
                // A fan from the first vertex, valid because polygons are convex: a quad gives (a,
                // a+1, a+2) and (a, a+2, a+3).
                builder.AddIndices(a, a + i, a + i + 1);
                builder.AddIndices(a, a + i + 1, a + i);
            }
        }
        Flush(builder);
    }

    private void Flush(MeshBuilder builder)
    {
        // An empty mesh reaches here with nothing to draw and gets no chunk.
        if (builder.VertexCount == 0) return;
        var go = new GameObject("NavMeshDebugChunk");
        go.Transform.SetParent(Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = builder.ToMesh("NavMeshDebug");
        r.SharedMaterial = new Material(Color.White, "NavMeshDebug");
        go.SetActive(Visible);
        meshChunks.Add(go);
        builder.Clear();
    }

    private void UpdatePaths(NavigationSystem system)
    {
        foreach (var agent in system.Agents)
        {
            // A line destroyed elsewhere is replaced under the same agent key.
            if (!pathLines.TryGetValue(agent, out var line) || !line.Exists())
            {
                var go = new GameObject("NavPathDebug");
                go.Transform.SetParent(Transform, false);
                line = go.AddComponent<LineRenderer>();
                line.SharedMaterial = LineMaterial;
                line.Width = 0.15f;
                pathLines[agent] = line;
            }
            var corners = agent.Path.Corners;
            line.PositionCount = corners.Length;
            // Twice the mesh's lift, 0.16 against 0.08 by default, keeps the path above the tinted
            // surface.
            for (int i = 0; i < corners.Length; i++) line.SetPosition(i, corners[i] + new Vector3(0f, Lift * 2f, 0f));
        }
        // Loops over a copy because entries are removed on the way. A disabled agent loses its
        // line and gets a new one once the system lists it again.
        foreach (var (agent, line) in pathLines.ToArray())
        {
            if (agent.Exists() && agent.IsActiveAndEnabled) continue;
            Destroy(line.GameObject);
            pathLines.Remove(agent);
        }
    }
}
