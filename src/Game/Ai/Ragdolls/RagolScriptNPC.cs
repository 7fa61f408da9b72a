using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Tovra;
using Tovra.Global;
using Tweening;

/// <summary>
/// The pooled body that takes a killed pedestrian's place: posed like the victim, thrown away from the hero or blown
/// off by a blast, then parked back in its pool. A blast victim ends as a charred skeleton.
/// </summary>
public class RagolScriptNPC : Behaviour
{
    public const float PlainPushSpeed = 10f;
    public const float ReturnAfterSeconds = 5f;

    /// <summary>Real seconds a blast victim lies before it turns into a skeleton.</summary>
    public const float SkeletonAfterSeconds = 8f;

    public static readonly Vector3 ParkingPlace = new(5000f, 5000f, 5000f);

    // ---- scene values ----
    public List<Rigidbody?> ragdollRBS = new();
    public Animator? anim;
    public Transform? hip;
    public Vector3 hipPos;
    public Vector3 hipRotation;
    public bool addForceOnEnable = true;
    public float testForce = 40f;
    public GameObject? fireEffect;

    public GameObject? deathParticlesEffect
    {
        get => fireEffect;
        set => fireEffect = value;
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        if (anim is null) anim = GetComponent<Animator>();
    }

    // ---- pushes ----

    /// <summary>Lets the bones go: the animator stops and physics takes over.</summary>
    public void ActivateRagdoll()
    {
        if (anim is null) anim = GetComponent<Animator>();
        if (anim is not null) anim.Enabled = false;
        foreach (var body in ragdollRBS)
            if (body is not null) body.IsKinematic = false;
    }

    /// <summary>Throws the body away from the hero (or pulls it toward him when reversed) and parks it 5 s later.</summary>
    public void AddForceToRB(bool reverse)
    {
        ActivateRagdoll();
        var away = AwayFromHero();
        SetVelocity(reverse ? -away * testForce : away * PlainPushSpeed);
        Invoke(nameof(ReturnToPool), ReturnAfterSeconds);
    }

    public void AddForceToRB(Vector3 unused)
    {
        ActivateRagdoll();
        SetVelocity(AwayFromHero() * testForce);
        Invoke(nameof(ReturnToPool), ReturnAfterSeconds);
    }

    /// <summary>Blows the body off the blast point with a random lift, then leaves a skeleton in its place.</summary>
    public void AddExplosionForceToRB(float force, Vector3 point, float radius, float upward)
    {
        ActivateRagdoll();
        var pelvis = PelvisPosition;
        float lift = GameRandom.Range(upward / 2f, upward);
        SetVelocity(Unit(new Vector3(pelvis.X - point.X, lift, pelvis.Z - point.Z)) * force);
        Tweens.DelayedCall(SkeletonAfterSeconds, TurnToSkeleton, ignoreTimeScale: true);
    }

    public void SetRB(List<Rigidbody?> bodies) => ragdollRBS = bodies;

    /// <summary>Parks the body out of sight, stiff and animated again, and puts it back in its pool.</summary>
    public void ReturnToPool()
    {
        Transform.Position = ParkingPlace;
        if (anim is not null) anim.Enabled = true;
        foreach (var body in ragdollRBS)
        {
            if (body is null) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.ResetInertiaTensor();
            body.ResetCenterOfMass();
            body.IsKinematic = true;
        }
        if (hip is not null)
        {
            hip.LocalPosition = hipPos;
            hip.LocalEulerAngles = hipRotation;
        }
        PoolManager.Instance.ReturnToPool(GameObject);
        HandBackFireEffect();
    }

    private void TurnToSkeleton()
    {
        if (IsDestroyed || PoolManager.Instance.TemplateOf(GameObject) is null) return;
        var hips = anim?.GetBoneTransform(HumanBone.Hips) ?? hip;
        if (ObjectPoolerHandler.objectPooler?.GetObject(StateControllerNPC.SkeletonEffectId) is { } skeleton && hips is not null)
        {
            skeleton.Transform.Position = hips.Position;
            skeleton.Transform.Rotation = Maths.Euler(0f, hips.EulerAngles.Z, 0f);
            GameObject.SetActive(false);
            skeleton.SetActive(true);
        }
        else GameObject.SetActive(false);
        HandBackFireEffect();
        ReturnToPool();
    }

    // The effect is forgotten once handed back: the effect pool lends it out again, and a later return of this body
    // must not pull it off whoever has it by then.
    private void HandBackFireEffect()
    {
        if (fireEffect is null) return;
        ObjectPoolerHandler.objectPooler?.ReturnToPool(fireEffect);
        fireEffect = null;
    }

    private void SetVelocity(Vector3 velocity)
    {
        foreach (var body in ragdollRBS)
            if (body is not null) body.Velocity = velocity;
    }

    private Vector3 PelvisPosition => hip is not null ? hip.Position : Transform.Position;

    private Vector3 AwayFromHero()
    {
        var hero = PlayerManager.instance?.robot;
        return hero.Exists() ? Unit(PelvisPosition - hero!.Transform.Position) : Vector3.Zero;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
