using System.Numerics;

namespace Tovra;

/// <summary>Turns a transform along the shortest arc, in world space.</summary>
public sealed class TweenRot : Tween
{
    public Quaternion TargetRot;
    public Quaternion StartRot;

    public override void Step(float deltaTime)
    {
        Timeout += deltaTime;
        float t = Progress;
        Transform.Rotation = t >= 1f ? TargetRot : Quaternion.Slerp(StartRot, TargetRot, t);
    }
}
