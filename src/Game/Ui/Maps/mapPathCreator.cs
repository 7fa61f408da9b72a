using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;
using Game.Foundation;

/// <summary>
/// Draws the route from the player to the current target twice, from one navigation query each frame: a thick line on
/// the mini-map's layer and a thin line painted on the road. The first update for a new target is announced once, so
/// the player can be turned toward the route.
/// </summary>
public class mapPathCreator : Behaviour
{
    public delegate void PathCalculationStarted(bool started, LineRenderer? roadLine);

    /// <summary>Height of the map line: below the map's marks, above its streets.</summary>
    public const float MapLineHeight = -120f;

    private static readonly SingletonSlot<mapPathCreator> slot = new();

    public static mapPathCreator? instance => slot.Value;

    /// <summary>Raised once per target after its first path update, found or not.</summary>
    public static event PathCalculationStarted? pathCalculationStartedEvent;

    static mapPathCreator()
    {
        EngineRuntime.Resetting += () => pathCalculationStartedEvent = null;
    }

    // ---- scene values ----
    public bool showOnRoadLine;
    [Required] public LineRenderer? minimapLineRenderer;
    [Required] public LineRenderer? onRoadLineRenderer;
    public float onRoadYPosition = 0.15f;
    public Transform? StartTransform;
    public Transform? EndTransform;
    public int AreaNumber = -1;
    public float width = 10f;
    public float onRoadLineWidth = 5f;

    // ---- state ----
    public bool pathEventInvoked { get; private set; }
    public bool startCalculation { get; private set; }
    public NavMeshPath Drawpath { get; private set; } = new();
    public List<Vector3> wayPoint { get; } = new();

    protected override void OnCreate()
    {
        slot.Claim(this);
        Drawpath = new NavMeshPath();
        if (minimapLineRenderer != null) minimapLineRenderer.StartWidth = minimapLineRenderer.EndWidth = width;
        if (onRoadLineRenderer != null) onRoadLineRenderer.StartWidth = onRoadLineRenderer.EndWidth = onRoadLineWidth;
    }

    protected override void OnDestroy() => slot.Release(this);

    protected override void OnFrame()
    {
        if (!startCalculation || !StartTransform.Exists() || !EndTransform.Exists()) return;
        UpdatePath();
    }

    // ---- operations ----

    public void SetTarget(Transform? target)
    {
        EndTransform = target;
        pathEventInvoked = false;
        startCalculation = true;
        EnablePathLine(true);
    }

    public void StartCalculation(bool start)
    {
        pathEventInvoked = false;
        startCalculation = start;
        EnablePathLine(true);
    }

    public void EnablePathLine(bool enable)
    {
        if (minimapLineRenderer != null) minimapLineRenderer.Enabled = enable;
        if (onRoadLineRenderer != null) onRoadLineRenderer.Enabled = enable;
    }

    public void ResetPath()
    {
        startCalculation = false;
        minimapLineRenderer?.SetPositions(ReadOnlySpan<Vector3>.Empty);
        onRoadLineRenderer?.SetPositions(ReadOnlySpan<Vector3>.Empty);
    }

    public void DisablePathCalculation()
    {
        EnablePathLine(false);
        ResetPath();
    }

    private Vector3[] mapPoints = new Vector3[16], roadPoints = new Vector3[16];

    private static Span<Vector3> Buffer(ref Vector3[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new Vector3[Math.Max(length, buffer.Length * 2)];
        return buffer.AsSpan(0, length);
    }

    /// <summary>Corner <paramref name="index"/> of the last path, or the zero vector past its end.</summary>
    public Vector3 GetWPByIndex(int index) => index >= 0 && index < wayPoint.Count ? wayPoint[index] : Vector3.Zero;

    /// <summary>One route update: the lines take the new corners when a path was found and keep theirs when not.</summary>
    public void UpdatePath()
    {
        var start = StartTransform!.Position;
        var from = new Vector3(start.X, onRoadYPosition, start.Z);
        // One path and one pair of line buffers serve every frame's query.
        NavMesh.CalculatePath(from, EndTransform!.Position, AreaNumber, Drawpath);
        var corners = Drawpath.Corners;
        // A path only part of the way (the target on another island) would lead to a dead end: the last line stays.
        if (corners.Length >= 2 && Drawpath.Status == NavMeshPathStatus.Complete)
        {
            wayPoint.Clear();
            var map = Buffer(ref mapPoints, corners.Length);
            var road = Buffer(ref roadPoints, corners.Length);
            for (int i = 0; i < corners.Length; i++)
            {
                var c = corners[i];
                wayPoint.Add(c);
                map[i] = new Vector3(c.X, MapLineHeight, c.Z);
                road[i] = new Vector3(c.X, onRoadYPosition, c.Z);
            }
            minimapLineRenderer?.SetPositions(map);
            onRoadLineRenderer?.SetPositions(road);
        }
        if (pathCalculationStartedEvent != null && !pathEventInvoked)
        {
            pathCalculationStartedEvent(true, onRoadLineRenderer);
            pathEventInvoked = true;
        }
        if (showOnRoadLine && minimapLineRenderer is { PositionCount: > 1 } mapLine && onRoadLineRenderer != null)
        {
            var copy = Buffer(ref roadPoints, mapLine.PositionCount);
            for (int i = 0; i < copy.Length; i++)
            {
                var p = mapLine.GetPosition(i);
                copy[i] = new Vector3(p.X, onRoadYPosition, p.Z);
            }
            onRoadLineRenderer.SetPositions(copy);
        }
    }
}
