using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content.Figures;

namespace Game.Tests.Content;

public sealed class FigureTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Wraps the pose in a clip with a single key at time 0 and a controller with a single state,
    /// so nothing blends with it. The bones take the pose only when the host next steps.
    /// </summary>
    private static GameObject Posed(KeyPose pose)
    {
        var clip = new ClipMaker("pose", 1f, loop: false).Key(0f, pose).Build();
        var c = new AnimatorController("one");
        c.BaseLayer.AddState("pose", clip);
        return FigureBuilder.Build(FigureStyles.Hero, c);
    }

    /// <summary>
    /// Gives the bone's position in the world, not relative to the figure. The figure needs an
    /// Animator that knows the role, or this throws.
    /// </summary>
    private static Vector3 At(GameObject figure, HumanBone role) => figure.GetComponent<Animator>()!.GetBoneTransform(role)!.Position;

    [Fact]
    public void At_rest_the_figure_stands_on_its_root_with_the_head_at_the_top()
    {
        // With no controller nothing drives the bones, so they are read in their rest pose without
        // a step.
        var f = FigureBuilder.Build(FigureStyles.Pedestrian(false, 0), null);
        Assert.InRange(At(f, HumanBone.LeftFoot).Y, 0.04f, 0.1f);
        Assert.InRange(At(f, HumanBone.Head).Y, 1.5f, 1.7f);
        Assert.True(At(f, HumanBone.LeftHand).X < 0f && At(f, HumanBone.RightHand).X > 0f, "left is -X");
        // The Animator's role table and the lookup in the hierarchy must lead to the same
        // Transform object, not merely to one at the same place.
        foreach (var role in HumanoidRig.Roles)
            Assert.Same(HumanoidRig.Find(f.Transform, role), f.GetComponent<Animator>()!.GetBoneTransform(role));
    }

    // The pose vocabulary must mean what it says, or every clip reads wrong.
    [Theory]
    [InlineData("arm forward", 0)]
    [InlineData("arm out", 1)]
    [InlineData("leg forward", 2)]
    [InlineData("knee bend", 3)]
    [InlineData("bend over", 4)]
    public void Key_pose_directions_move_the_body_the_named_way(string what, int which)
    {
        // One limb or the spine departs from the standing pose in each case, so the movement
        // measured below can come only from the direction under test.
        var pose = which switch
        {
            0 => KeyPose.Stand.WithArm(Side.Right, new LimbPose(Forward: 90)),
            1 => KeyPose.Stand.WithArm(Side.Right, new LimbPose(Outward: 90)),
            2 => KeyPose.Stand.WithLeg(Side.Right, new LimbPose(Forward: 60)),
            3 => KeyPose.Stand.WithLeg(Side.Right, new LimbPose(Bend: 80)),
            _ => KeyPose.Stand with { SpineBend = 60 },
        };
        var f = Posed(pose);
        host.Step();
        var shoulder = At(f, HumanBone.RightUpperArm);
        // Arms are measured from the shoulder, the rest from the figure's root at Z 0. A forward
        // arm must also stay level with the shoulder to within 0.1 m, which tells 90 degrees from
        // a half-raised arm; a bent knee must send the foot backwards, to negative Z.
        bool ok = which switch
        {
            0 => At(f, HumanBone.RightHand).Z > shoulder.Z + 0.4f && MathF.Abs(At(f, HumanBone.RightHand).Y - shoulder.Y) < 0.1f,
            1 => At(f, HumanBone.RightHand).X > shoulder.X + 0.4f,
            2 => At(f, HumanBone.RightLowerLeg).Z > 0.25f,
            3 => At(f, HumanBone.RightFoot).Z < -0.25f,
            _ => At(f, HumanBone.Head).Z > 0.3f,
        };
        Assert.True(ok, what);
    }

    [Fact]
    public void Every_named_clip_exists_and_moves_every_limb_of_the_rig()
    {
        string[] wanted =
        {
            FigureClips.Idle, FigureClips.Walk, FigureClips.Run, FigureClips.Sprint, FigureClips.StrafeLeft, FigureClips.StrafeRight,
            FigureClips.Jump, FigureClips.Fall, FigureClips.Land, FigureClips.Glide, FigureClips.Fly, FigureClips.ClimbIdle,
            FigureClips.ClimbMove, FigureClips.RopeFly, FigureClips.Punch1, FigureClips.Punch2, FigureClips.Punch3, FigureClips.Kick,
            FigureClips.Hit, FigureClips.Death, FigureClips.SitDrive, FigureClips.GetIn, FigureClips.GetOut, FigureClips.AimPistol,
            FigureClips.ShootPistol, FigureClips.AimRifle, FigureClips.ShootRifle,
        };
        // The shoulder bones are left out, so a clip need not have curves for them. Extra curves
        // are allowed: the clip's bones must be a superset of these.
        var animated = HumanoidRig.Roles.Where(r => r is not HumanBone.LeftShoulder and not HumanBone.RightShoulder).Select(HumanoidRig.BoneName).ToHashSet();
        foreach (var name in wanted)
        {
            var clip = FigureClips.Get(name);
            Assert.Superset(animated, clip.Curves.Select(c => c.BoneName).ToHashSet());
        }
    }

    [Theory]
    [InlineData(FigureClips.Walk, 0f, FigureClips.WalkSpeed)]
    [InlineData(FigureClips.Run, 0f, FigureClips.RunSpeed)]
    [InlineData(FigureClips.StrafeRight, FigureClips.StrafeSpeed, 0f)]
    public void Locomotion_carries_the_figure_at_its_pace_along_its_facing(string clip, float side, float forward)
    {
        // Turned by 90 degrees, the figure shows whether root motion follows its facing; unturned,
        // motion fixed to the world's axes would pass as well.
        var f = FigureBuilder.Build(FigureStyles.Police, FigureControllers.Showcase(), Vector3.Zero, 90f);
        f.GetComponent<Animator>()!.Play(clip);
        host.StepSeconds(2f);
        // Facing +X (yaw 90): forward is +X, right is -Z.
        Assert.Equal(forward * 2f, f.Transform.Position.X, 0);
        // Precision 0 compares whole metres, which leaves room for the start of the clip. The axis
        // a clip should not move along must round to 0.
        Assert.Equal(-side * 2f, f.Transform.Position.Z, 0);
    }

    [Fact]
    public void The_boss_is_larger_and_the_root_motion_scales_with_it()
    {
        var boss = FigureBuilder.Build(FigureStyles.Boss, FigureControllers.Showcase());
        // Offset in X only: both figures start at Z 0, so their Z after walking is the distance
        // each has covered and the ratio below compares strides.
        var man = FigureBuilder.Build(FigureStyles.Gangster(0), FigureControllers.Showcase(), new Vector3(3, 0, 0));
        // Brings both figures into their animated pose before the head heights are compared.
        host.Step();
        Assert.True(At(boss, HumanBone.Head).Y > At(man, HumanBone.Head).Y * 1.25f);
        boss.GetComponent<Animator>()!.Play(FigureClips.Walk);
        man.GetComponent<Animator>()!.Play(FigureClips.Walk);
        host.StepSeconds(1f);
        Assert.Equal(1.35f, boss.Transform.Position.Z / man.Transform.Position.Z, 1);
    }

    [Fact]
    public void Figures_of_one_style_share_meshes_and_every_dressed_bone_has_a_renderer()
    {
        var a = FigureBuilder.Build(FigureStyles.Pedestrian(true, 3), null);
        var b = FigureBuilder.Build(FigureStyles.Pedestrian(true, 3), null);
        var c = FigureBuilder.Build(FigureStyles.Pedestrian(true, 4), null);
        var ra = a.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(HumanoidRig.Roles.Count() - 2, ra.Length); // shoulders carry nothing
        // Both hierarchies are built alike, so index 0 is the same body part in each. Sharing is
        // by style: variant 3 twice gives one mesh, variant 4 another.
        Assert.Same(ra[0].Mesh, b.GetComponentsInChildren<MeshRenderer>()[0].Mesh);
        Assert.NotSame(ra[0].Mesh, c.GetComponentsInChildren<MeshRenderer>()[0].Mesh);
        Assert.All(ra, r => Assert.True(r.Mesh!.Vertices.Length > 0));
    }

    /// <summary>
    /// A key added here needs its own arm in the switch below, because an unmatched key falls to
    /// the default, as "pedestrian m" does.
    /// </summary>
    public static TheoryData<string> FigureStyleKeys => new() { "hero", "police", "gangster", "boss", "pedestrian f", "pedestrian m" };

    [Theory]
    [MemberData(nameof(FigureStyleKeys))]
    public void Rounded_parts_have_far_stand_ins_of_their_size_and_colours_and_a_far_figure_has_under_half_the_vertices(string which)
    {
        var style = which switch
        {
            "hero" => FigureStyles.Hero,
            "police" => FigureStyles.Police,
            "gangster" => FigureStyles.Gangster(1),
            "boss" => FigureStyles.Boss,
            "pedestrian f" => FigureStyles.Pedestrian(true, 2),
            _ => FigureStyles.Pedestrian(false, 5),
        };
        // Vertex totals at three levels of detail. A part lacking a level counts with the nearest
        // fuller one it has, so all three sums cover the same parts.
        int full = 0, far = 0, distant = 0;
        foreach (var r in FigureBuilder.Build(style, null).GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh!;
            // Parts made of boxes alone have nothing to spare and draw as they are.
            if (mesh.FarStandIn is { } standIn) AssertStandsInFor(mesh, standIn);
            // The second level is held against the first, not against the full mesh, with a looser
            // limit on its size.
            if (mesh.FarStandIn?.FarStandIn is { } plainest) AssertStandsInFor(mesh.FarStandIn!, plainest, slackShare: 0.15f);
            full += mesh.VertexCount;
            far += (mesh.FarStandIn ?? mesh).VertexCount;
            distant += (mesh.FarStandIn?.FarStandIn ?? mesh.FarStandIn ?? mesh).VertexCount;
        }
        Assert.True(far * 2 < full, $"{far} stand-in vertices for {full}");
        // Whole-number products avoid rounding: a figure of 1000 vertices needs fewer than 500
        // far, and if it has 450 there, fewer than 405 at the plainest level.
        Assert.True(distant * 10 < far * 9, $"{distant} vertices a few pixels tall for {far} far");
    }

    /// <summary>
    /// A stand-in has fewer vertices, fills about the same box as the full mesh (within <paramref name="slackShare"/> of its
    /// size: the plainest shapes, a few pixels across, may round off more) and shows none but its colours.
    /// </summary>
    internal static void AssertStandsInFor(Mesh full, Mesh standIn, float slackShare = 0.03f)
    {
        Assert.True(standIn.VertexCount < full.VertexCount, $"{standIn.Name}: {standIn.VertexCount} vertices, the full mesh {full.VertexCount}");
        var size = full.Bounds.Size;
        // The share is taken of the longest side, with a floor of 3 cm for small parts. At 0.03 a
        // 0.5 m part would get 0.015 and so uses the floor, while a 4.3 m car gets about 0.13.
        float slack = MathF.Max(0.03f, slackShare * MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        Assert.True(Vector3.Distance(full.Bounds.Min, standIn.Bounds.Min) < slack && Vector3.Distance(full.Bounds.Max, standIn.Bounds.Max) < slack,
            $"{standIn.Name} spans {standIn.Bounds.Min}..{standIn.Bounds.Max}, the full mesh {full.Bounds.Min}..{full.Bounds.Max}");
        var colours = full.Colors.ToHashSet();
        Assert.All(standIn.Colors, c => Assert.Contains(c, colours));
    }

    [Fact]
    public void The_walker_controller_blends_idle_to_sprint_by_move_amount()
    {
        var f = FigureBuilder.Build(FigureStyles.Pedestrian(false, 1), FigureControllers.Walker());
        var animator = f.GetComponent<Animator>()!;
        host.StepSeconds(1f);
        // The move amount has not been set yet, so this second must leave the figure in place.
        // That also makes Z 0 the start for the sprint measured next.
        Assert.Equal(0f, f.Transform.Position.Z, 2);
        animator.SetFloat(FigureControllers.MoveAmount, 2f);
        host.StepSeconds(1f);
        // One second at full move amount covers as many metres as the speed per second, compared
        // to the whole metre.
        Assert.Equal(FigureClips.SprintSpeed, f.Transform.Position.Z, 0);
    }
}
