/*
 * Checks how the boss picks an attack by distance, how its rest times space the attacks, and how
 * fireballs, stun and death behave. EnemyRig holds the host, the hero and the list of hits the
 * hero took. Boss() builds the enemy at a given distance, applies the test's settings and steps
 * one frame; the tests then advance time and read the boss's public state.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Scenes;
using Tovra;

namespace Game.Tests.Ai;

/// <summary>The boss chases, takes its punches and skills in turn, throws fireballs that cannot miss by speed, and dies once.</summary>
public sealed class BossModeEnemyTests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    private BossModeEnemy Boss(float distance, Action<BossModeEnemy>? setUp = null)
    {
        var boss = BossBuilder.Build(new Vector3(0f, 0f, distance), 180f, rig.Hero);
        // Runs before the first step, so the settings already hold when the boss makes its first
        // choice. That choice may start a skill in this very frame.
        setUp?.Invoke(boss);
        rig.Host.Step();
        return boss;
    }

    [Theory]
    [InlineData(3f, true, false)]      // beyond the close range: walks in
    [InlineData(4.24f, false, true)]   // inside the skill band: first skill at once
    [InlineData(4.6f, true, false)]    // past the skill band: walks
    [InlineData(1.5f, false, false)]   // close: stands and punches
    public void The_range_measure_picks_walking_skills_or_punches(float distance, bool walks, bool skill)
    {
        var boss = Boss(distance, b => b.canMove = true);
        var agent = boss.GetComponent<NavMeshAgent>()!;
        var anim = boss.GetComponent<Engine.Animation.Animator>()!;
        // The index names the next skill to use, so 1 means the first has already started.
        Assert.Equal(skill ? 1 : 0, boss.currentIndexSkill);
        if (!skill) Assert.Equal(walks, anim.GetFloat("moveAmount") > 0.5f);
        // The boss measures half the squared distance: 4.24 gives 8.99, inside the skill band,
        // while 3 gives 4.5 and 4.6 gives 10.58, on either side of it.
        Assert.Equal(0.5f * distance * distance, boss.debugDistance, 1);
        _ = agent;
    }

    [Fact]
    public void Skills_run_in_order_each_after_the_last_ones_rest_and_wrap_round()
    {
        var boss = Boss(4.24f, b =>
        {
            b.canMove = false;
            b.enemySkillAttacks =
            [
                new() { animName = "Idle", skillResetTime = 1f },
                new() { animName = "Idle", skillResetTime = 2f },
            ];
        });
        Assert.Equal(1, boss.currentIndexSkill);
        // The first skill started while the boss was being built and rests for 1 s, so nothing new
        // may start by 0.8 s. By 1.2 s the second has started and the index has wrapped from 1 to
        // 0.
        rig.Host.StepSeconds(0.8f);
        Assert.Equal(1, boss.currentIndexSkill);
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(0, boss.currentIndexSkill);
        // The rest now in force is that of the second skill, the one just started.
        Assert.Equal(2f, boss.skillRunResetAttackTime);
        // This falls short of the 2 s rest; the 0.5 s after it goes past the end, and the first
        // skill runs again.
        rig.Host.StepSeconds(1.7f);
        Assert.Equal(0, boss.currentIndexSkill);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, boss.currentIndexSkill);
    }

    [Fact]
    public void Punches_take_turns_after_their_rest_time_and_the_close_hit_strikes_one_body()
    {
        var boss = Boss(1.5f, b => { b.normalAttackAnimationsName = ["Idle", "Run", "Idle"]; b.normalAttackRestTime = 1f; });
        rig.Host.StepSeconds(1.05f);
        Assert.Equal(1, boss.currentNormalAttackIndex);
        // Half a second is less than the 1 s rest, so the index stays; the next 0.6 s completes
        // the rest and moves it on.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, boss.currentNormalAttackIndex);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(2, boss.currentNormalAttackIndex);

        // Hits from the timed punches are cleared, so the one hit below comes from the direct
        // call.
        rig.HeroHits.Clear();
        boss.CastDamage();
        var hit = Assert.Single(rig.HeroHits);
        Assert.Equal(BossModeEnemy.CloseHitDamage, hit.damageAmount);
        Assert.Equal("HitNormal", hit.hitAnimName);
    }

    [Theory]
    [InlineData(BossBuilder.FireballSpeed)]
    [InlineData(5000f)]   // a hundred metres a step: only the swept trigger meets the hero
    public void A_fireball_strikes_the_hero_and_is_thrown_again_once_switched_off(float speed)
    {
        // The 100 s rest is longer than the whole test, which keeps skills from following one
        // another while the fireball is watched.
        var boss = Boss(12f, b => { b.canMove = false; b.fireballForceMultiplier = speed; b.enemySkillAttacks = [new() { animName = "Idle", skillResetTime = 100f }]; });
        rig.HeroHits.Clear();
        boss.ThrowFireball();
        // At 5000 a step of 0.02 s takes the ball from 12 in front of the hero to about 88 behind,
        // so testing end positions alone would miss. It must still hit only once.
        rig.Host.StepSeconds(3f);
        var hit = Assert.Single(rig.HeroHits);
        Assert.Equal(BossModeEnemy.FireballDamage, hit.damageAmount);
        var ball = Assert.Single(boss.FireballPool);

        rig.Host.StepSeconds(10f);
        Assert.False(ball.ActiveSelf);
        boss.ThrowFireball();
        // The ball that was switched off is taken from the pool and used again, so the pool still
        // holds one object.
        Assert.Same(ball, Assert.Single(boss.FireballPool));
        Assert.True(ball.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_melee_hits_restart_the_stun(bool ranged, bool lazer, bool reacts)
    {
        var boss = Boss(30f, b => b.canMove = false);
        // Switched off first, so that finding it active afterwards shows that the hit turned it
        // on.
        boss.stunEnemy!.SetActive(false);
        boss.GetComponent<Health>()!.ApplyDamage(new HitableData { damageAmount = 10f, isRangedWeapon = ranged, isLazer = lazer });
        Assert.Equal(reacts, boss.stunEnemy.ActiveSelf);
    }

    [Fact]
    public void Health_from_remote_values_and_death_stops_it_once()
    {
        var boss = Boss(30f);
        var health = boss.GetComponent<Health>()!;
        Assert.Equal(3000f, health.maxHealth);
        Assert.True(boss.IsAlive());
        int deaths = 0;
        health.OnDeadH += _ => deaths++;
        // The damage exceeds the 3000 health, so the first hit kills. The second lands on a dead
        // boss and must not raise OnDeadH again.
        health.ApplyDamage(new HitableData { damageAmount = 5000f });
        health.ApplyDamage(new HitableData { damageAmount = 5000f });
        Assert.True(boss.isDead);
        Assert.False(boss.IsAlive());
        Assert.Equal(1, deaths);
    }
}
