using System.Numerics;
using Engine;

namespace Game.Scenes.Demo;

/// <summary>Circles a point at a steady speed, optionally keeping its gaze on the centre (the demo's camera and lamp).</summary>
public sealed class DemoOrbit : Behaviour
{
    public Vector3 Center;
    public float Radius = 10f;
    public float Height = 2f;
    /// <summary>Degrees per second.</summary>
    public float Speed = 30f;
    public float StartAngle;
    public bool LookAtCenter;
    public Vector3 LookOffset;

    private float angle;

    protected override void OnStart()
    {
        angle = StartAngle;
        Place();
    }

    protected override void OnFrame()
    {
        angle += Speed * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float a = angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        if (LookAtCenter) Transform.LookAt(Center + LookOffset);
    }
}
