using System.Numerics;
using Engine;

/// <summary>The camera while the hero walks round a car to its door: it trails behind and above him and looks at him.</summary>
public class SmoothFollowCamera : Behaviour
{
    // ---- tuning ----
    public Transform? target;
    public float distance = 6f;
    public float height = 3f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float positionDamping = 4f;
    /// <summary>Height above the target's feet the camera looks at.</summary>
    public float lookHeight = 1.2f;

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        var t = target!;
        var behind = Maths.Flat(t.Forward);
        if (behind.LengthSquared() < 1e-6f) behind = Vector3.UnitZ;
        var wanted = t.Position - Vector3.Normalize(behind) * distance + Vector3.UnitY * height;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(positionDamping * Time.FrameDeltaTime, 0f, 1f));
        var look = t.Position + Vector3.UnitY * lookHeight - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(look);
    }
}
