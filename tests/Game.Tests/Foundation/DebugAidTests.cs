/*
 * Checks that the time scale component reacts to keys only while Log.Enabled is on, with key
 * presses simulated on a headless host.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation;

public sealed class DebugAidTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // Both settings are static and would carry over into later tests if not put back.
        Log.Enabled = true;
        Time.TimeScale = 1f;
        host.Dispose();
    }

    private void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        host.Step();
        // The release gets a frame of its own, so the next tap counts as a new press.
        Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void The_time_scale_aid_answers_its_keys_only_with_the_development_switch_on()
    {
        new GameObject("aid").AddComponent<TimeScaleTesting>();
        Log.Enabled = false;
        Tap(KeyCode.Space);
        Assert.Equal(1f, Time.TimeScale);

        Log.Enabled = true;
        Tap(KeyCode.Space);
        Assert.Equal(0f, Time.TimeScale);
        Tap(KeyCode.L);
        Assert.Equal(1f, Time.TimeScale);
    }
}
