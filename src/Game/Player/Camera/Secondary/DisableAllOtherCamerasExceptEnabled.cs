using Engine;
using Engine.Rendering;

/// <summary>Switches off every listed camera but the one given (which it leaves as it is).</summary>
public sealed class DisableAllOtherCamerasExceptEnabled : Behaviour
{
    public List<Camera> allCameras = new();

    public void DisableAllButThis(GameObject toEnable)
    {
        foreach (var camera in allCameras)
            if (camera.GameObject != toEnable) camera.GameObject.SetActive(false);
    }
}
