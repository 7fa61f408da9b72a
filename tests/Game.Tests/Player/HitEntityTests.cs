/*
 * Exercises HitEntity through its hit, death, reset and resurrection calls, and CharacterStat on
 * its own for regeneration. The constructor initialises one entity for each test. Listeners must
 * be added after Initialization, since that call drops the ones already on DiedEvent.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra.Character.CharacterController;
using Tovra.Character.Stats;

namespace Game.Tests.Player;

/// <summary>The stat-based damage receiver and its regenerating health.</summary>
public sealed class HitEntityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HitEntity entity;

    public HitEntityTests()
    {
        entity = new GameObject("entity").AddComponent<HitEntity>();
        entity.Initialization(true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A reduction of -0.5 halves the blow of 10, leaving 95. Zero and positive values let the full
    /// 10 through, so a positive value gives no protection here.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 95f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0f, 90f)]
    public void A_negative_defence_reduction_takes_its_share_off_the_blow(float reduction, float healthAfter)
    {
        entity.OnHit(DamageType.Bullet, null, 10f, Vector3.Zero, Vector3.UnitZ, reduction);
        Assert.Equal(healthAfter, entity.Health.Current, 3);
        Assert.Equal(DamageType.Bullet, entity.LastDamageType);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Die_kills_a_living_entity_unless_it_is_immortal(bool immortal, bool dies)
    {
        // Counts events as well as reading IsDead, so a death announced twice would show up.
        int deaths = 0;
        entity.DiedEvent += () => deaths++;
        entity.Immortal = immortal;
        entity.Die();
        Assert.Equal(dies, entity.IsDead);
        Assert.Equal(dies ? 1 : 0, deaths);
        // A further hit must not raise the event again on a dead entity, and 5 points must not
        // kill the immortal one.
        entity.OnHit(DamageType.Instant, null, 5f, Vector3.Zero, Vector3.Zero, 0f);
        Assert.Equal(dies ? 1 : 0, deaths);
    }

    [Fact]
    public void Initialization_forgets_every_death_listener_and_resurrection_refills()
    {
        int deaths = 0;
        entity.DiedEvent += () => deaths++;
        // The listener was added after the constructor's own Initialization, so this second call
        // is the one that removes it. The entity still dies below, but the counter stays at 0.
        entity.Initialization(true);
        entity.Die();
        Assert.Equal(0, deaths);
        entity.Resurrect();
        Assert.False(entity.IsDead);
        Assert.Equal(entity.Health.Max, entity.Health.Current);
    }

    [Fact]
    public void A_stat_just_below_its_maximum_may_regenerate_past_it_for_one_step()
    {
        // Only 0.1 is missing, which 50 per second covers in 2 ms. The first step adds its whole
        // share because the stat was below the maximum when it began, and the second brings it
        // back to exactly 100.
        var stat = new CharacterStat { Max = 100f, RegenPerSecond = 50f };
        stat.Setup(99.9f, 100f);
        stat.DoPhysicsStep();
        Assert.True(stat.Current > 100f);
        stat.DoPhysicsStep();
        Assert.Equal(100f, stat.Current);
    }
}
