using System.Numerics;
using Engine;

namespace Varnel;

/// <summary>What launchers and the projectiles they fire share: who fired, what they lock on and what they leave alone.</summary>
public abstract class WeaponBase : Behaviour
{
    public GameObject? Owner;
    public GameObject? Target;
    public ObjectPool? objectPool;
    public string[] TargetTag = Array.Empty<string>();
    public string[] IgnoreTag = Array.Empty<string>();
    /// <summary>Projectiles are pushed by a force instead of flying by themselves.</summary>
    public bool RigidbodyProjectile;
    public Vector3 TorqueSpeedAxis;
    public GameObject? TorqueObject;

    protected override void OnCreate() => objectPool = GetComponent<ObjectPool>();
}
