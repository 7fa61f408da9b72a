using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The scene's walkable mesh and everything that moves on it: holds the baked mesh and its area costs, answers path
/// and sampling queries, re-cuts the mesh when carving obstacles settle or move off, and steps every agent once per
/// physics step (plan, steer, avoid each other, move).
/// </summary>
public sealed class NavigationSystem : ISceneSystem
{
    /// <summary>How far from the mesh a path's start and end may lie and still be moved onto it.</summary>
    public float EndpointSearchRadius { get; set; } = 2f;

    /// <summary>See <see cref="NavMeshQuery.HeuristicWeight"/>.</summary>
    public float HeuristicWeight
    {
        get => heuristicWeight;
        set { heuristicWeight = value; query.HeuristicWeight = value; }
    }

    private float heuristicWeight = NavMeshQuery.DefaultHeuristicWeight;
    private NavMeshBuildInput? sources;
    private NavMeshBuildSettings settings = new();
    private NavMeshData mesh = NavMeshData.Empty;
    private NavMeshQuery query;
    private readonly float[] areaCosts = new float[NavMeshAreas.Count];
    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> obstacles = new();
    private bool rebuildRequested;

    public NavigationSystem()
    {
        query = new NavMeshQuery(mesh);
        Array.Fill(areaCosts, 1f);
    }

    /// <summary>Agents move after the behaviours' physics step and after the physics world (lower orders).</summary>
    public int Order => 100;

    public NavMeshData Mesh => mesh;
    public NavMeshQuery Query => query;
    public NavMeshBuildSettings Settings => settings;
    /// <summary>Counts mesh replacements; agents re-locate themselves when it changes.</summary>
    public int MeshVersion { get; private set; }
    public int AgentCount => agents.Count;
    internal List<NavMeshAgent> Agents => agents;
    internal List<NavMeshObstacle> Obstacles => obstacles;
    internal ReadOnlySpan<float> AreaCosts => areaCosts;

    // ---- mesh ----

    /// <summary>Builds the mesh from these sources and keeps them, so carving obstacles can cut it again later.</summary>
    public NavMeshData Bake(NavMeshBuildInput input, NavMeshBuildSettings? buildSettings = null)
    {
        sources = input.CloneSources();
        settings = buildSettings ?? new NavMeshBuildSettings();
        SetMesh(NavMeshBuilder.Build(WithCarvings(), settings));
        return mesh;
    }

    private void SetMesh(NavMeshData data)
    {
        mesh = data;
        query = new NavMeshQuery(mesh) { HeuristicWeight = heuristicWeight };
        MeshVersion++;
    }

    private NavMeshBuildInput WithCarvings()
    {
        var input = sources!.CloneSources();
        foreach (var o in obstacles)
            if (o.carvedFootprint is { } footprint) input.AddObstacle(footprint.Outline, footprint.Bottom, footprint.Top);
        return input;
    }

    internal void RequestRebuild() => rebuildRequested = true;

    // ---- area costs ----

    public float GetAreaCost(int area) => areaCosts[area];

    /// <summary>Paths prefer cheap areas: each metre inside an area counts its cost. Any positive cost may be set.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if ((uint)area >= NavMeshAreas.Count) throw new ArgumentOutOfRangeException(nameof(area), area, "areas are numbered 0 to 31");
        if (!(cost > 0f) || !float.IsFinite(cost)) throw new ArgumentOutOfRangeException(nameof(cost), cost, "an area cost must be a positive number");
        areaCosts[area] = cost;
    }

    // ---- queries ----

    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
        => query.FindNearest(position, maxDistance, areaMask, out hit);

    /// <summary>Fills <paramref name="path"/>; false when no path exists at all (start or end off the mesh).</summary>
    public bool CalculatePath(Vector3 start, Vector3 end, int areaMask, NavMeshPath path)
        => query.FindPath(start, end, areaMask, areaCosts, EndpointSearchRadius, path) || path.Status != NavMeshPathStatus.Invalid;

    public void GetVerticesInBox(Vector3 min, Vector3 max, List<Vector3> results) => query.GetVerticesInBox(min, max, results);

    // ---- members ----

    internal void Add(NavMeshAgent agent) { if (!agents.Contains(agent)) agents.Add(agent); }
    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);
    internal void Add(NavMeshObstacle obstacle) { if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle); }
    internal void Remove(NavMeshObstacle obstacle)
    {
        if (obstacles.Remove(obstacle) && obstacle.carvedFootprint is not null)
        {
            obstacle.carvedFootprint = null;
            rebuildRequested = true;
        }
    }

    // ---- stepping ----

    public void OnPhysicsStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    /// <summary>One navigation step: obstacles, then every agent's plan, avoidance and move.</summary>
    public void Step(float dt)
    {
        foreach (var o in obstacles) o.UpdateCarving(this, dt);
        if (rebuildRequested && sources is not null)
        {
            rebuildRequested = false;
            SetMesh(NavMeshBuilder.Build(WithCarvings(), settings));
        }
        if (dt <= 0f) return;
        for (int i = 0; i < agents.Count; i++) agents[i].PrepareStep(this, dt);
        for (int i = 0; i < agents.Count; i++) agents[i].Avoid(this, i);
        for (int i = 0; i < agents.Count; i++) agents[i].Move(this, dt);
    }

    public void OnSceneUnloaded()
    {
        agents.Clear();
        obstacles.Clear();
    }
}
