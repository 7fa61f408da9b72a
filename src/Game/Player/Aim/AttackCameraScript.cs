using Engine;
using Tweening;

/// <summary>
/// The camera that frames the hero for special attacks and fireballs. While it is in use the on-screen controls are
/// blocked, which also keeps the hero from being hurt; both end when it has come back to rest.
/// </summary>
public class AttackCameraScript : Behaviour
{
    public const float FireballMoveSeconds = 1f;
    public const float ReturnSeconds = 1f;

    [Required] public GameObject? attackCameraParent;
    public Transform? fireballCameraTarget;
    public Transform? fireballCamDefaultPosition;
    [Required] public Transform? cameraToMove;

    public void EnableAndMoveCamera(bool on, AttackCameraData data, float seconds)
    {
        Switch(on);
        if (on && cameraToMove != null) MoveTo(data.cameraTargetPosition, data.cameraTargetLocalEulerAngles, seconds, null);
    }

    /// <summary>The fireball pose.</summary>
    public void EnableAndMoveCamera(bool on)
    {
        Switch(on);
        if (on && cameraToMove != null && fireballCameraTarget != null)
            MoveTo(fireballCameraTarget.LocalPosition, fireballCameraTarget.LocalEulerAngles, FireballMoveSeconds, null);
    }

    /// <summary>Back to rest, then the camera and the control block go off and <paramref name="callback"/> runs.</summary>
    public void ResetCameraPosition(Action? callback)
    {
        if (cameraToMove is null || fireballCamDefaultPosition is null)
        {
            EnableAndMoveCamera(false);
            callback?.Invoke();
            return;
        }
        MoveTo(fireballCamDefaultPosition.LocalPosition, fireballCamDefaultPosition.LocalEulerAngles, ReturnSeconds, () =>
        {
            EnableAndMoveCamera(false);
            callback?.Invoke();
        });
    }

    private void Switch(bool on)
    {
        if (attackCameraParent.Exists()) attackCameraParent!.SetActive(on);
        IgnoreAllInputs.Instance?.IgnoreAll(on);
    }

    private void MoveTo(System.Numerics.Vector3 localPosition, System.Numerics.Vector3 localAngles, float seconds, Action? onTurned)
    {
        var camera = cameraToMove!;
        // A new move takes over from one still running, so two tweens never pull the camera apart.
        Tweens.Kill(camera);
        camera.LocalMoveTo(localPosition, seconds);
        var turn = camera.LocalRotateEuler(localAngles, seconds);
        if (onTurned != null) turn.OnComplete(onTurned);
    }
}
