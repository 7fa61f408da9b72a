/*
 * Checks both ways an obstacle acts on navigation in a 6 m wide corridor: a carving one changes
 * the mesh that paths are found on, a non-carving one only turns agents aside. Each test bakes the
 * corridor, adds an obstacle through the helper and then steps the headless host, since carving
 * and walking both take time. xUnit builds a new instance for each test, so no two share a host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class ObstacleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static NavMeshObstacle Obstacle(Vector3 at, Vector3 size, bool carving)
    {
        var go = new GameObject("obstacle");
        go.Transform.Position = at;
        var o = go.AddComponent<NavMeshObstacle>();
        o.Size = size;
        o.Carving = carving;
        return o;
    }

    [Fact]
    public void A_carving_obstacle_cuts_the_mesh_once_it_stands_still_and_gives_it_back_when_it_moves()
    {
        var nav = SceneManager.ActiveScene.GetSystem<NavigationSystem>();
        nav.Bake(NavLayouts.Corridor(6f));
        // As wide as the corridor, so once carved it leaves no way past.
        var wall = Obstacle(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 6f), carving: true);
        var path = new NavMeshPath();
        var from = new Vector3(-12f, 0f, 0f);
        var to = new Vector3(12f, 0f, 0f);

        // One step is too short a rest for carving, so the path still runs straight through.
        host.Step();
        Assert.False(wall.IsCarved);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);

        host.StepSeconds(0.6f);
        Assert.True(wall.IsCarved);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(-1f, path.End.X, 3); // half its width plus the agent radius

        wall.Transform.Position = new Vector3(0f, 1f, 2f); // narrowed to a box that leaves a way round
        // The box now spans z = 0 to 4. Grown by the 0.5 m radius it starts at z = -0.5, which
        // leaves 2.5 m of corridor free and puts the two turns at x = ±1, z = -0.5.
        wall.Size = new Vector3(1f, 2f, 4f);
        host.Step();
        Assert.False(wall.IsCarved);
        host.StepSeconds(0.6f);
        Assert.True(wall.IsCarved);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(4, path.CornerCount);
        Assert.Equal(new Vector3(-1f, 0f, -0.5f), path.Corners[1]);
        Assert.Equal(new Vector3(1f, 0f, -0.5f), path.Corners[2]);
    }

    [Fact]
    public void A_blocking_obstacle_leaves_paths_alone_but_agents_walk_around_it()
    {
        var nav = SceneManager.ActiveScene.GetSystem<NavigationSystem>();
        nav.Bake(NavLayouts.Corridor(6f));
        Obstacle(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), carving: false);
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(-12f, 0f, 0f);
        var agent = go.AddComponent<NavMeshAgent>();
        host.Step();
        agent.SetDestination(new Vector3(12f, 0f, 0f));
        bool inside = false;
        Assert.True(host.StepUntil(() =>
        {
            var p = go.Transform.Position;
            // Half width 1 plus radius 0.5 is 1.5, less 5 cm of slack. The |= makes one bad step
            // fail the test even if later steps are clear.
            inside |= MathF.Abs(p.X) < 1.45f && MathF.Abs(p.Z) < 1.45f;
            return p.X > 11.9f;
        }, 60 * 30), $"stuck at {go.Transform.Position}");
        Assert.False(inside);
        // Start and end only: the path stayed straight, so the detour was the agent's own.
        Assert.Equal(2, agent.Path.CornerCount);
    }
}
