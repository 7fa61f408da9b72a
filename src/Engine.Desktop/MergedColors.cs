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
    private sealed class Entry
    {
        public int Version = -1;
        public EngineColor Tint;
        public Raylib_cs.Color[] Colors = Array.Empty<Raylib_cs.Color>();
    }

    private readonly ConditionalWeakTable<EngineMesh, Entry> entries = new();

    public Raylib_cs.Color[] For(EngineMesh mesh, EngineColor tint)
    {
        var e = entries.GetOrCreateValue(mesh);
        if (e.Version == mesh.Version && e.Tint == tint && e.Colors.Length == mesh.VertexCount) return e.Colors;
        var c = mesh.Colors;
        bool hasColors = c.Length == mesh.VertexCount;
        var plain = GpuResources.ToRaylib(tint);
        var colors = e.Colors.Length == mesh.VertexCount ? e.Colors : new Raylib_cs.Color[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++) colors[i] = hasColors ? GpuResources.ToRaylib(c[i] * tint) : plain;
        e.Colors = colors;
        e.Version = mesh.Version;
        e.Tint = tint;
        return colors;
    }
}
