/*
 * Checks the turntable's starting yaw and its unaided spin, where 2 seconds at 20 degrees each
 * must add about 40, with 2 degrees of slack either way.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Shop;

public sealed class GunTurntableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_gun_turntable_starts_at_70_degrees_and_turns_20_a_second_by_itself_even_over_a_paused_game()
    {
        var turntable = new GameObject("GunTurntable").AddComponent<RotateAroundGun>();
        host.Step();
        float start = turntable.Transform.LocalEulerAngles.Y;
        Assert.InRange(start, RotateAroundGun.StartYaw - 1f, RotateAroundGun.StartYaw + 1f);

        // Scaled time stands still at 0, so the turn must follow unscaled time.
        Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Time.TimeScale = 1f;

        Assert.InRange(turntable.Transform.LocalEulerAngles.Y - start, 38f, 42f);
    }
}
