using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Tovra;

/// <summary>The gun an NPC carries: its muzzle flash, pace, magazine, damage, scatter and sound.</summary>
public class EnemyRangedWeapon : Behaviour
{
    public ParticleSystem? muzzleFlash;
    public float fireRate;
    public float magzineSize;
    public float currentAmoo;
    public float damage = 10f;
    public int weaponId;

    /// <summary>Radius of the disc the shots scatter over.</summary>
    public float spread;
    public int bulletsPerShot = 1;
    public AudioSource? aud;

    /// <summary>Where the NPC's left hand grips the gun.</summary>
    public Transform? leftHand;
}
