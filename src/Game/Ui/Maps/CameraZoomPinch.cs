using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Two fingers zoom a map camera: closing them shrinks its view size, with no limits.</summary>
public class CameraZoomPinch : Behaviour
{
    public Camera? mapCamera;
    public float TouchZoomSpeed = 0.1f;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 2 || mapCamera == null) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        mapCamera.OrthographicSize -= (before - Vector2.Distance(a.Position, b.Position)) * TouchZoomSpeed;
    }
}
