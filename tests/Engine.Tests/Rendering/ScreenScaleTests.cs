using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ScreenScaleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static readonly Mesh Full = Primitives.Sphere(12, 8);
    private static readonly Mesh StandIn = Primitives.Cube;

    private static MeshRenderer Ball(Mesh mesh, float z)
    {
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(0f, 0f, z);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(Color.White);
        return r;
    }

    private static Camera Eye(float fieldOfView = 60f, bool orthographic = false)
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.Orthographic = orthographic;
        return cam;
    }

    // A 1 m ball on a 720-pixel-high view at 60 degrees spans about 623 / distance pixels: 12 pixels at about 52 m.
    [Theory]
    [InlineData(10f, 60f, false, false)]
    [InlineData(50f, 60f, false, false)]
    [InlineData(55f, 60f, false, true)]
    [InlineData(300f, 60f, false, true)]
    [InlineData(300f, 10f, false, false)] // zoomed in, the far ball looks big again
    [InlineData(300f, 60f, true, false)] // an orthographic view keeps every mesh in full
    public void A_mesh_is_drawn_as_its_stand_in_only_while_it_looks_smaller_than_its_threshold(float distance, float fov, bool orthographic, bool standIn)
    {
        // A new mesh borrows the geometry of Full, because a FarStandIn set on Full itself would
        // carry over into the other tests.
        var mesh = new Mesh("ball") { Vertices = Full.Vertices };
        mesh.Indices = Full.Indices;
        mesh.FarStandIn = StandIn;
        var ball = Ball(mesh, distance);
        // At 60 degrees, 50 m gives about 12.5 pixels and 55 m about 11.3, either side of the
        // threshold of 12. At 10 degrees the scale is about 4115 / distance, so 300 m still gives
        // 13.7 pixels and the full mesh.
        var scale = new ScreenScale(Eye(fov, orthographic), 720);
        Assert.Same(standIn ? StandIn : mesh, scale.MeshToDraw(mesh, ball.Bounds));
    }

    [Fact]
    public void A_stand_in_swaps_back_when_the_thing_comes_near_and_the_threshold_is_the_mesh_s_own()
    {
        var mesh = new Mesh("ball") { Vertices = Full.Vertices };
        mesh.Indices = Full.Indices;
        mesh.FarStandIn = StandIn;
        var ball = Ball(mesh, 80f);
        var cam = Eye();
        // At 80 m the ball spans about 7.8 pixels, under 12; at 20 m it spans about 31.
        Assert.Same(StandIn, new ScreenScale(cam, 720).MeshToDraw(mesh, ball.Bounds));
        ball.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.Same(mesh, new ScreenScale(cam, 720).MeshToDraw(mesh, ball.Bounds));
        ball.Transform.Position = new Vector3(0f, 0f, 80f);
        // The ball is back at 7.8 pixels, which is now over the mesh's own threshold of 4, so the
        // full mesh has to return at the same distance.
        mesh.FarStandInPixels = 4f;
        Assert.Same(mesh, new ScreenScale(cam, 720).MeshToDraw(mesh, ball.Bounds));
        Assert.Same(Full, new ScreenScale(cam, 720).MeshToDraw(Full, Ball(Full, 500f).Bounds)); // no stand-in: always itself
    }
    // The ball spans about 623 / distance pixels: over 12 up to 52 m, 12 to 4 pixels up to 156 m, then under 4.
    [Theory]
    [InlineData(30f, "full")]
    [InlineData(100f, "far")]
    [InlineData(200f, "distant")]
    [InlineData(100f, "far", true)] // and back again as it comes nearer
    [InlineData(30f, "full", true)]
    public void A_stand_in_of_a_stand_in_takes_over_at_its_own_threshold(float distance, string expected, bool comingBack = false)
    {
        var mesh = new Mesh("ball") { Vertices = Full.Vertices };
        mesh.Indices = Full.Indices;
        var far = new Mesh("ball far") { Vertices = Primitives.Sphere(6, 4).Vertices };
        far.Indices = Primitives.Sphere(6, 4).Indices;
        mesh.FarStandIn = far;
        // The chain runs mesh, far, cube. Each link's threshold sits on the mesh being replaced:
        // mesh keeps its default of 12 pixels, and far gives way to the cube under 4. So 100 m,
        // about 6.2 pixels, stops at far, and 200 m, about 3.1, goes on to the cube.
        far.FarStandIn = StandIn;
        far.FarStandInPixels = 4f;
        // Coming back starts at 400 m, about 1.6 pixels, so the cube is drawn first and the later
        // pick must not stick to it.
        var ball = Ball(mesh, comingBack ? 400f : distance);
        var cam = Eye();
        if (comingBack)
        {
            Assert.Same(StandIn, new ScreenScale(cam, 720).MeshToDraw(mesh, ball.Bounds));
            ball.Transform.Position = new Vector3(0f, 0f, distance);
        }
        var drawn = new ScreenScale(cam, 720).MeshToDraw(mesh, ball.Bounds);
        Assert.Same(expected switch { "full" => mesh, "far" => far, _ => StandIn }, drawn);
    }

    [Fact]
    public void A_stand_in_chain_that_comes_back_round_is_refused()
    {
        var a = new Mesh("a");
        var b = new Mesh("b") { FarStandIn = new Mesh("c") };
        a.FarStandIn = b;
        Assert.Throws<ArgumentException>(() => a.FarStandIn = a);
        Assert.Throws<ArgumentException>(() => b.FarStandIn!.FarStandIn = a);
        // A refused link leaves the earlier one in place.
        Assert.Same(b, a.FarStandIn);
    }
}
