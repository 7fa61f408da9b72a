using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a contact, seen from the collider that hears of it: the normal points away from the other collider.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Negative while the two shapes overlap.</summary>
    public float Separation;
    public Collider ThisCollider;
    public Collider OtherCollider;
}
