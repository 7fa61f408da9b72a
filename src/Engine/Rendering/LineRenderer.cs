using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A strip through a list of points (ropes, webs, lasers, the route line), facing the camera or lying flat. Its material's float
/// "_Progress" (0-1, default 1) reveals the line from its first point up to that fraction of its length.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public const string ProgressProperty = "_Progress";

    /// <summary>Points are in world space; when false they are local to the object and follow it.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    /// <summary>Whether the strip turns to face the camera or lies flat, facing its transform's forward (a line painted on the road).</summary>
    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    private List<Vector3> points = new();

    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count) points.RemoveRange(value, points.Count - value);
            while (points.Count < value) points.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
    }

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        points.Clear();
        points.AddRange(positions);
    }

    /// <summary>Sets both ends' width.</summary>
    public float Width
    {
        set { StartWidth = value; EndWidth = value; }
    }

    /// <summary>Sets both ends' colour.</summary>
    public Color Color
    {
        set { StartColor = value; EndColor = value; }
    }

    /// <summary>The revealed fraction, from "_Progress" on the property block or material (1 when unset).</summary>
    public float Progress => Math.Clamp(ResolveFloat(ProgressProperty, 1f), 0f, 1f);

    /// <summary>The world-space points of the revealed part of the line, cut at <see cref="Progress"/> of its length.</summary>
    public void GetRevealedPoints(List<Vector3> result)
    {
        result.Clear();
        int n = points.Count;
        if (n == 0) return;
        var m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        int segments = Loop && n > 2 ? n : n - 1;
        Vector3 P(int i) => Vector3.Transform(points[i % n], m);

        float total = 0f;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(P(i), P(i + 1));
        float reveal = Progress;
        if (reveal <= 0f) return;
        float budget = total * reveal;

        result.Add(P(0));
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = P(i), b = P(i + 1);
            float len = Vector3.Distance(a, b);
            if (reveal >= 1f || len <= budget)
            {
                result.Add(b);
                budget -= len;
                continue;
            }
            if (budget > 0f) result.Add(Vector3.Lerp(a, b, budget / len));
            break;
        }
    }

    /// <summary>Width at a fraction of the line's length.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    public override Bounds Bounds
    {
        get
        {
            if (points.Count == 0) return new Bounds(Transform.Position, default);
            var m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
            var first = Vector3.Transform(points[0], m);
            var b = new Bounds(first, default);
            for (int i = 1; i < points.Count; i++) b = b.Encapsulate(Vector3.Transform(points[i], m));
            return b.Expand(MathF.Max(StartWidth, EndWidth));
        }
    }
}
