/*
 * Checks how Health takes damage, dies, heals and starts up. NewHealth builds a component, lets it
 * start, then sets its health and subscribes handlers that write each event as text into a shared
 * list, so a test can compare both the order and the values seen by listeners. xUnit makes a new
 * instance for each test and theory row, so the host and the list start empty. Two tests build
 * what they need around the first start or the delayed hit effect by hand.
 */
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Player;

public sealed class HealthTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Limits are set before the first step and current health after it, because start-up fills an
    /// empty health to its maximum. Handlers are added last, so the list holds nothing from
    /// start-up.
    /// </summary>
    private Health NewHealth(bool player, bool canDie, float current, float max = 100f)
    {
        var h = new GameObject("hero").AddComponent<Health>();
        h.player = player;
        h.canDie = canDie;
        h.maxHealth = max;
        host.Step();
        h.currentHealth = current;
        // Reads the health at the moment of the event, which shows whether listeners run before or
        // after clamping.
        h.OnDamaged += d => events.Add($"damaged {h.currentHealth}");
        h.OnDead += fire => events.Add($"dead {fire}");
        h.OnDeadH += d => events.Add("deadH");
        h.OnHealed += () => events.Add("healed");
        return h;
    }

    private static HitableData Hit(float amount, bool fire = false) => new() { damageAmount = amount, hasFire = fire };

    /// <summary>
    /// From 40, a hit of 38 would leave 2 and one of 100 would leave -60, and both end at 100. A
    /// hit of 10 leaves 30, which stays as it is.
    /// </summary>
    [Theory]
    [InlineData(40f, 38f, 100f)]   // refilled just before it could reach 0
    [InlineData(40f, 100f, 100f)]  // a killing blow refills too
    [InlineData(40f, 10f, 30f)]
    public void A_hero_that_may_not_die_is_refilled_instead(float current, float damage, float expected)
    {
        var h = NewHealth(player: true, canDie: false, current);
        h.ApplyDamage(Hit(damage));
        Assert.Equal(expected, h.currentHealth);
        // The prefix matches both "dead True" and "deadH", so neither death event may have been
        // raised.
        Assert.DoesNotContain(events, e => e.StartsWith("dead"));
    }

    [Fact]
    public void A_killing_hit_raises_death_once_in_order_and_later_hits_are_ignored_until_healed()
    {
        var h = NewHealth(player: true, canDie: true, current: 10f);
        h.ApplyDamage(Hit(25f, fire: true));
        Assert.Equal(new[] { "damaged -15", "dead True", "deadH" }, events); // listeners see it reduced, not yet clamped
        Assert.Equal(0f, h.currentHealth);

        h.ApplyDamage(Hit(5f));
        // Still the three events of the killing hit: a hit on a dead hero does not even raise the
        // damage event.
        Assert.Equal(3, events.Count);

        h.HealPlayer();
        Assert.Equal(100f, h.currentHealth);
        Assert.Equal("healed", events[^1]);
    }

    [Fact]
    public void Zero_and_negative_hits_raise_damage_and_healing_never_passes_the_maximum()
    {
        var h = NewHealth(player: false, canDie: true, current: 90f);
        h.ApplyDamage(Hit(0f));
        h.ApplyDamage(Hit(-50f));
        // A hit of -50 takes 90 to 140, which the listener sees. The clamp to 100 comes after the
        // event.
        Assert.Equal(new[] { "damaged 90", "damaged 140" }, events);
        Assert.Equal(100f, h.currentHealth);
    }

    [Fact]
    public void The_input_blocker_shields_the_hero_but_not_npcs()
    {
        var blockerObject = new GameObject("blocker");
        var blocker = blockerObject.AddComponent<IgnoreAllInputs>();
        blocker.ppanel = new GameObject("panel");
        // Blocking is switched on before either Health exists, and both are hit with the same 20
        // so that only the player flag tells them apart.
        blocker.IgnoreAll(true);
        var hero = NewHealth(player: true, canDie: true, current: 50f);
        var npc = NewHealth(player: false, canDie: true, current: 50f);

        hero.ApplyDamage(Hit(20f));
        npc.ApplyDamage(Hit(20f));
        Assert.Equal(50f, hero.currentHealth);
        Assert.Equal(30f, npc.currentHealth);

        blocker.IgnoreAll(false);
        hero.ApplyDamage(Hit(20f));
        Assert.Equal(30f, hero.currentHealth);
    }

    [Fact]
    public void Health_handed_over_before_the_first_start_is_kept_and_an_empty_one_is_filled()
    {
        var handed = new GameObject("bike");
        // Kept inactive while the values are assigned, so its first start comes only after
        // SetActive(true) and finds 640 already there.
        handed.SetActive(false);
        var h = handed.AddComponent<Health>();
        h.currentHealth = 640f;
        h.maxHealth = 2000f;
        var fresh = new GameObject("npc").AddComponent<Health>();
        handed.SetActive(true);
        host.Step();
        Assert.Equal(640f, h.currentHealth);
        Assert.Equal(100f, fresh.currentHealth);
    }

    [Fact]
    public void A_second_hit_impact_request_replaces_the_pending_one()
    {
        // The first request would show the effect at 0.5 s. The second, made at 0.3 s, moves that
        // to 0.8 s, so it is still hidden at 0.6 s and visible at 0.9 s.
        var h = NewHealth(player: true, canDie: true, current: 50f);
        var fx = new GameObject("fx");
        fx.SetActive(false);
        h.hitVFX = fx;
        h.ShowHitImpect(0.5f);
        host.StepSeconds(0.3f);
        h.ShowHitImpect(0.5f);
        host.StepSeconds(0.3f);
        Assert.False(fx.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(fx.ActiveSelf);
    }
}
