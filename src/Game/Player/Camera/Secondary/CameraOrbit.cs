using System.Numerics;
using Engine;

/// <summary>
/// A free camera over a scene: the wheel zooms it in and out, the right button turns it, and the pointer at a
/// screen edge scrolls it, within limits round where it started.
/// </summary>
public sealed class CameraOrbit : Behaviour
{
    public float speed = 2f;
    public float zoom_speed = 2f;
    public float speed_x = 200f;
    public float rotation_y;
    public float edge_threshold = 5f;
    public float scroll_limit_x = 5f;
    public float scroll_limit_z = 5f;

    protected override void OnStart()
    {
        scroll_limit_x += MathF.Abs(Transform.Position.X);
        scroll_limit_z += MathF.Abs(Transform.Position.Z);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float w = Input.MouseScrollDelta.Y * zoom_speed;
        Transform.Position += new Vector3(0f, -w, w);
        if (Input.GetMouseButton(1))
        {
            rotation_y += Input.GetAxis("Mouse X") * speed_x * dt;
            Transform.LocalEulerAngles = new Vector3(0f, rotation_y, 0f);
        }
        var step = speed * dt;
        var at = Input.MousePosition;
        var p = Transform.Position;
        if (at.X >= Screen.Width - edge_threshold && p.X <= scroll_limit_x) Transform.Position += Transform.Right * step;
        else if (at.X <= edge_threshold && p.X >= -scroll_limit_x) Transform.Position -= Transform.Right * step;
        else if (at.Y >= Screen.Height - edge_threshold && p.Z <= scroll_limit_z) Transform.Position += Transform.Forward * step;
        else if (at.Y <= edge_threshold && p.Z >= -scroll_limit_z) Transform.Position -= Transform.Forward * step;
    }
}
