using Engine;
using Engine.Rendering;
using PravikCarAI;

namespace Game.Tests.Ai;

/// <summary>The world spawner's enemies clear themselves away far from the player and out of sight.</summary>
public sealed class DestroyEnemyTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly AIContoller manager;
    private readonly EnemyContainer container;

    public DestroyEnemyTests()
    {
        manager = new GameObject("AIContoller").AddComponent<AIContoller>();
        manager.player = rig.Hero;
        container = new GameObject("EnemyContainer").AddComponent<EnemyContainer>();
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(-160f, true, true)]    // far, behind the camera: gone
    [InlineData(-140f, true, false)]   // behind the camera but near enough to stay
    [InlineData(160f, true, false)]    // far but in the camera's view
    [InlineData(-160f, false, false)]  // far and unseen, but not a humanoid: left alone
    public void A_far_unseen_humanoid_enemy_leaves_the_registry_and_the_city_half_a_second_later(float distance, bool human, bool cleared)
    {
        var ai = rig.Member(distance);
        var despawn = ai.GameObject.AddComponent<DestroyEnemy>();
        despawn.human = human;
        despawn.myBody = ai.GetComponentInChildren<MeshRenderer>();
        container.AddToSpawnedEnemiesList(ai.GameObject);
        manager.currentEnemies = 3;

        rig.Host.Step();
        Assert.Equal(!cleared, container.GetSpawnedEnemies().Contains(ai.GameObject));
        Assert.True(ai.Exists());
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(!cleared, ai.Exists());
        Assert.Equal(cleared ? 2 : 3, manager.currentEnemies);
    }
}
