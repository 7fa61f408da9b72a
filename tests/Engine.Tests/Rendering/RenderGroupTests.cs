using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderGroupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private const float MinPixels = 1.5f;

    private static MeshRenderer Part(Transform parent, Vector3 localPosition, int layer = 0)
    {
        var go = new GameObject("part") { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material(Color.White);
        return r;
    }

    /// <summary>A figure: a torso on the root and an arm that reaches <paramref name="armReach"/> out to its right.</summary>
    private static (GameObject Root, MeshRenderer Arm) Figure(Vector3 position, float armReach = 0.6f, Transform? parent = null)
    {
        var root = new GameObject("figure");
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        Part(root.Transform, Vector3.Zero);
        var arm = Part(root.Transform, new Vector3(armReach, 0.5f, 0f));
        return (root, arm);
    }

    private static Camera Eye(float cullDistance = 0f)
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FarClipPlane = 1000f;
        if (cullDistance > 0f)
        {
            var distances = new float[Camera.LayerCount];
            distances[0] = cullDistance;
            cam.LayerCullDistances = distances;
        }
        return cam;
    }

    /// <summary>What a camera would see part by part, with no groups: the view, the layer's distance and the tiny look.</summary>
    private static HashSet<MeshRenderer> SeenOneByOne(Camera cam)
    {
        var view = Frustum.FromMatrix(cam.ViewProjectionMatrix);
        var scale = new ScreenScale(cam, 720);
        var eye = cam.Transform.Position;
        var seen = new HashSet<MeshRenderer>();
        foreach (var r in RenderWorld.Renderers)
        {
            if (r is not MeshRenderer mr) continue;
            var b = mr.Bounds;
            float d = cam.CullDistance(mr.GameObject.Layer);
            if (b.SqrDistance(eye) <= d * d && view.Intersects(b) && !scale.LooksSmallerThan(b, MinPixels)) seen.Add(mr);
        }
        return seen;
    }

    /// <summary>One pass of a camera through the groups, as the renderer walks them: only the parts of groups that may show.</summary>
    private static HashSet<MeshRenderer> SeenThroughGroups(Camera cam)
    {
        RenderWorld.SplitWideGroups();
        var view = Frustum.FromMatrix(cam.ViewProjectionMatrix);
        var scale = new ScreenScale(cam, 720);
        var eye = cam.Transform.Position;
        var seen = new HashSet<MeshRenderer>();
        for (int layer = 0; layer < Camera.LayerCount; layer++)
        {
            if ((cam.CullingMask & (1 << layer)) == 0) continue;
            float d = cam.CullDistance(layer);
            foreach (var group in RenderWorld.GroupsOn(layer))
            {
                if (!group.MayShow(view, eye, d * d, scale, MinPixels)) continue;
                group.BeginWalk();
                foreach (var mr in group.Members)
                {
                    var b = mr.Bounds;
                    group.Include(b, small: true);
                    if (b.SqrDistance(eye) <= d * d && view.Intersects(b) && !scale.LooksSmallerThan(b, MinPixels)) seen.Add(mr);
                }
                group.EndWalk();
            }
        }
        return seen;
    }

    // The eye sits at the origin looking along +Z, 60 degrees high, on a 720-pixel view.
    [Theory]
    [InlineData(0f, 0f, 150f, 0.6f, 0f)]      // in view, far
    [InlineData(0f, 0f, -150f, 0.6f, 0f)]     // behind the eye, far
    [InlineData(0f, 400f, 150f, 0.6f, 0f)]    // far above the view
    [InlineData(float.NaN, 0f, 150f, 12f, 0f)] // just beside the left edge, a 12 m arm reaching into the view
    [InlineData(0f, 0f, -30f, 0.6f, 0f)]      // behind the eye but near
    [InlineData(0f, 0f, 150f, 0.6f, 100f)]    // beyond the layer's cull distance
    [InlineData(0f, 0f, 900f, 0.6f, 0f)]      // so far that every part looks under a pixel or two
    public void A_camera_going_through_groups_sees_exactly_the_parts_it_sees_one_by_one(float x, float y, float z, float armReach, float cullDistance)
    {
        var cam = Eye(cullDistance);
        if (float.IsNaN(x)) x = -(z * MathF.Tan(MathF.PI / 6f) * cam.Aspect + 6f);
        var (root, _) = Figure(new Vector3(x, y, z), armReach);
        Figure(new Vector3(2f, 0f, 20f)); // another one, near and in view
        for (int pass = 0; pass < 2 * RenderGroup.RecheckAfterSkips + 3; pass++)
        {
            // It walks on the spot, turning, so the parts move every pass.
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pass * 0.3f);
            Assert.Equal(SeenOneByOne(cam).OrderBy(r => r.GetHashCode()), SeenThroughGroups(cam).OrderBy(r => r.GetHashCode()));
        }
    }

    [Fact]
    public void A_part_flung_into_view_from_a_group_left_out_shows_within_the_recheck()
    {
        var cam = Eye();
        var (root, arm) = Figure(new Vector3(0f, 0f, -150f));
        SeenThroughGroups(cam); // measured once
        var group = RenderWorld.GroupsOn(0).ToArray().Single(g => g.Root == root.Transform);

        // A ragdoll's limb thrown far from its root while the root stays behind the eye.
        arm.Transform.LocalPosition = new Vector3(0f, 0f, 300f);
        int passes = 0;
        while (!SeenThroughGroups(cam).Contains(arm)) Assert.True(++passes <= RenderGroup.RecheckAfterSkips, "the flung part never showed");
        Assert.Contains(arm, SeenOneByOne(cam));
        Assert.Equal(2, group.Count);
    }

    [Fact]
    public void A_part_given_a_mesh_that_reaches_into_view_shows_on_the_next_pass()
    {
        var cam = Eye();
        var (_, arm) = Figure(new Vector3(0f, 0f, -150f));
        SeenThroughGroups(cam);
        Assert.DoesNotContain(arm, SeenThroughGroups(cam));

        // A banner 400 m long unrolled from a part behind the eye: the group must look at its parts again at once.
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-1f, 0f, 0f), new Vector3(-1f, 0f, 400f), new Vector3(1f, 0f, 400f), new Vector3(1f, 0f, 0f), Color.White);
        arm.Mesh = b.ToMesh("banner");
        Assert.Contains(arm, SeenOneByOne(cam));
        Assert.Contains(arm, SeenThroughGroups(cam));
    }

    [Fact]
    public void Groups_follow_their_parts_through_splits_new_parents_layers_and_leaving()
    {
        var crowd = new GameObject("crowd").Transform;
        var a = Figure(new Vector3(0f, 0f, 0f), parent: crowd);
        var b = Figure(new Vector3(100f, 0f, 0f), parent: crowd);
        var c = Figure(new Vector3(0f, 0f, 100f), parent: crowd);
        var bHat = Part(b.Root.Transform, Vector3.UnitY, layer: 7);
        var cHat = Part(c.Root.Transform, Vector3.UnitY, layer: 7);
        RenderGroup Of(MeshRenderer r) => RenderWorld.GroupsOn(r.GameObject.Layer).ToArray().Single(g => g.Members.ToArray().Contains(r));

        // At first the crowd is one group a layer; once looked at, each is too wide and each figure roots groups of its own.
        Assert.Same(crowd, Of(a.Arm).Root);
        Assert.Same(crowd, Of(bHat).Root);
        SeenThroughGroups(Eye());
        SeenThroughGroups(Eye());
        Assert.Same(a.Root.Transform, Of(a.Arm).Root);
        Assert.Same(b.Root.Transform, Of(b.Arm).Root);
        Assert.Equal(2, Of(c.Arm).Count);
        Assert.Same(b.Root.Transform, Of(bHat).Root);
        Assert.Same(c.Root.Transform, Of(cHat).Root);

        // A part handed to another figure moves to that figure's group, however deep it hangs there.
        var hand = new GameObject("hand").Transform;
        hand.SetParent(b.Root.Transform, false);
        a.Arm.Transform.SetParent(hand, true);
        Assert.Same(b.Root.Transform, Of(a.Arm).Root);
        Assert.Equal(3, Of(a.Arm).Count);
        Assert.Equal(1, Of(a.Root.GetComponentInChildren<MeshRenderer>()!).Count);

        // A whole figure moved under another part of the scene brings its parts along.
        b.Root.Transform.SetParent(c.Root.Transform, true);
        Assert.Same(c.Root.Transform, Of(b.Arm).Root);

        // Another layer, another group; a disabled part leaves, and an empty group goes.
        c.Arm.GameObject.Layer = 5;
        Assert.Equal(5, Of(c.Arm).Layer);
        Assert.Same(c.Root.Transform, Of(c.Arm).Root);
        c.Arm.Enabled = false;
        Assert.Empty(RenderWorld.GroupsOn(5).ToArray());
        c.Arm.Enabled = true;
        Assert.Single(RenderWorld.GroupsOn(5).ToArray());
    }
}
