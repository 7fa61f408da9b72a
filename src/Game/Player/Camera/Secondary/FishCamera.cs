/*
 * Damps its own pitch and yaw toward the target's each frame, then casts a ray backwards from a
 * point above the target and sits at its end or at the first hit.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A follow camera that damps toward its target's angles and comes in closer where something blocks the view.</summary>
public sealed class FishCamera : Behaviour
{
    public Transform? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public int lineOfSightMask;
    public float yVelocity, xVelocity;

    protected override void OnFrame()
    {
        if (target is null) return;
        float dt = Time.DeltaTime, t = smooth * Time.FixedDeltaTime;
        var own = Transform.EulerAngles;
        var aim = target.EulerAngles;
        // SmoothAngle aims at the current angle plus the shortest difference, so 350 to 10 heads
        // for 370 instead of turning back through 180. The velocity fields must survive between
        // frames for the damping to work.
        float pitch = SmoothAngle(own.X, aim.X + Angle, ref xVelocity, t, dt);
        float yaw = SmoothAngle(own.Y, aim.Y, ref yVelocity, t, dt);
        var rotation = Maths.Euler(pitch, yaw, 0f);
        var direction = Vector3.Transform(-Vector3.UnitZ, rotation);
        var from = target.Position + Vector3.UnitY * height;
        float reach = PhysicsQuery.Raycast(from, direction, out var hit, distance, lineOfSightMask) ? hit.Distance : distance;
        Transform.SetPositionAndRotation(from + direction * reach, rotation);
    }

    // The shortest way round, damped.
    private static float SmoothAngle(float current, float target, ref float velocity, float smoothTime, float dt)
        => Maths.SmoothDamp(current, current + Maths.DeltaAngle(current, target), ref velocity, smoothTime, dt);
}
