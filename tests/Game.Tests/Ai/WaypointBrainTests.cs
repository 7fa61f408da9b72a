/*
 * Tests the AIController brain on a bare object under a headless host, with no figure or city
 * around it. One test samples the current waypoint index as time passes, and the other calls the
 * state change directly and reads the resulting state.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tovra;

namespace Game.Tests.Ai;

public sealed class WaypointBrainTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_waypoints_are_walked_round_and_round_waiting_at_each()
    {
        var brain = new GameObject("npc").AddComponent<AIController>();
        // Three waypoints within reach, so the brain is always "arrived" and only the waits pace it.
        brain.aIWayPoints = Enumerable.Range(0, 3).Select(i =>
        {
            var spot = new GameObject("wp" + i).Transform;
            spot.Position = new Vector3(i * 0.2f, 0f, 0f);
            return new AIController.AIWayPoints { destination = spot, waitTime = 1f };
        }).ToList();
        host.Step();

        var seen = new List<int>();
        for (int second = 0; second < 4; second++)
        {
            seen.Add(brain.currentWayPointIndex);
            // Slightly more than the one-second wait, so each pass crosses exactly one change. The
            // samples at 0, 1.02, 2.04 and 3.06 seconds read 0, 1, 2 and then 0 again.
            host.StepSeconds(1.02f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    /// <summary>
    /// In both rows the state asked for differs from the hurt state, so obeying the request would
    /// fail. Entering Flee must also fill the flee timer from its cool-down value.
    /// </summary>
    [Theory]
    [InlineData(AIController.AIStates.Flee, AIController.AIStates.MoveRandomlyOnNavMesh)]
    [InlineData(AIController.AIStates.MoveOnWayPoint, AIController.AIStates.Flee)]
    public void A_change_of_state_always_goes_to_the_hurt_state_whatever_is_asked(AIController.AIStates hurt, AIController.AIStates asked)
    {
        var brain = new GameObject("npc").AddComponent<AIController>();
        brain.defaultAIStateOnRecieveDamage = hurt;
        brain.ChangeStateOfAI(asked);
        Assert.Equal(hurt, brain.aiState);
        if (hurt == AIController.AIStates.Flee) Assert.Equal(brain.fleeCoolDownTimer, brain.fleeTimer);
    }
}
