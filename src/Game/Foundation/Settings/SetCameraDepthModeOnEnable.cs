using Engine;
using Engine.Rendering;

/// <summary>The camera on its object renders no depth texture.</summary>
public sealed class SetCameraDepthModeOnEnable : Behaviour
{
    public Camera? m_Camera;

    protected override void OnCreate() => m_Camera = GetComponent<Camera>();

    protected override void OnStart()
    {
        if (m_Camera != null) m_Camera.DepthTextureMode = DepthTextureMode.None;
    }
}
