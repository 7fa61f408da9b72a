/*
 * Checks how sampled clip poses reach the bones: what a curve returns between equal keys, when the
 * animator writes to a transform at all, and how a blend drives bones that one of its two clips
 * does not key. The first test samples a curve directly. The others build a small hierarchy whose
 * object names match the clip's curve names, add an Animator and call Update by hand, so a renamed
 * bone would simply stop being driven. A fresh HeadlessHost is made for each test case and
 * disposed after it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class PoseWritingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(1.5f)]
    [InlineData(2.99f)]
    public void A_bone_keyed_alike_at_every_key_gives_exactly_that_key_at_any_time(float time)
    {
        var clip = new AnimationClip("held", 3f, loop: true);
        var held = Maths.Euler(10, 20, 30);
        foreach (float t in new[] { 0f, 1f, 2f, 3f })
        {
            clip.Curve("Held").AddRotationKey(t, held);
            clip.Curve("Held").AddOffsetKey(t, new Vector3(0f, -0.2f, 0.1f));
        }
        var curve = clip.Curves[0];
        // Compared without a tolerance, so rounding left by interpolating between equal keys would
        // fail here. Normalising the expected value keeps the test from resting on Maths.Euler
        // being unit length to the last bit.
        Assert.Equal(Quaternion.Normalize(held), curve.SampleRotation(time, clip.Length, clip.IsLooping));
        Assert.Equal(new Vector3(0f, -0.2f, 0.1f), curve.SampleOffset(time, clip.Length, clip.IsLooping));
        // One key that differs, and the spline runs again.
        clip.Curve("Held").AddRotationKey(1.5f, Maths.Euler(40, 20, 30));
        // The curve was fetched before the new key went in, so whatever it knows about equal keys
        // must be renewed when a key is added. 1.2 lies between the keys at 1 and 1.5, where the
        // turn toward 40 degrees already shows.
        Assert.NotEqual(Quaternion.Normalize(held), curve.SampleRotation(1.2f, clip.Length, clip.IsLooping));
    }

    [Fact]
    public void A_bone_the_clip_holds_still_is_written_once_and_put_back_when_something_else_turns_it()
    {
        var clip = new AnimationClip("sit", 3f, loop: true);
        foreach (float t in new[] { 0f, 1f, 2f, 3f })
        {
            clip.Curve("Leg").AddRotationKey(t, Maths.Euler(80, 0, 0));
            // t % 2 makes the arm swing between 40 degrees (at 0 and 2) and 50 (at 1 and 3), while
            // the leg is held at 80.
            clip.Curve("Arm").AddRotationKey(t, Maths.Euler(40 + 10 * (t % 2), 0, 0));
        }
        var c = new AnimatorController("Test");
        c.BaseLayer.AddState("Sit", clip);
        var figure = new GameObject("Figure");
        var leg = new GameObject("Leg").Transform;
        leg.SetParent(figure.Transform, false);
        var foot = new GameObject("Foot").Transform;
        foot.SetParent(leg, false);
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(figure.Transform, false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = c;

        animator.Update(0.1f);
        var legPose = leg.LocalRotation;
        // Read after the first pass, which has to write the leg once. The foot has no curve of its
        // own; it is watched because it hangs from the leg.
        int legVersion = leg.Version, footVersion = foot.Version, armVersion = arm.Version;
        // The passes end at 0.6 s, inside the arm's first rise from 40 to 50 degrees, so the arm
        // has a new pose each time.
        for (int i = 0; i < 5; i++)
        {
            animator.Update(0.1f);
            Assert.Equal(legVersion, leg.Version);
            Assert.Equal(footVersion, foot.Version);
            Assert.NotEqual(armVersion, arm.Version);
            armVersion = arm.Version;
        }
        Assert.Equal(legPose, leg.LocalRotation);

        // Turned by game code between passes: the next pass puts the clip's pose back.
        leg.LocalRotation = Quaternion.Identity;
        animator.Update(0.1f);
        Assert.Equal(legPose, leg.LocalRotation);
    }

    [Fact]
    public void A_blend_whose_clips_come_and_go_between_passes_drives_each_clip_s_own_bones()
    {
        // Each clip turns a bone of its own; at the ends of the blend only one of them plays, halfway each shows half.
        var left = new AnimationClip("left", 1f, true);
        left.Curve("Left").AddRotationKey(0f, Maths.Euler(0, 30, 0));
        var right = new AnimationClip("right", 1f, true);
        right.Curve("Right").AddRotationKey(0f, Maths.Euler(0, 60, 0));
        var c = new AnimatorController("Test").AddFloat("side");
        c.BaseLayer.AddState("Blend", BlendTree.OneD("blend", "side").Add(left, 0f).Add(right, 1f));
        var figure = new GameObject("Figure");
        var leftBone = new GameObject("Left").Transform;
        leftBone.SetParent(figure.Transform, false);
        var rightBone = new GameObject("Right").Transform;
        rightBone.SetParent(figure.Transform, false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = c;

        // Visits both ends, returns, and stops halfway, so bones have to be let go and taken up
        // again. At 0.5 the weights are equal: half of 30 is 15 and half of 60 is 30. A bone whose
        // clip has no weight goes back to yaw 0.
        foreach (var (side, leftYaw, rightYaw) in new[] { (0f, 30f, 0f), (1f, 0f, 60f), (0f, 30f, 0f), (0.5f, 15f, 30f), (1f, 0f, 60f) })
        {
            animator.SetFloat("side", side);
            animator.Update(0.1f);
            Assert.Equal(leftYaw, AnimFixture.Yaw(leftBone), 1);
            Assert.Equal(rightYaw, AnimFixture.Yaw(rightBone), 1);
        }
    }
}
