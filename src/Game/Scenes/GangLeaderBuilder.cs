using System.Numerics;
using Engine;
using Game.Ai;
using Game.Content.Figures;
using Game.Foundation;
using Game.Ui;
using Tovra;
using Tovra.Global;

namespace Game.Scenes;

/// <summary>
/// The story's gang leader at his hideout: a gunman run by the brain who hunts the hero as soon as he comes out,
/// whose death tells the quest the leader is down, and two street attackers from the pools beside him (a gunman and
/// a fist fighter, who trade places as the hero comes close or draws off).
/// </summary>
public static class GangLeaderBuilder
{
    public const float LeaderHealth = 300f;
    public const float LeaderGunDamage = 12f;
    public const float NoticeDistance = 40f;
    public static readonly Vector3[] GuardOffsets = [new(-3f, 0f, -2f), new(3f, 0f, -2f)];

    public static GameObject Build(Transform at)
    {
        var brain = BrainNpcBuilder.Build(FigureStyles.Gangster(1), "GangLeader", LeaderHealth, gun: true, bat: false, at.Position, at.EulerAngles.Y);
        var leader = brain.GameObject;
        leader.Tag = GameTags.Enemy;
        brain.rangedWeapon!.damage = LeaderGunDamage;
        brain.npcState = NPCAIController.NPCState.FOLLOW;
        brain.weaponType = NPCAIController.WeaponType.Ranged;
        brain.EnableDisableWeapon(brain.weaponType);
        brain.detectDistance = NoticeDistance;
        brain.fallBackToFollowFromRanged = 25f;
        brain.canFallBackToNormal = false;
        var quest = leader.AddComponent<QuestEnemy>();
        quest.health = brain.health;
        quest.boss = true;
        WorldHealthBarBuilder.Add(leader, brain.health!, GangBuilder.Height + 0.3f);
        Guards(at);
        return leader;
    }

    /// <summary>The first of each pair comes from the pool here; after that the attackers hand over by themselves.</summary>
    private static void Guards(Transform at)
    {
        if (PoolManager.TryInstance is not { } pools) return;
        var gunman = AttackerTemplates.Gunman();
        if (gunman == null) return;
        var templates = new[] { gunman.GameObject, gunman.attackAI! };
        for (int i = 0; i < GuardOffsets.Length; i++)
            pools.GetFromPool(templates[i % templates.Length], at.TransformPoint(GuardOffsets[i]), at.Rotation);
    }
}
