using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Fixed triangle geometry (terrain, ramps). It never moves with a rigid body, and triangles have no inside, so prefer
/// boxes for buildings. Degenerate triangles are left out.
/// </summary>
public class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Takes triangles as three indices each into <paramref name="vertices"/>, in the object's own space.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("triangles take three indices each", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"index {i} is past the {vertices.Length} vertices");
        this.vertices = (Vector3[])vertices.Clone();
        this.indices = (int[])indices.Clone();
        ShapeChanged();
    }

    /// <summary>Takes the triangles of a mesh.</summary>
    public void SetMesh(Rendering.Mesh mesh) => SetTriangles(mesh.Vertices, mesh.Indices);

    internal override bool CanRide => false;

    internal override void BuildShapes(ShapeBuilder builder)
    {
        if (indices.Length == 0) return;
        if (Center == Vector3.Zero) builder.AddTriangles(vertices, indices);
        else
        {
            var moved = new Vector3[vertices.Length];
            for (int i = 0; i < moved.Length; i++) moved[i] = vertices[i] + Center;
            builder.AddTriangles(moved, indices);
        }
    }
}
