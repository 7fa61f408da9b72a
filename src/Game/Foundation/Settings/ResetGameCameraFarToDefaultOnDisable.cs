using Engine;

/// <summary>When its object is hidden the hero camera sees to its usual far distance again.</summary>
public sealed class ResetGameCameraFarToDefaultOnDisable : Behaviour
{
    /// <summary>The far distance in metres (named as a field of view, used as a distance).</summary>
    public float defaultFOV = 300f;

    protected override void OnDisable()
    {
        if (PlayerManager.instance?.robotCam is { } camera && camera.Exists()) camera.FarClipPlane = defaultFOV;
    }
}
