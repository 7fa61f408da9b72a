/*
 * Gathers the launchers below it, hands them its target tags and crosshair setting, and keeps
 * CurrentWeapon as the single source of which one is active. OnFrame copies that choice into each
 * launcher's OnActive, so a value set elsewhere lasts only until the next frame. Firing goes
 * through LaunchWeapon to the launcher's Shoot, which applies its own fire rate and ammunition
 * limits.
 */
using Engine;
using Engine.Rendering;

namespace Varnel;

/// <summary>A vehicle's weapon rack: the launchers under it, the one selected, and firing by index.</summary>
public class WeaponController : Behaviour
{
    public string[] TargetTag = Array.Empty<string>();
    public WeaponLauncher[] WeaponLists = Array.Empty<WeaponLauncher>();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    /// <summary>Hides the launchers not selected.</summary>
    public bool HideNoUse;
    /// <summary>The rack belongs to the flying car, whose guns stay as they are when it is switched.</summary>
    public bool flycar;

    protected override void OnCreate()
    {
        var found = GetComponentsInChildren<WeaponLauncher>(true);
        // With no launchers below, a list assigned beforehand is kept.
        if (found.Length == 0) return;
        WeaponLists = found;
        foreach (var launcher in WeaponLists) launcher.TargetTag = TargetTag;
    }

    protected override void OnEnable() => EnableFirstTwo(true);

    protected override void OnStart()
    {
        foreach (var launcher in WeaponLists)
        {
            if (!launcher.Exists()) continue;
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < WeaponLists.Length; i++)
            if (WeaponLists[i].Exists()) WeaponLists[i].OnActive = i == CurrentWeapon;
    }

    protected override void OnDisable() => EnableFirstTwo(false);

    public void LaunchWeapon(int index)
    {
        // The index is stored even when out of range; then nothing fires, no launcher is active
        // and GetCurrentWeapon returns null.
        CurrentWeapon = index;
        if (index >= 0 && index < WeaponLists.Length && WeaponLists[index].Exists()) WeaponLists[index].Shoot();
    }

    public void LaunchWeapon() => LaunchWeapon(CurrentWeapon);

    public void SwitchWeapon()
    {
        CurrentWeapon++;
        // Wraps round: with three launchers, 2 becomes 3 and then 0.
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
        for (int i = 0; i < WeaponLists.Length; i++)
        {
            var launcher = WeaponLists[i];
            if (!launcher.Exists()) continue;
            launcher.OnActive = i == CurrentWeapon;
            // Only the meshes are hidden; the launcher's object stays active and its reload goes
            // on.
            if (HideNoUse) HideWeapon(launcher.GameObject, i == CurrentWeapon);
        }
    }

    public void HideWeapon(GameObject weapon, bool visible)
    {
        foreach (var r in weapon.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = visible;
    }

    public WeaponLauncher? GetCurrentWeapon()
        => CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Length && WeaponLists[CurrentWeapon].Exists() ? WeaponLists[CurrentWeapon] : null;

    private void EnableFirstTwo(bool enable)
    {
        if (flycar) return;
        // Launchers from the third on keep their own Enabled state when the rack goes on or off.
        for (int i = 0; i < Math.Min(2, WeaponLists.Length); i++)
            if (WeaponLists[i].Exists()) WeaponLists[i].Enabled = enable;
    }
}
