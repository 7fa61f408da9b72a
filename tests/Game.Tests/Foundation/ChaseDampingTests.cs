/*
 * Checks that chase damping depends on elapsed time and not on how many frames it is cut into. A
 * helper simulates one second on a host of its own for each frame time, and the theory compares
 * the end positions with the 60 fps run.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class ChaseDampingTests
{
    private static readonly Vector3 Start = new(12f, 6f, -25f);

    /// <summary>Where a chase camera is after one second behind a target standing still, stepped at the given frame time.</summary>
    private static Vector3 AfterOneSecond(bool formCamera, float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var target = new GameObject("target").Transform;
        var camera = new GameObject("camera");
        camera.Transform.Position = Start;
        if (formCamera) camera.AddComponent<FormChaseCamera>().target = target;
        else camera.AddComponent<SmoothFollowCamera>().target = target;
        // Rounding keeps the run at one second: 1/144 gives 144 steps, where truncation could lose
        // one to float error.
        host.Step((int)MathF.Round(1f / frameTime));
        return camera.Transform.Position;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chase_covers_the_same_ground_in_a_second_at_any_frame_rate(bool formCamera)
    {
        var at60 = AfterOneSecond(formCamera, 1f / 60f);
        // Without this, a camera that never moved would pass the distance checks.
        Assert.NotEqual(Start, at60);
        foreach (var frameTime in new[] { 1f / 20f, 1f / 30f, 1f / 144f })
            Assert.True(Vector3.Distance(at60, AfterOneSecond(formCamera, frameTime)) < 0.01f, $"frame time {frameTime}");
    }

    [Fact]
    public void At_sixty_frames_a_second_the_follow_camera_keeps_its_per_frame_share()
    {
        // A share of 4 per second at 60 fps is 4/60, about 0.0667 of the gap per frame.
        float share = ChaseDamping.Share(ChaseDamping.FromPerFrameShare(4f), 1f / 60f);
        Assert.Equal(4f / 60f, share, 5);
        Assert.Equal(0f, ChaseDamping.Share(3f, 0f));
    }
}
