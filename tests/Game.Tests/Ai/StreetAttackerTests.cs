using System.Numerics;
using Engine;
using Game.Ai;
using Game.Scenes;
using Tovra;
using Tovra.Global;

namespace Game.Tests.Ai;

/// <summary>The street attackers as the game builds them, fighting by their animations, and the story's gang leader with his guards.</summary>
public sealed class StreetAttackerTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly PoolManager pools;

    /// <summary>
    /// The attacker templates have to be registered before any test asks AttackerTemplates for the
    /// gunman.
    /// </summary>
    public StreetAttackerTests()
    {
        rig.Level.Players.activePlayer = rig.Hero;
        pools = new GameObject("Pools").AddComponent<PoolManager>();
        AttackerTemplates.Register();
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Places the attacker on the Z axis and turns him half round, so that he faces back toward the
    /// origin.
    /// </summary>
    private T Take<T>(GameObject template, float distance) where T : PooledAttacker
    {
        var go = pools.GetFromPool(template, new Vector3(0f, 0f, distance), Maths.Euler(0f, 180f, 0f));
        return go.GetComponent<T>()!;
    }

    [Fact]
    public void A_gunman_stands_and_shoots_through_his_animation_and_takes_up_the_chase_only_between_shots()
    {
        var gunman = Take<AttackPlayerNpc>(AttackerTemplates.Gunman()!.GameObject, 10f);
        rig.Host.StepSeconds(0.5f);
        // Drops the hits from the settling time, so only those inside the measured window are
        // counted.
        rig.HeroHits.Clear();
        var standing = gunman.Transform.Position;
        // The window holds three shots and a little more. Between two and four hits are accepted,
        // depending on where in a shot it opens.
        rig.Host.StepSeconds(3f * AttackerControllers.SecondsPerShot + 0.2f);
        Assert.InRange(rig.HeroHits.Count, 2, 4);
        Assert.All(rig.HeroHits, h => Assert.Equal(AttackerTemplates.GunDamage, h.damageAmount));
        Assert.True(Vector3.Distance(standing, gunman.Transform.Position) < 0.3f, "he stands while he shoots");
        Assert.False(gunman.canMove, "he does not chase in the middle of a shot");

        // Moving the hero behind the origin puts him about 30 metres away. The 1.5 seconds must
        // cover the end of the running shot as well as more than a metre of chase.
        rig.Hero.Position = new Vector3(0f, 0f, -20f);
        rig.Host.StepSeconds(1.5f);
        Assert.True(gunman.canMove);
        Assert.True(gunman.Transform.Position.Z < standing.Z - 1f, "he runs after the hero again");
    }

    [Fact]
    public void A_fist_fighter_lands_one_blow_of_three_each_swing_while_the_hero_stays_in_reach()
    {
        // The fist fighter's template is reached through the gunman's attackAI, the same link that
        // a hand-over follows.
        var fighter = Take<AttackPlayerNPCMelee>(AttackerTemplates.Gunman()!.attackAI!, 1.2f);
        rig.Host.StepSeconds(0.3f);
        rig.HeroHits.Clear();
        rig.Host.StepSeconds(3f);
        Assert.InRange(rig.HeroHits.Count, 2, 8);
        Assert.All(rig.HeroHits, h => Assert.Equal(3f, h.damageAmount));
        Assert.True(fighter.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_gang_leader_hunts_the_hero_with_his_two_guards_and_his_death_tells_the_quest()
    {
        var messages = new List<string>();
        QuestRuntime.QuestMessageBus.MessageSent += (m, _) => messages.Add(m);
        var spot = new GameObject("Hideout").Transform;
        spot.Position = new Vector3(0f, 0f, 25f);
        spot.Rotation = Maths.Euler(0f, 180f, 0f);
        var leader = GangLeaderBuilder.Build(spot);
        rig.Host.Step();
        // The rig's player forms are not up to answer the brain's question for the hero.
        leader.GetComponent<NPCAIController>()!.target = rig.Hero;
        // Out here the fist fighter takes up the gun at once; up close either may turn fist fighter.
        Assert.Equal(GangLeaderBuilder.GuardOffsets.Length, SceneManager.FindObjectsOfType<PooledAttacker>().Count(a => a.GameObject.ActiveInHierarchy));

        rig.HeroHits.Clear();
        rig.Host.StepSeconds(6f);
        // The damage amount tells the shooters apart: one value belongs to the leader's gun, the
        // other to his guards'.
        Assert.Contains(rig.HeroHits, h => h.damageAmount == GangLeaderBuilder.LeaderGunDamage);
        Assert.Contains(rig.HeroHits, h => h.damageAmount == AttackerTemplates.GunDamage);

        // Damage equal to his full health kills him in one hit. The quest message must be there at
        // once, while the body is removed only after RemoveSeconds.
        leader.GetComponent<Health>()!.ApplyDamage(new HitableData { damageAmount = GangLeaderBuilder.LeaderHealth });
        Assert.Equal(new[] { QuestConstantsQV.LEADER_KILLED }, messages);
        rig.Host.StepSeconds(QuestEnemy.RemoveSeconds + 0.2f);
        Assert.False(leader.Exists());
    }
}
