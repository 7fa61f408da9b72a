using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Scenes;

/// <summary>
/// Lets a figure move only by its clips' root motion, and carries it back to the start of its track when it runs off
/// the end, so a gallery figure can walk or climb for ever in view.
/// </summary>
public sealed class FigureTrackLoop : Behaviour
{
    /// <summary>The track's direction in the world and its length in metres.</summary>
    public Vector3 Direction = Vector3.UnitX;
    public float Length = 16f;
    public Vector3 Start;

    private Animator? animator;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnAnimatorMove()
    {
        if (animator is null) return;
        var t = Transform;
        var p = t.Position + animator.DeltaPosition;
        float along = Vector3.Dot(p - Start, Direction);
        if (along > Length) p -= Direction * Length;
        else if (along < 0f) p += Direction * Length;
        t.SetPositionAndRotation(p, animator.DeltaRotation * t.Rotation);
    }
}
