using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// How far a clip carries its character: displacement and turn (about the vertical axis) from the clip's start, in the
/// character's own space. Linear between keys, so a constant walking speed is two keys.
/// </summary>
public sealed class RootMotionCurve
{
    private readonly List<float> times = new();
    private readonly List<Vector3> positions = new();
    private readonly List<float> yaws = new();

    public void AddKey(float time, Vector3 displacement, float yawDegrees = 0f)
    {
        int i = times.BinarySearch(time);
        if (i >= 0) { positions[i] = displacement; yaws[i] = yawDegrees; return; }
        i = ~i;
        times.Insert(i, time);
        positions.Insert(i, displacement);
        yaws.Insert(i, yawDegrees);
    }

    internal void Sample(float time, out Vector3 position, out float yaw)
    {
        int n = times.Count;
        if (n == 0) { position = Vector3.Zero; yaw = 0f; return; }
        if (time <= times[0]) { position = positions[0]; yaw = yaws[0]; return; }
        if (time >= times[n - 1]) { position = positions[n - 1]; yaw = yaws[n - 1]; return; }
        int hi = times.BinarySearch(time);
        if (hi >= 0) { position = positions[hi]; yaw = yaws[hi]; return; }
        hi = ~hi;
        float u = (time - times[hi - 1]) / (times[hi] - times[hi - 1]);
        position = Vector3.Lerp(positions[hi - 1], positions[hi], u);
        yaw = yaws[hi - 1] + (yaws[hi] - yaws[hi - 1]) * u;
    }

    /// <summary>
    /// The motion between two unwrapped clip times: each whole loop adds the clip's full displacement, and the
    /// displacement is expressed in the character's frame at <paramref name="from"/>.
    /// </summary>
    internal void Delta(float from, float to, float length, bool loop, out Vector3 displacement, out float yawDegrees)
    {
        At(from, length, loop, out var p0, out float y0);
        At(to, length, loop, out var p1, out float y1);
        yawDegrees = y1 - y0;
        var unturn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -y0 * MathF.PI / 180f);
        displacement = Vector3.Transform(p1 - p0, unturn);
    }

    private void At(float t, float length, bool loop, out Vector3 position, out float yaw)
    {
        if (!loop || length <= 0f)
        {
            Sample(Math.Clamp(t, 0f, length), out position, out yaw);
            return;
        }
        float loops = MathF.Floor(t / length);
        Sample(t - loops * length, out var local, out float localYaw);
        Sample(length, out var end, out float endYaw);
        Sample(0f, out var start, out float startYaw);
        position = local + (end - start) * loops;
        yaw = localYaw + (endYaw - startYaw) * loops;
    }
}
