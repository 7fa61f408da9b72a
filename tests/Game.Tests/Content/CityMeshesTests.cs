using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content.City;
using Game.Content.City.Look;
using Game.Scenes;

namespace Game.Tests.Content;

public sealed class CityMeshesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // From the street corner the game starts on, a cell reaching into view keeps every triangle with a corner in view
    // within its layer's view distance, yet sends well under all of its triangles: most of a cell lies beside or behind
    // the camera, or farther off than its layer is seen.
    [Fact]
    public void A_cell_in_view_keeps_every_triangle_seen_and_leaves_most_of_the_rest()
    {
        var layout = CityGenerator.Generate(5);
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.2f;
        cam.FarClipPlane = 1600f;
        var (eye, look) = GamePlayScene.StreetView(layout);
        cam.Transform.Position = eye;
        cam.Transform.Rotation = Maths.LookRotation(look - eye);
        var view = Frustum.FromMatrix(cam.ViewProjectionMatrix);

        var visible = new VisibleSections();
        long inCells = 0, sent = 0;
        foreach (var chunk in CityMeshes.Build(layout))
        {
            var mesh = chunk.Mesh;
            Assert.NotEmpty(mesh.Sections);
            if (!view.Intersects(mesh.Bounds)) continue;
            inCells += mesh.Indices.Length;
            float seen = chunk.Channel switch
            {
                MeshChannel.Structure => cam.FarClipPlane,
                MeshChannel.Props => GamePlayScene.PropDistance,
                _ => GamePlayScene.DetailDistance,
            };
            if (!visible.Choose(mesh, Matrix4x4.Identity, view, eye, seen)) continue;
            sent += visible.IndexTotal;
            var kept = new bool[mesh.Indices.Length / 3];
            for (int r = 0; r < visible.RunCount; r++)
                for (int i = visible.FirstIndices[r]; i < visible.FirstIndices[r] + visible.IndexCounts[r]; i += 3) kept[i / 3] = true;
            var v = mesh.Vertices; var idx = mesh.Indices;
            bool Seen(Vector3 p) => view.Contains(p) && Vector3.Distance(p, eye) <= seen;
            for (int t = 0; t < kept.Length; t++)
                if (Seen(v[idx[3 * t]]) || Seen(v[idx[3 * t + 1]]) || Seen(v[idx[3 * t + 2]]))
                    Assert.True(kept[t], $"{mesh.Name}: triangle {t} is in view but its section was dropped");
        }
        Assert.True(sent < inCells * 0.7, $"the cells in view sent {sent} of their {inCells} indices");
    }
}
