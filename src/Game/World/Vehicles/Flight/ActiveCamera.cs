/*
 * Raises a static event with the camera's transform whenever the component is enabled.
 */
using Engine;
using Engine.Hosting;

/// <summary>Tells whoever listens which camera just came on.</summary>
public class ActiveCamera : Behaviour
{
    public delegate void ActiveCameraChanged(Transform camera);

    public static event ActiveCameraChanged? activeCameraEvent;

    static ActiveCamera()
    {
        // Static listeners would otherwise outlast an engine reset.
        EngineRuntime.Resetting += () => activeCameraEvent = null;
    }

    protected override void OnEnable() => activeCameraEvent?.Invoke(Transform);
}
