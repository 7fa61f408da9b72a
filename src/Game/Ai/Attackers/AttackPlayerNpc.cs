using Tovra;

namespace Game.Ai;

/// <summary>A stand-alone gunman: shoots the hero from range, chases him otherwise, and turns fist fighter up close.</summary>
public class AttackPlayerNpc : PooledAttacker
{
    public enum AttackType { Ranged = 0, Meele = 1, Combact = 2 }

    public float fallBackToMeeleAttack = 5f;

    protected override void Step(float d)
    {
        if (d < fallBackToMeeleAttack) HandOver();
        else if (d < rangedAttackDistance) StopAndFace();
        else Chase();
    }

    /// <summary>The shooting animation's event: one burst, every bullet a hit.</summary>
    public void Shoot()
    {
        if (rangedWeapon == null) return;
        NpcGunBurst.Fire(Transform, rangedWeapon, target, NpcGunBurst.PedestrianTracer);
        rangedWeapon.aud?.Play();
    }
}
