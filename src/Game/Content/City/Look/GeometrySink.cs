using System.Numerics;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>
/// Collects the city's triangles into merged meshes, one run per channel and square cell, so the whole city draws in a
/// few dozen calls and whole cells can still be culled. A run that would pass the vertex limit starts a new mesh.
/// </summary>
public sealed class GeometrySink
{
    /// <summary>Vertices one shape may add at most; a run flushes before a shape could overflow it.</summary>
    private const int ShapeBudget = 4096;

    /// <summary>
    /// How far (metres) one drawn section of a cell's mesh may reach on any axis, beyond what one big triangle (a tall
    /// wall, a long road) spans itself: a cell at the edge of the view sends little more than what is in it. Smaller
    /// sections cull closer but each costs a box test and, once in view, a run of the draw.
    /// </summary>
    public const float SectionSize = 16f;

    private readonly float structureCell;
    private readonly float detailCell;
    private readonly Dictionary<(MeshChannel, int, int), MeshBuilder> open = new();
    private readonly List<CityMeshChunk> done = new();

    /// <summary>
    /// Detail is cut into smaller cells than the structure: it is dropped with distance cell by cell, and smaller cells
    /// drop more of it.
    /// </summary>
    public GeometrySink(float structureCell = 250f, float detailCell = 125f)
    {
        this.structureCell = structureCell;
        this.detailCell = detailCell;
    }

    /// <summary>The builder for shapes of this channel standing at this point.</summary>
    public MeshBuilder At(MeshChannel channel, Vector3 where)
    {
        float cellSize = channel == MeshChannel.Structure ? structureCell : detailCell;
        int cx = (int)MathF.Floor(where.X / cellSize), cz = (int)MathF.Floor(where.Z / cellSize);
        return Get((channel, cx, cz));
    }

    private MeshBuilder Get((MeshChannel, int, int) key)
    {
        if (!open.TryGetValue(key, out var b)) open[key] = b = new MeshBuilder();
        else if (b.VertexCount > Mesh.MaxVertices - ShapeBudget) { Flush(key, b); b.Clear(); }
        b.Transform = Matrix4x4.Identity;
        return b;
    }

    /// <summary>The builder for wide shapes that belong to no one cell (the countryside): they share one run.</summary>
    public MeshBuilder Wide(MeshChannel channel) => Get((channel, int.MinValue, int.MinValue));

    public IReadOnlyList<CityMeshChunk> Finish()
    {
        foreach (var (key, b) in open.OrderBy(kv => kv.Key)) Flush(key, b);
        open.Clear();
        return done;
    }

    private void Flush((MeshChannel Channel, int X, int Z) key, MeshBuilder b)
    {
        if (b.VertexCount == 0) return;
        var mesh = b.ToMesh($"City {key.Channel} {key.X},{key.Z} #{done.Count}");
        MeshSections.Divide(mesh, SectionSize);
        done.Add(new CityMeshChunk(mesh, key.Channel, key.X, key.Z));
    }
}
