using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tovra;

/// <summary>A pooled tracer: a streak from the muzzle to where the shot ended that races on along the shot and then goes.</summary>
public class BulletLine : Behaviour
{
    public const float Speed = 150f;
    public const float Lifetime = 2f;

    public LineRenderer? line;
    public float remaingTime = Lifetime;
    /// <summary>Which way the shot flew; set by the gun.</summary>
    public Vector3 direction;

    private float startWidth, endWidth;

    protected override void OnCreate()
    {
        line ??= GetComponent<LineRenderer>();
        if (line is null) return;
        line.UseWorldSpace = true;
        if (line.PositionCount < 2) line.PositionCount = 2;
        startWidth = line.StartWidth;
        endWidth = line.EndWidth;
    }

    protected override void OnEnable()
    {
        remaingTime = Lifetime;
        if (line is null) return;
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
    }

    protected override void OnFrame()
    {
        if (line != null)
        {
            var step = direction * (Speed * Time.DeltaTime);
            line.SetPosition(0, line.GetPosition(0) + step);
            line.SetPosition(1, line.GetPosition(1) + step);
        }
        remaingTime -= Time.DeltaTime;
        if (remaingTime <= 0f) GameObject.SetActive(false);
    }

    public void Draw(Vector3 from, Vector3 to)
    {
        if (line is null) return;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
