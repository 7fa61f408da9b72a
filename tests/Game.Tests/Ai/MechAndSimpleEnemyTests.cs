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

    private static int Rockets() => SceneManager.FindObjectsOfType<MechRocket>().Length;

    [Fact]
    public void A_mech_walks_up_from_afar_then_stands_and_fires_a_volley_from_each_pod_every_two_seconds()
    {
        var mech = MechBuilder.Build(new Vector3(0f, 0f, 40f), 180f, rig.Hero);
        rig.Host.StepSeconds(3f);
        Assert.True(mech.Transform.Position.Z < 39f, "it walks toward the hero");
        Assert.True(mech.anim!.IsPlayingClip(mech.animClipClass.walk));
        Assert.Equal(0, Rockets());

        mech.Transform.Position = new Vector3(0f, 0f, 15f);
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(mech.spawnPoints.Length, Rockets());
        Assert.True(mech.anim.IsPlayingClip(mech.animClipClass.shootRocket));
        rig.HeroHits.Clear();
        rig.Host.StepSeconds(2f);
        Assert.Contains(rig.HeroHits, h => h.damageAmount > 0f);
    }

    [Fact]
    public void A_mech_not_set_alive_never_acts_and_a_dead_one_takes_no_more_damage()
    {
        var idle = MechBuilder.Build(new Vector3(0f, 0f, 15f), 180f, rig.Hero);
        idle.isAlive = false;
        rig.Host.StepSeconds(3f);
        Assert.Equal(0, Rockets());

        var mech = MechBuilder.Build(new Vector3(10f, 0f, 15f), 180f, rig.Hero);
        rig.Host.Step();
        Hitables.Damage(mech.GameObject, new HitableData { damageAmount = mech.health.totalHealth + 5f });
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
        Assert.True(Vector3.Distance(sk.Transform.Position, rig.Hero.Position) < 4f);

        sk.Transform.Rotation = Maths.Euler(20f, 70f, 5f);
        sk.ApplyDamage(new HitableData { damageAmount = 500f });
        Assert.True(sk.isDead);
        Assert.False(sk.IsAlive());
        Assert.Equal(0f, sk.Transform.EulerAngles.X, 2);
        Assert.Equal(0f, sk.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void An_awake_dragon_breathes_fire_at_the_hero_every_four_seconds_until_brought_down()
    {
        var dragon = SimpleEnemiesBuilder.Dragon(new Vector3(0f, 0f, 30f), 180f);
        rig.Host.Step();
        rig.HeroHits.Clear();
        rig.Host.StepSeconds(4.2f);
        Assert.Single(rig.HeroHits);
        rig.Host.StepSeconds(4f);
        Assert.Equal(2, rig.HeroHits.Count);
        Assert.All(rig.HeroHits, h => Assert.Equal(EnemyDragonBehaviour.BreathDamage, h.damageAmount));

        dragon.ApplyDamage(new HitableData { damageAmount = 500f });
        Assert.False(dragon.mainModel!.ActiveSelf);
        rig.Host.StepSeconds(8f);
        Assert.Equal(2, rig.HeroHits.Count);
    }
}
