using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Something that walks the scene's mesh: give it a destination and it plans a path, accelerates along it, turns
/// toward where it goes, steps around other agents and stops at its stopping distance. It moves on the physics step.
/// With <see cref="UpdatePosition"/> off it only steers: it reads its object's position every step and reports the
/// velocity it wants in <see cref="DesiredVelocity"/>, for bodies that animation moves.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    // ---- tuning ----
    public float Speed { get; set; } = 3.5f;
    /// <summary>Degrees per second the agent turns toward its heading.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    /// <summary>Slow down before the end of the path rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset { get; set; }
    public int AreaMask { get; set; } = NavMeshAreas.AllAreas;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Step around other agents and blocking obstacles.</summary>
    public bool ObstacleAvoidance { get; set; } = true;
    /// <summary>How far from the mesh the agent may stand and still be put onto it.</summary>
    public float PlacementRadius { get; set; } = 2f;

    // ---- state ----
    private NavigationSystem? system;
    private Vector3 position;
    private int polygon = -1;
    private int meshVersion = -1;
    private int writtenVersion = int.MinValue;
    private Vector3 velocity, desiredVelocity, preferredVelocity;
    private Vector3 velocityOverride;
    private bool hasVelocityOverride;
    private Vector3 destination;
    private bool hasDestination, pathPending, hasPath, isStopped;
    private readonly NavMeshPath corridor = new();
    private readonly NavMeshPath steer = new();
    private readonly NavMeshPath fullPath = new();
    private bool fullPathFresh;
    private float distanceToEnd;
    private bool steeringToEnd;
    // Callers retry every frame while the agent stands off the mesh; one warning a stuck spell says it.
    private bool warnedOffMesh;

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        system = (GameObject.Scene ?? SceneManager.ActiveScene).GetSystem<NavigationSystem>();
        system.Add(this);
        meshVersion = -1;
        writtenVersion = int.MinValue;
        velocity = desiredVelocity = preferredVelocity = Vector3.Zero;
        Place(Transform.Position - new Vector3(0f, BaseOffset, 0f));
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        polygon = -1;
        velocity = desiredVelocity = preferredVelocity = Vector3.Zero;
    }

    // ---- what the agent reports ----

    public bool IsOnNavMesh => polygon >= 0 && system is not null && meshVersion == system.MeshVersion;
    public bool PathPending => pathPending;
    public bool HasPath => hasPath && !pathPending;
    public NavMeshPathStatus PathStatus => hasPath ? corridor.Status : NavMeshPathStatus.Invalid;
    public Vector3 Velocity
    {
        get => velocity;
        // Taking a velocity from outside (root motion, a knock-back) moves the agent by it on the next step.
        set { velocityOverride = value; hasVelocityOverride = true; velocity = value; }
    }
    public Vector3 DesiredVelocity => desiredVelocity;
    /// <summary>The agent's own position on the mesh (its object may stand apart from it when it does not move it).</summary>
    public Vector3 NextPosition => position;
    /// <summary>The corner the agent heads for now.</summary>
    public Vector3 SteeringTarget => steer.CornerCount > 1 ? steer.GetCorner(1) : position;

    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    public Vector3 Destination
    {
        get => hasDestination ? (hasPath && !pathPending ? corridor.End : destination) : position;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; infinite while the path is being worked out, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (pathPending) return float.PositiveInfinity;
            if (!hasPath) return 0f;
            return CurrentPath().Length;
        }
    }

    /// <summary>The current path's corners from where the agent stands to its end.</summary>
    public NavMeshPath Path => CurrentPath();

    // ---- orders ----

    /// <summary>Asks for a path to <paramref name="target"/>, worked out on the next step; false when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || polygon < 0)
        {
            if (!warnedOffMesh) Log.Warning($"'{Name}' cannot head anywhere: its agent is not active on the walkable mesh");
            warnedOffMesh = true;
            return false;
        }
        warnedOffMesh = false;
        destination = target;
        hasDestination = true;
        pathPending = true;
        return true;
    }

    /// <summary>Follows a path worked out elsewhere; false for an invalid path or an agent off the mesh.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (polygon < 0 || path.Status == NavMeshPathStatus.Invalid || path.polygonCount == 0) return false;
        corridor.CopyFrom(path);
        destination = path.End;
        hasDestination = hasPath = true;
        pathPending = false;
        fullPathFresh = false;
        return true;
    }

    public void ResetPath()
    {
        hasDestination = hasPath = pathPending = false;
        corridor.Clear();
        steer.Clear();
        fullPathFresh = false;
    }

    /// <summary>Works out a path from the agent to <paramref name="target"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        if (system is null || polygon < 0) { path.Clear(); return false; }
        return system.Query.FindPath(position, target, AreaMask, system.AreaCosts, system.EndpointSearchRadius, path)
            || path.Status != NavMeshPathStatus.Invalid;
    }

    /// <summary>Puts the agent at <paramref name="target"/> at once (moved onto the mesh); false when no mesh is near.</summary>
    public bool Warp(Vector3 target)
    {
        if (system is null) return false;
        if (!Place(target)) return false;
        velocity = desiredVelocity = preferredVelocity = Vector3.Zero;
        WriteTransform();
        if (hasDestination) pathPending = true;
        return true;
    }

    // ---- stepping (called by the navigation system) ----

    private bool Place(Vector3 at)
    {
        if (system is null) return false;
        meshVersion = system.MeshVersion;
        if (!system.Query.FindNearest(at, PlacementRadius, AreaMask, out var hit)) { polygon = -1; position = at; return false; }
        polygon = hit.Polygon;
        position = hit.Position;
        return true;
    }

    private void Resync(Vector3 at)
    {
        var mesh = system!.Mesh;
        if (polygon >= 0 && meshVersion == system.MeshVersion && mesh.Contains(polygon, new Vector2(at.X, at.Z)))
        {
            position = new Vector3(at.X, mesh.GetHeight(polygon), at.Z);
            return;
        }
        Place(at);
    }

    internal void PrepareStep(NavigationSystem sys, float dt)
    {
        fullPathFresh = false;
        if (meshVersion != sys.MeshVersion)
        {
            Place(position);
            if (hasDestination) pathPending = true;
        }
        if (!UpdatePosition || Transform.Version != writtenVersion)
            Resync(Transform.Position - new Vector3(0f, BaseOffset, 0f));
        else if (polygon < 0)
            Place(position);

        preferredVelocity = Vector3.Zero;
        if (polygon < 0) return;

        if (pathPending) Plan(sys);
        if (!hasPath) return;
        if (!FollowCorridor(sys)) return;

        sys.Query.StringPull(position, corridor.Polygons, corridor.End, steer, 3);
        if (steer.CornerCount < 2) { distanceToEnd = 0f; steeringToEnd = true; }
        else
        {
            steeringToEnd = steer.CornerCount == 2;
            var next = steer.GetCorner(1);
            var flat = new Vector3(next.X - position.X, 0f, next.Z - position.Z);
            float dist = flat.Length();
            distanceToEnd = steeringToEnd ? dist : float.PositiveInfinity;
            if (isStopped || dist < 1e-4f) return;
            float limit = Speed;
            if (steeringToEnd)
            {
                float left = dist - StoppingDistance;
                if (left <= 1e-3f) return;
                if (AutoBraking) limit = MathF.Min(limit, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * left));
                limit = MathF.Min(limit, left / dt);
            }
            preferredVelocity = flat / dist * limit;
        }
    }

    private void Plan(NavigationSystem sys)
    {
        pathPending = false;
        hasPath = sys.Query.FindPath(position, destination, AreaMask, sys.AreaCosts, sys.EndpointSearchRadius, corridor)
                  || corridor.Status != NavMeshPathStatus.Invalid;
        if (!hasPath) corridor.Clear();
    }

    /// <summary>
    /// Keeps the corridor starting at the agent's polygon. An agent that steps beside its corridor (cutting a corner,
    /// dodging someone) is joined back onto it through a neighbouring polygon; only one that has wandered off it
    /// altogether plans again.
    /// </summary>
    private bool FollowCorridor(NavigationSystem sys)
    {
        var polys = corridor.Polygons;
        if (polys.Length > 0 && polys[0] == polygon) return true;
        int k = polys.IndexOf(polygon);
        if (k > 0)
        {
            corridor.DropFirstPolygons(k);
            return true;
        }
        var mesh = sys.Mesh;
        int look = Math.Min(polys.Length, 8);
        for (int j = look - 1; j >= 0; j--)
        {
            int n = mesh.GetVertexCount(polygon);
            for (int e = 0; e < n; e++)
            {
                if (mesh.GetNeighbour(polygon, e) != polys[j]) continue;
                corridor.ReplaceFront(j, polygon);
                return true;
            }
        }
        Plan(sys);
        return hasPath;
    }

    internal void Avoid(NavigationSystem sys, int index)
    {
        desiredVelocity = preferredVelocity;
        if (!ObstacleAvoidance || polygon < 0) return;
        desiredVelocity = AgentAvoidance.ChooseVelocity(this, index, sys);
    }

    internal void Move(NavigationSystem sys, float dt)
    {
        if (polygon < 0) { velocity = Vector3.Zero; return; }
        if (hasVelocityOverride)
        {
            hasVelocityOverride = false;
            velocity = velocityOverride;
        }
        else velocity = Maths.MoveTowards(velocity, desiredVelocity, MathF.Max(Acceleration, 0f) * dt);

        if (!UpdatePosition) return;
        var target = position + new Vector3(velocity.X, 0f, velocity.Z) * dt;
        var moved = sys.Query.MoveAlongSurface(polygon, position, target, AreaMask, out int newPoly);
        moved = AgentAvoidance.PushOutOfBlockers(this, sys, moved, newPoly, out newPoly);
        var step = moved - position;
        velocity = new Vector3(step.X / dt, velocity.Y, step.Z / dt);
        position = moved;
        polygon = newPoly;
        fullPathFresh = false;
        if (UpdateRotation)
        {
            var flat = new Vector3(velocity.X, 0f, velocity.Z);
            if (flat.LengthSquared() > 0.01f)
                Transform.Rotation = Maths.RotateTowards(Transform.Rotation, Maths.LookRotation(flat), AngularSpeed * dt);
        }
        WriteTransform();
    }

    private void WriteTransform()
    {
        if (!UpdatePosition) return;
        Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        writtenVersion = Transform.Version;
    }

    private NavMeshPath CurrentPath()
    {
        if (!hasPath || system is null) { fullPath.Clear(); return fullPath; }
        if (!fullPathFresh)
        {
            system.Query.StringPull(position, corridor.Polygons, corridor.End, fullPath, int.MaxValue);
            fullPath.SetPolygons(corridor.Polygons);
            fullPath.Status = corridor.Status;
            fullPath.End = corridor.End;
            fullPathFresh = true;
        }
        return fullPath;
    }

    internal Vector3 PreferredVelocity => preferredVelocity;
    internal int Polygon => polygon;
}
