/*
 * Checks what a hit costs a HumanoidAi and what its death sets off. Each test hurts an enemy
 * through one of its entry points (ApplyDamage, TakeDamage, OnHit or OnRopeDeath) and then
 * compares health, blood, events, kill count and coin balance. The constructor hooks two lists to
 * static events before the enemy exists, so every death and violence report raised during the test
 * lands in them.
 */
using Engine;
using Engine.Animation;
using Engine.Storage;
using Tovra;

namespace Game.Tests.Ai;

/// <summary>Hits, blood and the one death sequence: messages, kill count, coins, violence, the spawner's callback.</summary>
public sealed class HumanoidAiDeathTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly List<HumanoidAi> deadEvents = new();
    private readonly List<VictimType> violence = new();

    public HumanoidAiDeathTests()
    {
        HumanoidAi.OnAIDeadEvent += deadEvents.Add;
        LocalGameManager.playerCausedVoilenceEvent += violence.Add;
    }

    public void Dispose() => rig.Dispose();

    private static int Balance() => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    [Theory]
    [InlineData(HumanoidAIType.GANGSTER, new[] { 1, 2, 3, 4 })]
    [InlineData(HumanoidAIType.LEADER, new[] { 0, 0, 0, 1 })]
    public void A_gangster_bleeds_at_every_hit_and_a_leader_only_at_the_one_that_kills_him(HumanoidAIType type, int[] bloodAfterEachHit)
    {
        var ai = rig.Member(45f, type, a => a.totalHealth = 100);
        var blood = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            ai.ApplyDamage(new HitableData { damageAmount = 30.9f });
            blood.Add(rig.BloodCount());
        }
        Assert.Equal(bloodAfterEachHit, blood);
        // Each 30.9 is cut to 30, so health runs 70, 40, 10, -20. The fourth hit kills, and health
        // is left below zero instead of being clamped.
        Assert.Equal(100 - 4 * 30, ai.currentHealth); // whole points only
        Assert.True(ai.isDead);
    }

    [Fact]
    public void A_motor_hit_always_costs_ten_whatever_it_carries()
    {
        var ai = rig.Member(45f, setUp: a => a.totalHealth = 100);
        // The 500 carried by the hit is ignored: 100 - 10 = 90.
        ai.OnHit(new Kestrom.Hit { Damage = 500f, Type = Kestrom.HitType.Rifle });
        Assert.Equal(90, ai.currentHealth);
        Assert.False(ai.isDead);
    }

    [Fact]
    public void A_burning_hit_kills_at_once_whatever_its_amount()
    {
        var ai = rig.Member(45f, HumanoidAIType.LEADER);
        ai.ApplyDamage(new HitableData { damageAmount = 1f, hasFire = true });
        Assert.True(ai.isDead && ai.isFire);
        // A burning kill sets health to exactly zero, although the hit carried just 1 point.
        Assert.Equal(0, ai.currentHealth);
        Assert.False(ai.IsAlive());
    }

    [Fact]
    public void A_second_kill_runs_nothing_again_and_the_body_goes_five_seconds_later()
    {
        // A known starting balance makes the payment visible: 500 plus one reward of 100 must give
        // 600, and a repeated payment would show as 700.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 500);
        var ai = rig.Member(8f);
        var destroyed = new List<Transform>();
        int onDead = 0;
        ai.EnemyDistroyed += destroyed.Add;
        ai.OnDead.AddListener(() => onDead++);

        // This first hit does the killing. The rope death and the burning hit after it reach a
        // dead body and must leave every count below at one.
        ai.ApplyDamage(new HitableData { damageAmount = 150f });
        ai.OnRopeDeath(); // the rope drag lands on a body already shot dead
        ai.ApplyDamage(new HitableData { damageAmount = 10f, hasFire = true });

        Assert.Equal(new[] { ai }, deadEvents);
        Assert.Equal(new[] { ai.Transform }, destroyed);
        Assert.Equal(1, onDead);
        Assert.Equal(1, rig.Level.Level.totalEnemiesKilled);
        Assert.Equal(600, Balance());
        Assert.Contains(SceneManager.FindObjectsOfType<TextPopup>(), p => p.text!.Content == "100");
        Assert.Empty(violence); // gang kills are no violence against the city
        Assert.True(ai.GetComponent<Animator>()!.GetBool(ZunoConstantManager.dead));

        var body = ai.Transform.Position;
        int hitsBefore = rig.HeroHits.Count;
        // 4.9 s and then 0.2 s straddle the five-second removal: the body must still exist at 4.9
        // s and be gone at 5.1 s.
        rig.Host.StepSeconds(4.9f);
        Assert.True(ai.GameObject.Exists());
        Assert.Equal(body, ai.Transform.Position); // a dead body neither walks on nor shoots
        Assert.Equal(hitsBefore, rig.HeroHits.Count);
        Assert.False(ai.arrow!.ActiveSelf);
        rig.Host.StepSeconds(0.2f);
        Assert.False(ai.GameObject.Exists());
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    public void A_cop_counts_as_violence_against_the_police_and_pays_unless_the_game_is_testing(bool testing, int paid)
    {
        rig.Level.Global.testing = testing;
        var ai = rig.Member(45f, setUp: a => a.isCop = true);
        int destroyed = 0;
        ai.EnemyDistroyed += _ => destroyed++;

        ai.TakeDamage(100);

        Assert.Equal(new[] { VictimType.COP }, violence);
        // A cop's death skips both the gang death event and the spawner's callback, yet still adds
        // to the level's kill count.
        Assert.Empty(deadEvents);
        Assert.Equal(0, destroyed);
        Assert.Equal(1, rig.Level.Level.totalEnemiesKilled);
        // The testing flag holds back the coins alone; the violence report and the kill count are
        // the same in both rows.
        Assert.Equal(paid, Balance());
    }
}
