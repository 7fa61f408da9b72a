using System.Numerics;
using Engine;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Small rigs and clips: one bone that a clip turns about Y by a known angle, so a pose reads as a number.</summary>
internal static class AnimFixture
{
    /// <summary>A clip holding the bone at <paramref name="yaw"/> degrees the whole time.</summary>
    public static AnimationClip Hold(string name, float yaw, float length = 1f, bool loop = true)
    {
        var c = new AnimationClip(name, length, loop);
        c.Curve("Bone").AddRotationKey(0f, Maths.Euler(0, yaw, 0));
        return c;
    }

    public static (GameObject figure, Transform bone, Animator animator) Figure(AnimatorController controller)
    {
        var figure = new GameObject("Figure");
        var bone = new GameObject("Bone");
        bone.Transform.SetParent(figure.Transform, false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        return (figure, bone.Transform, animator);
    }

    public static float Yaw(Transform t) => Maths.ToEuler(t.LocalRotation).Y is var y && y > 180f ? y - 360f : Maths.ToEuler(t.LocalRotation).Y;

    /// <summary>Two states A (yaw 0) and B (yaw 90) on the base layer.</summary>
    public static (AnimatorController c, AnimatorState a, AnimatorState b) TwoStates()
    {
        var c = new AnimatorController("Test");
        var a = c.BaseLayer.AddState("A", Hold("a", 0f));
        var b = c.BaseLayer.AddState("B", Hold("b", 90f));
        return (c, a, b);
    }
}
