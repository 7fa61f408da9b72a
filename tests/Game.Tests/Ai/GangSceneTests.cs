/*
 * Loads the whole city and checks the gang placed in it and the marker above its corner. Both
 * tests move the hero through his rigidbody and let the host run, then read the result from the
 * gang members or from the marker's arrow.
 */
using Engine;
using Engine.Hosting;
using Game.Scenes;

namespace Game.Tests.Ai;

public sealed class GangSceneTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 1);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void In_the_city_the_gang_is_registered_and_comes_at_the_hero_who_walks_up_and_shoots_him()
    {
        world.Load(1);
        var gang = SceneManager.FindObjectsOfType<HumanoidAi>();
        // Sorting makes the comparison independent of the order in which the scene returns them.
        Assert.Equal(new[] { HumanoidAIType.GANGSTER, HumanoidAIType.GANGSTER, HumanoidAIType.LEADER }, gang.Select(g => g.m_AiType).Order());
        Assert.Equal(gang.Select(g => g.GameObject).ToHashSet(), EnemyContainer.enemyContainer!.GetSpawnedEnemies().OfType<GameObject>().ToHashSet());

        var hero = world.Hero;
        var health = hero.GetComponent<Tovra.Health>()!;
        // The gang waits out of its notice range of the start: the hero walks up to it.
        var leader = gang.First(g => g.m_AiType == HumanoidAIType.LEADER);
        var toHero = System.Numerics.Vector3.Normalize(hero.Transform.Position - leader.Transform.Position);
        // He is put 25 m from the leader, on the side he came from.
        hero.GetComponent<Engine.Physics.Rigidbody>()!.Position = leader.Transform.Position + toHero * 25f;
        host.Step();
        float start = health.currentHealth;
        host.StepSeconds(10f);
        Assert.True(health.currentHealth < start);
        Assert.All(gang, g =>
        {
            Assert.Equal("shoot", g.animatorStae);
            // The field holds the squared distance, so the root is taken before comparing it with
            // the range in metres.
            Assert.True(MathF.Sqrt(g.dis) <= g.attackDistance, $"{g.Name} at {MathF.Sqrt(g.dis)} m");
        });
    }

    [Fact]
    public void The_marker_over_the_gangs_corner_shows_only_while_the_hero_is_within_its_range()
    {
        world.Load(1);
        var marker = SceneManager.FindObjectOfType<ArrowsVicinityCheck>()!;
        var arrow = marker.Transform.Children[0].GameObject;
        var hero = world.Hero.GetComponent<Engine.Physics.Rigidbody>()!;
        // The marker hangs above the corner, so its height is taken off to get the spot on the
        // ground that the distances are measured from.
        var corner = marker.Transform.Position - System.Numerics.Vector3.UnitY * GangBuilder.MarkerHeight;
        var away = System.Numerics.Vector3.Normalize(Maths.Flat(hero.Position - corner));

        // First 30 m inside the range, then 40 m outside it, along the same line. The wait each
        // time lets the marker notice the move before the arrow is read.
        hero.Position = corner + away * (GangBuilder.MarkerRange - 30f);
        host.StepSeconds(2.5f);
        Assert.True(arrow.ActiveSelf, "hidden within range");

        hero.Position = corner + away * (GangBuilder.MarkerRange + 40f);
        host.StepSeconds(2.5f);
        Assert.False(arrow.ActiveSelf, "shown out of range");
    }
}
