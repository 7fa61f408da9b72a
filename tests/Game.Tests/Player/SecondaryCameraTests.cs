/*
 * Checks two small camera helpers on a headless host: a follower that eases round behind its
 * target, and a switcher that leaves one camera of a list active. The follower works over host
 * steps, while the switcher acts at once when it is called.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Player;

public sealed class SecondaryCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_chase_camera_turns_across_north_the_short_way_and_settles_behind_and_above_its_target()
    {
        var target = new GameObject("car").Transform;
        target.Rotation = Maths.Euler(0f, 10f, 0f);
        var follow = new GameObject("camera").AddComponent<CameraFollow>();
        follow.Transform.Rotation = Maths.Euler(0f, 350f, 0f);
        follow.target = target;
        host.Step();
        // From 350 to 10 degrees the short way is 20 degrees through zero, so after one step the
        // yaw must lie in that arc; the long way would pass through 180.
        float yaw = follow.Transform.EulerAngles.Y;
        Assert.True(yaw > 350f || yaw < 10f, $"turned the long way: {yaw}");

        host.StepSeconds(5f);
        var behind = target.Position - Vector3.Transform(Vector3.UnitZ, target.Rotation) * follow.distance;
        Assert.Equal(behind.X, follow.Transform.Position.X, 1);
        Assert.Equal(behind.Z, follow.Transform.Position.Z, 1);
        Assert.Equal(follow.height, follow.Transform.Position.Y, 1);
    }

    [Fact]
    public void Keeping_one_camera_switches_every_other_listed_one_off_and_an_unlisted_one_keeps_none()
    {
        var cameras = Enumerable.Range(0, 3).Select(i => new GameObject("cam" + i).AddComponent<Camera>()).ToList();
        var switcher = new GameObject("switcher").AddComponent<DisableAllOtherCamerasExceptEnabled>();
        switcher.allCameras = cameras;

        switcher.DisableAllButThis(cameras[1].GameObject);
        Assert.Equal(new[] { false, true, false }, cameras.Select(c => c.GameObject.ActiveSelf));
        // This object is not in the list, so nothing there matches it and even the camera kept by
        // the first call goes dark.
        switcher.DisableAllButThis(new GameObject("elsewhere"));
        Assert.All(cameras, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
