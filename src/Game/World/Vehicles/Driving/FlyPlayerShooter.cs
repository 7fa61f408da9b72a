using Engine;
using Varnel;

/// <summary>
/// The gun of a vehicle the player drives or flies. The driving hub routes the fire buttons here while the player is
/// in a vehicle that carries one; while the fire flag is set its rack fires every frame.
/// </summary>
public class FlyPlayerShooter : Behaviour
{
    public WeaponController? weapon;
    public bool shooting;
    /// <summary>Which of the vehicle's weapons fires.</summary>
    public int index_;

    protected override void OnFrame()
    {
        if (shooting && weapon.Exists()) weapon!.LaunchWeapon(index_);
    }

    protected override void OnDisable() => shooting = false;

    public void StartShooting(int index)
    {
        index_ = index;
        shooting = true;
    }

    public void StopShooting() => shooting = false;
}
