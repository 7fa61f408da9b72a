/*
 * Checks mesh data and the shapes built from it: winding, normals, areas, bounds, the flags
 * derived from vertices, and the refusal of bad input. The geometric tests walk the index list
 * three at a time and work out each triangle's facing from its corners, so they hold whatever the
 * order of the triangles. Shapes are centred on the origin, which lets a triangle's centroid serve
 * as the outward direction. Only the renderer test needs game objects, but each case gets a host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    public static TheoryData<string> Shapes => new() { "cube", "sphere", "cylinder", "plain cylinder" };

    /// <summary>
    /// The last arm takes any other name, so a mistyped entry in Shapes would quietly test the
    /// cylinder.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "cube" => Primitives.Cube,
        "sphere" => Primitives.Sphere(),
        "plain cylinder" => Primitives.PlainCylinder(12),
        _ => Primitives.Cylinder(),
    };

    /// <summary>
    /// Adds up the triangles whose first corner's normal passes the filter, each counted as half
    /// the length of the cross product of two edges. The other two normals are not looked at, so
    /// the filter suits only triangles with one normal throughout.
    /// </summary>
    private static float Area(Mesh mesh, Func<Vector3, bool> facing)
    {
        var v = mesh.Vertices; var idx = mesh.Indices;
        float area = 0f;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var cross = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            if (facing(mesh.Normals[idx[t]])) area += cross.Length() / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void A_plain_cylinder_covers_what_the_cylinder_does_with_fewer_vertices(int segments)
    {
        var full = Primitives.Cylinder(segments);
        var plain = Primitives.PlainCylinder(segments);
        var caps = Primitives.PlainCylinder(segments, sides: false);
        static bool Up(Vector3 n) => n.Y > 0.99f;
        static bool Down(Vector3 n) => n.Y < -0.99f;
        static bool Round(Vector3 n) => MathF.Abs(n.Y) < 0.01f;
        // Comparing top, bottom and sides separately keeps a missing face in one from being hidden
        // by extra area in another.
        foreach (var facing in new Func<Vector3, bool>[] { Up, Down, Round })
            Assert.Equal(Area(full, facing), Area(plain, facing), 3);
        Assert.Equal(Area(full, Up) + Area(full, Down), Area(caps, _ => true), 3);
        Assert.Equal(0f, Area(caps, Round));
        // The caps alone take 2 vertices per segment and the sides another 4. With 8 segments that
        // is 16 for the caps and 48 for the whole.
        Assert.Equal(6 * segments, plain.VertexCount);
        Assert.Equal(2 * segments, caps.VertexCount);
        Assert.Equal(full.Bounds.Extents, plain.Bounds.Extents, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outward_with_matching_normals(string name)
    {
        var mesh = Shape(name);
        var v = mesh.Vertices; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Mesh.FaceNormal(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            var centroid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            // On a convex shape around the origin, an outward face points the same way as its
            // centroid; reversed winding makes the product negative.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {t / 3} of {name} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[t]]) > 0.99f);
        }
        // The tolerance leaves room for round shapes whose flat facets fall just short of the full
        // radius.
        Assert.Equal(new Vector3(0.5f), mesh.Bounds.Extents, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Only_meshes_whose_vertex_normals_are_their_face_normals_count_as_faceted()
    {
        Assert.True(Primitives.Cube.IsFaceted);
        Assert.True(Primitives.Sphere().IsFaceted);

        // A roof of two slopes sharing its ridge: smoothing averages the ridge's normals across the crease.
        var roof = new Mesh
        {
            Vertices = new[] { new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f), new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f) },
            Indices = new[] { 0, 1, 2, 0, 2, 4, 1, 3, 5, 1, 5, 2 },
        };
        // The slopes stand at right angles, so a ridge normal shared by both cannot match both
        // faces.
        roof.RecalculateNormals();
        Assert.False(roof.IsFaceted);

        var quad = new Mesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, new Vector3(1f, 1f, 0f), Vector3.UnitX },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        // The winding gives a face normal of -Z: the edges (0, 1, 0) and (1, 1, 0) have the cross
        // product (0, 0, -1).
        Assert.True(quad.IsFaceted);
        quad.Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        Assert.False(quad.IsFaceted); // normals against the winding: lit from the wrong side per vertex
        quad.Normals = Array.Empty<Vector3>();
        Assert.False(quad.IsFaceted);
    }

    [Fact]
    public void A_mesh_counts_as_see_through_while_a_vertex_colour_is_and_no_longer_once_its_colours_change()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Indices = new[] { 0, 1, 2 } };
        Assert.False(mesh.HasSeeThroughColors); // no colours: white
        var paint = new Color(0.8f, 0.6f, 0.1f);
        // Only the third vertex drops below full alpha, to 0.7, and one such vertex is enough.
        mesh.Colors = new[] { paint, paint, paint * 0.7f }; // scaling a colour scales its alpha too
        Assert.True(mesh.HasSeeThroughColors);
        mesh.Colors = new[] { paint, paint, paint };
        Assert.False(mesh.HasSeeThroughColors);
    }

    [Fact]
    public void Bad_indices_and_oversized_meshes_are_refused()
    {
        // Indices are checked against the vertices already set, so the vertices come first. Three
        // vertices allow indices 0 to 2, and two indices do not make a triangle.
        var mesh = new Mesh { Vertices = new Vector3[3] };
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Indices = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.Indices = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => new Mesh { Vertices = new Vector3[Mesh.MaxVertices + 1] });
    }

    [Fact]
    public void A_mirroring_transform_keeps_added_faces_outward()
    {
        // Negating one axis reverses the winding of every triangle, so without a swap of corners
        // while adding, the cube's faces would point inward.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(-1f, 1f, 1f) };
        b.AddMesh(Primitives.Cube, Color.White);
        var mesh = b.ToMesh();
        var v = mesh.Vertices; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var centroid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(Mesh.FaceNormal(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]), centroid) > 0f);
        }
    }

    [Fact]
    public void Bounds_follow_the_transform_including_rotation()
    {
        var r = new GameObject("box").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), r.Bounds.Extents, new Vector3Comparer(1e-4f));
        // Scale applies before rotation: the box is 2 m long in X, and a quarter turn about Y
        // brings that length to Z, swapping the two extents. The centre stays put because the cube
        // is centred on its pivot.
        r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), r.Bounds.Extents, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(10, 0, 0), r.Bounds.Center, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
