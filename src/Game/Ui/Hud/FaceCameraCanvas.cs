using Engine;
using Engine.Rendering;

/// <summary>Turns a world-space canvas (a health bar over a head) to face the camera after every frame.</summary>
public class FaceCameraCanvas : Behaviour
{
    public Camera? viewer;

    protected override void OnAfterFrame()
    {
        var camera = viewer != null && viewer.IsActiveAndEnabled ? viewer : Camera.Main;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
