/*
 * Listens to FocusableObject's static event while enabled: the handler switches the camera objects
 * and stores whom to follow, and the late frame step then keeps the virtual camera on that pose.
 */
using Engine;

/// <summary>Turns the focus camera on over something worth showing and off again after, as the focus requests say.</summary>
public sealed class FocusTheCameraOnFocusableObject : Behaviour
{
    public GameObject? virtualCam;
    public GameObject? FocusableCameraBrain;
    public Transform? follow, lookAt;

    protected override void OnEnable() => FocusableObject.focusableObjectActivatedEvent += UpdateCameraFocus;

    protected override void OnDisable() => FocusableObject.focusableObjectActivatedEvent -= UpdateCameraFocus;

    public void UpdateCameraFocus(FocusableObject focusable, bool enable)
    {
        FocusableCameraBrain?.SetActive(enable);
        virtualCam?.SetActive(enable);
        // The end of a focus leaves follow and lookAt set; the late step ignores them because
        // virtualCam is no longer active.
        if (!enable) return;
        lookAt = focusable.useSeperateTargetForLookAt ? focusable.lookatObjectTransform : focusable.focusObjectTransform;
        follow = focusable.focusObjectTransform;
    }

    protected override void OnAfterFrame()
    {
        if (virtualCam is not { ActiveSelf: true } || follow is null) return;
        virtualCam.Transform.Position = follow.Position;
        // Coinciding points, as when both are the same transform, give no direction, so the
        // rotation is left alone.
        if (lookAt is not null && (lookAt.Position - follow.Position).LengthSquared() > 1e-8f)
            virtualCam.Transform.Rotation = Maths.LookRotation(lookAt.Position - follow.Position);
    }
}
