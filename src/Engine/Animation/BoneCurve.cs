using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The keyed motion of one bone in a clip: local rotations, and optionally offsets from the bone's rest position.
/// Between keys the values follow a smooth spline so a handful of key poses reads as continuous movement.
/// </summary>
public sealed class BoneCurve
{
    private readonly List<float> rotationTimes = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<float> offsetTimes = new();
    private readonly List<Vector3> offsets = new();

    // Keys that all say the same thing: the bone holds still for the whole clip (a driver's legs, say), so the curve
    // gives that key as it is instead of working the spline out every pass.
    private bool rotationHeld = true, offsetHeld = true;

    public string BoneName { get; }
    public bool HasRotation => rotations.Count > 0;
    public bool HasOffset => offsets.Count > 0;

    internal BoneCurve(string boneName) => BoneName = boneName;

    public void AddRotationKey(float time, Quaternion rotation)
    {
        Insert(rotationTimes, rotations, time, Quaternion.Normalize(rotation));
        rotationHeld = AllSame(rotations);
    }

    /// <summary>Keys a displacement from where the bone rests, so one clip suits rigs of different proportions.</summary>
    public void AddOffsetKey(float time, Vector3 offset)
    {
        Insert(offsetTimes, offsets, time, offset);
        offsetHeld = AllSame(offsets);
    }

    private static bool AllSame<T>(List<T> values) where T : IEquatable<T>
    {
        for (int i = 1; i < values.Count; i++)
            if (!values[i].Equals(values[0])) return false;
        return true;
    }

    internal Quaternion SampleRotation(float time, float length, bool loop)
    {
        int n = rotations.Count;
        if (rotationHeld) return rotations[0];
        Locate(rotationTimes, time, length, loop, out int i0, out int i1, out float u);
        bool closed = IsClosed(rotationTimes, length);
        int im = Neighbour(i0, -1, n, loop, closed), ip = Neighbour(i1, +1, n, loop, closed);
        var q1 = rotations[i0];
        var q0 = Align(rotations[im], q1);
        var q2 = Align(rotations[i1], q1);
        var q3 = Align(rotations[ip], q2);
        var v = CatmullRom(ToV(q0), ToV(q1), ToV(q2), ToV(q3), u);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    internal Vector3 SampleOffset(float time, float length, bool loop)
    {
        int n = offsets.Count;
        if (offsetHeld) return offsets[0];
        Locate(offsetTimes, time, length, loop, out int i0, out int i1, out float u);
        bool closed = IsClosed(offsetTimes, length);
        int im = Neighbour(i0, -1, n, loop, closed), ip = Neighbour(i1, +1, n, loop, closed);
        var v = CatmullRom(new Vector4(offsets[im], 0), new Vector4(offsets[i0], 0), new Vector4(offsets[i1], 0), new Vector4(offsets[ip], 0), u);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static void Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        int i = times.BinarySearch(time);
        if (i >= 0) { values[i] = value; return; }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>The keys around <paramref name="time"/> and how far between them it lies.</summary>
    private static void Locate(List<float> times, float time, float length, bool loop, out int i0, out int i1, out float u)
    {
        int n = times.Count;
        if (time <= times[0])
        {
            if (loop && times[0] > 0f)
            {
                // Between the last key and the first one, across the loop point.
                float span = times[0] + (length - times[n - 1]);
                i0 = n - 1; i1 = 0;
                u = span > 0f ? (time + length - times[n - 1]) / span : 0f;
                return;
            }
            i0 = i1 = 0; u = 0f; return;
        }
        if (time >= times[n - 1])
        {
            if (loop && times[n - 1] < length)
            {
                float span = times[0] + (length - times[n - 1]);
                i0 = n - 1; i1 = 0;
                u = span > 0f ? (time - times[n - 1]) / span : 0f;
                return;
            }
            i0 = i1 = n - 1; u = 0f; return;
        }
        int hi = times.BinarySearch(time);
        if (hi >= 0) { i0 = i1 = hi; u = 0f; return; }
        hi = ~hi;
        i0 = hi - 1; i1 = hi;
        u = (time - times[i0]) / (times[i1] - times[i0]);
    }

    // A loop keyed at both its start and its end holds the same pose twice; the spline steps over the copy at the seam.
    private static bool IsClosed(List<float> times, float length) => times.Count > 2 && times[0] <= 0f && times[^1] >= length;

    private static int Neighbour(int i, int step, int n, bool loop, bool closed)
    {
        int j = i + step;
        if (j >= 0 && j < n) return j;
        if (!loop) return i;
        if (closed) return j < 0 ? n - 2 : 1;
        return (j + n) % n;
    }

    private static Quaternion Align(Quaternion q, Quaternion reference) => Quaternion.Dot(q, reference) < 0f ? Quaternion.Negate(q) : q;
    private static Vector4 ToV(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
