/*
 * Runs the enemy registry inside a live level. The shared rig makes enemies, the tests put them on
 * the container's list and kill them, and the results are read from that list, the kill callback
 * and a probe that records the arrow messages. The spawn test needs no fight: it fills the
 * container's lists by hand and asks for enemies by kind. Every container goes through a host step
 * before it is used, so its start-up has run by then.
 */
using Engine;

namespace Game.Tests.Ai;

public sealed class EnemyContainerTests : IDisposable
{
    private readonly EnemyRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>Stands in for an on-screen enemy arrow: it answers the registry's messages.</summary>
    private sealed class ArrowProbe : Behaviour
    {
        public readonly List<GameObject?> targets = new();
        public readonly List<HumanoidAi> removed = new();
        /// <summary>
        /// Enemies already held are skipped, so a repeated broadcast adds nothing and the list can
        /// be compared exactly.
        /// </summary>
        public void SetTargets(List<GameObject?> enemies) => targets.AddRange(enemies.Where(e => !targets.Contains(e)));
        public void RemoveFromTargets(HumanoidAi ai) => removed.Add(ai);
    }

    private EnemyContainer Container()
    {
        var container = new GameObject("EnemyContainer").AddComponent<EnemyContainer>();
        rig.Host.Step();
        return container;
    }

    [Fact]
    public void A_registered_enemy_leaves_the_list_and_the_arrows_when_it_dies_and_goes_a_second_before_an_unregistered_one()
    {
        var container = Container();
        var arrow = new GameObject("arrow").AddComponent<ArrowProbe>();
        container.arrowsList.Add(arrow.GameObject);
        var registered = rig.Member(45f);
        var loose = rig.Member(50f);
        container.AddToSpawnedEnemiesList(registered.GameObject);
        container.SetArrowTargets();
        Assert.Equal(new GameObject?[] { registered.GameObject }, arrow.targets);

        // Both are killed in the same frame so that their removal times can be compared: after 4.1
        // s only the registered body is gone, and by 5.1 s the loose one has followed.
        registered.TakeDamage(100);
        loose.TakeDamage(100);
        Assert.Empty(container.GetSpawnedEnemies());
        Assert.Equal(new[] { registered }, arrow.removed);

        rig.Host.StepSeconds(4.1f);
        Assert.False(registered.GameObject.Exists());
        Assert.True(loose.GameObject.Exists());
        rig.Host.StepSeconds(1f);
        Assert.False(loose.GameObject.Exists());
    }

    [Fact]
    public void The_spawner_hears_each_kill_through_its_callback_and_the_first_container_stays_the_scene_registry()
    {
        var first = Container();
        var second = Container();
        Assert.Same(first, EnemyContainer.enemyContainer);

        var kills = new List<Transform>();
        var a = rig.Member(45f);
        var b = rig.Member(50f);
        foreach (var enemy in new[] { a, b })
        {
            enemy.EnemyDistroyed += kills.Add;
            first.AddToSpawnedEnemiesList(enemy.GameObject);
        }
        // The second enemy dies first, by the rope, and the first dies by damage. The expected
        // order is therefore that of the deaths, not of registration, and both ways of dying must
        // raise the callback.
        b.OnRopeDeath();
        a.ApplyDamage(new Tovra.HitableData { damageAmount = 100f });
        Assert.Equal(new[] { b.Transform, a.Transform }, kills);
        Assert.Empty(first.GetSpawnedEnemies());
        Assert.Empty(second.GetSpawnedEnemies());
    }

    [Fact]
    public void Spawning_copies_an_inactive_enemy_hands_out_the_chase_car_itself_and_gives_nothing_for_an_empty_kind()
    {
        var container = Container();
        var template = GameObject.CreateTemplate("gangster template");
        var car = new GameObject("chase car");
        container.enemies.Add(template);
        container.aiCars.Add(car);

        var copy = container.SpawnEnemy(EnemyContainer.EnemiesType);
        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        Assert.False(copy!.ActiveSelf);
        Assert.Same(car, container.SpawnEnemy(EnemyContainer.ChaseType));
        // A kind with nothing listed and a name that matches no kind both give null, so a caller
        // has to check the result.
        Assert.Null(container.SpawnEnemy(EnemyContainer.MissionReachType));
        Assert.Null(container.SpawnEnemy("Civilians"));
    }
}
