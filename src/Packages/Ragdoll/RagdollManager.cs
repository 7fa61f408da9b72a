using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Ragdoll;

/// <summary>
/// A cheap, sturdy ragdoll for a character with one body: starting the ragdoll stops the animator and lets the body
/// tumble, pushed at the struck parts so it spins the way it was hit; blending back rights it and hands it to its
/// animator again. A hit reaction leaves the animation running and bends the struck bones away from the blow for a
/// moment. Callers hear the hit, the moment the event time has elapsed, and the last event of the sequence (the end
/// of the blend back).
/// </summary>
public sealed class RagdollManager : Behaviour
{
    public const float MaxFlinchDegrees = 40f;

    // ---- tuning ----

    /// <summary>Seconds from the start of a ragdoll until <see cref="OnTimeEnd"/>.</summary>
    public float m_RagdollEventTime = 3f;
    public float BlendBackSeconds = 0.5f;
    public float HitReactionSeconds = 0.4f;

    /// <summary>How far a struck bone bends in a flinch, per metre per second of hit speed.</summary>
    public float FlinchDegreesPerSpeed = 4f;

    public Rigidbody? Body;
    public Animator? Animator;
    public List<RagdollBodyPart> BodyParts = new();

    // ---- callbacks ----
    public Action? OnHit;
    public Action? OnTimeEnd;
    public Action? OnLastEvent;

    // ---- state ----
    public RagdollPhase Phase { get; private set; } = RagdollPhase.Animated;
    private float eventTimeLeft;
    private bool timeEndRaised;
    private float blendElapsed;
    private Quaternion blendFrom;
    private RigidbodyConstraints constraintsBefore;
    private bool kinematicBefore;
    private readonly List<Flinch> flinches = new();

    private sealed class Flinch
    {
        public required Transform Bone;
        public required Vector3 Axis;
        public required float Degrees;
        public float Elapsed;
        public Quaternion Written;
        public Quaternion Base;
    }

