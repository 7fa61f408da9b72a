using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Kestrom;

/// <summary>
/// Walks a character on the ground under a settable gravity from camera-relative movement input, reports whether it
/// stands on something, runs named custom actions (one at a time, each an animator trigger) and holds a hideable gun.
/// Scripted moves (a rope flight, a climb) take the character over by making its body dynamic with gravity off, or
/// by running a custom action: the motor then leaves the body to them, and takes it back (kinematic again) once no
/// custom action runs and the body falls under gravity again.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    /// <summary>Base walking speed in metres per second, scaled by <see cref="Speed"/> and <see cref="MoveMultiplier"/>.</summary>
    public const float BaseSpeed = 1.5f;

    public float Speed = 1.2f;
    public float MoveMultiplier = 2f;
    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public bool IsInverseKinematicsEnabled = true;
    public bool isGliding;
    public Transform? m_camera;
    public Gun? Weapon;
    public Animator? animator;
    public float jumpSpeed = 6f;
    /// <summary>What the feet stand on and the walk stops at; the character's own layer left out by the scene.</summary>
    public int groundMask = PhysicsQuery.DefaultRaycastLayers;
    public float radius = 0.35f;
    public Rigidbody? body;

    /// <summary>Raised when a jump leaves the ground.</summary>
    public event Action? Jumped;

    public bool IsGrounded { get; set; }
    public bool IsInCustomAction { get; private set; }
    public bool IsInCover { get; private set; }
    public Vector3 MovementDirection { get; private set; }
    public float MovementMagnitude { get; private set; }
    public bool WantsToJump { get; private set; }
    public Vector3 VerticalVelocity { get; private set; }

    /// <summary>Whether a scripted move has the body: the motor neither walks nor pulls it down meanwhile.</summary>
    public bool IsHandedOver => IsInCustomAction || body is { IsKinematic: false, UseGravity: false };

    protected override void OnStart() => body ??= GetComponent<Rigidbody>();

    /// <summary>The movement the controller asks for this step: a world direction and how strongly.</summary>
    public void InputMovement(Vector3 direction, float magnitude)
    {
        MovementDirection = direction;
        MovementMagnitude = magnitude;
    }

    public void InputJump() => WantsToJump = true;

    public void OnCustomAction(string name)
    {
        if (IsInCustomAction) return;
        IsInCustomAction = true;
        IsInCover = false;
        Weapon?.HideShow(false);
        animator?.SetTrigger(name);
    }

    public void OnFinishCustomAction() => IsInCustomAction = false;

    public void RotateInCameraDirection(bool onlyWhenJumping)
    {
        if (m_camera is null) return;
        if (onlyWhenJumping && !(IsGrounded && WantsToJump)) return;
        var own = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(own.X, m_camera.LocalEulerAngles.Y, own.Z);
    }

    public void UpdateGliding(bool gliding) => isGliding = gliding;

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        IsGrounded = CheckGround();
        if (IsHandedOver)
        {
            WantsToJump = false;
            VerticalVelocity = Vector3.Zero;
            return;
        }
        if (body is { IsKinematic: false })
        {
            // Back from a scripted move: the motor's own gravity carries on from the body's fall.
            VerticalVelocity = new Vector3(0f, MathF.Min(body.Velocity.Y, 0f), 0f);
            body.IsKinematic = true;
        }
        var vertical = VerticalVelocity;
        if (IsGrounded && vertical.Y <= 0f) vertical = Vector3.Zero;
        bool jumped = IsGrounded && WantsToJump;
        if (jumped) vertical = new Vector3(0f, jumpSpeed, 0f);
        else if (!IsGrounded) vertical += Gravity * dt;
        WantsToJump = false;
        VerticalVelocity = vertical;
        var walk = MovementDirection * (BaseSpeed * Speed * MoveMultiplier * MovementMagnitude);
        if (Blocked(walk * dt)) walk = Vector3.Zero;
        Transform.Position += (walk + vertical) * dt;
        TurnToward(MovementDirection, dt);
        if (jumped) Jumped?.Invoke();
    }

    // A wall at knee height in the way of this step stops the walk (the fall and the jump go on).
    private bool Blocked(Vector3 step)
    {
        float length = step.Length();
        if (length < 1e-5f) return false;
        var from = Transform.Position + Vector3.UnitY * 0.5f;
        return PhysicsQuery.Raycast(from, step / length, length + radius, groundMask, QueryTriggerInteraction.Ignore);
    }

    // Frame-rate independent easing toward the heading of the movement.
    private void TurnToward(Vector3 direction, float dt)
    {
        if (isGliding || direction.LengthSquared() < 0.0025f) return;
        float target = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        float current = Transform.EulerAngles.Y;
        float remaining = ((target - current) % 360f + 540f) % 360f - 180f;
        float t = remaining * Math.Clamp(1f - MathF.Exp(-2f * 0.3f * dt * 60f), 0f, 1f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + t) * MathF.PI / 180f);
    }

    private bool CheckGround()
    {
        var feet = Transform.Position;
        if (feet.Y <= 0f)
        {
            Transform.Position = new Vector3(feet.X, 0f, feet.Z);
            return true;
        }
        if (VerticalVelocity.Y > 0f) return false;
        float reach = 0.6f + MathF.Max(0f, -VerticalVelocity.Y * Time.DeltaTime);
        if (!PhysicsQuery.Raycast(feet + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, reach, groundMask, QueryTriggerInteraction.Ignore)) return false;
        // Standing on a roof or a step: the feet rest on the surface found.
        if (!IsHandedOver) Transform.Position = new Vector3(feet.X, MathF.Max(feet.Y, hit.Point.Y), feet.Z);
        return true;
    }
}
