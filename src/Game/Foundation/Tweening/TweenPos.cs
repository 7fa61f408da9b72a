using System.Numerics;

namespace Tovra;

/// <summary>Moves a transform in a straight line, in world space.</summary>
public sealed class TweenPos : Tween
{
    public Vector3 TargetPos;
    public Vector3 StartPos;

    public override void Step(float deltaTime)
    {
        Timeout += deltaTime;
        float t = Progress;
        Transform.Position = t >= 1f ? TargetPos : StartPos + (TargetPos - StartPos) * t;
    }
}
