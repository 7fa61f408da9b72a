using System.Numerics;
using System.Runtime.Intrinsics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The rays' box test, all axes at once, against the physics library's rule of one axis after another: every box a
/// ray meets, and where it enters it, must be the same, or rays would walk the tree differently and find other hits.
/// </summary>
public sealed class RaySlabsTests
{
    private static readonly Vector3 Min = new(-1f, 0f, 2f), Max = new(1f, 2f, 4f);

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 2f)] // in front: enters the near side
    [InlineData(0f, 1f, 3f, 0f, 0f, 1f, 0f)] // from inside
    [InlineData(0f, 1f, 5f, 0f, 0f, 1f, float.PositiveInfinity)] // past it, looking away
    [InlineData(0f, 1f, 5f, 0f, 0f, -1f, 1f)] // past it, looking back
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f, 2f)] // along a side plane (on the side counts as between)
    [InlineData(-1f, 2f, 0f, 0f, 0f, 1f, 2f)] // along an edge
    [InlineData(1.0001f, 1f, 0f, 0f, 0f, 1f, float.PositiveInfinity)] // just beside it, running parallel
    [InlineData(0f, 1f, 2f, 1f, 0f, 0f, 0f)] // on the near face, running across it
    [InlineData(-3f, 1f, 4f, 1f, 0f, -1f, 2f)] // diagonally, touching nothing but an edge
    [InlineData(-3.0001f, 1f, 4f, 1f, 0f, -1f, float.PositiveInfinity)] // diagonally, just missing that edge
    [InlineData(0f, 1f, 0f, 1e-13f, 0f, 1f, 2f)] // a sliver of x counts as running along it
    [InlineData(0f, -5f, 3f, 0f, 1f, 0f, 5f)] // from below
    public void A_ray_meets_a_box_where_the_library_would(float ox, float oy, float oz, float dx, float dy, float dz, float enter)
    {
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);
        Assert.Equal(Reference(origin, direction, Min, Max), Enter(origin, direction, Min, Max), 1e-5f);
        Assert.Equal(enter, Enter(origin, direction, Min, Max), 1e-4f);
    }

    /// <summary>
    /// Boxes and rays on a half-metre lattice, so origins often lie exactly on sides, edges and corners, half of them
    /// running along an axis: entry distances must agree to the bit, and misses with misses.
    /// </summary>
    [Fact]
    public void Rays_on_sides_edges_and_corners_meet_the_same_boxes_at_the_same_distances()
    {
        var random = new Random(5);
        float Lattice(int range) => random.Next(-range, range + 1) * 0.5f;
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        int met = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var a = new Vector3(Lattice(6), Lattice(6), Lattice(6));
            var b = new Vector3(Lattice(6), Lattice(6), Lattice(6));
            var min = Vector3.Min(a, b);
            var max = Vector3.Max(a, b);
            var origin = new Vector3(Lattice(8), Lattice(8), Lattice(8));
            var direction = i % 2 == 0 ? axes[random.Next(axes.Length)]
                : Vector3.Normalize(new Vector3(Lattice(2), Lattice(2), Lattice(2)) + new Vector3(0f, 0f, 1e-3f));
            float expected = Reference(origin, direction, min, max);
            float actual = Enter(origin, direction, min, max);
            Assert.True(expected == actual, $"origin {origin} direction {direction} box {min}..{max}: {actual} instead of {expected}");
            if (float.IsFinite(expected)) met++;
        }
        Assert.InRange(met, 1_000, 19_000);
    }

    private static float Enter(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
        => new RaySlabs(origin, direction).Enter(Vector128.Create(min.X, min.Y, min.Z, float.NaN), Vector128.Create(max.X, max.Y, max.Z, float.NaN));

    /// <summary>The library's test: one axis after another, the ray's entry never before 0, infinity for a miss.</summary>
    private static float Reference(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        float enter = 0f, exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = origin[axis], d = direction[axis];
            if (d * d < 1e-24f)
            {
                if (start < min[axis] || start > max[axis]) return float.PositiveInfinity;
                continue;
            }
            float inverse = 1f / d;
            float near = (min[axis] - start) * inverse, far = (max[axis] - start) * inverse;
            if (near > far) (near, far) = (far, near);
            if (near > exit || far < enter) return float.PositiveInfinity;
            if (near > enter) enter = near;
            if (far < exit) exit = far;
        }
        return enter;
    }
}
