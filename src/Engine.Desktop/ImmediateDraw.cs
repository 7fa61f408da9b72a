using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Quads pushed into Raylib's vertex batch: one draw call for many lines, trails and particles.</summary>
internal static class ImmediateDraw
{
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Engine.Color ca, Engine.Color cb, Engine.Color cc, Engine.Color cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        V(a, ca); V(b, cb); V(c, cc); V(d, cd);
    }

    private static void V(Vector3 p, Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
