/*
 * Checks two-bone inverse kinematics on a small arm, first by calling TwoBoneIK.Solve on the
 * bones, then through an Animator whose layer has its IK pass on. In the second case a behaviour
 * sets the goal inside OnAnimatorIK, and the animator solves it within the same frame.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class InverseKinematicsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>A right arm along +X from the shoulder at (0, 1.5, 0): upper 0.3, lower 0.3.</summary>
    private static (GameObject figure, Transform upper, Transform lower, Transform hand) Arm()
    {
        var figure = new GameObject("Figure");
        var upper = new GameObject("UpperArm").Transform;
        upper.SetParent(figure.Transform, false);
        upper.LocalPosition = new Vector3(0, 1.5f, 0);
        var lower = new GameObject("LowerArm").Transform;
        lower.SetParent(upper, false);
        lower.LocalPosition = new Vector3(0.3f, 0, 0);
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(lower, false);
        hand.LocalPosition = new Vector3(0.3f, 0, 0);
        return (figure, upper, lower, hand);
    }

    /// <summary>
    /// Sets the goal, its weight and an elbow hint in each pass and counts the passes. Animator
    /// must be set before the first step.
    /// </summary>
    private sealed class Reacher : Behaviour
    {
        public Animator? Animator;
        public Vector3 Target;
        public float Weight = 1f;
        public int Calls;
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            Animator!.SetIKPosition(AvatarIKGoal.RightHand, Target);
            Animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            // The hint lies behind the arm (negative Z), which picks one of the many elbow
            // positions that reach the same goal.
            Animator.SetIKHintPosition(AvatarIKHint.RightElbow, new Vector3(0.3f, 1.5f, -1f));
            Animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
        }
    }

    [Theory]
    [InlineData(0.3f, 1.2f, 0.2f)]
    [InlineData(0.1f, 1.5f, 0.3f)]
    [InlineData(-0.2f, 1.7f, 0.1f)]
    public void The_two_bone_solver_reaches_a_reachable_goal_and_keeps_bone_lengths(float x, float y, float z)
    {
        var (_, upper, lower, hand) = Arm();
        var target = new Vector3(x, y, z);
        // The goals lie less than 0.6, the arm's full length, from the shoulder; (0.3, 1.2, 0.2)
        // is about 0.47 away.
        TwoBoneIK.Solve(upper, lower, hand, target, 1f, new Vector3(0.3f, 1.5f, -1f), 1f);
        Assert.True(Vector3.Distance(hand.Position, target) < 1e-3f, $"hand at {hand.Position}");
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 3);
        Assert.True(lower.Position.Z < 0.1f, "the elbow bends toward its hint (behind)");
    }

    [Fact]
    public void An_unreachable_goal_stretches_the_limb_straight_toward_it()
    {
        var (_, upper, _, hand) = Arm();
        // The goal is 5 units from the shoulder, so the hand stops at 0.6 along +Z.
        TwoBoneIK.Solve(upper, upper.GetChild(0), hand, new Vector3(0, 1.5f, 5f), 1f);
        var dir = Vector3.Normalize(hand.Position - upper.Position);
        Assert.True(Vector3.Dot(dir, Vector3.UnitZ) > 0.999f);
        Assert.Equal(0.6f, Vector3.Distance(hand.Position, upper.Position), 2);
    }

    [Fact]
    public void The_animator_calls_the_IK_pass_per_layer_and_solves_the_goals_set_in_it()
    {
        var (figure, _, _, hand) = Arm();
        var c = new AnimatorController("Aim");
        c.BaseLayer.IKPass = true;
        // A state without a clip: the arm is moved by the IK pass alone.
        c.BaseLayer.AddState("Idle");
        var animator = figure.AddComponent<Animator>();
        // Ties the human bones to transforms by name, which is how the right-hand goal finds its
        // limb; an unmapped bone such as the head gives null.
        animator.Avatar = new Avatar("arm").Map(HumanBone.RightUpperArm, "UpperArm").Map(HumanBone.RightLowerArm, "LowerArm").Map(HumanBone.RightHand, "Hand");
        animator.Controller = c;
        var reacher = figure.AddComponent<Reacher>();
        reacher.Animator = animator;
        reacher.Target = new Vector3(0.2f, 1.3f, 0.25f);
        host.Step();
        // One layer with the pass on and one frame make one call.
        Assert.Equal(1, reacher.Calls);
        Assert.True(Vector3.Distance(hand.Position, reacher.Target) < 1e-3f);
        Assert.Same(hand, animator.GetBoneTransform(HumanBone.RightHand));
        Assert.Null(animator.GetBoneTransform(HumanBone.Head));
    }
}
