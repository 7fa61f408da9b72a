using Engine;

namespace CameraRig;

/// <summary>Sends a jolt to every camera listening for impulses, like a blast felt through the ground.</summary>
public sealed class ImpulseSource : Behaviour
{
    /// <summary>Raised with where the jolt comes from and how strong it is.</summary>
    public static event Action<System.Numerics.Vector3, float>? Raised;

    public void GenerateImpulse(float strength) => Raised?.Invoke(Transform.Position, strength);
}
