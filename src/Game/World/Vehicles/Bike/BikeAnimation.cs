/*
 * Seats the rider on the bike's leaning body and turns the bike's state into animation. Creation
 * records his local pose and switches his ragdoll off; each frame then reapplies that pose, reads
 * speed, gear, steering and ground contact from BikeControl, and passes three parameters to the
 * animator. The IK callback separately pins hands and feet to the marked points. Without a rider
 * or a BikeControl the frame does nothing, and without an animator he is still seated.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>
/// Keeps the rider on the bike: seated on the leaning body, ragdoll off, and his animation told the bike's speed,
/// steering and whether it is on the ground; hands and feet pinned to the bars and pegs where those are marked.
/// </summary>
public class BikeAnimation : Behaviour
{
    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    // ---- tuning ----
    public Animator? animator;
    public bool ikActive;
    public float RestTime;
    public IKPointsClass IKPoints = new();
    public Transform? myBike;
    [Required] public Transform? player;
    public Transform? eventPoint;
    public AudioSource? crashSound;

    // ---- state ----
    public Rigidbody? bikeRigidbody;
    public BikeControl? BikeScript;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        BikeScript = GetComponent<BikeControl>();
        if (player.Exists())
        {
            var rider = player!;
            animator ??= rider.GetComponent<Animator>();
            // Taken before Seat changes the parent, because these local values are what Seat
            // reapplies under the leaning body.
            myPosition = rider.LocalPosition;
            myRotation = rider.LocalRotation;
            RagdollOff();
        }
        bikeRigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (!player.Exists() || !BikeScript.Exists()) return;
        var bike = BikeScript!;
        if (animator.Exists()) animator!.Enabled = true;
        Seat(bike.bikeSetting.MainBody);
        if (!animator.Exists()) return;

        float dt = Time.DeltaTime;
        // Steering shows above speed 50 on the ground; otherwise it eases to zero at 10 a second,
        // so full steering of 1 fades in 0.1 seconds.
        steer = bike.speed > 50f && bike.grounded ? bike.steer : Maths.MoveTowards(steer, 0f, 10f * dt);
        if (bike.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            // From 2 the count drains at 10 a second, so the rider still counts as grounded for
            // 0.2 seconds after lift-off and small hops don't flicker the animation. MoveTowards
            // stops exactly on its target, which makes the test against zero sound.
            groundedTime = Maths.MoveTowards(groundedTime, 0f, 10f * dt);
            if (groundedTime == 0f) grounded = false;
        }
        // BikeControl's speed is a length and has no sign, so reversing is marked here by negating
        // it.
        speed = bike.currentGear == 0 && bike.Backward ? -bike.speed : bike.speed;
        animator!.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        animator.SetBool("grounded", grounded);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!ikActive || !animator.Exists()) return;
        Pin(AvatarIKGoal.RightHand, IKPoints.rightHand);
        Pin(AvatarIKGoal.LeftHand, IKPoints.leftHand);
        Pin(AvatarIKGoal.RightFoot, IKPoints.rightFoot);
        Pin(AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
    }

    // ---- helpers ----

    private void Seat(Transform? body)
    {
        var rider = player!;
        if (body.Exists() && rider.Parent != body) rider.SetParent(body, false);
        rider.SetLocalPositionAndRotation(myPosition, myRotation);
    }

    private void RagdollOff()
    {
        // Passing true takes in inactive children too, so a body part that is switched on later
        // does not start out simulated.
        foreach (var rb in player!.GetComponentsInChildren<Rigidbody>(true)) rb.IsKinematic = true;
        foreach (var c in player.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
    }

    private void Pin(AvatarIKGoal goal, Transform? point)
    {
        // A goal without a point gets no weight here, which leaves that limb to the animation.
        if (!point.Exists()) return;
        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, point!.Position);
        animator.SetIKRotation(goal, point.Rotation);
    }
}
