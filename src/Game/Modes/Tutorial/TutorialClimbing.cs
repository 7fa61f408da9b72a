using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Kestrom;
using Tweening;
using VirtualControls;

/// <summary>
/// The tutorial robot on a wall after a rope flight: the stick moves it up, down and sideways, it keeps facing the
/// wall, and once the top edge is reached it is lifted over onto the roof and walks again.
/// </summary>
public sealed class TutorialClimbing : Behaviour
{
    public const float TopTweenSeconds = 0.2f;

    public bool startClimbing;
    public Rigidbody? rb;
    public float climbSpeed = 6f;
    public float climbDotParameter = 0.5f;
    public Vector3 WallNormal;
    public bool reverseTurn, tweening;
    public ClimbingSensors? climbingSensors;
    public bool hasWall;
    public Animator? MainAnimator;
    public float ClimbingForwardSpeed = 3f;
    public ThirdPersonInput? input;

    /// <summary>Raised when the robot has climbed over the top edge.</summary>
    public event Action? climbedToTop;

    protected override void OnStart()
    {
        rb ??= GetComponent<Rigidbody>();
        MainAnimator ??= GetComponent<Animator>();
        input ??= GetComponent<ThirdPersonInput>();
    }

    public void StartClimbing()
    {
        startClimbing = true;
        tweening = false;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
        }
        MainAnimator?.SetBool("Climbing", true);
    }

    protected override void OnFrame()
    {
        if (!startClimbing) return;
        bool top = false;
        climbingSensors?.CheckWall(out hasWall, out top);
        float vertical = VirtualInput.GetAxis("Vertical"), horizontal = VirtualInput.GetAxis("Horizontal");
        MainAnimator?.SetFloat("ForwardClimbing", vertical);
        MainAnimator?.SetFloat("StrafeDir", horizontal);
        if (tweening) return;
        if (top)
        {
            ClimbOverTheTop();
            return;
        }
        float step = climbSpeed * Time.DeltaTime;
        Transform.Position += Transform.TransformDirection(new Vector3(horizontal * step, vertical * step, 0f));
    }

    protected override void OnPhysicsStep()
    {
        // The climb's root motion: no sway of its own, pressed into the wall unless the contacts disagree.
        if (!startClimbing || tweening || rb is not { IsKinematic: false }) return;
        rb.Velocity = Transform.TransformDirection(new Vector3(0f, 0f, reverseTurn ? 0f : ClimbingForwardSpeed));
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!startClimbing) return;
        var sum = ClimbContacts.WallNormal(collision, climbDotParameter, out reverseTurn);
        if (sum == Vector3.Zero || !hasWall) return;
        WallNormal = Vector3.Normalize(sum);
        Transform.Rotation = Maths.LookRotation(-WallNormal);
    }

    private void ClimbOverTheTop()
    {
        if (climbingSensors?.TopPoint is not { } topPoint) return;
        tweening = true;
        if (rb is not null) rb.Velocity = Vector3.Zero;
        var over = Transform.TransformPoint(topPoint.LocalPosition + Vector3.UnitZ / 1.5f);
        Transform.MoveTo(over, TopTweenSeconds).OnComplete(JumpExitClimbing);
    }

    /// <summary>Leaves the wall: gravity back, the robot's own input and gun back.</summary>
    public void JumpExitClimbing()
    {
        bool wasClimbing = startClimbing;
        MainAnimator?.SetTrigger("isClimbingEnd");
        MainAnimator?.SetBool("Climbing", false);
        tweening = false;
        startClimbing = false;
        if (rb is not null) rb.UseGravity = true;
        if (input is not null)
        {
            input.motor?.OnFinishCustomAction();
            input.ignoreAllInputsExceptCamera = false;
            input.ActivatFist(true);
        }
        if (wasClimbing) climbedToTop?.Invoke();
    }
}
