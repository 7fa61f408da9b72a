/*
 * Checks the clip weights a BlendTree computes from one or two parameters, without an animator or
 * host: Weights is called directly, and the clips are empty.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class BlendTreeTests
{
    private static AnimationClip Clip(string n) => new(n, 1f, true);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void One_parameter_blends_between_neighbouring_thresholds(float v, float idle, float walk, float run)
    {
        // Added out of order on purpose: the weights come back sorted by threshold. 0.25 lies
        // midway between idle (0) and walk (0.5), giving 0.5 each, while -1 and 3 stay on the end
        // clips.
        var t = BlendTree.OneD("move", "moveAmount").Add(Clip("run"), 1f).Add(Clip("idle"), 0f).Add(Clip("walk"), 0.5f);
        Assert.Equal(new[] { idle, walk, run }, t.Weights(v, 0f).Select(w => MathF.Round(w, 3)).ToArray());
    }

    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(1f, 0f, 3)]
    [InlineData(0f, 0f, 0)]
    public void Two_parameters_give_a_sample_point_its_whole_weight(float x, float y, int only)
    {
        var t = BlendTree.TwoD("strafe", "x", "y").Add(Clip("idle"), 0, 0).Add(Clip("fwd"), 0, 1).Add(Clip("back"), 0, -1).Add(Clip("right"), 1, 0).Add(Clip("left"), -1, 0);
        var w = t.Weights(x, y);
        // Here the index follows the order of adding: 1 is fwd, 3 is right.
        Assert.Equal(1f, w[only], 3);
        Assert.Equal(1f, w.Sum(), 3);
    }

    [Fact]
    public void Between_points_the_weights_are_shared_and_sum_to_one()
    {
        var t = BlendTree.TwoD("strafe", "x", "y").Add(Clip("idle"), 0, 0).Add(Clip("fwd"), 0, 1).Add(Clip("right"), 1, 0);
        var w = t.Weights(0.5f, 0.5f);
        Assert.Equal(1f, w.Sum(), 3);
        // (0.5, 0.5) is equally far from fwd and right.
        Assert.True(w[1] > 0.2f && w[2] > 0.2f);
        Assert.Equal(w[1], w[2], 3);
    }
}
