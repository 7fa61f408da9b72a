using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// A ray set up for slab tests against boxes, all three axes at once and without branches. It does the same sums and
/// comparisons as the physics library's test of one axis after another, so it meets the same boxes and enters them at
/// the same distances: a box is met when the latest of the ray's entries into the three slabs (never before 0) comes no
/// later than the earliest exit. On an axis the ray runs along, the box is met only where the origin lies between its
/// sides (on a side counts as between).
/// </summary>
internal readonly struct RaySlabs
{
    // Below this a direction's component counts as parallel to the box's sides, as the library has it.
    private const float ParallelSquared = 1e-24f;

    private readonly Vector128<float> origin, inverse, flat;

    /// <summary>Whether this machine runs the four-lane sums natively (else the library's own walk is used).</summary>
    public static bool Supported => Vector128.IsHardwareAccelerated;

    public RaySlabs(Vector3 origin, Vector3 direction)
    {
        this.origin = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        bool flatX = direction.X * direction.X < ParallelSquared;
        bool flatY = direction.Y * direction.Y < ParallelSquared;
        bool flatZ = direction.Z * direction.Z < ParallelSquared;
        inverse = Vector128.Create(flatX ? 0f : 1f / direction.X, flatY ? 0f : 1f / direction.Y, flatZ ? 0f : 1f / direction.Z, 0f);
        // The fourth lane carries no axis: counted as flat, and passed over below.
        flat = Vector128.Create(flatX ? -1 : 0, flatY ? -1 : 0, flatZ ? -1 : 0, -1).AsSingle();
    }

    /// <summary>
    /// Where the ray enters the box from <paramref name="min"/> to <paramref name="max"/> (x, y, z in the first three
    /// lanes; the fourth is not read): 0 from inside, infinity when it misses the box.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Enter(Vector128<float> min, Vector128<float> max)
    {
        var a = (min - origin) * inverse;
        var b = (max - origin) * inverse;
        var near = Vector128.MinNative(a, b);
        var far = Vector128.MaxNative(a, b);
        // Along a flat axis: entered at 0 where the origin lies between the sides, never otherwise; never left.
        var between = Vector128.GreaterThanOrEqual(origin, min) & Vector128.LessThanOrEqual(origin, max);
        var flatNear = Vector128.AndNot(Vector128.Create(float.PositiveInfinity), between);
        near = Vector128.ConditionalSelect(flat, flatNear, near);
        far = Vector128.ConditionalSelect(flat, Vector128.Create(float.MaxValue), far);
        // The fourth lane: entered at 0 and left far away, so the axes decide.
        near = Vector128.WithElement(near, 3, 0f);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        float enter = near.ToScalar(), exit = far.ToScalar();
        return enter <= exit ? enter : float.PositiveInfinity;
    }
}
