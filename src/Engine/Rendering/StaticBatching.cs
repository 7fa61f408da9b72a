using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Merges the meshes of scenery that never moves into a few large meshes, so a city of thousands of pieces draws
/// in a handful of calls. Pieces whose materials differ only in colour are merged together, their colour baked into
/// the vertices. Merged meshes are split by area (for culling) and by the 65,535-vertex limit.
/// </summary>
public static class StaticBatching
{
    /// <summary>
    /// Merges every enabled mesh renderer under <paramref name="root"/> (itself included) into new child objects of
    /// <paramref name="root"/>, and disables the originals (their objects, colliders and behaviours stay as they are).
    /// Pieces are grouped per layer and per square cell of <paramref name="cellSize"/> metres (0: no split by area).
    /// Returns the merged renderers. Move the root afterwards and the merged meshes follow; move a piece and they do not.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(GameObject root, float cellSize = 200f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sources = root.GetComponentsInChildren<MeshRenderer>(false)
            .Where(r => r.Enabled && !r.IsStaticBatched && r.Mesh is { VertexCount: > 0 } && r.SharedMaterial is not null)
            .ToList();
        var toRoot = root.Transform.WorldToLocalMatrix;

        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        foreach (var r in sources)
        {
            var center = r.Bounds.Center;
            (int, int) cell = cellSize > 0f ? ((int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize)) : (0, 0);
            var key = new GroupKey(MaterialKey.Of(r.SharedMaterial!), r.GameObject.Layer, cell);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add(r);
        }

        var result = new List<MeshRenderer>();
        var builder = new MeshBuilder();
        foreach (var (key, members) in groups)
        {
            var material = key.Material.MakeMaterial(members[0].SharedMaterial!);
            int part = 0;
            void Flush()
            {
                if (builder.VertexCount == 0) return;
                var go = new GameObject($"Static batch {result.Count}") { Layer = key.Layer };
                go.Transform.SetParent(root.Transform, false);
                var mr = go.AddComponent<MeshRenderer>();
                mr.Mesh = builder.ToMesh($"{material.Name} batch {part++}");
                mr.SharedMaterial = material;
                result.Add(mr);
                builder.Clear();
            }
            foreach (var r in members)
            {
                var mesh = r.Mesh!;
                if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices) Flush();
                builder.Transform = r.Transform.LocalToWorldMatrix * toRoot;
                builder.AddMesh(mesh, key.Material.BakesColor ? r.ResolveColor() : Color.White);
                r.Enabled = false;
                r.IsStaticBatched = true;
            }
            Flush();
        }
        return result;
    }

    private readonly record struct GroupKey(MaterialKey Material, int Layer, (int, int) Cell);

    /// <summary>
    /// Materials that draw the same but for their colour share a key; any named value or texture makes a material
    /// its own group, since it may be changed at play time.
    /// </summary>
    private readonly record struct MaterialKey(Shader Shader, Color Emission, bool Flat, bool Transparent, bool DoubleSided, Material? Own)
    {
        public bool BakesColor => Own is null;

        public static MaterialKey Of(Material m)
        {
            bool plain = m.MainTexture is null && m.Floats.Count == 0 && m.Colors.Count == 0;
            return new MaterialKey(m.Shader, m.Emission, m.FlatShading, m.Transparent, m.DoubleSided, plain ? null : m);
        }

        public Material MakeMaterial(Material first)
        {
            if (Own is not null) return Own;
            var m = new Material(first) { Name = "Static batch", Color = Color.White };
            return m;
        }
    }
}
