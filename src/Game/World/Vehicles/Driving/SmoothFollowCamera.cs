using System.Numerics;
using Engine;
using Game.Foundation;

/// <summary>The camera while the hero walks round a car to its door: it trails behind and above him and looks at him.</summary>
public class SmoothFollowCamera : Behaviour
{
    // ---- tuning ----
    [Required] public Transform? target;
    public float distance = 6f;
    public float height = 3f;
    /// <summary>
    /// How quickly the camera catches up: at 60 frames a second it covers this share of the gap times the frame time
    /// each frame, and at any other frame rate the same share each second.
    /// </summary>
    public float positionDamping = 4f;
    /// <summary>Height above the target's feet the camera looks at.</summary>
    public float lookHeight = 1.2f;

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        var t = target!;
        var wanted = ChaseDamping.BehindAndAbove(t, distance, height, out _);
        float share = ChaseDamping.Share(ChaseDamping.FromPerFrameShare(positionDamping), Time.FrameDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, share);
        var look = t.Position + Vector3.UnitY * lookHeight - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(look);
    }
}
