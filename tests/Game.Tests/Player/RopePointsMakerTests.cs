/*
 * Checks the geometry of the coiled rope, a spiral around the z axis from the hand at the origin
 * to the target. CreateCurve builds the points for a distance, straighteningPoints draws them in
 * toward the axis, and CPoint holds one point as radius, angle and z. The limits come from the
 * Rope constants, so the tests follow when those change.
 */
using System.Numerics;
using Tovra;

namespace Game.Tests.Player;

public sealed class RopePointsMakerTests
{
    private static RopePointsMaker Maker() => new(Rope.SpiralPhiSpeed, Rope.SpiralMaxRadius, Rope.SpiralMaxLength, Rope.SpiralStep);

    /// <summary>
    /// Distance from the z axis; z itself plays no part.
    /// </summary>
    private static float Radius(Vector3 p) => MathF.Sqrt(p.X * p.X + p.Y * p.Y);

    [Theory]
    [InlineData(12f)]
    [InlineData(30f)]
    [InlineData(80f)]
    public void The_spiral_leaves_the_hand_on_the_axis_narrows_toward_the_target_and_ends_on_it(float distance)
    {
        var points = Maker().CreateCurve(distance);

        float spiral = MathF.Min(distance, Rope.SpiralMaxLength);
        int turns = (int)(spiral / Rope.SpiralStep);
        // One point for the hand, one per whole step of the spiral, and one for the target. Beyond
        // the maximum spiral length the rest of the rope is a single straight stretch.
        Assert.Equal(turns + 2, points.Length);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(0f, 0f, distance), points[^1]);
        // The coil is widest at the hand and never wider than its cap; it closes onto the axis where it stops.
        Assert.True(Radius(points[1]) <= Rope.SpiralMaxRadius + 1e-4f);
        // Starts at 2 because the hand point has radius 0, and the first coil point is wider than
        // that.
        for (int i = 2; i < points.Length - 1; i++)
        {
            Assert.True(Radius(points[i]) <= Radius(points[i - 1]) + 1e-5f);
            Assert.True(points[i].Z > points[i - 1].Z);
        }
        Assert.InRange(Radius(points[^2]), 0f, 0.01f);
        Assert.InRange(points[^2].Z, spiral - 2f * Rope.SpiralStep, spiral + 1e-3f);
    }

    [Fact]
    public void A_full_length_spiral_starts_at_almost_its_widest_and_turns_a_tenth_of_a_circle_per_step()
    {
        var points = Maker().CreateCurve(30f);
        Assert.InRange(Radius(points[1]), 0.22f, 0.225f);
        float angle = MathF.Atan2(points[1].Y, points[1].X);
        // The first coil point has turned by one step. Atan2 returns angles between -π and π, so
        // the comparison holds while a step is under half a circle.
        Assert.Equal(Rope.SpiralPhiSpeed, angle, 4);
    }

    [Fact]
    public void Straightening_scales_every_radius_and_returns_new_points()
    {
        var maker = Maker();
        var spiral = maker.CreateCurve(10f);
        // Copied first, so that a change made in place to the spiral would show up in the last
        // assertion.
        var copy = (Vector3[])spiral.Clone();

        var half = maker.straighteningPoints(0.5f);
        var straight = maker.straighteningPoints(1f);

        for (int i = 0; i < spiral.Length; i++)
        {
            // The argument is the share of radius removed: 0.5 leaves half, 1 leaves none, and z
            // is untouched.
            Assert.Equal(Radius(spiral[i]) * 0.5f, Radius(half[i]), 4);
            Assert.Equal(spiral[i].Z, half[i].Z, 4);
            Assert.Equal(0f, Radius(straight[i]), 5);
        }
        Assert.Equal(copy, spiral);
    }

    /// <summary>
    /// A negative radius is clamped to 0. Taking 0.25 off a radius of 2 returns a new point with
    /// 1.5 and leaves the first at 2, whereas SetR changes the point itself.
    /// </summary>
    [Fact]
    public void A_cylinder_point_keeps_its_radius_off_the_wrong_side_of_the_axis()
    {
        var p = new CPoint(-1f, 1f, 2f);
        Assert.Equal(0f, p.r);
        p.SetR(2f);
        var pulled = p.decreaseR(0.25f);
        Assert.Equal(1.5f, pulled.r, 5);
        Assert.Equal(2f, p.r);
        Assert.Equal(new Vector3(2f * MathF.Cos(1f), 2f * MathF.Sin(1f), 2f), p.ToVector3());
    }
}
