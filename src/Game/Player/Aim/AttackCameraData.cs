using System.Numerics;

/// <summary>How a special attack frames the hero: where the attack camera goes and how long the attack waits for it.</summary>
public sealed class AttackCameraData
{
    /// <summary>Seconds before the attack animation plays.</summary>
    public float delayBeforeEnablingCamera = 1f;
    public Vector3 cameraTargetPosition;
    public Vector3 cameraTargetLocalEulerAngles;
}
