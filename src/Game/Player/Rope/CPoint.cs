using System.Numerics;

namespace Tovra;

/// <summary>A point of the rope's spiral in cylinder coordinates about the rope's own axis (z runs toward the target).</summary>
public sealed class CPoint
{
    public float r;
    public float phi;
    public float z;

    public CPoint(float r, float phi, float z)
    {
        SetR(r);
        this.phi = phi;
        this.z = z;
    }

    public float x => r * MathF.Cos(phi);
    public float y => r * MathF.Sin(phi);

    public Vector3 ToVector3() => new(x, y, z);

    /// <summary>The same point pulled toward the axis: at t = 1 it lies on the straight rope.</summary>
    public CPoint decreaseR(float t) => new((1f - t) * r, phi, z);

    /// <summary>A radius never goes negative: that would flip the point to the other side of the axis.</summary>
    public void SetR(float value) => r = value < 0f ? 0f : value;
}
