using System.Numerics;
using Engine;
using Game.Foundation;

/// <summary>
/// A vehicle form's camera: it eases in behind and above the form, looking a little ahead of it. It starts wherever
/// the switch put it (the previous form's pose), so the view glides from the old form to the new one.
/// </summary>
public class FormChaseCamera : Behaviour
{
    [Required] public Transform? target;
    public float distance = 6f;
    public float height = 2.4f;
    public float lookAhead = 2f;
    /// <summary>How quickly the camera closes in, per second.</summary>
    public float follow = 3f;

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        var t = target!;
        var wanted = ChaseDamping.BehindAndAbove(t, distance, height, out var flatForward);
        float k = ChaseDamping.Share(follow, Time.FrameDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        var look = t.Position + flatForward * lookAhead + Vector3.UnitY;
        if (Vector3.DistanceSquared(look, Transform.Position) > 1e-6f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(look - Transform.Position), k);
    }
}
