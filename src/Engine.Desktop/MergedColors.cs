using System.Runtime.CompilerServices;
using EngineColor = Engine.Color;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A merged mesh's vertex colours, tinted and in the buffers' byte form, kept per mesh and tint so each placement copies
/// them instead of working them out vertex by vertex. Kept while the mesh lives, and made again after it changes.
/// </summary>
internal sealed class MergedColors
{
    // A prop drawn in a few paints in one frame keeps each; past that the oldest paint's colours are made over.
    private const int TintsKept = 4;

    private sealed class Entry
    {
        public int Version = -1;
        public readonly List<(EngineColor Tint, Raylib_cs.Color[] Colors)> Tints = new(1);
    }

    private readonly ConditionalWeakTable<EngineMesh, Entry> entries = new();

    public Raylib_cs.Color[] For(EngineMesh mesh, EngineColor tint)
    {
        var e = entries.GetOrCreateValue(mesh);
        if (e.Version != mesh.Version)
        {
            e.Tints.Clear();
            e.Version = mesh.Version;
        }
        foreach (var (kept, keptColors) in e.Tints)
            if (kept == tint && keptColors.Length == mesh.VertexCount) return keptColors;
        Raylib_cs.Color[]? colors = null;
        if (e.Tints.Count >= TintsKept)
        {
            colors = e.Tints[0].Colors;
            e.Tints.RemoveAt(0);
        }
        if (colors == null || colors.Length != mesh.VertexCount) colors = new Raylib_cs.Color[mesh.VertexCount];
        var c = mesh.Colors;
        bool hasColors = c.Length == mesh.VertexCount;
        var plain = GpuResources.ToRaylib(tint);
        for (int i = 0; i < colors.Length; i++) colors[i] = hasColors ? GpuResources.ToRaylib(c[i] * tint) : plain;
        e.Tints.Add((tint, colors));
        return colors;
    }
}
