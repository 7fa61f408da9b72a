using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Kestrom;

/// <summary>
/// Walks a character on the ground under a settable gravity from camera-relative movement input, reports whether it
/// stands on something, runs named custom actions (one at a time, each an animator trigger) and holds a hideable gun.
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

    public bool IsGrounded { get; set; }
    public bool IsInCustomAction { get; private set; }
    public bool IsInCover { get; private set; }
    public Vector3 MovementDirection { get; private set; }
    public float MovementMagnitude { get; private set; }
    public bool WantsToJump { get; private set; }
    public Vector3 VerticalVelocity { get; private set; }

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
        var vertical = VerticalVelocity;
        if (IsGrounded && vertical.Y <= 0f) vertical = Vector3.Zero;
        if (IsGrounded && WantsToJump) vertical = new Vector3(0f, jumpSpeed, 0f);
        else if (!IsGrounded) vertical += Gravity * dt;
        WantsToJump = false;
        VerticalVelocity = vertical;
        var walk = MovementDirection * (BaseSpeed * Speed * MoveMultiplier * MovementMagnitude);
        Transform.Position += (walk + vertical) * dt;
        TurnToward(MovementDirection, dt);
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
        return PhysicsQuery.Raycast(feet + Vector3.UnitY * 0.1f, -Vector3.UnitY, 0.2f, triggers: QueryTriggerInteraction.Ignore);
    }
}
