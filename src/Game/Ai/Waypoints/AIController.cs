/*
 * Drives a NavMeshAgent from a single state, aiState, which OnFrame turns into one behaviour per
 * frame: waypoint loop, random wandering or fleeing. OnFrame refreshes delta first, because the
 * waypoint timer and the flee countdown both run on it. OnRecieveDamage moves a walking or
 * wandering NPC through ChangeStateOfAI into the state held in defaultAIStateOnRecieveDamage.
 * HandleFov and RayCastToTarget only answer whether target can be seen and change no state.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// A simple NPC brain for placed characters: it walks a loop of waypoints (waiting and turning at each), wanders the
/// walkable mesh, or flees for a while once hurt. The attack states are placeholders that do nothing.
/// </summary>
public sealed class AIController : Behaviour
{
    public enum AIStates { MoveOnWayPoint = 0, MoveRandomlyOnNavMesh = 1, Flee = 2, RangedWeaponAttack = 3, MeeleeWeaponAttack = 4 }

    public enum WeaponType { RangedWeapon = 0, MeeleeWeapon = 1, Combat = 2, None = 3 }

    public sealed class AIWayPoints
    {
        public Transform? destination;
        public float waitTime;
        public bool hasDifferentRotationOnWaypointReached;
        public Vector3 lookRotation;
        public bool seperateAnimationOnWaypointReached;
        public string animation_name = "";
    }

    /// <summary>
    /// Animator float set to 1 while the agent wants to move and to 0 when it does not; only the
    /// wandering state writes it.
    /// </summary>
    public const string MoveAmount = "moveAmount";

    public Health? npcHealth;
    public Rigidbody? mRidigbody;
    public Animator? mAnimator;
    public NavMeshAgent? agent;
    public bool isInteracting, reloading, isRagdollSpawned;
    public Transform? target;
    public AIStates aiState;
    public WeaponType weaponType;
    public Transform? mTransform;
    public float delta;
    public AIStates defaultAIStateOnRecieveDamage = AIStates.Flee;
    public float movementSpeed;
    public int currentWayPointIndex;
    public AIWayPoints? currentWayPoint;
    public List<AIWayPoints> aIWayPoints = new();
    public float wayPointMovementStoppingDistance = 1f;
    public float wayPontMovemetRotationSpeed = 8f;
    public float wayPointWaitTimer;
    public float movementSpeedOnNavMesh = 2f;
    public Vector3 minBoundsPoint, maxBoundsPoint;
    /// <summary>
    /// Negative infinity means the mesh bounds have not been read yet. GetRandomTargetPoint fills
    /// in the bounds and this diagonal on first use and keeps them.
    /// </summary>
    public float boundsSize = float.NegativeInfinity;
    public Vector3 fleeTarget;
    public float fleeStoppingDistance = 10f;
    public float fleeRadius = 20f;
    public float fleeCoolDownTimer = 20f;
    public float fleeTimer;
    public EnemyRangedWeapon? rangedWeapon;
    public float radius, fovAngle, attackDistance;
    public int targetLayerMask = PhysicsQuery.DefaultRaycastLayers;

    protected override void OnCreate()
    {
        mRidigbody = GetComponent<Rigidbody>();
        mAnimator = GetComponent<Animator>();
        npcHealth = GetComponent<Health>();
        agent = GetComponent<NavMeshAgent>();
        // Root motion is off so that the clips do not move the body alongside the agent.
        if (mAnimator is not null) mAnimator.ApplyRootMotion = false;
        isInteracting = false;
        currentWayPointIndex = 0;
    }

    protected override void OnFrame()
    {
        delta = Time.DeltaTime;
        // These flags pause the choice of behaviour only; an agent already under way is not
        // stopped here.
        if (isInteracting || reloading) return;
        switch (aiState)
        {
            case AIStates.MoveOnWayPoint: MoveOnWayPoints(); break;
            case AIStates.MoveRandomlyOnNavMesh: MoveRandomlyOnNavMesh(); break;
            case AIStates.Flee: Flee(); break;
        }
    }

    public void MoveOnWayPoints()
    {
        if (aIWayPoints.Count == 0) return;
        currentWayPoint = aIWayPoints[currentWayPointIndex % aIWayPoints.Count];
        if (currentWayPoint.destination is not { } destination) return;
        if (Vector3.Distance(Transform.Position, destination.Position) > wayPointMovementStoppingDistance)
        {
            if (agent is null) return;
            agent.IsStopped = false;
            if (!agent.HasPath && !agent.PathPending) agent.SetDestination(destination.Position);
            return;
        }
        if (agent is not null) agent.IsStopped = true;
        // Each frame turns a share of the angle left: speed 8 at a 0.02 s frame gives 0.16. The
        // clamp keeps frames longer than 0.125 s from overshooting. The turn goes on only during
        // the wait.
        if (currentWayPoint.hasDifferentRotationOnWaypointReached)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.Euler(currentWayPoint.lookRotation.X, currentWayPoint.lookRotation.Y, currentWayPoint.lookRotation.Z),
                Math.Clamp(wayPontMovemetRotationSpeed * delta, 0f, 1f));
        wayPointWaitTimer += delta;
        if (wayPointWaitTimer < currentWayPoint.waitTime) return;
        wayPointWaitTimer = 0f;
        // After the last waypoint comes the first: with three of them, (2 + 1) % 3 is 0.
        currentWayPointIndex = (currentWayPointIndex + 1) % aIWayPoints.Count;
        if (aIWayPoints[currentWayPointIndex].destination is { } next && agent is not null)
        {
            agent.IsStopped = false;
            agent.SetDestination(next.Position);
        }
    }

    public void MoveRandomlyOnNavMesh()
    {
        if (agent is not { Enabled: true } || agent.PathPending) return;
        // A wanted speed near zero is taken to mean the agent has arrived or has nowhere to go, so
        // the next random point is due.
        if (agent.DesiredVelocity.Length() < 0.1f) agent.SetDestination(GetRandomTargetPoint());
        mAnimator?.SetFloat(MoveAmount, agent.DesiredVelocity != Vector3.Zero ? 1f : 0f);
    }

    public Vector3 GetRandomTargetPoint()
    {
        if (float.IsNegativeInfinity(boundsSize))
        {
            (minBoundsPoint, maxBoundsPoint) = NavMesh.Bounds;
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var p = new Vector3(GameRandom.Range(minBoundsPoint.X, maxBoundsPoint.X), GameRandom.Range(minBoundsPoint.Y, maxBoundsPoint.Y), GameRandom.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        // Looks for mesh near the random point, within a hundredth of the diagonal: 5 units for
        // bounds 500 across.
        NavMesh.SamplePosition(p, out var hit, boundsSize / 100f, NavMeshAreas.AllAreas);
        return hit.Position;
    }

    public void Flee()
    {
        if (agent is null) return;
        // ChangeStateOfAI sets fleeTarget to the NPC's own position, so the first frame of fleeing
        // counts as arrived and picks a point at once.
        if (Vector3.Distance(Transform.Position, fleeTarget) <= fleeStoppingDistance)
        {
            agent.IsStopped = true;
            var away = target is null ? Vector3.Zero : Maths.SafeNormalize(Transform.Position - target.Position);
            // The search centre is shifted one unit away from the target, a slight bias next to a
            // radius of 20. Points within 3 units (9 squared) are refused, and the agent then
            // stays stopped until a later frame finds one.
            if (RandomPoint(Transform.Position + away, fleeRadius, out var point) && Vector3.DistanceSquared(point, Transform.Position) > 9f)
            {
                fleeTarget = point;
                agent.IsStopped = false;
                agent.SetDestination(point);
            }
        }
        else agent.IsStopped = false;
        fleeCoolDownTimer -= delta;
        if (fleeCoolDownTimer > 0f) return;
        agent.IsStopped = true;
        ChangeStateOfAI(AIStates.MoveOnWayPoint);
    }

    /// <summary>A walkable point within the range, up to five tries.</summary>
    public static bool RandomPoint(Vector3 centre, float range, out Vector3 point)
    {
        for (int i = 0; i < 5; i++)
            if (NPCAIController.RandomPoint(centre, range, out point, NavMeshAreas.AllAreas)) return true;
        // Zero only satisfies the out parameter; callers must go by the returned bool, as Flee
        // does.
        point = Vector3.Zero;
        return false;
    }

    /// <summary>The state always becomes the one set for a hurt NPC, whatever is asked.</summary>
    public void ChangeStateOfAI(AIStates requested)
    {
        aiState = defaultAIStateOnRecieveDamage;
        if (aiState != AIStates.Flee) return;
        fleeTarget = Transform.Position;
        fleeTimer = fleeCoolDownTimer;
    }

    public void OnRecieveDamage()
    {
        // An NPC already fleeing keeps its fleeTarget when hit again, and the attack states are
        // left as they are.
        if (aiState is AIStates.MoveOnWayPoint or AIStates.MoveRandomlyOnNavMesh) ChangeStateOfAI(AIStates.Flee);
    }

    /// <summary>Whether the target stands within sight: near enough, inside the view cone and not behind anything.</summary>
    public bool HandleFov()
    {
        if (target is null) return false;
        var to = target.Position - Transform.Position;
        if (to.Length() > radius) return false;
        // The cone is fovAngle wide in all, half to each side: at 90 degrees the dot product must
        // reach cos 45, about 0.707.
        if (Vector3.Dot(Maths.SafeNormalize(to), Transform.Forward) < MathF.Cos(fovAngle * 0.5f * MathF.PI / 180f)) return false;
        return RayCastToTarget();
    }

    public bool RayCastToTarget()
    {
        if (target is null) return false;
        var from = Transform.Position + Vector3.UnitY * 1.4f;
        var d = target.Position - from;
        // The ray starts 1.4 units above the NPC's position and skips triggers. Sight holds only
        // if the collider it hits belongs to the target's hierarchy, so a wall in between blocks
        // it and a target without a collider is not seen.
        return PhysicsQuery.Raycast(from, Maths.SafeNormalize(d), out var hit, radius, targetLayerMask, QueryTriggerInteraction.Ignore)
            && hit.Transform.IsChildOf(target);
    }

    public void InitAI() { }
    public void DeInitAI() { }
    public void HandleShooting() { }
    public void FollowPlayer() { }
    public void OnTargetChanged() { }
}
