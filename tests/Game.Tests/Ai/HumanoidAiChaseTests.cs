/*
 * Drives a HumanoidAi enemy against a hero in a simulated scene and checks when it walks, waits or
 * shoots. Each test places the enemy through EnemyRig at a chosen distance, steps the rig's host
 * through simulated time, then reads the animator state name, the distance to the hero and the
 * hits gathered in HeroHits. xUnit builds a new instance for each test case, so the rig is fresh
 * every time and Dispose ends it.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Tovra;

namespace Game.Tests.Ai;

/// <summary>How a gang member hunts: notice range, line of sight, attack range, stopping distance, fire rate.</summary>
public sealed class HumanoidAiChaseTests : IDisposable
{
    private readonly EnemyRig rig = new();
    public void Dispose() => rig.Dispose();

    private float DistanceToHero(HumanoidAi ai) => Vector3.Distance(Maths.Flat(ai.Transform.Position), Maths.Flat(rig.Hero.Position));

    [Fact]
    public void A_gangster_runs_at_a_hero_it_notices_and_stands_to_shoot_once_he_is_in_range_and_in_sight()
    {
        var ai = rig.Member(30f);
        rig.Host.StepSeconds(1f);
        Assert.Equal("walk", ai.animatorStae);
        // Starting from 30 m, this allows between 2 and 6 m of ground covered in the first second.
        Assert.InRange(DistanceToHero(ai), 24f, 28f);

        Assert.True(rig.Host.StepUntil(() => ai.animatorStae == "shoot", 60 * 10));
        Assert.True(ai.detect);
        // Being in range alone is not enough to shoot, so the enemy may stop anywhere between its
        // stopping distance and its attack distance.
        Assert.InRange(DistanceToHero(ai), ai.agent!.StoppingDistance, ai.attackDistance);
        rig.Host.StepSeconds(1f); // the agent brakes to a stop
        var stand = ai.Transform.Position;
        rig.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(stand, ai.Transform.Position) < 0.1f);
        Assert.NotEmpty(rig.HeroHits);
        // It keeps facing the hero while it shoots.
        float facing = Vector3.Dot(ai.Transform.Forward, Vector3.Normalize(Maths.Flat(rig.Hero.Position - ai.Transform.Position)));
        Assert.True(facing > 0.99f, $"facing {facing}");
    }

    [Theory]
    [InlineData(false, false, "idle")]
    [InlineData(true, false, "idle")]
    [InlineData(false, true, "idle")]
    [InlineData(true, true, "shoot")]
    public void Beyond_its_notice_range_an_enemy_waits_unless_a_hit_set_it_on_to_shoot_from_where_it_stands(bool followOnHit, bool hit, string expected)
    {
        var ai = rig.Member(45f, setUp: a => a.ifFollowOnHit = followOnHit);
        var start = ai.Transform.Position;
        if (hit) ai.TakeDamage(10);
        rig.Host.StepSeconds(3f);
        Assert.Equal(expected, ai.animatorStae);
        // This holds for the shooting row too: a hit at 45 m makes it fire without taking a step
        // closer.
        Assert.True(Vector3.Distance(start, ai.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(15f, 1.5f, "walk")]
    [InlineData(2.5f, 1.2f, "shoot")]
    public void Behind_a_wall_an_enemy_in_range_keeps_coming_and_fires_blind_only_inside_its_stopping_distance(float distance, float wallAt, string expected)
    {
        rig.Wall(wallAt);
        var ai = rig.Member(distance);
        rig.Host.StepSeconds(2.2f);
        // Both rows have no sight of the hero, so the 2.5 m row shows that shooting there comes
        // from closeness and not from detection.
        Assert.False(ai.detect);
        Assert.Equal(expected, ai.animatorStae);
        Assert.Empty(rig.HeroHits); // the wall takes the shots
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void It_fires_once_a_second_and_every_muzzle_that_reaches_the_hero_hurts_him_by_the_enemy_damage(int muzzles)
    {
        var ai = rig.Member(10f, setUp: a =>
        {
            a.damage = 7;
            if (muzzles == 2)
            {
                var second = new GameObject("second muzzle").Transform;
                second.SetParent(a.Transform, false);
                second.LocalPosition = new Vector3(-0.3f, 1.3f, 0.5f);
                // Both arrays grow together, so each muzzle index keeps a flash of its own.
                a.bulletSpwnPoint = new[] { a.bulletSpwnPoint[0], second };
                a.muzzleFlash = new[] { a.muzzleFlash[0], second };
            }
        });
        Assert.True(rig.Host.StepUntil(() => rig.HeroHits.Count > 0, 60 * 5));
        Assert.Contains(SceneManager.FindObjectsOfType<CustomBulletScript>(), t => t.target == rig.Hero);
        // Drops the opening volley from the list, though its damage stays on the hero's health;
        // the last assertion adds it back.
        rig.HeroHits.Clear();
        rig.Host.StepSeconds(4f);
        // Four seconds at one volley a second may catch three or four volleys, depending on where
        // the window falls: 3 to 4 hits with one muzzle, 6 to 8 with two.
        Assert.InRange(rig.HeroHits.Count, 4 * muzzles - muzzles, 4 * muzzles);
        Assert.All(rig.HeroHits, h =>
        {
            Assert.Equal(7f, h.damageAmount);
            Assert.False(h.hasFire || h.isRangedWeapon || h.isExplosion || h.hasHitReaction);
        });
        // With two muzzles and 8 recorded hits, the opening volley makes 10 hits in all: 10000 - 7
        // * 10 = 9930.
        Assert.Equal(10000f - 7f * (rig.HeroHits.Count + muzzles), rig.HeroHealth.currentHealth, 3);
    }

    [Fact]
    public void A_vehicle_form_takes_the_shot_as_a_plain_amount_on_its_own_health()
    {
        var vehicle = rig.Hero.GameObject.AddComponent<PlayerHealth>();
        rig.Member(10f, setUp: a => a.damage = 30);
        Assert.True(rig.Host.StepUntil(() => vehicle.currentHealth < vehicle.totalHealth, 60 * 5));
        // Exact equality works because stepping stops as soon as health drops, when just one shot
        // of 30 has landed.
        Assert.Equal(vehicle.totalHealth - 30f, vehicle.currentHealth);
        Assert.Empty(rig.HeroHits);
    }

    [Fact]
    public void With_no_player_form_left_the_enemy_stands_still()
    {
        PlayerManager.instance!.currentPlayer = null;
        // At 20 m a present hero would be hunted, since the first test walks from 30 m; standing
        // still here comes from the missing player.
        var ai = rig.Member(20f);
        var start = ai.Transform.Position;
        rig.Hero.GameObject.SetActive(false);
        rig.Host.StepSeconds(3f);
        Assert.True(Vector3.Distance(start, ai.Transform.Position) < 0.05f);
        Assert.Equal("idle", ai.animatorStae);
    }
}
