using System.Numerics;

namespace Tovra;

/// <summary>
/// Builds the rope's flight shape: a spiral about the line to the target that narrows as it goes, so the rope seems
/// to uncoil from the hand, with a straight tail to the target when the target lies beyond the spiral's reach.
/// </summary>
public sealed class RopePointsMaker
{
    public readonly float phiSpeed;
    public readonly float maxR;
    public readonly float maxL;
    public readonly float dz;

    public float curR;
    public float curPhi;
    public float curZ;
    public Vector3[] points = Array.Empty<Vector3>();

    private readonly List<CPoint> curve = new();

    public RopePointsMaker(float phiSpeed, float maxR, float maxL, float dz)
    {
        if (!(dz > 0f)) throw new ArgumentOutOfRangeException(nameof(dz), "the spiral needs a positive step along the rope");
        this.phiSpeed = phiSpeed;
        this.maxR = maxR;
        this.maxL = maxL;
        this.dz = dz;
    }

    /// <summary>The spiral points for a rope of length <paramref name="distance"/>, in the rope's own frame.</summary>
    public Vector3[] CreateCurve(float distance)
    {
        float length = MathF.Min(distance, maxL);
        float slope = MathF.Tan(maxR / maxL);
        int count = Math.Max(0, (int)(length / dz));

        curve.Clear();
        curR = curPhi = curZ = 0f;
        curve.Add(new CPoint(0f, 0f, 0f));
        for (int i = 0; i < count; i++)
        {
            curPhi += phiSpeed;
            curZ += dz;
            curR = slope * (length - curZ);
            curve.Add(new CPoint(curR, curPhi, curZ));
        }
        curve.Add(new CPoint(0f, 0f, distance));

        points = new Vector3[curve.Count];
        for (int i = 0; i < curve.Count; i++) points[i] = curve[i].ToVector3();
        return points;
    }

    /// <summary>The last spiral with every radius scaled by (1 - t), as new points: t = 1 is the straight rope.</summary>
    public Vector3[] straighteningPoints(float t)
    {
        var result = new Vector3[curve.Count];
        for (int i = 0; i < curve.Count; i++) result[i] = curve[i].decreaseR(t).ToVector3();
        return result;
    }
}
