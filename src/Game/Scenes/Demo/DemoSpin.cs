using System.Numerics;
using Engine;

namespace Game.Scenes.Demo;

/// <summary>Turns its object around its own up axis.</summary>
public sealed class DemoSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 45f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f));
}
