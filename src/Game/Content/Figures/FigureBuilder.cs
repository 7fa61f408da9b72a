using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Content.Figures;

/// <summary>
/// Builds a figure: the humanoid bones under a root object, the style's meshes on them, and an animator (with the
/// rig's avatar, so IK and bone lookups by role work) playing the given controller.
/// </summary>
public static class FigureBuilder
{
    public static GameObject Build(FigureStyle style, AnimatorController? controller, Vector3 position = default, float yawDegrees = 0f, string? name = null)
    {
        var root = new GameObject(name ?? style.Key);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Maths.Euler(0, yawDegrees, 0);
        return Dress(root, style, controller);
    }

    /// <summary>Builds the figure onto an existing root (a template, say): bones, meshes and the animator.</summary>
    public static GameObject Dress(GameObject root, FigureStyle style, AnimatorController? controller)
    {
        root.Transform.LocalScale = new Vector3(style.Scale);
        var bones = HumanoidRig.Build(root.Transform);
        foreach (var (role, bone) in bones)
        {
            var mesh = FigureMeshes.For(style, role);
            if (mesh is null) continue;
            var r = bone.GameObject.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = FigureMeshes.Material;
        }
        var animator = root.AddComponent<Animator>();
        animator.Avatar = HumanoidRig.Avatar;
        animator.Controller = controller;
        return root;
    }
}
