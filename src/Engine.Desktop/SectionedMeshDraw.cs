using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws only the runs of an uploaded mesh's indices that a view holds, in one call. Raylib's mesh draw always sends the
/// whole index buffer, so this sets up the program, matrices, textures and vertex array as that draw does and then
/// hands the runs to the driver together; rewriting the index buffer each frame instead would stall a software driver.
/// </summary>
internal sealed class SectionedMeshDraw
{
    /// <summary>Texture slots a Raylib material carries (its maps array).</summary>
    private const int MaterialMaps = 12;

    private int[] counts = new int[32];
    private nint[] offsets = new nint[32];

    /// <summary>Draws <paramref name="runs"/> of <paramref name="mesh"/> (16-bit indices); false when the driver lacks the call and nothing was drawn.</summary>
    public unsafe bool Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform, VisibleSections runs)
    {
        if (!NativeGl.HasMultiDraw) return false;
        int n = runs.RunCount;
        if (counts.Length < n)
        {
            counts = new int[Math.Max(n, counts.Length * 2)];
            offsets = new nint[counts.Length];
        }
        var firsts = runs.FirstIndices;
        var lengths = runs.IndexCounts;
        for (int i = 0; i < n; i++)
        {
            counts[i] = lengths[i];
            offsets[i] = firsts[i] * sizeof(ushort);
        }

        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1) SetColor(locs[(int)ShaderLocationIndex.ColorDiffuse], material.Maps[(int)MaterialMapIndex.Albedo].Color);
        if (locs[(int)ShaderLocationIndex.ColorSpecular] != -1) SetColor(locs[(int)ShaderLocationIndex.ColorSpecular], material.Maps[(int)MaterialMapIndex.Metalness].Color);

        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], transform);
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        var modelView = Raymath.MatrixMultiply(model, view);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));

        for (int i = 0; i < MaterialMaps; i++)
        {
            uint texture = material.Maps[i].Texture.Id;
            if (texture == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            if (IsCubemap(i)) Rlgl.EnableTextureCubemap(texture);
            else Rlgl.EnableTexture(texture);
            int slot = i;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, (int)ShaderUniformDataType.Int, 1);
        }

        // Without a vertex array the index buffer is not bound and the offsets would be read as addresses: leave such a
        // mesh to the whole draw.
        bool drawn = false;
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
            drawn = NativeGl.MultiDrawTriangles(counts.AsSpan(0, n), offsets.AsSpan(0, n));
        }

        for (int i = 0; i < MaterialMaps; i++)
        {
            if (material.Maps[i].Texture.Id == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            if (IsCubemap(i)) Rlgl.DisableTextureCubemap();
            else Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        return drawn;
    }

    private static bool IsCubemap(int map) =>
        map is (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter or (int)MaterialMapIndex.Cubemap;

    private static unsafe void SetColor(int location, Raylib_cs.Color c)
    {
        var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }
}
