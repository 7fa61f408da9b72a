/*
 * Checks the easing curves as plain functions, then the tweens that components run with them on a
 * headless host at 0.05 s per frame. The tween tests collect each value handed to the callback, so
 * both the values and their number can be checked.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation;

public sealed class ComponentExtensionTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose() => host.Dispose();

    private sealed class Runner : Behaviour { }

    public static TheoryData<Easing.Type> AllEasings()
    {
        var data = new TheoryData<Easing.Type>();
        // Rows come from the enum itself, so a newly added type is tested at once and fails until
        // Easing.interpolation has an entry for it.
        foreach (var type in Enum.GetValues<Easing.Type>()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_curve_starts_at_0_and_ends_at_1(Easing.Type type)
    {
        var curve = Easing.interpolation[type];
        Assert.Equal(0f, curve(0f), 4);
        Assert.Equal(1f, curve(1f), 4);
    }

    /// <summary>
    /// Expected values are worked out by hand, for example CubicOut at 0.5 is 1 - 0.5³ = 0.875 and
    /// ExponentialIn at 0.5 is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Easing.Type.QuadraticInOut, 0.25f, 0.125f)]
    [InlineData(Easing.Type.CubicOut, 0.5f, 0.875f)]
    [InlineData(Easing.Type.SinusoidalIn, 0.5f, 0.29289f)]
    [InlineData(Easing.Type.ExponentialIn, 0.5f, 0.03125f)]
    [InlineData(Easing.Type.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Easing.Type.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Easing.Type.ElasticOut, 0.2f, 1.25f)]
    public void Curves_follow_their_equations(Easing.Type type, float k, float expected)
        => Assert.Equal(expected, Easing.interpolation[type](k), 4);

    [Fact]
    public void An_overshooting_tween_is_cut_at_the_end_value_and_finishes_on_it()
    {
        var runner = new GameObject("camera").AddComponent<Runner>();
        var values = new List<float>();
        int completed = 0;

        runner.Tween(0f, 1.2f, 1f, values.Add, () => completed++, Easing.Type.BackOut);
        Assert.Equal(new[] { 0f }, values); // the first value arrives in the calling frame
        host.Step(30);

        Assert.All(values, v => Assert.InRange(v, 0f, 1.2f));
        // The last value is left out because the tween ends on 1.2 whether or not it overshot.
        Assert.Contains(1.2f, values.Take(values.Count - 1)); // the curve did overshoot and was cut
        Assert.Equal(1.2f, values[^1]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_linear_tween_steps_by_frame_time_and_stops_with_its_component()
    {
        var runner = new GameObject("camera").AddComponent<Runner>();
        var values = new List<float>();
        host.Step(); // tweens start from inside a frame, as in play
        runner.Tween(10f, 20f, 1f, values.Add);
        host.Step(4);
        // Each frame adds 10 × 0.05 = 0.5, and the value from the calling frame makes five.
        Assert.Equal(new[] { 10f, 10.5f, 11f, 11.5f, 12f }, values.Select(v => MathF.Round(v, 3)));

        runner.GameObject.SetActive(false);
        // Forty frames are 2 s, far more than the 0.8 s the tween had left.
        host.Step(40);
        Assert.Equal(5, values.Count);
    }
}
