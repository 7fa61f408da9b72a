/*
 * Eases only the yaw and the height, both starting from the camera's own transform, while the
 * horizontal distance is applied in full each frame. OnStart can find the target by tag, but tries
 * just once.
 */
using System.Numerics;
using Engine;

/// <summary>A smooth chase camera: it eases round behind its target and up to a set height, and looks at it.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public GameObject? targetmp;
    public bool findPlayer;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void OnStart()
    {
        if (target is not null || !findPlayer) return;
        targetmp = GameObject.FindWithTag(QVConstants.PLAYER_TAG);
        target = targetmp?.Transform;
    }

    protected override void OnAfterFrame()
    {
        if (target is null) return;
        float dt = Time.DeltaTime;
        float yaw = Maths.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        // The factor is a share of the remaining gap: heightDamping 2 over a 0.02 s frame closes
        // 4% of it.
        float y = Maths.Lerp(Transform.Position.Y, target.Position.Y + height, heightDamping * dt);
        var behind = target.Position - Vector3.Transform(Vector3.UnitZ, Maths.Euler(0f, yaw, 0f)) * distance;
        Transform.Position = new Vector3(behind.X, y, behind.Z);
        var look = target.Position - Transform.Position;
        // With the camera on the target there is no direction to look in, so the old rotation
        // stays.
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Maths.LookRotation(look);
    }
}
