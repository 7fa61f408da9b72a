/*
 * Checks how cameras decide what is drawn and where: covering by another camera, projection to the
 * screen and back, culling by layer and distance, and copying of settings. The helpers build
 * cameras and boxes as components of new game objects, and a box is never handed to a camera; its
 * visibility is answered from the cameras in the world. xUnit makes a new instance of the class
 * for each test case, so the host is created before the case builds its objects and disposed after
 * it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static Camera MakeCamera(Vector3 position)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The cube reaches half a metre either side of its position, so distances in the cases apply
    /// to a box slightly nearer and further than its centre.
    /// </summary>
    private static MeshRenderer MakeBox(Vector3 position, int layer = 0)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material(Color.Red);
        return r;
    }

    [Fact]
    public void A_camera_is_covered_only_by_a_later_full_screen_camera_that_clears_to_the_screen()
    {
        var world = MakeCamera(Vector3.Zero);
        var later = MakeCamera(Vector3.Zero);
        later.Depth = 5f;
        later.ClearFlags = CameraClearFlags.SolidColor;
        Assert.True(world.IsCoveredByLaterCamera);
        Assert.False(later.IsCoveredByLaterCamera);

        // Each action breaks a single condition for covering: what is cleared, how much of the
        // screen is filled, where the camera draws, and whether it is on. The loop then restores
        // all four settings, so the next action starts again from a covering camera.
        foreach (var leavesItShowing in new Action[]
        {
            () => later.ClearFlags = CameraClearFlags.DepthOnly,
            () => later.Viewport = new Rect(0f, 0f, 0.3f, 0.3f),
            () => later.TargetTexture = new RenderTexture(64, 64),
            () => later.Enabled = false,
        })
        {
            leavesItShowing();
            Assert.False(world.IsCoveredByLaterCamera);
            later.ClearFlags = CameraClearFlags.SolidColor;
            later.Viewport = Rect.Unit;
            later.TargetTexture = null;
            later.Enabled = true;
        }
        Assert.True(world.IsCoveredByLaterCamera);
    }

    [Fact]
    public void Screen_points_follow_the_left_handed_world_and_rays_come_back_through_them()
    {
        var cam = MakeCamera(new Vector3(0, 2, -10));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // Z is the depth in front of the camera: from -10 to 0 is 10 m.
        Assert.Equal(10f, centre.Z, 3);

        var rightUp = cam.WorldToScreenPoint(new Vector3(3, 4, 0));
        Assert.True(rightUp.X > centre.X && rightUp.Y > centre.Y, "+X is right and +Y is up on screen");

        // For unit vectors a dot product above 0.9999 means less than one degree between them.
        var ray = cam.ScreenPointToRay(new Vector2(rightUp.X, rightUp.Y));
        var toPoint = Vector3.Normalize(new Vector3(3, 4, 0) - ray.Origin);
        Assert.True(Vector3.Dot(ray.Direction, toPoint) > 0.9999f);
        // The screen point still carries its depth in Z, which is what picks one point along the
        // ray.
        var back = cam.ScreenToWorldPoint(rightUp);
        Assert.True(Vector3.Distance(back, new Vector3(3, 4, 0)) < 1e-3f);
    }

    [Theory]
    [InlineData(0, 40f, 0f, true)]      // default layer, no cull distance: far plane applies
    [InlineData(9, 40f, 50f, true)]     // inside the layer's distance
    [InlineData(9, 80f, 50f, false)]    // beyond it
    [InlineData(0, -20f, 0f, false)]    // behind the camera
    [InlineData(0, 2000f, 0f, false)]   // past the far plane
    public void Renderers_are_visible_in_view_within_their_layer_distance(int layer, float z, float layerDistance, bool visible)
    {
        var cam = MakeCamera(Vector3.Zero);
        // One entry per layer, and zero means the layer has no distance of its own. A box on layer
        // 9 at 80 m is dropped at a distance of 50, while one on layer 0 at 40 m with entry 0
        // stays.
        var distances = new float[32];
        distances[layer] = layerDistance;
        cam.LayerCullDistances = distances;
        var box = MakeBox(new Vector3(0, 0, z), layer);
        Assert.Equal(visible, box.IsVisible);
    }

    [Fact]
    public void Culling_mask_hides_a_layer_and_main_prefers_the_tagged_camera()
    {
        // The untagged camera is made first, so creation order alone would not pick the tagged
        // one.
        var other = MakeCamera(Vector3.Zero);
        var main = MakeCamera(Vector3.Zero);
        main.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);

        var box = MakeBox(new Vector3(0, 0, 10), layer: 5);
        // Every bit is set except bit 5, the box's layer. Both cameras need the mask, because one
        // camera that draws the layer is enough to make the box visible.
        other.CullingMask = main.CullingMask = ~(1 << 5);
        Assert.False(box.IsVisible);
        other.CullingMask = -1;
        Assert.True(box.IsVisible);

        box.Enabled = false;
        Assert.False(box.IsVisible);
        Assert.DoesNotContain(box, RenderWorld.Renderers);
    }

    [Fact]
    public void Copying_a_camera_takes_its_settings_but_keeps_its_own_distances_array()
    {
        var a = MakeCamera(Vector3.Zero);
        a.FieldOfView = 40f; a.FarClipPlane = 200f; a.Orthographic = true; a.OrthographicSize = 3f;
        a.LayerCullDistances = new float[] { 300f };
        var b = MakeCamera(Vector3.One);
        b.CopyFrom(a);
        Assert.Equal((40f, 200f, true, 3f, 300f), (b.FieldOfView, b.FarClipPlane, b.Orthographic, b.OrthographicSize, b.LayerCullDistances[0]));
        a.LayerCullDistances = new float[] { 10f };
        Assert.Equal(300f, b.LayerCullDistances[0]);
        // The copied array has a single entry, so layer 23 lies past its end and gets the far
        // plane, 200.
        Assert.Equal(200f, b.CullDistance(23));
    }
}
