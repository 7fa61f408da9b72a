using System.Numerics;
using Engine;
using Tweening;
using VirtualControls;

namespace Kestrom;

/// <summary>
/// An orbiting follow camera behind the motor's character: the look axes turn it about the character
/// (<see cref="Horizontal"/> yaw, <see cref="Vertical"/> pitch, in degrees) and the default state's offset places it.
/// Locks swing it behind the character's heading, as after a climb or at the start of a glide.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public const float LockSeconds = 2f;
    public const float LockYawOffset = 5f;
    public const float LockPitch = 5f;
    public const float GlidingPitch = 23f;

    public CharacterMotor? Target;
    public float Horizontal;
    public float Vertical = 10f;
    public float defaultHorizontal, defaultVertical;
    public List<CameraState> States = [new CameraState()];
    /// <summary>Degrees per unit of the look axes.</summary>
    public float lookSpeed = 12f;
    public float minVertical = -30f, maxVertical = 60f;
    /// <summary>While false the camera only follows; the look axes are read elsewhere (a drag pad).</summary>
    public bool readLookAxes = true;

    private Tween? lockTween;

    public CameraState DefaultState => States[0];

    protected override void OnStart()
    {
        defaultHorizontal = Horizontal;
        defaultVertical = Vertical;
        LockToPlayer();
    }

    protected override void OnAfterFrame()
    {
        if (readLookAxes)
        {
            float x = VirtualInput.GetAxis("Mouse X"), y = VirtualInput.GetAxis("Mouse Y");
            if (x != 0f || y != 0f) lockTween?.Kill();
            Horizontal += x * lookSpeed;
            Vertical -= y * lookSpeed;
        }
        Vertical = Math.Clamp(Vertical, minVertical, maxVertical);
        Follow();
    }

    /// <summary>Places the camera around the target for the current angles.</summary>
    public void Follow()
    {
        if (Target is null) return;
        var turn = Quaternion.CreateFromYawPitchRoll(Horizontal * MathF.PI / 180f, Vertical * MathF.PI / 180f, 0f);
        var pivot = Target.Transform.Position;
        var offset = DefaultState.Offset;
        var pivotHeight = new Vector3(0f, offset.Y, 0f);
        Transform.Position = pivot + pivotHeight + Vector3.Transform(new Vector3(offset.X, 0f, offset.Z), turn);
        Transform.Rotation = turn;
    }

    /// <summary>Swings behind the character over two seconds and levels the view.</summary>
    public void LockToPlayer() => Lock(LockPitch);

    /// <summary>The same swing for a glide, looking down on the character.</summary>
    public void GlidingLock() => Lock(GlidingPitch);

    private void Lock(float pitch)
    {
        if (Target is null) return;
        lockTween?.Kill();
        float yaw = Target.Transform.LocalEulerAngles.Y + LockYawOffset;
        float from = Horizontal;
        float to = from + (((yaw - from) % 360f + 540f) % 360f - 180f);
        lockTween = Tweens.To(() => Horizontal, v => Horizontal = v, to, LockSeconds);
        Vertical = pitch;
    }
}
