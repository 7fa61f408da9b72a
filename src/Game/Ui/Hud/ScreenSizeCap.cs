using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Keeps a world-space canvas (a health bar over a head) from growing past the size it shows at
/// <see cref="CapDistance"/>: nearer the camera it shrinks with the distance, so a bar passing right by the lens
/// stays a bar instead of covering the HUD.
/// </summary>
public class ScreenSizeCap : Behaviour
{
    public const float CapDistance = 4f;

    public Camera? viewer;

    private Vector3 fullScale;

    protected override void OnCreate() => fullScale = Transform.LocalScale;

    protected override void OnAfterFrame()
    {
        var camera = viewer != null && viewer.IsActiveAndEnabled ? viewer : Camera.Main;
        if (camera == null) return;
        var eye = camera.Transform;
        float depth = Vector3.Dot(Transform.Position - eye.Position, eye.Forward);
        // Behind the lens nothing is drawn; there the full size waits for the bar to come round again.
        float scale = depth > 0f && depth < CapDistance ? depth / CapDistance : 1f;
        Transform.LocalScale = fullScale * scale;
    }
}
