using Engine;
using Engine.Audio;
using Engine.Physics;
using Tovra;

namespace Game.Ai;

/// <summary>A stand-alone fist fighter: strikes the hero within reach, chases him otherwise, and draws a gun when left far behind.</summary>
public class AttackPlayerNPCMelee : PooledAttacker
{
    public AudioClip? audioClip;
    public float fallBackToRangedAttack = 12f;
    public Collider[] collider = new Collider[10];
    public int colliderCounter;

    protected override void Step(float d)
    {
        if (d < rangedAttackDistance) StopAndFace();
        else if (d > fallBackToRangedAttack) HandOver();
        else Chase();
    }

    /// <summary>One blow, called once per strike by the striking animation.</summary>
    public void PassDamageToPlayer() => colliderCounter = NpcGunBurst.Strike(Transform.Position, target, collider);

    public void Shoot() { }
}
