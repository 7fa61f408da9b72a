using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshPiecesTests
{
    private static Mesh Shape(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "box": b.AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f), Color.White); break;
            case "capsule": b.AddCapsule(Vector3.Zero, 0.1f, 0.5f, Color.White, 4, 1); break;
            case "sphere": return Primitives.Sphere(6, 3);
            case "cylinder": return Primitives.Cylinder(8);
            case "plain cylinder": return Primitives.PlainCylinder(6);
        }
        return b.ToMesh(name);
    }

    // Each piece is a run of the mesh's triangles on a run of vertices no other piece uses, in the mesh's own order, and
    // together they hold every triangle once; flat pieces (a quad, a cap) lie in one plane facing one way.
    [Theory]
    [InlineData("box", 6, 6)]
    [InlineData("capsule", 12, 12)]
    [InlineData("sphere", 24, 24)]
    [InlineData("cylinder", 24, 24)]
    [InlineData("plain cylinder", 8, 8)]
    public void Pieces_hold_every_triangle_once_on_vertices_of_their_own(string name, int pieceCount, int flatCount)
    {
        var mesh = Shape(name);
        var pieces = MeshPieces.Of(mesh).Pieces;
        Assert.Equal(pieceCount, pieces.Length);
        Assert.Equal(flatCount, pieces.Count(p => p.Flat));
        int nextTriangle = 0;
        var owner = new int[mesh.VertexCount];
        Array.Fill(owner, -1);
        for (int p = 0; p < pieces.Length; p++)
        {
            var piece = pieces[p];
            Assert.Equal(nextTriangle, piece.FirstTriangle);
            nextTriangle += piece.TriangleCount;
            for (int i = 3 * piece.FirstTriangle; i < 3 * nextTriangle; i++)
            {
                int v = mesh.Indices[i];
                Assert.InRange(v, piece.FirstVertex, piece.FirstVertex + piece.VertexCount - 1);
                Assert.True(owner[v] < 0 || owner[v] == p, $"vertex {v} is used by pieces {owner[v]} and {p}");
                owner[v] = p;
            }
        }
        Assert.Equal(mesh.TriangleCount, nextTriangle);
    }

    [Fact]
    public void Triangles_sharing_vertices_out_of_plane_are_one_bent_piece_and_one_reaching_back_makes_the_mesh_one_piece()
    {
        var corner = new Mesh("corner")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(5, 0, 0), new(6, 0, 0), new(5, 1, 0)],
            Indices = [0, 1, 2, 0, 2, 3, 4, 5, 6],
        };
        var bent = MeshPieces.Of(corner).Pieces;
        Assert.Equal(2, bent.Length);
        Assert.Equal(new MeshPieces.Piece(0, 4, 0, 2, Flat: false), bent[0]);
        Assert.Equal(new MeshPieces.Piece(4, 3, 2, 1, Flat: true), bent[1]);

        // The last triangle takes a vertex of the first: nothing can be left out on its own, so the whole mesh is one piece.
        corner.Indices = [0, 1, 2, 4, 5, 6, 0, 2, 3];
        Assert.Equal(new MeshPieces.Piece(0, 7, 0, 3, Flat: false), Assert.Single(MeshPieces.Of(corner).Pieces));
    }

    // From outside a box the eye may see the faces it stands in front of and never those it stands behind; seen exactly
    // edge-on a face is left to the GPU. A mirroring placement turns the faces inside out, and so the answers.
    [Theory]
    [InlineData(0f, 0f, -5f, 1, false)]   // in front of the -Z face only
    [InlineData(3f, 4f, -5f, 3, false)]   // -Z, +X and the top
    [InlineData(0.5f, 0f, -5f, 2, false)] // in the +X face's plane: -Z, and the +X face seen edge-on
    [InlineData(0f, 0f, -5f, 5, true)]    // mirrored: all but the -Z face
    public void A_box_seen_from_outside_faces_the_eye_with_the_sides_it_stands_in_front_of(float x, float y, float z, int facing, bool mirrored)
    {
        var box = Shape("box");
        var pieces = MeshPieces.Of(box);
        var eye = new Vector3(x, y, z);
        int count = 0;
        foreach (var piece in pieces.Pieces)
        {
            bool may = pieces.MayFace(piece.FirstTriangle, eye, mirrored);
            Assert.Equal(may, pieces.MayFace(piece.FirstTriangle + 1, eye, mirrored));
            var n = box.Normals[box.Indices[3 * piece.FirstTriangle]];
            float toward = Vector3.Dot(n, eye - box.Vertices[piece.FirstVertex]) * (mirrored ? -1f : 1f);
            // Never left out while the GPU would draw it.
            if (toward > 0f) Assert.True(may);
            if (may) count++;
        }
        Assert.Equal(facing, count);
    }

    [Fact]
    public void A_changed_mesh_is_cut_again()
    {
        var mesh = Shape("box");
        var before = MeshPieces.Of(mesh);
        Assert.Same(before, MeshPieces.Of(mesh));
        var b = new MeshBuilder();
        b.AddQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), Color.White);
        var quad = b.ToMesh();
        mesh.Vertices = quad.Vertices;
        mesh.Indices = quad.Indices;
        mesh.Normals = quad.Normals;
        Assert.Single(MeshPieces.Of(mesh).Pieces);
    }
}
