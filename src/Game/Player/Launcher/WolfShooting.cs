using Engine;
using Engine.UI;
using Varnel;

/// <summary>The wolf's guns and missiles: the held fire button fires both guns; the missile button one pod of two at random.</summary>
public class WolfShooting : Behaviour
{
    public WeaponController? weaponControler;
    public bool firing;
    public Image? missileButtonImg;

    protected override void OnStart() => weaponControler ??= GetComponent<WeaponController>();

    protected override void OnFrame()
    {
        if (!firing || !weaponControler.Exists()) return;
        weaponControler!.LaunchWeapon(0);
        weaponControler.LaunchWeapon(1);
    }

    public void ShootFire(bool fire) => firing = fire;

    public void MissileFire() => weaponControler?.LaunchWeapon(GameRandom.Range(0, 2) == 0 ? 2 : 3);
}
