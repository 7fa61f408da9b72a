using System.Numerics;
using Engine;

/// <summary>Keeps a camera above and behind a moving object, looking ahead past it and down.</summary>
public sealed class FollowBehind : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(16f, 7f, -30f);
    public Vector3 lookAhead = new(0f, -14f, 20f);

    protected override void OnAfterFrame()
    {
        if (target == null) return;
        Transform.Position = target.Position + offset;
        Transform.Rotation = Maths.LookRotation(target.Position + lookAhead - Transform.Position);
    }
}
