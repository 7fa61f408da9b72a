using Engine;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// Something worth showing the player: when it is switched on, the focus camera takes the view for two seconds while
/// the gameplay screen steps aside, then the hero may be turned to face it and the camera snaps behind him.
/// </summary>
public sealed class FocusableObject : Behaviour
{
    public delegate void FocusableObjectActive(FocusableObject focusable, bool focusing);

    public const float FocusSeconds = 2f;

    /// <summary>Raised with true when a focus starts and false when it ends; the focus camera follows it.</summary>
    public static event FocusableObjectActive? focusableObjectActivatedEvent;

    public float focusTime = 3f;
    public bool useSeperateTargetForLookAt;
    public bool resetPlayerRotationAfterFocus;
    public Transform? playerTargetToLookAt;
    public bool canUpdateRotation = true;
    public GameObject? focusArrow;
    public Transform? focusObjectTransform;
    public Transform? lookatObjectTransform;
    public ShowViewEvent? showEventEvent;
    public ShowViewEvent? hideViewEvent;

    protected override void OnEnable()
    {
        focusableObjectActivatedEvent?.Invoke(this, true);
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        focusTime = FocusSeconds;
        Invoke(nameof(DisableFocus), FocusSeconds);
    }

    public void DisableFocus()
    {
        focusableObjectActivatedEvent?.Invoke(this, false);
        if (resetPlayerRotationAfterFocus && playerTargetToLookAt is not null) UpdateRobotRotation();
        showEventEvent?.RaiseEvent(View.Gameplay, null);
    }

    /// <summary>Turns the robot to face the target on the ground plane and puts the camera straight behind him.</summary>
    public void UpdateRobotRotation()
    {
        var manager = PlayerManager.instance;
        if (!manager.Exists() || !manager!.robot.Exists() || playerTargetToLookAt is null) return;
        var robot = manager.robot!.Transform;
        var flat = Maths.Flat(playerTargetToLookAt.Position - robot.Position);
        if (flat.LengthSquared() > 1e-8f) robot.Rotation = Maths.LookRotation(flat);
        if (manager.robotCam.Exists()) manager.robotCam!.GetComponent<TessaroCamera>()?.HaradResetCamera();
    }
}
