/*
 * Keeps a firing flag and weapon index set by ShootingButtonScript's static events, and launches
 * that weapon each frame while the flag is up.
 */
using Engine;
using Varnel;

/// <summary>An armed aircraft's guns: while a fire button is held its launcher fires every frame.</summary>
public class PlaneShootingScript : Behaviour
{
    public WeaponController? m_WeaponController;
    public bool shooting;
    public int weaponIndex;

    protected override void OnEnable()
    {
        ShootingButtonScript.shootingButtonClickedEvent += StartShooting;
        ShootingButtonScript.stopShootingEvent += StopShooting;
    }

    protected override void OnFrame()
    {
        if (shooting && m_WeaponController.Exists()) m_WeaponController!.LaunchWeapon(weaponIndex);
    }

    protected override void OnDisable()
    {
        ShootingButtonScript.shootingButtonClickedEvent -= StartShooting;
        ShootingButtonScript.stopShootingEvent -= StopShooting;
    }

    /// <summary>
    /// A second press while firing switches weapon without a stop in between.
    /// </summary>
    public void StartShooting(int index)
    {
        weaponIndex = index;
        shooting = true;
    }

    /// <summary>
    /// The event carries no index, so it ends firing whichever weapon is active.
    /// </summary>
    public void StopShooting() => shooting = false;
}
