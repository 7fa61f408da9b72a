/*
 * Tests the spawner that puts drones round a flying hero, and the bookkeeping that ties each drone
 * to a point and a slot. Build sets up the spawner and its ring of points, Fly raises the take-off
 * or landing event, and stepping the host lets the spawn, range check and refill delays run out.
 * The tests then compare the spawner's count, its list of enemies and the occupied flags of the
 * points, which have to change together. A second class repeats the take-off in the full city.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Content.Enemies;
using Game.Scenes;
using Tovra;

namespace Game.Tests.Ai;

/// <summary>
/// The sky filling while the hero flies: free points only, never past the maximum, despawns by range and kills
/// giving slots back, and the refills that follow.
/// </summary>
public sealed class FlyingEnemiesSpawnerTests : IDisposable
{
    private readonly EnemyRig rig = new();
    /// <summary>
    /// Set by Build, which each test has to call before it raises an event or reads the count.
    /// </summary>
    private FlyingEnemiesSpawner spawner = null!;
    private Checker[] points = Array.Empty<Checker>();

    public void Dispose() => rig.Dispose();

    /// <summary>A spawner with its points in a ring 40 m round the hero, 20 m up.</summary>
    private void Build(int pointCount, int maximum, int occupied = 0)
    {
        var root = new GameObject("flyers");
        var container = new GameObject("container").Transform;
        container.SetParent(root.Transform, false);
        points = new Checker[pointCount];
        for (int i = 0; i < pointCount; i++)
        {
            var point = new GameObject($"point{i}");
            // The angle is measured from +Z towards +X. With four points the first is at (0, 20,
            // 40) and the second at (40, 20, 0).
            float angle = MathF.Tau * i / pointCount;
            point.Transform.Position = new Vector3(MathF.Sin(angle) * 40f, 20f, MathF.Cos(angle) * 40f);
            points[i] = point.AddComponent<Checker>();
        }
        spawner = root.AddComponent<FlyingEnemiesSpawner>();
        spawner.flyingTemplates = new GameObject?[] { DroneLook.Template(rig.TracerTemplate) };
        spawner.maximumAIToSpawn = maximum;
        spawner.despawnDistance = 150f;
        spawner.dragonsContainer = container;
        spawner.randomPoints = points.Select(p => (GameObject?)p.GameObject).ToArray();
        rig.Host.Step();
        // The points are taken after the step, once start-up has run. The occupied ones are always
        // the first in the array, which the free-point check relies on.
        var car = new GameObject("car") { Tag = Checker.TrafficCarTag };
        for (int i = 0; i < occupied; i++) points[i].Occupy(car);
    }

    private static int Balance() => Engine.Storage.KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    /// <summary>
    /// Flight is only an event here: the hero does not have to leave the ground.
    /// </summary>
    private void Fly(bool flying = true) => EventManager.DoFireOnFlyUpdated(flying);

    /// <summary>
    /// The spawner's list also keeps drones that are switched off, so its length is not the number
    /// in the sky.
    /// </summary>
    private List<FlyingDrone> Active() => spawner.spawnedFlyingEnemies.Where(e => e.Exists() && e.ActiveSelf)
        .Select(e => e.GetComponent<FlyingDrone>()!).ToList();

    /// <summary>
    /// Some 5 km out, far beyond the 150 m despawn distance set in Build.
    /// </summary>
    private static void Far(GameObject drone) => drone.Transform.Position = new Vector3(5000f, 20f, 0f);

    /// <summary>
    /// The expected number is the smaller of the maximum and the free points: 8 points with 2 taken
    /// leave 6, so the maximum of 5 holds, while 4 points with 2 taken give only 2.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 0, 5)]
    [InlineData(8, 5, 2, 5)]
    [InlineData(4, 5, 2, 2)]
    [InlineData(3, 5, 3, 0)]
    public void A_flight_fills_only_free_points_and_counts_only_the_enemies_made(int pointCount, int maximum, int occupied, int expected)
    {
        Build(pointCount, maximum, occupied);
        Fly();
        rig.Host.StepSeconds(spawner.aiSpawningRepeatRate + 0.2f);

        var active = Active();
        Assert.Equal(expected, active.Count);
        Assert.Equal(expected, spawner.currentSpawnedAICount);
        var used = active.Select(d => d.GetComponent<DespawnAIIfOutOfRange>()!.spawnChecker).ToList();
        Assert.Equal(expected, used.Distinct().Count());
        // Points with an index below the occupied number were taken beforehand. A drone without a
        // point would give -1 and fail here too.
        Assert.DoesNotContain(used, p => Array.IndexOf(points, p) < occupied);
        Assert.All(used, p => Assert.True(p!.IsOccopied));
    }

    [Fact]
    public void Enemies_come_only_after_take_off_and_repeated_flights_never_pass_the_maximum()
    {
        Build(8, 3);
        Fly(false);
        rig.Host.StepSeconds(5f);
        Assert.Empty(spawner.spawnedFlyingEnemies);

        Fly();
        // The first look is 0.3 s before the spawn delay ends, and the second 0.3 s after it.
        rig.Host.StepSeconds(spawner.aiSpawningRepeatRate - 0.3f);
        Assert.Empty(spawner.spawnedFlyingEnemies);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(3, Active().Count);

        // Each new take-off could start another batch. The list is checked as well as the count,
        // because a surplus drone would show up there.
        for (int i = 0; i < 3; i++)
        {
            Fly(false);
            Fly();
        }
        rig.Host.StepSeconds(5f);
        Assert.Equal(3, spawner.spawnedFlyingEnemies.Count);
        Assert.Equal(3, spawner.currentSpawnedAICount);
    }

    [Fact]
    public void An_enemy_out_of_range_leaves_once_frees_its_point_and_is_flown_back_in_by_the_refill()
    {
        Build(6, 3);
        // Three take-offs before the first delay is over must still bring only three drones.
        for (int i = 0; i < 3; i++) Fly();
        rig.Host.StepSeconds(spawner.aiSpawningRepeatRate + 0.2f);
        var gone = Active()[0];
        var point = gone.GetComponent<DespawnAIIfOutOfRange>()!.spawnChecker!;
        Far(gone.GameObject);

        // Range is checked periodically, so a little over one period is sure to include a check.
        // The drone is switched off rather than destroyed, and its slot and point are given back
        // together.
        rig.Host.StepSeconds(DespawnAIIfOutOfRange.CheckPeriodSeconds + 0.1f);
        Assert.False(gone.GameObject.ActiveSelf);
        Assert.Equal(2, spawner.currentSpawnedAICount);
        Assert.False(point.IsOccopied);
        Assert.Null(point.currentEnemy);

        // The refill waits for its own delay and then for the spawn delay. It brings back the same
        // object, which is why the list stays at three.
        rig.Host.StepSeconds(FlyingEnemiesSpawner.RefillDelaySeconds + spawner.aiSpawningRepeatRate + 0.2f);
        Assert.True(gone.GameObject.ActiveSelf);
        Assert.Equal(3, spawner.currentSpawnedAICount);
        Assert.Equal(3, spawner.spawnedFlyingEnemies.Count);
        Assert.True(Vector3.Distance(gone.Transform.Position, rig.Hero.Position) < spawner.despawnDistance);
    }

    [Fact]
    public void The_hero_leaving_them_all_behind_empties_the_count_without_going_below_zero()
    {
        Build(6, 3);
        Fly();
        rig.Host.StepSeconds(spawner.aiSpawningRepeatRate + 0.2f);
        // Moving the hero puts all the drones out of range at once, so three slots are given back
        // within one period.
        rig.Hero.Position = new Vector3(0f, 0f, 4000f);
        rig.Host.StepSeconds(DespawnAIIfOutOfRange.CheckPeriodSeconds + 0.1f);
        Assert.Empty(Active());
        Assert.Equal(0, spawner.currentSpawnedAICount);
        Assert.All(points, p => Assert.False(p.IsOccopied));
        // One reduction more than there were drones: the count must stop at zero.
        spawner.ReduceSpawnAICount();
        Assert.Equal(0, spawner.currentSpawnedAICount);
    }

    [Fact]
    public void A_kill_counts_pays_and_frees_its_slot_for_a_new_enemy_and_the_falling_body_is_not_counted_out_again()
    {
        Build(6, 3);
        Fly();
        rig.Host.StepSeconds(spawner.aiSpawningRepeatRate + 0.2f);
        var victim = Active()[0];
        var point = victim.GetComponent<DespawnAIIfOutOfRange>()!.spawnChecker!;
        // The balance is read from the key-value store, so the reward is checked as a difference
        // and not as a total.
        int coins = Balance();

        Assert.True(((IAimLockable)victim).IsAlive());
        victim.ApplyDamage(new HitableData { damageAmount = 1000 });
        Assert.False(((IAimLockable)victim).IsAlive());
        Assert.True(victim.isDead);
        Assert.Equal(1, rig.Level.Level.totalEnemiesKilled);
        Assert.Equal(coins + Enemy.KillReward, Balance());
        Assert.Equal(2, spawner.currentSpawnedAICount);
        Assert.False(point.IsOccopied);
        // The slot was given back at the kill, while the body still exists. Moving the body out of
        // range gives the range check a chance to count it out a second time, which would leave
        // the count below three after the refill.
        Far(victim.GameObject);

        rig.Host.StepSeconds(FlyingEnemiesSpawner.RefillDelaySeconds + spawner.aiSpawningRepeatRate + 0.2f);
        // Three drones from the first flight plus one replacement: the dead one is still in the
        // list and cannot be reused.
        Assert.Equal(4, spawner.spawnedFlyingEnemies.Count);
        Assert.Equal(3, spawner.currentSpawnedAICount);
        Assert.Equal(3, Active().Count(d => !d.isDead));
        rig.Host.StepSeconds(Enemy.DestroyDelaySeconds);
        Assert.False(victim.Exists());
        Assert.Equal(3, spawner.currentSpawnedAICount);
    }

    [Fact]
    public void A_drone_in_range_closes_in_over_the_hero_and_shoots_him()
    {
        Build(4, 1);
        Fly();
        rig.Host.StepSeconds(spawner.aiSpawningRepeatRate + 0.2f);
        var drone = Active().Single();
        rig.Host.StepSeconds(6f);
        // It has to stay above the hero while its straight-line distance, height included, is
        // within attack range.
        Assert.True(drone.Transform.Position.Y > rig.Hero.Position.Y + 3f);
        Assert.True(Vector3.Distance(drone.Transform.Position, rig.Hero.Position) <= drone.attackDistance);
        Assert.NotEmpty(rig.HeroHits);
        Assert.All(rig.HeroHits, h => Assert.Equal(drone.damage, h.damageAmount));
    }
}

/// <summary>
/// Uses the spawner the city itself builds, so it shows that the points, templates and event are
/// connected there. No drone may exist before take-off, and the builder's maximum must be up 3.5
/// seconds later.
/// </summary>
public sealed class FlyingEnemiesSceneTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 1);
    public void Dispose() => world.Dispose();

    [Fact]
    public void In_the_city_taking_off_brings_drones_into_the_sky_around_the_hero()
    {
        world.Load(1);
        Assert.Empty(SceneManager.FindObjectsOfType<FlyingDrone>());
        EventManager.DoFireOnFlyUpdated(true);
        world.Host.StepSeconds(3.5f);
        var drones = SceneManager.FindObjectsOfType<FlyingDrone>();
        Assert.Equal(FlyingEnemiesBuilder.MaximumEnemies, drones.Length);
        var hero = PlayerManager.instance!.currentPlayer!;
        Assert.All(drones, d => Assert.True(d.Transform.Position.Y > hero.Position.Y + 10f));
    }
}
