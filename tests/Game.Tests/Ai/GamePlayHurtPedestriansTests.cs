/*
 * Checks both reactions to being hurt in the full city, with walkers from the real spawner instead
 * of a rig. Two spawned walkers are moved onto pavement near the hero and hit once each; the
 * unchanged one must flee and the one made brave must come close enough to shoot. The error list
 * is checked after the hits and again at the end.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.World;
using Tovra;
using Tovra.Traffic;
using Game.Foundation;

namespace Game.Tests.Ai;

public sealed class GamePlayHurtPedestriansTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 78);
    private HeadlessHost host => world.Host;

    public void Dispose() => world.Dispose();

    [Fact]
    public void In_the_city_a_punched_walker_runs_off_and_a_brave_one_comes_for_the_hero_and_shoots_him()
    {
        var errors = world.Errors;
        world.Load(78);
        var navigation = NavigationManager.Instance;
        Assert.True(host.StepUntil(() => navigation.spawnedNpcs.Count >= 2, 60 * 10));
        var hero = PlayerManager.instance!.GetActivePlayerTransform()!;
        var health = hero.GetComponent<Health>()!;
        var coward = navigation.spawnedNpcs[0];
        var brave = navigation.spawnedNpcs[1];
        // The spawner keeps walkers far from the camera: bring these two onto the pavement near the hero.
        coward.Transform.Position = PavementNear(navigation, hero.Position, 8f);
        brave.Transform.Position = PavementNear(navigation, hero.Position, 40f);
        host.Step();
        float cowardWasAt = Vector3.Distance(coward.Transform.Position, hero.Position);

        coward.ApplyDamage(new HitableData { damageAmount = 10f });
        // This has to be set before the hit, because the hit picks the state according to it.
        brave.npcBehaviourType = NPCBehType.BRAVE;
        brave.ApplyDamage(new HitableData { damageAmount = 10f });
        Assert.IsType<FleeNpcStateController>(coward.currentState);
        var fight = Assert.IsType<AttackNPCState>(brave.currentState);
        Assert.Empty(errors);

        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(coward.Transform.Position, hero.Position) > cowardWasAt + 5f);

        float healthBefore = health.currentHealth;
        Assert.True(host.StepUntil(() => health.currentHealth < healthBefore, 60 * 10),
            $"the brave one stands {Vector3.Distance(brave.Transform.Position, hero.Position)} m off in {fight.currentState}");
        Assert.True(fight.agent!.IsOnNavMesh);
        Assert.True(Vector3.Distance(brave.Transform.Position, hero.Position) < fight.attackShootRange + 1f);
        Assert.Empty(errors);
    }

    // The sidewalk point nearest to the given distance from the spot, on the ground there.
    private static Vector3 PavementNear(NavigationManager navigation, Vector3 spot, float distance)
    {
        var graph = navigation.humanNavigationPath!;
        // Ranks every path point by how far its flat distance is from the one asked for: for 8 m,
        // a point at 10 m beats one at 5 m. An empty path would make First throw.
        var best = Enumerable.Range(0, graph.Count).Select(i => graph[i].Point)
            .OrderBy(p => MathF.Abs(Vector3.Distance(Maths.Flat(p), Maths.Flat(spot)) - distance)).First();
        // The ray starts 2 m above the point and is 4 m long, so it finds ground or road up to 2 m
        // below. If it hits neither, the path point is used as it is.
        return PhysicsQuery.Raycast(best + 2f * Vector3.UnitY, -Vector3.UnitY, out var ground, 4f, GameLayers.Mask(GameLayers.Ground, GameLayers.Roads))
            ? ground.Point
            : best;
    }
}
