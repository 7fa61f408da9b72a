using Engine;
using Engine.Hosting;
using Tovra.Global;

namespace Game.Tests.Foundation;

public sealed class SlowUpdateProcTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Ticks a ticker from its physics step and notes at which step, and with which delta, it fired.</summary>
    private sealed class TickerOwner : Behaviour
    {
        public float period;
        public int steps;
        public readonly List<int> firedAt = new();
        public readonly List<float> deltas = new();
        private SlowUpdateProc? ticker;

        protected override void OnCreate() => ticker = new SlowUpdateProc(Fired, period);

        protected override void OnPhysicsStep()
        {
            ticker!.ProceedOnPhysicsStep();
            steps++;
        }

        private void Fired()
        {
            firedAt.Add(steps);
            deltas.Add(ticker!.DeltaTime);
        }
    }

    private TickerOwner TickFor(float period, int steps)
    {
        var go = new GameObject("ticker");
        go.SetActive(false);
        var owner = go.AddComponent<TickerOwner>();
        owner.period = period;
        go.SetActive(true);
        Assert.True(host.StepUntil(() => owner.steps >= steps));
        return owner;
    }

    [Fact]
    public void Fires_on_the_first_step_then_once_per_period()
    {
        var owner = TickFor(0.6f, 100);
        Assert.Equal(new[] { 0, 30, 60, 90 }, owner.firedAt);
    }

    [Fact]
    public void Lateness_carries_over_so_the_average_period_holds()
    {
        // Due at 0, 0.033, 0.066, 0.099, 0.132, 0.165 s; 0.02 s steps reach those at steps 0, 2, 4, 5, 7, 9.
        // Restarting the full period after each late firing would give every second step instead.
        var owner = TickFor(0.033f, 10);
        Assert.Equal(new[] { 0, 2, 4, 5, 7, 9 }, owner.firedAt);
        Assert.Equal(0.04f, owner.deltas[1], 4); // the time since the previous firing was due
    }
}
