namespace Game.Content.Weapons;

/// <summary>
/// The figures of the hero's guns, in the order of his weapon list: the one table the guns in his hand are built from
/// and the gun list of the level-mode progress holds. Prices live in the shop's catalogue, not here; the guns have no
/// zoom, steadiness or reload figures, so those stay 0; the launcher's harm is its rocket's blast, not the shot.
/// </summary>
public static class GunRecords
{
    public static GunsData Pistol() => new() { GunName = "Pistol", damage = 25f, magzineSize = 12f, range = 120f };

    public static GunsData Rifle() => new() { GunName = "Rifle", damage = 18f, magzineSize = 30f, range = 200f };

    public static GunsData RocketLauncher() => new() { GunName = "Rocket Launcher", damage = 0f, magzineSize = 1f, range = 200f };

    public static GunsData Smg() => new() { GunName = "Sub-machine Gun", damage = 12f, magzineSize = 25f, range = 100f };

    /// <summary>The damage is one pellet's; a shot fires six.</summary>
    public static GunsData Shotgun() => new() { GunName = "Shotgun", damage = 11f, magzineSize = 6f, range = 60f };

    public static GunsData[] All() => [Pistol(), Rifle(), RocketLauncher(), Smg(), Shotgun()];
}
