using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>The pieces the code-built looks are made of: a child object drawing one mesh in one material.</summary>
public static class MeshPiece
{
    /// <summary>A piece placed and sized in its parent's space.</summary>
    public static Transform Add(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var piece = new GameObject(name).Transform;
        piece.SetParent(parent, false);
        piece.LocalPosition = position;
        piece.LocalScale = scale;
        var r = piece.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return piece;
    }
}
