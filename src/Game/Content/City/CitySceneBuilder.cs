/*
 * Turns a finished layout into scene objects: a root whose CityMap holds the layout, one child per
 * mesh chunk, and the colliders, which CityColliders builds against the root's transform. A
 * chunk's channel decides both its layer and its material. The two materials are made once and
 * shared by the chunks.
 */
using Engine;
using Engine.Rendering;
using Game.Content.City.Look;
using Game.World;
using Game.Foundation;

namespace Game.Content.City;

/// <summary>Puts a generated city into the scene being built: its merged meshes and its colliders under one root that carries the layout.</summary>
public static class CitySceneBuilder
{
    public static GameObject Build(CityLayout layout)
    {
        var root = new GameObject("City");
        root.AddComponent<CityMap>().Layout = layout;
        var lit = new Material(Color.White, "City") { FlatShading = true };
        var glow = new Material(Shader.Unlit, "City glow") { Color = Color.White };
        foreach (var chunk in CityMeshes.Build(layout))
        {
            var go = new GameObject(chunk.Mesh.Name)
            {
                Layer = chunk.Channel switch
                {
                    MeshChannel.Structure => GameLayers.Default,
                    MeshChannel.Props => GameLayers.CityProps,
                    _ => GameLayers.CityDetail,
                },
            };
            go.Transform.SetParent(root.Transform, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Mesh;
            // Glow is the one channel drawn unlit; it has no layer case of its own, so it lands on
            // CityDetail through the default arm.
            renderer.SharedMaterial = chunk.Channel == MeshChannel.Glow ? glow : lit;
        }
        CityColliders.Build(layout, root.Transform);
        return root;
    }
}
