using Engine;
using Engine.Rendering;

/// <summary>A screen mask placed over where a world object shows on the camera.</summary>
public class SetMaskPosition : Behaviour
{
    public Camera? camera;
    public Transform? reftObject;

    protected override void OnCreate() => SetPosition();

    public void SetPosition()
    {
        if (camera == null || reftObject == null) return;
        var screen = camera.WorldToScreenPoint(reftObject.Position);
        Transform.Position = new System.Numerics.Vector3(screen.X, screen.Y, Transform.Position.Z);
    }
}
