/*
 * Moves a trail one unit a frame and checks that points are added by movement, dropped once older
 * than the trail's time, and all removed by Clear.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TrailTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Trail_records_movement_forgets_old_points_and_clears()
    {
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (int i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            host.Step();
        }
        Assert.InRange(trail.PositionCount, 29, 32);          // about 0.5 s worth at 60 frames a second
        Assert.Equal(new Vector3(29, 0, 0), trail.Points[^1].Position);

        // Five more frames age out the oldest points while no new ones replace them, so the count
        // falls below 30.
        host.Step(5);                                          // standing still adds nothing
        Assert.True(trail.PositionCount < 30);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }
}