    public IReadOnlyList<RagdollBodyPart> RagdollBones => BodyParts;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        Body ??= GetComponent<Rigidbody>();
        Animator ??= GetComponent<Animator>();
        for (int i = 0; i < BodyParts.Count; i++)
        {
            BodyParts[i].index = i;
            BodyParts[i].manager = this;
        }
    }

    protected override void OnFrame()
    {
        if (Phase == RagdollPhase.Ragdolled && !timeEndRaised)
        {
            eventTimeLeft -= Time.DeltaTime;
            if (eventTimeLeft <= 0f)
            {
                timeEndRaised = true;
                OnTimeEnd?.Invoke();
            }
        }
        else if (Phase == RagdollPhase.BlendingBack) StepBlendBack();
    }

    protected override void OnAfterFrame()
    {
        for (int i = flinches.Count - 1; i >= 0; i--)
            if (!StepFlinch(flinches[i])) flinches.RemoveAt(i);
    }

    protected override void OnDisable() => flinches.Clear();

    // ---- operations ----

    /// <summary>
    /// Lets the body go. The struck parts take <paramref name="hitVelocity"/> where they are (so the body spins), the
    /// whole body <paramref name="overallVelocity"/>; with <paramref name="keepMomentum"/> it also keeps the speed
    /// it was moving at.
    /// </summary>
    public void StartRagdoll(int[] hitParts, Vector3? hitVelocity = null, Vector3? overallVelocity = null, bool keepMomentum = false)
    {
        var momentum = keepMomentum && Animator is not null ? Animator.Velocity : Vector3.Zero;
        if (keepMomentum && Body is { IsKinematic: false }) momentum = Body.Velocity;
        flinches.Clear();
        OnHit?.Invoke();

        if (Phase == RagdollPhase.Animated && Body is not null)
        {
            constraintsBefore = Body.Constraints;
            kinematicBefore = Body.IsKinematic;
        }
        Phase = RagdollPhase.Ragdolled;
        eventTimeLeft = m_RagdollEventTime;
        timeEndRaised = false;
        if (Animator is not null) Animator.Enabled = false;
        if (Body is null) return;

        Body.IsKinematic = false;
        Body.Constraints = RigidbodyConstraints.None;
        Body.Velocity = momentum + (overallVelocity ?? Vector3.Zero);
        if (hitVelocity is not { } push) return;
        foreach (var part in PartsOf(hitParts))
            Body.AddForceAtPosition(push, part.Transform.Position, ForceMode.VelocityChange);
    }

    /// <summary>A flinch of the struck parts (all of them with <paramref name="wholeBody"/>) while the animation plays on.</summary>
    public void StartHitReaction(int[] hitParts, Vector3 hitVelocity, bool wholeBody = false)
    {
        if (Phase != RagdollPhase.Animated) return;
        float speed = hitVelocity.Length();
        var away = Vector3.Cross(Vector3.UnitY, hitVelocity);
        if (speed < 1e-4f || away.LengthSquared() < 1e-8f) return;
        float degrees = MathF.Min(speed * FlinchDegreesPerSpeed, MaxFlinchDegrees);
        var parts = wholeBody ? BodyParts : PartsOf(hitParts);
        foreach (var part in parts)
        {
            var bone = part.Transform;
            flinches.RemoveAll(f => f.Bone == bone);
            flinches.Add(new Flinch { Bone = bone, Axis = Vector3.Normalize(away), Degrees = degrees, Base = bone.LocalRotation, Written = bone.LocalRotation });
        }
    }

    /// <summary>Rights the tumbled body and gives it back to its animator; the sequence's last event follows.</summary>
    public void BlendToAnimation()
    {
        if (Phase != RagdollPhase.Ragdolled) return;
        if (Body is not null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            Body.IsKinematic = true;
            blendFrom = Body.Transform.Rotation;
        }
        blendElapsed = 0f;
        Phase = RagdollPhase.BlendingBack;
    }

    private void StepBlendBack()
    {
        blendElapsed += Time.DeltaTime;
        float t = BlendBackSeconds > 0f ? Math.Clamp(blendElapsed / BlendBackSeconds, 0f, 1f) : 1f;
        if (Body is not null) Body.Transform.Rotation = Quaternion.Slerp(blendFrom, Upright(blendFrom), t);
        if (t < 1f) return;

        if (Body is not null)
        {
            Body.Constraints = constraintsBefore;
            Body.IsKinematic = kinematicBefore;
        }
        if (Animator is not null) Animator.Enabled = true;
        Phase = RagdollPhase.Animated;
        OnLastEvent?.Invoke();
    }

    /// <summary>Bends one bone on top of whatever pose it has this frame; false once the flinch is over.</summary>
    private bool StepFlinch(Flinch flinch)
    {
        if (!flinch.Bone.Exists()) return false;
        // Where nothing re-posed the bone since the last frame, the flinch must bend from its own base, not pile up.
        var basePose = flinch.Bone.LocalRotation == flinch.Written ? flinch.Base : flinch.Bone.LocalRotation;
        flinch.Base = basePose;
        flinch.Elapsed += Time.DeltaTime;
        float t = HitReactionSeconds > 0f ? flinch.Elapsed / HitReactionSeconds : 1f;
        if (t >= 1f)
        {
            flinch.Bone.LocalRotation = basePose;
            return false;
        }
        float weight = MathF.Sin(MathF.PI * t);
        var parentRotation = flinch.Bone.Parent?.Rotation ?? Quaternion.Identity;
        var localAxis = Vector3.Transform(flinch.Axis, Quaternion.Inverse(parentRotation));
        flinch.Written = Quaternion.Normalize(Maths.AngleAxis(flinch.Degrees * weight, localAxis) * basePose);
        flinch.Bone.LocalRotation = flinch.Written;
        return true;
    }

    private List<RagdollBodyPart> PartsOf(int[] indices)
    {
        var parts = new List<RagdollBodyPart>(indices.Length);
        foreach (int i in indices)
            if (i >= 0 && i < BodyParts.Count && BodyParts[i] is not null) parts.Add(BodyParts[i]);
        return parts;
    }

    private static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.Transform(Vector3.UnitY, rotation) * new Vector3(-1f, 0f, -1f);
        return flat.LengthSquared() < 1e-6f ? Quaternion.Identity : Maths.LookRotation(Vector3.Normalize(flat));
    }
}
