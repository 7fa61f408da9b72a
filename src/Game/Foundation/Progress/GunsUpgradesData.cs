/// <summary>The steps of a gun's four upgrades; a gun's upgrade level in the progress file counts along these.</summary>
public sealed class GunsUpgradesData
{
    public UpgradeTemplate[] ammo = [];
    public UpgradeTemplate[] magzine = [];
    public UpgradeTemplate[] muzzle = [];
    public UpgradeTemplate[] scope = [];
}
