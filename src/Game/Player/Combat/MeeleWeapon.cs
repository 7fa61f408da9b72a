using Engine;
using Engine.Audio;

namespace Tovra;

/// <summary>A bat, sword or the like in the hero's hand: its hitbox deals the damage while a swing animation holds it on.</summary>
public class MeeleWeapon : Weapon
{
    /// <summary>The swing sound lands with the blow rather than with the wind-up.</summary>
    public const float SwingSoundDelay = 1f;

    public AudioSource? audio;
    public Hitbox? hitbox;

    public MeeleWeapon() => weaponType = WeaponType.MeleeWeapon;

    public void EnableDistableTrigger(bool on)
    {
        hitbox?.EnableHitbox(on);
        if (on) Invoke(nameof(PlaySwingSound), SwingSoundDelay);
    }

    public void PlaySwingSound()
    {
        if (audio != null) audio.Play();
    }
}
