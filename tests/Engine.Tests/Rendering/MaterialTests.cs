/*
 * Checks where a renderer's look comes from: a shared material, its own copy of one, a property
 * block laid over it, or a global shader value. Renderers get their material through
 * SharedMaterial, so those given the same one see each other's changes until one reads Material or
 * receives a block. Line renderers serve for the lookup order of named values and for the points
 * revealed by the progress value. Each test case has a host of its own.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static T Make<T>(Material m) where T : Renderer, new()
    {
        var r = new GameObject("r").AddComponent<T>();
        r.SharedMaterial = m;
        return r;
    }

    [Fact]
    public void A_shared_material_changes_everywhere_an_own_copy_or_a_block_changes_one_renderer()
    {
        var shared = new Material(Color.Red);
        var a = Make<MeshRenderer>(shared);
        var b = Make<MeshRenderer>(shared);
        var c = Make<MeshRenderer>(shared);

        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.ResolveColor());

        a.Material!.Color = Color.Green;           // a makes its own copy
        Assert.Equal(Color.Green, a.ResolveColor());
        Assert.Equal(Color.Blue, shared.Color);

        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorName, Color.Yellow);
        c.SetPropertyBlock(block);
        block.SetColor(Material.ColorName, Color.Black); // the renderer kept a copy
        Assert.Equal(Color.Yellow, c.ResolveColor());
        Assert.Equal(Color.Blue, b.ResolveColor());
        Assert.Same(shared, c.SharedMaterial);

        // The source already owns a green copy. Writing to the clone's Material must give the
        // clone another copy, or white would show up on the source too.
        var clone = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        clone.Material!.Color = Color.White;
        Assert.Equal(Color.Green, a.ResolveColor());
    }

    [Fact]
    public void Named_values_fall_back_from_block_to_material_to_global()
    {
        var m = new Material(Shader.Line);
        var line = Make<LineRenderer>(m);
        // No level has set a value yet, so the whole line shows. The levels are then filled from
        // weakest to strongest, and each new value has to win over those already set.
        Assert.Equal(1f, line.Progress);
        Shader.SetGlobalFloat(LineRenderer.ProgressProperty, 0.25f);
        Assert.Equal(0.25f, line.Progress);
        m.SetFloat(LineRenderer.ProgressProperty, 0.5f);
        Assert.Equal(0.5f, line.Progress);
        var block = new MaterialPropertyBlock();
        block.SetFloat(LineRenderer.ProgressProperty, 3f);
        line.SetPropertyBlock(block);
        Assert.Equal(1f, line.Progress); // clamped to the whole line
    }

    [Theory]
    [InlineData(1.0f, 3, 10f, 10f)]
    [InlineData(0.75f, 3, 10f, 5f)]
    [InlineData(0.25f, 2, 5f, 0f)]
    [InlineData(0f, 0, 0f, 0f)]
    public void Progress_reveals_the_line_up_to_a_fraction_of_its_length(float progress, int count, float endX, float endY)
    {
        var m = new Material(Shader.Line);
        m.SetFloat(LineRenderer.ProgressProperty, progress);
        var line = Make<LineRenderer>(m);
        // The two legs are 10 m each, 20 m in all. Progress 0.75 reveals 15 m: the first leg and 5
        // m of the second, ending at (10, 5) with three points. Progress 0.25 ends inside the
        // first leg at (5, 0) with two.
        line.SetPositions(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 10, 0) });
        var pts = new List<Vector3>();
        line.GetRevealedPoints(pts);
        Assert.Equal(count, pts.Count);
        // At progress 0 the list is empty, so there is no last point to read.
        if (count > 0) Assert.True(Vector3.Distance(new Vector3(endX, endY, 0), pts[^1]) < 1e-4f, $"ends at {pts[^1]}");
    }

    [Fact]
    public void Local_space_lines_follow_their_object()
    {
        var line = Make<LineRenderer>(new Material(Shader.Line));
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitZ });
        // The object moves after the points are set, so the offset has to be applied when they are
        // read: (0, 0, 1) becomes (5, 0, 1).
        line.Transform.Position = new Vector3(5, 0, 0);
        var pts = new List<Vector3>();
        line.GetRevealedPoints(pts);
        Assert.Equal(new Vector3(5, 0, 1), pts[1]);
    }

    [Fact]
    public void A_dissolving_surface_fades_by_its_block_and_a_rim_glow_brightens_the_materials_own_colour()
    {
        var m = new Material(new Color(0.5f, 0.2f, 0.1f, 1f));
        var r = Make<MeshRenderer>(m);
        var block = new MaterialPropertyBlock();
        block.SetFloat(Material.DissolveName, 0.75f);
        r.SetPropertyBlock(block);
        // The material's alpha is 1, and 0.75 dissolved leaves 1 - 0.75 = 0.25.
        Assert.Equal(0.25f, r.ResolveColor().A, 3);
        Assert.Equal(0.75f, r.Dissolve, 3);

        Assert.Equal(Color.Black, m.EmissionAsDrawn());
        m.SetFloat(Material.RimPowerName, Material.FullRimPower);
        // At full rim power the emission equals the material's own colour, 0.5 red and 0.1 blue;
        // before a rim power was set it was black.
        Assert.Equal(0.5f, m.EmissionAsDrawn().R, 3);
        Assert.Equal(0.1f, m.EmissionAsDrawn().B, 3);
    }
}
