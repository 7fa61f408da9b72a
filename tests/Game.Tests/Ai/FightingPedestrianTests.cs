/*
 * Plays out the fight of a hurt pedestrian marked brave, from the run towards the hero to shooting
 * and then the bat. Two tests let the whole course run and measure distance, rate and damage from
 * the hits the hero takes. The last one forces a starting state, sets the hero at a chosen
 * distance and looks at the state and weapon one step later. The walker always starts up +Z from
 * the hero.
 */
using System.Numerics;
using Engine;
using Tovra;
using State = AttackNPCState.AttackStateEnum;

namespace Game.Tests.Ai;

public sealed class FightingPedestrianTests : IDisposable
{
    private readonly HurtPedestrianRig rig = new();

    public void Dispose() => rig.Dispose();

    private (StateControllerNPC Body, AttackNPCState Fight) BraveOneAt(float distance)
    {
        // It starts with its back to the hero, and the hit itself puts it into the fighting state.
        // The type check makes a test stop here if the walker chose to flee instead.
        var npc = rig.Hurt(new Vector3(0f, 0f, distance), facing: Vector3.UnitZ, brave: true);
        return (npc, Assert.IsType<AttackNPCState>(npc.currentState));
    }

    /// <summary>
    /// A missing weapon counts as not shown.
    /// </summary>
    private static bool Shown(GameObject? weapon) => weapon is not null && weapon.ActiveSelf;

    [Fact]
    public void A_brave_one_runs_in_to_shooting_range_and_shoots_at_its_guns_rate_with_its_damage_every_bullet_hitting()
    {
        var (npc, fight) = BraveOneAt(42f);
        var gun = npc.rangedWeapon!;
        Assert.True(Shown(gun.GameObject));
        Assert.False(Shown(npc.meeleWeapon));

        Assert.True(rig.Host.StepUntil(() => fight.currentState == State.AttackRanged, 60 * 6));
        float reachedAt = Vector3.Distance(npc.Transform.Position, rig.Hero.Position);
        Assert.InRange(reachedAt, 27f, fight.attackShootRange);
        // No bullet may land during the run in; shooting starts only with the change of state.
        Assert.Empty(rig.HeroHits.hits);

        // A wall between them changes nothing: every bullet finds the hero.
        HurtPedestrianRig.Crate(npc.Transform.Position * 0.5f + Vector3.UnitY, new Vector3(6f, 3f, 0.5f));
        // One second passes before the hits are cleared, so the count begins in steady fire. The
        // shot of leeway on each side allows for where the four seconds fall between shots: a rate
        // of 2 would accept 7 to 9 hits.
        rig.Host.StepSeconds(1f);
        rig.HeroHits.hits.Clear();
        var standing = npc.Transform.Position;
        rig.Host.StepSeconds(4f);

        Assert.Equal(State.AttackRanged, fight.currentState);
        Assert.InRange(rig.HeroHits.hits.Count, 4f * gun.fireRate - 1f, 4f * gun.fireRate + 1f);
        Assert.All(rig.HeroHits.hits, h => Assert.Equal(gun.damage, h.damageAmount));
        Assert.True(Vector3.Distance(standing, npc.Transform.Position) < 0.3f, "it stands while it shoots");
        Assert.True(Vector3.Dot(npc.Transform.Forward, -Vector3.UnitZ) > 0.99f, "it faces the hero");
    }

    [Fact]
    public void Up_close_it_changes_to_the_bat_walks_up_to_the_hero_and_lands_blows_of_three()
    {
        var (npc, fight) = BraveOneAt(20f);
        Assert.True(rig.Host.StepUntil(() => fight.currentState == State.AttackRanged, 60 * 2));
        rig.HeroHits.hits.Clear();

        // The hero walks up to it: it takes up the bat, closes in and swings.
        rig.Hero.Position = npc.Transform.Position - 6f * Vector3.UnitZ;
        Assert.True(rig.Host.StepUntil(() => fight.attackedMeele, 60 * 5));
        Assert.True(Shown(npc.meeleWeapon));
        Assert.False(Shown(npc.rangedWeapon!.GameObject));
        // Bullets that landed before the bat came out are counted here and skipped below, so that
        // only blows are checked against the melee damage.
        int shots = rig.HeroHits.hits.Count;
        rig.Host.StepSeconds(2f);
        var blows = rig.HeroHits.hits.Skip(shots).ToList();
        Assert.InRange(blows.Count, 3, 5);
        Assert.All(blows, h => Assert.Equal(AttackNPCState.MeleeDamage, h.damageAmount));
        Assert.InRange(Vector3.Distance(npc.Transform.Position, rig.Hero.Position), 1f, fight.meleeAttackRange + 0.3f);
    }

    /// <summary>
    /// The limits depend on the state it comes from. A follower starts shooting at 29.9 m, but a
    /// shooter holds on at 34.9 m and follows again only at 35.1 m, which stops it flickering
    /// between the two. After the bat is out, 8 m means following with the bat still in hand, and
    /// the gun returns only at 15.1 m.
    /// </summary>
    [Theory]
    [InlineData(State.Follow, 29.9f, State.AttackRanged, true)]
    [InlineData(State.Follow, 9.9f, State.AttackMelee, true)]
    [InlineData(State.AttackRanged, 34.9f, State.AttackRanged, true)]
    [InlineData(State.AttackRanged, 35.1f, State.Follow, true)]
    [InlineData(State.AttackRanged, 10f, State.AttackMelee, false)]
    [InlineData(State.AttackMelee, 8f, State.Follow, false)]
    [InlineData(State.AttackMelee, 15.1f, State.AttackRanged, true)]
    [InlineData(State.AttackMelee, 2f, State.AttackMelee, false)]
    public void The_distance_to_the_hero_moves_it_between_following_shooting_and_hand_to_hand(State from, float distance, State to, bool gunShown)
    {
        var (npc, fight) = BraveOneAt(40f);
        rig.Host.Step();
        if (from == State.AttackMelee)
        {
            // As it would stand after changing weapons on the way in.
            npc.rangedWeapon!.GameObject.SetActive(false);
            npc.meeleWeapon!.SetActive(true);
        }
        fight.currentState = from;
        // The distance is set from where the walker stands now, since it has already moved, and
        // the single step below must be enough to decide.
        rig.Hero.Position = npc.Transform.Position - distance * Vector3.UnitZ;

        rig.Host.Step();

        Assert.Equal(to, fight.currentState);
        Assert.Equal(gunShown, Shown(npc.rangedWeapon!.GameObject));
        Assert.Equal(!gunShown, Shown(npc.meeleWeapon));
    }
}
