/*
 * Measures who is hurt, how often and by how much when the hero's powers go off. Each test builds
 * a PowersRig, usually placing Dummy targets through its scene callback, steps the host so that
 * physics knows them, and then triggers a blast, a fireball or a beam directly or through input.
 * The hits lists of the dummies are the evidence, and HeroHits does the same for the hero's own
 * health. The cloth change tests also follow the suit, since the same call that fires the blast
 * swaps the chest mesh.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Animation;
using Engine.Rendering;
using Game.Content.Figures;
using Game.Content.Looks;
using Game.Foundation;
using Tovra;

namespace Game.Tests.Player.Powers;

/// <summary>The blasts and beams of the powers: what they reach, and that each receiver takes one hit per blast.</summary>
public sealed class PowerDamageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Counts the hits the hero's own health takes.</summary>
    private static List<HitableData> HeroHits(PowersRig rig)
    {
        var hits = new List<HitableData>();
        rig.Hero.playerHealth!.OnDamaged += hits.Add;
        return hits;
    }

    [Fact]
    public void The_cloth_change_blast_hurts_everyone_near_once_but_not_the_hero()
    {
        Dummy near = null!, far = null!;
        var rig = new PowersRig(host, () =>
        {
            // Body and head are two colliders of one receiver, so a blast that counted colliders
            // would record two hits here.
            near = PowersRig.DummyAt(new Vector3(2f, 0.9f, 0f), withHead: true);
            far = PowersRig.DummyAt(new Vector3(30f, 0.9f, 0f));
        });
        host.Step(2);
        var heroHits = HeroHits(rig);
        rig.Get<ChangeCharacterMaterialAbility>().PlayParticle();
        Assert.Single(near.hits);
        Assert.Equal(100f, near.hits[0].damageAmount);
        Assert.Empty(far.hits);
        Assert.Empty(heroHits);
    }

    [Fact]
    public void A_second_cloth_blast_hits_only_what_is_in_range_then()
    {
        Dummy first = null!;
        var rig = new PowersRig(host, () => first = PowersRig.DummyAt(new Vector3(2f, 0.9f, 0f)));
        host.Step(2);
        var cloth = rig.Get<ChangeCharacterMaterialAbility>();
        cloth.PlayParticle();
        // At 40 units the first dummy is out of reach while the new one stands 2 units away. Were
        // targets remembered from the first blast, the first dummy would be hit twice or the
        // second missed.
        first.Transform.Position = new Vector3(40f, 0.9f, 0f);
        var second = PowersRig.DummyAt(new Vector3(-2f, 0.9f, 0f));
        // Lets the move and the new dummy reach physics before the second blast looks for targets.
        host.Step(2);
        cloth.PlayParticle();
        Assert.Single(first.hits);
        Assert.Single(second.hits);
    }

    [Fact]
    public void The_cloth_change_plays_its_state_whose_blast_goes_off_once_and_leaves_the_hero_in_his_next_suit()
    {
        Dummy near = null!;
        var rig = new PowersRig(host, () => near = PowersRig.DummyAt(new Vector3(2f, 0.9f, 0f)));
        host.Step(2);
        var chest = HumanoidRig.Find(rig.Hero.Transform, HumanBone.Chest)!.GetComponent<MeshRenderer>()!;
        Assert.Same(FigureMeshes.For(HeroLooks.Suits[0], HumanBone.Chest), chest.Mesh);
        // Goes through the controller's input, unlike the tests that call PlayParticle, so the
        // blast and the suit change have to come from the animation state.
        rig.Press(new InputModel { changeClothInput = true });
        host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).Name == ChangeCharacterMaterialAbility.ChangeClothState, 30);
        Assert.True(rig.Hero.isChangingCloth);
        // Long enough for the state to finish, so that the single hit, the cleared flags and the
        // new suit are read after the event.
        host.StepSeconds(2.5f);
        Assert.Single(near.hits);
        Assert.False(rig.Hero.isChangingCloth);
        Assert.False(rig.Hero.customAction);
        Assert.Same(FigureMeshes.For(HeroLooks.Suits[1], HumanBone.Chest), chest.Mesh);
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void The_cloth_change_goes_on_from_the_suit_the_hero_wears(int worn, int next)
    {
        var rig = new PowersRig(host);
        host.Step(2);
        var looks = rig.Hero.GameObject.AddComponent<MaskAndSkinUpdater>();
        // The next suit is the worn one plus one, wrapping at the end: 2 gives 3 and 3 gives 0.
        // With -1, nothing equipped, the hero counts as wearing suit 0 and goes on to 1.
        looks.equippedSkinID = worn;
        looks.UpdateMasksAndSkinsBasedOnSelectedIDS();
        rig.Get<ChangeCharacterMaterialAbility>().PlayParticle();
        var chest = HumanoidRig.Find(rig.Hero.Transform, HumanBone.Chest)!.GetComponent<MeshRenderer>()!;
        Assert.Same(FigureMeshes.For(HeroLooks.Suits[next], HumanBone.Chest), chest.Mesh);
    }

    [Fact]
    public void The_animation_handlers_area_damage_skips_the_hero_and_hits_each_receiver_once()
    {
        Dummy near = null!;
        var rig = new PowersRig(host, () => near = PowersRig.DummyAt(new Vector3(3f, 0.9f, 0f), withHead: true));
        host.Step(2);
        var heroHits = HeroHits(rig);
        // The plain blast deals the handler's own 250, the special one the 200 from its data; the
        // order of the list proves which was which.
        rig.Handler.CastDamage();
        rig.Handler.CastSpecialDamage(new SpecialAttackData { radius = 10f, damage = 200f });
        Assert.Equal(new[] { 250f, 200f }, near.hits.Select(h => h.damageAmount));
        Assert.True(near.hits[1].isExplosion);
        Assert.Empty(heroHits);

        // With the override on, the 999 in the data is ignored and 100 is dealt.
        rig.Handler.ovverideDamage = true;
        rig.Handler.CastSpecialDamage(new SpecialAttackData { radius = 10f, damage = 999f });
        Assert.Equal(100f, near.hits[2].damageAmount);
    }

    [Fact]
    public void A_fireball_bursts_on_the_first_thing_it_touches_and_blasts_what_is_near()
    {
        Dummy target = null!, bystander = null!;
        var rig = new PowersRig(host, () =>
        {
            target = PowersRig.DummyAt(new Vector3(0f, 1.3f, 12f));
            // Stands 3 units beside the line of flight, so the ball cannot touch it and its hit
            // must come from the burst.
            bystander = PowersRig.DummyAt(new Vector3(3f, 0.9f, 12f), withHead: true);
        });
        host.Step(2);
        var heroHits = HeroHits(rig);
        var ball = ObjectPoolerHandler.objectPooler!.GetObject(FireBallAbility.PoolId)!;
        ball.Transform.Position = new Vector3(0f, 1.3f, 2f);
        // Aim first: the velocity below is taken from the ball's forward direction.
        ball.Transform.LookAt(target.Transform.Position);
        ball.SetActive(true);
        ball.GetComponent<Rigidbody>()!.Velocity = ball.Transform.Forward * 20f;
        host.StepUntil(() => !ball.ActiveSelf, 120);
        // The wait above also ends when its limit is reached, so this confirms that the ball
        // really burst.
        Assert.False(ball.ActiveSelf);
        Assert.Single(target.hits);
        Assert.Single(bystander.hits);
        Assert.Equal(200f, target.hits[0].damageAmount);
        Assert.Empty(heroHits);
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, true, "Stun_Enemy")]
    public void A_beam_burns_what_it_touches_every_step_and_a_boss_beam_stuns(bool boss, bool reaction, string? anim)
    {
        Dummy target = null!;
        // The rig is needed only for the loaded scene and the dummy in it; the beam is made
        // separately and owes nothing to the hero.
        new PowersRig(host, () => target = PowersRig.DummyAt(new Vector3(0f, 1f, 6f)));
        var beam = new GameObject("beam").AddComponent<Lazer>();
        beam.isBoss = boss;
        beam.Play(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 20f));
        // A second call with the same line gives a second hit: a beam, unlike a blast, damages
        // again each time it is played.
        beam.Play(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 20f));
        Assert.Equal(2, target.hits.Count);
        Assert.All(target.hits, h => Assert.Equal(reaction, h.hasHitReaction));
        Assert.All(target.hits, h => Assert.Equal(anim, h.hitAnimName));
    }
}
