using Engine;
using Engine.Rendering;

/// <summary>Keeps an orthographic camera showing the same world width on every screen shape.</summary>
public sealed class CameraSize : Behaviour
{
    public float sceneWidth = 10f;
    public float sceneHeight = 2.3f;
    private Camera? _camera;

    protected override void OnStart() => _camera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (_camera is null || Screen.Width <= 0) return;
        _camera.OrthographicSize = sceneWidth / Screen.Width * 0.8f * Screen.Height;
    }
}
