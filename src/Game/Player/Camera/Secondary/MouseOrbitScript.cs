/*
 * Takes its orbit angles from its starting rotation and, after each frame, eases its position
 * toward the point at that angle and distance from the target, while the rotation is set at once.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A camera that eases to a fixed orbit pose round its target, or rests at a parking pose without one.</summary>
public sealed class MouseOrbitScript : Behaviour
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 2f;
    public Transform? position;
    public float x, y;

    protected override void OnStart()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        // Physics must not turn the body, or it would compete with the rotation written below.
        if (GetComponent<Rigidbody>() is { } body) body.FreezeRotation = true;
    }

    protected override void OnAfterFrame()
    {
        if (target is null)
        {
            if (position is not null) Transform.SetPositionAndRotation(position.Position, position.Rotation);
            return;
        }
        var rotation = Maths.Euler(y, x, 0f);
        var wanted = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.Position = Maths.Lerp(Transform.Position, wanted, xSpeed * Time.DeltaTime);
        Transform.Rotation = rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // One turn is added or removed before clamping, so -400 becomes -40.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
