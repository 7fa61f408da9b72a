using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Cuts a big merged mesh (a city cell) into runs of triangles lying close together, so the parts of it out of view can
/// be skipped without a draw call each. The triangles keep their order: a run ends where the next triangle would
/// stretch its box past the given size, so where the whole mesh is in view it draws exactly as before.
/// </summary>
public static class MeshSections
{
    /// <summary>Sets <paramref name="mesh"/>'s sections: runs whose boxes stay within <paramref name="size"/> on every axis, unless one triangle is bigger.</summary>
    public static void Divide(Mesh mesh, float size)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), "a section size is positive");
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var list = new List<MeshSection>();
        int first = 0;
        Vector3 min = default, max = default;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var b = v[idx[t + 1]]; var c = v[idx[t + 2]];
            var tMin = Vector3.Min(a, Vector3.Min(b, c));
            var tMax = Vector3.Max(a, Vector3.Max(b, c));
            if (t > first)
            {
                // A run may grow up to the size on each axis, or along an axis one big triangle (a tall wall, a long
                // road) already stretched it; what would stretch it further starts a new run.
                var grown = Vector3.Max(max, tMax) - Vector3.Min(min, tMin);
                var allowed = Vector3.Max(new Vector3(size), max - min);
                if (grown.X > allowed.X || grown.Y > allowed.Y || grown.Z > allowed.Z)
                {
                    list.Add(new MeshSection(first, t - first, Bounds.FromMinMax(min, max)));
                    first = t;
                }
            }
            if (t == first) { min = tMin; max = tMax; }
            else { min = Vector3.Min(min, tMin); max = Vector3.Max(max, tMax); }
        }
        if (idx.Length > first) list.Add(new MeshSection(first, idx.Length - first, Bounds.FromMinMax(min, max)));
        mesh.Sections = list.ToArray();
    }
}
