using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A box that agents may not walk through. A blocking obstacle only pushes agents aside as they steer; a carving one
/// cuts its footprint (grown by the agent radius) out of the mesh once it has stood still, so paths lead around it,
/// and goes back to blocking while it moves.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    // ---- tuning ----
    /// <summary>Box centre in the object's own space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Full box size in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public bool Carving { get; set; }
    /// <summary>Carve only after standing still for <see cref="CarvingTimeToStationary"/> seconds.</summary>
    public bool CarveOnlyStationary { get; set; } = true;
    public float CarvingMoveThreshold { get; set; } = 0.1f;
    public float CarvingTimeToStationary { get; set; } = 0.5f;

    // ---- state ----
    private NavigationSystem? system;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private float stillTime;
    internal ObstacleSource? carvedFootprint;
    private Vector2 centre2, axisX, axisZ, halfExtents;

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        system = (GameObject.Scene ?? SceneManager.ActiveScene).GetSystem<NavigationSystem>();
        system.Add(this);
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        stillTime = 0f;
        RefreshFootprint();
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }

    // ---- what agents read ----

    /// <summary>Pushes agents aside now (it is not cut out of the mesh).</summary>
    public bool IsBlocking => carvedFootprint is null;
    public bool IsCarved => carvedFootprint is not null;
    internal Vector2 FootprintCentre => centre2;
    internal float FootprintReach => halfExtents.Length();

    // ---- stepping ----

    internal void UpdateCarving(NavigationSystem sys, float dt)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        bool moved = Vector3.Distance(pos, lastPosition) > CarvingMoveThreshold || Maths.Angle(rot, lastRotation) > 1f;
        if (moved)
        {
            lastPosition = pos;
            lastRotation = rot;
            stillTime = 0f;
        }
        else stillTime += dt;
        RefreshFootprint();

        if (!Carving)
        {
            if (carvedFootprint is not null) { carvedFootprint = null; sys.RequestRebuild(); }
            return;
        }
        bool settled = !CarveOnlyStationary || stillTime >= CarvingTimeToStationary;
        if (moved && carvedFootprint is not null)
        {
            carvedFootprint = null;
            sys.RequestRebuild();
        }
        if (settled && carvedFootprint is null)
        {
            carvedFootprint = Footprint();
            sys.RequestRebuild();
        }
    }

    private ObstacleSource Footprint()
    {
        var input = new NavMeshBuildInput();
        input.AddObstacleBox(Transform.TransformPoint(Center), Size * Transform.LossyScale, Transform.Rotation);
        return input.obstacles[0];
    }

    private void RefreshFootprint()
    {
        var c = Transform.TransformPoint(Center);
        centre2 = new Vector2(c.X, c.Z);
        var right = Transform.Right;
        var fwd = Transform.Forward;
        axisX = Vector2.Normalize(new Vector2(right.X, right.Z) + new Vector2(1e-6f, 0f));
        axisZ = new Vector2(-axisX.Y, axisX.X);
        if (Vector2.Dot(axisZ, new Vector2(fwd.X, fwd.Z)) < 0f) axisZ = -axisZ;
        var s = Size * Transform.LossyScale;
        halfExtents = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Z)) * 0.5f;
    }

    /// <summary>When a disc of <paramref name="radius"/> at <paramref name="p"/> overlaps the box, the nearest place outside it.</summary>
    internal bool PushOut(Vector2 p, float radius, out Vector2 outside)
    {
        var d = p - centre2;
        float lx = Vector2.Dot(d, axisX), lz = Vector2.Dot(d, axisZ);
        float ex = halfExtents.X + radius, ez = halfExtents.Y + radius;
        outside = p;
        if (MathF.Abs(lx) >= ex || MathF.Abs(lz) >= ez) return false;
        float px = ex - MathF.Abs(lx), pz = ez - MathF.Abs(lz);
        if (px < pz) lx = MathF.CopySign(ex + 1e-3f, lx == 0f ? 1f : lx);
        else lz = MathF.CopySign(ez + 1e-3f, lz == 0f ? 1f : lz);
        outside = centre2 + axisX * lx + axisZ * lz;
        return true;
    }

    /// <summary>When moving from <paramref name="p"/> at <paramref name="v"/> a disc first touches the box (slab test).</summary>
    internal float TimeToHit(Vector2 p, Vector2 v, float radius)
    {
        var d = p - centre2;
        float ox = Vector2.Dot(d, axisX), oz = Vector2.Dot(d, axisZ);
        float vx = Vector2.Dot(v, axisX), vz = Vector2.Dot(v, axisZ);
        float ex = halfExtents.X + radius, ez = halfExtents.Y + radius;
        if (MathF.Abs(ox) < ex && MathF.Abs(oz) < ez) return (ox * vx + oz * vz) < 0f ? 0f : float.PositiveInfinity;
        float tEnter = 0f, tExit = float.PositiveInfinity;
        if (!Slab(ox, vx, ex, ref tEnter, ref tExit) || !Slab(oz, vz, ez, ref tEnter, ref tExit)) return float.PositiveInfinity;
        return tEnter;
    }

    private static bool Slab(float o, float v, float e, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(v) < 1e-6f) return MathF.Abs(o) < e;
        float t0 = (-e - o) / v, t1 = (e - o) / v;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tEnter = MathF.Max(tEnter, t0);
        tExit = MathF.Min(tExit, t1);
        return tEnter <= tExit;
    }
}
