using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>
/// How the chase cameras close in on where they want to be: a frame covers a share of the gap that depends only on
/// the time it took, so a chase looks the same at any frame rate.
/// </summary>
public static class ChaseDamping
{
    /// <summary>The frame rate the chase tunings were set at.</summary>
    public const float TuningFrameRate = 60f;

    /// <summary>The share of the gap closed in <paramref name="dt"/> seconds when closing at <paramref name="rate"/> per second.</summary>
    public static float Share(float rate, float dt) => rate <= 0f || dt <= 0f ? 0f : 1f - MathF.Exp(-rate * dt);

    /// <summary>
    /// The rate for a tuning written as "rate × frame time of the gap each frame": at the tuning frame rate it closes
    /// the same share a frame as that did, and at any other frame rate the same share a second.
    /// </summary>
    public static float FromPerFrameShare(float linearRate)
    {
        float perFrame = Math.Clamp(linearRate / TuningFrameRate, 0f, 0.999f);
        return -MathF.Log(1f - perFrame) * TuningFrameRate;
    }

    /// <summary>The point <paramref name="distance"/> behind the target along its level heading and <paramref name="height"/> above it.</summary>
    public static Vector3 BehindAndAbove(Transform target, float distance, float height, out Vector3 heading)
    {
        heading = Maths.Flat(target.Forward);
        heading = heading.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(heading);
        return target.Position - heading * distance + Vector3.UnitY * height;
    }
}
