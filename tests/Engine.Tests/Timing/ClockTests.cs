/*
 * Checks that under a HeadlessHost the static Clock starts at a fixed time and moves through
 * Clock.Manual, not with stepped frames.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Timing;

public sealed class ClockTests
{
    [Fact]
    public void A_headless_run_starts_on_the_same_morning_moves_only_when_told_and_the_next_run_starts_over()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Equal(Clock.HeadlessStart, Clock.Now);
            host.StepSeconds(2f);
            Assert.Equal(Clock.HeadlessStart, Clock.Now);
            // Twenty hours carry the clock past midnight, so Today must be one day on.
            Clock.Manual!.Advance(TimeSpan.FromHours(20));
            Assert.Equal(DateOnly.FromDateTime(Clock.HeadlessStart.DateTime).AddDays(1), Clock.Today);
        }
        using var again = new HeadlessHost();
        Assert.Equal(Clock.HeadlessStart, Clock.Now);
    }
}
