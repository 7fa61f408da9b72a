using System.Numerics;
using Engine;

/// <summary>Turns a wheel about its own axes at a rate set by its speed.</summary>
public class TyreRotation : Behaviour
{
    public float speed;
    public Vector3 rotationAngle;

    protected override void OnFrame() => Transform.Rotate(rotationAngle * speed * Time.DeltaTime);
}
