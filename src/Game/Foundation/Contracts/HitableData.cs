using System.Numerics;

namespace Tovra;

/// <summary>One hit: every sender makes a new record per hit and hands it to the struck object's receiver.</summary>
public sealed class HitableData
{
    public Vector3 hitNormal;
    public bool hasHitForce;
    public bool hasHitDirection;
    public Vector3 direction;
    public float damageAmount = 10f;
    public bool hasFire;
    public bool isElectricAttack;
    public bool isRangedWeapon;
    public bool removeUpwardModifier;
    public bool isExplosion;
    public Vector3 explosionPoint;
    public float explosionForce = 10f;
    public float explosionRadius = 10f;
    public bool isLazer;
    public bool hasHitReaction;
    public string? hitAnimName;
}
