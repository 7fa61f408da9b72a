/*
 * Checks that transforms keep world pose, local pose and change tracking in step as objects are
 * moved, turned, scaled and given new parents. The first two tests make one change at a time and
 * check after each, since a stale kept value shows only if it was read before the change. The
 * others compare conversions with poses worked out by hand, within a small tolerance where
 * rounding matters.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    // The inverse pose is kept between changes: every change above or of the transform itself must reach it.
    [Fact]
    public void A_point_taken_into_local_space_follows_every_change_of_the_world_pose()
    {
        var root = new GameObject("Root").Transform;
        var hand = new GameObject("Hand").Transform;
        var other = new GameObject("Other").Transform;
        hand.SetParent(root, false);
        var point = new Vector3(3f, 1f, -2f);
        // The expected point comes from inverting the current world matrix afresh, so it cannot
        // share a stale inverse with the method under test. Each call also makes the hand work out
        // its inverse, which the next change must then outdate.
        void Check() => Near(Vector3.Transform(point, Matrix4x4.Invert(hand.LocalToWorldMatrix, out var inv) ? inv : default), hand.InverseTransformPoint(point));

        Check();
        hand.LocalPosition = new Vector3(1f, 0f, 0f);
        Check();
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Check();
        root.LocalScale = new Vector3(2f, 2f, 2f);
        Check();
        other.Position = new Vector3(0f, 5f, 0f);
        // The world pose is kept while the parent changes, so from here moves of "other" must
        // reach the hand and moves of "root" must not.
        hand.SetParent(other, true);
        Check();
        root.Position = new Vector3(9f, 9f, 9f); // the old parent no longer counts
        Check();
        other.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        Check();
        Near(point, hand.TransformPoint(hand.InverseTransformPoint(point)));
    }

    [Fact]
    public void A_change_anywhere_above_shows_in_the_version_and_pose_of_everything_below()
    {
        var root = new GameObject("Root").Transform;
        var arm = new GameObject("Arm").Transform;
        var hand = new GameObject("Hand").Transform;
        var other = new GameObject("Other").Transform;
        arm.SetParent(root, false);
        hand.SetParent(arm, false);
        hand.LocalPosition = new Vector3(0f, 0f, 1f);
        // The pose is read before the flag is cleared, so that anything worked out on reading is
        // done and the set-up's changes do not count as the first one tested.
        _ = hand.Position;
        hand.HasChanged = false;

        var seen = new HashSet<int> { hand.Version };
        // Add returns false for any version seen earlier, not just the last one, so a version that
        // returned to an old value would fail. Clearing the flag readies it for the next change.
        void Changed(string what)
        {
            Assert.True(seen.Add(hand.Version), $"{what} gave the hand a version it had before");
            Assert.True(hand.HasChanged, what);
            hand.HasChanged = false;
        }

        root.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector3(5f, 0f, 1f), hand.Position);
        Changed("moving the root");
        arm.LocalRotation = Maths.Euler(0f, 90f, 0f);
        // The arm stands at x = 5, and its quarter turn takes the hand's offset of 1 from +Z to
        // +X: 5 + 1 = 6.
        Assert.Equal(6f, hand.Position.X, 4);
        Changed("turning the arm");
        other.Position = new Vector3(0f, 3f, 0f);
        // The arm keeps its local position of zero, so it lands on "other" at height 3 and brings
        // the hand with it.
        arm.SetParent(other, false);
        Assert.Equal(3f, hand.Position.Y, 4);
        Changed("moving the arm under another parent");

        int settled = hand.Version;
        root.Position = Vector3.Zero;
        _ = hand.Position;
        Assert.Equal(settled, hand.Version);
        Assert.False(hand.HasChanged, "the old parent's moves no longer reach the hand");
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose_and_points_convert_both_ways()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Maths.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 0, 5);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 5), child.Position);
        // The child is 5 from the parent in the world, and the parent's scale of 2 halves that to
        // 2.5.
        Near(new Vector3(-2.5f, 0, 0), child.LocalPosition); // +Z of the world is -X of a parent turned right
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, parent.Forward);

        // Without keeping the world pose, the local numbers stay and are now read as world ones.
        child.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-2.5f, 0, 0), child.Position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(-20, 350, 80)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Maths.Euler(x, y, z);
        var back = Maths.Euler(Maths.ToEuler(q));
        // Rotations are compared rather than angles, because different angles can give the same
        // turn: 350 and -10 degrees, for instance.
        Assert.True(Maths.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("eye").Transform;
        t.LookAt(new Vector3(0, 10, 10));
        Near(Vector3.Normalize(new Vector3(0, 1, 1)), t.Forward);
        // The target is up and ahead, so Right staying on X shows that the eye pitched without
        // rolling.
        Assert.True(Vector3.Dot(t.Right, Vector3.UnitX) > 0.99f);
    }
}
