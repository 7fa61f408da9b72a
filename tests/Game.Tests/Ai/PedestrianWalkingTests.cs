/*
 * Steps spawned pedestrians through simulated time and checks how their walking state moves along
 * the sidewalk graph. WalkerOnSegment puts a body on one sidewalk point and aims its state at
 * another. The tests then step the rig's host and read back the state's from and to points, its
 * move point and its moving flag. The rig is built per test and torn down in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Ai;

public sealed class PedestrianWalkingTests : IDisposable
{
    private readonly PedestrianRig rig = new();

    public void Dispose() => rig.Dispose();

    private (StateControllerNPC Body, PedesNPCState Walking) WalkerOnSegment(int from, int to)
    {
        var npc = rig.Spawn(rig.Sidewalk[from].Point);
        var walking = (PedesNPCState)npc.currentState!;
        walking.InitPedestrianPath(rig.Sidewalk, rig.Sidewalk[from], rig.Sidewalk[to], 1);
        return (npc, walking);
    }

    [Fact]
    public void A_walker_follows_its_lane_to_the_segment_end_and_walks_on_along_the_next_one()
    {
        var (npc, walking) = WalkerOnSegment(0, 1);
        var firstEnd = walking.MovePoint;
        Assert.InRange(firstEnd.Z, 15f, 20f);

        Assert.True(rig.Host.StepUntil(() => walking.currentFromPoint == rig.Sidewalk[1], 60 * 30));
        Assert.Same(rig.Sidewalk[2], walking.currentToPoint);
        Assert.True(Vector3.Distance(npc.Transform.Position, firstEnd) <= walking.StoppingDistance + 0.5f);
        // The walk flag may be off only while the walker stands, so a moving walker without its
        // animation fails.
        Assert.True(npc.anim!.GetBool(PedesNPCState.WalkParameter) || !walking.IsMoving);
        Assert.InRange(walking.MovePoint.Z, 35f, 40f);
    }

    [Fact]
    public void A_walker_held_up_by_its_sensor_stands_and_turns_back_after_about_four_and_a_half_seconds()
    {
        var (npc, walking) = WalkerOnSegment(1, 2);
        var block = new GameObject("crate");
        // Centred 0.6 ahead and 0.4 deep, the crate has its near face 0.4 in front of the walker.
        block.Transform.Position = npc.Transform.Position + new Vector3(0f, 1f, 0.6f);
        block.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.4f);
        var start = npc.Transform.Position;

        rig.Host.StepSeconds(3.5f);
        Assert.False(walking.IsMoving);
        Assert.Same(rig.Sidewalk[2], walking.currentToPoint);
        Assert.True(Vector3.Distance(start, npc.Transform.Position) < 0.5f);

        // At 3.5 seconds the goal is unchanged and at 5.0 it is swapped, so the turn must fall
        // between those two times.
        rig.Host.StepSeconds(1.5f);
        Assert.Same(rig.Sidewalk[1], walking.currentToPoint);
        Assert.Same(rig.Sidewalk[2], walking.currentFromPoint);
    }

    [Fact]
    public void A_walker_outside_the_live_sectors_goes_home_within_a_second_with_its_walking_object()
    {
        var near = rig.Spawn(new Vector3(3f, 0f, 3f));
        var far = rig.Spawn(new Vector3(70f, 0f, 3f));
        var walking = far.currentState!;

        rig.Host.StepSeconds(1.1f);

        Assert.False(rig.InPool(near));
        Assert.True(rig.InPool(far));
        Assert.False(far.GameObject.ActiveSelf);
        Assert.Same(far.Transform, walking.Transform.Parent);
    }
}
