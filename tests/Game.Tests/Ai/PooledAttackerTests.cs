/*
 * Checks how pooled attackers swap between gunman and fist fighter by distance, report a kill, and
 * fire bursts. The constructor builds two templates that name each other as their replacement, and
 * hooks a list to the violence event. Pooled takes a copy at a distance along Z and steps the
 * host, and Out counts the attackers of one type found in the scene.
 */
using System.Numerics;
using Engine;
using Game.Ai;
using Tovra;
using Tovra.Global;

namespace Game.Tests.Ai;

public sealed class PooledAttackerTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly PoolManager pools;
    private readonly GameObject shooterTemplate, fighterTemplate;
    private readonly List<VictimType> violence = new();

    /// <summary>
    /// Both templates must exist before they are linked, because each one's attackAI points at the
    /// other. Without that link an attacker would have nothing to hand over to.
    /// </summary>
    public PooledAttackerTests()
    {
        rig.Level.Players.activePlayer = rig.Hero;
        pools = new GameObject("Pools").AddComponent<PoolManager>();
        shooterTemplate = GameObject.CreateTemplate("Shooter");
        var shooter = shooterTemplate.AddComponent<AttackPlayerNpc>();
        fighterTemplate = GameObject.CreateTemplate("Fighter");
        var fighter = fighterTemplate.AddComponent<AttackPlayerNPCMelee>();
        fighter.rangedAttackDistance = 1.5f;
        shooter.attackAI = fighterTemplate;
        fighter.attackAI = shooterTemplate;
        LocalGameManager.playerCausedVoilenceEvent += violence.Add;
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The distance is used as the Z coordinate, which the tests read as metres to the hero. One
    /// step has already run when this returns, so the component handed back may belong to an
    /// attacker that has given way to its replacement.
    /// </summary>
    private T Pooled<T>(GameObject template, float distance) where T : PooledAttacker
    {
        var go = pools.GetFromPool(template, new Vector3(0f, 0f, distance), Quaternion.Identity);
        rig.Host.Step();
        return go.GetComponent<T>()!;
    }

    private int Out<T>() where T : PooledAttacker => SceneManager.FindObjectsOfType<T>().Length;

    [Theory]
    [InlineData(5f, false)]     // exactly at the hand-over distance: keeps its gun
    [InlineData(4.9f, true)]    // just closer: turns fist fighter on the spot
    public void A_gunman_turns_fist_fighter_only_once_closer_than_five_metres(float distance, bool handsOver)
    {
        var shooter = Pooled<AttackPlayerNpc>(shooterTemplate, distance);
        rig.Host.Step();
        Assert.Equal(!handsOver, shooter.GameObject.ActiveInHierarchy);
        Assert.Equal(handsOver ? 1 : 0, Out<AttackPlayerNPCMelee>());
        // The replacement must stand exactly where the gunman stood, so the swap causes no jump.
        if (handsOver) Assert.Equal(new Vector3(0f, 0f, distance), SceneManager.FindObjectOfType<AttackPlayerNPCMelee>()!.Transform.Position);
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(12.1f, true)]
    public void A_fist_fighter_draws_a_gun_only_once_farther_than_twelve_metres(float distance, bool handsOver)
    {
        var fighter = Pooled<AttackPlayerNPCMelee>(fighterTemplate, distance);
        rig.Host.Step();
        Assert.Equal(!handsOver, fighter.GameObject.ActiveInHierarchy);
        Assert.Equal(handsOver ? 1 : 0, Out<AttackPlayerNpc>());
    }

    /// <summary>
    /// This shooter was never taken from a pool, so it has none to go back to and must be
    /// destroyed. Five steps give it several chances to hand over again, and the count of one shows
    /// that it did so once.
    /// </summary>
    [Fact]
    public void An_attacker_placed_in_the_scene_hands_over_once_and_leaves_instead_of_taking_a_copy_every_frame()
    {
        var placed = new GameObject("PlacedShooter");
        placed.Transform.Position = new Vector3(0f, 0f, 3f);
        var shooter = placed.AddComponent<AttackPlayerNpc>();
        shooter.attackAI = fighterTemplate;
        rig.Host.Step(5);
        Assert.False(placed.Exists());
        Assert.Equal(1, Out<AttackPlayerNPCMelee>());
    }

    [Fact]
    public void A_kill_reports_one_civilian_and_twenty_points_and_later_hits_find_nobody()
    {
        var shooter = Pooled<AttackPlayerNpc>(shooterTemplate, 30f);
        shooter.ApplyDamage(new HitableData { damageAmount = 100f });
        // The first hit already kills, so this one must add neither a second violence report nor a
        // second popup.
        shooter.ApplyDamage(new HitableData { damageAmount = 100f });
        Assert.Equal(new[] { VictimType.CIVILIAN }, violence);
        Assert.Equal(new[] { "+20" }, SceneManager.FindObjectsOfType<TextPopup>().Select(p => p.text!.Content));
        Assert.False(shooter.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Each_bullet_of_a_burst_hits_whether_or_not_the_gunman_sees_the_hero()
    {
        var shooter = Pooled<AttackPlayerNpc>(shooterTemplate, 10f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        // The wall fills z 4.75 to 5.25, between the gunman at 10 and the hero, which is why the
        // sight ray below fails.
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 5f, 0.5f);
        shooter.rangedWeapon = new GameObject("Gun").AddComponent<EnemyRangedWeapon>();
        shooter.rangedWeapon.bulletsPerShot = 3;
        shooter.rangedWeapon.damage = 4f;
        rig.Host.Step();
        Assert.False(shooter.RaycastToTarget());
        shooter.Shoot();
        // Three bullets give three separate hits of 4 each, not one hit of 12.
        Assert.Equal(3, rig.HeroHits.Count);
        Assert.All(rig.HeroHits, h => Assert.Equal(4f, h.damageAmount));
    }
}
