/*
 * Pins down how the static EventManager delivers events: order, duplicates, changes during a
 * raise, failures, return values and concurrent subscription. Handlers live in static events and
 * would outlast a test, but creating a HeadlessHost empties them, and each test gets a host
 * through its field. Most handlers log to a shared list, which is compared after each raise.
 */
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Foundation;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Handlers are equal when object and method match, so two listeners give different handlers
    /// even though both use OnJump.
    /// </summary>
    private sealed class Listener(string id, List<string> calls)
    {
        public void OnJump() => calls.Add(id);
    }

    [Fact]
    public void Raising_with_nobody_listening_does_nothing_and_allocates_nothing()
    {
        Assert.Null(EventManager.DoFireGetActivePlayer());
        EventManager.DoFireOnFlyUpdated(true); // warm up

        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // comparison below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            EventManager.DoFireOnFlyUpdated(true);
            EventManager.DoFireOnJumpStarted();
            EventManager.DoFireEquipWeapon(null);
            EventManager.DoFireShowNotificationScreen(default);
            EventManager.DoFireGetActivePlayer();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Duplicates_are_called_twice_and_unsubscribing_drops_the_last_equal_handler()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        EventManager.onJumpStarted += a.OnJump;
        EventManager.onJumpStarted += b.OnJump;
        EventManager.onJumpStarted += a.OnJump;

        EventManager.DoFireOnJumpStarted();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        // A handler made afresh from the same object and method is equal to the subscribed one.
        EventManager.onJumpStarted -= new Action(a.OnJump);
        // A new Listener is a different target, so this removal matches nothing and must leave the
        // list alone.
        EventManager.onJumpStarted -= new Listener("never", calls).OnJump;
        calls.Clear();
        EventManager.DoFireOnJumpStarted();
        // The later "a" went; dropping the first one would have left "b", "a".
        Assert.Equal(new[] { "a", "b" }, calls);

        EventManager.onJumpStarted -= a.OnJump;
        EventManager.onJumpStarted -= b.OnJump;
        calls.Clear();
        EventManager.DoFireOnJumpStarted();
        Assert.Empty(calls);
    }

    [Fact]
    public void Changes_made_during_a_raise_take_effect_from_the_next_raise()
    {
        void Late() => calls.Add("late");
        void Once()
        {
            calls.Add("once");
            // The running raise keeps the list it began with, so "after" is still called and Late
            // is not.
            EventManager.onPlayerDied -= Once;
            EventManager.onPlayerDied += Late;
        }
        EventManager.onPlayerDied += Once;
        EventManager.onPlayerDied += () => calls.Add("after");

        EventManager.DoFireEventPlayerDied();
        Assert.Equal(new[] { "once", "after" }, calls);

        calls.Clear();
        EventManager.DoFireEventPlayerDied();
        // Late was subscribed last, so it runs after the handler that was already there.
        Assert.Equal(new[] { "after", "late" }, calls);
    }

    [Fact]
    public void A_failing_handler_ends_the_raise_and_the_failure_reaches_the_raiser()
    {
        EventManager.onFlyChanged += _ => calls.Add("first");
        EventManager.onFlyChanged += _ => throw new InvalidOperationException("boom");
        EventManager.onFlyChanged += _ => calls.Add("never");

        // The exception comes out unwrapped, and handlers behind the failing one are not called.
        Assert.Throws<InvalidOperationException>(() => EventManager.DoFireOnFlyUpdated(true));
        Assert.Equal(new[] { "first" }, calls);
    }

    [Fact]
    public void The_query_returns_the_answer_of_the_handler_subscribed_last()
    {
        var robot = new GameObject("robot").Transform;
        var bike = new GameObject("bike").Transform;
        EventManager.getActivePlayer += () => robot;
        EventManager.getActivePlayer += () => { calls.Add("asked"); return bike; };

        Assert.Same(bike, EventManager.DoFireGetActivePlayer());
        // One entry shows that the last handler is asked just once per query.
        Assert.Equal(new[] { "asked" }, calls);
    }

    [Fact]
    public void Bare_fists_reach_every_listener_as_null()
    {
        var seen = new List<Weapon?>();
        EventManager.onEquipWeaponEvent += seen.Add;
        EventManager.onEquipWeaponEvent += seen.Add;
        EventManager.DoFireEquipWeapon(null);
        // Two entries show that null is delivered as a value and does not stop the event from
        // being raised.
        Assert.Equal(new Weapon?[] { null, null }, seen);
    }

    [Fact]
    public void Each_notification_listener_gets_its_own_copy()
    {
        NotificationData seenBySecond = default;
        // The first handler alters its parameter before the second runs; the second must still see
        // the values that were raised.
        EventManager.ShowNotificationScreenEvent += data => { data.heading = "changed"; data.showWatchAdToClaim = false; };
        EventManager.ShowNotificationScreenEvent += data => seenBySecond = data;

        EventManager.DoFireShowNotificationScreen(new NotificationData("Locked", "Watch an ad", true));

        Assert.Equal(new NotificationData("Locked", "Watch an ad", true), seenBySecond);
    }

    [Fact]
    public void Concurrent_subscribers_are_never_lost()
    {
        int count = 0;
        // Handlers may be counted from several threads, hence Interlocked. Each use of Count gives
        // an equal handler, so any removal can match any earlier addition.
        void Count(bool _) => Interlocked.Increment(ref count);
        Parallel.For(0, 2000, _ => EventManager.onTorandoChangeEvent += Count);
        // Parallel.For returns only when its work is done, so removals start with all 2000
        // handlers in place and leave 1500. A lost update would change that number.
        Parallel.For(0, 500, _ => EventManager.onTorandoChangeEvent -= Count);

        EventManager.DoFireOnTornadoValueChange(true);
        Assert.Equal(1500, count);
    }

    [Fact]
    public void A_fresh_run_starts_with_an_empty_bus()
    {
        EventManager.onPlayerDied += () => calls.Add("stale");
        // The handler was added after this test's own host was built, so only the new host can
        // have cleared it.
        using (new HeadlessHost()) EventManager.DoFireEventPlayerDied();
        Assert.Empty(calls);
    }
}
