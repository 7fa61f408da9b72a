/*
 * Checks frame timing: scaled and real waits, delayed calls by name, the life of routines and the
 * cap on physics steps. Each test gets its own host, whose frames last 0.1 s unless StepTime gives
 * another length, and moves it by hand. A Recorder component notes what the engine ran, and the
 * tests compare that with the time stepped.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Timing;

public sealed class TimingTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    public void Dispose() => host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        public int PhysicsSteps;
        /// <summary>
        /// Name of the pending call that Ping cancels from inside its own run; null leaves the
        /// schedule alone.
        /// </summary>
        public string? CancelInside;

        protected internal override void OnPhysicsStep() => PhysicsSteps++;

        public IEnumerator WaitScaled(float s) { yield return Wait.Seconds(s); Events.Add("scaled"); }
        public IEnumerator WaitReal(float s) { yield return Wait.RealSeconds(s); Events.Add("real"); }
        public IEnumerator Forever() { while (true) { Events.Add("tick"); yield return null; } }

        /// <summary>
        /// Reached through its name as a string, so renaming it means changing the Invoke and
        /// InvokeRepeating calls too.
        /// </summary>
        private void Ping()
        {
            Events.Add($"ping@{Time.TimeSinceStart:0.0}");
            if (CancelInside != null) CancelInvoke(CancelInside);
        }
    }

    private static Recorder NewRecorder() => new GameObject("rec").AddComponent<Recorder>();

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_and_physics_but_not_real_time_waits_or_frames()
    {
        var r = NewRecorder();
        host.Step();
        // The frame above may already have run physics, so the count restarts before time is
        // stopped.
        r.PhysicsSteps = 0;
        Time.TimeScale = 0f;
        r.StartRoutine(r.WaitScaled(0.2f));
        r.StartRoutine(r.WaitReal(0.2f));
        int frames = Time.FrameCount;
        host.Step(5);
        Assert.Equal(frames + 5, Time.FrameCount);
        Assert.Equal(0, r.PhysicsSteps);
        Assert.Equal(new[] { "real" }, r.Events);

        Time.TimeScale = 1f;
        host.Step(3);
        Assert.Equal(new[] { "real", "scaled" }, r.Events);
        Assert.Equal(15, r.PhysicsSteps); // 0.3 s of 0.02 s steps
    }

    [Fact]
    public void Repeating_invoke_honours_first_delay_and_period_and_can_cancel_itself_during_its_call()
    {
        var r = NewRecorder();
        r.InvokeRepeating("Ping", 0.3f, 0.5f);
        host.Step(14); // 1.4 s
        Assert.Equal(new[] { "ping@0.3", "ping@0.8", "ping@1.3" }, r.Events);
        Assert.True(r.IsInvoking("Ping"));

        r.CancelInside = "Ping";
        // The fourth call is due at 1.8 s and these frames reach 1.9 s. The ten frames that follow
        // pass 2.3 and 2.8 s, where calls would show up if the cancel had failed.
        host.Step(5);
        Assert.Equal("ping@1.8", r.Events[^1]);
        Assert.False(r.IsInvoking("Ping"));
        host.Step(10);
        Assert.Equal(4, r.Events.Count);
    }

    [Fact]
    public void Several_pending_calls_of_one_name_each_run_once()
    {
        var r = NewRecorder();
        r.Invoke("Ping", 0.1f);
        r.Invoke("Ping", 0.2f);
        host.Step(5);
        Assert.Equal(2, r.Events.Count);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void A_routine_stops_with_its_owner_being_disabled_or_destroyed()
    {
        var r = NewRecorder();
        r.StartRoutine(r.Forever());
        host.Step(2);
        int ticks = r.Events.Count;
        r.Enabled = false;
        host.Step(3);
        Assert.Equal(ticks, r.Events.Count);

        r.Enabled = true;
        r.StartRoutine(r.Forever());
        host.Step(1);
        EngineObject.Destroy(r.GameObject);
        host.Step(1);
        // Counted one frame after Destroy, so a last tick during that frame is allowed.
        int afterDestroy = r.Events.Count;
        host.Step(3);
        Assert.Equal(afterDestroy, r.Events.Count);
    }

    [Fact]
    public void A_stalled_frame_runs_a_capped_number_of_physics_steps()
    {
        var r = NewRecorder();
        // Five seconds would take 250 steps of 0.02 s. The steps over the cap are dropped, so the
        // next 0.02 s frame runs just one.
        host.StepTime(5f);
        Assert.InRange(FrameLoop.LastPhysicsSteps, 1, 17);
        host.StepTime(0.02f);
        Assert.Equal(1, FrameLoop.LastPhysicsSteps); // no backlog carried over
    }
}
