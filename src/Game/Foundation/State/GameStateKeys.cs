/// <summary>The keys of the player's state file.</summary>
public static class GameStateKeys
{
    public const string EquippedCar = "equippedCar";
    public const string EquippedRobot = "equippedRobot";
    public const string IsBought = "isBought";
    public const string UnlockedLevels = "unlockedLevels";
    public const string UpgradedCars = "upgradedCars";
    public const string UpgradedRobots = "upgradedRobots";
    public const string SelectedLevel = "selectedLevel";
    public const string Money = "money";

    public const string CarPrefix = "vehicle_";
    public const string RobotPrefix = "robot_";

    /// <summary>The dictionaries every state file holds; a file without one gets an empty one.</summary>
    public static readonly string[] RequiredDictionaries = [IsBought, UnlockedLevels, UpgradedCars, UpgradedRobots];

    /// <summary>The text after the first '_' of an item key: its number as a text.</summary>
    public static string NumberPart(string key)
    {
        int cut = key.IndexOf('_');
        return cut < 0 ? key : key[(cut + 1)..];
    }
}
