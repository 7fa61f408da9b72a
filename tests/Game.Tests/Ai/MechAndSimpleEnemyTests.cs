/*
 * Runs the mech, skeleton, sentry, dragon and look-at part against the hero of an EnemyRig and
 * checks their movement, attack timing, health bars and deaths. Builders place each enemy at a set
 * spot, the host advances simulated time, and the results are read from HeroHits, from the enemy's
 * own fields or by counting rocket objects in the scene. Many tests take a first step and then
 * clear HeroHits, so that the counts cover just the attack being examined.
 */
using System.Numerics;
using Engine;
using Game.Scenes;
using Tovra;

namespace Game.Tests.Ai;

/// <summary>The mech walks in and fires volleys, the skeleton circles and strikes, the dragon wakes and breathes fire in rhythm.</summary>
public sealed class MechAndSimpleEnemyTests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Counts the rockets present in the scene at this moment, not all those fired so far, so a
    /// test must read it before they are gone.
    /// </summary>
    private static int Rockets() => SceneManager.FindObjectsOfType<MechRocket>().Length;

    [Fact]
    public void A_mech_walks_up_from_afar_then_stands_and_fires_a_volley_from_each_pod_every_two_seconds()
    {
        var mech = MechBuilder.Build(new Vector3(0f, 0f, 40f), 180f, rig.Hero);
        rig.Host.StepSeconds(3f);
        Assert.True(mech.Transform.Position.Z < 39f, "it walks toward the hero");
        Assert.True(mech.anim!.IsPlayingClip(mech.animClipClass.walk));
        Assert.Equal(0, Rockets());

        // Moving the mech straight to 15 m saves simulating the rest of its walk and puts it where
        // it stands and fires.
        mech.Transform.Position = new Vector3(0f, 0f, 15f);
        rig.Host.StepSeconds(2.1f);
        // 2.1 s covers one two-second interval and no second one, so there is exactly one rocket
        // per spawn point.
        Assert.Equal(mech.spawnPoints.Length, Rockets());
        Assert.True(mech.anim.IsPlayingClip(mech.animClipClass.shootRocket));
        rig.HeroHits.Clear();
        // The rockets need time to fly, so damage is looked for over the next two seconds and not
        // at launch.
        rig.Host.StepSeconds(2f);
        Assert.Contains(rig.HeroHits, h => h.damageAmount > 0f);
    }

    [Fact]
    public void A_mech_not_set_alive_never_acts_its_bar_follows_its_health_and_a_dead_one_takes_no_more_damage()
    {
        var idle = MechBuilder.Build(new Vector3(0f, 0f, 15f), 180f, rig.Hero);
        // It stands at the distance where a live mech fires, and three seconds exceed the firing
        // interval, so the lack of rockets comes from this flag.
        idle.isAlive = false;
        rig.Host.StepSeconds(3f);
        Assert.Equal(0, Rockets());

        var mech = MechBuilder.Build(new Vector3(10f, 0f, 15f), 180f, rig.Hero);
        rig.Host.Step();
        var bar = mech.GetComponent<MechHealthSliderUpdater>()!.slider!;
        Hitables.Damage(mech.GameObject, new HitableData { damageAmount = 100f });
        // The bar is brought up to date during a step, so each hit is followed by one before the
        // bar is read.
        rig.Host.Step();
        Assert.Equal(mech.health.totalHealth - 100, bar.Value);
        // The amount is more than the mech has left, so this hit kills. Death then hides the bar,
        // clears isAlive and drops the target.
        Hitables.Damage(mech.GameObject, new HitableData { damageAmount = mech.health.totalHealth + 5f });
        rig.Host.Step();
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(mech.isAlive);
        Assert.Null(mech.target);
        int left = mech.health.currentHealth;
        mech.TakeDamage(50);
        Assert.Equal(left, mech.health.currentHealth);
    }

    [Fact]
    public void A_skeleton_strikes_once_soon_after_reaching_the_heros_side_and_dies_upright()
    {
        var sk = SimpleEnemiesBuilder.Skeleton(new Vector3(0f, 0f, 8f), 180f);
        rig.Host.Step();
        rig.HeroHits.Clear();
        rig.Host.StepSeconds(6f);
        Assert.Contains(rig.HeroHits, h => h.damageAmount == EnemyBehaviorSK.StrikeDamage);
        // The extra metre leaves slack for where the skeleton happens to be on its circle when
        // time runs out.
        Assert.True(Vector3.Distance(sk.Transform.Position, rig.Hero.Position) < SimpleEnemiesBuilder.StrikeDistance + 1f);

        // Tilting and turning the body first proves that death itself resets the rotation: pitch
        // goes from 20 to 0 and yaw from 70 to 0.
        sk.Transform.Rotation = Maths.Euler(20f, 70f, 5f);
        sk.ApplyDamage(new HitableData { damageAmount = 500f });
        Assert.True(sk.isDead);
        Assert.False(sk.IsAlive());
        Assert.Equal(0f, sk.Transform.EulerAngles.X, 2);
        Assert.Equal(0f, sk.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_skeletons_strike_burns_a_beam_from_each_eye_to_the_hero_for_a_moment_and_its_bar_follows_its_health()
    {
        var sk = SimpleEnemiesBuilder.Skeleton(new Vector3(0f, 0f, 8f), 180f);
        var lazer = sk.attackVFX!.GetComponent<EnemyLazerHandler>()!;
        rig.Host.Step();
        rig.HeroHits.Clear();
        Assert.True(rig.Host.StepUntil(() => sk.attackVFX.ActiveSelf, 600), "the strike switches the beams on");
        // The damage has already landed, once, by the step in which the beams come on.
        Assert.Single(rig.HeroHits);
        // One more step lets the beam ends be set from the current positions before they are
        // compared.
        rig.Host.Step();
        foreach (var (line, eye) in new[] { (lazer.line!, lazer.startingPosEye1!), (lazer.line1!, lazer.startingPosEye2!) })
        {
            Assert.Equal(eye.Position, line.GetPosition(0));
            Assert.Equal(rig.Hero.Position + Vector3.UnitY * lazer.offset, line.GetPosition(1));
        }
        rig.Host.StepSeconds(EnemyLazerHandler.BurnSeconds + 0.1f);
        Assert.False(sk.attackVFX.ActiveSelf);
        // The beams are for show: burning for their whole time adds no second hit.
        Assert.Single(rig.HeroHits);

        Assert.Equal(sk.currentHealth, sk.healthBar!.MaxValue);
        sk.ApplyDamage(new HitableData { damageAmount = 30f });
        // No step is needed here, because taking damage updates this bar directly.
        Assert.Equal(sk.currentHealth, sk.healthBar.Value);
    }

    [Fact]
    public void A_sentry_walks_up_then_stands_and_fires_at_the_hero_in_sight_and_each_hit_costs_it_its_own_shot()
    {
        var sentry = SentryBuilder.Build(new Vector3(0f, 0f, 40f), 180f);
        rig.Host.StepSeconds(2f);
        Assert.True(sentry.Transform.Position.Z < 39f, "it walks toward the hero it noticed");
        Assert.Equal(ZunoConstantManager.walk, sentry.animatorStae);
        Assert.True(sentry.animLegacy!.IsPlayingClip(sentry.animData.walk!.Name));

        rig.HeroHits.Clear();
        Assert.True(rig.Host.StepUntil(() => sentry.animatorStae == ZunoConstantManager.shoot, 900), "it stops within range and shoots");
        rig.Host.StepSeconds(2f);
        Assert.Contains(rig.HeroHits, h => h.damageAmount == SentryBuilder.ShotDamage);
        Assert.True(Vector3.Distance(sentry.Transform.Position, rig.Hero.Position) < SentryBuilder.AttackDistance);

        // The hero's blows reach it as damage messages; the amount they carry does not matter.
        int full = sentry.currentHealth;
        Hitables.Damage(sentry.GameObject, new HitableData { damageAmount = 500f });
        // The 500 is ignored and the sentry loses its own ShotDamage, so its toughness is in
        // effect a number of hits.
        Assert.Equal(full - SentryBuilder.ShotDamage, sentry.currentHealth);
        // Together with the hit above, these messages take off at least the full Toughness, even
        // if the division rounds down.
        for (int i = 0; i < SentryBuilder.Toughness / SentryBuilder.ShotDamage; i++) sentry.GameObject.SendMessage(Enemy.TakeDamageMessage, 1);
        Assert.True(sentry.isDead);
        rig.Host.Step();
        Assert.True(sentry.animLegacy.IsPlayingClip(sentry.animData.death!.Name));
        Assert.False(sentry.bar!.ActiveSelf);
    }

    [Fact]
    public void A_look_at_part_follows_the_hero_at_its_offset_unless_its_player_was_given_in_the_scene()
    {
        // The first part has no player assigned and must find the hero through the player manager,
        // so he is registered there before it starts.
        rig.Level.Players.robot = rig.Hero.GameObject;
        var head = new GameObject("Head");
        head.Transform.Position = new Vector3(0f, 2f, 10f);
        var look = head.AddComponent<LookAtOnPlayer>();
        look.offset = new Vector3(0f, 1f, 0f);
        var fixedHead = new GameObject("FixedHead");
        fixedHead.Transform.Position = new Vector3(5f, 2f, 10f);
        fixedHead.AddComponent<LookAtOnPlayer>().playerTransform = rig.Hero;
        rig.Host.Step();
        rig.Hero.Position = new Vector3(10f, 0f, 0f);
        rig.Host.Step();
        // From the head at (0, 2, 10) to the hero at (10, 0, 0) raised by the offset of 1, the
        // direction before normalising is (10, -1, -10).
        var expected = Vector3.Normalize(rig.Hero.Position + look.offset - head.Transform.Position);
        Assert.True(Vector3.Dot(head.Transform.Forward, expected) > 0.999f);
        // A part whose playerTransform was filled in beforehand does not turn at all, even though
        // the hero has moved.
        Assert.Equal(Quaternion.Identity, fixedHead.Transform.Rotation);

        Engine.EngineObject.Destroy(head);
        // The part aims by way of a helper object of its own, which must disappear along with the
        // head.
        var aim = look.tempT!.GameObject;
        rig.Host.Step();
        Assert.False(aim.Exists());
    }

    [Fact]
    public void An_awake_dragon_breathes_fire_at_the_hero_every_four_seconds_until_brought_down()
    {
        var dragon = SimpleEnemiesBuilder.Dragon(new Vector3(0f, 0f, 30f), 180f);
        rig.Host.Step();
        rig.HeroHits.Clear();
        // Breaths come at four-second intervals, so 4.2 s holds one and 8.2 s holds two.
        rig.Host.StepSeconds(4.2f);
        Assert.Single(rig.HeroHits);
        rig.Host.StepSeconds(4f);
        Assert.Equal(2, rig.HeroHits.Count);
        Assert.All(rig.HeroHits, h => Assert.Equal(EnemyDragonBehaviour.BreathDamage, h.damageAmount));

        dragon.ApplyDamage(new HitableData { damageAmount = 500f });
        Assert.False(dragon.mainModel!.ActiveSelf);
        // Eight seconds would fit two more breaths, so an unchanged count shows that the dragon
        // has stopped.
        rig.Host.StepSeconds(8f);
        Assert.Equal(2, rig.HeroHits.Count);
    }
}
