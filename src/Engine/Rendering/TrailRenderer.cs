using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (swing trails, bullets, speed lines): every frame its position is recorded,
/// and points older than <see cref="Time"/> seconds fade out.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>The object must move this far before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>When false, no new points are added but the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    private List<TrailPoint> trail = new();

    public readonly record struct TrailPoint(Vector3 Position, float BornAt);

    /// <summary>The recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => trail;

    public int PositionCount => trail.Count;

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        trail = new();
    }

    protected internal override void OnAfterFrame()
    {
        float now = Engine.Time.TimeSinceStart;
        int expired = 0;
        while (expired < trail.Count && now - trail[expired].BornAt > Time) expired++;
        if (expired > 0) trail.RemoveRange(0, expired);

        if (!Emitting) return;
        var p = Transform.Position;
        if (trail.Count == 0 || Vector3.DistanceSquared(trail[^1].Position, p) >= MinVertexDistance * MinVertexDistance)
            trail.Add(new TrailPoint(p, now));
    }

    /// <summary>Removes every point: call after teleporting so the trail does not stretch across the jump.</summary>
    public void Clear() => trail.Clear();

    /// <summary>A point's age as a fraction of <see cref="Time"/> (0 new, 1 about to vanish).</summary>
    public float AgeOf(int index) => Time > 0f ? Math.Clamp((Engine.Time.TimeSinceStart - trail[index].BornAt) / Time, 0f, 1f) : 1f;

    public override Bounds Bounds
    {
        get
        {
            if (trail.Count == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(trail[0].Position, default);
            for (int i = 1; i < trail.Count; i++) b = b.Encapsulate(trail[i].Position);
            return b.Encapsulate(Transform.Position).Expand(MathF.Max(StartWidth, EndWidth));
        }
    }
}
