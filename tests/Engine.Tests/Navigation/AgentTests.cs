/*
 * Checks agents walking on a baked navigation mesh: routes, stopping, avoidance, partial paths,
 * outside pushes and being off the mesh. Each test bakes a layout into the active scene's
 * navigation system before it creates agents, then sets a destination and steps the host until a
 * condition holds or the frames run out. Positions are compared mostly in the ground plane. Paths
 * are not ready when SetDestination returns, so tests that wait for an agent to stand still look
 * at PathPending too.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class AgentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static void Bake(NavMeshBuildInput input) => SceneManager.ActiveScene.GetSystem<NavigationSystem>().Bake(input);

    private static NavMeshAgent Agent(string name, Vector3 at)
    {
        var go = new GameObject(name);
        // Placed before the component is added, so the agent starts from here. The off-mesh test
        // relies on this, as it reads IsOnNavMesh without stepping.
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Height is ignored, so a difference in Y between agent and goal does not count as distance
    /// left.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_a_building_and_stops_within_its_stopping_distance(float stopping)
    {
        Bake(NavLayouts.PlazaWithBuilding());
        var agent = Agent("walker", new Vector3(-15f, 0f, 1f));
        agent.StoppingDistance = stopping;
        var goal = new Vector3(15f, 0f, 1f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);

        bool enteredBuilding = false;
        Assert.True(host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Gathered with |= on each check, so one frame inside the building is remembered even
            // though the agent ends far from it.
            enteredBuilding |= MathF.Abs(p.X) < 5.45f && MathF.Abs(p.Z) < 5.45f;
            // An agent that has not set off also has no velocity, so a finished path and a short
            // remaining distance are needed as well to mean arrival.
            return !agent.PathPending && agent.Velocity.Length() < 0.01f && agent.RemainingDistance <= stopping + 0.01f;
        }, 60 * 30));
        Assert.False(enteredBuilding);
        float left = Flat(agent.Transform.Position, goal);
        Assert.InRange(left, 0f, stopping + 0.05f);
        // The lower bound catches stopping too early on the way in: for 1.5 the agent must end
        // between 1.2 and 1.55 from the goal. For 0 it adds nothing to the range above.
        Assert.InRange(left, stopping - 0.3f, stopping + 0.05f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        // Half a second more, to show that the agent stays where it stopped.
        host.Step(30);
        Assert.True(Flat(agent.Transform.Position, goal) <= stopping + 0.05f);
    }

    [Fact]
    public void Stopping_holds_the_agent_and_resuming_takes_it_on()
    {
        Bake(NavLayouts.Corridor());
        var agent = Agent("walker", new Vector3(-12f, 0f, 0f));
        agent.SetDestination(new Vector3(12f, 0f, 0f));
        host.StepSeconds(1f);
        agent.IsStopped = true;
        // Time to come to rest before the position is taken, because the comparison half a second
        // later is exact.
        host.StepSeconds(1.5f);
        var held = agent.Transform.Position;
        host.StepSeconds(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        agent.IsStopped = false;
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, new Vector3(12f, 0f, 0f)) < 0.05f, 60 * 20));
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_each_other_without_touching()
    {
        Bake(NavLayouts.Corridor(3f));
        var a = Agent("a", new Vector3(-12f, 0f, 0f));
        var b = Agent("b", new Vector3(12f, 0f, 0f));
        host.Step();
        // Each agent is sent to the other's start along the same line, so they collide unless they
        // steer aside.
        a.SetDestination(new Vector3(12f, 0f, 0f));
        b.SetDestination(new Vector3(-12f, 0f, 0f));
        float closest = float.MaxValue;
        Assert.True(host.StepUntil(() =>
        {
            // The smallest gap over the whole walk is kept, since the final positions say nothing
            // about the moment of passing.
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
            return Flat(a.Transform.Position, new Vector3(12f, 0f, 0f)) < 0.2f && Flat(b.Transform.Position, new Vector3(-12f, 0f, 0f)) < 0.2f;
        }, 60 * 30), $"a at {a.Transform.Position}, b at {b.Transform.Position}");
        // The gap is between centres, so touching means the sum of both radii; 0.05 is allowed for
        // error.
        Assert.True(closest >= a.Radius + b.Radius - 0.05f, $"agents came within {closest} m");
    }

    [Fact]
    public void An_agent_sent_to_another_island_walks_to_the_nearest_point_and_reports_a_partial_path()
    {
        Bake(NavLayouts.TwoIslands());
        var agent = Agent("walker", new Vector3(-18f, 0f, 2f));
        agent.SetDestination(new Vector3(15f, 0f, 2f));
        Assert.True(host.StepUntil(() => !agent.PathPending && agent.Velocity.Length() < 0.01f && agent.HasPath, 60 * 20));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The goal at x = 15 cannot be reached, so the agent ends at x = -10, the nearest point of
        // its own island, with z unchanged.
        Assert.True(Flat(agent.Transform.Position, new Vector3(-10f, 0f, 2f)) < 0.05f);
    }

    [Fact]
    public void An_agent_that_does_not_move_itself_reports_the_velocity_it_wants()
    {
        Bake(NavLayouts.Corridor());
        var agent = Agent("body", new Vector3(-5f, 0f, 0f));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position);
        // The way runs straight along X, so the whole speed shows in that one component although
        // the body has not moved.
        Assert.Equal(agent.Speed, agent.DesiredVelocity.X, 2);

        // Animation moves the body; the agent follows where it is.
        agent.Transform.Position = new Vector3(4f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.Equal(4f, agent.NextPosition.X, 3);
        // The distance is measured from where the body was put: 5 - 4 = 1.
        Assert.Equal(1f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void A_velocity_set_from_outside_moves_a_stopped_agent_along_the_mesh()
    {
        Bake(NavLayouts.Corridor());
        var agent = Agent("boss", Vector3.Zero);
        agent.IsStopped = true;
        host.Step();
        for (int i = 0; i < 50; i++)
        {
            // IsStopped holds back only the agent's own walking, not a velocity given from
            // outside. The mesh edge stops the push at z = 2, with the agent still on the mesh.
            agent.Velocity = new Vector3(0f, 0f, 2f); // pushed toward the corridor's wall at z = 2
            host.StepTime(Time.FixedDeltaTime);
        }
        Assert.Equal(2f, agent.Transform.Position.Z, 3);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void A_probe_agent_on_a_child_follows_its_body_when_the_body_moves_it_back()
    {
        Bake(NavLayouts.Corridor());
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(-10f, 0f, 0f);
        var probeObject = new GameObject("probe");
        probeObject.Transform.SetParent(body.Transform, false);
        var probe = probeObject.AddComponent<NavMeshAgent>();
        probe.SetDestination(new Vector3(10f, 0f, 0f));
        host.StepSeconds(0.5f);
        Assert.True(probeObject.Transform.Position.X > -10f);

        body.Transform.Position = new Vector3(0f, 0f, 1f);
        // Resetting the child's offset puts the probe back on its body, which has itself jumped.
        // The agent must take up that place and not carry on from its own earlier one.
        probeObject.Transform.LocalPosition = Vector3.Zero;
        host.StepTime(Time.FixedDeltaTime);
        Assert.True(Flat(probe.NextPosition, new Vector3(0f, 0f, 1f)) < 0.2f, $"probe at {probe.NextPosition}");
        // The last corner is still the old goal, so the jump moved the agent without losing its
        // destination.
        Assert.Equal(10f, probe.Path.Corners[^1].X, 3);
    }

    [Fact]
    public void An_agent_off_the_mesh_refuses_a_destination_and_warp_puts_it_back()
    {
        Bake(NavLayouts.Corridor());
        var agent = Agent("lost", new Vector3(0f, 0f, 50f));
        var warnings = new List<string>();
        // Log is static, so the present sink is saved here and put back in the finally block;
        // otherwise later tests would write into this list.
        var sink = Log.Sink;
        Log.Enabled = true;
        Log.Sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        try
        {
            Assert.False(agent.IsOnNavMesh);
            // Asked again and again while stuck, it says so once.
            for (int i = 0; i < 3; i++) Assert.False(agent.SetDestination(Vector3.Zero));
            Assert.Single(warnings);
            Assert.False(agent.Warp(new Vector3(0f, 0f, 40f)));
            // z = 2.5 is just past the corridor's edge, so the warp succeeds and lands on the
            // nearest mesh point, z = 2; z = 40 is too far and fails.
            Assert.True(agent.Warp(new Vector3(3f, 0f, 2.5f)));
            Assert.True(agent.IsOnNavMesh);
            Assert.Equal(new Vector3(3f, 0f, 2f), agent.Transform.Position);
            // Accepting a destination ends the stuck spell, which lets the next refusal warn
            // again.
            Assert.True(agent.SetDestination(Vector3.Zero));
            // Stuck again later: a new spell, a new warning.
            Assert.False(agent.Warp(new Vector3(0f, 0f, 40f)));
            // The failed warp has left the agent off the mesh, so both requests are refused and
            // together add one warning, making two.
            for (int i = 0; i < 2; i++) Assert.False(agent.SetDestination(Vector3.Zero));
            Assert.Equal(2, warnings.Count);
        }
        finally
        {
            Log.Sink = sink;
            Log.Enabled = false;
        }
    }
}
