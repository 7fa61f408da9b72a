using System.Numerics;
using Engine;

/// <summary>
/// A vehicle form's camera: it eases in behind and above the form, looking a little ahead of it. It starts wherever
/// the switch put it (the previous form's pose), so the view glides from the old form to the new one.
/// </summary>
public class FormChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 6f;
    public float height = 2.4f;
    public float lookAhead = 2f;
    /// <summary>How quickly the camera closes in, per second.</summary>
    public float follow = 3f;

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        var t = target!;
        var flatForward = Maths.Flat(t.Forward);
        if (flatForward.LengthSquared() < 1e-6f) flatForward = Vector3.UnitZ;
        flatForward = Vector3.Normalize(flatForward);
        var wanted = t.Position - flatForward * distance + Vector3.UnitY * height;
        float k = 1f - MathF.Exp(-follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        var look = t.Position + flatForward * lookAhead + Vector3.UnitY;
        if (Vector3.DistanceSquared(look, Transform.Position) > 1e-6f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(look - Transform.Position), k);
    }
}
