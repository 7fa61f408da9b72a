namespace Tovra;

/// <summary>Which steps an ability says it may be called on (scene data; the controller does not consult it).</summary>
[Serializable]
public sealed class AbilityHelper
{
    public bool physicsStep, lateFrameStep, frameStep, rootMotion, inverseKinematics;
    public bool contactEnter, contactExit, contactStay, triggerEnter, triggerExit, triggerStay;
}
