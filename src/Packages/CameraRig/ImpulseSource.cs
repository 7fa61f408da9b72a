using Engine;

namespace CameraRig;

/// <summary>Sends a jolt to every camera listening for impulses, like a blast felt through the ground.</summary>
public sealed class ImpulseSource : Behaviour
{
    /// <summary>Raised with where the jolt comes from and how strong it is.</summary>
    public static event Action<System.Numerics.Vector3, float>? Raised;

    public void GenerateImpulse(float strength) => Raise(Transform.Position, strength);

    /// <summary>A jolt from a point, for what raises one without an object of its own (a shot, a blast).</summary>
    public static void Raise(System.Numerics.Vector3 from, float strength) => Raised?.Invoke(from, strength);
}
