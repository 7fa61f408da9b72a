/*
 * Checks interpolation between vectors that differ in direction and length, and the cases where
 * there is no single arc to follow.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class MathsSlerpTests
{
    [Theory]
    [InlineData(0f, 10f, 0f, 0f)]      // t = 0: the start
    [InlineData(1f, 0f, 0f, 20f)]      // t = 1: the end
    [InlineData(0.5f, 10.6066f, 0f, 10.6066f)] // half-way: 45 degrees round, length half-way (15)
    [InlineData(2f, 0f, 0f, 20f)]      // clamped
    public void A_point_swings_round_the_origin_with_its_length_easing(float t, float x, float y, float z)
    {
        // From 10 along X to 20 along Z, half-way has length 15, and 15 × cos 45° = 10.6066 on
        // both axes.
        var p = Maths.Slerp(new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 20f), t);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void From_the_origin_or_to_the_opposite_side_it_goes_straight()
    {
        Assert.Equal(new Vector3(0f, 0f, 5f), Maths.Slerp(Vector3.Zero, new Vector3(0f, 0f, 10f), 0.5f));
        // An arc would keep the length at 4; the straight line passes through zero.
        Assert.Equal(Vector3.Zero, Maths.Slerp(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), 0.5f));
    }
}
