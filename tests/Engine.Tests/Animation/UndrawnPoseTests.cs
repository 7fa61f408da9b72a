/*
 * Compares a figure updated while the host draws nothing with a twin updated while it draws.
 * Figure builds the same skeleton for both, Swaying supplies a clip that moves every bone, and
 * Pass advances the two by the same step with the host's DrawsFrames flag flipped between them.
 * AssertPosed then demands that named bones agree exactly, and AssertAtRest that they still have
 * the pose they were built with. The last two tests compare states, times and transitions, because
 * leaving bones unposed must not change how the state machine runs.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>While nothing draws, an animator poses only what the game reads; the picture comes back exact when drawing does.</summary>
public sealed class UndrawnPoseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Swaying keys these names and Figure builds bones under the same ones, so the two lists must
    /// be kept in step. With meshesOnly the neck, head, tail and tip are not built, and their
    /// curves find no bone.
    /// </summary>
    private static readonly string[] boneNames = { "Hips", "Arm", "Hand", "Neck", "Head", "Leg", "Tail", "Tip" };

    // Hips ─ Arm ─ Hand, Hips ─ Neck ─ Head (with a voice), Hips ─ Leg (handed out by role), Hips ─ Tail (its
    // visibility asked), Hips ─ Tip (a bare end point). Every bone but the tip carries a mesh.
    private static (Animator animator, Dictionary<string, Transform> bones) Figure(AnimatorController controller, bool meshesOnly = false)
    {
        var root = new GameObject("Figure");
        var bones = new Dictionary<string, Transform>();
        Transform Bone(string name, Transform parent, bool mesh = true)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            // This offset with no rotation is the rest pose that AssertAtRest looks for; change
            // both together.
            go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            if (mesh) go.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
            bones[name] = go.Transform;
            return go.Transform;
        }
        var hips = Bone("Hips", root.Transform);
        // The inner call runs first and its result is the outer bone's parent, so the hand hangs
        // from the arm.
        Bone("Hand", Bone("Arm", hips));
        Bone("Leg", hips);
        // Without this branch the figure has meshes but no voice and no bare end point, so nothing
        // on it gives the animator a reason to pose a bone undrawn.
        if (!meshesOnly)
        {
            Bone("Head", Bone("Neck", hips)).GameObject.AddComponent<AudioSource>();
            Bone("Tail", hips);
            Bone("Tip", hips, mesh: false);
        }
        var animator = root.AddComponent<Animator>();
        animator.Avatar = new Avatar("test").Map(HumanBone.LeftUpperLeg, "Leg");
        animator.Controller = controller;
        return (animator, bones);
    }

    /// <summary>
    /// Rotation and offset are keyed at different times, and each bone moves on every pass, so a
    /// bone that was skipped shows up as a difference from the drawn twin. Three passes of 0.13 s
    /// reach 0.39 s, between the first two rotation keys.
    /// </summary>
    private static AnimatorController Swaying(bool ikPass = false)
    {
        var clip = new AnimationClip("sway", 1.5f, loop: true);
        foreach (var name in boneNames)
        {
            clip.Curve(name).AddRotationKey(0f, Maths.Euler(0, 5, 0));
            clip.Curve(name).AddRotationKey(0.5f, Maths.Euler(20, 40, 0));
            clip.Curve(name).AddRotationKey(1f, Maths.Euler(-10, 15, 30));
            clip.Curve(name).AddOffsetKey(0f, Vector3.Zero);
            clip.Curve(name).AddOffsetKey(0.7f, new Vector3(0.02f, -0.05f, 0f));
        }
        var c = new AnimatorController("Sway");
        c.BaseLayer.AddState("Sway", clip);
        c.BaseLayer.IKPass = ikPass;
        return c;
    }

    private void Pass(Animator undrawn, Animator drawn)
    {
        // The flag belongs to the host and not to an animator, so it is set right before each
        // update. It is left true on return, which means that whatever a test does between passes
        // happens with drawing on.
        host.DrawsFrames = false;
        undrawn.Update(0.13f);
        host.DrawsFrames = true;
        drawn.Update(0.13f);
    }

    private static void AssertPosed(Dictionary<string, Transform> undrawn, Dictionary<string, Transform> drawn, params string[] names)
    {
        foreach (var name in names)
        {
            // No tolerance is given: a bone that is posed late or on demand has to end on the very
            // same values as one posed on every pass.
            Assert.Equal(drawn[name].LocalRotation, undrawn[name].LocalRotation);
            Assert.Equal(drawn[name].LocalPosition, undrawn[name].LocalPosition);
        }
    }

    private static void AssertAtRest(Dictionary<string, Transform> undrawn, params string[] names)
    {
        foreach (var name in names)
        {
            Assert.Equal(Quaternion.Identity, undrawn[name].LocalRotation);
            Assert.Equal(new Vector3(0f, 0.3f, 0f), undrawn[name].LocalPosition);
        }
    }

    [Fact]
    public void Undrawn_a_figure_poses_only_the_bones_the_game_reads_and_drawn_again_matches_a_figure_drawn_all_along()
    {
        var (a, undrawn) = Figure(Swaying());
        var (b, drawn) = Figure(Swaying());
        // Asking is part of the setup as well as a check: the question makes the tail a bone the
        // game reads, which is why it is among the posed ones below.
        Assert.False(undrawn["Tail"].GetComponent<MeshRenderer>()!.IsVisible);

        for (int i = 0; i < 3; i++) Pass(a, b);
        // The head is read for its voice, and the neck and hips because they carry it; the tail
        // was asked about and the tip has no mesh. The arm, hand and leg have nothing but meshes,
        // so they stay at rest.
        AssertPosed(undrawn, drawn, "Hips", "Neck", "Head", "Tail", "Tip");
        AssertAtRest(undrawn, "Arm", "Hand", "Leg");

        // Handed out by role between passes: the figure is put where the last pass had it at once.
        var leg = a.GetBoneTransform(HumanBone.LeftUpperLeg)!;
        // No update ran since the last pass, so asking for the leg posed the whole figure, arm and
        // hand included.
        AssertPosed(undrawn, drawn, boneNames);
        // Kept to show that posing on demand happens once: after the next pass the leg still
        // follows but the hand stays here. The check that the drawn hand has moved on rules out a
        // clip that merely stood still.
        var hand = undrawn["Hand"].LocalRotation;
        Pass(a, b);
        AssertPosed(undrawn, drawn, "Leg");
        Assert.Equal(hand, undrawn["Hand"].LocalRotation);
        Assert.NotEqual(drawn["Hand"].LocalRotation, hand);

        // Something the game runs, hung switched off on the hand, is not read; switched on, its arm is posed at once.
        var gun = new GameObject("Gun");
        // Switched off before the source is added and hung on the hand, so that it is never active
        // there until the test says so.
        gun.SetActive(false);
        gun.AddComponent<AudioSource>();
        gun.Transform.SetParent(undrawn["Hand"], false);
        Pass(a, b);
        Assert.NotEqual(drawn["Hand"].LocalRotation, undrawn["Hand"].LocalRotation);
        // Switching it on must pose the arm without waiting for an update, or the source would
        // start from a stale place. The figures are therefore compared before the next pass.
        gun.SetActive(true);
        AssertPosed(undrawn, drawn, boneNames);
        Pass(a, b);
        AssertPosed(undrawn, drawn, "Arm", "Hand");

        // Gone again: the mesh-only arm is left where it was.
        gun.Transform.SetParent(null, false);
        // Taken after the gun is unhooked, so the following pass shows that the arm is dropped
        // from the bones being posed as soon as its reason is gone.
        var arm = undrawn["Arm"].LocalRotation;
        Pass(a, b);
        Assert.Equal(arm, undrawn["Arm"].LocalRotation);
        Assert.NotEqual(drawn["Arm"].LocalRotation, undrawn["Arm"].LocalRotation);

        // The first drawn pass puts every bone where the figure drawn all along has it.
        host.DrawsFrames = true;
        // The same step for both, now drawn. Bones that missed passes must land on the current
        // pose, which works only if the clip's time ran on while they were skipped.
        a.Update(0.13f);
        b.Update(0.13f);
        AssertPosed(undrawn, drawn, boneNames);
        Assert.Same(leg, undrawn["Leg"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hung_on_a_bone_left_unposed_and_keeping_its_world_place_it_stays_where_it_was_put(bool drawn)
    {
        var (a, bones) = Figure(Swaying());
        host.DrawsFrames = drawn;
        for (int i = 0; i < 3; i++) a.Update(0.13f);
        var probe = new GameObject("Probe");
        probe.AddComponent<AudioSource>();
        var at = new Vector3(1f, 2f, 3f);
        probe.Transform.Position = at;
        // Keeping the world place means working out a local offset from the hand's pose at this
        // moment. If the hand were posed after that, the probe would be carried away from its
        // spot, so an unposed hand has to be brought up to date first.
        probe.Transform.SetParent(bones["Hand"], worldPositionStays: true);
        // The small allowance covers rounding from world to local space and back.
        Assert.True(Vector3.Distance(at, probe.Transform.Position) < 1e-4f, $"at {probe.Transform.Position}");
    }

    [Fact]
    public void Undrawn_a_figure_with_an_IK_pass_poses_every_bone()
    {
        var (a, undrawn) = Figure(Swaying(ikPass: true));
        var (b, drawn) = Figure(Swaying(ikPass: true));
        // The arm, hand and leg, which stay at rest in the first undrawn test, must match here:
        // with an IK pass on the layer no bone is left out.
        for (int i = 0; i < 3; i++) Pass(a, b);
        AssertPosed(undrawn, drawn, boneNames);
    }

    /// <summary>
    /// Receives the clip's event by method name, so it is added to the same object as the Animator
    /// and Say must keep taking one string.
    /// </summary>
    private sealed class Voice : Behaviour
    {
        public readonly List<string> Heard = new();
        public void Say(string text) => Heard.Add(text);
    }

    [Fact]
    public void An_undrawn_seated_figure_keeps_time_turns_and_events_with_a_drawn_one()
    {
        // Seated until "out" is set, then thrown: a one-shot clip that speaks half way through.
        AnimatorController Controller()
        {
            var c = new AnimatorController("Seat").AddBool("out");
            // Borrows the looping clip from a throwaway Swaying controller, so the seated state
            // moves every bone.
            var seated = c.BaseLayer.AddState("Seated", Swaying().BaseLayer.DefaultState!.Motion!);
            var thrownClip = new AnimationClip("thrown", 0.6f, loop: false);
            thrownClip.Curve("Arm").AddRotationKey(0f, Maths.Euler(0, 0, 0));
            thrownClip.Curve("Arm").AddRotationKey(0.6f, Maths.Euler(0, 90, 0));
            thrownClip.AddEvent(AnimationEvent.WithText(0.3f, nameof(Voice.Say), "ouch"));
            var thrown = c.BaseLayer.AddState("Thrown", thrownClip);
            seated.AddTransition(thrown, 0.1f).If("out");
            c.BaseLayer.DefaultState = seated;
            return c;
        }
        var (a, undrawn) = Figure(Controller(), meshesOnly: true);
        var (b, drawn) = Figure(Controller(), meshesOnly: true);
        var heardA = a.GameObject.AddComponent<Voice>().Heard;
        var heardB = b.GameObject.AddComponent<Voice>().Heard;

        // Thirty passes make 3.9 s. The first twelve cover 1.56 s, just past one 1.5 s loop of the
        // seated clip, and the rest leave ample time for the 0.1 s blend and the 0.6 s throw. At
        // the eighth index the leg is asked for while the arguments are evaluated, so the figure
        // is already posed when AssertPosed compares it.
        for (int i = 0; i < 30; i++)
        {
            // Handed out while seated: the figure stands as the drawn one does now.
            if (i == 8) AssertPosed(undrawn, drawn, a.GetBoneTransform(HumanBone.LeftUpperLeg)!.Name, "Hips", "Arm", "Hand");
            if (i == 12)
            {
                a.SetBool("out", true);
                b.SetBool("out", true);
            }
            Pass(a, b);
            var sa = a.GetCurrentStateInfo(0);
            var sb = b.GetCurrentStateInfo(0);
            Assert.Equal(sb.ShortNameHash, sa.ShortNameHash);
            Assert.Equal(sb.NormalizedTime, sa.NormalizedTime);
            Assert.Equal(b.IsInTransition(0), a.IsInTransition(0));
            // The whole lists are compared after each pass, so the event has to arrive on the same
            // pass for both figures, not just some time before the end.
            Assert.Equal(heardB, heardA);
        }
        Assert.Equal(new[] { "ouch" }, heardA);
        Assert.Equal(Animator.StringToHash("Thrown"), a.GetCurrentStateInfo(0).ShortNameHash);
        // The arm still differs, which shows that the agreement above was reached without posing
        // it.
        Assert.NotEqual(drawn["Arm"].LocalRotation, undrawn["Arm"].LocalRotation);
    }

    [Fact]
    public void An_undrawn_figure_back_from_a_blend_takes_a_way_out_whose_condition_already_holds_as_a_drawn_one_does()
    {
        // Swing while "go" holds: each swing plays once and blends back, then the next follows at once.
        AnimatorController Controller()
        {
            var c = new AnimatorController("Swings").AddBool("go");
            var stand = c.BaseLayer.AddState("Stand", Swaying().BaseLayer.DefaultState!.Motion!);
            var swingClip = new AnimationClip("swing", 0.4f, loop: false);
            swingClip.Curve("Arm").AddRotationKey(0f, Maths.Euler(0, 0, 0));
            swingClip.Curve("Arm").AddRotationKey(0.4f, Maths.Euler(0, 90, 0));
            var swing = c.BaseLayer.AddState("Swing", swingClip);
            stand.AddTransition(swing, 0.1f).If("go");
            // Leaves at the end of the clip without looking at "go". As "go" stays set, the
            // condition to swing again already holds when the blend back to "Stand" is over.
            swing.AddTransition(stand, 0.1f).AtExitTime(1f);
            c.BaseLayer.DefaultState = stand;
            return c;
        }
        var (a, _) = Figure(Controller(), meshesOnly: true);
        var (b, _) = Figure(Controller(), meshesOnly: true);
        for (int i = 0; i < 5; i++) Pass(a, b);
        a.SetBool("go", true);
        b.SetBool("go", true);
        int swings = 0;
        for (int i = 0; i < 120; i++)
        {
            // Read before the pass, so that a swing is counted on the pass that enters it and not
            // again while it lasts.
            bool wasSwinging = b.GetCurrentStateInfo(0).ShortNameHash == Animator.StringToHash("Swing");
            Pass(a, b);
            Assert.Equal(b.GetCurrentStateInfo(0).ShortNameHash, a.GetCurrentStateInfo(0).ShortNameHash);
            Assert.Equal(b.GetCurrentStateInfo(0).NormalizedTime, a.GetCurrentStateInfo(0).NormalizedTime);
            Assert.Equal(b.IsInTransition(0), a.IsInTransition(0));
            if (!wasSwinging && b.GetCurrentStateInfo(0).ShortNameHash == Animator.StringToHash("Swing")) swings++;
        }
        // 120 passes make 15.6 s, so ten swings allow about 1.5 s for each round. Were both
        // figures stuck in one state, the comparisons above would still agree; this count catches
        // that.
        Assert.True(swings >= 10, $"{swings} swings");
    }
}
