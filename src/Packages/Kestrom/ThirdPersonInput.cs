using System.Numerics;
using Engine;
using VirtualControls;

namespace Kestrom;

/// <summary>
/// Reads the player's movement, jump and weapon choice and drives the character's motor with them; scripted moves
/// (rope, climbing) can block everything but the camera. Movement is relative to the camera's heading.
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    public const int FistSelection = 4;

    /// <summary>The game's run-speed factor (remotely tuned); 1 when unset.</summary>
    public static Func<float>? SpeedMultiplier;

    /// <summary>Whether the camera's tornado offset is on; null when the scene has no such camera.</summary>
    public static Func<bool?>? TornadoOffset;

    public CharacterMotor? motor;
    public Transform? cameraTransform;
    public bool FastMovement = true;
    public bool WalkWhenZooming = true;
    public float HorizontalRotateSpeed = 2f;
    public float VerticalRotateSpeed = 1f;
    public float ZoomRotateMultiplier = 1f;
    public float DoubleTapDelay = 0.3f;
    public GameObject? Disabler;
    public bool ignoreAllInputsExceptCamera;
    public bool useMobileControls = true;
    public int[] array = [1, 2, 3, 4, 5];
    public int currentSelectedWeapon;
    public float scale = 1f;
    public bool isAiming, isSprinting, isCrouching, hasGunOrMelee;

    /// <summary>Equips an inventory slot (0 unequips); set by the game's inventory.</summary>
    public Action<int>? equipSlot;

    public float CameraHorizontal { get; set; }
    public float CameraVertical { get; set; }

    protected override void OnStart()
    {
        motor ??= GetComponent<CharacterMotor>();
        SetWeaponEquipWeapon(array[Math.Clamp(currentSelectedWeapon, 0, array.Length - 1)]);
    }

    protected override void OnFrame()
    {
        if (Disabler is { ActiveInHierarchy: true }) return;
        HorizontalRotateSpeed = isSprinting ? 0.35f : 0.1f;
        if (ignoreAllInputsExceptCamera || motor is null) return;
        UpdateMovement();
        if (VirtualInput.GetButtonDown("Jump")) motor.InputJump();
    }

    /// <summary>The speed case and movement input of one frame, first matching case wins.</summary>
    public void UpdateMovement()
    {
        if (motor is null) return;
        bool run = VirtualInput.GetButton("Run");
        float horizontal = VirtualInput.GetAxis("Horizontal");
        float forward = useMobileControls && run ? 1f : VirtualInput.GetAxis("Vertical");
        float m = SpeedMultiplier?.Invoke() ?? 1f;
        float magnitude = 1f;
        if (WalkWhenZooming && isAiming) (motor.Speed, motor.MoveMultiplier) = (1f, 1.5f);
        else if (hasGunOrMelee && FastMovement && (!run || isCrouching))
        {
            if (TornadoOffset?.Invoke() is { } tornado) motor.Speed = tornado ? 0.7f : 1.2f;
            motor.MoveMultiplier = 2f;
        }
        else if (run) (motor.Speed, motor.MoveMultiplier, magnitude) = (1.5f, 4f * m, 1.5f * m);
        else (motor.Speed, motor.MoveMultiplier) = (1.2f, 2f);
        var local = new Vector2(horizontal, forward);
        motor.InputMovement(Direction(local), local.LengthSquared() > 0f ? magnitude : 0f);
    }

    /// <summary>A local input turned to the camera's heading, on the ground plane.</summary>
    public Vector3 Direction(Vector2 local)
    {
        float yaw = (cameraTransform?.EulerAngles.Y ?? 0f) * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var d = right * local.X + ahead * local.Y;
        return d.LengthSquared() > 1f ? Vector3.Normalize(d) : d;
    }

    public void ActivatFist(bool show) => motor?.Weapon?.HideShow(show);

    public bool IsFist() => currentSelectedWeapon == FistSelection;

    /// <summary>Turns and steps the character toward the camera's heading.</summary>
    public void UpdateRotation() => motor?.InputMovement(Direction(new Vector2(0f, 0.5f)), 2f);

    public void RotateCamBasedOnDrag(bool dragging)
    {
        if (!dragging || !useMobileControls) return;
        CameraHorizontal += VirtualInput.GetAxis("Mouse X") * HorizontalRotateSpeed * scale;
        CameraVertical -= VirtualInput.GetAxis("Mouse Y") * VerticalRotateSpeed * scale;
    }

    public void NextWeapon()
    {
        currentSelectedWeapon = currentSelectedWeapon + 1 >= array.Length ? 0 : currentSelectedWeapon + 1;
        SetWeaponEquipWeapon(array[currentSelectedWeapon]);
    }

    public void PreviousWeapon()
    {
        currentSelectedWeapon = currentSelectedWeapon - 1 < 0 ? array.Length - 1 : currentSelectedWeapon - 1;
        SetWeaponEquipWeapon(array[currentSelectedWeapon]);
    }

    public void SwitchToFirstWeapon() => SetWeaponEquipWeapon(array[0]);

    public void SetWeaponEquipWeapon(int slot) => equipSlot?.Invoke(slot - 1);
}
