/*
 * Merges many small renderers under one root with StaticBatching.Combine and checks what comes
 * out. The first test looks at vertex totals, materials, colours and coordinate spaces for a large
 * grid of boxes; the second looks at how distance and layer divide the result.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Thousands_of_boxes_merge_into_few_meshes_within_the_vertex_limit()
    {
        var city = new GameObject("city");
        // Moving the root off the origin makes local and world positions differ, so the checks on
        // vertices and on bounds below can tell them apart.
        city.Transform.Position = new Vector3(100, 0, 0);
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var materials = colours.Select(c => new Material(c)).ToArray();
        var glowing = new Material(Color.White) { Emission = Color.Yellow };
        for (int i = 0; i < 3000; i++)
        {
            var go = new GameObject("b" + i);
            go.Transform.SetParent(city.Transform, false);
            go.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            // Every hundredth box glows, 30 in all; the other 2970 share three plain materials
            // that differ only in colour.
            r.SharedMaterial = i % 100 == 0 ? glowing : materials[i % 3];
        }

        var merged = StaticBatching.Combine(city, cellSize: 0f);

        int sourceVertices = 3000 * Primitives.Cube.VertexCount;
        Assert.Equal(sourceVertices, merged.Sum(m => m.Mesh!.VertexCount));
        Assert.All(merged, m => Assert.True(m.Mesh!.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(2, merged.Select(m => m.SharedMaterial).Distinct().Count()); // plain colours together, the glowing one apart
        Assert.True(merged.Count <= 3, $"{merged.Count} meshes");
        // The source renderers must have left the render world, or the boxes would be drawn twice.
        Assert.Equal(merged.Count, RenderWorld.Renderers.Count);

        // Box 1 is green: its vertices carry its colour, in the city's local space.
        var plain = merged.First(m => m.SharedMaterial!.Emission == Color.Black);
        // Box 0 glows, so box 1 (1 % 3 = 1) is the first green one. It stands at local x = 1, so
        // its vertices lie from 0.5 to 1.5; in world space they would be above 100.
        var firstGreen = plain.Mesh!.Colors.Select((c, i) => (c, i)).First(p => p.c == Color.Green).i;
        Assert.InRange(plain.Mesh.Vertices[firstGreen].X, 0.5f, 1.5f);
        // The three tints now live in the vertex colours, so the one material that serves them all
        // is white.
        Assert.Equal(Color.White, plain.SharedMaterial!.Color);
        Assert.InRange(plain.Bounds.Center.X, 100f, 150f);
    }

    [Fact]
    public void Cells_split_by_area_and_layers_stay_apart()
    {
        var root = new GameObject("root");
        var m = new Material(Color.Gray);
        // With cells of 100, x = 0 and x = 10 on layer 0 merge, x = 500 falls in another cell, and
        // the part on layer 3 stays apart although it shares a place and a material with another:
        // three meshes.
        foreach (var (x, layer) in new[] { (0f, 0), (10f, 0), (500f, 0), (10f, 3) })
        {
            var go = new GameObject("p") { Layer = layer };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.Position = new Vector3(x, 0, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = m;
        }
        var merged = StaticBatching.Combine(root, cellSize: 100f);
        Assert.Equal(3, merged.Count);
        Assert.Contains(merged, r => r.GameObject.Layer == 3);
    }
}
