using Engine;

/// <summary>The scene's aim lock: the target shots and beams aim at, when one is locked.</summary>
public class AimLockController : Behaviour
{
    public static AimLockController? instance;

    public Transform? lockedTarget;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The locked target while it still exists.</summary>
    public Transform? GetLockedTarget() => lockedTarget.Exists() ? lockedTarget : null;
}
