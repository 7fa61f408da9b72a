using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshSectionsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>A square of <paramref name="size"/> metres facing the camera (two triangles), centred on <paramref name="at"/>.</summary>
    private static void Square(MeshBuilder b, Vector3 at, float size = 4f)
    {
        float h = size / 2f;
        b.AddQuad(at + new Vector3(-h, -h, 0f), at + new Vector3(-h, h, 0f), at + new Vector3(h, h, 0f), at + new Vector3(h, -h, 0f), Color.White);
    }

    /// <summary>The camera at the origin looking along +Z, 60 degrees up and down, out to 1,000 m.</summary>
    private static Camera Eye()
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.2f;
        cam.FarClipPlane = 1000f;
        return cam;
    }

    // A square always in view at 20 m, then one square placed per case: its section is kept only where it reaches into view.
    [Theory]
    [InlineData("further ahead", 0f, 0f, 60f, true)]
    [InlineData("behind the camera", 0f, 0f, -30f, false)]
    [InlineData("far off to the side", 200f, 0f, 30f, false)]
    [InlineData("above the view", 0f, 60f, 30f, false)]
    [InlineData("beyond the far plane", 0f, 0f, 1100f, false)]
    [InlineData("straddling the right edge", 1f, 0f, 30f, true)]
    [InlineData("just past the right edge", 1.5f, 0f, 30f, false)]
    public void Only_the_sections_reaching_into_the_view_are_kept(string where, float x, float y, float z, bool kept)
    {
        var cam = Eye();
        // The right edge of the view at the square's depth, so the edge cases hold whatever the screen's shape.
        if (x is > 0f and < 10f) x = MathF.Tan(MathF.PI / 6f) * cam.Aspect * z + (x - 1f) * 8f;
        var b = new MeshBuilder();
        Square(b, new Vector3(0f, 0f, 20f));
        Square(b, new Vector3(x, y, z));
        var mesh = b.ToMesh(where);
        MeshSections.Divide(mesh, 16f);
        Assert.Equal(2, mesh.Sections.Length);

        var visible = new VisibleSections();
        Assert.True(visible.Choose(mesh, Matrix4x4.Identity, Frustum.FromMatrix(cam.ViewProjectionMatrix), Vector3.Zero));
        Assert.Equal(kept ? 12 : 6, visible.IndexTotal);
        Assert.Equal(1, visible.RunCount); // neighbouring sections in view join into one run
        Assert.Equal(0, visible.FirstIndices[0]);
        Assert.Equal(kept, visible.Whole);
    }

    [Fact]
    public void Sections_in_view_between_dropped_ones_go_out_as_separate_runs_within_the_view_distance_and_follow_the_mesh_when_moved()
    {
        var cam = Eye();
        var frustum = Frustum.FromMatrix(cam.ViewProjectionMatrix);
        var b = new MeshBuilder();
        foreach (float z in new[] { 20f, -30f, 40f, -60f, 80f }) Square(b, new Vector3(0f, 0f, z));
        var mesh = b.ToMesh("row");
        MeshSections.Divide(mesh, 16f);
        Assert.Equal(5, mesh.Sections.Length);

        var visible = new VisibleSections();
        Assert.True(visible.Choose(mesh, Matrix4x4.Identity, frustum, Vector3.Zero));
        Assert.Equal(new[] { 0, 12, 24 }, visible.FirstIndices.ToArray());
        Assert.Equal(new[] { 6, 6, 6 }, visible.IndexCounts.ToArray());
        Assert.False(visible.Whole);

        // Past the layer's view distance a section is dropped as a renderer of its own would be; one whose nearest
        // point is just within it stays.
        Assert.True(visible.Choose(mesh, Matrix4x4.Identity, frustum, Vector3.Zero, maxDistance: 30f));
        Assert.Equal(new[] { 0 }, visible.FirstIndices.ToArray());
        Assert.Equal(new[] { 6 }, visible.IndexCounts.ToArray());
        Assert.True(visible.Choose(mesh, Matrix4x4.Identity, frustum, Vector3.Zero, maxDistance: 80f));
        Assert.Equal(18, visible.IndexTotal);

        // Turned round, the mesh shows the other squares; moved away behind the camera, none.
        Assert.True(visible.Choose(mesh, Matrix4x4.CreateRotationY(MathF.PI), frustum, Vector3.Zero));
        Assert.Equal(new[] { 6, 18 }, visible.FirstIndices.ToArray());
        Assert.False(visible.Choose(mesh, Matrix4x4.CreateTranslation(0f, 0f, -500f), frustum, Vector3.Zero));
        Assert.Equal(0, visible.IndexTotal);

        // A mesh without sections is kept whole.
        var plain = b.ToMesh("plain");
        Assert.True(visible.Choose(plain, Matrix4x4.CreateTranslation(0f, 0f, -500f), frustum, Vector3.Zero));
        Assert.True(visible.Whole);
        Assert.Equal(plain.Indices.Length, visible.IndexTotal);
    }

    [Fact]
    public void Dividing_keeps_the_triangles_in_order_and_cuts_where_a_run_would_outgrow_the_size()
    {
        var b = new MeshBuilder();
        Square(b, new Vector3(0f, 0f, 0f));
        Square(b, new Vector3(6f, 0f, 0f));            // within 16 m of the first: same run
        Square(b, new Vector3(30f, 0f, 0f));           // would stretch it to 34 m: a new run
        Square(b, new Vector3(100f, 50f, 0f), 100f);   // a tall wall, bigger than the size on its own: a run of its own
        Square(b, new Vector3(80f, 20f, 0f));          // inside the wall's box: joins it
        Square(b, new Vector3(120f, 120f, 0f));        // above the wall: a new run
        var mesh = b.ToMesh("pieces");
        var indices = mesh.Indices.ToArray();
        MeshSections.Divide(mesh, 16f);

        Assert.Equal(indices, mesh.Indices);
        Assert.Equal(new[] { (0, 12), (12, 6), (18, 12), (30, 6) }, mesh.Sections.Select(s => (s.FirstIndex, s.IndexCount)).ToArray());
        foreach (var s in mesh.Sections)
            for (int i = s.FirstIndex; i < s.FirstIndex + s.IndexCount; i++)
                Assert.True(s.Bounds.Expand(1e-3f).Contains(mesh.Vertices[mesh.Indices[i]]), $"vertex of index {i} lies outside its section's box");
        Assert.Equal(new Vector3(50f, 0f, 0f), mesh.Sections[2].Bounds.Min);

        // Sections must cover the indices one after another; new indices, new vertices or an edit in place drop them,
        // since their boxes would no longer hold what moved.
        Assert.Throws<ArgumentException>(() => mesh.Sections = [new MeshSection(0, 12, default)]);
        Assert.Throws<ArgumentException>(() => mesh.Sections = [new MeshSection(0, 12, default), new MeshSection(18, 18, default)]);
        mesh.Indices = indices;
        Assert.Empty(mesh.Sections);
        MeshSections.Divide(mesh, 16f);
        mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0f, 0f, 500f)).ToArray();
        Assert.Empty(mesh.Sections);
        MeshSections.Divide(mesh, 16f);
        mesh.Vertices[0] += Vector3.UnitZ;
        mesh.MarkChanged();
        Assert.Empty(mesh.Sections);
    }
}
