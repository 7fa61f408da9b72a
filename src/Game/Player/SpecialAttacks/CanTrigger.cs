/*
 * OnTriggerEnter switches off whatever moves the target, then Pull tweens it to EnemyPosition,
 * holds it and starts Throw, which pushes it and deals the damage. With the present constants the
 * pull ends at about 1.5 s, the hold at 3 s, the push comes at 4 s, the damage at 4.5 s and the
 * impact effect returns at 4.7 s. UseOnEnter is the latch for one grab, and tweenId links the
 * endless spin begun in Pull to StopSpin, which ends it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Tovra;
using Tweening;

/// <summary>
/// The trigger of an attraction attack: it grabs the first enemy, car or pedestrian it touches, pulls it to the
/// attraction point, spins it there and throws it with heavy fire damage. One grab each time it is switched on.
/// </summary>
public class CanTrigger : Behaviour
{
    public const float PullSeconds = 1.5f;
    public const float HoldSeconds = 1.5f;
    public const float ThrowDamage = 1000f;

    public bool makeObjectChildOfAttractionPoint;
    public bool UseOnEnter = true;
    public float Speed;
    public Transform? EnemyPosition;
    public GameObject? EnergyPartical;
    public int Damage;
    public int ForceSpeed = 30;
    public GameObject? AttractionImpact;
    public SceneEvent objectReachedAttractionPoint = new();
    public SceneEvent eventAfterForceApplied = new();
    public bool isNPC;
    public GameObject? targetObject;
    public object? tweenId;
    public bool isBossEnemy;

    /// <summary>Simple enemies (creatures held still while grabbed, then set going again): their behaviours by object.</summary>
    public static Func<GameObject, Behaviour?> SimpleEnemyOf { get; set; } = static _ => null;

    protected override void OnEnable()
    {
        if (EnergyPartical.Exists()) EnergyPartical!.SetActive(true);
    }

    protected override void OnDisable()
    {
        // Arms the trigger again for its next use.
        UseOnEnter = true;
        if (EnergyPartical.Exists()) EnergyPartical!.SetActive(false);
        if (AttractionImpact.Exists()) AttractionImpact!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!UseOnEnter) return;
        var tag = other.GameObject.Tag;
        // The tag is read from the touched collider's own object, not from its parents.
        if (tag is not ("Enemy" or "TrafficCar" or "NPC")) return;
        var go = other.GameObject;

        if (go.GetComponent<HumanoidAi>() is { } humanoid)
        {
            humanoid.target = null;
            humanoid.Enabled = false;
        }
        var simple = SimpleEnemyOf(go);
        // True for any simple enemy; Throw uses it to choose the kind of push.
        isBossEnemy = simple != null;
        if (simple != null)
        {
            simple.Enabled = false;
            if (go.GetComponent<Rigidbody>() is { } held) held.IsKinematic = true;
            // Five seconds from the grab falls just after the whole pull, throw and damage
            // sequence, which takes about 4.7, so the creature does not act while it is held.
            Tweens.DelayedCall(5f, () =>
            {
                if (!simple.Exists()) return;
                simple.Enabled = true;
                if (simple.GetComponent<Animator>() is { } a) a.Enabled = true;
            }, false);
        }
        // An enabled agent would go on steering the object against the pull.
        if (go.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;

        if (tag == "NPC")
        {
            // A pedestrian's collider may sit below its root, so the search goes up through the
            // parents and the animator's object is pulled; without an animator the touched object
            // is used.
            if (go.GetComponentInParent<StateControllerNPC>() is { } npc) npc.canUpdateRBAndPosition = false;
            var animator = go.GetComponentInParent<Animator>();
            if (animator != null) animator.Enabled = false;
            targetObject = animator?.GameObject ?? go;
        }
        else
        {
            if (go.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            targetObject = go;
        }

        objectReachedAttractionPoint.Invoke();
        MakeAttractionImpactChild(targetObject);
        UseOnEnter = false;
        Pull(targetObject);
    }

    public void MakeAttractionImpactChild(GameObject obj)
    {
        if (!AttractionImpact.Exists()) return;
        AttractionImpact!.Transform.SetParent(obj.Transform, false);
        // A zero local pose puts the effect exactly at the target's origin.
        AttractionImpact.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        AttractionImpact.SetActive(true);
    }

    public void ApplyDamage(GameObject obj) => StartRoutine(Throw(obj));

    private void Pull(GameObject obj)
    {
        // With no attraction point the sequence ends here: no hold, throw or damage follows.
        if (EnemyPosition is null) return;
        obj.Transform.MoveTo(EnemyPosition.Position, PullSeconds).OnComplete(() =>
        {
            // A target destroyed or switched off during the pull is let go.
            if (!obj.Exists() || !obj.ActiveInHierarchy) return;
            if (makeObjectChildOfAttractionPoint)
            {
                // As a child it travels with the point, and being kinematic keeps physics from
                // pulling it away.
                obj.Transform.SetParent(EnemyPosition, true);
                if (obj.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
                tweenId = obj.Transform;
                // Loops without end until killed by its id. Each 0.3 s loop adds to the last, so
                // two loops turn it by 30, 60 and 90 degrees.
                obj.Transform.LocalRotateEuler(new Vector3(15f, 30f, 45f), 0.3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear).SetId(tweenId);
            }
            Tweens.DelayedCall(HoldSeconds, () =>
            {
                if (!obj.Exists()) return;
                obj.Transform.SetParent(null, true);
                ApplyDamage(obj);
                eventAfterForceApplied.Invoke();
            }, false);
        });
    }

    private IEnumerator Throw(GameObject obj)
    {
        yield return Wait.Seconds(1f);
        var body = obj.GetComponent<Rigidbody>() ?? obj.GetComponentInParent<Rigidbody>();
        if (body != null)
        {
            // Forces do not move a kinematic body, so this must come before the push.
            body.IsKinematic = false;
            if (isBossEnemy)
            {
                // VelocityChange ignores mass, so light and heavy bodies leave at the same speed.
                // Simple enemies get a fixed 100 instead of ForceSpeed, and their height is
                // unfrozen so that they can fall.
                body.AddForce(Transform.Forward * 100f, ForceMode.VelocityChange);
                body.Constraints &= ~RigidbodyConstraints.FreezePositionY;
                StopSpin();
            }
            else if (makeObjectChildOfAttractionPoint)
            {
                body.AddForce(Transform.Up * ForceSpeed * 0.5f, ForceMode.VelocityChange);
                body.AddForce(Transform.Forward * ForceSpeed, ForceMode.VelocityChange);
                StopSpin();
            }
            else body.AddForce(Transform.Forward * ForceSpeed, ForceMode.VelocityChange);
        }
        if (EnergyPartical.Exists()) EnergyPartical!.SetActive(false);
        yield return Wait.Seconds(0.5f);
        // The target may have been destroyed in the half second since the push.
        if (obj.Exists()) Hitables.Damage(obj, new HitableData { damageAmount = ThrowDamage, hasFire = true });
        yield return Wait.Seconds(0.2f);
        if (AttractionImpact.Exists())
        {
            // Taken back from the target, since a child is destroyed along with its parent and the
            // effect is needed for the next grab.
            AttractionImpact!.Transform.SetParent(Transform, false);
            AttractionImpact.SetActive(false);
        }
    }

    private void StopSpin()
    {
        if (tweenId != null) Tweens.Kill(tweenId);
    }
}
