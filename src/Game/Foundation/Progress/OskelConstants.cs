using Engine;

/// <summary>The gun and mode progress block's file and stored key names.</summary>
public static class OskelConstants
{
    public const string SaveFileName = "dataFile.txt";

    /// <summary>The data folder, "/", then the application identifier run straight into the file name.</summary>
    public static string SaveFilePath => Application.PersistentDataPath + "/" + Application.Identifier + SaveFileName;

    public const string Coins = "coins";
    public const string Gun = "gun_";
    public const string Level = "level_";
    public const string GunSelected = "gunSelected_";
    public const string AutoFire = "AutoFire";
    public const string ZombieComplete = "ZombieComplete";
    public const string TotalLevelsUnlocked = "total_levels_unlocked";
    public const string AmmoUpdate = "ammoUpdate";
    public const string ScopeUpdate = "scopeUpdate";
    public const string MuzzleUpdate = "muzzleUpdate";
    public const string MagzineUpdate = "magzineUpdate";
    public const string RateUs = "rate_us";

    public const string Mode = "mode_";
}
