using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Kestrom;
using Tweening;
using VirtualControls;

/// <summary>
/// The motor robot's web on foot: the web button throws a web at what the screen centre shows (or 40 m along the
/// view when it shows nothing), while the robot stands on the ground with its rope idle and off any wall.
/// </summary>
public sealed class WebThrow : Behaviour
{
    public const string ButtonName = "Web";
    /// <summary>When in the throw the hand lets the web go, as the throw's animation marks it.</summary>
    public const float ReleaseAt = 0.15f;
    public const float EndAfterRelease = 0.4f;

    public RopeManager? manager;
    public Climbing? climbing;
    public Camera? camera;
    public Rigidbody? rigidbody;
    public GameObject? webTemplate;
    public Transform? webThrowPoint;
    public float maxDistance = 40f;
    public Vector3 point;
    public bool isActive;
    public int aimMask = PhysicsQuery.DefaultRaycastLayers;
    public ThirdPersonInput? TP_Input;
    public Animator? anim;

    protected override void OnStart()
    {
        TP_Input ??= GetComponent<ThirdPersonInput>();
        anim ??= GetComponent<Animator>();
        manager ??= GetComponent<RopeManager>();
        climbing ??= GetComponent<Climbing>();
    }

    protected override void OnFrame()
    {
        if (!VirtualInput.GetButtonDown(ButtonName) || !CanThrow) return;
        Aim();
    }

    private bool CanThrow => !isActive
        && manager is not { ropeState: not RopeManager.RopeShootState.Default }
        && (TP_Input?.motor?.IsGrounded ?? true)
        && climbing is not { startClimbing: true };

    /// <summary>Aims along the camera's centre and throws.</summary>
    public void Aim()
    {
        if (camera is null) return;
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        point = PhysicsQuery.Raycast(ray.Origin, ray.Direction, out var hit, maxDistance, aimMask, QueryTriggerInteraction.Ignore)
            ? hit.Point : ray.Origin + ray.Direction * maxDistance;
        var heading = Maths.Flat(ray.Direction);
        if (heading.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(Vector3.Normalize(heading));
        Throw(point);
    }

    public void Throw(Vector3 at)
    {
        point = at;
        TP_Input?.ActivatFist(false);
        if (rigidbody is { IsKinematic: false }) rigidbody.Velocity = Vector3.Zero;
        TP_Input?.motor?.InputMovement(Vector3.Zero, 0f);
        anim?.SetTrigger("ThrowRopeHere");
        isActive = true;
        TP_Input?.motor?.OnCustomAction("WebTrigger");
        Invoke(nameof(ThrowRopeHere), ReleaseAt);
    }

    /// <summary>The throw's release: the web leaves the hand toward the aim point.</summary>
    public void ThrowRopeHere()
    {
        if (webTemplate is not null)
        {
            var from = webThrowPoint ?? Transform;
            var web = Instantiate(webTemplate);
            var d = point - from.Position;
            web.Transform.SetPositionAndRotation(from.Position, d.LengthSquared() > 1e-6f ? Maths.LookRotation(d) : from.Rotation);
            web.SetActive(true);
        }
        Tweens.DelayedCall(EndAfterRelease, CustomActionFinish, ignoreTimeScale: true);
    }

    public void CustomActionFinish()
    {
        TP_Input?.motor?.OnFinishCustomAction();
        TP_Input?.ActivatFist(true);
        isActive = false;
    }
}
