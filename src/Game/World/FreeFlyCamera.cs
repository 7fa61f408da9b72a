using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// A camera to look around the city before there is a hero: W A S D to move, Q and E (or Ctrl and Space) to sink and
/// rise, Shift to go faster, hold a mouse button and move the mouse to look.
/// </summary>
public sealed class FreeFlyCamera : Behaviour
{
    public float Speed { get; set; } = 15f;
    public float FastMultiplier { get; set; } = 6f;

    /// <summary>Degrees turned per pixel of mouse movement.</summary>
    public float LookSensitivity { get; set; } = 0.2f;

    public float MinHeight { get; set; } = 0.5f;
    public float MaxHeight { get; set; } = 600f;

    private float yaw;
    private float pitch;

    protected override void OnStart()
    {
        var e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
        {
            var d = Input.MouseDelta;
            yaw += d.X * LookSensitivity;
            pitch = Math.Clamp(pitch + d.Y * LookSensitivity, -89f, 89f);
        }
        Transform.Rotation = Maths.Euler(pitch, yaw, 0f);

        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow)) move += Transform.Forward;
        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow)) move -= Transform.Forward;
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow)) move += Transform.Right;
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow)) move -= Transform.Right;
        if (Input.GetKey(KeyCode.E) || Input.GetKey(KeyCode.Space)) move += Vector3.UnitY;
        if (Input.GetKey(KeyCode.Q) || Input.GetKey(KeyCode.LeftControl)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        bool fast = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var p = Transform.Position + Vector3.Normalize(move) * Speed * (fast ? FastMultiplier : 1f) * dt;
        p.Y = Math.Clamp(p.Y, MinHeight, MaxHeight);
        Transform.Position = p;
    }
}
