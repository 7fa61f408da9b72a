using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Foundation;
using Tovra;

namespace Game.Scenes.Demo;

/// <summary>
/// Sets a skeleton warrior, a sentry walker, a dragon and a mech down on the walkable ground in front of the hero once the
/// city has settled; they come for him at once, and the quests' calls stay away. The hero cannot die here, so the fight can be watched.
/// </summary>
public sealed class EnemiesDemoScript : Behaviour
{
    public const float SettleSeconds = 1f;

    private float started;
    private bool placed;

    protected override void OnStart() => started = Time.TimeSinceStart;

    protected override void OnFrame()
    {
        if (placed || Time.TimeSinceStart - started < SettleSeconds) return;
        var hero = GameObject.FindWithTag(QVConstants.PLAYER_TAG);
        if (hero == null) return;
        placed = true;
        QuietPhone();
        if (hero.GetComponent<Health>() is { } health) health.canDie = false;
        var at = hero.Transform.Position;
        var forward = Maths.Flat(hero.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * Maths.Rad2Deg;
        SimpleEnemiesBuilder.Skeleton(Ground(at + forward * 7f + right * 2f), yaw);
        SentryBuilder.Build(Ground(at + forward * 16f - right * 4f), yaw);
        SimpleEnemiesBuilder.Dragon(Ground(at + forward * 30f + right * 8f), yaw);
        MechBuilder.Build(Ground(at + forward * 34f - right * 9f), yaw, hero.Transform);
    }

    // No phone calls stop the fight: both quest families stop counting down and their countdown goes.
    private static void QuietPhone()
    {
        foreach (var quests in SceneManager.FindObjectsOfType<QuestMager>())
        {
            quests.StopAllRoutines();
            quests.Enabled = false;
            quests.nextQuestUI?.SetActive(false);
        }
        foreach (var chapters in SceneManager.FindObjectsOfType<ChapterBasedQuestUIScript>())
        {
            chapters.StopAllRoutines();
            chapters.Enabled = false;
        }
        foreach (var story in SceneManager.FindObjectsOfType<QuestManagerScript>())
        {
            story.StopAllRoutines();
            story.Enabled = false;
            story.questUI.ShowNextQuestUI(false);
        }
    }

    private static Vector3 Ground(Vector3 near) => NavMesh.SamplePosition(near, out var hit, 20f, NavMeshAreas.AllAreas) ? hit.Position : near;
}
