using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// A mesh's triangles cut into pieces that share no vertex with any other piece (a box's faces, a capsule's bands, a
/// cap's polygon), each a run of consecutive triangles on a run of consecutive vertices, with every triangle's face
/// in the mesh's own space. A renderer copying a placement vertex by vertex can then leave out the pieces that face
/// away from the eye, vertices and all: the same triangles the GPU would cull, never sent.
/// A mesh whose triangles reach back to vertices of earlier pieces is one piece.
/// </summary>
public sealed class MeshPieces
{
    /// <summary>
    /// Vertices [<see cref="FirstVertex"/>, +<see cref="VertexCount"/>) and triangles [<see cref="FirstTriangle"/>,
    /// +<see cref="TriangleCount"/>); <see cref="Flat"/>: all in one plane facing one way, so its first triangle tells
    /// for all of them which way it faces.
    /// </summary>
    public readonly record struct Piece(int FirstVertex, int VertexCount, int FirstTriangle, int TriangleCount, bool Flat);

    /// <summary>
    /// How far past edge-on a triangle must turn away (the cosine of its angle to the eye) before it counts as facing
    /// away: one seen nearly edge-on is left to the GPU, whose rounding decides it.
    /// </summary>
    private const float EdgeOnCosine = 1e-3f;

    private static readonly ConditionalWeakTable<Mesh, MeshPieces> cache = new();

    private readonly Vector3[] normals, corners;

    private MeshPieces(Piece[] pieces, Vector3[] normals, Vector3[] corners, int version)
    {
        Pieces = pieces;
        this.normals = normals;
        this.corners = corners;
        Version = version;
    }

    public Piece[] Pieces { get; }

    /// <summary>The mesh version these pieces were cut from.</summary>
    public int Version { get; }

    /// <summary>The pieces of <paramref name="mesh"/>, cut once per mesh version.</summary>
    public static MeshPieces Of(Mesh mesh)
    {
        lock (cache)
        {
            if (cache.TryGetValue(mesh, out var kept) && kept.Version == mesh.Version) return kept;
            var made = Cut(mesh);
            cache.AddOrUpdate(mesh, made);
            return made;
        }
    }

    /// <summary>
    /// Whether triangle <paramref name="triangle"/> may show to an eye at <paramref name="eye"/> (in the mesh's own
    /// space): false only when it clearly faces away. <paramref name="mirrored"/>: the placement turns faces inside out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayFace(int triangle, Vector3 eye, bool mirrored)
    {
        var n = normals[triangle];
        var toEye = eye - corners[triangle];
        float d = Vector3.Dot(n, toEye);
        if (mirrored) d = -d;
        return d >= 0f || d * d <= EdgeOnCosine * EdgeOnCosine * n.LengthSquared() * toEye.LengthSquared();
    }

    private static MeshPieces Cut(Mesh mesh)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        int triangles = idx.Length / 3;
        var normals = new Vector3[triangles];
        var corners = new Vector3[triangles];
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = v[idx[3 * t]];
            normals[t] = Mesh.FaceNormal(a, v[idx[3 * t + 1]], v[idx[3 * t + 2]], normalise: false);
            corners[t] = a;
        }
        var pieces = Group(idx, v.Length, triangles);
        for (int p = 0; p < pieces.Length; p++) pieces[p] = pieces[p] with { Flat = IsFlat(pieces[p], normals, corners) };
        return new MeshPieces(pieces, normals, corners, mesh.Version);
    }

    /// <summary>Whether every triangle of the piece lies in its first triangle's plane, facing the same way.</summary>
    private static bool IsFlat(in Piece piece, Vector3[] normals, Vector3[] corners)
    {
        var n0 = normals[piece.FirstTriangle];
        float length = n0.Length();
        if (length < 1e-12f) return false;
        n0 /= length;
        var a0 = corners[piece.FirstTriangle];
        for (int t = piece.FirstTriangle + 1; t < piece.FirstTriangle + piece.TriangleCount; t++)
        {
            var n = normals[t];
            float l = n.Length();
            if (l < 1e-12f || Vector3.Dot(n / l, n0) < 1f - 1e-5f) return false;
            var offset = corners[t] - a0;
            if (MathF.Abs(Vector3.Dot(offset, n0)) > 1e-5f * MathF.Max(1f, offset.Length())) return false;
        }
        return true;
    }

    private static Piece[] Group(int[] idx, int vertexCount, int triangles)
    {
        if (triangles == 0) return Array.Empty<Piece>();
        var first = new int[vertexCount];
        var last = new int[vertexCount];
        Array.Fill(first, -1);
        Array.Fill(last, -1);
        for (int t = 0; t < triangles; t++)
            for (int k = 0; k < 3; k++)
            {
                int i = idx[3 * t + k];
                if (first[i] < 0) first[i] = t;
                last[i] = t;
            }
        var pieces = new List<Piece>();
        int start = 0;
        while (start < triangles)
        {
            int end = start, lo = int.MaxValue, hi = -1;
            Widen(idx, start, ref lo, ref hi);
            // Take in every later triangle that uses a vertex of the range, until the range's vertices are used by no other.
            for (bool grown = true; grown;)
            {
                grown = false;
                for (int i = lo; i <= hi; i++)
                {
                    if (last[i] <= end) continue;
                    for (int t = end + 1; t <= last[i]; t++) Widen(idx, t, ref lo, ref hi);
                    end = last[i];
                    grown = true;
                }
            }
            for (int i = lo; i <= hi; i++)
                if (first[i] >= 0 && first[i] < start)
                    return new[] { new Piece(0, vertexCount, 0, triangles, false) }; // reaches back into an earlier piece
            pieces.Add(new Piece(lo, hi - lo + 1, start, end - start + 1, false));
            start = end + 1;
        }
        return pieces.ToArray();
    }

    private static void Widen(int[] idx, int triangle, ref int lo, ref int hi)
    {
        for (int k = 0; k < 3; k++)
        {
            int i = idx[3 * triangle + k];
            lo = Math.Min(lo, i);
            hi = Math.Max(hi, i);
        }
    }
}
